/*
 * Hangs a car's visible parts under a given root object and returns handles to those that move,
 * light up or carry a camera. Build tries the detailed body first and falls back to boxes and
 * cylinders sized from the model; both paths end in BuildCockpit, which needs only an eye point.
 * AiCarFarLook reuses the plain shape, wheel mesh and wheel positions, so changing them also
 * alters how detailed cars look from afar. AiCarFactory places its wheel colliders from WheelMount
 * too. Build has to run before AiCarFarLook.Attach, which collects the renderers already under the
 * root.
 */
using System.Numerics;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.AiCars;

/// <summary>
/// Builds a computer car's visible body: the car-build model's body when it is registered, else a
/// plain one from the model's proportions (painted shell, dark trim and glass, lamps, four wheels,
/// about 600 triangles); either way with a cockpit for the in-car view. The car's origin is on the
/// ground; +Z is forward.
/// </summary>
public static class AiCarBodyBuilder
{
    /// <summary>
    /// These go into the meshes as vertex colours, so glass, trim and bumpers can share one mesh
    /// and one material.
    /// </summary>
    private static readonly Color Glass = new(0.05f, 0.07f, 0.1f);
    private static readonly Color DarkTrim = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Bumper = new(0.18f, 0.18f, 0.2f);
    /// <summary>
    /// The dark red of an unlit lamp, part of the trim and so visible whether or not the brake
    /// lights are on.
    /// </summary>
    private static readonly Color TailLamp = new(0.35f, 0.03f, 0.03f);
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Rim = new(0.72f, 0.74f, 0.78f);

    public static AiCarBody Build(SceneObject root, AiCarModel m, Color paint)
    {
        // A null result means the detailed body could not be used, and the plain one is built
        // below.
        if (AiCarDesignBody.TryBuild(root, m, paint) is { } dressed)
        {
            var inside = BuildCockpit(root, m, dressed.Eye);
            return new AiCarBody
            {
                Root = root, Wheels = dressed.Wheels, BrakeLights = dressed.BrakeLights, ReverseLights = dressed.ReverseLights,
                Cockpit = inside.Cockpit, SteeringWheel = inside.Steering, SpeedNeedle = inside.Speed, RpmNeedle = inside.Rpm, DriverView = inside.View,
            };
        }

        // The shell carries no colours of its own and takes the car's paint from its material; the
        // trim is coloured per vertex.
        var (shell, trim) = PlainShape(m);
        var floor = m.GroundClearance;
        var top = floor + m.BodyHeight;
        var halfL = m.Length * 0.5f;
        var halfW = m.Width * 0.5f;
        AddPart(root, "Body", shell.ToMesh($"{m.Id}_Body"), CarMaterials.Paint(paint));
        AddPart(root, "Trim", trim.ToMesh($"{m.Id}_Trim"), CarMaterials.Trim);

        var lamps = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // AiCarFarLook repeats this size and position for its own head lamps, so change both
            // together or the lamps jump at the switch distance.
            lamps.Box(new Vector3(0.32f, 0.12f, 0.04f), new Vector3(side * (halfW - 0.25f), top - 0.14f, halfL + 0.01f));
        }
        AddPart(root, "HeadLights", lamps.ToMesh($"{m.Id}_HeadLights"), CarMaterials.HeadLamp);

        var brake = new MeshBuilder();
        var reverse = new MeshBuilder();
        foreach (var side in new[] { 1f, -1f })
        {
            // Slightly smaller than the dark tail lamp and set further back: its rear face is 5 cm
            // behind the body against the dark lamp's 3 cm, so it covers the dark lamp when shown.
            brake.Box(new Vector3(0.3f, 0.1f, 0.03f), new Vector3(side * (halfW - 0.24f), top - 0.14f, -halfL - 0.035f));
            reverse.Box(new Vector3(0.12f, 0.07f, 0.03f), new Vector3(side * 0.35f, floor + 0.28f, -halfL - 0.02f));
        }
        var brakeLights = AddPart(root, "BrakeLights", brake.ToMesh($"{m.Id}_BrakeLights"), CarMaterials.BrakeLamp);
        var reverseLights = AddPart(root, "ReverseLights", reverse.ToMesh($"{m.Id}_ReverseLights"), CarMaterials.ReverseLamp);

