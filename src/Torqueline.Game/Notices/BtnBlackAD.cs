using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Asks for the black interstitial when its button is clicked; takes every listener off the button when destroyed.</summary>
public sealed class BtnBlackAD : Component
{
    protected override void Awake() => GetComponent<Button>()?.Clicked.Add(ADManager.Instance.ShowBlackAd);

    protected override void OnDestroy() => GetComponent<Button>()?.Clicked.Clear();
}
