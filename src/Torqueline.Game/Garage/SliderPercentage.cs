using Torqueline.Platform.Core;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>Writes its slider's value as a percentage into its label ("% 50" for a half-way slider).</summary>
public sealed class SliderPercentage : Component
{
    public Label? label;
    public Slider? slider;

    public void UpdateLabel()
    {
        if (label != null && slider != null) label.Text = Format(slider.Value);
    }

    public static string Format(float value) =>
        "% " + (int)MathF.Round(float.IsFinite(value) ? value * 100f : 0f, MidpointRounding.ToEven);
}
