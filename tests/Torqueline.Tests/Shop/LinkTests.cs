/*
 * Checks the table of web addresses and the way a link reaches the player. The first test reads
 * the real links file, the last feeds the loader bad text under a log capture. Between them, a
 * fake browser registered as a runtime service is switched from working to refusing to absent,
 * while one list collects what the fallback callback shows.
 */
using Torqueline.Content.Config;
using Torqueline.Game.Links;
using Torqueline.Game.Shop;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Services;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Shop;

public class LinkTests
{
    private sealed class FakeBrowser : IExternalLinkOpener
    {
        /// <summary>
        /// Cleared by a test to make TryOpen refuse; a refused address is not recorded in Opened.
        /// </summary>
        public bool Present = true;
        public readonly List<string> Opened = new();

        public bool TryOpen(string address)
        {
            if (!Present) return false;
            Opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void The_shipped_links_file_holds_a_web_address_for_every_link_the_game_opens()
    {
        var table = LinkTable.Load(File.ReadAllText(LinkContent.FilePath), LinkContent.FilePath);
        foreach (var name in new[] { LinkTable.Review, LinkTable.Facebook, LinkTable.Twitter, LinkTable.PrivacyPolicy })
        {
            var a = table.Address(name);
            // The null check comes first so that a missing link fails with its name as the
            // message.
            Assert.True(a != null && a.StartsWith("https://", StringComparison.Ordinal), name);
        }
    }

    [Fact]
    public void A_link_opens_in_the_browser_or_else_its_address_is_shown()
    {
        var rig = new ShopRig();
        var browser = new FakeBrowser();
        rig.Runtime.Services.Set<IExternalLinkOpener>(browser);
        var shown = new List<string>();
        Assert.True(ExternalLinks.Open(rig.Runtime, LinkTable.Review, shown.Add));
        Assert.Single(browser.Opened);
        Assert.Empty(shown);

        browser.Present = false;
        Assert.False(ExternalLinks.Open(rig.Runtime, LinkTable.PrivacyPolicy, shown.Add));
        Assert.Single(shown);
        // The fallback text is the prefix, a line break and the same address the registered table
        // holds.
        Assert.Equal(ExternalLinks.ShowAddressPrefix + "\n" + rig.Runtime.Resources.Load<LinkTable>(LinkTable.ResourcePath)!.Address(LinkTable.PrivacyPolicy), shown[0]);

        // Having no opener at all must act like a refusing one, so the shared list grows from one
        // entry to two.
        rig.Runtime.Services.Remove<IExternalLinkOpener>();
        Assert.False(ExternalLinks.Open(rig.Runtime, LinkTable.Facebook, shown.Add));
        Assert.Equal(2, shown.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Review\": ")]
    [InlineData("[1, 2]")]
    public void A_missing_or_damaged_links_file_gives_no_addresses_and_one_warning(string? json)
    {
        using var log = new LogCapture();
        var first = LinkTable.Load(json, "links.json");
        // The second load repeats the same failure, and the log must still hold exactly one
        // warning naming the file.
        LinkTable.Load(json, "links.json");
        Assert.Null(first.Address(LinkTable.Review));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("links.json"));
    }
}
