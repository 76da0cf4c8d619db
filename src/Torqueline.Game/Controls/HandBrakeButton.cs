namespace Torqueline.Game.Controls;

/// <summary>The hand brake: full hand brake while held, with the drift friction of <see cref="DriftGrip"/>.</summary>
public sealed class HandBrakeButton : DrivingControl
{
    private readonly DriftGrip _grip = new();

    protected override void Pressed(bool down)
    {
        if (down) _grip.Press();
        if (Car is { } c) c.HandbrakeInput = down ? 1f : 0f;
        Tilt(down ? -30f : 0f);
        if (!down) _grip.Release(Car);
    }

    protected override void Update() => _grip.Step(Car);

    public void ResetPending() => _grip.Forget();
}
