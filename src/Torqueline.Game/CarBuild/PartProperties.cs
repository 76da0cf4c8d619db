using Torqueline.Platform.Core;

namespace Torqueline.Game.CarBuild;

/// <summary>The shop record on a rim or tire resource; for a tire, <see cref="partNo"/> is its size id.</summary>
public sealed class PartProperties : Component
{
    public string partNo = "";
    public int price;
    public string name = "";
}
