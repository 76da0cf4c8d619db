/*
 * Turns the car's state into sound, tyre marks and body dents. Awake calls CreateEffects once the
 * wheels are collected; from then on Update runs UpdateSounds and UpdateSkids, which read engine,
 * turbo and nitro state and share SkidAmount for the tyres. Collisions take a separate path:
 * OnCollisionEnter turns the impulse into a change of speed, and Deform bends copies of the body
 * meshes and raises Damage. The list of copies with their undented vertices links Deform to
 * RepairNow, which Update runs after a repair request.
 */
using System.Numerics;
using Torqueline.Platform.Audio;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Vehicle;

public sealed partial class VehicleController
{
    private const float SkidForwardSlip = 0.4f;
    private const float SkidSidewaysSlip = 0.25f;

    /// <summary>
    /// Each mesh copy this car owns, paired with its vertices from before the first dent. OwnMesh
    /// adds the pairs and RepairNow restores from them.
    /// </summary>
    private readonly List<(Mesh Mesh, Vector3[] Original)> _deformed = new();
    private SceneObject? _skidObject;
    private bool _damageTargetsCollected;
    private readonly List<MeshRenderer> _deformable = new();

    public float MinEngineSoundPitch { get; set; } = 0.85f;

    public float MaxEngineSoundPitch { get; set; } = 2.6f;

    public float MinEngineSoundVolume { get; set; } = 0.3f;

    public float MaxEngineSoundVolume { get; set; } = 1f;

    public float SkidSoundPitch { get; set; } = 1f;

    public AudioSource? EngineSound { get; private set; }

    public AudioSource? TurboSound { get; private set; }

    public AudioSource? SkidSound { get; private set; }

    public AudioSource? NosSound { get; private set; }

    /// <summary>Plays one-off sounds: crashes, the turbo's blow-off, the nitro's start.</summary>
    public AudioSource? EffectSound { get; private set; }

    public SkidMarks? SkidMarks { get; private set; }

    /// <summary>Material of the tyre marks (the game gives its own).</summary>
    public Material? SkidMaterial
    {
        get => SkidMarks?.Material;
        // A value set before CreateEffects has made the skid marks is dropped, and so is null.
        set { if (SkidMarks != null && value != null) SkidMarks.Material = value; }
    }

    /// <summary>Body dents on impacts, and how much a hit of 1 m/s dents (metres).</summary>
    public bool UseDamage { get; set; } = true;

    public float DamageMultiplier { get; set; } = 0.02f;

    public float DamageRadius { get; set; } = 0.6f;

    /// <summary>
    /// Caps the depth of a single hit; repeated hits on one spot still add up.
    /// </summary>
    public float MaximumDeformation { get; set; } = 0.25f;

    /// <summary>Change of speed (m/s) below which a hit leaves no mark.</summary>
    public float MinimumCollisionSpeed { get; set; } = 1.5f;

    /// <summary>Accumulated damage, 0 = like new .. 1 = wrecked.</summary>
    public float Damage { get; private set; }

    /// <summary>Set to have the body restored at the next frame.</summary>
    public bool RepairRequested { get; set; }

    /// <summary>
    /// Only raises the flag. Update does the work later, so dents made between this call and that
    /// frame are undone too.
    /// </summary>
    public void Repair() => RepairRequested = true;

    /// <summary>Renderers whose meshes dent; unless given, every renderer of the car except the wheels'.</summary>
    public List<MeshRenderer> DeformableRenderers
    {
        get
        {
            // Collecting before handing out the list means a caller can clear or edit it without a
            // later hit adding the default renderers again.
            CollectDamageTargets();
            return _deformable;
        }
    }

    protected internal override void OnCollisionEnter(Contact contact)
    {
        var body = Body;
        if (body == null) return;
        // Impulse over mass gives the change of speed: 3000 N·s on a 1500 kg car is 2 m/s, above
        // the default threshold. The floor of 1 avoids dividing by zero.
        var deltaV = contact.Impulse / MathF.Max(body.Mass, 1f);
        if (!float.IsFinite(deltaV) || deltaV < MinimumCollisionSpeed) return;
        // With damage off the crash still sounds and Collided still fires, with an amount of 0.
        var amount = UseDamage ? Deform(contact.Point, contact.Normal, deltaV) : 0f;
        EffectSound?.PlayOneShot(VehicleSounds.Crash, MathUtil.Clamp01(deltaV / 10f));
        Collided?.Invoke(contact, amount);
    }

