using System.Globalization;
using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Freeroam.Stunts;

/// <summary>The starters of the stunt events: an arch to drive under and the volume that offers the event.</summary>
internal static class StuntStarters
{
    private static readonly Color ParkourColour = new(0.45f, 0.2f, 1f);
    private static readonly Color StreetShowColour = new(0.2f, 0.85f, 0.35f);

    public static void Parkour(SceneObject root, ParkourLevel level, int number) =>
        Starter(root, EventRules.Parkour + number.ToString(CultureInfo.InvariantCulture), new EventProperties
        {
            eventType = EventRules.Parkour, eventNo = number.ToString(CultureInfo.InvariantCulture), winCash = level.WinCash, loseCash = level.LoseCash,
        }, ParkourColour);

    public static void StreetShow(SceneObject root, StreetShowLevel level, int number) =>
        Starter(root, EventRules.StreetShow + number.ToString(CultureInfo.InvariantCulture), new EventProperties
        {
            eventType = EventRules.StreetShow, eventNo = number.ToString(CultureInfo.InvariantCulture), time = level.Time,
            requiredPointsToComplete = level.RequiredPoints, winCash = level.WinCash, loseCash = level.LoseCash,
        }, StreetShowColour);

    /// <summary>
    /// The event's data sits on the volume, whose place is where the car is set down when the
    /// event starts: on the ground at the arch, facing the course.
    /// </summary>
    private static void Starter(SceneObject root, string name, EventProperties ep, Color colour)
    {
        root.Name = name + "Starter";
        var volume = new SceneObject("EventVolume", root.Transform) { Tag = TriggerTags.Event };
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        volume.AddComponent(ep);
        volume.AddComponent(new BoxCollider { Size = new Vector3(9f, 3f, 9f), IsTrigger = true });
        var look = new MeshBuilder();
        StuntLook.Arch(look, Vector3.Zero, 0f, 10f, 5.5f, colour);
        var arch = new SceneObject("Arch", root.Transform);
        arch.AddComponent(new MeshRenderer { Mesh = look.ToMesh(name + "Arch"), Material = MapMaterials.Shared.Painted });
        Play.PlayEventContent.IconOver(root, ep.eventType);
    }
}
