/*
 * Pins the arithmetic that turns a car's stock figures and upgrade levels into controller
 * settings, garage bars, labels, wheel positions, camera distances and rim factors. Checks of
 * settings and bars go through Run, which adds the levels to a stock record once and derives both
 * results from that upgraded record. The other checks call one model function directly, with
 * inputs chosen around its thresholds and limits. Expected values are literals, so a changed rate
 * or divisor in the model fails the rows that use it.
 */
using Torqueline.Game.CarBuild;

namespace Torqueline.Tests.CarBuild;

public class PerformanceModelTests
{
    /// <summary>
    /// Round figures keep the rows traceable by hand: with no upgrades the torque is 300 / 1.4 =
    /// 214.2857 and the top speed 180 / 1.2 = 150.
    /// </summary>
    private static StockCarProperties Car() => new()
    {
        stockTorque = 300f, stockTopSpeed = 180f, stockHandling = 0.4f, stockGearDelay = 0.35f, stockOffroadAbility = 1f,
    };

    private static (VehicleSettings S, (float Torque, float Handling, float Offroad) Bars) Run(UpgradeLevels l)
    {
        // The levels are passed twice: WithUpgrades folds them into the figures, while Settings
        // and Normalized still need the raw levels for values such as nitro that have no stock
        // figure. With no keeper there is no pitch table to read.
        var f = PerformanceModel.WithUpgrades(PerformanceModel.Stock(Car()), l);
        return (PerformanceModel.Settings(f, l, keeper: null), PerformanceModel.Normalized(f, l));
    }

    /// <summary>
    /// The second row traced: torque (300 + 5 * 90 + 3 * 40) / 1.4 = 621.4286, speed (180 + 5 * 3 +
    /// 6 + 3 * 2) / 1.2 = 172.5, delay 0.35 - 6 / 30 = 0.15, turbo 3 / 14 and extra nitro 8 / 40.
    /// Steer assist is capped at 1, but the delay has no floor, so T 30 gives 0.35 - 1 = -0.65.
    /// </summary>
    public static IEnumerable<object[]> SettingCases() => new List<object[]>
    {
        // E, T, U, R, S, N -> torque, max speed, steer assist, gear delay, turbo, extra nitro, turbo on, nitro on, tank
        new object[] { 0, 0, 0, 0, 0, 0, 214.2857f, 150f, 0.4f, 0.35f, 0f, 0f, false, false, 100f },
        new object[] { 5, 6, 3, 4, 7, 8, 621.4286f, 172.5f, 0.6667f, 0.15f, 0.2143f, 0.2f, true, true, 200f },
        new object[] { 0, 0, 1, 0, 0, 0, 242.8571f, 151.6667f, 0.4f, 0.35f, 0.0714f, 0f, true, false, 100f },
        new object[] { 0, 30, 0, 0, 0, 0, 214.2857f, 175f, 0.9f, -0.65f, 0f, 0f, false, false, 100f },
        // A handling sum above 1 is written as 1.
        new object[] { 0, 20, 0, 40, 40, 0, 214.2857f, 166.6667f, 1f, -0.3167f, 0f, 0f, false, false, 100f },
    };

    [Theory]
    [MemberData(nameof(SettingCases))]
    public void Stock_figures_and_levels_become_controller_settings(int e, int t, int u, int r, int s, int n,
        float torque, float speed, float steer, float gearDelay, float turbo, float extraNos, bool turboOn, bool nosOn, float tank)
    {
        var (set, _) = Run(new UpgradeLevels(e, t, u, r, s, n));
        Assert.Equal(torque, set.EngineTorque, 3);
        Assert.Equal(speed, set.MaxSpeed, 3);
        Assert.Equal(steer, set.SteerHelper, 3);
        Assert.Equal(gearDelay, set.GearShiftingDelay, 3);
        Assert.Equal(turbo, set.TurboMultiplier, 3);
        Assert.Equal(extraNos, set.ExtraNos, 3);
        Assert.Equal(turboOn, set.TurboEnabled);
        Assert.Equal(nosOn, set.NosEnabled);
        Assert.Equal(tank, set.MaxNosTank);
        // Brake torque and engine volume do not depend on the levels, so they are not part of the
        // rows.
        Assert.Equal(6000f, set.BrakeTorque);
        Assert.Equal(1f, set.MaxEngineVolume);
    }

    /// <summary>
    /// The speed bar is (top speed - 150) / 400 + N / 50, using the speed before the division by
    /// 1.2: 30 / 400 = 0.075, and N 10 adds 0.2. The handling bar may pass 1, as the last row
    /// shows, because it is built from the sum before the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0.075f, 0.2667f, 0.0333f)]
    // The first bar follows top speed and nitro, the second keeps the unclamped assist.
    [InlineData(0, 0, 0, 10, 0.275f, 0.2667f, 0.0333f)]
    [InlineData(6, 40, 40, 0, 0.09f, 1.2187f, 0.7944f)]
    public void The_garage_bars_come_from_top_speed_handling_and_offroad(int t, int r, int s, int n, float speedBar, float handlingBar, float offroadBar)
    {
        var (_, bars) = Run(new UpgradeLevels(0, t, 0, r, s, n));
        Assert.Equal(speedBar, bars.Torque, 3);
        Assert.Equal(handlingBar, bars.Handling, 3);
        Assert.Equal(offroadBar, bars.Offroad, 3);
    }

