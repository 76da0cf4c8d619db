using System.Numerics;
using Torqueline.Platform.Core;

namespace Torqueline.Platform.Rendering;

/// <summary>
/// Smoke, dust, sparks and confetti: particles simulated here in game time (so they freeze with
/// the game) and drawn by the renderer as camera-facing quads.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly SeededRandom _random = new(0x9A27);
    private Particle[] _particles = new Particle[64];
    private float _emitCarry;
    private Vector3 _lastPosition;

    public int Count { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);

    public bool IsPlaying { get; private set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds the system emits for when not looping.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 1f;

    public float StartSize { get; set; } = 0.5f;

    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Alpha at the end of life, as a multiple of the start alpha.</summary>
    public float EndAlphaFactor { get; set; }

    /// <summary>Metres per second squared downwards, as a multiple of earth gravity.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Scales the particles' upward speed; the game raises it to make smoke rise faster.</summary>
    public float VerticalVelocityMultiplier { get; set; } = 1f;

    /// <summary>Half-angle of the emission cone around the object's forward axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 15f;

    public int MaxParticles { get; set; } = 500;

    /// <summary>
    /// How much of the emitter's motion its particles share while they live, 0..1: 0 leaves them
    /// where they were born (world space), 1 carries them along as if drawn in the emitter's frame.
    /// Nitro flames keep nearly all of it and stay a plume at the exhaust; tyre smoke keeps a
    /// little and is left on the road. Carried by how far the emitter moved each frame rather than
    /// by a velocity, so particles move exactly as the drawn car does, also in frames without a
    /// physics step.
    /// </summary>
    public float InheritVelocity { get; set; }

    /// <summary>The emitter's world velocity over the last frame, measured from its position.</summary>
    public Vector3 EmitterVelocity { get; private set; }

    public Material? Material { get; set; }

    private float PlayedTime { get; set; }

    /// <summary>Faster than this between two updates, the emitter was moved, not driven.</summary>
    private const float MaxEmitterSpeed = 250f;

    public void Play()
    {
        IsPlaying = true;
        PlayedTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => Count = 0;

    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn(0f, Vector3.Zero);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        Runtime.Render.Register(this);
        // Switched on somewhere new is not motion: measure from here.
        _lastPosition = Transform.Position;
    }

    protected internal override void OnDisable() => Runtime.Render.Unregister(this);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var moved = EmitterMoved(dt);
        var carried = moved * Math.Clamp(InheritVelocity, 0f, 1f);
        var w = 0;
        for (var i = 0; i < Count; i++)
        {
            var p = _particles[i];
            p.Position += carried;
            if (Advance(ref p, dt)) _particles[w++] = p;
        }
        Count = w;
        if (!IsPlaying) return;
        PlayedTime += dt;
        if (!Looping && PlayedTime >= Duration) IsPlaying = false;
        var rate = EmissionRate * Math.Clamp(Runtime.Render.ParticleScale, 0f, 1f);
        if (!(rate > 0f)) return;
        // Each particle is born at its own moment inside the frame, where the emitter was then, and
        // has lived the rest of the frame: a fast emitter lays an even trail, not a clump per frame.
        var before = _emitCarry;
        _emitCarry += rate * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        var left = moved - carried;
        for (var j = 1; j <= n; j++)
        {
            var rest = 1f - Math.Clamp((j - before) / (rate * dt), 0f, 1f);
            Spawn(dt * rest, left * rest);
        }
    }

    private bool Advance(ref Particle p, float dt)
    {
        p.Age += dt;
        if (p.Age >= p.Lifetime) return false;
        p.Velocity += new Vector3(0f, -9.81f * GravityModifier, 0f) * dt;
        var v = p.Velocity;
        if (v.Y > 0f) v.Y *= VerticalVelocityMultiplier;
        p.Position += v * dt;
        return true;
    }

    /// <summary>How far the emitter moved since the last frame; a jump (placed somewhere new, respawned) is not motion.</summary>
    private Vector3 EmitterMoved(float dt)
    {
        var position = Transform.Position;
        var moved = position - _lastPosition;
        _lastPosition = position;
        if (!MathUtil.IsFinite(moved) || moved.LengthSquared() > MaxEmitterSpeed * MaxEmitterSpeed * dt * dt) moved = Vector3.Zero;
        EmitterVelocity = moved / dt;
        return moved;
    }

    /// <summary>Size of a particle now: grows (or shrinks) linearly over its life.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Life01);

    /// <summary>Colour of a particle now: fades its alpha over its life.</summary>
    public Color ColorOf(in Particle p) => p.Color.WithAlpha(p.Color.A * (1f + (EndAlphaFactor - 1f) * p.Life01));

    /// <param name="age">How long ago in this frame the particle was born.</param>
    /// <param name="behind">How far behind the emitter's position now it was left since.</param>
    private void Spawn(float age, Vector3 behind)
    {
        if (Count >= Math.Max(1, (int)(MaxParticles * Math.Clamp(Runtime.Render.ParticleScale, 0f, 1f)))) return;
        if (Count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var cone = ConeAngle * MathUtil.Deg2Rad;
        var yaw = _random.Range(-cone, cone);
        var pitch = _random.Range(-cone, cone);
        var local = Vector3.Normalize(new Vector3(MathF.Sin(yaw), MathF.Sin(pitch), 1f));
        var p = new Particle
        {
            Position = Transform.Position - behind,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Age = 0f,
            Lifetime = Math.Max(0.01f, StartLifetime * _random.Range(0.8f, 1.2f)),
            StartSize = StartSize,
            Color = StartColor,
        };
        if (age <= 0f || Advance(ref p, age)) _particles[Count++] = p;
    }
}
