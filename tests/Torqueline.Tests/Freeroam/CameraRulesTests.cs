/*
 * Checks how the camera button picks the next view and how the cinematic camera picks its next
 * point from a step, the step before and the number of points.
 */
using Torqueline.Game.Freeroam;

namespace Torqueline.Tests.Freeroam;

public sealed class CameraRulesTests
{
    [Fact]
    public void The_camera_button_toggles_chase_and_hood()
    {
        Assert.Equal(1, CameraRules.NextViewNumber(0));
        Assert.Equal(0, CameraRules.NextViewNumber(1));
        Assert.Equal(0, CameraRules.NextViewNumber(2));
    }

    [Fact]
    public void With_five_points_the_first_is_one_of_zero_to_three_and_the_last_is_never_used()
    {
        var seen = new HashSet<int>();
        // The fixed seed makes the 400 draws repeatable, and so many draws make missing one of
        // four values very unlikely.
        var r = new Random(3);
        for (var i = 0; i < 400; i++) seen.Add(CameraRules.FirstCinematicPoint(5, r));
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        for (var s = 1; s <= 4; s++)
        {
            for (var prev = 0; prev <= 4; prev++) Assert.InRange(CameraRules.NextCinematicPoint(s, prev, 5), 0, 3);
        }
    }

    /// <summary>
    /// The second row is (4 + 4) % 4 = 0, the third (1 + 0) % 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(4, 4, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 3, 1)]
    public void Later_points_are_the_step_plus_the_step_before_modulo_four(int step, int previous, int point) =>
        Assert.Equal(point, CameraRules.NextCinematicPoint(step, previous, 5));

    /// <summary>
    /// With one point the remainder has no usable divisor, so 0 must be returned.
    /// </summary>
    [Fact]
    public void Too_few_points_stay_on_the_first() => Assert.Equal(0, CameraRules.NextCinematicPoint(3, 1, 1));
}
