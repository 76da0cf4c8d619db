/*
 * Registers a builder for the loading scene under the name SceneLoaderManager uses. Build lays out
 * the bar and label first, then creates the manager, and last adds a SceneLoaderProgressBar to the
 * manager's object, which carries progress from the manager to the widgets.
 */
using System.Numerics;
using Torqueline.Content.Ui;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Color = Torqueline.Platform.Core.Color;

namespace Torqueline.Content.Scenes;

/// <summary>The loading scene every scene change goes through: a dark screen with a progress bar.</summary>
public static class SceneLoaderScene
{
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(SceneLoaderManager.SceneName, _ => Build());

    private static void Build()
    {
        var canvas = UiKit.Canvas("SceneLoaderCanvas");
        UiKit.Gradient(canvas.Transform, "Background", Color.FromHex("#1A2A47"), Color.FromHex("#080E1A"));

        UiKit.Label(canvas, "LoadingLabel", "Loading", UiTheme.SectionSize, Anchor.Center, new Vector2(0f, -48f), new Vector2(480f, 40f), bold: true);
        var track = UiKit.Panel(canvas, "ProgressTrack", Anchor.Center, new Vector2(0f, 8f), new Vector2(480f, 16f), UiTheme.InnerPanel, 8f);
        var fill = UiKit.Add<Sprite>(track, "ProgressFill", Anchor.Left, Vector2.Zero, new Vector2(480f, 16f));
        // Pivot and anchor are both at the left middle, so the fill starts at the track's left
        // edge and, at the same 480 by 16, covers it when full.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Color = UiTheme.Primary;
        fill.CornerRadius = 8f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = UiKit.Label(canvas, "ProgressLabel", "0%", UiTheme.BodySize, Anchor.Center, new Vector2(0f, 44f), new Vector2(200f, 30f),
            color: UiTheme.TextSecondary);

        var manager = new SceneObject("SceneLoaderManager").AddComponent<SceneLoaderManager>();
        // The references are set before the component is added, so its first update already has
        // them.
        manager.Owner.AddComponent(new SceneLoaderProgressBar { loader = manager, fill = fill, percentLabel = percent });
    }
}
