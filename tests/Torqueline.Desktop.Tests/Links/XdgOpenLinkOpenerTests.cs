/*
 * Checks which addresses XdgOpenLinkOpener accepts, how it passes one to the opener program, and
 * what it reports when that program is missing. No browser is started: a small shell script or a
 * path that does not exist takes the opener's place.
 */
using Torqueline.Desktop.Host;

namespace Torqueline.Desktop.Tests.Links;

public sealed class XdgOpenLinkOpenerTests
{
    [Theory]
    [InlineData("https://torqueline.invalid/store", true)]
    [InlineData("http://torqueline.invalid/a?b=c&d=e", true)]
    [InlineData("mailto:privacy@torqueline.invalid", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://torqueline.invalid/\nsecond", false)]
    [InlineData("torqueline.invalid/store", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_browser(string address, bool safe)
    {
        Assert.Equal(safe, XdgOpenLinkOpener.IsSafeAddress(address));
    }

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_and_no_shell_reads_it()
    {
        // The script and its file mode need a Unix system; on Windows the test ends here and
        // counts as passed.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("tql-links-");
        try
        {
            var args = Path.Combine(dir.FullName, "args.txt");
            var marker = Path.Combine(dir.FullName, "pwned");
            var fake = Path.Combine(dir.FullName, "xdg-open");
            // The script writes its argument count and then each argument on a line of its own, so
            // one intact address gives exactly two lines: "1" and the address.
            File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{args}'\n");
            File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var opener = new XdgOpenLinkOpener(fake);
            // Each of the three shell forms, the semicolon, $(...) and backticks, holds a touch
            // command aimed at the marker file, whose absence is asserted below.
            var address = $"https://torqueline.invalid/a;touch%20{marker};$(touch {marker})&x=`touch {marker}`";
            using var process = opener.Launch(address);
            Assert.NotNull(process);
            // The script must have finished before its output file is read.
            process!.WaitForExit();
            Assert.Equal(new[] { "1", address }, File.ReadAllLines(args));
            Assert.False(File.Exists(marker));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_the_opener_nothing_starts_and_the_game_is_told_so()
    {
        var opener = new XdgOpenLinkOpener(Path.Combine(Path.GetTempPath(), "no-such-dir-tql", "xdg-open"));
        Assert.False(opener.TryOpen("https://torqueline.invalid/store"));
        // A fresh GUID in the name keeps it from matching a program that happens to be installed.
        Assert.Null(XdgOpenLinkOpener.FindOnPath("tql-no-such-program-" + Guid.NewGuid().ToString("N")));
    }
}
