using Torqueline.Game.Profile;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Garage;

/// <summary>
/// The stance sliders: while their panel is shown, every frame turns the camber slider into 0 to
/// 15 degrees and the height slider into 0.02 to 0.22 of suspension travel, on the car at once.
/// </summary>
public sealed class TuningStanceSetter : Component
{
    public const float MinHeight = 0.02f;
    public const float HeightRange = 5f;

    public MainGarageManager? mgm;
    public Slider? camberSlider, heightSlider;
    public SliderPercentage? camberPercentage, heightPercentage;
    public float camberValue, heightValue;
    public float camberMultiplier = 15f;

    public static float HeightFromSlider(float slider) => slider / HeightRange + MinHeight;

    public static float SliderFromHeight(float height) => (height - MinHeight) * HeightRange;

    /// <summary>
    /// The sliders from the car's front left wheel. A stance outside the sliders' range (a damaged
    /// profile) shows the car's stock stance instead, with one line in the log.
    /// </summary>
    public void UpdateSliders(float stockCamber, float stockHeight)
    {
        var wheel = TheManager.PlayerWheels()[0];
        var camber = wheel?.Camber ?? stockCamber;
        var height = wheel?.SuspensionDistance ?? stockHeight;
        var camberAt = camber / camberMultiplier;
        var heightAt = SliderFromHeight(height);
        if (!InRange(camberAt) || !InRange(heightAt))
        {
            Log.Once("garage:stance:" + TheManager.currentCarID, LogLevel.Warning,
                $"The stance of car '{TheManager.currentCarID}' (camber {camber}, height {height}) is out of range; the stance menu shows the stock stance");
            camberAt = stockCamber / camberMultiplier;
            heightAt = SliderFromHeight(stockHeight);
        }
        camberSlider?.SetWithoutNotify(camberAt);
        heightSlider?.SetWithoutNotify(heightAt);
        Apply();
    }

    protected override void Update()
    {
        if (Owner.ActiveInHierarchy) Apply();
    }

    private void Apply()
    {
        camberValue = (camberSlider?.Value ?? 0f) * camberMultiplier;
        heightValue = HeightFromSlider(heightSlider?.Value ?? 0f);
        TheManager.SetSuspension(camberValue, heightValue);
        camberPercentage?.UpdateLabel();
        heightPercentage?.UpdateLabel();
    }

    private static bool InRange(float v) => float.IsFinite(v) && v >= -0.001f && v <= 1.001f;
}
