using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>
/// The fixed record on every car model: what the showroom sells it for, the look it leaves the
/// factory with and the stock figures the upgrades build on. Read from the model's template;
/// only <see cref="stockFrontPositionX"/>, <see cref="stockRearPositionX"/> and the two wheel
/// arrays are filled in on live instances by the garage.
/// </summary>
public sealed class StockCarProperties : Component
{
    public string carID = "";
    public int requiredLevel;
    public int price;
    public bool diamondPrice;
    public Color stockColor = Color.White;
    public float stockBodySoftness;
    public Color stockRimColor = Color.White;
    public string stockTireSizeID = "";
    public string stockRimID = "";
    public float stockTorque;
    public float stockTopSpeed;
    public float stockHandling;
    public float stockGearDelay;
    public float stockRimMetallic;
    public float stockRimSoftness;
    public Color stockWindowColor = Color.Black;
    public float stockCamber;
    public float stockSuspensionHeight;
    public float stockLevelPointMultiplier;
    public float stockCarViewDistance;
    public Color stockCaliperColor = Color.Red;
    public float stockOffroadAbility;
    public string carType = "";
    public string fuelType = "";
    public float weight;
    public float stockFrontPositionX;
    public float stockRearPositionX;
    public SceneObject?[] tiresFirst = new SceneObject?[4];
    public SceneObject?[] rimsFirst = new SceneObject?[4];
    public float headLensStrenght;
}
