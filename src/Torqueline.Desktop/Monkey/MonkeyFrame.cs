namespace Torqueline.Desktop.Monkey;

/// <summary>What the host saw of one frame: how long it took in real time, and whether anything reached the screen.</summary>
public readonly record struct MonkeyFrame(double Seconds, bool Drew);
