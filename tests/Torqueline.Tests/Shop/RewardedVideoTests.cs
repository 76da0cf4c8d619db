/*
 * Follows a rewarded video from the shop's watch button to the wallet. Each test builds its own
 * rig, opens the shop and clicks, then either steps the reel through frames of a sixtieth of a
 * second or replaces it with a presenter that answers at once. Payment depends on the video
 * reaching its end, so the frame counts matter: 310 frames, a little over five seconds, are enough
 * to finish, and 240 are not.
 */
using Torqueline.Game.Profile;
using Torqueline.Game.Shop;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Shop;

public class RewardedVideoTests
{
    [Fact]
    public void A_cash_video_watched_to_the_end_pays_on_the_starting_cash_of_a_fresh_profile()
    {
        var rig = new ShopRig();
        var shop = rig.Open();
        rig.Click("CashVideo/WatchButton");
        var reel = rig.Runtime.FindObjectOfType<RewardedVideoReel>()!;
        Assert.True(reel.IsPlaying);
        rig.Frames(150);
        // 150 frames are 2.5 seconds, about half of the reel.
        Assert.InRange(reel.Progress, 0.45f, 0.55f);
        // The fresh profile has no Cash entry, and its absence here proves that nothing is written
        // before the end.
        Assert.False(rig.Store.Contains("Cash"));
        rig.Frames(160);
        Assert.False(reel.IsPlaying);
        Assert.False(reel.Owner.ActiveSelf);
        // The profile stored no cash, so the video's 250,000 lands on a starting 100,000 rather
        // than on zero.
        Assert.Equal(350000, rig.Cash);
        Assert.Equal("350,000", shop.cashLabel!.Text);
        Assert.Equal(1, rig.Publisher.Count(PublisherRequestKind.RewardedVideo));
        // The shop says what the video paid, until it is opened again.
        Assert.True(shop.noticeParent!.ActiveInHierarchy);
        Assert.Equal("视频奖励已到账：+250,000 现金", shop.noticeLabel!.Text);
        ShopManager.HideMarket();
        rig.Open();
        Assert.False(shop.noticeParent.ActiveInHierarchy);
    }

    [Fact]
    public void The_reel_runs_on_real_time_so_it_finishes_while_a_map_is_paused()
    {
        var rig = new ShopRig(new() { ["Diamond"] = 3 });
        var shop = rig.Open();
        // Game time now stands still; a reel driven by scaled time would never advance in the
        // frames below.
        rig.Runtime.Time.TimeScale = 0f;
        rig.Click("DiamondVideo/WatchButton");
        rig.Frames(310);
        Assert.Equal(103, rig.Diamonds);
        Assert.Equal("103", shop.diamondLabel!.Text);
        Assert.Equal("视频奖励已到账：+100 颗钻石", shop.noticeLabel!.Text);
    }

    [Fact]
    public void Closing_the_reel_early_pays_nothing_and_the_next_video_plays_from_the_start()
    {
        var rig = new ShopRig(new() { ["Cash"] = 100000, ["Diamond"] = 0 });
        rig.Open();
        rig.Click("DiamondVideo/WatchButton");
        rig.Frames(240);
        var sound = rig.Runtime.FindObjectOfType<ShopManager>()!.Owner.GetComponent<Torqueline.Platform.Audio.AudioSource>()!;
        // Empties the list of sounds already played, so that the single one counted below belongs
        // to the close button.
        sound.TakeOneShots();
        rig.Click("RewardedVideoReel/CloseButton");
        // The close button clicks like every other button of the shop.
        Assert.Single(sound.TakeOneShots());
        // With the 240 frames before closing this makes 360, past the reel's full length, so a
        // reel still running unseen would have paid by now.
        rig.Frames(120);
        Assert.Equal((100000, 0), (rig.Cash, rig.Diamonds));
        Assert.False(rig.Runtime.FindObjectOfType<ShopManager>()!.noticeParent!.ActiveInHierarchy);

        rig.Click("DiamondVideo/WatchButton");
        var reel = rig.Runtime.FindObjectOfType<RewardedVideoReel>()!;
        // Under 0.02 is less than about six frames of play, whereas the closed reel had passed
        // three quarters.
        Assert.True(reel.Progress < 0.02f);
        rig.Frames(310);
        Assert.Equal(100, rig.Diamonds);
    }

    [Fact]
    public void Shop_videos_stay_offered_after_watching_and_leave_the_bet_dialogs_gate_open()
    {
        var rig = new ShopRig();
        var shop = rig.Open();
        rig.Frames(5);
        Assert.True(TheManager.shouldRewardedVideoEnabled());
        // This presenter reports a completed video inside the call, so each click pays its 100
        // diamonds without any frames.
        rig.Publisher.RewardedVideoPresenter = done => done(true);
        rig.Click("DiamondVideo/WatchButton");
        rig.Click("DiamondVideo/WatchButton");
        Assert.Equal(200, rig.Diamonds);
        // The bet dialog's gate depends on this shared value, so shop videos must leave it
        // untouched.
        Assert.Equal(TheManager.InitialLastWatchedRewarded, TheManager.lastWatchedRewarded);
        Assert.True(TheManager.shouldRewardedVideoEnabled());
        Assert.All(shop.videoFills, f => Assert.Equal(1f, f.FillAmount));
        Assert.All(shop.allButtons, b => Assert.True(b.Interactable));
    }

    [Fact]
    public void With_no_video_available_nothing_is_paid_and_no_reel_opens()
    {
        var rig = new ShopRig(new() { ["Diamond"] = 4 });
        rig.Open();
        rig.Publisher.RewardedVideoCompletes = false;
        rig.Click("DiamondVideo/WatchButton");
        // Longer than a whole reel, so a late payment would show as well.
        rig.Frames(400);
        Assert.Equal(4, rig.Diamonds);
        Assert.Null(rig.Runtime.FindObjectOfType<RewardedVideoReel>());
    }
}
