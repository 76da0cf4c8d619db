/*
 * Checks the banner that shows the profile store's notices over the running game. Ensure hands
 * back the same banner when called again; as the runtime ticks, it takes notices from
 * PrefsStore.Current and shows them in turn for ShowSeconds. Tests add notices or make the disk
 * fail, call Rt.Tick, and look at Showing, the strip and the label.
 */
using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Profile;

public class ProfileNoticeBannerTests : SharedStateRig
{
    private readonly FailingBackend _disk = new();

    public ProfileNoticeBannerTests()
    {
        // The store must be in place before the banner ticks, since notices are taken from
        // PrefsStore.Current; this one can be made to fail.
        PrefsStore.Current = new PrefsStore(_disk);
        Rt.Scenes.Register("A", _ => new SceneObject("a"));
        Rt.Scenes.Register("B", _ => new SceneObject("b"));
        Rt.Scenes.LoadNow("A");
    }

    private Label Text => Rt.Find("NoticeLabel")!.GetComponent<Label>()!;

    private bool StripShown => Rt.Find("NoticeStrip")?.ActiveInHierarchy == true;

    private void RunRealSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f) Rt.Tick(0.05);
    }

    [Fact]
    public void Notices_are_shown_one_after_another_for_a_few_seconds_of_real_time_across_scene_loads()
    {
        PrefsStore.Current.AddNotice("first");
        PrefsStore.Current.AddNotice("second");
        var banner = ProfileNoticeBanner.Ensure(Rt);
        Assert.Same(banner, ProfileNoticeBanner.Ensure(Rt));
        // With the game clock stopped, a banner that counted scaled time would stay on the first
        // notice for good.
        Rt.Time.TimeScale = 0f;

        Rt.Tick(0.05);
        Assert.Equal("first", banner.Showing);
        Assert.True(StripShown);
        Assert.Equal("first", Text.Text);

        Rt.Scenes.Load("B");
        RunRealSeconds(ProfileNoticeBanner.ShowSeconds);
        Assert.Equal("B", Rt.Scenes.ActiveScene.Name);
        Assert.Equal("second", banner.Showing);
        Assert.Equal("second", Text.Text);

        // The extra 0.1 s gives about two more ticks, a margin for the frame in which the notice
        // runs out.
        RunRealSeconds(ProfileNoticeBanner.ShowSeconds + 0.1f);
        Assert.Null(banner.Showing);
        Assert.False(StripShown);
        Assert.Null(PrefsStore.Current.PendingNotice);
    }

    [Fact]
    public void Saving_that_fails_in_the_middle_of_a_run_is_told_once()
    {
        var banner = ProfileNoticeBanner.Ensure(Rt);
        Rt.Tick(0.05);
        Assert.False(StripShown);

        _disk.Failing = true;
        PrefsStore.Current.WriteInt("Cash", 1);
        Rt.Tick(0.05);
        Assert.Equal(PrefsStore.SaveFailedNotice, banner.Showing);

        RunRealSeconds(ProfileNoticeBanner.ShowSeconds + 0.1f);
        // The disk is still failing, but the player was told at the first failure and must not be
        // told again.
        PrefsStore.Current.WriteInt("Cash", 2);
        PrefsStore.Current.WriteInt("Diamond", 2);
        Rt.Tick(0.05);
        Assert.Null(banner.Showing);
        Assert.False(StripShown);
    }

    [Fact]
    public void A_tap_on_the_banner_reaches_the_button_under_it()
    {
        Rt.Render.ScreenWidth = 1280;
        Rt.Render.ScreenHeight = 720;
        var screen = new SceneObject(Rt, "Screen").AddComponent<UiCanvas>();
        var topBar = new SceneObject(Rt, "TopBarButton", screen.Transform).AddComponent<Button>();
        topBar.Place(Anchor.Top, new System.Numerics.Vector2(0f, 30f), new System.Numerics.Vector2(400f, 60f));
        var clicks = 0;
        topBar.Clicked.Add(() => clicks++);
        PrefsStore.Current.AddNotice("notice");
        ProfileNoticeBanner.Ensure(Rt);
        Rt.Tick(0.05);
        Assert.True(StripShown);

        // 640 is the middle of the 1280 wide screen, where the button is anchored, and 50 falls
        // within its 60 high area near the top. The touch is pressed in one tick and released in
        // the next to make a click.
        var at = new System.Numerics.Vector2(640f, 50f);
        Rt.Input.SetTouch(1, at, true);
        Rt.Tick(0.05);
        Rt.Input.SetTouch(1, at, false);
        Rt.Tick(0.05);

        Assert.Equal(1, clicks);
    }
}
