using System.Numerics;
using Torqueline.Game.Freeroam;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Play;

/// <summary>The objects the car's trigger handler makes on the map: the loose point and anti boxes, the booster and the blast.</summary>
internal static class PlayMiscContent
{
    public static void Register(ResourceRegistry res)
    {
        res.RegisterPrefab(CarCollision.PointBoxPath, root => LooseBox(root, new Color(1f, 0.72f, 0.1f)));
        res.RegisterPrefab(CarCollision.AntiBoxPath, root => LooseBox(root, new Color(0.85f, 0.15f, 0.15f)));
        res.RegisterPrefab(CarCollision.SpeedBoosterPath, root => root.AddComponent<SpeedBooster>());
        res.RegisterPrefab(CarCollision.TntEffectPath, root =>
        {
            root.AddComponent(new ParticleSystem
            {
                Looping = false,
                Duration = 0.4f,
                EmissionRate = 160f,
                StartLifetime = 0.9f,
                StartSpeed = 9f,
                StartSize = 1.2f,
                EndSizeFactor = 3f,
                StartColor = new Color(1f, 0.55f, 0.15f, 0.9f),
                ConeAngle = 70f,
                MaxParticles = 120,
            });
            root.Destroy(2f);
        });
    }

    /// <summary>A loose box knocked off its stand, with a burst of sparks as its first child; it goes after a few seconds.</summary>
    private static void LooseBox(SceneObject root, Color colour)
    {
        var sparks = new SceneObject("Sparks", root.Transform);
        sparks.AddComponent(new ParticleSystem
        {
            Looping = false,
            Duration = 0.3f,
            EmissionRate = 80f,
            StartLifetime = 0.6f,
            StartSpeed = 3f,
            StartSize = 0.2f,
            StartColor = colour,
            ConeAngle = 40f,
            MaxParticles = 30,
        });
        root.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.CreateBox(Vector3.One),
            Material = new Material("LooseBox") { Color = colour },
        });
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        root.AddComponent(new RigidBody { Mass = 20f });
        root.Destroy(6f);
    }
}
