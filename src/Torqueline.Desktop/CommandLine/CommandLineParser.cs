/*
 * Walks the arguments once from left to right, looks each name up in OptionTable and lets the
 * option found write into one HostOptions. The first problem ends the walk with a failure, and a
 * repeated option overwrites its earlier value.
 */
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
            // Only the first '=' splits, so "--scene=a=b" gives the value "a=b"; "--=x" has no
            // name and stays whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = OptionTable.Find(arg);
            if (option == null) return ParseResult.Fail($"unknown option '{args[i]}' (see --help)");
            string? value = null;
            if (option.ValueName != null)
            {
                // A following "--" argument is not taken as the value: "--scene --traffic" fails,
                // whereas "--scene=--traffic" passes.
                if (inline != null) value = inline;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return ParseResult.Fail($"{option.Name} needs a value ({option.ValueName})");
            }
            else if (inline != null)
            {
                return ParseResult.Fail($"{option.Name} takes no value");
            }
            var reason = option.Apply(options, value);
            if (reason != null) return ParseResult.Fail(reason);
        }
        return ParseResult.Ok(options);
    }
}
