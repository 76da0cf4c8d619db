/*
 * Exercises the garage's settings, its outside links and its rating prompt, partly by clicking
 * widgets and partly by calling the manager, and checks what reaches the store and the screen.
 * Tests that click open the settings first and run a few frames, because Click fails when the
 * widget is not on screen. Effects outside the game are caught: AppExit.Quit becomes a counter,
 * and the browser service is either removed or replaced by a recorder that notes the addresses.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Links;
using Torqueline.Game.Notices;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Shop;
using Torqueline.Platform.Services;

namespace Torqueline.Tests.Garage;

public sealed class GarageSettingsTests
{
    [Theory]
    [InlineData("CancelButton", 0)]
    [InlineData("ExitButton", 1)]
    public void The_exit_question_asks_about_quitting_the_game_and_quits_only_when_confirmed(string answer, int quits)
    {
        var quit = 0;
        // The quit hook is static, so the finally block clears it even when an assertion throws;
        // otherwise later tests would go on counting into this local.
        AppExit.Quit = () => quit++;
        try
        {
            var rig = new GarageRig();
            rig.Garage.OpenSettings();
            rig.Frames(5);
            rig.Click("ExitGameButton");
            rig.Frames(30);
            // The texts are gathered from the whole window, so the check for the garage word
            // covers its buttons as well as title and question.
            var texts = rig.Garage.exitConfirmParent!.GetComponentsInChildren<Torqueline.Platform.Ui.Label>().Select(l => l.Text).ToList();
            // Title and question say the same thing: the game ends, not the garage.
            Assert.Contains("退出游戏", texts);
            Assert.Contains(texts, t => t.StartsWith("确定要退出游戏吗"));
            Assert.DoesNotContain(texts, t => t.Contains("车库"));
            rig.Click("exitConfirmPivot/" + answer);
            Assert.Equal(quits, quit);
        }
        finally
        {
            AppExit.Quit = null;
        }
    }

    [Fact]
    public void Miles_change_the_garage_labels_and_the_stored_unit_but_not_the_shared_factor()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // Puts the shared factor at a known 1 so that the check below can tell it from the
        // garage's own multiplier, which the press moves to MileFactor.
        TheManager.mileMultiplier = 1f;
        g.OpenSettings();
        rig.Frames(5);
        rig.Click("mileButton");
        Assert.Equal("Mile", rig.Store.ReadText("DistanceUnit"));
        Assert.Equal("MI", g.distanceUnitLabels[0].Text);
        Assert.Equal(MainGarageManager.MileFactor, g.mileMultiplier);
        Assert.Equal(1f, TheManager.mileMultiplier);
        Assert.Equal(g.activeColor, g.mileButton!.DefaultColor);
        Assert.Equal(g.inactiveColor, g.kmButton!.DefaultColor);
    }

    [Theory]
    [InlineData("lowGraphicsButton", 0, false)]
    [InlineData("mediumGraphicsButton", 1, false)]
    [InlineData("highGraphicsButton", 2, true)]
    public void Graphics_buttons_store_their_level_and_only_high_keeps_ambient_occlusion(string button, int level, bool occlusion)
    {
        var rig = new GarageRig();
        rig.Garage.OpenSettings();
        rig.Frames(5);
        rig.Click(button);
        Assert.Equal(level, rig.Store.ReadInt("CurrentGraphicsLevel"));
        Assert.Equal(occlusion, rig.Garage.mainCamera!.Effects.AmbientOcclusion);
    }

    [Theory]
    [InlineData(0f, 0.9f)]
    [InlineData(0.4f, 1f)]
    [InlineData(1f, 1.15f)]
    public void The_camera_distance_slider_stores_0_9_to_1_15(float slider, float stored)
    {
        var rig = new GarageRig();
        // Assigning Value is enough to store the result; neither a click nor a frame is needed.
        rig.Garage.cameraDistanceSlider!.Value = slider;
        Assert.Equal(stored, rig.Store.ReadFloat("CarViewDistanceMultiplier"), 4);
    }

    [Fact]
    public void Steering_buttons_store_the_layout_and_highlight_one()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        g.OpenSettings();
        rig.Frames(5);
        rig.Click("tiltControllerButton");
        Assert.Equal(2, rig.Store.ReadInt("CurrentControllerType"));
        Assert.Equal(g.activeColor, g.tiltControllerButton!.DefaultColor);
        Assert.Equal(g.inactiveColor, g.arrowsControllerButton!.DefaultColor);
    }

    [Fact]
    public void A_link_without_a_browser_shows_its_address()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        // With no opener registered the garage falls back to its message window, and the address
        // expected there is read from the same link table.
        rig.Runtime.Services.Remove<IExternalLinkOpener>();
        g.OpenLink(LinkTable.Review);
        Assert.True(rig.Shown(g.messageParent));
        var address = rig.Runtime.Resources.Load<LinkTable>(LinkTable.ResourcePath)!.Address(LinkTable.Review)!;
        Assert.Contains(address, g.messageLabel!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_opens_the_policy_in_a_browser_or_else_the_games_own_copy(bool browser)
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var opened = new List<string>();
        if (browser) rig.Runtime.Services.Set<IExternalLinkOpener>(new RecordingOpener(opened));
        else rig.Runtime.Services.Remove<IExternalLinkOpener>();
        g.OpenPrivacyPolicy();
        rig.Frames(2);
        var pages = rig.Runtime.FindObjectOfType<PublisherPagePanels>();
        Assert.Equal(browser ? 1 : 0, opened.Count);
        Assert.Equal(browser ? null : PublisherPage.PrivacyPolicy, pages?.Showing);
        // The pattern also holds when there are no pages or no panel, so with a browser it passes
        // whether the policy panel is absent or merely hidden.
        Assert.Equal(browser, pages?.privacyPanel is not { ActiveInHierarchy: true });
        Assert.False(rig.Shown(g.messageParent));
    }

    [Fact]
    public void Following_from_the_rating_prompt_opens_the_page_and_thanks_the_player()
    {
        var rig = new GarageRig();
        var g = rig.Garage;
        var opened = new List<string>();
        rig.Runtime.Services.Set<IExternalLinkOpener>(new RecordingOpener(opened));
        // The calls follow the order of the prompt's own steps: the follow window appears only
        // after the review step, and following from it swaps that window for the thanks. Two
        // addresses are opened over the whole chain.
        g.OpenReviewPrompt();
        g.EnyingButton();
        g.ReviewButton();
        Assert.True(rig.Shown(g.followParent));
        g.OpenTwitterFromWindow();
        Assert.True(rig.Shown(g.followThanksParent));
        Assert.False(rig.Shown(g.followParent));
        Assert.Equal(2, opened.Count);
        // Closing must also take the blur off the main camera, or the garage would stay blurred
        // behind no window.
        g.DisableEnyingAsk();
        Assert.False(rig.Shown(g.reviewParent));
        Assert.False(g.mainCamera!.Effects.BlurEnabled);
    }

    private sealed class RecordingOpener(List<string> opened) : IExternalLinkOpener
    {
        public bool TryOpen(string address)
        {
            // Returning true reports the link as opened, which keeps the garage from showing its
            // fallback.
            opened.Add(address);
            return true;
        }
    }
}
