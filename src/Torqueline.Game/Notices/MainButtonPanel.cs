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

    private readonly List<ClickHook> _hooks = new();

    protected override void Awake()
    {
        Wire(PrivacyBtn, p => p.OpenPrivacyPolicy(NoArguments));
        Wire(ContactUsBtn, p => p.ContactCustomerService(NoArguments));
        Wire(MoreGameBtn, p => p.OpenMoreGames(NoArguments));
        Wire(LogoutBtn, p => p.ClearPackageData(NoArguments));
    }

    protected override void OnDestroy()
    {
        foreach (var hook in _hooks) hook.Unhook();
        _hooks.Clear();
    }

    /// <summary>The panel takes the button over: what the scene put on it goes, and the panel's own request comes off with the panel.</summary>
    private void Wire(Button? button, Action<IPublisherService> request)
    {
        if (button == null) return;
        button.Clicked.Clear();
        _hooks.Add(ClickHook.On(button, () =>
        {
            PublisherPagePanels.Ensure(Runtime);
            request(OfflinePublisherService.For(Runtime));
        }));
    }
}