    private void CreateEffects()
    {
        EngineSound = MakeSource("EngineSound", VehicleSounds.EngineLoop, loop: true);
        TurboSound = MakeSource("TurboSound", VehicleSounds.TurboLoop, loop: true);
        SkidSound = MakeSource("SkidSound", VehicleSounds.SkidLoop, loop: true);
        NosSound = MakeSource("NosSound", VehicleSounds.NitroLoop, loop: true);
        // One-shots are scaled by their source's volume, so this one stays at full volume: the
        // looped sources start silent and follow the engine state instead.
        EffectSound = MakeSource("EffectSound", null, loop: false, volume: 1f);
        EngineSound.Play();

        SkidMarks = SkidMarks.CreateFor(Owner);
        _skidObject = SkidMarks.Owner;
        for (var i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            // Effects already assigned to the wheel are kept; only a missing set is created.
            var fx = w.Effects ??= WheelEffects.Create(w.Transform, w.Collider);
            fx.skidMarks = SkidMarks;
            fx.skidMarkIndex = i;
        }
    }

    private AudioSource MakeSource(string name, AudioClip? clip, bool loop, float volume = 0f)
    {
        var o = new SceneObject(Runtime, name, Transform);
        return o.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume, SpatialBlend = 1f });
    }

    private void DestroyEffects()
    {
        if (_skidObject is { IsAlive: true }) _skidObject.Destroy();
        _skidObject = null;
    }

    private void SilenceSounds()
    {
        foreach (var s in new[] { TurboSound, SkidSound, NosSound })
        {
            if (s is { IsDestroyed: false }) s.Stop();
        }
        // The engine loop is muted rather than stopped; the next UpdateSounds sets its volume
        // again.
        if (EngineSound is { IsDestroyed: false }) EngineSound.Volume = 0f;
    }

    private void UpdateSounds()
    {
        var rpm01 = MathUtil.InverseLerp(MinEngineRpm, MaxEngineRpm, EngineRpm);
        if (EngineSound is { IsDestroyed: false } engine)
        {
            // The pedal counts only while the driver has control. At half revs without gas, load
            // is 0.25 and the volume share 0.35 + 0.65 * 0.25 = 0.51; full gas brings the share to
            // 1.
            var load = CanControl ? MathF.Max(_gasInput, rpm01 * 0.5f) : rpm01 * 0.5f;
            engine.Pitch = MathUtil.Lerp(MinEngineSoundPitch, MaxEngineSoundPitch, rpm01);
            engine.Volume = EngineRunning ? MathUtil.Lerp(MinEngineSoundVolume, MaxEngineSoundVolume, 0.35f + 0.65f * load) : 0f;
            if (EngineRunning && !engine.IsPlaying) engine.Play();
        }
        if (TurboSound is { IsDestroyed: false } turbo)
        {
            turbo.Volume = UseTurbo ? TurboPressure * 0.6f : 0f;
            turbo.Pitch = 0.8f + TurboPressure * 0.6f;
            PlayWhile(turbo, UseTurbo && TurboPressure > 0.05f);
        }
        if (_blowOffPending)
        {
            // Cleared even with the turbo off, so an old request cannot sound once the turbo is
            // switched on.
            _blowOffPending = false;
            if (UseTurbo) EffectSound?.PlayOneShot(VehicleSounds.BlowOff, 0.6f);
        }
        if (NosSound is { IsDestroyed: false } nos)
        {
            nos.Volume = NitroActive ? 0.8f : 0f;
            PlayWhile(nos, NitroActive);
        }
        if (SkidSound is { IsDestroyed: false } skid)
        {
            var amount = 0f;
            // The hardest-sliding wheel sets the volume; slides are not summed.
            foreach (var w in _wheels) amount = MathF.Max(amount, SkidAmount(w));
            skid.Volume = MathUtil.Clamp01(amount);
            skid.Pitch = SkidSoundPitch;
            PlayWhile(skid, amount > 0f);
        }
    }

    /// <summary>
    /// Acts only when the playing state differs from the wanted one, so it can be called every
    /// frame without issuing Play again on a running loop.
    /// </summary>
    private static void PlayWhile(AudioSource source, bool on)
    {
        if (on && !source.IsPlaying) source.Play();
        else if (!on && source.IsPlaying) source.Stop();
    }

    private void UpdateSkids()
    {
        foreach (var w in _wheels)
        {
            if (w.Effects is not { IsDestroyed: false } fx) continue;
            var amount = SkidAmount(w);
            if (amount > 0f) fx.EmitTyreSmoke(amount);
            else fx.EndSkidTrail();
        }
    }

    /// <summary>How hard a wheel slides, 0 when it grips, towards 1 when it slides hard.</summary>
    private static float SkidAmount(VehicleWheel w)
    {
        if (!w.Collider.GetGroundHit(out var hit)) return 0f;
        var f = MathF.Abs(hit.ForwardSlip) - SkidForwardSlip;
        var s = MathF.Abs(hit.SidewaysSlip) - SkidSidewaysSlip;
        var over = MathF.Max(f, s);
        // Starts at 0.2 so that a slide is noticeable at once, and reaches 1 at 0.4 over the
        // limit. Sideways slip of 0.35 is 0.1 over, giving 0.4.
        return over > 0f ? MathUtil.Clamp01(over * 2f + 0.2f) : 0f;
    }

    /// <summary>
    /// Runs once and needs the wheels collected first, since it excludes their renderers. Wheel
    /// models and calipers are marked separately because they need not sit below the wheel's own
    /// object.
    /// </summary>
    private void CollectDamageTargets()
    {
        if (_damageTargetsCollected) return;
        _damageTargetsCollected = true;
        var wheelParts = new HashSet<SceneObject>();
        foreach (var w in _wheels)
        {
            MarkTree(w.Owner, wheelParts);
            if (w.WheelModel != null) MarkTree(w.WheelModel.Owner, wheelParts);
            if (w.Caliper != null) MarkTree(w.Caliper.Owner, wheelParts);
        }
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!wheelParts.Contains(r.Owner)) _deformable.Add(r);
        }
    }

    private static void MarkTree(SceneObject o, HashSet<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) MarkTree(c.Owner, into);
    }

    /// <summary>Pushes the vertices near the hit in along the hit's normal, fading out over the damage radius.</summary>
    private float Deform(Vector3 point, Vector3 normal, float deltaV)
    {
        CollectDamageTargets();
        var depth = MathF.Min(MaximumDeformation, deltaV * DamageMultiplier);
        // Non-finite input must stop here, or it would spread into the vertices.
        if (depth <= 0f || !MathUtil.IsFinite(point) || !MathUtil.IsFinite(normal)) return 0f;
        // Without a usable normal, the dent is pushed towards the car's rear.
        var push = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : -Transform.Forward;
        foreach (var r in _deformable)
        {
            if (r.IsDestroyed || r.Mesh == null) continue;
            var mesh = OwnMesh(r);
            var toLocal = r.Transform.WorldToLocal;
            var localPoint = Vector3.Transform(point, toLocal);
            var localPush = Vector3.TransformNormal(push, toLocal);
            // Scale in the transform changes the vector's length, so it is normalised again to let
            // depth alone set the push.
            if (localPush.LengthSquared() > 1e-10f) localPush = Vector3.Normalize(localPush);
            var positions = mesh.Positions;
            var changed = false;
            for (var i = 0; i < positions.Length; i++)
            {
                var d = Vector3.Distance(positions[i], localPoint);
                if (d >= DamageRadius) continue;
                // The push fades linearly: depth 0.2 at half the radius moves a vertex by 0.1. The
                // check above also keeps a zero radius from reaching this division.
                positions[i] += localPush * (depth * (1f - d / DamageRadius));
                changed = true;
            }
            if (!changed) continue;
            mesh.RecalculateNormals();
            mesh.MarkChanged();
        }
        // A hit at maximum depth adds 0.1, so ten wreck the car. At the defaults, 10 m/s gives
        // depth 0.2 and adds 0.08.
        var amount = depth / MathF.Max(MaximumDeformation, 1e-4f) * 0.1f;
        Damage = MathUtil.Clamp01(Damage + amount);
        return amount;
    }

    /// <summary>A mesh of this car's own, so a dent does not show on every car sharing the model.</summary>
    private Mesh OwnMesh(MeshRenderer r)
    {
        // A renderer already showing one of the copies keeps it, so dents accumulate and the
        // stored vertices stay undented.
        foreach (var (m, _) in _deformed)
        {
            if (ReferenceEquals(m, r.Mesh)) return m;
        }
        var source = r.Mesh!;
        var copy = new Mesh(source.Name + " (dented)")
        {
            Positions = (Vector3[])source.Positions.Clone(),
            Normals = (Vector3[])source.Normals.Clone(),
            Uvs = source.Uvs,
            Colors = source.Colors,
            Indices = source.Indices,
        };
        copy.MarkChanged();
        // Needs its own clone, because Deform writes into the copy's position array in place.
        _deformed.Add((copy, (Vector3[])source.Positions.Clone()));
        r.Mesh = copy;
        return copy;
    }

    private void RepairNow()
    {
        RepairRequested = false;
        foreach (var (mesh, original) in _deformed)
        {
            // Cloned again so that later dents do not alter the stored vertices; the pair stays
            // listed for the next repair.
            mesh.Positions = (Vector3[])original.Clone();
            mesh.RecalculateNormals();
            mesh.MarkChanged();
        }
        Damage = 0f;
    }
}
