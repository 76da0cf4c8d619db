using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Game.CarBuild;

/// <summary>Finds a car's four wheel colliders in the order the car build uses: FL, FR, RL, RR.</summary>
public static class CarWheels
{
    public static readonly string[] Names = { "FL", "FR", "RL", "RR" };

    public static WheelCollider?[] Of(SceneObject? car)
    {
        var result = new WheelCollider?[4];
        var holder = car?.Transform.Find("WheelColliders");
        if (holder == null) return result;
        for (var i = 0; i < 4; i++) result[i] = holder.Find(Names[i])?.Owner.GetComponent<WheelCollider>();
        return result;
    }

    /// <summary>The controller's parts of the same four wheels, in the same order.</summary>
    public static VehicleWheel?[] VehicleWheelsOf(SceneObject? car) =>
        Of(car).Select(w => w?.GetComponent<VehicleWheel>()).ToArray();
}
