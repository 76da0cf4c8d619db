/*
 * Follows the launch scene from its first frame through the agreement, the health notice and the
 * move to the next scene. Each test starts a LaunchRig with a chosen profile, steps it at 60
 * frames a second, and reads the panels, the stored key 1001 and the active scene. Timings are
 * therefore frame counts: 180 frames make three seconds. The last test composes the privacy text
 * directly, with no runtime.
 */
using Torqueline.Content.Notices;
using Torqueline.Game.Notices;
using Torqueline.Game.Scenes;
using Torqueline.Platform.Input;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Notices;

public sealed class NoticeFlowTests
{
    [Fact]
    public void A_fresh_profile_waits_at_the_agreement_for_as_long_as_it_takes()
    {
        var rig = new LaunchRig(new Dictionary<string, int>());
        // 400 frames are about 6.7 seconds, more than twice the length of the health notice, so a
        // timer running behind the agreement would have shown itself.
        rig.Frames(400);
        Assert.True(rig.AgreementShown);
        Assert.False(rig.HealthShown);
        // Null means the key is absent, which is stricter than finding 0 under it.
        Assert.Null(rig.Stored("1001"));
        Assert.Equal("AgreementHealth", rig.SceneName);
        Assert.Null(rig.Notices.NextScene);
    }

    [Fact]
    public void The_wordmark_on_the_agreement_is_drawn_whole_with_nothing_dimming_it()
    {
        var rig = new LaunchRig(new Dictionary<string, int>());
        rig.Frames(30);
        var ui = UiSystem.Of(rig.Runtime);
        var mark = Assert.Single(ui.DrawList, w => w.Owner.Name == "Wordmark");
        Assert.Equal(1f, mark.EffectiveAlpha, 3);
        // Later entries in the draw list are painted over earlier ones, so a panel after the
        // wordmark whose bounds contain its centre would cover or tint it.
        var covering = ui.DrawList.Skip(mark.DrawIndex + 1)
            .Where(w => w is Panel && w.ScreenBounds.Contains(mark.ScreenCenter)).Select(w => w.PathName);
        Assert.Empty(covering);
    }

    [Fact]
    public void Accepting_stores_1001_shows_the_health_notice_for_three_seconds_then_opens_scene_1()
    {
        var rig = new LaunchRig(new Dictionary<string, int>());
        rig.Frames(30);
        rig.Click("AgreePanel/AcceptButton");
        Assert.Equal(1, rig.Stored("1001"));
        Assert.False(rig.AgreementShown);
        Assert.True(rig.HealthShown);
        // The next scene starts loading as soon as the agreement is accepted, but is held back
        // until the notice has had its time.
        var load = rig.Notices.NextScene;
        Assert.NotNull(load);
        Assert.Equal(rig.Runtime.Scenes.NameAt(1), load!.SceneName);

        // 170 frames are 2.83 seconds, just short of the three; the 15 below bring the total to
        // 185, or 3.08 seconds, just past it.
        rig.Frames(170);
        Assert.Equal("AgreementHealth", rig.SceneName);
        Assert.False(load.AllowSceneActivation);
        // Loading stops at 0.9 while activation is not allowed, so this value means the scene is
        // ready and waiting.
        Assert.Equal(0.9f, load.Progress, 3);
        rig.Frames(15);
        Assert.Equal(rig.Runtime.Scenes.NameAt(1), rig.SceneName);
        Assert.False(rig.HealthShown);
        // The notices outlive the launch scene, so later screens can show the privacy text.
        Assert.Same(rig.Notices, AgreementHealth.Instance);
        Assert.StartsWith(PrivacyPolicyText.Header, AgreementHealth.Instance.PrivacyContent);
    }

