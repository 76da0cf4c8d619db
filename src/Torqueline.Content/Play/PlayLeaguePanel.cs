/*
 * Builds a hidden full-screen dialog and leaves its root and its name label in the controller,
 * which needs both to fill and show it. The button and the back request both call
 * DisableNextLeagueParent, so either way of closing has the same effect.
 */
using System.Numerics;
using Torqueline.Content.Garage;
using Torqueline.Content.Ui;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Play;

/// <summary>The notice of a new league: its name, and a button that sends the player back to the road.</summary>
internal static class PlayLeaguePanel
{
    public static void Build(UiCanvas canvas, MenuController mc)
    {
        var screen = GarageWidgets.Group(canvas, "nextLevelParent");
        // Takes the pointer across the whole screen, so a press beside the card does not reach the
        // driving buttons underneath.
        screen.BlocksPointer = true;
        UiKit.FadeIn(screen);
        UiKit.Scrim(screen);
        var card = UiKit.Panel(screen, "Card", Anchor.Center, Vector2.Zero, new Vector2(520f, 300f), UiKit.DialogBackground, floating: true);
        UiKit.Icon(card, "Cup", IconKind.Check, Anchor.Top, new Vector2(0f, 24f), 48f, UiTheme.Cash);
        UiKit.Label(card, "Title", "晋级新联赛！", UiTheme.SectionSize, Anchor.Top, new Vector2(0f, 84f), new Vector2(480f, 40f), bold: true);
        // Starts empty, so the league's name has to be set whenever the screen is shown.
        mc.nextLeagueLabel = UiKit.Label(card, "nextLeagueLabel", "", 40f, Anchor.Top, new Vector2(0f, 132f), new Vector2(480f, 52f), bold: true,
            color: UiTheme.Primary);
        var close = UiKit.Button(card, "DisableNextLeagueParent", "继续", ButtonStyle.Primary, Anchor.Bottom, new Vector2(0f, -24f), new Vector2(240f, 56f),
            IconKind.ArrowRight).Wire(mc.DisableNextLeagueParent);
        var dialog = screen.Owner.AddComponent<UiDialog>();
        dialog.BackRequested.Add(mc.DisableNextLeagueParent);
        dialog.DefaultButton = close;
        screen.Owner.SetActive(false);
        mc.nextLevelParent = screen.Owner;
    }
}
