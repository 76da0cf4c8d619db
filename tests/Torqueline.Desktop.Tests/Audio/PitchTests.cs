/*
 * Checks that AudioOutput.ToOctaves gives the base-2 logarithm of a speed factor, held within -1
 * to 1, and 0 for both 0 and NaN.
 */
using Torqueline.Desktop.Audio;

namespace Torqueline.Desktop.Tests.Audio;

public sealed class PitchTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Speed_factors_become_octaves_within_what_the_device_plays(float pitch, float octaves) =>
        Assert.Equal(octaves, AudioOutput.ToOctaves(pitch), 4);
}
