using System.Numerics;
using Torqueline.Content.AiCars;
using Torqueline.Game.CarBuild;
using Torqueline.Platform.Core;
using Torqueline.Platform.Physics;
using Torqueline.Platform.Rendering;
using Torqueline.Platform.Resources;
using Torqueline.Platform.Vehicle;

namespace Torqueline.Content.Cars;

/// <summary>
/// Builds the object trees of one car model: the play car ("CarPrefabs/" + id + "_Car"), its
/// parts-only display copy ("CarPartsSimple/" + id + "_PartsSimple") and its menu shadow.
/// </summary>
internal static class CarModelBuilder
{
    public static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    /// <summary>
    /// Painted steel on a barrier slides: a contact takes the larger friction of its two bodies, so
    /// a body that gripped would pin its front corner to every wall it grazes and swing nose-in.
    /// The ground still holds a car on its roof by its own friction.
    /// </summary>
    private const float BodyFriction = 0.1f;

    /// <summary>Needles turn just in front of their dial faces, towards the seat.</summary>
    private static readonly Vector3 NeedleLift = new(0f, 0f, 0.004f);

    public static string MeshPath(string id, BodySlot slot) => $"CarMeshes/{id}/{slot}";

    public static void RegisterMeshes(ResourceRegistry res, CarDesign d)
    {
        var body = new Lazy<CarBody>(() => CarBody.Build(d));
        foreach (var slot in Enum.GetValues<BodySlot>())
        {
            var s = slot;
            res.RegisterAsset(MeshPath(d.Id, s), () => body.Value[s].ToMesh($"{d.Id} {s}"));
        }
        res.RegisterAsset(LampsPath(d.Id), () => body.Value);
    }

    public static string LampsPath(string id) => $"CarMeshes/{id}/Layout";

    /// <summary>The play car: record, fitting points, parts anchor with wheel anchors and calipers, light groups.</summary>
    public static void BuildCar(SceneObject root, CarDesign d)
    {
        var res = root.Runtime.Resources;
        var layout = res.Load<CarBody>(LampsPath(d.Id));
        if (layout == null) return;
        root.Tag = "Player";
        root.AddComponent(Record(d));
        var keeper = root.AddComponent<CarKeeper>();
        var parts = root.AddComponent<PartKeeperSimple>();
        var flares = root.AddComponent<LensFlaresArray>();

        var c = new SceneObject("c", root.Transform);
        // The chase camera rides a fixed step above this point: just under the roof, it clears a tall car's
        // roof and stays low enough behind a low one to see its tyres under the bumper.
        c.Transform.LocalPosition = new Vector3(0, d.RoofHeight - 0.45f, 0);

        var chassis = new SceneObject("Chassis", root.Transform);
        AddBody(chassis, d);
        var lights = new SceneObject("Lights", chassis.Transform);
        flares.headlights = FlareGroup(lights, "HeadLights", layout.HeadLamps, new Color(1f, 0.97f, 0.85f), front: true, size: 0.9f);
        // Only the tail lamps flare for braking: every brake flare also carries a nitro exhaust glow, and one at
        // the high-mounted lamp put a nitro flame on the roof. That lamp still lights up through its material.
        flares.brakelights = FlareGroup(lights, "BrakeLights", layout.TailLamps, new Color(1f, 0.08f, 0.05f), front: false, size: 0.7f);
        flares.backlights = FlareGroup(lights, "BackLights", layout.TailLamps, new Color(0.7f, 0.04f, 0.03f), front: false, size: 0.45f);
        flares.reverselights = FlareGroup(lights, "ReverseLights", layout.ReverseLamps, new Color(0.9f, 0.9f, 0.95f), front: false, size: 0.5f);
        flares.indicators = FlareGroup(lights, "Indicators", layout.Indicators, new Color(1f, 0.55f, 0.05f), front: true, size: 0.35f);

        BuildParts(root, d, parts, keeper, withCalipers: true);
        AddPhysics(root, d, parts);
        root.AddComponent(new DashboardNeedles
        {
            speedNeedle = AiCarBodyBuilder.Needle(chassis, "SpeedNeedle", layout.SpeedDial + NeedleLift, d.Id),
            rpmNeedle = AiCarBodyBuilder.Needle(chassis, "RpmNeedle", layout.RpmDial + NeedleLift, d.Id),
        });

        var hood = new SceneObject("HoodCamera", root.Transform);
        hood.Transform.LocalPosition = layout.HoodCamera;
        keeper.hoodCameraTransform = hood.Transform;
        var inside = new SceneObject("InsideCamera", root.Transform);
        inside.Transform.LocalPosition = layout.InsideCamera;
        keeper.insideCameraTransform = inside.Transform;
        keeper.shadowProjector = Shadow(root, d).GetComponent<Projector>();
        keeper.updateEnginePitch = true;
        keeper.enginePitch = d.EnginePitch;
        keeper.skidAudioPitch = d.Weight > 1800f ? 0.85f : 1f;

        // Last, so that it finds its wheels when it wakes.
        root.AddComponent(new VehicleController { SkidSoundPitch = keeper.skidAudioPitch });
        root.AddComponent<Game.Freeroam.CarCollision>();
    }

