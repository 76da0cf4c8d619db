/*
 * Orders severities upward, so Log.Write can filter with a plain comparison.
 */
namespace Torqueline.Platform.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
