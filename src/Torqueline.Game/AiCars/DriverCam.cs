using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Game.AiCars;

/// <summary>
/// The in-car camera: sits at the driver's eye point, turns with the car a little behind it
/// (damped), and widens its view with speed up to 50 degrees.
/// </summary>
public sealed class DriverCam : Component
{
    public const float MaxFieldOfView = 50f;

    public CarEngine? _car;
    public SceneObject? _target;
    public float _rotationalDamping = 15f;
    public float _virtualSensitivy = 1f;

    private Camera? _camera;
    private float _defaultFOV = 60f;
    private bool _placed;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null) _defaultFOV = _camera.FieldOfView;
        PlaceAtTarget();
    }

    protected override void OnEnable()
    {
        // Re-entering the car (the view was switched away) starts from the driver's seat again.
        if (_placed) PlaceAtTarget();
    }

    protected override void FixedUpdate()
    {
        if (_target == null || !_target.IsAlive) return;
        var blend = Math.Clamp(_rotationalDamping * _virtualSensitivy * Time.FixedDeltaTime, 0f, 1f);
        Transform.Rotation = System.Numerics.Quaternion.Slerp(Transform.Rotation, _target.Transform.Rotation, blend);
        if (_camera != null && _car != null) _camera.FieldOfView = MathF.Min(_defaultFOV + _car.CurrentSpeed, MaxFieldOfView);
    }

    protected override void LateUpdate()
    {
        if (_target != null && _target.IsAlive) Transform.Position = _target.Transform.Position;
    }

    private void PlaceAtTarget()
    {
        if (_target == null || !_target.IsAlive) return;
        Transform.SetPositionAndRotation(_target.Transform.Position, _target.Transform.Rotation);
        _placed = true;
    }
}