    /// <summary>
    /// The rows 1 and 2, then 9 and 10, sit on both sides of each change of label.
    /// </summary>
    [Theory]
    [InlineData(0, "FWD")]
    [InlineData(1, "FWD")]
    [InlineData(2, "RWD")]
    [InlineData(9, "RWD")]
    [InlineData(10, "AWD")]
    [InlineData(25, "AWD")]
    public void The_driveline_label_follows_the_transmission_level(int level, string label) =>
        Assert.Equal(label, PerformanceModel.DrivelineLabel(level));

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(7, 100f)]
    [InlineData(8, 200f)]
    [InlineData(14, 200f)]
    [InlineData(15, 300f)]
    public void The_nitro_tank_grows_past_levels_7_and_14(int nitro, float tank) =>
        Assert.Equal(tank, PerformanceModel.NosTankSize(nitro));

    [Theory]
    [InlineData(2, 1.7f)]
    // Past the end of a car's pitch table the last entry serves instead of failing the build.
    [InlineData(40, 1.9f)]
    public void The_engine_pitch_is_read_from_the_car_table_when_it_asks_for_updates(int engine, float pitch)
    {
        // The engine level is the index into this table: level 2 reads 1.7, and level 40 falls
        // back to index 4, which holds 1.9. With the flag off the result is null even though the
        // table is filled.
        var keeper = new CarKeeper { updateEnginePitch = true, enginePitch = new[] { 1.5f, 1.6f, 1.7f, 1.8f, 1.9f } };
        var l = new UpgradeLevels(engine, 0, 0, 0, 0, 0);
        var f = PerformanceModel.WithUpgrades(PerformanceModel.Stock(Car()), l);
        Assert.Equal(pitch, PerformanceModel.Settings(f, l, keeper).MaxEnginePitch);
        keeper.updateEnginePitch = false;
        Assert.Null(PerformanceModel.Settings(f, l, keeper).MaxEnginePitch);
    }

    [Theory]
    [InlineData(-4f)]
    [InlineData(3f)]
    [InlineData(8f)]
    [InlineData(15f)]
    public void Camber_pushes_the_rear_wheels_out_twice_as_far_as_the_front(float camber)
    {
        const float front = 0.8f, rear = 0.75f;
        // The order is front left, front right, rear left, rear right, with left negative. Zero
        // camber must return the given positions exactly.
        Assert.Equal(new[] { -front, front, -rear, rear }, PerformanceModel.WheelSidewaysPositions(front, rear, 0f));

        var x = PerformanceModel.WheelSidewaysPositions(front, rear, camber);
        Assert.Equal(-x[1], x[0]);
        Assert.Equal(-x[3], x[2]);
        var frontOut = x[1] - front;
        var rearOut = x[3] - rear;
        // Negative camber pulls the wheels inwards, so the offset has to carry the sign of the
        // camber.
        Assert.Equal(MathF.Sign(camber), MathF.Sign(frontOut));
        Assert.Equal(2f * frontOut, rearOut, 5);
        // Each step of camber widens the track a little further; the stance menu's whole range moves a wheel less than 10 cm.
        var more = PerformanceModel.WheelSidewaysPositions(front, rear, camber + 1f);
        Assert.True(more[1] > x[1] && more[3] > x[3]);
        Assert.InRange(MathF.Abs(rearOut), 0f, 0.1f);
    }

    /// <summary>
    /// The limits are 0.06 and 0.5; a height between them passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.06f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.8f, 0.5f)]
    public void The_stored_ride_height_is_kept_within_the_suspension(float stored, float used) =>
        Assert.Equal(used, PerformanceModel.ClampRideHeight(stored));

    [Fact]
    public void The_view_distance_setting_of_1_gives_1_195_times_the_stock_distance_and_1_006_times_the_height()
    {
        var (distance, height) = PerformanceModel.CameraDistance(5f, 1f);
        Assert.Equal(5.975f, distance, 4);
        Assert.Equal(1.006f, height, 4);
    }

    /// <summary>The garage's tire size selector from its first level to its last: the sidewall gets thinner at each.</summary>
    private static readonly string[] TireSizesBySelectorLevel = { "070", "060", "050", "040", "030", "020", "010" };

    [Fact]
    public void The_thinner_the_tire_the_larger_the_rim_it_takes_and_the_middle_size_takes_the_rim_as_made()
    {
        // Each level is compared with the one before it, so two equal neighbours fail as well.
        // Index 3 is size 040, the middle of the seven.
        var stretch = TireSizesBySelectorLevel.Select(RimSizes.For).ToArray();
        for (var level = 1; level < stretch.Length; level++)
            Assert.True(stretch[level] > stretch[level - 1], $"level {level} ({TireSizesBySelectorLevel[level]}) stretches {stretch[level]}, level {level - 1} {stretch[level - 1]}");
        Assert.Equal(1f, stretch[3]);
    }

    [Theory]
    [InlineData("070", 0.75f)]
    [InlineData("080", 1f)]
    [InlineData("", 1f)]
    [InlineData(null, 1f)]
    public void The_thickest_tire_shrinks_its_rim_to_three_quarters_and_a_size_not_sold_leaves_it_as_made(string? size, float factor) =>
        Assert.Equal(factor, RimSizes.For(size));
}
