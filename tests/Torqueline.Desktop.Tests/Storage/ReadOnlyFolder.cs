using System.Diagnostics;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// Makes a folder refuse new files for a test: by permissions for an ordinary user, by the
/// immutable attribute for root (whom permissions do not stop). Null where neither works here.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _folder;
    private readonly bool _attribute;

    private ReadOnlyFolder(string folder, bool attribute)
    {
        _folder = folder;
        _attribute = attribute;
    }

    public static ReadOnlyFolder? TryMake(string folder)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return Refuses(folder) ? new ReadOnlyFolder(folder, attribute: false) : Undo(new ReadOnlyFolder(folder, false));
        }
        if (!Run("chattr", "+i", folder)) return null;
        return Refuses(folder) ? new ReadOnlyFolder(folder, attribute: true) : Undo(new ReadOnlyFolder(folder, true));
    }

    /// <summary>
    /// Makes files the game has open refuse writes from now on, as a disk remounted read-only does:
    /// only the immutable attribute stops a descriptor already open, so only root can; null otherwise.
    /// </summary>
    public static IDisposable? TryLockOpenFiles(params string[] files)
    {
        if (OperatingSystem.IsWindows() || Environment.UserName != "root") return null;
        var locked = new List<ReadOnlyFolder>();
        foreach (var f in files)
        {
            if (!Run("chattr", "+i", f))
            {
                foreach (var l in locked) l.Dispose();
                return null;
            }
            locked.Add(new ReadOnlyFolder(f, attribute: true));
        }
        return new Unlock(locked);
    }

    private sealed class Unlock(List<ReadOnlyFolder> locked) : IDisposable
    {
        public void Dispose()
        {
            foreach (var l in locked) l.Dispose();
        }
    }

    public void Dispose()
    {
        if (_attribute) Run("chattr", "-i", _folder);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static ReadOnlyFolder? Undo(ReadOnlyFolder f)
    {
        f.Dispose();
        return null;
    }

    private static bool Refuses(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "x");
            File.Delete(Path.Combine(folder, "probe"));
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
