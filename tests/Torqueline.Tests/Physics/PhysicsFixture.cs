using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Tests.Physics;

/// <summary>Builders for small physics scenes on a fresh runtime driven by a manual clock.</summary>
internal static class PhysicsFixture
{
    public static GameRuntime NewRuntime() => new() { RethrowErrors = true };

    /// <summary>Runs whole fixed steps, one frame per step.</summary>
    public static void Steps(GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Tick(runtime.Time.FixedDeltaTime);
    }

    public static SceneObject BoxGround(GameRuntime runtime, float size = 200f, Vector3? at = null)
    {
        var g = new SceneObject(runtime, "Ground");
        g.Transform.Position = at ?? new Vector3(0f, -0.5f, 0f);
        g.AddComponent(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return g;
    }

    /// <summary>A flat triangle-mesh ground at height 0, split into cells (many shared edges).</summary>
    public static SceneObject MeshGround(GameRuntime runtime, float size = 400f, int cells = 40)
    {
        var g = new SceneObject(runtime, "MeshGround");
        g.AddComponent(new MeshCollider { Mesh = MeshBuilder.CreatePlane(size, size, cells, cells) });
        return g;
    }

    public static (SceneObject Obj, RigidBody Body) DynamicBox(GameRuntime runtime, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var o = new SceneObject(runtime, "Box");
        o.Transform.Position = position;
        o.AddComponent(new BoxCollider { Size = size ?? Vector3.One });
        var rb = o.AddComponent(new RigidBody { Mass = mass });
        return (o, rb);
    }
}
