/*
 * Builds the catalogue's cars in a headless runtime and checks what the rest of the game relies
 * on: part names, shared materials, hidden optional parts, wheel placement, physics body and
 * low-detail meshes. Most tests take a car key, look its spec up in CarCatalog, build it through
 * CarModelBuilder and inspect the resulting object tree by part name. Expected sizes come from the
 * spec rather than from fixed numbers. The host is made anew for each test case, so materials and
 * objects do not carry over between them.
 */
using Jadeh.Content.Cars;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Game;

namespace Jadeh.Content.Tests.Cars;

public class CarModelTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Hands out keys rather than specs, so each car shows as a separate, readable test case; the
    /// test finds the spec again by key.
    /// </summary>
    public static TheoryData<string> Cars()
    {
        var data = new TheoryData<string>();
        foreach (var spec in CarCatalog.All) data.Add(spec.Key);
        return data;
    }

    /// <summary>
    /// Parts are looked up by these exact strings, so renaming one in the builder fails here. Wheel
    /// suffixes pair front or rear with left or right.
    /// </summary>
    private static readonly string[] PartNames =
    [
        "Body", "Windows", "Headlights", "Taillights", "FrontBumper", "RearBumper", "Rims",
        "Spoilers", "Spoiler_0", "Spoiler_1", "Spoiler_2", "Extras", "Extra_0", "Extra_1", "Extra_2",
        "TireSets", "TireSet_0", "TireSet_1", "Exhausts", "Exhaust_0", "Exhaust_1", "Exhaust_2",
        "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR",
    ];

    /// <summary>
    /// Crosses the cars with the part names: six cars and 26 names give 156 cases, so a failure
    /// names both the car and the missing part.
    /// </summary>
    public static TheoryData<string, string> CarsAndParts()
    {
        var data = new TheoryData<string, string>();
        foreach (var spec in CarCatalog.All)
            foreach (var part in PartNames) data.Add(spec.Key, part);
        return data;
    }

    /// <summary>
    /// Looks the key up in the catalogue first; an unknown key would give null there, which the
    /// callers rule out by using catalogue keys.
    /// </summary>
    private SceneObject Build(string key) => CarModelBuilder.Build(_host.Runtime, CarCatalog.Find(key)!);

    [Fact]
    public void The_six_stock_cars_are_distinct_kinds()
    {
        Assert.Equal(6, CarCatalog.All.Select(s => s.Style).Distinct().Count());
        Assert.Equal(6, CarCatalog.All.Select(s => s.Key).Distinct().Count());
        Assert.All(CarCatalog.All, s => Assert.Null(CarModelBuilder.Problem(s)));
    }

    [Theory]
    [MemberData(nameof(CarsAndParts))]
    public void Every_car_has_every_named_part(string car, string part)
    {
        var root = Build(car);
        Assert.NotNull(root.FindChild(part));
    }

    [Fact]
    public void Every_car_has_the_same_tree_of_part_names()
    {
        // Writes a tree as nested text, such as "Name(Child(),Child())". The root's name differs
        // between cars, so the slice by key length cuts it off: "Coupe(...)" is compared as
        // "(...)". Child order counts as well as names.
        static string Names(Transform t) => t.Object.Name + "(" + string.Join(",", t.Children.Select(Names)) + ")";
        var trees = CarCatalog.All.Select(s => Names(CarModelBuilder.Build(_host.Runtime, s).Transform)[s.Key.Length..]).ToList();
        Assert.All(trees, t => Assert.Equal(trees[0], t));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Paint_and_rims_use_the_cars_own_materials(string car)
    {
        var root = Build(car);
        var body = root.FindChild("Body")!.GetComponent<MeshRenderer>()!;
        // Same instance, not just equal colours: changing the material found by this name must
        // change the body already on screen.
        Assert.Same(_host.Runtime.Rendering.GetMaterial($"{car} Paint"), body.Material);
        var rims = root.FindChild("Rims")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(4, rims.Count);
        Assert.All(rims, r => Assert.Same(_host.Runtime.Rendering.GetMaterial($"{car} Rims"), r.Material));
        Assert.True(_host.Runtime.Rendering.GetMaterial("Car Headlights").EmissionColor.R > 0.5f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Optional_parts_are_hidden_and_the_standard_parts_shown(string car)
    {
        var root = Build(car);
        foreach (var (group, count, child) in CarParts.OptionalGroups)
        {
            var g = root.FindChild(group)!;
            // An inactive parent would keep a child hidden even after the child was switched on,
            // so the group stays active and the hiding is done below it.
            Assert.True(g.ActiveSelf, $"{group} itself stays active so one child can be shown");
            Assert.Equal(count, g.Transform.ChildCount);
            for (int i = 0; i < count; i++)
            {
                var part = g.FindChild(child(i))!;
                // The pair of checks separates hidden from absent: no renderer is found among
                // active objects, yet at least one exists once inactive ones are included.
                Assert.Empty(part.GetComponentsInChildren<MeshRenderer>(includeInactive: false));
                Assert.NotEmpty(part.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }
        foreach (var name in new[] { "Body", "Windows", "Headlights", "Taillights", "FrontBumper", "RearBumper" })
            Assert.True(root.FindChild(name)!.GetComponent<MeshRenderer>()!.IsActiveAndEnabled, name);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Wheel_pivots_sit_at_the_wheel_positions_with_their_bottoms_on_the_ground(string car)
    {
        var spec = CarCatalog.Find(car)!;
        var root = CarModelBuilder.Build(_host.Runtime, spec);
        var model = root.GetComponent<CarModel>()!;
        for (int w = 0; w < 4; w++)
        {
            var pivot = root.FindChild(CarParts.Wheels[w])!.Transform;
            Assert.Same(pivot, model.WheelPivots[w]);
            // The root is built at the origin with no rotation, so local heights and world heights
            // agree in the checks that follow.
            Assert.Equal(model.WheelRestPosition(w), pivot.LocalPosition);
            Assert.Equal(0f, pivot.Position.Y - spec.WheelRadius, 3);
            var tire = pivot.Object.FindChild(CarParts.Tire)!.GetComponent<MeshRenderer>()!;
            Assert.Same(model.StandardTires[w], tire);
            // The pivot height and the mesh must fit together: the tyre's lowest vertex, measured
            // from the wheel centre, has to land at height zero.
            Assert.Equal(0f, tire.Transform.Position.Y + tire.Mesh!.BoundsMin.Y, 2);
            Assert.Equal(spec.WheelRadius, tire.Mesh.BoundsMax.Y, 2);
        }
        // Also fixes the index order that the wheel arrays share: 0 and 1 are front left and front
        // right, and 2 is at the rear.
        Assert.True(model.WheelPivots[0].LocalPosition.Z > 0f && model.WheelPivots[2].LocalPosition.Z < 0f, "front is +Z");
        Assert.True(model.WheelPivots[0].LocalPosition.X < 0f && model.WheelPivots[1].LocalPosition.X > 0f, "left is -X");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Rims_and_alternative_tyres_follow_their_wheel_when_it_rolls_and_steers(string car)
    {
        var root = Build(car);
        var pivot = root.FindChild("Wheel_FR")!.Transform;
        // Pitch of 40 degrees stands for rolling and yaw of 25 for steering; the next line lifts
        // the wheel by 5 cm, as suspension would. Together they catch a part that follows only one
        // of these.
        pivot.LocalRotation = Quaternion.Euler(40f, 25f, 0f);
        pivot.LocalPosition += new Vector3(0f, 0.05f, 0f);
        root.FindChild("TireSet_1_FR")!.SetActive(true);
        // The parts are compared only after a frame has run, so a follower that updates once per
        // frame has had its turn.
        _host.RunFrames(1);
        foreach (var name in new[] { "Rim_FR", "TireSet_1_FR" })
        {
            // Rim_FR is found under Rims; TireSet_1_FR is not, so the lookup falls through to its
            // own set.
            var part = root.FindChild("Rims")!.FindChild(name) ?? root.FindChild("TireSet_1")!.FindChild(name)!;
            Assert.True(Vector3.Distance(pivot.Position, part.Transform.Position) < 1e-3f, name);
            Assert.True(Quaternion.Angle(pivot.Rotation, part.Transform.Rotation) < 0.1f, name);
        }
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Each_car_has_a_heavy_rigid_body_with_a_low_centre_of_mass_and_colliders_fitting_the_body(string car)
    {
        var spec = CarCatalog.Find(car)!;
        var root = CarModelBuilder.Build(_host.Runtime, spec);
        var body = root.GetComponent<RigidBody>()!;
        Assert.InRange(body.Mass, 1000f, 2200f);
        Assert.True(body.CenterOfMass.Y < spec.GroundClearance + spec.BodyHeight * 0.5f, "centre of mass is lowered");
        var boxes = new List<BoxCollider>();
        root.GetComponents(boxes);
        Assert.InRange(boxes.Count, 1, 2);
        // The first box must be the one that spans the full length and width, with its underside
        // at the ground clearance. A second box, where there is one, only adds height for the
        // check on the top.
        var main = boxes[0];
        Assert.Equal(spec.Length, main.Size.Z, 3);
        Assert.Equal(spec.Width, main.Size.X, 3);
        Assert.Equal(spec.GroundClearance, main.Center.Y - main.Size.Y * 0.5f, 3);
        float top = boxes.Max(b => b.Center.Y + b.Size.Y * 0.5f);
        var bodyMesh = root.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
        // The colliders may stop up to 15 cm below the visible roof but may rise no more than 1 cm
        // above it, so the car does not hit things well clear of its bodywork.
        Assert.InRange(top, bodyMesh.BoundsMax.Y - 0.15f, bodyMesh.BoundsMax.Y + 0.01f);
        // Inactive children are searched too, so a collider left on an optional part or a wheel
        // fails the test.
        Assert.All(root.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.Same(root, c.Object));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_car_draws_with_at_most_fifteen_renderers_and_reads_as_its_size(string car)
    {
        var spec = CarCatalog.Find(car)!;
        var root = CarModelBuilder.Build(_host.Runtime, spec);
        // The default search leaves out inactive objects, so hidden spoilers, tyre sets and
        // exhausts do not count towards the limit.
        var active = root.GetComponentsInChildren<MeshRenderer>();
        // Body, windows, two lights, two bumpers, the wear marks, then a tyre and a rim on each wheel.
        Assert.InRange(active.Count, 1, 15);
        var body = root.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(spec.Length, body.BoundsMax.Z - body.BoundsMin.Z, 2);
        // The mirrors stand out past the body's sides.
        Assert.InRange(body.BoundsMax.X - body.BoundsMin.X, spec.Width - 0.01f, spec.Width + 0.4f);
        Assert.Equal(spec.RoofY, body.BoundsMax.Y, 1);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Far_stand_ins_fill_the_same_place_with_fewer_triangles_and_the_wheels_switch_first(string car)
    {
        var root = CarModelBuilder.Build(_host.Runtime, CarCatalog.Find(car)!);
        // Only renderers that have a low-detail mesh are compared; the name list below makes sure
        // the main parts are among them, so an empty list cannot pass.
        var parts = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.LowDetailMesh is not null).ToList();
        foreach (var name in new[] { "Body", "Headlights", "Taillights", "FrontBumper", "RearBumper", "Tire", "Rim_FL", "TireSet_0_FL" })
            Assert.Contains(parts, r => r.Object.Name.StartsWith(name, StringComparison.Ordinal));
        foreach (var r in parts)
        {
            Mesh full = r.Mesh!, low = r.LowDetailMesh!;
            Assert.True(low.TriangleCount < full.TriangleCount, $"{r.Object.Name}: {low.TriangleCount} low-detail triangles, {full.TriangleCount} full");
            // A stand-in turned or moved would show as a pop where the switch happens.
            Assert.True((low.BoundsMin - full.BoundsMin).Magnitude < 0.05f && (low.BoundsMax - full.BoundsMax).Magnitude < 0.05f,
                $"{r.Object.Name}: low-detail bounds {low.BoundsMin}..{low.BoundsMax}, full {full.BoundsMin}..{full.BoundsMax}");
        }
        // The switch sits where the part's size on screen is the same for every part: the wheels' comes nearer.
        float Distance(MeshRenderer r) => (r.Mesh!.BoundsMax - r.Mesh.BoundsMin).Magnitude / r.LowDetailBelowPixels;
        var tire = parts.First(r => r.Object.Name == "Tire");
        var body = parts.First(r => r.Object.Name == "Body");
        Assert.True(Distance(tire) < Distance(body));
        // Lights and bumper must switch at the same distance as the body, or the car would show
        // mixed detail across its shell.
        Assert.All(parts.Where(r => r.Object.Name is "Headlights" or "FrontBumper"), r => Assert.Equal(Distance(body), Distance(r), 4));
        Assert.True(root.FindChild("Wear")!.GetComponent<MeshRenderer>()!.HiddenBelowPixels > 0f);
    }

    [Fact]
    public void A_car_built_at_a_pose_starts_its_body_there()
    {
        // No frame is run before the check, so the rigid body must already hold the pose when
        // Build returns.
        var root = CarModelBuilder.Build(_host.Runtime.Scenes.ActiveScene, CarCatalog.Sedan, new Vector3(5f, 0f, 3f), Quaternion.Euler(0f, 90f, 0f));
        Assert.Equal(new Vector3(5f, 0f, 3f), root.GetComponent<RigidBody>()!.Position);
    }

    [Fact]
    public void A_spec_that_cannot_make_a_car_is_refused_with_the_reason()
    {
        // Copies the sedan and changes only the wheel radius, so the refusal can come from nothing
        // else; the message has to mention the clearance.
        var bad = CarCatalog.Sedan with { WheelRadius = 0.1f };
        var ex = Assert.Throws<ArgumentException>(() => CarModelBuilder.Build(_host.Runtime, bad));
        Assert.Contains("clearance", ex.Message);
    }

    [Fact]
    public void A_paint_colour_changed_by_the_player_survives_building_the_car_again()
    {
        var paint = _host.Runtime.Rendering.GetMaterial("Coupe Paint");
        CarModelBuilder.Build(_host.Runtime, CarCatalog.Coupe);
        // The colour is changed between two builds that share the material by name. The second
        // build must reuse that material without setting its stock colour again.
        paint.Color = Color.Red;
        CarModelBuilder.Build(_host.Runtime, CarCatalog.Coupe);
        Assert.Equal(Color.Red, paint.Color);
    }
}
