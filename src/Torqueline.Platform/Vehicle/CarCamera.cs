using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Diagnostics;
using Torqueline.Platform.Rendering;

namespace Torqueline.Platform.Vehicle;

/// <summary>
/// The chase camera rig of the player's car ("VCKCamera"): the rig follows the car from behind
/// at a distance and height, its field of view widening with speed between two limits; a child
/// "Pivot" carries the camera and shakes on impacts. In first-person mode the game mounts the
/// camera where it wants and the rig only keeps its field of view.
/// </summary>
public sealed class CarCamera : Component
{
    private readonly SeededRandom _random = new(0xCA4);
    private Transform? _target;
    private VehicleController? _controller;
    private float _yaw;
    private float _height;
    private bool _snap = true;
    private float _shake;
    private float _shakeTime;
    private float _shakeDuration;

    public Transform? PlayerCar
    {
        get => _target;
        set => SetTarget(value);
    }

    public CarCameraMode CameraMode { get; set; } = CarCameraMode.Chase;

    public float TPSDistance { get; set; } = 6.5f;

    public float TPSHeight { get; set; } = 2f;

    /// <summary>How far above the car's origin the camera looks.</summary>
    public float TPSLookHeight { get; set; } = 1f;

    public float TPSRotationDamping { get; set; } = 3f;

    public float TPSHeightDamping { get; set; } = 8f;

    public float TPSMinimumFOV { get; set; } = 55f;

    public float TPSMaximumFOV { get; set; } = 72f;

    /// <summary>Speed (km/h) at which the field of view reaches its maximum.</summary>
    public float TPSFovSpeed { get; set; } = 220f;

    /// <summary>The car has all wheels down; in the air the camera stops turning with it.</summary>
    public bool IsCarGrounded { get; set; } = true;

    public Transform Pivot { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public bool IsShaking => _shakeTime < _shakeDuration && _shake > 0f;

    public VehicleController? Controller => _controller;

    /// <summary>Follows the object (the car or a child of it) and listens to its controller's impacts.</summary>
    public void SetTarget(Transform? target)
    {
        if (_controller != null) _controller.Collided -= OnCarCollided;
        _target = target;
        _controller = target?.Owner.GetComponentInParent<VehicleController>();
        if (_controller != null) _controller.Collided += OnCarCollided;
        _snap = true;
    }

    /// <summary>Faces the camera along a rotation at once (a car placed at a start).</summary>
    public void SetRotation(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        _yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        Transform.Rotation = rotation;
        _snap = true;
    }

    public void Shake(float strength, float duration = 0.45f)
    {
        if (!float.IsFinite(strength) || strength <= 0f) return;
        _shake = MathF.Max(IsShaking ? _shake : 0f, MathF.Min(strength, 1f));
        _shakeTime = 0f;
        _shakeDuration = MathF.Max(duration, 0.05f);
    }

    public void StopShake()
    {
        _shake = 0f;
        _shakeDuration = 0f;
        if (Pivot != null) Pivot.LocalPosition = Vector3.Zero;
    }

    protected internal override void Awake()
    {
        Pivot = Transform.Find("Pivot") ?? new SceneObject(Runtime, "Pivot", Transform).Transform;
        var cam = Owner.GetComponentInChildren<Camera>(includeInactive: true);
        if (cam == null)
        {
            var o = new SceneObject(Runtime, "Camera", Pivot);
            cam = o.AddComponent(new Camera { FieldOfView = TPSMinimumFOV });
        }
        Camera = cam;
    }

    protected internal override void OnDestroy()
    {
        if (_controller != null) _controller.Collided -= OnCarCollided;
    }

    protected internal override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (_target == null || _target.Owner.IsDestroyed)
        {
            Log.Once($"carcamera:{Name}", LogLevel.Info, $"Car camera '{Name}' has no car to follow.");
            return;
        }
        if (dt <= 0f && !_snap) return;
        UpdateShake(dt);
        var speed = _controller?.Speed ?? 0f;
        if (CameraMode == CarCameraMode.FirstPerson)
        {
            Camera.FieldOfView = TPSMinimumFOV;
            return;
        }

        if (Camera.Transform.Parent != Pivot)
        {
            Camera.Transform.SetParent(Pivot, worldPositionStays: false);
            Camera.Transform.LocalPosition = Vector3.Zero;
            Camera.Transform.LocalRotation = Quaternion.Identity;
        }

        var targetPos = _target.Position;
        var f = _target.Forward;
        var wantedYaw = MathF.Abs(f.X) + MathF.Abs(f.Z) > 1e-4f ? MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg : _yaw;
        var wantedHeight = targetPos.Y + TPSHeight;
        if (_snap)
        {
            _yaw = wantedYaw;
            _height = wantedHeight;
            _snap = false;
        }
        else
        {
            if (IsCarGrounded) _yaw += MathUtil.DeltaAngle(_yaw, wantedYaw) * MathUtil.Clamp01(TPSRotationDamping * dt);
            _height += (wantedHeight - _height) * MathUtil.Clamp01(TPSHeightDamping * dt);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathUtil.Deg2Rad);
        var back = Vector3.Transform(-Vector3.UnitZ, turn) * TPSDistance;
        var position = new Vector3(targetPos.X + back.X, _height, targetPos.Z + back.Z);
        Transform.Position = position;
        var look = targetPos + Vector3.UnitY * TPSLookHeight - position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        Camera.FieldOfView = MathUtil.Lerp(TPSMinimumFOV, TPSMaximumFOV, speed / MathF.Max(TPSFovSpeed, 1f));
    }

    private void UpdateShake(float dt)
    {
        if (!IsShaking)
        {
            if (Pivot.LocalPosition != Vector3.Zero) Pivot.LocalPosition = Vector3.Zero;
            return;
        }
        _shakeTime += dt;
        var fade = 1f - MathUtil.Clamp01(_shakeTime / _shakeDuration);
        var a = _shake * fade * 0.25f;
        Pivot.LocalPosition = new Vector3(_random.Range(-a, a), _random.Range(-a, a), 0f);
    }

    private void OnCarCollided(Contact contact, float damage) => Shake(0.3f + damage * 4f);
}
