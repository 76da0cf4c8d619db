using System.Numerics;
using Torqueline.Content.Scripting;
using Torqueline.Game.Racing;
using Torqueline.Platform.Core;

namespace Torqueline.Content.Racing;

/// <summary>Offers the racing line to a script's computer driver while a race runs, for as long as the race's map is loaded.</summary>
public sealed class RaceRouteOffer : Component
{
    private Func<IReadOnlyList<Vector3>?>? _offer;

    public RaceDirector? Director { get; set; }

    protected override void OnEnable()
    {
        _offer ??= () => Director?.PlayerLine();
        AutoDriveRoutes.Add(_offer);
    }

    protected override void OnDisable()
    {
        if (_offer != null) AutoDriveRoutes.Remove(_offer);
    }
}
