/*
 * Checks that the shipped font faces hold a glyph for the characters the game shows. One test
 * probes the character map reader itself, so that the other two can rely on its answers. Another
 * feeds in sample texts built by the game's own message code. The last builds each screen on a
 * fresh runtime, runs one frame and reads the labels it finds. The tests share one lazily loaded
 * set of four faces, addressed by position.
 */
using System.Text;
using Torqueline.Content;
using Torqueline.Content.Notices;
using Torqueline.Game.Notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Notices;

/// <summary>
/// The Chinese font ships as a subset: a character outside it draws as a box. Every caption of
/// these screens must be covered by the Latin or the Chinese face.
/// </summary>
public sealed class ScreenTextCoverageTests
{
    /// <summary>
    /// The order matters because the tests index it: 0 and 1 are the regular Latin and Chinese
    /// faces, 2 and 3 the bold ones. Lazy loads the files on first use and keeps them for later
    /// cases.
    /// </summary>
    private static readonly Lazy<FontCharacterMap[]> Faces = new(() => new[]
    {
        "NotoSans-Regular.latin.ttf", "NotoSansCJKsc-Regular.subset.ttf",
        "NotoSans-Bold.latin.ttf", "NotoSansCJKsc-Bold.subset.ttf",
    }.Select(f => new FontCharacterMap(Path.Combine(AppContext.BaseDirectory, "Fonts", f))).ToArray());

    /// <summary>
    /// Holds both scene names and prefab paths; the test that takes them finds out which kind each
    /// one is.
    /// </summary>
    public static TheoryData<string> Screens => new() { "AgreementHealth", "MainGarage", "PlayGround", "UiGallery", PublisherPagePanels.PrefabPath, MainButtonPanelPrefab.Path,
        Torqueline.Game.Shop.ShopManager.PrefabPath, Torqueline.Game.Shop.RewardedVideoReel.PrefabPath };

    /// <summary>
    /// The false case matters most: a reader that said yes to everything would let the coverage
    /// tests pass with glyphs missing.
    /// </summary>
    [Theory]
    [InlineData('中', true)]
    [InlineData('隐', true)]
    [InlineData('A', true)]
    [InlineData('龘', false)]
    public void The_character_map_reader_tells_what_the_Chinese_subset_holds(char c, bool inSubset)
    {
        Assert.Equal(inSubset, Faces.Value[1].Has(c));
        Assert.True(Faces.Value[0].Has('A'));
    }

    /// <summary>Texts the game writes into labels as it runs, which no screen holds when it is built.</summary>
    public static TheoryData<string> RunTimeTexts => new()
    {
        Torqueline.Game.Shop.ShopManager.ExchangeQuestion(100000, 50),
        Torqueline.Game.Shop.ShopManager.VideoPaid(250000, diamonds: false),
        Torqueline.Game.Shop.ShopManager.VideoPaid(100, diamonds: true),
        Torqueline.Game.Garage.MainGarageManager.MissingMoney(40000, diamonds: false),
        Torqueline.Game.Garage.MainGarageManager.MissingMoney(12, diamonds: true),
        Torqueline.Game.Profile.ProfileNotices.SaveFailed,
        string.Format(Torqueline.Game.Profile.ProfileNotices.CannotSave, "/home/player/.local/share/torqueline/profile.db"),
        string.Format(Torqueline.Game.Profile.ProfileNotices.Damaged, "profile.db.damaged-20261226-030000"),
        Torqueline.Game.Profile.ProfileNotices.Rewritten,
        string.Format(Torqueline.Game.Profile.ProfileNotices.KeptAside, "/home/player/.local/share/torqueline/profile.this-run-20261226-030000.db"),
    };

    /// <summary>
    /// The weight of the label that will show the text is not known here, so each character must
    /// exist in both regular and bold.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunTimeTexts))]
    public void Every_character_the_game_writes_as_it_runs_has_a_glyph(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune)) continue;
            foreach (var bold in new[] { false, true })
            {
                var faces = bold ? new[] { Faces.Value[2], Faces.Value[3] } : new[] { Faces.Value[0], Faces.Value[1] };
                Assert.True(faces.Any(f => f.Has(rune.Value)), $"'{rune}' U+{rune.Value:X4} of \"{text}\" (bold: {bold})");
            }
        }
    }

    /// <summary>
    /// A label is held only to the weight it uses, unlike the run-time texts, which need both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_character_on_the_screen_has_a_glyph(string screen)
    {
        LaunchRig.NewProfile();
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        // A name that is no scene is instantiated as a prefab instead.
        if (rt.Scenes.Exists(screen)) Assert.True(rt.Scenes.LoadNow(screen));
        else Assert.NotNull(rt.Resources.Instantiate(screen));
        rt.Tick(1.0 / 60.0);
        var labels = rt.FindObjectsOfType<Label>(includeInactive: true);
        // Without a label the loop below would check nothing and the test would pass.
        Assert.NotEmpty(labels);
        // Gathers the gaps so that one failure lists them together, sorted and without duplicates.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var l in labels)
        {
            foreach (var rune in l.Text.EnumerateRunes())
            {
                if (Rune.IsWhiteSpace(rune) || Rune.IsControl(rune)) continue;
                var regular = Faces.Value[0].Has(rune.Value) || Faces.Value[1].Has(rune.Value);
                var bold = Faces.Value[2].Has(rune.Value) || Faces.Value[3].Has(rune.Value);
                if (!(l.Bold ? bold : regular)) missing.Add($"'{rune}' U+{rune.Value:X4} in {l.PathName}");
            }
        }
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }
}
