/*
 * Two held buttons become one steering value: every instance moves its own side's static input
 * each frame, then writes right minus left to the car, so both sides at full cancel out to 0.
 */
namespace Torqueline.Game.Controls;

/// <summary>One of the two steering arrows: its side's input climbs while held and falls back when let go.</summary>
public sealed class ArrowsControlButton : DrivingControl
{
    public static float sensitivity = 2f;
    public static float rightInput;
    public static float leftInput;

    public float gravity = 3f;
    public bool right;
    public bool left;
    public bool rpressing;
    public bool lpressing;

    protected override void Pressed(bool down)
    {
        if (right) rpressing = down;
        if (left) lpressing = down;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (right) rightInput = Move(rightInput, rpressing, dt);
        if (left) leftInput = Move(leftInput, lpressing, dt);
        if (Car is { } c) c.SteerInput = rightInput - leftInput;
    }

    /// <summary>
    /// At the default rates a held side climbs from 0 to 1 in half a second (2 a second) and a
    /// released one falls back in a third (3 a second).
    /// </summary>
    private float Move(float value, bool held, float dt) => Math.Clamp(value + (held ? sensitivity : -gravity) * dt, 0f, 1f);

    public static void ResetInputs()
    {
        rightInput = 0f;
        leftInput = 0f;
    }
}
