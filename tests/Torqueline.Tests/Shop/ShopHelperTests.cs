/*
 * Covers two small helpers used on the map: a spawner that puts a shop icon on a marker, and a
 * button that opens an information pop-up. Both tests build their scene objects by hand on the
 * shop rig's runtime. The spawner does its work as it is added to its object, while the pop-up
 * needs frames to play its animation.
 */
using System.Numerics;
using Torqueline.Game.Shop;
using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;
using Torqueline.Tests.Profile;

namespace Torqueline.Tests.Shop;

public class ShopHelperTests
{
    [Fact]
    public void A_map_marker_places_its_icon_on_itself_unrotated_and_a_missing_icon_is_logged_once()
    {
        using var log = new LogCapture();
        var rig = new ShopRig();
        // Registered before the spawner is added, because the icon is looked up at that moment
        // under Misc/ plus the given name.
        rig.Runtime.Resources.RegisterPrefab("Misc/CarShopIcon", root => root.Tag = "ShopIcon");
        var marker = new SceneObject(rig.Runtime, "Marker");
        marker.Transform.Position = new Vector3(12f, 0f, -4f);
        // The marker is turned 1.2 radians so that an icon merely inheriting its parent's rotation
        // would fail below.
        marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var spawner = marker.AddComponent(new ShopIconSpawner { iconNameToSpawn = "CarShopIcon" });
        var icon = spawner.Spawned!;
        Assert.Same(marker.Transform, icon.Transform.Parent);
        Assert.Equal(marker.Transform.Position, icon.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: near 1 means unrotated in the world.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, icon.Transform.Rotation)) > 0.9999f);

        new SceneObject(rig.Runtime, "A").AddComponent(new ShopIconSpawner { iconNameToSpawn = "Nothing" });
        new SceneObject(rig.Runtime, "B").AddComponent(new ShopIconSpawner { iconNameToSpawn = "Nothing" });
        // Two markers ask for the same missing icon, yet one line is logged.
        Assert.Single(log.Lines, l => l.Message.Contains("Misc/Nothing"));
    }

    [Fact]
    public void The_map_information_pop_up_grows_in_from_a_tenth_of_its_size()
    {
        var rig = new ShopRig();
        var canvas = new SceneObject(rig.Runtime, "Canvas").AddComponent<UiCanvas>();
        var info = new SceneObject(rig.Runtime, "InfoParent", canvas.Transform).AddComponent<Panel>();
        var card = new SceneObject(rig.Runtime, "InfoCard", info.Transform).AddComponent<Panel>();
        var grow = card.Owner.AddComponent<TweenScale>();
        grow.From = new Vector2(0.1f, 0.1f);
        grow.To = Vector2.One;
        // The tween starts disabled and its panel hidden, so any growth must come from Show.
        grow.Enabled = false;
        card.Owner.AddComponent<TweenAlpha>().Enabled = false;
        info.Owner.SetActive(false);
        var button = new SceneObject(rig.Runtime, "InfoButton", canvas.Transform).AddComponent<Button>();
        var opener = button.Owner.AddComponent(new ShopMapInfoButton { infoParent = info.Owner });
        opener.Show();
        Assert.True(info.Owner.ActiveSelf);
        // Checked before a frame runs: the card must already be small, or it would flash at full
        // size first.
        Assert.Equal(0.1f, card.Scale.X, 3);
        rig.Frames(60);
        Assert.Equal(1f, card.Scale.X, 3);
    }
}
