/*
 * Registers the prefabs and sound clips that the map uses for car damage, the zone without
 * gravity, the navigation arrow and the event countdown. Register stores factories under path
 * names: a prefab factory fills the root object it is handed, and a clip factory, wrapped by Clip,
 * computes its samples on first use.
 */
using System.Numerics;
using Torqueline.Content.Sounds;
using Torqueline.Game.Freeroam;
using Torqueline.Game.Sounds;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;

namespace Torqueline.Content.Play;

/// <summary>
/// What the car's condition and the world zones make on the map: the rim sparks, the bare rims,
/// the tire burst, the wrecked engine's smoke, the hum of the zone without gravity, the navigation
/// arrow, and the effect sounds.
/// </summary>
public static class PlayConditionContent
{
    public const string RimSparklePath = "Misc/RimSparkle";
    public const string RimOuterPath = "Misc/RimOuter";
    public const string TireExplodePath = "Misc/TireExplode";

    public static void Register(ResourceRegistry res)
    {
        // About 180 * 0.45 = 81 sparks are alive at once, so the cap of 160 is not reached.
        res.RegisterPrefab(RimSparklePath, root => root.AddComponent(new ParticleSystem
        {
            EmissionRate = 180f,
            StartLifetime = 0.45f,
            StartSpeed = 6f,
            StartSize = 0.16f,
            EndSizeFactor = 0.3f,
            StartColor = new Color(1f, 0.8f, 0.3f),
            GravityModifier = 1f,
            ConeAngle = 60f,
            MaxParticles = 160,
        }));
        res.RegisterPrefab(RimOuterPath, root =>
        {
            // A steel disc turned on its side, a little smaller than a tire: the rim rolling bare.
            var disc = new SceneObject("Disc", root.Transform);
            // The quarter turn about Z lays the cylinder's axis along X, the way a wheel's axle
            // runs.
            disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            disc.AddComponent(new MeshRenderer
            {
                Mesh = MeshBuilder.CreateCylinder(0.27f, 0.2f, 20, "BareRim"),
                Material = new Material("BareRim") { Color = new Color(0.42f, 0.42f, 0.45f) },
            });
        });
        res.RegisterPrefab(TireExplodePath, root =>
        {
            root.AddComponent(new ParticleSystem
            {
                Looping = false,
                Duration = 0.3f,
                EmissionRate = 120f,
                StartLifetime = 1.4f,
                StartSpeed = 3f,
                StartSize = 0.6f,
                EndSizeFactor = 4f,
                StartColor = new Color(0.12f, 0.12f, 0.12f, 0.85f),
                ConeAngle = 80f,
                MaxParticles = 60,
            });
            // The last puff is emitted at 0.3 s and lives 1.4 s, so the smoke is gone by 1.7 s,
            // before the object removes itself. A delay shorter than that would cut the cloud off.
            root.Destroy(2.5f);
        });
        res.RegisterPrefab(MenuController.EngineCrashedSmokePath, root =>
        {
            var smoke = new SceneObject("Smoke", root.Transform);
            // The offset sits on a child, so whoever spawns the prefab can place the root freely
            // without losing it.
            smoke.Transform.LocalPosition = new Vector3(0f, 0.9f, 1.4f);
            smoke.AddComponent(new ParticleSystem
            {
                EmissionRate = 18f,
                StartLifetime = 2.2f,
                StartSpeed = 1.6f,
                StartSize = 0.5f,
                EndSizeFactor = 5f,
                StartColor = new Color(0.25f, 0.25f, 0.27f, 0.7f),
                GravityModifier = -0.1f,
                ConeAngle = 20f,
                MaxParticles = 80,
            });
        });
        res.RegisterPrefab(MenuController.GravitySoundPath, root =>
        {
            // The clip is loaded when the prefab is built, not when it is registered, which is why
            // GravityHum may be registered further down.
            root.AddComponent(new AudioSource { Clip = res.Load<AudioClip>(PlaySoundPaths.GravityHum), Loop = true, Volume = 0.6f, PlayOnAwake = true });
        });
        res.RegisterPrefab(MenuController.NavArrowPath, root =>
        {
            root.AddComponent<NavArrow>();
            var shaft = new SceneObject("Arrow", root.Transform);
            shaft.AddComponent(new MeshRenderer
            {
                Mesh = MeshBuilder.CreateBox(new Vector3(0.3f, 0.1f, 1.2f), "NavArrow"),
                Material = new Material("NavArrow") { Color = new Color(1f, 0.7f, 0.1f) },
            });
        });
        Clip(res, PlaySoundPaths.TireBlow, PlaySounds.TireBlow);
        Clip(res, PlaySoundPaths.SmallCrash, PlaySounds.SmallCrash);
        Clip(res, PlaySoundPaths.Pickup, PlaySounds.Pickup);
        Clip(res, PlaySoundPaths.GravityLoopUp, PlaySounds.GravityUp);
        Clip(res, PlaySoundPaths.GravityDown, PlaySounds.GravityDown);
        Clip(res, PlaySoundPaths.GravityHum, PlaySounds.GravityHum);
        Clip(res, PlaySoundPaths.Three, () => EventSounds.Count(3));
        Clip(res, PlaySoundPaths.Two, () => EventSounds.Count(2));
        Clip(res, PlaySoundPaths.One, () => EventSounds.Count(1));
        Clip(res, PlaySoundPaths.Go, EventSounds.Go);
        Clip(res, PlaySoundPaths.SpeedCaptured, EventSounds.SpeedCaptured);
        for (var i = 0; i < PlaySoundPaths.CrashHumanVariants; i++)
        {
            // A for loop has one i for all its rounds, so a lambda reading it later would see the
            // final value, CrashHumanVariants. The copy gives each clip its own number; the path
            // can use i because it is joined at once.
            var v = i;
            Clip(res, PlaySoundPaths.CrashHumanFolder + i, () => PlaySounds.Cry(v));
        }
    }

    /// <summary>
    /// The samples are computed on the first load and shared by later clips, while each call of the
    /// factory makes a new AudioClip. The clip's name is the part after the last slash; a path
    /// without a slash is used whole, since LastIndexOf then returns -1.
    /// </summary>
    private static void Clip(ResourceRegistry res, string path, Func<float[]> make)
    {
        var samples = new Lazy<float[]>(make);
        res.RegisterAsset(path, () => new AudioClip(path[(path.LastIndexOf('/') + 1)..], samples.Value, PlaySounds.SampleRate));
    }
}
