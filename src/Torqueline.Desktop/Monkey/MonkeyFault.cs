namespace Torqueline.Desktop.Monkey;

/// <summary>The first thing that went wrong in a random-input run: at which input, of what kind, and what was seen.</summary>
public sealed record MonkeyFault(int Step, string Kind, string Detail);
