namespace Torqueline.Desktop.CommandLine;

/// <summary>One command-line option: its name, the value it takes (if any), its help line and how it applies.</summary>
public sealed record OptionSpec(string Name, string? ValueName, string Help, Func<HostOptions, string?, string?> Apply);
