using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Cars;

/// <summary>
/// Key heights and lengths of one car's body, worked out once from its spec, and the body's meshes: the
/// lower body is the side profile (with wheel arches) pushed out to the car's width, the cabin an
/// eight-corner block with the windows laid on its faces. The low-detail geometry draws the same shapes
/// with square edges, for cars far enough away that the rounding is under a pixel.
/// </summary>
internal sealed class CarBodyGeometry
{
    public const float Bevel = 0.06f;
    private const float GlassLift = 0.006f;

    public CarBodyGeometry(CarModelSpec spec, bool lowDetail = false)
    {
        Spec = spec;
        LowDetail = lowDetail;
        HalfWidth = spec.Width * 0.5f;
        Front = spec.Length * 0.5f;
        Rear = -spec.Length * 0.5f;
        Bottom = spec.GroundClearance;
        Top = spec.BeltlineY;
        ArchRadius = MathF.Min(spec.WheelRadius + 0.06f, Top - 0.07f - spec.WheelRadius);
        var cabin = spec.Cabin;
        CabinBase = Top - 0.02f;
        CabinTop = Top + cabin.Height;
        CabinRear = cabin.CenterZ - cabin.Length * 0.5f;
        CabinFront = cabin.CenterZ + cabin.Length * 0.5f;
        RoofRear = CabinRear + cabin.RearRake;
        RoofFront = CabinFront - cabin.FrontRake;
        CabinHalfWidth = HalfWidth - Bevel;
        RoofHalfWidth = CabinHalfWidth - cabin.TopInset;
        NoseTop = Top - spec.HoodDrop;
        TailTop = Top - spec.DeckDrop;
        HoodEnd = Math.Min(Math.Max(CabinFront, spec.FrontAxleZ + 0.5f * ArchRadius), Front - 0.15f);
        DeckEnd = Math.Max(Math.Min(CabinRear, spec.RearAxleZ - 0.5f * ArchRadius), Rear + 0.15f);
    }

    public CarModelSpec Spec { get; }

    /// <summary>Square edges everywhere: the far stand-in for the same car.</summary>
    public bool LowDetail { get; }
    public float HalfWidth { get; }
    public float Front { get; }
    public float Rear { get; }
    public float Bottom { get; }
    public float Top { get; }
    public float ArchRadius { get; }
    public float CabinBase { get; }
    public float CabinTop { get; }
    public float CabinRear { get; }
    public float CabinFront { get; }
    public float RoofRear { get; }
    public float RoofFront { get; }
    public float CabinHalfWidth { get; }
    public float RoofHalfWidth { get; }
    public float NoseTop { get; }
    public float TailTop { get; }
    public float HoodEnd { get; }
    public float DeckEnd { get; }

    /// <summary>The cabin reaches (nearly) the tail: hatchbacks and SUVs put rear parts on the roof's end.</summary>
    public bool CabinAtRear => CabinRear - Rear < 0.35f;

    /// <summary>The side profile as (z, y), anticlockwise: underside with the two arches, nose, hood, deck, tail.</summary>
    public List<Vector2> LowerProfile()
    {
        var s = Spec;
        float h = s.BodyHeight;
        var p = new List<Vector2> { new(Rear + 0.1f, Bottom) };
        AddArch(p, s.RearAxleZ);
        AddArch(p, s.FrontAxleZ);
        p.Add(new Vector2(Front - 0.1f, Bottom));
        p.Add(new Vector2(Front, Bottom + 0.3f * h));
        p.Add(new Vector2(Front - 0.06f, NoseTop));
        p.Add(new Vector2(HoodEnd, Top));
        p.Add(new Vector2(DeckEnd, Top));
        p.Add(new Vector2(Rear + 0.06f, TailTop));
        p.Add(new Vector2(Rear, Bottom + 0.3f * h));
        return p;
    }

