/*
 * Checks how many publisher requests the advert components raise, and what those requests carry.
 * Each test builds a new UiRig, attaches a component to a plain object, a button or a toggle,
 * triggers it, then reads the request log of the OfflinePublisherService that belongs to the rig's
 * runtime. The log accumulates within a test, so the expected counts are running totals rather
 * than counts per step.
 */
using System.Numerics;
using Torqueline.Game.Notices;
using Torqueline.Platform.Core;
using Torqueline.Platform.Services;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Ui;

namespace Torqueline.Tests.Notices;

public sealed class AdPlacementTests
{
    private static OfflinePublisherService Publisher(UiRig rig) => (OfflinePublisherService)OfflinePublisherService.For(rig.Runtime);

    [Theory]
    [InlineData(nameof(ShowAD))]
    [InlineData(nameof(ShowBlackAd))]
    public void An_object_with_a_show_advert_component_shown_twice_asks_for_two_adverts(string kind)
    {
        var rig = new UiRig();
        var obj = new SceneObject(rig.Runtime, "Popup");
        if (kind == nameof(ShowAD)) obj.AddComponent<ShowAD>();
        else obj.AddComponent<ShowBlackAd>();
        // No frame has run yet, so the first request comes from adding the component to an active
        // object. Hiding then leaves the count at 1, and showing again brings it to 2.
        Assert.Equal(1, Publisher(rig).Count(PublisherRequestKind.Interstitial));
        obj.SetActive(false);
        Assert.Equal(1, Publisher(rig).Count(PublisherRequestKind.Interstitial));
        obj.SetActive(true);
        Assert.Equal(2, Publisher(rig).Count(PublisherRequestKind.Interstitial));
        Assert.All(Publisher(rig).Requests, r => Assert.Empty(r.Arguments));
    }

    [Fact]
    public void A_toggle_asks_only_when_switched_on()
    {
        var rig = new UiRig();
        var toggle = rig.Add<Toggle>("Tips");
        toggle.Owner.AddComponent<ToggleBlackAD>();
        rig.Frame();
        toggle.IsOn = true;
        toggle.IsOn = false;
        Assert.Equal(1, Publisher(rig).Count(PublisherRequestKind.Interstitial));
        // The toggle reference is still usable after its owner is destroyed. The frame lets the
        // destruction take effect, and switching on again must then leave the count at 1, which
        // shows the listener went with the object.
        toggle.Owner.Destroy();
        rig.Frame();
        toggle.IsOn = true;
        Assert.Equal(1, Publisher(rig).Count(PublisherRequestKind.Interstitial));
    }

    [Theory]
    [InlineData(nameof(NGUIBtnAD))]
    [InlineData(nameof(NGUIBtnBlackAD))]
    [InlineData(nameof(BtnWhiteAD))]
    [InlineData(nameof(BtnBlackAD))]
    public void Each_button_component_asks_once_per_click(string kind)
    {
        var rig = new UiRig();
        var b = rig.Add<Button>("Ad");
        b.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 60f));
        Component c = kind switch
        {
            nameof(NGUIBtnAD) => b.Owner.AddComponent<NGUIBtnAD>(),
            nameof(NGUIBtnBlackAD) => b.Owner.AddComponent<NGUIBtnBlackAD>(),
            nameof(BtnWhiteAD) => b.Owner.AddComponent<BtnWhiteAD>(),
            _ => b.Owner.AddComponent<BtnBlackAD>(),
        };
        rig.Frame();
        rig.Tap(new Vector2(640f, 360f));
        rig.Tap(new Vector2(640f, 360f));
        Assert.Equal(2, Publisher(rig).Count(PublisherRequestKind.Interstitial));
        // The two kinds whose names start with Btn are also destroyed on their own while the
        // button lives on, and must leave no click handler behind on it.
        if (kind.StartsWith("Btn", StringComparison.Ordinal))
        {
            c.Destroy();
            rig.Frame();
            Assert.Equal(0, b.Clicked.Count);
        }
    }

    [Fact]
    public void Components_without_a_button_or_toggle_do_nothing_and_the_box_advert_carries_one_empty_text()
    {
        var rig = new UiRig();
        var bare = new SceneObject(rig.Runtime, "Bare");
        bare.AddComponent<NGUIBtnAD>();
        bare.AddComponent<BtnWhiteAD>();
        bare.AddComponent<ToggleBlackAD>();
        rig.Frames(2);
        // Checked before ShowBox, so the single request found afterwards can have come from that
        // call alone.
        Assert.Empty(Publisher(rig).Requests);
        ADManager.Instance.ShowBox();
        var box = Assert.Single(Publisher(rig).Requests);
        Assert.Equal(PublisherRequestKind.BoxAdvert, box.Kind);
        Assert.Equal(new[] { "" }, box.Arguments);
    }
}
