namespace Torqueline.Game.Controls;

/// <summary>How the stored sensitivity offsets (−0.5..0.5) set the three steering layouts.</summary>
public static class SteeringRules
{
    /// <summary>Arrow buttons: input gained per second while held; 2 by default, 0.5 to 3.5.</summary>
    public static float ArrowSensitivity(float offset) => (offset * 1.5f + 1f) * 2f;

    /// <summary>Steering wheel: degrees of wheel for full lock; 300 by default, 1200 down to about 171.</summary>
    public static float WheelMaxAngle(float offset) => 300f / (offset * 1.5f + 1f);

    /// <summary>Tilt: steering per unit of sideways tilt; 0.8 by default, 0.05 to 1.55.</summary>
    public static float TiltSensitivity(float offset) => offset * 1.5f + 0.8f;

    /// <summary>The wheel's steering input, to two decimals with a half going to the even neighbour.</summary>
    public static float WheelInput(float wheelAngle, float maxAngle) =>
        maxAngle == 0f ? 0f : MathF.Round(wheelAngle / maxAngle * 100f, MidpointRounding.ToEven) / 100f;
}
