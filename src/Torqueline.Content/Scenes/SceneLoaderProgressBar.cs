/*
 * Copies the loader's progress, clamped to 0..1, to the fill and the label on each update,
 * skipping whichever is not set.
 */
using System.Globalization;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Content.Scenes;

/// <summary>Shows the loading scene's progress on its bar and in figures.</summary>
public sealed class SceneLoaderProgressBar : Component
{
    public SceneLoaderManager? loader;
    public Sprite? fill;
    public Label? percentLabel;

    protected override void Update()
    {
        if (loader == null) return;
        var progress = Math.Clamp(loader.Progress, 0f, 1f);
        if (fill != null) fill.FillAmount = progress;
        // MathF.Round takes ties to the even number, so 12.5 shows as 12%.
        if (percentLabel != null) percentLabel.Text = ((int)MathF.Round(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
