using System.Text.RegularExpressions;
using Torqueline.Content;
using Torqueline.Game.Garage;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Notices;

/// <summary>The interface speaks one language: no English sentence or word is left among the Chinese captions.</summary>
public sealed partial class GameLanguageTests
{
    /// <summary>Latin words that belong on a Chinese screen: the game's name, names of networks and systems, units, the registration number.</summary>
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Torqueline", "TORQUELINE", "torqueline", "Facebook", "Twitter", "Linux", "KM", "KMH", "MI", "MPH", "TQL",
    };

    /// <summary>The screens a player meets (the widget gallery is a tool for developers).</summary>
    public static TheoryData<string> PlayerScreens()
    {
        var data = new TheoryData<string>();
        foreach (var screen in ScreenTextCoverageTests.Screens)
        {
            if (screen != "UiGallery") data.Add(screen);
        }
        return data;
    }

    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    /// <summary>File paths, addresses, options and variable names: written as the machine spells them, in any language.</summary>
    [GeneratedRegex(@"[\w.~/@-]*[/._@~-][\w.~/@-]*")]
    private static partial Regex MachineToken();

    [Theory]
    [MemberData(nameof(PlayerScreens))]
    public void No_caption_on_the_screen_is_in_English(string screen)
    {
        LaunchRig.NewProfile();
        var rt = new GameRuntime { RethrowErrors = true };
        ContentCatalog.RegisterAll(rt);
        if (rt.Scenes.Exists(screen)) Assert.True(rt.Scenes.LoadNow(screen));
        else Assert.NotNull(rt.Resources.Instantiate(screen));
        rt.Tick(1.0 / 60.0);
        var english = rt.FindObjectsOfType<Label>(includeInactive: true)
            .SelectMany(l => LatinWord().Matches(MachineToken().Replace(l.Text, " ")).Select(m => (l.PathName, m.Value)))
            .Where(x => !Allowed.Contains(x.Value))
            .Select(x => $"'{x.Value}' in {x.PathName}")
            .Distinct()
            .ToList();
        Assert.True(english.Count == 0, string.Join(Environment.NewLine, english));
    }

    [Theory]
    [MemberData(nameof(ScreenTextCoverageTests.RunTimeTexts), MemberType = typeof(ScreenTextCoverageTests))]
    public void No_text_the_game_writes_as_it_runs_is_in_English(string text)
    {
        // File names and paths are the machine's, not captions: they stay as they are in every language.
        Assert.DoesNotMatch(LatinWord(), MachineToken().Replace(text, " "));
    }

    [Fact]
    public void Every_car_in_the_showroom_is_named_in_Chinese()
    {
        var rig = new Garage.GarageRig();
        var g = rig.Garage;
        for (var i = 0; i < g.cars.Length; i++)
        {
            g.currentCarNumber = i;
            g.currentDirection = 0;
            g.UpdateShowingCar();
            Assert.DoesNotMatch(LatinWord(), g.carNameLabel!.Text);
        }
    }
}
