using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Notices;

/// <summary>
/// Shows the game's own panels for the publisher pages an offline build cannot open: the privacy
/// text, the contact details, a word about more games, and a note that no account is signed in.
/// Lives for the whole run on a survivor object made from the prefab at <see cref="PrefabPath"/>.
/// </summary>
public sealed class PublisherPagePanels : Component
{
    public const string PrefabPath = "UI/PublisherPages";

    private OfflinePublisherService? _service;

    public SceneObject? privacyPanel;
    public SceneObject? contactPanel;
    public SceneObject? moreGamesPanel;
    public SceneObject? noAccountPanel;

    public PublisherPage? Showing { get; private set; }

    /// <summary>The run's panels, made from the prefab when no screen has made them yet.</summary>
    public static PublisherPagePanels? Ensure(GameRuntime runtime)
    {
        var found = runtime.FindObjectOfType<PublisherPagePanels>();
        if (found != null) return found;
        var obj = runtime.Resources.Instantiate(PrefabPath);
        if (obj == null) return null;
        obj.SurviveSceneLoads();
        return obj.GetComponent<PublisherPagePanels>();
    }

    public void Show(PublisherPage page)
    {
        HideAll();
        Showing = page;
        var panel = PanelFor(page);
        if (panel == null) return;
        panel.SetActive(true);
        foreach (var t in panel.GetComponentsInChildren<UiTween>()) t.Restart();
    }

    public void HideAll()
    {
        Showing = null;
        foreach (var p in new[] { privacyPanel, contactPanel, moreGamesPanel, noAccountPanel }) p?.SetActive(false);
    }

    protected override void Awake() => HideAll();

    protected override void OnEnable()
    {
        _service = OfflinePublisherService.For(Runtime) as OfflinePublisherService;
        if (_service != null) _service.PageRequested += Show;
    }

    protected override void OnDisable()
    {
        if (_service != null) _service.PageRequested -= Show;
        _service = null;
    }

    private SceneObject? PanelFor(PublisherPage page) => page switch
    {
        PublisherPage.PrivacyPolicy => privacyPanel,
        PublisherPage.CustomerService => contactPanel,
        PublisherPage.MoreGames => moreGamesPanel,
        _ => noAccountPanel,
    };
}
