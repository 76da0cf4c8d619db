using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>One category's controls in the upgrade menu: its level, fill circle, price, buy button and max marker.</summary>
public sealed class UpgradeRow
{
    public Label? levelLabel, priceLabel;
    public SceneObject? maxObject;

    /// <summary>The frame that marks the row the keyboard or gamepad points at.</summary>
    public SceneObject? focusMarker;
    public Button? button;
    public Sprite? fillCircle;
}
