/*
 * Scripts the answers of the garage's permission check through the static hooks RequestPermission
 * and HasPermission, then reads the result from the DeniedPermission count and from the panels
 * that are active. The hooks are class-wide and outlive a test, so Dispose clears them. The last
 * test leaves the hooks alone and steps a slider countdown frame by frame.
 */
using Torqueline.Game.Garage;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Tests.Garage;

public sealed class GaragePermissionTests : IDisposable
{
    public void Dispose()
    {
        CheckPermission.RequestPermission = null;
        CheckPermission.HasPermission = null;
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void A_refusal_counts_and_says_why_depending_on_who_asked(bool askedByButton, bool deniedShown, bool askShown)
    {
        var rig = new GarageRig();
        var check = Assert.Single(rig.Runtime.FindObjectsOfType<CheckPermission>(includeInactive: true));
        // Answers inside the call, so both refusals are counted without running a frame.
        CheckPermission.RequestPermission = (_, _, denied) => denied();
        check.Ask(askedByButton);
        check.Ask(askedByButton);
        Assert.Equal(2, rig.Store.ReadInt("DeniedPermission"));
        Assert.Equal(deniedShown, rig.Garage.permissionDeniedParent!.ActiveSelf);
        Assert.Equal(askShown, rig.Garage.permissionAskParent!.ActiveSelf);
        Assert.True(rig.Garage.permissionRequiredWindowParent!.ActiveSelf);
    }

    [Fact]
    public void A_grant_the_platform_does_not_confirm_counts_as_a_refusal()
    {
        var rig = new GarageRig();
        var check = Assert.Single(rig.Runtime.FindObjectsOfType<CheckPermission>(includeInactive: true));
        CheckPermission.RequestPermission = (_, granted, _) => granted();
        // The granted callback runs, yet HasPermission still says no, so the count must rise to 1.
        CheckPermission.HasPermission = _ => false;
        check.AskPermissionButton();
        Assert.Equal(1, rig.Store.ReadInt("DeniedPermission"));
    }

    [Fact]
    public void A_grant_thanks_the_player_and_reloads_the_garage()
    {
        var rig = new GarageRig();
        // Held now because rig.Garage searches the runtime anew on each read and finds another
        // manager after the reload.
        var first = rig.Garage;
        var check = Assert.Single(rig.Runtime.FindObjectsOfType<CheckPermission>(includeInactive: true));
        check.AskPermissionButton();
        Assert.True(first.thanksForPermissionParent!.ActiveSelf);
        rig.Frames(50);
        Assert.NotSame(first, rig.Garage);
        Assert.Equal(MainGarageManager.SceneName, rig.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_timer_slider_empties_in_its_time()
    {
        var rig = new GarageRig();
        var o = new SceneObject(rig.Runtime, "Timer");
        var slider = o.AddComponent<Slider>();
        slider.Value = 1f;
        o.AddComponent(new SliderDecreaseValueOverTime { slider = slider, time = 2f });
        // 60 frames make 1 s of the 2 s, so half is left; 90 more pass the end, and the value must
        // rest at 0.
        rig.Frames(60);
        Assert.Equal(0.5f, slider.Value, 1);
        rig.Frames(90);
        Assert.Equal(0f, slider.Value);
    }
}
