using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Asks for an interstitial when its button is clicked; takes every listener off the button when destroyed.</summary>
public sealed class BtnWhiteAD : Component
{
    protected override void Awake() => GetComponent<Button>()?.Clicked.Add(ADManager.Instance.ShowWhiteAd);

    protected override void OnDestroy() => GetComponent<Button>()?.Clicked.Clear();
}
