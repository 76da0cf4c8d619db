/*
 * Sets up a showroom scene in code: Build makes a DemoScene, which sets the sky and fog, then adds
 * lights, ground, garage, props, a car, a backdrop, the camera and captions to the runtime. Meshes
 * go through Add, which makes one scene object with a mesh and a material. Grouped pieces are
 * merged into one mesh with their vertices already in place, so their objects sit at zero. The
 * instance only serves the build and holds the material that the ground shadows share. Once built,
 * motion comes from the Rotator on the car's pivot.
 */
using System.Numerics;
using Torqueline.Content.Behaviours;
using Torqueline.Platform.Core;
using Torqueline.Platform.Rendering;

namespace Torqueline.Content.Scenes;

/// <summary>
/// A small showroom yard: a car on a turning platform in front of a garage, crates, barrels and
/// painted blocks on marked asphalt, grass and trees fading into the haze. It exercises the
/// lighting, materials, blending, text and the update loop together.
/// </summary>
public sealed class DemoScene
{
    /// <summary>
    /// Shared by the shadows that Blob lays down, so the texture is painted once per build; a
    /// change to this material shows under each of them.
    /// </summary>
    private readonly Material _blobMaterial = new("Demo/ShadowBlob", Shaders.Unlit)
    {
        MainTexture = DemoTextures.ShadowBlob(),
        RenderQueue = 3000,
    };

    private DemoScene()
    {
    }

    public const string Name = "Demo";
    public const string Title = "Torqueline 车库";

    public static void Build(GameRuntime runtime) => new DemoScene().BuildInto(runtime);

    private void BuildInto(GameRuntime runtime)
    {
        var render = runtime.Render;
        render.SkyTop = new Color(0.16f, 0.36f, 0.72f);
        render.SkyHorizon = new Color(0.74f, 0.83f, 0.92f);
        render.FogEnabled = true;
        // Same colour as SkyHorizon, so distant shapes fade into the sky; change the two together
        // or the skyline stands out against the horizon. The buildings, 230 to 320 from the
        // centre, lie between FogStart and FogEnd and stay partly visible.
        render.FogColor = new Color(0.74f, 0.83f, 0.92f);
        render.FogStart = 70f;
        render.FogEnd = 420f;
        render.AmbientColor = new Color(0.36f, 0.39f, 0.46f);

        AddLights(runtime);
        AddGround(runtime);
        AddGarage(runtime);
        AddProps(runtime);
        AddShowcase(runtime);
        AddSurroundings(runtime);
        AddCamera(runtime);
        AddCaptions(runtime);
    }

