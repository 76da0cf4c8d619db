using Torqueline.Platform.Core;

namespace Torqueline.Game.Freeroam;

/// <summary>On a prop the car can knock down: the resource path of its broken, loose version.</summary>
public sealed class DestructibleProp : Component
{
    public string objectToInstantiate = "";
}
