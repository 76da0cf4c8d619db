using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>Shadow switches a parts object hands to the shadow it is given in a menu scene.</summary>
public sealed class ShadowSettings : Component
{
    public bool changeCastShadows;
    public bool castShadows;
    public bool changeReceiveShadows;
    public bool receiveShadows;
}
