using System.Globalization;
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Freeroam;

/// <summary>
/// Fills a speed camera's icon with what the camera asks and pays, once its requirement has been
/// lowered by any reductions bought; the icons of other kinds keep the texts they were made with.
/// </summary>
public sealed class EventIconKeeper : Component
{
    public const string SpeedCameraName = "测速相机";

    public Label? eventNameLabel, eventPurposeLabel, eventCashLabel;

    /// <summary>The texts the icon shows, kept here too for icons drawn without labels.</summary>
    public string NameText { get; private set; } = "";

    public string PurposeText { get; private set; } = "";

    public string CashText { get; private set; } = "";

    public bool Filled { get; private set; }

    // After every Start of the frame, so the camera's own first-frame reduction is already applied.
    protected override void LateUpdate()
    {
        if (Filled) return;
        Filled = true;
        var ep = FindUp<EventProperties>();
        if (ep == null || ep.eventType != EventRules.SpeedCamera) return;
        var keeper = FindUp<SpeedCameraKeeper>();
        NameText = SpeedCameraName;
        PurposeText = Purpose(keeper?.requiredSpeed ?? 0f, TheManager.mileMultiplier, TheManager.currentSpeedUnit);
        CashText = ep.cashReward.ToString("n0", CultureInfo.InvariantCulture);
        if (eventNameLabel != null) eventNameLabel.Text = NameText;
        if (eventPurposeLabel != null) eventPurposeLabel.Text = PurposeText;
        if (eventCashLabel != null) eventCashLabel.Text = CashText;
    }

    /// <summary>The required speed in the player's unit, rounded up so a shown figure is never too low to pass.</summary>
    public static string Purpose(float requiredKmh, float mileMultiplier, string unit) =>
        MathF.Ceiling(requiredKmh * mileMultiplier).ToString(CultureInfo.InvariantCulture) + " " + unit;

    private T? FindUp<T>() where T : Component
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<T>() is { } c) return c;
        }
        return null;
    }
}
