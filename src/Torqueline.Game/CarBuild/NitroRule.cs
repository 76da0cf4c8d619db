namespace Torqueline.Game.CarBuild;

/// <summary>What one physics step of the nitro rule asks the car to do.</summary>
[Flags]
public enum NitroEvents
{
    None = 0,
    /// <summary>A boost began this step: play the start sound.</summary>
    BoostStarted = 1,
    /// <summary>Nitro burns and the nitro sounds play (the exhaust glows show unless <see cref="GlowOff"/> is set too).</summary>
    Burning = 2,
    /// <summary>The nitro sound that was playing stops.</summary>
    SoundStopped = 4,
    /// <summary>Hide the exhaust glows and stop the second nitro sound.</summary>
    GlowOff = 8,
    /// <summary>Widen the chase camera's field-of-view limits (defaults + 7 and + 9).</summary>
    WidenView = 16,
    /// <summary>Put the camera's field-of-view limits back to the play screen's defaults.</summary>
    RestoreView = 32,
}

/// <summary>
/// The nitro of the player's car, stepped with the physics: a held button (boost input above
/// 1.5) with the gas at least 0.8 burns nitro while more than 3 units are left; a released
/// button lets the tank refill by itself up to its size.
/// </summary>
public sealed class NitroRule
{
    public const float WidenMin = 7f;
    public const float WidenMax = 9f;

    public float Amount { get; set; }

    /// <summary>True while a boost is burning; the first burning step of a boost starts the sound and widens the view.</summary>
    public bool Boosting { get; private set; }

    /// <summary>True from a boost's widening of the view until its single restore.</summary>
    public bool ViewWidened { get; private set; }

    public NitroEvents Step(float boostInput, float gasInput, float dt, float consumption, float regeneration, float maxTank, bool soundPlaying)
    {
        var events = NitroEvents.None;
        if (boostInput > 1.5f && gasInput >= 0.8f && Amount > 3f)
        {
            Amount -= consumption * dt;
            events |= NitroEvents.Burning;
            if (!Boosting)
            {
                events |= NitroEvents.BoostStarted | NitroEvents.WidenView;
                ViewWidened = true;
            }
            Boosting = true;
        }
        else
        {
            Boosting = false;
            if (Amount < maxTank && boostInput < 1.1f) Amount = MathF.Min(maxTank, Amount + regeneration / 50f * dt);
            if (soundPlaying) events |= NitroEvents.SoundStopped;
        }
        if (boostInput <= 1.5f || Amount <= 5f)
        {
            events |= NitroEvents.GlowOff;
            if (ViewWidened)
            {
                events |= NitroEvents.RestoreView;
                ViewWidened = false;
            }
        }
        return events;
    }
}
