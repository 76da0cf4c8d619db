using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>Puts the shared privacy text into its label at its first frame, on any screen that shows the policy.</summary>
public sealed class PrivacyContent : Component
{
    public Label? text;

    protected override void Start()
    {
        var label = text ?? GetComponent<Label>();
        if (label != null) label.Text = AgreementHealth.Instance.PrivacyContent;
    }
}
