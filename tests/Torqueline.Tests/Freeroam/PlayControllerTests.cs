using Torqueline.Game.Freeroam;
using Torqueline.Game.Profile;
using Torqueline.Platform.Input;

namespace Torqueline.Tests.Freeroam;

public sealed class PlayControllerTests
{
    [Fact]
    public void The_practice_map_builds_the_car_at_its_start_and_the_keys_drive_it()
    {
        var rig = new PlayRig();
        var c = TheManager.vck_controller!;
        Assert.NotNull(c);
        Assert.Same(rig.Play, TheManager.carCollision!.menuController);
        var start = TheManager.carObject!.Transform.Position;
        rig.Runtime.Input.PressKey(Key.W);
        rig.Seconds(3f);
        var keys = rig.Play.drivingKeys!;
        Assert.True(keys.IsActiveAndEnabled, "keys not running");
        Assert.Equal(1f, rig.Runtime.Input.GetAxis("Vertical"));
        Assert.True(keys.driving!(), "not driving");
        Assert.True(rig.Play.gasButton!.IsHeld);
        Assert.Equal(1f, c.GasInput, 3);
        Assert.True(c.Speed > 10f, $"speed {c.Speed}");
        Assert.True(System.Numerics.Vector3.Distance(start, TheManager.carObject.Transform.Position) > 5f);
    }
}
