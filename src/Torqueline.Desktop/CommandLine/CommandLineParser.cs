namespace Torqueline.Desktop.CommandLine;

/// <summary>Turns arguments into options, or into the one-line reason they are wrong.</summary>
public static class CommandLineParser
{
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var spec = OptionTable.Find(arg);
            if (spec == null) return ParseResult.Fail($"unknown option '{args[i]}' (see --help)");
            string? value = null;
            if (spec.ValueName != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return ParseResult.Fail($"{spec.Name} needs a value ({spec.ValueName})");
            }
            else if (inline != null)
            {
                return ParseResult.Fail($"{spec.Name} takes no value");
            }
            var reason = spec.Apply(options, value);
            if (reason != null) return ParseResult.Fail(reason);
        }
        return ParseResult.Ok(options);
    }
}
