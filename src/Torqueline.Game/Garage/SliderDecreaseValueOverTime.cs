using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>Empties its slider at a steady pace: a full bar runs out in <see cref="time"/> seconds of game time.</summary>
public sealed class SliderDecreaseValueOverTime : Component
{
    public Slider? slider;
    public float time = 1f;

    protected override void Update()
    {
        if (slider == null || !(time > 0f)) return;
        slider.Value -= Time.DeltaTime / time;
    }
}
