using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Input;

namespace Torqueline.Game.Cameras;

/// <summary>
/// Free flight with keyboard and mouse for looking round a scene: the mouse turns, the movement
/// axes fly, Shift speeds up, Control slows down, E and Q climb and sink.
/// </summary>
public sealed class Camera_Flyby : Component
{
    public float cameraSensitivity = 400f;
    public float climbSpeed = 100f;
    public float normalMoveSpeed = 100f;
    public float slowMoveFactor = 0.25f;
    public float fastMoveFactor = 4f;

    private float rotationX, rotationY;
    private readonly MouseAxes _mouse = new();

    protected override void Start() => _mouse.Read(Runtime.Input);

    protected override void Update()
    {
        var input = Runtime.Input;
        var dt = Time.DeltaTime;
        _mouse.Read(input);
        rotationX += _mouse.X * cameraSensitivity * dt;
        rotationY += _mouse.Y * cameraSensitivity * dt;
        rotationY = Math.Clamp(rotationY, -90f, 90f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathUtil.Deg2Rad);
        // Turning about "left" by a positive angle lifts the view.
        var pitch = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, rotationY * MathUtil.Deg2Rad);
        Transform.LocalRotation = Quaternion.Normalize(yaw * pitch);

        var speed = normalMoveSpeed;
        if (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) speed *= fastMoveFactor;
        else if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)) speed *= slowMoveFactor;
        var move = Transform.Forward * (speed * input.GetAxis("Vertical") * dt) + Transform.Right * (speed * input.GetAxis("Horizontal") * dt);
        if (input.GetKey(Key.E)) move += Vector3.UnitY * (climbSpeed * dt);
        if (input.GetKey(Key.Q)) move -= Vector3.UnitY * (climbSpeed * dt);
        Transform.Translate(move);
    }
}