    /// <summary>The same body and wheel anchors without the driving gear, for menu scenes.</summary>
    public static void BuildPartsSimple(SceneObject root, CarDesign d)
    {
        var parts = root.AddComponent<PartKeeperSimple>();
        root.AddComponent(new ShadowSettings { changeCastShadows = true, castShadows = false, changeReceiveShadows = true, receiveShadows = true });
        var chassis = new SceneObject("Chassis", root.Transform);
        AddBody(chassis, d);
        BuildParts(root, d, parts, keeper: null, withCalipers: true);
    }

    /// <summary>The soft shadow laid under a menu car.</summary>
    public static void BuildShadow(SceneObject root, CarDesign d)
    {
        var o = new SceneObject("Shadow", root.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0.012f, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = root.Runtime.Resources.Load<Mesh>(CarMaterialLibrary.ProjectorQuad);
        r.Material = root.Runtime.Resources.Load<Material>(CarMaterialLibrary.Shadow);
        o.Transform.LocalScale = new Vector3(d.Width * 1.25f, 1f, d.Length * 1.12f);
    }

    /// <summary>A body that never sleeps, with its weight low in the car and two boxes for the shell.</summary>
    private static void AddPhysics(SceneObject root, CarDesign d, PartKeeperSimple parts)
    {
        var body = root.AddComponent(new RigidBody
        {
            Mass = d.Weight,
            Drag = 0f,
            AngularDrag = 0.05f,
            SleepingAllowed = false,
            ContinuousCollision = true,
        });
        body.CenterOfMass = new Vector3(0, Math.Max(0.35f, d.GroundClearance + 0.25f), (d.FrontAxleZ + d.RearAxleZ) * 0.1f);
        var wheels = new SceneObject("WheelColliders", root.Transform);
        // Sprung so the car sits 8 cm past the spring's target: the wheels rest where the model draws them.
        var spring = d.Weight * 9.81f / 4f / 0.08f;
        for (var i = 0; i < 4; i++)
        {
            var o = new SceneObject(WheelNames[i][5..], wheels.Transform);
            var p = WheelPosition(d, i);
            o.Transform.LocalPosition = p with { Y = p.Y + Math.Max(0.02f, 0.7f * d.SuspensionHeight - 0.08f) };
            o.AddComponent(new WheelCollider
            {
                Radius = d.WheelRadius,
                Mass = 20f * d.WheelScale,
                SuspensionDistance = d.SuspensionHeight,
                SuspensionSpring = new JointSpring(spring, 3000f, 0.3f),
                ForceAppPointDistance = 0.25f,
            });
            o.AddComponent(new VehicleWheel { IsFront = i < 2, IsLeft = i % 2 == 0, WheelModel = parts.wheelPositions[i] });
        }
        var shape = new BodyShape(d);
        var colliders = new SceneObject("Colliders", root.Transform);
        var lowerBottom = d.GroundClearance + 0.05f;
        var lowerTop = shape.Top(0f);
        var lower = new SceneObject("Body", colliders.Transform);
        lower.AddComponent(new BoxCollider
        {
            Size = new Vector3(d.Width * 0.98f, lowerTop - lowerBottom, d.Length * 0.97f),
            Center = new Vector3(0, (lowerTop + lowerBottom) * 0.5f, 0),
            Friction = BodyFriction,
        });
        var cabinFront = shape.Z(d.CabinFrontU);
        var cabinRear = shape.Z(d.CabinRearU);
        var cabin = new SceneObject("Cabin", colliders.Transform);
        cabin.AddComponent(new BoxCollider
        {
            Size = new Vector3(d.Width * 0.8f, d.RoofHeight - lowerTop, (cabinFront - cabinRear) * 0.8f),
            Center = new Vector3(0, (d.RoofHeight + lowerTop) * 0.5f, (cabinFront + cabinRear) * 0.5f),
            Friction = BodyFriction,
        });
    }

    public static StockCarProperties Record(CarDesign d) => new()
    {
        carID = d.Id,
        requiredLevel = d.RequiredLevel,
        price = d.Price,
        diamondPrice = d.DiamondPrice,
        stockColor = d.StockColor,
        stockBodySoftness = d.StockBodySoftness,
        stockRimColor = d.StockRimColor,
        stockTireSizeID = d.StockTireSizeID,
        stockRimID = d.StockRimID,
        stockTorque = d.Torque,
        stockTopSpeed = d.TopSpeed,
        stockHandling = d.Handling,
        stockGearDelay = d.GearDelay,
        stockRimMetallic = d.StockRimMetallic,
        stockRimSoftness = d.StockRimSoftness,
        stockWindowColor = d.StockWindowColor,
        stockCamber = d.Camber,
        stockSuspensionHeight = d.SuspensionHeight,
        stockLevelPointMultiplier = d.LevelPointMultiplier,
        stockCarViewDistance = d.ViewDistance,
        stockCaliperColor = d.StockCaliperColor,
        stockOffroadAbility = d.Offroad,
        carType = d.CarType,
        fuelType = d.FuelType,
        weight = d.Weight,
        stockFrontPositionX = d.TrackHalf,
        stockRearPositionX = d.TrackHalf,
        headLensStrenght = d.HeadLensStrenght,
    };

    public static Vector3 WheelPosition(CarDesign d, int i)
    {
        var x = i % 2 == 0 ? -d.TrackHalf : d.TrackHalf;
        var z = i < 2 ? d.FrontAxleZ : d.RearAxleZ;
        return new Vector3(x, d.WheelRadius, z);
    }

    private static void BuildParts(SceneObject root, CarDesign d, PartKeeperSimple parts, CarKeeper? keeper, bool withCalipers)
    {
        var anchor = new SceneObject("Parts", root.Transform);
        parts.partsParentPosition = anchor.Transform;
        var res = root.Runtime.Resources;
        for (var i = 0; i < 4; i++)
        {
            var w = new SceneObject(WheelNames[i], anchor.Transform);
            w.Transform.LocalPosition = WheelPosition(d, i);
            w.Transform.LocalScale = new Vector3(d.WheelScale);
            parts.wheelPositions[i] = w.Transform;
            if (keeper != null) keeper.wheelTransforms[i] = w.Transform;
        }
        if (withCalipers)
        {
            var holder = new SceneObject("Calipers", anchor.Transform);
            for (var i = 0; i < 4; i++)
            {
                var cal = new SceneObject("Caliper" + WheelNames[i][5..], holder.Transform) { Tag = "caliper" };
                cal.Transform.LocalPosition = WheelPosition(d, i);
                cal.Transform.LocalScale = new Vector3(d.WheelScale);
                var r = cal.AddComponent<MeshRenderer>();
                r.Mesh = res.Load<Mesh>(WheelContent.CaliperMesh);
                r.Material = res.Load<Material>("CarMaterials/caliper");
            }
        }
        var scoop = new SceneObject("RoofScoopPosition", anchor.Transform);
        var layout = res.Load<CarBody>(LampsPath(d.Id));
        if (layout != null) scoop.Transform.LocalPosition = layout.RoofScoop;
        parts.roofScoopPosition = scoop.Transform;
    }

    private static void AddBody(SceneObject chassis, CarDesign d)
    {
        var res = chassis.Runtime.Resources;
        var body = new SceneObject("Body", chassis.Transform);
        foreach (var slot in Enum.GetValues<BodySlot>())
        {
            var mesh = res.Load<Mesh>(MeshPath(d.Id, slot));
            if (mesh == null || mesh.TriangleCount == 0) continue;
            var o = new SceneObject(slot.ToString(), body.Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = res.Load<Material>(CarMaterialLibrary.PathOf(slot, d.Id));
            r.CastShadows = slot is not (BodySlot.Glass or BodySlot.GlassBack);
        }
    }

    private static SceneObject FlareGroup(SceneObject parent, string name, IReadOnlyList<Vector3> points, Color color, bool front, float size = 0.6f)
    {
        var group = new SceneObject(name, parent.Transform);
        for (var k = 0; k < points.Count; k++)
        {
            var f = new SceneObject($"{name}{k}", group.Transform);
            f.Transform.LocalPosition = points[k];
            f.AddComponent(new LensFlare { Color = color, Size = size, Brightness = 1f });
            if (front) f.AddComponent<FrontLens>();
            else f.AddComponent<RearLensFlare>();
        }
        return group;
    }

    private static SceneObject Shadow(SceneObject root, CarDesign d)
    {
        var res = root.Runtime.Resources;
        var o = new SceneObject("ShadowProjector", root.Transform);
        o.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        // Looking straight down, with its up axis along the car.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        o.AddComponent(new Projector
        {
            OrthographicSize = d.Length * 0.62f,
            AspectRatio = d.Width * 1.45f / (d.Length * 1.24f),
            NearClip = 0.1f,
            FarClip = 3f,
            Material = res.Load<Material>(CarMaterialLibrary.Shadow),
        });
        return o;
    }
}
