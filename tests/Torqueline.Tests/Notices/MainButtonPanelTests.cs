/*
 * Checks that the panel's buttons send their requests to the offline publisher and that the
 * matching page opens and closes. The first test instantiates the real prefab under a UiRig canvas
 * and goes through tap, request, page and close button. The second builds a bare panel with a
 * single button to check how it takes over click handlers and gives them up.
 */
using Torqueline.Content;
using Torqueline.Content.Notices;
using Torqueline.Game.Notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Ui;

namespace Torqueline.Tests.Notices;

public sealed class MainButtonPanelTests
{
    [Theory]
    [InlineData("PrivacyBtn", PublisherRequestKind.PrivacyPolicy, PublisherPage.PrivacyPolicy)]
    [InlineData("ContactUsBtn", PublisherRequestKind.CustomerService, PublisherPage.CustomerService)]
    [InlineData("MoreGameBtn", PublisherRequestKind.MoreGames, PublisherPage.MoreGames)]
    [InlineData("LogoutBtn", PublisherRequestKind.ClearPackageData, PublisherPage.NoAccount)]
    public void Each_link_asks_the_publisher_and_the_offline_build_shows_its_own_panel(string button, PublisherRequestKind kind,
        PublisherPage page)
    {
        // The profile is filled before the panel exists and its entries are copied to a list, so
        // the later comparison catches any key added, dropped or changed. This matters most for
        // LogoutBtn, whose request is ClearPackageData yet must leave the profile as it was.
        var profile = LaunchRig.NewProfile(new Dictionary<string, int> { ["1001"] = 1, ["Cash"] = 100000 });
        var before = profile.Entries().ToList();
        var rig = new UiRig();
        ContentCatalog.RegisterAll(rig.Runtime);
        var row = rig.Runtime.Resources.Instantiate(MainButtonPanelPrefab.Path, rig.Canvas.Transform)!;
        var stale = 0;
        rig.Frame();
        var target = row.Transform.Children.Select(c => c.Owner.GetComponent<Button>()).Single(b => b!.Name == button)!;
        target.Clicked.Add(() => stale++);

        rig.Tap(target.ScreenCenter);
        var publisher = (OfflinePublisherService)OfflinePublisherService.For(rig.Runtime);
        var request = Assert.Single(publisher.Requests);
        Assert.Equal(kind, request.Kind);
        Assert.Empty(request.Arguments);
        var pages = rig.Runtime.FindObjectOfType<PublisherPagePanels>()!;
        Assert.Equal(page, pages.Showing);
        Assert.Equal(before, profile.Entries().ToList());

        rig.Frames(30);
        var close = UiSystem.Of(rig.Runtime).FindClickable("CloseButton");
        Assert.NotNull(close);
        rig.Tap(close!.ScreenCenter);
        Assert.Null(pages.Showing);
        Assert.Null(UiSystem.Of(rig.Runtime).FindClickable("CloseButton"));
    }

    [Fact]
    public void The_panel_replaces_what_the_scene_put_on_its_buttons_skips_missing_ones_and_takes_its_own_off_when_it_goes()
    {
        var rig = new UiRig();
        var b = rig.Add<Button>("Privacy");
        var old = 0;
        b.Clicked.Add(() => old++);
        // Just PrivacyBtn is assigned, so the panel must cope with its other buttons being null.
        // The earlier handler stays silent on the click because the panel clears what was there
        // before adding its own.
        var panel = new SceneObject(rig.Runtime, "Row").AddComponent(new MainButtonPanel { PrivacyBtn = b });
        b.Click();
        Assert.Equal(0, old);
        Assert.Equal(1, ((OfflinePublisherService)OfflinePublisherService.For(rig.Runtime)).Count(PublisherRequestKind.PrivacyPolicy));

        var later = 0;
        b.Clicked.Add(() => later++);
        panel.Owner.Destroy();
        rig.Frame();
        b.Click();
        // The handler added after the panel must survive the panel's removal, while the request
        // count staying at 1 shows that the panel's own handler is gone. Clearing the whole list
        // on destruction would fail here.
        Assert.Equal(1, later);
        Assert.Equal(1, ((OfflinePublisherService)OfflinePublisherService.For(rig.Runtime)).Count(PublisherRequestKind.PrivacyPolicy));
    }
}