        // One mesh serves all four wheels; only their positions differ.
        var wheelMesh = WheelMesh(m);
        var wheels = new SceneObject[4];
        // This order has to match WheelMount's numbering and the indices by which AiCarFactory
        // hands the wheels to the drivetrain.
        string[] names = { "Wheel_FR", "Wheel_FL", "Wheel_RR", "Wheel_RL" };
        for (var w = 0; w < 4; w++)
        {
            wheels[w] = AddPart(root, names[w], wheelMesh, CarMaterials.Wheel);
            wheels[w].Transform.LocalPosition = WheelMount(m, w);
        }

        var (cockpit, steering, speedNeedle, rpmNeedle, view) = BuildCockpit(root, m, PlainEye(m));
        return new AiCarBody
        {
            Root = root, Wheels = wheels, BrakeLights = brakeLights, ReverseLights = reverseLights,
            Cockpit = cockpit, SteeringWheel = steering, SpeedNeedle = speedNeedle, RpmNeedle = rpmNeedle, DriverView = view,
        };
    }

    /// <summary>The plain body's painted shell and its coloured trim and glass, in the car's frame.</summary>
    internal static (MeshBuilder Shell, MeshBuilder Trim) PlainShape(AiCarModel m)
    {
        var floor = m.GroundClearance;
        var top = floor + m.BodyHeight;
        var halfL = m.Length * 0.5f;
        var halfW = m.Width * 0.5f;
        // A positive CabinOffset moves the cabin towards the tail, since +Z is forward.
        var cabinZ = -m.CabinOffset;

        var shell = new MeshBuilder().Box(new Vector3(m.Width, m.BodyHeight, m.Length), new Vector3(0, floor + m.BodyHeight * 0.5f, 0));
        var trim = new MeshBuilder();
        var cabinTop = top + m.CabinHeight;
        trim.Box(new Vector3(m.Width * 0.86f, m.CabinHeight, m.CabinLength), new Vector3(0, top + m.CabinHeight * 0.5f, cabinZ), Glass);
        // The roof panel is shorter than the glass and shifted back. With a 2 m cabin it is 1.64 m
        // long and sits 8 cm rearward, leaving 26 cm of glass uncovered in front and 10 cm behind.
        shell.Box(new Vector3(m.Width * 0.84f, 0.05f, m.CabinLength * 0.82f), new Vector3(0, cabinTop + 0.025f, cabinZ - m.CabinLength * 0.04f));
        if (m.OpenBed)
        {
            var bedStart = cabinZ - m.CabinLength * 0.5f;
            // Distance from the cabin's rear edge to the tail, so the cabin has to end ahead of
            // the tail. With halfL 2.5 and bedStart -0.5 the bed is 2 m long, centred at -1.5.
            var bedLength = bedStart + halfL;
            var bedZ = bedStart - bedLength * 0.5f;
            shell.Box(new Vector3(0.08f, 0.32f, bedLength), new Vector3(halfW - 0.04f, top + 0.16f, bedZ));
            shell.Box(new Vector3(0.08f, 0.32f, bedLength), new Vector3(-halfW + 0.04f, top + 0.16f, bedZ));
            shell.Box(new Vector3(m.Width, 0.32f, 0.08f), new Vector3(0, top + 0.16f, -halfL + 0.04f));
        }
        if (m.Spoiler)
        {
            shell.Box(new Vector3(m.Width * 0.9f, 0.05f, 0.32f), new Vector3(0, top + 0.3f, -halfL + 0.22f));
            // The struts rise 28 cm from the body's top and end just inside the wing, whose
            // underside is at 27.5 cm, so no gap shows.
            trim.Box(new Vector3(0.06f, 0.28f, 0.12f), new Vector3(0.55f, top + 0.14f, -halfL + 0.22f), DarkTrim);
            trim.Box(new Vector3(0.06f, 0.28f, 0.12f), new Vector3(-0.55f, top + 0.14f, -halfL + 0.22f), DarkTrim);
        }
        trim.Box(new Vector3(m.Width + 0.04f, 0.2f, 0.16f), new Vector3(0, floor + 0.1f, halfL), Bumper);
        trim.Box(new Vector3(m.Width + 0.04f, 0.2f, 0.16f), new Vector3(0, floor + 0.1f, -halfL), Bumper);
        trim.Box(new Vector3(m.Width * 0.45f, m.BodyHeight * 0.3f, 0.04f), new Vector3(0, top - m.BodyHeight * 0.35f, halfL + 0.01f), DarkTrim);
        trim.Box(new Vector3(0.04f, 0.12f, m.Length * 0.6f), new Vector3(halfW + 0.01f, floor + 0.08f, 0), DarkTrim);
        trim.Box(new Vector3(0.04f, 0.12f, m.Length * 0.6f), new Vector3(-halfW - 0.01f, floor + 0.08f, 0), DarkTrim);
        foreach (var side in new[] { 1f, -1f })
        {
            trim.Box(new Vector3(0.34f, 0.14f, 0.04f), new Vector3(side * (halfW - 0.24f), top - 0.14f, -halfL - 0.01f), TailLamp);
            trim.Box(new Vector3(0.14f, 0.09f, 0.18f), new Vector3(side * (halfW + 0.06f), top + 0.1f, cabinZ + m.CabinLength * 0.45f), DarkTrim);
        }
        return (shell, trim);
    }

    /// <summary>Wheel centre at rest in the car's frame, for wheel 0..3 = FR, FL, RR, RL.</summary>
    public static Vector3 WheelMount(AiCarModel m, int wheel)
    {
        // Even wheels are on the right (+X) and the first two are in front. With a track of 1.6, a
        // wheelbase of 2.6 and no axle offset, wheel 2 gets x 0.8 and z -1.3. A height of one
        // wheel radius makes the tyre just touch the ground.
        var x = (wheel % 2 == 0 ? 1f : -1f) * m.Track * 0.5f;
        var z = m.AxleOffset + (wheel < 2 ? 1f : -1f) * m.Wheelbase * 0.5f;
        return new Vector3(x, m.WheelRadius, z);
    }

    /// <summary>
    /// The rim is 12 mm wider than the tyre, so it stands out 6 mm on each side instead of sharing
    /// the tyre's flat faces, where the two would flicker.
    /// </summary>
    internal static Mesh WheelMesh(AiCarModel m)
    {
        // Built upright and laid on its side, so the axle runs along X.
        var upright = new MeshBuilder()
            .Cylinder(m.WheelRadius, m.WheelWidth, 12, color: Tyre)
            .Cylinder(m.WheelRadius * 0.62f, m.WheelWidth + 0.012f, 10, color: Rim);
        var axleAlongX = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        return new MeshBuilder().Merge(upright.ToMesh(), axleAlongX).ToMesh($"{m.Id}_Wheel");
    }

    /// <summary>The driver's eye point of a plain body: on the left seat, a little below the roof.</summary>
    private static Vector3 PlainEye(AiCarModel m)
    {
        var top = m.GroundClearance + m.BodyHeight;
        var cabinFront = -m.CabinOffset + m.CabinLength * 0.5f;
        // The eye is 1 m behind the cabin's front edge: a 2 m cabin with offset 0.2 has its front
        // at 0.8, which puts the eye at z -0.2.
        return new Vector3(-m.Width * 0.22f, top + m.CabinHeight * 0.62f, cabinFront - 1.0f);
    }

    /// <summary>Dashboard, steering wheel and needles laid out in front of the driver's eye point <paramref name="eye"/>.</summary>
    private static (SceneObject Cockpit, SceneObject Steering, SceneObject Speed, SceneObject Rpm, SceneObject View) BuildCockpit(SceneObject root, AiCarModel m, Vector3 eye)
    {
        // Everything below is placed relative to the eye, so the same layout fits the plain and
        // the detailed body.
        var cockpit = new SceneObject("Cockpit", root.Transform);
        var dash = new MeshBuilder()
            .Box(new Vector3(m.Width * 0.8f, 0.22f, 0.34f), new Vector3(0, eye.Y - 0.36f, eye.Z + 0.8f), DarkTrim)
            .Box(new Vector3(0.5f, 0.55f, 0.1f), new Vector3(eye.X, eye.Y - 0.4f, eye.Z - 0.3f), Bumper)
            .Box(new Vector3(0.36f, 0.02f, 0.02f), new Vector3(eye.X, eye.Y - 0.24f, eye.Z + 0.64f), Rim);
        AddPart(cockpit, "Dashboard", dash.ToMesh($"{m.Id}_Dashboard"), CarMaterials.Trim);

        var steering = new SceneObject("SteeringWheel", cockpit.Transform);
        steering.Transform.LocalPosition = new Vector3(eye.X, eye.Y - 0.31f, eye.Z + 0.5f);
        // A ring seen by the driver: built upright (axis Y), tipped so the axis points at the driver.
        var ring = new MeshBuilder().Cylinder(0.17f, 0.03f, 14, caps: true, color: DarkTrim)
            .Box(new Vector3(0.32f, 0.035f, 0.03f), color: Bumper);
        // The tilt is baked into the mesh, 0.35 radians (about 20 degrees) short of a full quarter
        // turn, so the SteeringWheel object itself keeps an unrotated local frame.
        var faceDriver = Matrix4x4.CreateRotationX(MathF.PI / 2f - 0.35f);
        AddPart(steering, "Rim", new MeshBuilder().Merge(ring.ToMesh(), faceDriver).ToMesh($"{m.Id}_SteeringWheel"), CarMaterials.Trim);

        var speed = Needle(cockpit, "SpeedNeedle", new Vector3(eye.X - 0.08f, eye.Y - 0.22f, eye.Z + 0.63f), m.Id);
        var rpm = Needle(cockpit, "RpmNeedle", new Vector3(eye.X + 0.08f, eye.Y - 0.22f, eye.Z + 0.63f), m.Id);

        // A child of the car rather than of the cockpit, so hiding the cockpit leaves the
        // viewpoint active.
        var view = new SceneObject("DriverView", root.Transform);
        view.Transform.LocalPosition = eye;
        // The interior starts hidden. AiCarFarLook still finds its renderers because it also
        // searches inactive objects.
        cockpit.SetActive(false);
        return (cockpit, steering, speed, rpm, view);
    }

    /// <summary>A dial's pointer, shared by the player's cars: it pivots at its base, points up at 0 degrees and turns about the car's Z axis.</summary>
    internal static SceneObject Needle(SceneObject parent, string name, Vector3 position, string id)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        // The 6 cm box is raised by half its height so that its lower end lies on the object's
        // origin; centred, it would spin about its middle.
        var mesh = new MeshBuilder().Box(new Vector3(0.008f, 0.06f, 0.004f), new Vector3(0, 0.03f, 0)).ToMesh($"{id}_{name}");
        AddPart(o, "Pointer", mesh, CarMaterials.Needle);
        return o;
    }

    /// <summary>
    /// The new object stays at its parent's origin, so a mesh built in the car's frame needs no
    /// offset; wheels are moved afterwards by the caller.
    /// </summary>
    private static SceneObject AddPart(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
