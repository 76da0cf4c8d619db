/*
 * Checks that a click handler attached through ClickHook can be taken off without disturbing the
 * other handlers of the same button. One test drives the hook directly, the theory repeats the
 * check on the components named in ButtonComponents, and the repair test follows a click through
 * to the car. The repair test writes static state on TheManager, so Dispose resets it; xUnit
 * builds a new instance for each test case and disposes it afterwards.
 */
using Torqueline.Game.Garage;
using Torqueline.Game.Notices;
using Torqueline.Game.Profile;
using Torqueline.Game.Scenes;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Ui;

public sealed class ClickHookTests : IDisposable
{
    /// <summary>
    /// A name added here also needs its own arm in the theory's switch, because an unlisted name
    /// falls into the default arm and would test BtnBlackAD again.
    /// </summary>
    public static TheoryData<string> ButtonComponents => new()
    {
        nameof(CarShopArrowsButton), nameof(SceneOpenerButton), nameof(ShopMapInfoButton), nameof(RepairButton),
        nameof(CloseMarketButton), nameof(NGUIBtnAD), nameof(NGUIBtnBlackAD), nameof(BtnWhiteAD), nameof(BtnBlackAD),
    };

    public void Dispose() => TheManager.ResetState();

    [Fact]
    public void Unhooking_takes_off_only_the_hooked_handler_once_and_a_missing_button_hooks_nothing()
    {
        var button = new UiRig().Add<Button>("B");
        var calls = new List<string>();
        button.Clicked.Add(() => calls.Add("scene"));
        var hook = ClickHook.On(button, () => calls.Add("mine"));
        button.Click();
        hook.Unhook();
        hook.Unhook();
        // After two Unhook calls the scene's handler still runs once on this click, which gives
        // scene, mine, scene.
        button.Click();

        Assert.Equal(new[] { "scene", "mine", "scene" }, calls);
        Assert.Null(hook.Button);
        ClickHook.On(null, () => calls.Add("never")).Unhook();
    }

    [Theory]
    [MemberData(nameof(ButtonComponents))]
    public void A_button_component_leaves_the_other_handlers_of_its_button_when_it_goes(string kind)
    {
        var rig = new UiRig();
        var button = rig.Add<Button>("B");
        var sceneClicks = 0;
        button.Clicked.Add(() => sceneClicks++);
        Component c = kind switch
        {
            nameof(CarShopArrowsButton) => button.Owner.AddComponent<CarShopArrowsButton>(),
            nameof(SceneOpenerButton) => button.Owner.AddComponent<SceneOpenerButton>(),
            nameof(ShopMapInfoButton) => button.Owner.AddComponent<ShopMapInfoButton>(),
            nameof(RepairButton) => button.Owner.AddComponent<RepairButton>(),
            nameof(CloseMarketButton) => button.Owner.AddComponent<CloseMarketButton>(),
            nameof(NGUIBtnAD) => button.Owner.AddComponent<NGUIBtnAD>(),
            nameof(NGUIBtnBlackAD) => button.Owner.AddComponent<NGUIBtnBlackAD>(),
            nameof(BtnWhiteAD) => button.Owner.AddComponent<BtnWhiteAD>(),
            _ => button.Owner.AddComponent<BtnBlackAD>(),
        };
        // One handler is the scene's and one the component's, so a component that hooked nothing
        // fails here, before its removal is tested.
        Assert.Equal(2, button.Clicked.Count);

        c.Destroy();
        rig.Frame();
        button.Click();

        Assert.Equal(1, button.Clicked.Count);
        Assert.Equal(1, sceneClicks);
    }

    [Fact]
    public void The_repair_button_asks_the_car_in_play_for_a_repair()
    {
        var rig = new UiRig();
        var button = rig.Add<Button>("Repair");
        button.Owner.AddComponent<RepairButton>();
        button.Click(); // no car in play: nothing to repair, nothing fails

        var car = new SceneObject(rig.Runtime, "Car").AddComponent<VehicleController>();
        // Set after the button was added and clicked once, so the handler has to look the car up
        // at the time of the click.
        TheManager.vck_controller = car;
        button.Click();

        Assert.True(car.RepairRequested);
    }
}
