using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Cars;

/// <summary>
/// Builds a low-poly car from a <see cref="CarModelSpec"/>: one renderer per part and material, the
/// named parts customization works on (see <see cref="CarParts"/>), four wheel pivots, a rigid body and
/// box colliders for the body and cabin. Wheel physics and driving are added on top by the car setup.
/// </summary>
public static class CarModelBuilder
{
    /// <summary>
    /// Beyond this distance (in a 720-pixel-high view with a 60° field; the switch keeps its size on screen
    /// at other sizes) wheels draw their low-detail meshes: spokes and round shoulders are lost by then, and
    /// every car has four of each.
    /// </summary>
    public const float WheelLowDetailDistance = 14f;

    /// <summary>Beyond this distance the body, lights and bumpers draw with square edges.</summary>
    public const float BodyLowDetailDistance = 45f;

    /// <summary>Beyond this distance small trim (scuffs, exhaust tips) is not drawn.</summary>
    public const float TrimHiddenDistance = 90f;

    // Pixels per metre of size at one metre in the reference view: 720 / (2 tan 30°).
    private const float ReferencePixelsPerUnit = 623.5f;

    /// <summary>Builds the car in the runtime's active scene.</summary>
    public static SceneObject Build(Runtime runtime, CarModelSpec spec, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Build(runtime.Scenes.ActiveScene, spec, parent);
    }