    private void AddLights(GameRuntime runtime)
    {
        var sun = new SceneObject(runtime, "Sun");
        // The direction points down and towards +Z, the way the camera looks, so the sides facing
        // the camera are the lit ones.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.62f, -0.62f, 0.3f), Vector3.UnitY);
        var l = sun.AddComponent<Light>();
        l.Color = new Color(1f, 0.95f, 0.86f);
        l.Intensity = 0.95f;

        // Sky light from the opposite side keeps the shaded faces from going flat grey.
        var fill = new SceneObject(runtime, "SkyFill");
        fill.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.55f, -0.4f, 0.5f), Vector3.UnitY);
        var f = fill.AddComponent<Light>();
        f.Color = new Color(0.55f, 0.65f, 0.85f);
        f.Intensity = 0.35f;

        foreach (var x in new[] { -9f, 9f })
        {
            var lamp = new SceneObject(runtime, "DoorLamp");
            lamp.Transform.Position = new Vector3(x, 5.5f, 16.5f);
            var p = lamp.AddComponent<Light>();
            p.Type = LightType.Point;
            p.Color = new Color(1f, 0.78f, 0.5f);
            p.Intensity = 0.6f;
            p.Range = 9f;
        }
    }

    private void AddGround(GameRuntime runtime)
    {
        var grass = new Material("Demo/Grass") { MainTexture = DemoTextures.Grass() };
        grass.SetFloat("_Glossiness", 0.05f);
        // 200 repeats over 800 units give one grass tile per 4 units.
        Add(runtime, "Grass", MeshBuilder.CreatePlane(800f, 800f, 32, 32, new Vector2(200f, 200f)), grass, Vector3.Zero);

        var asphalt = new Material("Demo/Asphalt") { MainTexture = DemoTextures.MarkedAsphalt() };
        asphalt.SetFloat("_Glossiness", 0.18f);
        // Raised 0.02 so it does not flicker against the grass in the same plane. Both directions
        // repeat once per 20 units (64 / 3.2 and 44 / 2.2), which with the texture's four bays
        // makes a bay 5 wide. The far edge, 6 + 22 = 28, meets the garage front.
        Add(runtime, "Yard", MeshBuilder.CreatePlane(64f, 44f, 16, 11, new Vector2(3.2f, 2.2f)), asphalt, new Vector3(0f, 0.02f, 6f));
    }

    private void AddGarage(GameRuntime runtime)
    {
        var concrete = new Material("Demo/Concrete") { Color = new Color(0.78f, 0.77f, 0.74f) };
        concrete.SetFloat("_Glossiness", 0.1f);
        // The building is a solid box whose front lies at z = 34 - 6 = 28. There is no room
        // inside, so the doorway is made of thin pieces set in front of that face.
        var walls = new MeshBuilder()
            .Box(new Vector3(34f, 8f, 12f), new Vector3(0f, 4f, 34f))
            .Box(new Vector3(35f, 0.6f, 12.6f), new Vector3(0f, 8.3f, 34f))
            .Box(new Vector3(0.5f, 7f, 0.6f), new Vector3(-7.5f, 3.5f, 27.8f))
            .Box(new Vector3(0.5f, 7f, 0.6f), new Vector3(7.5f, 3.5f, 27.8f));
        Add(runtime, "Garage", walls.ToMesh("Garage"), concrete, Vector3.Zero);

        var door = new Material("Demo/DoorDark", Shaders.Unlit) { Color = new Color(0.07f, 0.075f, 0.085f) };
        // An unlit dark slab reads as an open doorway. Its front is at 27.85, just ahead of the
        // wall at 28, so the wall does not cover it.
        Add(runtime, "GarageDoor", MeshBuilder.CreateBox(new Vector3(14f, 5.6f, 0.2f)), door, new Vector3(0f, 2.8f, 27.95f));

        var shutter = new Material("Demo/Shutter") { Color = new Color(0.42f, 0.45f, 0.5f) };
        shutter.SetFloat("_Metallic", 0.6f);
        shutter.SetFloat("_Glossiness", 0.5f);
        var slats = new MeshBuilder();
        // Six slats step down by 0.2 from 5.45 to 4.45; each is 0.16 tall, which leaves a gap of
        // 0.04 showing the dark door behind.
        for (var i = 0; i < 6; i++) slats.Box(new Vector3(14f, 0.16f, 0.1f), new Vector3(0f, 5.45f - i * 0.2f, 0f));
        Add(runtime, "Shutter", slats.ToMesh("Shutter"), shutter, new Vector3(0f, 0f, 27.8f));

        var neon = new Material("Demo/Neon", Shaders.Additive) { Color = new Color(0.25f, 0.8f, 1f) };
        // Hangs just under the lowest slat, whose bottom is at 4.37. At 15 wide its ends run into
        // the pillars, which start at 7.25 either side.
        Add(runtime, "Neon", MeshBuilder.CreateBox(new Vector3(15f, 0.18f, 0.12f)), neon, new Vector3(0f, 4.2f, 27.75f));
    }

    private void AddProps(GameRuntime runtime)
    {
        var crate = new Material("Demo/Crate") { MainTexture = DemoTextures.Crate() };
        crate.SetFloat("_Glossiness", 0.08f);
        // Matrices here apply left to right, so each crate turns about its own centre and then
        // moves; swapping the factors would swing it round the world origin. The third crate's
        // centre is one crate height up, 0.6 + 1.2 = 1.8, so it rests on the other two.
        var crates = new MeshBuilder()
            .Merge(MeshBuilder.CreateBox(new Vector3(1.2f, 1.2f, 1.2f)), Matrix4x4.CreateRotationY(0.2f) * Matrix4x4.CreateTranslation(-7.2f, 0.6f, 9f))
            .Merge(MeshBuilder.CreateBox(new Vector3(1.2f, 1.2f, 1.2f)), Matrix4x4.CreateRotationY(-0.1f) * Matrix4x4.CreateTranslation(-5.8f, 0.6f, 9.4f))
            .Merge(MeshBuilder.CreateBox(new Vector3(1.2f, 1.2f, 1.2f)), Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(-6.5f, 1.8f, 9.2f));
        Add(runtime, "Crates", crates.ToMesh("Crates"), crate, Vector3.Zero);
        Blob(runtime, new Vector3(-6.5f, 0.06f, 9.2f), new Vector2(4.4f, 3.2f));

        Block(runtime, "RedBlock", new Vector3(1.5f, 1.5f, 1.5f), new Vector3(6.2f, 0.75f, 8f), 0.35f,
            new Color(0.78f, 0.08f, 0.07f), glossiness: 0.92f, metallic: 0f);
        Block(runtime, "SteelBlock", new Vector3(1.1f, 1.1f, 1.1f), new Vector3(8.1f, 0.55f, 10.2f), -0.25f,
            new Color(0.78f, 0.79f, 0.82f), glossiness: 0.7f, metallic: 1f);
        Block(runtime, "BluePillar", new Vector3(1f, 2.4f, 1f), new Vector3(4.6f, 1.2f, 11.5f), 0.1f,
            new Color(0.1f, 0.28f, 0.75f), glossiness: 0.85f, metallic: 0.5f);
        Block(runtime, "GoldBlock", new Vector3(0.8f, 0.8f, 0.8f), new Vector3(7.4f, 1.9f, 8.2f), 0.9f,
            new Color(0.95f, 0.72f, 0.25f), glossiness: 0.8f, metallic: 1f);

        var barrier = new Material("Demo/Barrier") { Color = new Color(0.95f, 0.75f, 0.1f) };
        barrier.SetFloat("_Glossiness", 0.3f);
        var barriers = new MeshBuilder();
        // The inner barriers end at 9.2 - 1.2 = 8 on either side, keeping the middle clear in
        // front of the turntable.
        foreach (var x in new[] { -12f, -9.2f, 9.2f, 12f })
            barriers.Box(new Vector3(2.4f, 0.7f, 0.45f), new Vector3(x, 0.35f, 2.5f));
        Add(runtime, "Barriers", barriers.ToMesh("Barriers"), barrier, Vector3.Zero);

        var barrel = new Material("Demo/Barrel") { Color = new Color(0.12f, 0.42f, 0.62f) };
        barrel.SetFloat("_Glossiness", 0.55f);
        barrel.SetFloat("_Metallic", 0.4f);
        var barrels = new MeshBuilder()
            .Cylinder(0.32f, 0.95f, 18, new Vector3(-9.4f, 0.475f, 12f))
            .Cylinder(0.32f, 0.95f, 18, new Vector3(-8.7f, 0.475f, 12.3f))
            .Cylinder(0.32f, 0.95f, 18, new Vector3(-9.1f, 0.475f, 12.9f));
        Add(runtime, "Barrels", barrels.ToMesh("Barrels"), barrel, Vector3.Zero);
        // One shadow covers the three barrels, so it has to be moved or resized along with them.
        Blob(runtime, new Vector3(-9.05f, 0.06f, 12.4f), new Vector2(2.4f, 2.4f));

        var chrome = new Material("Demo/Chrome") { Color = new Color(0.85f, 0.87f, 0.9f) };
        chrome.SetFloat("_Glossiness", 0.95f);
        chrome.SetFloat("_Metallic", 1f);
        Add(runtime, "ChromeBall", MeshBuilder.CreateSphere(0.6f, 28, 14), chrome, new Vector3(-4.2f, 0.6f, 12.5f));
        Blob(runtime, new Vector3(-4.2f, 0.06f, 12.5f), new Vector2(1.8f, 1.8f));
    }

    private void AddShowcase(GameRuntime runtime)
    {
        var platform = new Material("Demo/Turntable") { Color = new Color(0.55f, 0.56f, 0.6f) };
        platform.SetFloat("_Glossiness", 0.6f);
        platform.SetFloat("_Metallic", 0.8f);
        // The cylinder is centred on its position, so half its height, 0.12, puts its top at 0.24,
        // where the pivot stands. It is not a child of the pivot and does not turn; being round,
        // it hardly shows.
        Add(runtime, "Turntable", MeshBuilder.CreateCylinder(3f, 0.24f, 48), platform, new Vector3(0f, 0.12f, 4f));

        var pivot = new SceneObject(runtime, "ShowcasePivot");
        pivot.Transform.Position = new Vector3(0f, 0.24f, 4f);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, -35f, 0f);
        // The car parts and their shadow are children of this pivot and turn with it, at 18
        // degrees a second or one turn in 20 seconds.
        pivot.AddComponent<Rotator>().DegreesPerSecond = new Vector3(0f, 18f, 0f);

        var paint = new Material("Demo/Paint", Shaders.CarPaint) { Color = new Color(0.85f, 0.1f, 0.06f) };
        paint.SetFloat("_Glossiness", 0.9f);
        paint.SetFloat("_Metallic", 0.3f);
        // Coordinates from here on are relative to the pivot: y = 0 is the turntable's top and +Z
        // is the car's front. The main box spans 0.36 to 0.88 in height, and the cabin starts at
        // that 0.88.
        var body = new MeshBuilder()
            .Box(new Vector3(1.86f, 0.52f, 4.3f), new Vector3(0f, 0.62f, 0f))
            .Merge(MeshBuilder.CreateBox(new Vector3(1.8f, 0.18f, 1.3f)), Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0f, 0.9f, 1.35f))
            .Box(new Vector3(1.9f, 0.08f, 0.3f), new Vector3(0f, 1.05f, -2.05f));
        Add(runtime, "Body", body.ToMesh("Body"), paint, Vector3.Zero, pivot.Transform);

        var glass = new Material("Demo/Glass") { Color = new Color(0.09f, 0.12f, 0.16f) };
        glass.SetFloat("_Glossiness", 0.95f);
        glass.SetFloat("_Metallic", 0.6f);
        // The front edge moves back 0.7 from base to roof and the rear edge moves forward 0.4,
        // giving the windscreen the longer slope.
        var cabin = Frustum(new Vector3(-0.8f, 0.88f, -1.45f), new Vector3(0.8f, 0.88f, 0.95f),
            new Vector3(-0.64f, 1.36f, -1.05f), new Vector3(0.64f, 1.36f, 0.25f));
        Add(runtime, "Cabin", cabin.ToMesh("Cabin"), glass, Vector3.Zero, pivot.Transform);

        var rubber = new Material("Demo/Tyre") { Color = new Color(0.07f, 0.07f, 0.075f) };
        rubber.SetFloat("_Glossiness", 0.15f);
        var rims = new Material("Demo/Rim") { Color = new Color(0.8f, 0.8f, 0.82f) };
        rims.SetFloat("_Glossiness", 0.85f);
        rims.SetFloat("_Metallic", 1f);
        var tyres = new MeshBuilder();
        var hubs = new MeshBuilder();
        var tyre = MeshBuilder.CreateCylinder(0.36f, 0.3f, 20);
        // Slightly longer than the tyre, 0.32 against 0.3, so the hub stands out 0.01 at each end
        // instead of sharing the tyre's surface.
        var hub = MeshBuilder.CreateCylinder(0.22f, 0.32f, 12);
        foreach (var (x, z) in new[] { (-0.86f, 1.35f), (0.86f, 1.35f), (-0.86f, -1.35f), (0.86f, -1.35f) })
        {
            // The cylinder's axis is upright, so a quarter turn about Z lays it across the car
            // before it is moved out. The height equals the tyre radius, 0.36, which rests the
            // tyre on y = 0. Merging the four means the wheels cannot spin on their own.
            var at = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.36f, z);
            tyres.Merge(tyre, at);
            hubs.Merge(hub, at);
        }
        Add(runtime, "Tyres", tyres.ToMesh("Tyres"), rubber, Vector3.Zero, pivot.Transform);
        Add(runtime, "Rims", hubs.ToMesh("Rims"), rims, Vector3.Zero, pivot.Transform);

        var lamps = new Material("Demo/Lamps", Shaders.Unlit);
        // White and red come from vertex colours, so one unlit material serves front and rear.
        // Centred on the body's end faces at 2.15, each lamp sticks out by 0.02.
        var lampMesh = new MeshBuilder()
            .Box(new Vector3(0.42f, 0.12f, 0.04f), new Vector3(-0.6f, 0.74f, 2.15f), new Color(1f, 0.97f, 0.88f))
            .Box(new Vector3(0.42f, 0.12f, 0.04f), new Vector3(0.6f, 0.74f, 2.15f), new Color(1f, 0.97f, 0.88f))
            .Box(new Vector3(0.5f, 0.1f, 0.04f), new Vector3(-0.62f, 0.76f, -2.15f), new Color(0.9f, 0.05f, 0.05f))
            .Box(new Vector3(0.5f, 0.1f, 0.04f), new Vector3(0.62f, 0.76f, -2.15f), new Color(0.9f, 0.05f, 0.05f));
        Add(runtime, "Lamps", lampMesh.ToMesh("Lamps"), lamps, Vector3.Zero, pivot.Transform);

        var blob = Blob(runtime, new Vector3(0f, 0.04f, 0f), new Vector2(3.1f, 5.8f));
        // Keeping the local position makes 0.04 count from the pivot, so the shadow lies just
        // above the turntable, at 0.28 in the world.
        blob.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        blob.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
    }

    private void AddSurroundings(GameRuntime runtime)
    {
        // The fixed seed gives the same layout on each build. Trees and skyline draw from this one
        // sequence in turn, so changing the number of tries, the spot test or the draws per tree
        // also changes the buildings.
        var random = new SeededRandom(20260611UL);
        // Picks a point in a ring centred on z = 20, or null inside the yard and garage area. An
        // angle of pi at distance 45 gives (0, -25), which is refused; angle 0 gives (0, 65),
        // which is kept. A refused try is not repeated, so 70 is the upper limit of trees.
        Vector3? Spot()
        {
            var angle = random.Range(0f, MathF.Tau);
            var dist = random.Range(45f, 160f);
            var p = new Vector3(MathF.Sin(angle) * dist, 0f, MathF.Cos(angle) * dist + 20f);
            return MathF.Abs(p.X) < 40f && p.Z > -30f && p.Z < 55f ? null : p;
        }
        Add(runtime, "Trees", SceneryTrees.Scatter(random, 70, Spot), SceneryTrees.Foliage("Demo/Trees"), Vector3.Zero);

        var skyline = new MeshBuilder();
        for (var i = 0; i < 40; i++)
        {
            // Buildings stand 9 degrees apart and shift by less than 3 either way, so they stay in
            // order round the circle.
            var angle = i / 40f * MathF.Tau + random.Range(-0.05f, 0.05f);
            var dist = random.Range(230f, 320f);
            var size = new Vector3(random.Range(14f, 34f), random.Range(10f, 55f), random.Range(14f, 30f));
            var p = new Vector3(MathF.Sin(angle) * dist, size.Y * 0.5f, MathF.Cos(angle) * dist);
            var tone = random.Range(0.55f, 0.8f);
            // Turning by the same angle as the placement points a flat side at the scene's centre.
            skyline.Merge(MeshBuilder.CreateBox(size), Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(p),
                new Color(tone, tone * 0.98f, tone * 0.95f));
        }
        Add(runtime, "Skyline", skyline.ToMesh("Skyline"), new Material("Demo/Buildings"), Vector3.Zero);

        var poles = new MeshBuilder();
        foreach (var x in new[] { -18f, 18f })
        {
            foreach (var z in new[] { -6f, 10f })
            {
                poles.Cylinder(0.12f, 7f, 8, new Vector3(x, 3.5f, z));
                // The arm shifts 0.6 towards the yard on either side: at x = -18 its centre is
                // -17.4, at 18 it is 17.4.
                poles.Box(new Vector3(1.4f, 0.15f, 0.35f), new Vector3(x + (x < 0 ? 0.6f : -0.6f), 7f, z));
            }
        }
        var steel = new Material("Demo/Poles") { Color = new Color(0.45f, 0.47f, 0.5f) };
        steel.SetFloat("_Metallic", 0.7f);
        steel.SetFloat("_Glossiness", 0.5f);
        Add(runtime, "LightPoles", poles.ToMesh("LightPoles"), steel, Vector3.Zero);
    }

    private void AddCamera(GameRuntime runtime)
    {
        var cam = new SceneObject(runtime, "ChaseCamera");
        cam.Transform.Position = new Vector3(-3.6f, 2.5f, -4.6f);
        cam.Transform.LookAt(new Vector3(0.9f, 1.2f, 6.5f));
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 55f;
        // Reaches past the far corners of the grass, about 572 away, so the ground is not cut off
        // before the fog hides it.
        c.FarClip = 600f;
    }

    private void AddCaptions(GameRuntime runtime)
    {
        var title = new SceneObject(runtime, "TitleCaption");
        var t = title.AddComponent<OverlayText>();
        t.Text = Title;
        t.Position = new Vector2(56f, 40f);
        t.Size = 52f;
        t.Bold = true;
        t.Color = Color.White;
        t.Shadow = true;

        var sub = new SceneObject(runtime, "SubCaption");
        var s = sub.AddComponent<OverlayText>();
        s.Text = "展示厅 · Showroom";
        // The y of 104 leaves 12 beyond the title's 40 + 52 = 92, so a larger title needs this
        // moved too.
        s.Position = new Vector2(58f, 104f);
        s.Size = 24f;
        s.Color = new Color(0.92f, 0.95f, 1f, 0.9f);
        s.Shadow = true;
    }

    /// <summary>
    /// Adds a painted box with its own material and a shadow on the ground. The position is the
    /// box's centre, so a box standing on the ground needs half its height as Y; yaw is in radians.
    /// </summary>
    private void Block(GameRuntime runtime, string name, Vector3 size, Vector3 position, float yaw, Color color,
        float glossiness, float metallic)
    {
        var m = new Material($"Demo/{name}") { Color = color };
        m.SetFloat("_Glossiness", glossiness);
        m.SetFloat("_Metallic", metallic);
        var o = Add(runtime, name, MeshBuilder.CreateBox(size), m, position);
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        // Square and wider than the block, so the soft edge shows round it at any yaw: a side of
        // 1.5 gives 3.15, against a diagonal of about 2.12.
        var footprint = MathF.Max(size.X, size.Z) * 2.1f;
        Blob(runtime, new Vector3(position.X, 0.06f, position.Z), new Vector2(footprint, footprint));
    }

    /// <summary>
    /// Callers on the yard pass a height of 0.06 to clear the asphalt at 0.02. The object is
    /// returned so that the showcase can hang it on the pivot.
    /// </summary>
    private SceneObject Blob(GameRuntime runtime, Vector3 position, Vector2 size)
    {
        return Add(runtime, "ShadowBlob", MeshBuilder.CreatePlane(size.X, size.Y), _blobMaterial, position);
    }

    /// <summary>A box whose top face is smaller than its bottom: a car's glasshouse, a ramp.</summary>
    private static MeshBuilder Frustum(Vector3 bottomMin, Vector3 bottomMax, Vector3 topMin, Vector3 topMax)
    {
        // B and T pick a corner of the bottom or top by side, true meaning the max side. Heights
        // come from the two min vectors alone; the Y of the max vectors is not read.
        Vector3 B(bool px, bool pz) => new(px ? bottomMax.X : bottomMin.X, bottomMin.Y, pz ? bottomMax.Z : bottomMin.Z);
        Vector3 T(bool px, bool pz) => new(px ? topMax.X : topMin.X, topMin.Y, pz ? topMax.Z : topMin.Z);
        var b = new MeshBuilder();
        void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            // The order of the corners decides which way the normal points, so each call below
            // lists them to make it face outward. The first three must not lie on one line, or the
            // normal becomes NaN.
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            b.AddQuad(p0, p1, p2, p3, n, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        }
        Face(B(false, true), B(true, true), T(true, true), T(false, true));
        Face(B(true, false), B(false, false), T(false, false), T(true, false));
        Face(B(true, true), B(true, false), T(true, false), T(true, true));
        Face(B(false, false), B(false, true), T(false, true), T(false, false));
        // The top comes last and there is no bottom face, so the shape has to sit on something
        // that hides the opening, as the cabin does on the body.
        Face(T(false, false), T(false, true), T(true, true), T(true, false));
        return b;
    }

    /// <summary>
    /// Without a parent the position is in world space; with one it is relative to that parent.
    /// </summary>
    private static SceneObject Add(GameRuntime runtime, string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(runtime, name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }
}