    private void AddArch(List<Vector2> p, float axleZ)
    {
        float r = Spec.WheelRadius;
        float ra = ArchRadius;
        float sin = Math.Clamp((Bottom - r) / ra, -1f, 1f);
        float start = MathF.Asin(sin);
        const int steps = 8;
        for (int i = 0; i <= steps; i++)
        {
            // From the arch's rear foot over the top to its front foot.
            float a = MathF.PI - start - (MathF.PI - 2f * start) * i / steps;
            p.Add(new Vector2(axleZ + ra * MathF.Cos(a), r + ra * MathF.Sin(a)));
        }
    }

    /// <summary>The cabin's eight corners, indexed as <see cref="LowPolyShapes.Hexahedron"/> wants them.</summary>
    public Vector3[] CabinCorners()
    {
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool right = (i & 1) != 0, top = (i & 2) != 0, front = (i & 4) != 0;
            float x = top ? RoofHalfWidth : CabinHalfWidth;
            float z = front ? (top ? RoofFront : CabinFront) : (top ? RoofRear : CabinRear);
            c[i] = new Vector3(right ? x : -x, top ? CabinTop : CabinBase, z);
        }
        return c;
    }

    public void AddBody(MeshBuilder paint, MeshBuilder dark)
    {
        var s = Spec;
        LowPolyShapes.ProfileSlab(paint, LowerProfile(), s.Width, LowDetail ? 0f : Bevel);
        var c = CabinCorners();
        LowPolyShapes.Hexahedron(paint, c);
        AddWindows(dark, c);

        if (s.Has(CarOptionalParts.SideMirrors))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                paint.Add(Rounded(new Vector3(0.16f, 0.1f, 0.09f), 0.025f),
                    new Vector3(side * (CabinHalfWidth + 0.07f), CabinBase + 0.12f, CabinFront - 0.12f));
            }
        }
        if (s.Has(CarOptionalParts.HoodScoop))
        {
            float z = (CabinFront + HoodEnd) * 0.5f;
            paint.Add(Rounded(new Vector3(0.55f, 0.1f, 0.6f), 0.03f), new Vector3(0f, Top + 0.02f, z));
            dark.Add(Meshes.Box(0.45f, 0.05f, 0.02f), new Vector3(0f, Top + 0.04f, z + 0.3f));
        }
        if (s.Has(CarOptionalParts.TruckBed))
        {
            float bedFront = CabinRear - 0.02f;
            float length = bedFront - Rear;
            const float wall = 0.42f;
            for (int side = -1; side <= 1; side += 2)
            {
                paint.Add(Rounded(new Vector3(0.07f, wall, length), 0.02f),
                    new Vector3(side * (HalfWidth - 0.05f), Top + wall * 0.5f - 0.02f, Rear + length * 0.5f));
            }
            paint.Add(Rounded(new Vector3(s.Width - 0.1f, wall, 0.07f), 0.02f),
                new Vector3(0f, Top + wall * 0.5f - 0.02f, Rear + 0.05f));
            dark.Add(Meshes.Box(s.Width - 0.24f, 0.01f, length - 0.12f), new Vector3(0f, Top + 0.005f, Rear + length * 0.5f));
        }
        if (s.Has(CarOptionalParts.RoofRails))
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * (RoofHalfWidth - 0.06f);
                LowPolyShapes.Beam(dark, new Vector3(x, CabinTop + 0.06f, RoofRear + 0.12f), new Vector3(x, CabinTop + 0.06f, RoofFront - 0.1f), 0.04f, 0.04f, Vector3.Up);
                foreach (float z in new[] { RoofRear + 0.15f, RoofFront - 0.13f })
                    dark.Add(Meshes.Box(0.05f, 0.07f, 0.06f), new Vector3(x, CabinTop + 0.03f, z));
            }
        }
    }

    private void AddWindows(MeshBuilder glass, Vector3[] c)
    {
        var centre = Vector3.Zero;
        foreach (var p in c) centre += p;
        centre /= 8f;
        // Windscreen, rear window, then the side windows split by the door pillars.
        Window(glass, c[4], c[5], c[7], c[6], centre, 0.06f, 0.94f, 0.1f, 0.92f);
        Window(glass, c[1], c[0], c[2], c[3], centre, 0.08f, 0.92f, 0.14f, 0.9f);
        var spans = Spec.Cabin.Doors >= 4 ? new[] { (0.05f, 0.47f), (0.53f, 0.95f) } : new[] { (0.06f, 0.94f) };
        foreach (var (u0, u1) in spans)
        {
            Window(glass, c[1], c[5], c[7], c[3], centre, u0, u1, 0.14f, 0.88f);
            Window(glass, c[0], c[4], c[6], c[2], centre, u0, u1, 0.14f, 0.88f);
        }
    }

    /// <summary>
    /// A pane on the face (b0, b1 along the bottom, t1, t0 along the top), its part u0–u1 across and v0–v1
    /// up, lifted off the face so it never fights it for depth.
    /// </summary>
    private static void Window(MeshBuilder glass, Vector3 b0, Vector3 b1, Vector3 t1, Vector3 t0, Vector3 inside,
        float u0, float u1, float v0, float v1)
    {
        Vector3 At(float u, float v) => Vector3.LerpUnclamped(Vector3.LerpUnclamped(b0, b1, u), Vector3.LerpUnclamped(t0, t1, u), v);
        var n = Vector3.Cross(b1 - b0, t0 - b0).Normalized;
        var mid = (b0 + b1 + t0 + t1) * 0.25f;
        if (Vector3.Dot(n, mid - inside) < 0f) n = -n;
        var lift = n * GlassLift;
        LowPolyShapes.Face(glass, At(u0, v0) + lift, At(u1, v0) + lift, At(u1, v1) + lift, At(u0, v1) + lift, inside);
    }

    // ---------------------------------------------------------------- lights and bumpers

    /// <summary>A box with rounded edges, or with square ones in low detail.</summary>
    private Mesh Rounded(Vector3 size, float radius) => LowDetail ? Meshes.Box(size) : Meshes.RoundedBox(size, radius);

    public Mesh Headlights()
    {
        var b = new MeshBuilder();
        float lower = Bottom + 0.3f * Spec.BodyHeight;
        float y = lower + 0.7f * (NoseTop - lower);
        float height = Spec.Style == CarBodyStyle.SportsCar ? 0.08f : 0.12f;
        for (int side = -1; side <= 1; side += 2)
            b.Add(Rounded(new Vector3(0.34f, height, 0.08f), 0.02f), new Vector3(side * (HalfWidth - 0.3f), y, Front - 0.03f));
        return b.Build("Headlights");
    }

    public Mesh Taillights()
    {
        var b = new MeshBuilder();
        float lower = Bottom + 0.3f * Spec.BodyHeight;
        float y = lower + 0.72f * (TailTop - lower);
        for (int side = -1; side <= 1; side += 2)
            b.Add(Rounded(new Vector3(0.3f, 0.11f, 0.06f), 0.015f), new Vector3(side * (HalfWidth - 0.24f), y, Rear + 0.015f));
        return b.Build("Taillights");
    }

    public Mesh Bumper(bool front, Mesh? spareTire)
    {
        var s = Spec;
        var b = new MeshBuilder();
        float z = front ? Front - 0.03f : Rear + 0.03f;
        b.Add(Rounded(new Vector3(s.Width + 0.02f, 0.2f, 0.2f), 0.05f), new Vector3(0f, Bottom + 0.1f, z));
        if (front)
        {
            float lower = Bottom + 0.3f * s.BodyHeight;
            float width = s.Style is CarBodyStyle.Pickup or CarBodyStyle.Suv ? s.Width * 0.62f : s.Width * 0.42f;
            float gy = lower + 0.3f * (NoseTop - lower);
            b.Add(Meshes.Box(width, 0.14f, 0.05f), new Vector3(0f, gy, Front - 0.015f));
        }
        else if (spareTire is not null)
        {
            b.Add(spareTire, new Vector3(0f, Bottom + 0.55f * s.BodyHeight, Rear - 0.13f), Quaternion.Euler(0f, 90f, 0f));
        }
        return b.Build(front ? "FrontBumper" : "RearBumper");
    }

    // ---------------------------------------------------------------- wheels

    public static Mesh Tire(float radius, float width, float innerFraction, int segments = 12) =>
        Tire(radius, width, innerFraction, segments, MathF.Min(0.035f, radius * 0.12f));

    /// <summary>The tyre seen from afar or in a shadow: square shoulders and fewer sides.</summary>
    public static Mesh TireLowDetail(float radius, float width, float innerFraction) => Tire(radius, width, innerFraction, 10, 0f);

    private static Mesh Tire(float radius, float width, float innerFraction, int segments, float shoulder)
    {
        float w = width * 0.5f, r = radius;
        var b = new MeshBuilder();
        LowPolyShapes.Lathe(b, new Vector2[]
        {
            new(-w, innerFraction * r), new(-w, r - shoulder), new(-w + shoulder, r),
            new(w - shoulder, r), new(w, r - shoulder), new(w, innerFraction * r),
        }, segments, Vector3.Zero);
        return b.Build("Tire");
    }

    /// <summary>A chunky tyre: a slightly smaller carcass with tread blocks reaching the full radius.</summary>
    public static Mesh OffroadTire(float radius, float width)
    {
        var b = new MeshBuilder();
        const float block = 0.045f;
        b.Add(Tire(radius - block * 0.6f, width + 0.03f, 0.64f), Vector3.Zero);
        const int blocks = 14;
        var lug = Meshes.Box(width + 0.05f, block, 0.1f);
        for (int i = 0; i < blocks; i++)
        {
            float a = 2f * MathF.PI * i / blocks;
            var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            b.Add(lug, radial * (radius - block * 0.5f), Quaternion.FromToRotation(Vector3.Up, radial));
        }
        return b.Build("Offroad Tire");
    }

    /// <summary>
    /// Alloy rim: a recessed disc, a hub and five spokes on each face (left and right wheels share it). Kept
    /// to few triangles: four of these turn on every car, and a software renderer pays for each one.
    /// </summary>
    public static Mesh Rim(float radius, float width)
    {
        float w = width * 0.5f, r = radius;
        var b = new MeshBuilder();
        RimDisc(b, radius, width, 10);
        LowPolyShapes.Lathe(b, new Vector2[] { new(-w, 0f), new(-w, 0.17f * r), new(w, 0.17f * r), new(w, 0f) }, 6, Vector3.Zero);
        var spoke = Meshes.Box(0.07f, 0.022f, 0.5f * r);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 5; i++)
            {
                float a = 2f * MathF.PI * i / 5f;
                var radial = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
                var position = new Vector3(side * (w - 0.013f), 0f, 0f) + radial * (0.38f * r);
                b.Add(spoke, position, Quaternion.LookRotation(radial, Vector3.Right));
            }
        }
        return b.Build("Rim");
    }

    /// <summary>The rim seen from afar or in a shadow: its disc alone, with fewer sides.</summary>
    public static Mesh RimLowDetail(float radius, float width)
    {
        var b = new MeshBuilder();
        RimDisc(b, radius, width, 8);
        return b.Build("Rim Low Detail");
    }

    /// <summary>The disc filling the tyre's opening, just inside its side walls.</summary>
    private static void RimDisc(MeshBuilder b, float radius, float width, int segments)
    {
        float w = width * 0.5f - 0.004f, r = 0.68f * radius;
        LowPolyShapes.Lathe(b, new Vector2[] { new(-w, 0f), new(-w, r), new(w, r), new(w, 0f) }, segments, Vector3.Zero);
    }
}