    /// <summary>
    /// Builds the car in <paramref name="scene"/> (or under <paramref name="parent"/>) with its wheels on the
    /// ground at the parent's origin. Throws <see cref="ArgumentException"/> for a spec whose sizes cannot make
    /// a car (see <see cref="Problem"/>).
    /// </summary>
    public static SceneObject Build(Scene scene, CarModelSpec spec, Transform? parent = null) =>
        Build(scene, spec, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>
    /// Builds the car standing at <paramref name="position"/> facing <paramref name="rotation"/> (local to the
    /// parent when there is one). The pose is set before the rigid body exists: a dynamic body ignores later
    /// transform edits, so move a built car through its <see cref="RigidBody.Position"/>.
    /// </summary>
    public static SceneObject Build(Scene scene, CarModelSpec spec, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(spec);
        if (Problem(spec) is { } problem) throw new ArgumentException($"Car '{spec.Key}' cannot be built: {problem}", nameof(spec));

        var geometry = new CarBodyGeometry(spec);
        var far = new CarBodyGeometry(spec, lowDetail: true);
        var materials = new CarMaterials(scene.Runtime.Rendering, spec);
        var root = scene.CreateObject(spec.Key, parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;

        var paint = new MeshBuilder();
        var dark = new MeshBuilder();
        geometry.AddBody(paint, dark);
        var paintFar = new MeshBuilder();
        var darkFar = new MeshBuilder();
        far.AddBody(paintFar, darkFar);
        var body = LowDetail(Part(scene, root.Transform, CarParts.Body, paint.Build(CarParts.Body), materials.Paint), paintFar.Build(CarParts.Body), BodyLowDetailDistance);
        LowDetail(Part(scene, root.Transform, CarParts.Windows, dark.Build(CarParts.Windows), materials.GlassMaterial), darkFar.Build(CarParts.Windows), BodyLowDetailDistance);
        LowDetail(Part(scene, root.Transform, CarParts.Headlights, geometry.Headlights(), materials.HeadlightMaterial), far.Headlights(), BodyLowDetailDistance).CastShadows = false;
        LowDetail(Part(scene, root.Transform, CarParts.Taillights, geometry.Taillights(), materials.TaillightMaterial), far.Taillights(), BodyLowDetailDistance).CastShadows = false;

        var tire = CarBodyGeometry.Tire(spec.WheelRadius, spec.WheelWidth, 0.66f);
        var tireLow = CarBodyGeometry.TireLowDetail(spec.WheelRadius, spec.WheelWidth, 0.66f);
        bool spareWheel = spec.Has(CarOptionalParts.SpareWheel);
        var spare = spareWheel ? CarBodyGeometry.Tire(spec.WheelRadius * 0.95f, spec.WheelWidth, 0.3f) : null;
        var spareFar = spareWheel ? CarBodyGeometry.TireLowDetail(spec.WheelRadius * 0.95f, spec.WheelWidth, 0.3f) : null;
        LowDetail(Part(scene, root.Transform, CarParts.FrontBumper, geometry.Bumper(front: true, null), materials.TrimMaterial), far.Bumper(front: true, null), BodyLowDetailDistance);
        LowDetail(Part(scene, root.Transform, CarParts.RearBumper, geometry.Bumper(front: false, spare), materials.TrimMaterial), far.Bumper(front: false, spareFar), BodyLowDetailDistance);

        var pivots = new List<Transform>();
        var tires = new List<MeshRenderer>();
        for (int w = 0; w < 4; w++)
        {
            var pivot = scene.CreateObject(CarParts.Wheels[w], root.Transform);
            pivot.Transform.LocalPosition = CarModel.RestPosition(spec, w);
            pivots.Add(pivot.Transform);
            tires.Add(LowDetail(Part(scene, pivot.Transform, CarParts.Tire, tire, materials.TireMaterial), tireLow, WheelLowDetailDistance));
        }

        var rims = scene.CreateObject(CarParts.Rims, root.Transform);
        var rim = CarBodyGeometry.Rim(spec.WheelRadius, spec.WheelWidth);
        var rimLow = CarBodyGeometry.RimLowDetail(spec.WheelRadius, spec.WheelWidth);
        for (int w = 0; w < 4; w++) LowDetail(WheelPart(scene, rims.Transform, CarParts.Rim(w), rim, materials.Rims, pivots[w]), rimLow, WheelLowDetailDistance);

        AddWear(scene, root.Transform, spec);
        AddSpoilers(scene, root.Transform, geometry, materials);
        AddExtras(scene, root.Transform, geometry, materials);
        AddTireSets(scene, root.Transform, spec, materials, pivots, tires);
        AddExhausts(scene, root.Transform, geometry, materials);

        AddPhysics(root, geometry);
        root.AddComponent<CarModel>().Init(spec, body, pivots, tires);
        return root;
    }

    /// <summary>Why a spec cannot make a car, or null when it can.</summary>
    public static string? Problem(CarModelSpec spec)
    {
        float[] sizes = [spec.Length, spec.Width, spec.BodyHeight, spec.Wheelbase, spec.Track, spec.WheelRadius, spec.WheelWidth,
            spec.Cabin.Length, spec.Cabin.Height, spec.Mass];
        if (string.IsNullOrWhiteSpace(spec.Key)) return "it has no key.";
        if (sizes.Any(v => !float.IsFinite(v) || v <= 0f)) return "every size and the mass must be positive numbers.";
        if (!float.IsFinite(spec.GroundClearance) || spec.GroundClearance < 0f || spec.GroundClearance >= spec.WheelRadius)
            return "the ground clearance must be at least zero and below the wheel radius.";
        if (spec.Wheelbase + 2f * spec.WheelRadius >= spec.Length) return "the wheels do not fit within the body's length.";
        if (spec.Track + spec.WheelWidth > spec.Width) return "the wheels stick out of the body's sides.";
        if (spec.BeltlineY - 0.07f - spec.WheelRadius < spec.WheelRadius) return "the body is too low to cover the wheels.";
        return null;
    }

    // ---------------------------------------------------------------- parts

    private static MeshRenderer Part(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static MeshRenderer Part(Scene scene, Transform parent, string name, MeshBuilder mesh, Material material) =>
        Part(scene, parent, name, mesh.Build(name), material);

    /// <summary>A per-wheel part kept outside the pivot, following it.</summary>
    private static MeshRenderer WheelPart(Scene scene, Transform parent, string name, Mesh mesh, Material material, Transform wheel)
    {
        var renderer = Part(scene, parent, name, mesh, material);
        var follower = renderer.Object.AddComponent<WheelPartFollower>();
        follower.Wheel = wheel;
        follower.Follow();
        return renderer;
    }

    /// <summary>Gives the part its low-detail mesh, drawn beyond <paramref name="distance"/> (see <see cref="WheelLowDetailDistance"/>).</summary>
    private static MeshRenderer LowDetail(MeshRenderer part, Mesh low, float distance)
    {
        // Plain parts (the windows are flat quads) come out the same in low detail: nothing to switch to.
        if (low.TriangleCount >= part.Mesh!.TriangleCount) return part;
        part.LowDetailMesh = low;
        part.LowDetailBelowPixels = PixelsAt(part.Mesh!, distance);
        return part;
    }

    private static void HideWhenTiny(MeshRenderer trim) => trim.HiddenBelowPixels = PixelsAt(trim.Mesh!, TrimHiddenDistance);

    /// <summary>How many pixels across the mesh's bounding sphere spans at the distance in the reference view.</summary>
    private static float PixelsAt(Mesh mesh, float distance) => (mesh.BoundsMax - mesh.BoundsMin).Magnitude * ReferencePixelsPerUnit / distance;

    private static SceneObject HiddenGroup(Scene scene, Transform root, string name) => scene.CreateObject(name, root);

    /// <summary>A few rust-brown scuffs on the flanks, just proud of the paint.</summary>
    private static void AddWear(Scene scene, Transform root, CarModelSpec spec)
    {
        var mesh = new MeshBuilder();
        float x = spec.Width * 0.5f + 0.004f;
        float y = spec.GroundClearance + spec.BodyHeight * 0.45f;
        foreach (float side in new[] { -1f, 1f })
        {
            mesh.Add(Meshes.Box(0.008f, 0.16f, 0.42f), new Vector3(side * x, y, spec.FrontAxleZ - spec.WheelRadius * 1.6f), Quaternion.Euler(0f, 0f, 8f * side));
            mesh.Add(Meshes.Box(0.008f, 0.1f, 0.3f), new Vector3(side * x, y - 0.12f, spec.RearAxleZ + spec.WheelRadius * 1.8f), Quaternion.Identity);
        }
        var rendering = scene.Runtime.Rendering;
        bool made = rendering.HasMaterial("Car Wear");
        var material = rendering.GetMaterial("Car Wear");
        if (!made) material.Color = new Color(0.36f, 0.22f, 0.14f);
        var wear = Part(scene, root, CarParts.Wear, mesh, material);
        wear.CastShadows = false;
        HideWhenTiny(wear);
    }

    private static void Hide(MeshRenderer r) => r.Object.SetActive(false);

    /// <summary>Where rear add-ons sit: the roof's end on cars whose cabin runs to the tail, the boot lid otherwise.</summary>
    private static (float Y, float Z, bool OnRoof) RearAnchor(CarBodyGeometry g)
    {
        if (g.Spec.Has(CarOptionalParts.TruckBed)) return (g.Top + 0.4f, g.Rear + 0.12f, false);
        if (g.CabinAtRear) return (g.CabinTop, g.RoofRear, true);
        return (g.Top - g.Spec.DeckDrop * 0.3f, g.Rear + 0.25f, false);
    }

    private static void AddSpoilers(Scene scene, Transform root, CarBodyGeometry g, CarMaterials m)
    {
        var group = HiddenGroup(scene, root, CarParts.Spoilers);
        var (y, z, onRoof) = RearAnchor(g);
        float w = g.Spec.Width;

        // A low lip along the boot lid or the roof's trailing edge.
        var lip = new MeshBuilder();
        lip.Add(Meshes.RoundedBox(new Vector3(w - 0.35f, 0.05f, 0.22f), 0.02f),
            new Vector3(0f, y + 0.025f, onRoof ? z - 0.06f : z - 0.05f), Quaternion.Euler(onRoof ? 6f : -4f, 0f, 0f));
        Hide(Part(scene, group.Transform, CarParts.Spoiler(0), lip, m.Paint));

        // A raised wing on two struts with end plates.
        var wing = new MeshBuilder();
        float rise = onRoof ? 0.12f : 0.3f;
        foreach (float x in new[] { -0.45f, 0.45f })
            wing.Add(Meshes.Box(0.04f, rise, 0.12f), new Vector3(x, y + rise * 0.5f, z - 0.02f));
        wing.Add(Meshes.RoundedBox(new Vector3(w - 0.1f, 0.04f, 0.32f), 0.015f), new Vector3(0f, y + rise + 0.02f, z - 0.05f), Quaternion.Euler(-8f, 0f, 0f));
        foreach (float x in new[] { -(w * 0.5f - 0.06f), w * 0.5f - 0.06f })
            wing.Add(Meshes.Box(0.02f, 0.16f, 0.36f), new Vector3(x, y + rise + 0.03f, z - 0.05f));
        Hide(Part(scene, group.Transform, CarParts.Spoiler(1), wing, m.TrimMaterial));

        // A ducktail: a wedge rising towards the back.
        var duck = new MeshBuilder();
        float hw = w * 0.5f - 0.12f, back = z - 0.2f, front = z + 0.12f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool right = (i & 1) != 0, top = (i & 2) != 0, isFront = (i & 4) != 0;
            float cy = y + (top ? (isFront ? 0.02f : 0.11f) : 0f);
            c[i] = new Vector3(right ? hw : -hw, cy, isFront ? front : back);
        }
        LowPolyShapes.Hexahedron(duck, c);
        Hide(Part(scene, group.Transform, CarParts.Spoiler(2), duck, m.Paint));
    }

    private static void AddExtras(Scene scene, Transform root, CarBodyGeometry g, CarMaterials m)
    {
        var s = g.Spec;
        var group = HiddenGroup(scene, root, CarParts.Extras);

        // Roof rack: two rails and cross bars on low feet.
        var rack = new MeshBuilder();
        float top = g.CabinTop + 0.09f;
        float rz0 = g.RoofRear + 0.08f, rz1 = g.RoofFront - 0.06f;
        float rx = g.RoofHalfWidth - 0.04f;
        foreach (float x in new[] { -rx, rx })
        {
            LowPolyShapes.Beam(rack, new Vector3(x, top, rz0), new Vector3(x, top, rz1), 0.04f, 0.04f, Vector3.Up);
            foreach (float z in new[] { rz0 + 0.05f, rz1 - 0.05f }) rack.Add(Meshes.Box(0.05f, 0.09f, 0.05f), new Vector3(x, top - 0.045f, z));
        }
        for (int i = 0; i < 4; i++)
        {
            float z = MathUtil.LerpUnclamped(rz0 + 0.05f, rz1 - 0.05f, i / 3f);
            rack.Add(Meshes.Box(2f * rx, 0.03f, 0.04f), new Vector3(0f, top + 0.03f, z));
        }
        Hide(Part(scene, group.Transform, CarParts.Extra(0), rack, m.TrimMaterial));

        // Side skirts between the wheel arches.
        var skirts = new MeshBuilder();
        float z0 = s.RearAxleZ + g.ArchRadius + 0.03f, z1 = s.FrontAxleZ - g.ArchRadius - 0.03f;
        foreach (float x in new[] { -(g.HalfWidth - 0.01f), g.HalfWidth - 0.01f })
            skirts.Add(Meshes.RoundedBox(new Vector3(0.07f, 0.11f, z1 - z0), 0.02f), new Vector3(x, g.Bottom + 0.04f, (z0 + z1) * 0.5f));
        Hide(Part(scene, group.Transform, CarParts.Extra(1), skirts, m.Paint));

        // Light bar over the windscreen, with its lamps as a second part.
        var bar = new MeshBuilder();
        float bz = g.RoofFront - 0.1f, by = g.CabinTop + 0.1f, bw = 2f * g.RoofHalfWidth * 0.9f;
        bar.Add(Meshes.RoundedBox(new Vector3(bw, 0.09f, 0.1f), 0.02f), new Vector3(0f, by, bz));
        foreach (float x in new[] { -bw * 0.4f, bw * 0.4f }) bar.Add(Meshes.Box(0.04f, 0.1f, 0.04f), new Vector3(x, by - 0.07f, bz));
        var lightBar = Part(scene, group.Transform, CarParts.Extra(2), bar, m.TrimMaterial);
        var lamps = new MeshBuilder();
        for (int i = 0; i < 4; i++)
            lamps.Add(Meshes.Box(bw * 0.2f, 0.06f, 0.02f), new Vector3((i - 1.5f) * bw * 0.23f, by, bz + 0.05f));
        Part(scene, lightBar.Transform, "Lamps", lamps, m.HeadlightMaterial).CastShadows = false;
        Hide(lightBar);
    }

    private static void AddTireSets(Scene scene, Transform root, CarModelSpec s, CarMaterials m, List<Transform> pivots, List<MeshRenderer> stock)
    {
        var group = HiddenGroup(scene, root, CarParts.TireSets);
        var looks = new (Mesh Mesh, Mesh Low, Material Material)[]
        {
            (CarBodyGeometry.OffroadTire(s.WheelRadius, s.WheelWidth), CarBodyGeometry.TireLowDetail(s.WheelRadius, s.WheelWidth + 0.03f, 0.64f), m.TireMaterial),
            (CarBodyGeometry.Tire(s.WheelRadius, s.WheelWidth + 0.03f, 0.76f, 20), CarBodyGeometry.TireLowDetail(s.WheelRadius, s.WheelWidth + 0.03f, 0.76f), m.SportTireMaterial),
        };
        for (int set = 0; set < CarParts.TireSetCount; set++)
        {
            // The set stays active and its four tyres are hidden: customization shows or hides a set wheel by wheel.
            var holder = scene.CreateObject(CarParts.TireSet(set), group.Transform);
            for (int w = 0; w < 4; w++)
            {
                var tire = LowDetail(WheelPart(scene, holder.Transform, CarParts.AlternativeTire(set, w), looks[set].Mesh, looks[set].Material, pivots[w]), looks[set].Low, WheelLowDetailDistance);
                tire.Object.AddComponent<StockTireCover>().stock = stock[w];
                Hide(tire);
            }
        }
    }

    private static void AddExhausts(Scene scene, Transform root, CarBodyGeometry g, CarMaterials m)
    {
        var group = HiddenGroup(scene, root, CarParts.Exhausts);
        float y = g.Bottom + 0.06f, z = g.Rear - 0.06f;
        float side = g.HalfWidth - 0.38f;
        var layouts = new[]
        {
            new[] { (-side, 0.035f) },
            new[] { (-side, 0.04f), (side, 0.04f) },
            new[] { (-0.27f, 0.045f), (-0.13f, 0.045f), (0.13f, 0.045f), (0.27f, 0.045f) },
        };
        for (int i = 0; i < layouts.Length; i++)
        {
            var pipes = new MeshBuilder();
            foreach (var (x, r) in layouts[i]) pipes.Add(Meshes.Cylinder(r, 0.3f, 10), new Vector3(x, y, z), Quaternion.Euler(90f, 0f, 0f));
            var exhaust = Part(scene, group.Transform, CarParts.Exhaust(i), pipes, m.ChromeMaterial);
            HideWhenTiny(exhaust);
            Hide(exhaust);
        }
    }

    private static void AddPhysics(SceneObject root, CarBodyGeometry g)
    {
        var s = g.Spec;
        var body = root.AddComponent<BoxCollider>();
        body.Size = new Vector3(s.Width, s.BodyHeight, s.Length);
        body.Center = new Vector3(0f, g.Bottom + s.BodyHeight * 0.5f, 0f);
        var cabin = root.AddComponent<BoxCollider>();
        float cabinLength = s.Cabin.Length - (s.Cabin.FrontRake + s.Cabin.RearRake) * 0.5f;
        cabin.Size = new Vector3(2f * g.CabinHalfWidth, s.Cabin.Height, cabinLength);
        cabin.Center = new Vector3(0f, g.Top + s.Cabin.Height * 0.5f, s.Cabin.CenterZ + (s.Cabin.RearRake - s.Cabin.FrontRake) * 0.25f);

        var rb = root.AddComponent<RigidBody>();
        rb.Mass = s.Mass;
        // Well below the body's middle, as the engine and floor pan put it: keeps the car from rolling over.
        rb.CenterOfMass = new Vector3(0f, g.Bottom + s.BodyHeight * 0.25f, s.AxleOffset);
        rb.Interpolate = true;
    }
}
