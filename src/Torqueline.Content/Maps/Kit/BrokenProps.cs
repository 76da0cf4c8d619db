/*
 * Describes each knockable prop by a kind string that selects its size, mass, mesh and resource
 * path. Register adds one prefab per kind, whose builder puts together a renderer, a box collider
 * and a rigid body from those lookups. MeshOf builds a kind's mesh on first request and keeps it
 * in a static cache, so later requests share the same mesh.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Maps.Kit;

/// <summary>
/// The props a car can knock over, standing and broken: the standing one is a volume with a mesh,
/// the broken one a loose body made from the resource "Props/Broken/" + kind when it is hit.
/// </summary>
public static class BrokenProps
{
    public const string Folder = "Props/Broken/";
    /// <summary>
    /// Adding a kind here also needs cases in SizeOf, MassOf and MeshOf, because unmatched names
    /// fall through to the bench's values.
    /// </summary>
    public static readonly string[] Kinds = { "Cone", "Barrier", "Fence", "Bench" };

    private static readonly Dictionary<string, Mesh> Meshes = new();

    public static string PathOf(string kind) => Folder + kind;

    /// <summary>
    /// Full extents in metres, used for both the collider and the mesh, so the two stay aligned.
    /// </summary>
    public static Vector3 SizeOf(string kind) => kind switch
    {
        "Cone" => new Vector3(0.45f, 0.75f, 0.45f),
        "Barrier" => new Vector3(2f, 1f, 0.5f),
        "Fence" => new Vector3(2.5f, 1.2f, 0.15f),
        _ => new Vector3(1.8f, 0.9f, 0.6f),
    };

    private static float MassOf(string kind) => kind switch { "Cone" => 4f, "Barrier" => 60f, "Fence" => 15f, _ => 30f };

    /// <summary>The prop standing with its base at its origin.</summary>
    public static Mesh MeshOf(string kind)
    {
        // The cached mesh is shared, so changing it would alter each prop of that kind.
        if (Meshes.TryGetValue(kind, out var m)) return m;
        var b = new MeshBuilder();
        var s = SizeOf(kind);
        switch (kind)
        {
            case "Cone":
                // Parts are placed about the box's centre, so the base lies at -s.Y / 2: for the
                // cone -0.375, with this 0.05 plate centred at -0.35. The cone's other parts use
                // fixed numbers and won't follow a change in SizeOf.
                b.Box(new Vector3(0.45f, 0.05f, 0.45f), new Vector3(0f, -s.Y * 0.5f + 0.025f, 0f), new Color(0.1f, 0.1f, 0.1f));
                b.Box(new Vector3(0.3f, 0.35f, 0.3f), new Vector3(0f, -0.1f, 0f), new Color(1f, 0.45f, 0.05f));
                b.Box(new Vector3(0.2f, 0.1f, 0.2f), new Vector3(0f, 0.12f, 0f), new Color(0.95f, 0.95f, 0.95f));
                b.Box(new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0f, 0.27f, 0f), new Color(1f, 0.45f, 0.05f));
                break;
            case "Barrier":
                // Two stacked halves meet at y = 0, the upper one a fifth thinner.
                b.Box(new Vector3(s.X, s.Y * 0.5f, s.Z), new Vector3(0f, -s.Y * 0.25f, 0f), new Color(0.85f, 0.12f, 0.1f));
                b.Box(new Vector3(s.X, s.Y * 0.5f, s.Z * 0.8f), new Vector3(0f, s.Y * 0.25f, 0f), new Color(0.92f, 0.92f, 0.9f));
                break;
            case "Fence":
                b.Box(new Vector3(s.X, 0.12f, s.Z), new Vector3(0f, 0.3f, 0f), new Color(0.75f, 0.62f, 0.42f));
                b.Box(new Vector3(s.X, 0.12f, s.Z), new Vector3(0f, -0.1f, 0f), new Color(0.75f, 0.62f, 0.42f));
                b.Box(new Vector3(0.12f, s.Y, s.Z), new Vector3(-s.X * 0.45f, 0f, 0f), new Color(0.6f, 0.48f, 0.32f));
                b.Box(new Vector3(0.12f, s.Y, s.Z), new Vector3(s.X * 0.45f, 0f, 0f), new Color(0.6f, 0.48f, 0.32f));
                break;
            default:
                b.Box(new Vector3(s.X, 0.08f, s.Z), new Vector3(0f, 0f, 0f), new Color(0.5f, 0.34f, 0.2f));
                // The backrest spans y 0.05 to 0.45, reaching the top of the 0.9 high box.
                b.Box(new Vector3(s.X, 0.4f, 0.08f), new Vector3(0f, 0.25f, s.Z * 0.45f), new Color(0.5f, 0.34f, 0.2f));
                b.Box(new Vector3(0.1f, s.Y * 0.5f, s.Z), new Vector3(-s.X * 0.42f, -s.Y * 0.25f, 0f), new Color(0.2f, 0.2f, 0.22f));
                b.Box(new Vector3(0.1f, s.Y * 0.5f, s.Z), new Vector3(s.X * 0.42f, -s.Y * 0.25f, 0f), new Color(0.2f, 0.2f, 0.22f));
                break;
        }
        return Meshes[kind] = b.ToMesh(kind);
    }

    public static void Register(GameRuntime runtime)
    {
        foreach (var kind in Kinds)
        {
            // Unlike a for variable, a foreach variable is fresh on each pass, so the builder can
            // capture kind directly.
            runtime.Resources.RegisterPrefab(PathOf(kind), root =>
            {
                root.Name = "Broken" + kind;
                var r = root.AddComponent<MeshRenderer>();
                r.Mesh = MeshOf(kind);
                r.Material = MapMaterials.Shared.Painted;
                root.AddComponent(new BoxCollider { Size = SizeOf(kind), Friction = 0.6f });
                // Continuous collision is kept for the cone, the lightest and smallest body, which
                // at speed could pass through a thin collider within one step.
                root.AddComponent(new RigidBody { Mass = MassOf(kind), ContinuousCollision = kind == "Cone" });
            });
        }
    }
}
