using System.Diagnostics;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Host;

/// <summary>
/// Opens web and mail addresses with the desktop's <c>xdg-open</c>, when it is installed. The
/// address goes to the program as one argument, never through a shell, and only http, https and
/// mailto addresses are passed on.
/// </summary>
public sealed class XdgOpenLinkOpener : IExternalLinkOpener
{
    private readonly string? _program;

    public XdgOpenLinkOpener(string? program = null) => _program = program ?? FindOnPath("xdg-open");

    public bool Available => _program != null;

    public bool TryOpen(string address)
    {
        using var process = Launch(address);
        return process != null;
    }

    /// <summary>Starts the opener on the address, or returns null when it cannot or may not.</summary>
    public Process? Launch(string address)
    {
        if (_program == null || !IsSafeAddress(address)) return null;
        try
        {
            var start = new ProcessStartInfo(_program) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Once("links.xdg-open", LogLevel.Warning, $"The browser could not be started ({e.Message})");
            return null;
        }
    }

    /// <summary>An absolute http, https or mailto address with no control characters and no leading dash.</summary>
    public static bool IsSafeAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.StartsWith('-') || address.Any(char.IsControl)) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
    }

    /// <summary>The first executable file of that name in the folders of PATH.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() ||
                    (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                {
                    return candidate;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
            }
        }
        return null;
    }
}
