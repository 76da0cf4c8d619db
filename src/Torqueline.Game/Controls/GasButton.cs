using Torqueline.Game.Profile;

namespace Torqueline.Game.Controls;

/// <summary>The gas pedal: the input winds up at 8 a second while held and drops at 10 a second after.</summary>
public sealed class GasButton : DrivingControl
{
    public const float PressRate = 8f;
    public const float ReleaseRate = -10f;

    public static bool pressed;

    public float input;
    public float direction = ReleaseRate;

    protected override void Awake() => pressed = false;

    protected override void Pressed(bool down)
    {
        direction = down ? PressRate : ReleaseRate;
        TipBack(down ? 40f : 0f);
        pressed = down;
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        input = Math.Clamp(input + dt * direction, 0f, 1f);
        if (Car is { } c) c.GasInput = input;
        if (pressed) TheManager.SetActiveLensFlares(false);
    }

    /// <summary>Back to rest with the pedal up, as play start and a resume leave it.</summary>
    public void ResetPedal()
    {
        input = 0f;
        direction = ReleaseRate;
        pressed = false;
        TipBack(0f);
    }
}
