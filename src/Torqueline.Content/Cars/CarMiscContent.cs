/*
 * Registers builders for a car's small effects under path strings: particle and light prefabs,
 * camera rigs, a rumble clip, and the dust and skid materials. Register is the entry point, and
 * each builder either fills the root object it is handed or returns a finished asset. Builders
 * fetch one another's results by path, so a path must be spelt alike where it is registered and
 * where it is loaded. The rumble is synthesised in memory by Rumble.
 */
using System.Numerics;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Cars;

/// <summary>The effects the car assembly hangs on a play car: nitro glows, head light, cinematic points, off-road sound and dust, skid marks.</summary>
internal static class CarMiscContent
{
    public static void Register(ResourceRegistry res)
    {
        res.RegisterPrefab("Misc/NosLightEffect", root =>
        {
            // At 60 particles a second living 0.25 s, about 15 are alive at once, well under the
            // cap of 40.
            var ps = root.AddComponent(new ParticleSystem
            {
                EmissionRate = 60f,
                StartLifetime = 0.25f,
                StartSpeed = 2.5f,
                StartSize = 0.22f,
                EndSizeFactor = 0.3f,
                StartColor = new Color(0.45f, 0.65f, 1f, 0.9f),
                ConeAngle = 8f,
                MaxParticles = 40,
                InheritVelocity = 0.95f,
                Material = res.Load<Material>(CarMaterialLibrary.NosGlow),
            });
            ps.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            var glow = new SceneObject("Glow", root.Transform);
            glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.4f, 0.6f, 1f), Intensity = 1.5f, Range = 3f });
        });
        res.RegisterPrefab("Misc/HeadLight", root =>
        {
            root.AddComponent(new Light { Type = LightType.Spot, Color = new Color(1f, 0.96f, 0.86f), Intensity = 2.2f, Range = 40f, SpotAngle = 55f });
        });
        res.RegisterPrefab("Misc/CinematicCameraPositions", root =>
        {
            // Offsets are in the root's own axes: negative X is left and positive Z is the front.
            var points = new (string Name, Vector3 P)[]
            {
                ("FrontLeft", new(-3.2f, 0.4f, 4.2f)), ("FrontRight", new(3.2f, 0.6f, 4.5f)), ("SideLeft", new(-4.5f, 0.8f, 0f)),
                ("RearRight", new(2.8f, 0.5f, -4.6f)), ("Low", new(0f, 0.15f, 6f)), ("Top", new(0f, 6f, -2f)),
            };
            foreach (var (name, p) in points)
            {
                var o = new SceneObject(name, root.Transform);
                o.Transform.LocalPosition = p;
                // The aim point 0.4 above the root's origin is turned into world space for LookAt.
                // The position has to be set first, because the view direction is measured from
                // it.
                o.Transform.LookAt(root.Transform.TransformPoint(new Vector3(0, 0.4f, 0)));
            }
        });
        // The chase camera rig: the car build points it at the car and sets its distance. It sits a little
        // above the roof and looks level at the car's follow point, so the tyres show under the bumper.
        res.RegisterPrefab("VCKCamera", root =>
        {
            var pivot = new SceneObject("Pivot", root.Transform);
            new SceneObject("Camera", pivot.Transform).AddComponent(new Camera { FieldOfView = 55f, FarClip = 1500f });
            root.AddComponent(new CarCamera { TPSDistance = 5.5f, TPSHeight = 0.62f, TPSLookHeight = 0f, TPSMinimumFOV = 55f, TPSMaximumFOV = 70f });
        });
        res.RegisterAsset("CarFx/OffroadRumble", () => Rumble());
        res.RegisterPrefab("Misc/OffroadSound", root =>
        {
            root.AddComponent(new AudioSource { Clip = res.Load<AudioClip>("CarFx/OffroadRumble"), Loop = true, Volume = 0.6f, PlayOnAwake = false });
        });
        res.RegisterPrefab("Misc/VCKWheelSandDefault", root =>
        {
            // With a rate of 0 the emitter gives off nothing until other code drives it. Each puff
            // swells from 0.5 to 1.5 over its life, and the negative gravity makes it drift
            // upwards.
            root.AddComponent(new ParticleSystem
            {
                EmissionRate = 0f,
                StartLifetime = 1.2f,
                StartSpeed = 1.2f,
                StartSize = 0.5f,
                EndSizeFactor = 3f,
                StartColor = new Color(0.62f, 0.54f, 0.42f, 0.55f),
                GravityModifier = -0.05f,
                ConeAngle = 35f,
                MaxParticles = 200,
                Material = res.Load<Material>("CarFx/Dust"),
            });
        });
        res.RegisterAsset("CarFx/Dust", () => new Material("Dust", Shaders.Transparent)
        {
            Color = new Color(0.62f, 0.54f, 0.42f, 0.6f),
            MainTexture = res.Load<Texture>(CarMaterialLibrary.FlareTexture),
            RenderQueue = 3050,
        });
        res.RegisterAsset("Misc/SkidMat", () => new Material("SkidMat", Shaders.Transparent)
        {
            Color = new Color(0.04f, 0.04f, 0.04f, 0.75f),
            RenderQueue = 3010,
        });
    }

    /// <summary>Low filtered noise that loops: gravel under the tyres.</summary>
    private static AudioClip Rumble()
    {
        // The fixed seed makes the same clip on each build. One second of samples is made, since n
        // equals the rate.
        var rng = new SeededRandom(7);
        var rate = 22050;
        var n = rate;
        var data = new float[n];
        float lp = 0f, lp2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var white = rng.NextFloat() * 2f - 1f;
            // Two one-pole low-pass filters in a row, each moving a fixed share of the way to its
            // input per sample. At 22050 Hz they cut at roughly 290 Hz and 780 Hz; changing the
            // rate shifts both. The gain of 2.2 below makes up for the loudness they take away.
            lp += (white - lp) * 0.08f;
            lp2 += (lp - lp2) * 0.2f;
            data[i] = lp2 * 2.2f;
        }
        // Fade the seam so the loop does not click.
        for (var i = 0; i < 200; i++)
        {
            // The ramp covers 200 samples, about 9 ms, at each end. At i = 0 both the first and
            // last sample become zero, so the end meets the start at the same level.
            var f = i / 200f;
            data[i] *= f;
            data[n - 1 - i] *= f;
        }
        return new AudioClip("OffroadRumble", data, rate);
    }
}
