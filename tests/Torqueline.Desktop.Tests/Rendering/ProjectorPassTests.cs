using System.Numerics;
using Torqueline.Desktop.Rendering;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace Torqueline.Desktop.Tests.Rendering;

/// <summary>Where a projector's rectangle lands: on the plane of its parent's origin, or y = 0 with no parent.</summary>
public sealed class ProjectorPassTests
{
    public static TheoryData<string, Vector3, float> Grounds => new()
    {
        // name, parent position, parent roll in degrees (a car on a banked turn)
        { "level car", new Vector3(4f, 0f, -110f), 0f },
        { "car on a raised deck", new Vector3(0f, 2.5f, 0f), 0f },
        { "car on a bank", new Vector3(-3f, 0.4f, 20f), 12f },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void The_rectangle_lies_on_the_parents_ground_at_its_size(string ground, Vector3 at, float roll)
    {
        var rt = new GameRuntime();
        var car = new SceneObject(rt, "Car");
        car.Transform.Position = at;
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad);
        var projector = ShadowUnder(rt, car.Transform, size: 2f, aspect: 0.5f);
        var quad = new XVector3[4];

        Assert.True(ProjectorPass.Lay(projector, quad), ground);

        var up = car.Transform.Up.ToXna();
        foreach (var corner in quad)
            Assert.Equal(ProjectorPass.Lift, XVector3.Dot(corner - at.ToXna(), up), 3);
        // Half-width size × aspect across, half-length size along: 2 m by 4 m.
        Assert.Equal(2f, XVector3.Distance(quad[0], quad[1]), 3);
        Assert.Equal(4f, XVector3.Distance(quad[1], quad[2]), 3);
    }

    [Theory]
    [InlineData("ground beyond the far clip", 0f, 1.2f, 1f)]
    [InlineData("ground nearer than the near clip", 0f, 0.05f, 3f)]
    [InlineData("looking up, away from the ground", 180f, 1.2f, 3f)]
    [InlineData("looking along the ground", 90f, 1.2f, 3f)]
    public void Nothing_lands_when_the_ground_is_out_of_reach(string why, float tiltFromDown, float height, float farClip)
    {
        var rt = new GameRuntime();
        var car = new SceneObject(rt, "Car");
        var projector = ShadowUnder(rt, car.Transform, size: 1f, aspect: 1f);
        projector.Transform.LocalPosition = new Vector3(0f, height, 0f);
        projector.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltFromDown * MathUtil.Deg2Rad);
        projector.FarClip = farClip;

        Assert.False(ProjectorPass.Lay(projector, new XVector3[4]), why);
    }

    /// <summary>As a car's shadow projector hangs: 1.2 m above the car's origin, looking down, its up axis along the car.</summary>
    private static Projector ShadowUnder(GameRuntime rt, Transform parent, float size, float aspect)
    {
        var o = new SceneObject(rt, "ShadowProjector", parent);
        o.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return o.AddComponent(new Projector { OrthographicSize = size, AspectRatio = aspect, NearClip = 0.1f, FarClip = 3f });
    }
}