    [Fact]
    public void A_later_start_goes_straight_to_the_health_notice()
    {
        var rig = new LaunchRig(new Dictionary<string, int> { ["1001"] = 1 });
        rig.Frames(1);
        Assert.False(rig.AgreementShown);
        Assert.True(rig.HealthShown);
        rig.Frames(185);
        Assert.Equal("MainGarage", rig.SceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_keeps_the_agreement_says_the_game_needs_it_and_offers_a_way_out(bool byEscape)
    {
        var quits = 0;
        // The quit hook is static and would carry over into other tests, so the finally block
        // clears it even when an assertion fails.
        AppExit.Quit = () => quits++;
        try
        {
            var rig = new LaunchRig(new Dictionary<string, int>());
            rig.Frames(30);
            if (byEscape) rig.Key(Key.Escape);
            else rig.Click("DeclineButton");
            // Five seconds is longer than the health notice, so a refusal wrongly treated as
            // acceptance would have changed the scene by now.
            rig.Frames(300);
            Assert.True(rig.AgreementShown);
            Assert.Null(rig.Stored("1001"));
            Assert.Equal("AgreementHealth", rig.SceneName);
            var notice = rig.Runtime.FindObjectsOfType<Label>(includeInactive: true).Single(l => l.Name == "DeclinedNotice");
            Assert.True(notice.IsVisible);
            Assert.Equal(AgreementHealthScene.DeclinedNotice, notice.Text);
            Assert.False(rig.Runtime.FindObjectsOfType<Label>(includeInactive: true).Single(l => l.Name == "Hint").IsVisible);

            // A second Escape neither quits nor accepts; the quit button does quit, and accepting still works.
            rig.Key(Key.Escape);
            Assert.Equal(0, quits);
            rig.Click("QuitButton");
            Assert.Equal(1, quits);
            rig.Click("AcceptButton");
            Assert.Equal(1, rig.Stored("1001"));
        }
        finally
        {
            AppExit.Quit = null;
        }
    }

    [Fact]
    public void Enter_accepts_the_agreement()
    {
        var rig = new LaunchRig(new Dictionary<string, int>());
        rig.Frames(30);
        rig.Runtime.Input.PressKey(Torqueline.Platform.Input.Key.Enter);
        rig.Frames(1);
        Assert.Equal(1, rig.Stored("1001"));
    }

    /// <summary>
    /// Acceptance is an exact match with 1, not a test for non-zero or for the key being present.
    /// The stored value must also stay untouched while the agreement waits.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_value_other_than_1_shows_the_agreement_again(int stored)
    {
        var rig = new LaunchRig(new Dictionary<string, int> { ["1001"] = stored });
        rig.Frames(240);
        Assert.True(rig.AgreementShown);
        Assert.False(rig.HealthShown);
        Assert.Equal(stored, rig.Stored("1001"));
    }

    [Fact]
    public void The_agreement_shows_the_privacy_text_and_the_rights_holder_in_words()
    {
        var rig = new LaunchRig(new Dictionary<string, int>());
        rig.Frames(2);
        var n = rig.Notices;
        Assert.Equal(n.PrivacyContent, n.c_privacyText!.Text);
        Assert.Equal("著作权人：" + n.AgreementDataSo.companyName, n.c_companyText!.Text);
        Assert.Equal("登记号：" + n.AgreementDataSo.registrationNum, n.c_codeText!.Text);
        Assert.False(n.companyImage!.Owner.ActiveSelf);
    }

    [Fact]
    public void With_a_picture_the_two_text_widgets_keep_their_scene_texts()
    {
        // The callback runs after the content is registered and before the launch scene loads, so
        // the scene already finds the picture setting in the shared data object.
        var rig = new LaunchRig(new Dictionary<string, int>(),
            rt => rt.Resources.Load<AgreementDataSO>(AgreementDataSO.ResourceName)!.copyrightType = ECopyrightType.picture);
        var n = rig.Notices;
        // The rig has loaded the scene but not yet ticked, so this text is in place before the
        // first frame, when the notices would otherwise overwrite it.
        n.c_companyText!.Text = "scene text";
        rig.Frames(1);
        Assert.Equal("scene text", n.c_companyText.Text);
        Assert.Equal("", n.c_codeText!.Text);
        Assert.True(n.companyImage!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_privacy_text_is_header_holder_body_contact_tail_with_CRLF_line_breaks()
    {
        var data = Torqueline.Content.Notices.NoticeContent.CreateAgreementData();
        var text = PrivacyPolicyText.Compose(data.privacyCompanyName, data.contact);
        Assert.StartsWith("生效日期：2023年4月28日\r\n\r\n发布日期：2023年4月28日\r\n\r\n更新日期：2023年4月28日\r\n\r\n欢迎您选择由" + data.privacyCompanyName, text);
        Assert.EndsWith(data.contact + "与我们联系。\r\n\r\n我们将尽快审核所涉问题，并在验证您的用户身份后的十五天内予以回复。\r\n", text);
        // With each CRLF pair removed, any line feed left over would be a bare one.
        Assert.DoesNotContain("\n", text.Replace("\r\n", ""));
        // The policy must say where the profile lives and that nothing is sent.
        Assert.Contains("profile.db", text);
        Assert.Contains("离线", text);
        Assert.Contains("不向我们或任何第三方发送任何数据", text);
    }
}
