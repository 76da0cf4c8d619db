using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>
/// The row of publisher links: privacy policy, customer service, more games and log-out. Each
/// present button loses the handlers the scene gave it and asks the publisher for its page.
/// </summary>
public sealed class MainButtonPanel : Component
{
    private static readonly string[] NoArguments = Array.Empty<string>();

    public Button? PrivacyBtn;
    public Button? ContactUsBtn;
    public Button? MoreGameBtn;
    public Button? LogoutBtn;

    protected override void Awake()
    {
        Wire(PrivacyBtn, p => p.OpenPrivacyPolicy(NoArguments));
        Wire(ContactUsBtn, p => p.ContactCustomerService(NoArguments));
        Wire(MoreGameBtn, p => p.OpenMoreGames(NoArguments));
        Wire(LogoutBtn, p => p.ClearPackageData(NoArguments));
    }

    private void Wire(Button? button, Action<IPublisherService> request)
    {
        if (button == null) return;
        button.Clicked.Clear();
        button.Clicked.Add(() =>
        {
            PublisherPagePanels.Ensure(Runtime);
            request(OfflinePublisherService.For(Runtime));
        });
    }
}
