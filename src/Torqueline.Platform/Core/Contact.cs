using System.Numerics;

namespace Torqueline.Platform.Core;

/// <summary>What a trigger or collision callback is told about the other party.</summary>
public sealed class Contact
{
    public Contact(SceneObject other, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default, float impulse = 0f)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
    }

    /// <summary>The object on the other side of the contact (the one owning the other collider).</summary>
    public SceneObject Other { get; }

    public Vector3 Point { get; }

    /// <summary>Points from the other body towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }

    public float Impulse { get; }

    public string OtherTag => Other.Tag;
}
