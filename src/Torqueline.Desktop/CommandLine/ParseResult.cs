/*
 * Holds options or an error; the factories leave the other one null.
 */
namespace Torqueline.Desktop.CommandLine;

public sealed record ParseResult(HostOptions? Options, string? Error)
{
    public static ParseResult Ok(HostOptions o) => new(o, null);

    public static ParseResult Fail(string reason) => new(null, reason);
}
