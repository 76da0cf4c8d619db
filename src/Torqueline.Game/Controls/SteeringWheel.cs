using System.Numerics;
using Torqueline.Platform.Ui;

namespace Torqueline.Game.Controls;

/// <summary>
/// The steering wheel turned with a finger: the change of the finger's angle about the wheel's centre
/// turns it (up to <see cref="maxAngle"/> either way), and let go it spins back to the middle.
/// Keys and a stick turn it too (<see cref="keyTurn"/>), so the picture shows what they steer.
/// </summary>
public sealed class SteeringWheel : DrivingControl
{
    /// <summary>Degrees a second the wheel turns while a steering key is held.</summary>
    public const float KeyTurnRate = 900f;

    public float maxAngle = 500f;
    public float wheelFreeSpeed = 10f;
    public float centerDeadZoneRadius = 5f;
    public bool interactable = true;
    public float wheelAngle, wheelTempAngle, wheelNewAngle;
    public bool isHold;
    public Vector2 wheelCenter, touchPos;
    public Widget? wheelRect;

    /// <summary>−1..1 from the keyboard or a stick; 0 when no key steers.</summary>
    public float keyTurn;

    public float GetInput() => SteeringRules.WheelInput(wheelAngle, maxAngle);

    public int GetAngle() => (int)MathF.Floor(wheelAngle);

    public bool isPressed() => isHold;

    protected override void Start()
    {
        wheelRect ??= spritePivot ?? this;
    }

    protected override void Pressed(bool down)
    {
        if (!down)
        {
            isHold = false;
            return;
        }
        isHold = true;
        wheelCenter = (wheelRect ?? this).ScreenCenter;
        wheelTempAngle = AngleFromUp(touchPos - wheelCenter);
    }

    public override void PointerDown(UiPointer pointer)
    {
        touchPos = pointer.Position;
        OnPress(true, byFinger: true);
    }

    public override void PointerMove(UiPointer pointer) => touchPos = pointer.Position;

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (Car is { } c) c.SteerInput = GetInput();
        if (MathF.Abs(keyTurn) > 0.001f && !isHold)
        {
            wheelAngle = Math.Clamp(wheelAngle + keyTurn * KeyTurnRate * dt * maxAngle / 300f, -maxAngle, maxAngle);
        }
        else if (isHold && interactable)
        {
            wheelNewAngle = AngleFromUp(touchPos - wheelCenter);
            if (Vector2.Distance(touchPos, wheelCenter) > centerDeadZoneRadius)
            {
                var change = wheelNewAngle - wheelTempAngle;
                wheelAngle += touchPos.X > wheelCenter.X ? change : -change;
            }
            wheelAngle = Math.Clamp(wheelAngle, -maxAngle, maxAngle);
            wheelTempAngle = wheelNewAngle;
        }
        else if (MathF.Abs(wheelAngle) > 0.0001f)
        {
            if (MathF.Abs(wheelFreeSpeed) > MathF.Abs(wheelAngle))
            {
                wheelAngle = 0f;
                return;
            }
            wheelAngle -= MathF.Sign(wheelAngle) * wheelFreeSpeed;
        }
        if (wheelRect != null) wheelRect.Rotation = -wheelAngle;
    }

    /// <summary>Unsigned angle in degrees between the screen's up (y grows downwards) and the offset.</summary>
    public static float AngleFromUp(Vector2 offset)
    {
        if (offset.LengthSquared() < 1e-8f) return 0f;
        var up = new Vector2(0f, -1f);
        var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(offset), up), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
