/*
 * Checks the smoke and skid marks of single wheels on a settled TestVehicle, and how the wheels
 * share the car's one set of marks.
 */
using System.Numerics;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Tests.Vehicle;

public class WheelEffectsTests
{
    [Theory]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    [InlineData(3f, 40f)] // thicker than full is full
    [InlineData(float.NaN, 0f)]
    public void A_sliding_tyre_smokes_at_its_contact_as_thick_as_it_slides_and_stops_when_it_grips(float intensity, float rate)
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        v.Run(rt, 1f);
        var fx = v.Controller.Wheels[0].Effects!;

        fx.EmitTyreSmoke(intensity);

        Assert.True(fx.SkidTrailActive);
        // The rate is 40 times the intensity, capped at 1: 0.5 gives 20 and 3 still gives 40. NaN
        // gives no smoke, yet the skid trail counts as active.
        Assert.Equal(rate, fx.smoke!.EmissionRate, 3);
        var contact = fx.smoke.Transform.Position;
        // The emitter must sit just above the ground and under the wheel, not at the hub.
        Assert.InRange(contact.Y, 0.05f, 0.15f);
        Assert.True(Vector2.Distance(new Vector2(contact.X, contact.Z), new Vector2(fx.wheel!.Transform.Position.X, fx.wheel.Transform.Position.Z)) < 0.3f);

        fx.EndSkidTrail();
        Assert.False(fx.SkidTrailActive);
        Assert.Equal(0f, fx.smoke.EmissionRate);
    }

    [Fact]
    public void The_players_wheels_lay_their_own_strips_in_the_cars_one_set_of_marks()
    {
        var rt = TestVehicle.FlatWorld();
        var v = new TestVehicle(rt, new Vector3(0f, 0.6f, 0f));
        var effects = v.Controller.Wheels.Select(w => w.Effects!).ToList();

        Assert.All(effects, fx => Assert.Same(v.Controller.SkidMarks, fx.skidMarks));
        // Each wheel's strip index equals its place in the list, so no two wheels write to the
        // same strip.
        Assert.Equal(Enumerable.Range(0, effects.Count), effects.Select(fx => fx.skidMarkIndex));
        Assert.All(effects, fx => Assert.Same(fx.wheel, fx.Owner.Transform.Parent!.Owner.GetComponent<WheelCollider>()));
    }
}
