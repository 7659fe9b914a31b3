/*
 * Builds a closed garage room in code and puts a car on show in it. Build sets up the named
 * materials first, then creates the room, props, turntable, camera point and light under one
 * "Garage" root, and hands the pieces back as a stage object. Meshes sharing a material are merged
 * where several shapes repeat, and Part turns each finished mesh into a rendered child object.
 * ShowCar is then called on that stage and parents the car to the mount, so rotating the turntable
 * carries platform, ring, collider and car together.
 */
using Jadeh.Content.Cars;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>
/// The garage room for the lobby: polished floor, walls and ceiling with light panels, a few cabinets
/// and tyre stacks, a soft main light, and the "Turntable" platform the displayed car stands on.
/// </summary>
public sealed class GarageStage
{
    public const string TurntableName = "Turntable";
    public const string CarMountName = "Car Mount";
    public const string CameraPointName = "Camera Point";

    /// <summary>
    /// Platform mesh, ring, collider and mount height all derive from these two values, so the
    /// displayed car stays level with the surface when they change.
    /// </summary>
    public const float TurntableRadius = 3.3f;
    public const float TurntableHeight = 0.14f;

    /// <summary>
    /// Half the side length, measured to the middle of the walls: they are 0.3 thick and centred at
    /// ±12, so their inner faces lie at ±11.85.
    /// </summary>
    private const float RoomHalf = 12f;
    private const float RoomHeight = 6f;

    private GarageStage(SceneObject root, SceneObject turntable, Transform mount, Transform cameraPoint, DirectionalLight light)
    {
        Root = root;
        Turntable = turntable;
        CarMount = mount;
        CameraPoint = cameraPoint;
        Light = light;
    }

    public SceneObject Root { get; }
    public SceneObject Turntable { get; }

    /// <summary>On the turntable's top at its centre: a displayed car goes here, and turns with it.</summary>
    public Transform CarMount { get; }

    /// <summary>A good place for the lobby camera, already looking at the car.</summary>
    public Transform CameraPoint { get; }

    public DirectionalLight Light { get; }

    public static GarageStage Build(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var r = scene.Runtime.Rendering;
        // These calls must come before the parts that use the names, because Part only looks a
        // material up and gives it no look. Ensure styles a material only when it does not exist
        // yet, so building the garage again keeps later changes.
        MaterialSetup.Ensure(r, "Garage Floor", new Color(0.3f, 0.31f, 0.33f), smoothness: 0.8f);
        MaterialSetup.Ensure(r, "Garage Wall", new Color(0.72f, 0.7f, 0.66f), smoothness: 0.2f);
        MaterialSetup.Ensure(r, "Garage Ceiling", new Color(0.55f, 0.55f, 0.56f), smoothness: 0.1f);
        MaterialSetup.Ensure(r, "Garage Light Panel", new Color(1f, 0.98f, 0.92f), emission: new Color(1.2f, 1.15f, 1.05f));
        MaterialSetup.Ensure(r, "Garage Turntable", new Color(0.16f, 0.16f, 0.18f), smoothness: 0.7f, metallic: 0.4f);
        MaterialSetup.Ensure(r, "Garage Accent", new Color(0.1f, 0.55f, 0.62f), smoothness: 0.6f, emission: new Color(0.05f, 0.4f, 0.45f));
        MaterialSetup.Ensure(r, "Garage Cabinet", new Color(0.62f, 0.14f, 0.12f), smoothness: 0.5f, metallic: 0.3f);

        MaterialSetup.Ensure(r, CarMaterials.Tire, new Color(0.07f, 0.07f, 0.075f), smoothness: 0.12f);

        var root = scene.CreateObject("Garage", parent);
        var rt = root.Transform;

        // The 0.2 thick slab is centred at -0.1, which puts its top at y = 0, the level everything
        // else stands on.
        var floor = Part(scene, rt, "Floor", Meshes.Box(2f * RoomHalf, 0.2f, 2f * RoomHalf), "Garage Floor", new Vector3(0f, -0.1f, 0f), castShadows: false);
        var floorCollider = floor.Object.AddComponent<BoxCollider>();
        floorCollider.Size = new Vector3(2f * RoomHalf, 0.2f, 2f * RoomHalf);

        // Walls and ceiling cast no shadows, so the main light still reaches the room through them.
        var walls = new MeshBuilder();
        walls.Add(Meshes.Box(2f * RoomHalf, RoomHeight, 0.3f), new Vector3(0f, RoomHeight * 0.5f, -RoomHalf));
        walls.Add(Meshes.Box(2f * RoomHalf, RoomHeight, 0.3f), new Vector3(0f, RoomHeight * 0.5f, RoomHalf));
        walls.Add(Meshes.Box(0.3f, RoomHeight, 2f * RoomHalf), new Vector3(-RoomHalf, RoomHeight * 0.5f, 0f));
        walls.Add(Meshes.Box(0.3f, RoomHeight, 2f * RoomHalf), new Vector3(RoomHalf, RoomHeight * 0.5f, 0f));
        Part(scene, rt, "Walls", walls.Build("Walls"), "Garage Wall", Vector3.Zero, castShadows: false);
        Part(scene, rt, "Ceiling", Meshes.Box(2f * RoomHalf, 0.2f, 2f * RoomHalf), "Garage Ceiling", new Vector3(0f, RoomHeight + 0.1f, 0f), castShadows: false);

        // The nine panels sit 6 apart and span y 5.955 to 6.005, so their tops sink slightly into
        // the ceiling and leave no gap. The wall strip does the same, reaching back to z -11.855
        // against the wall's face at -11.85.
        var panels = new MeshBuilder();
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
                panels.Add(Meshes.Box(2.4f, 0.05f, 1.2f), new Vector3(x * 6f, RoomHeight - 0.02f, z * 6f));
        // A glowing strip along the back wall, the garage's signature colour.
        panels.Add(Meshes.Box(2f * RoomHalf - 1f, 0.12f, 0.05f), new Vector3(0f, 2.4f, -RoomHalf + 0.17f));
        Part(scene, rt, "Light Panels", panels.Build("Light Panels"), "Garage Light Panel", Vector3.Zero, castShadows: false);

        var props = new MeshBuilder();
        // Cabinets 1.6 wide at steps of 1.7 leave gaps of 0.1. Their backs end at z -11.8, 0.05
        // clear of the wall.
        for (int i = 0; i < 5; i++) props.Add(Meshes.RoundedBox(new Vector3(1.6f, 1.1f, 0.7f), 0.05f), new Vector3(-7f + i * 1.7f, 0.55f, -RoomHalf + 0.55f));
        Part(scene, rt, "Cabinets", props.Build("Cabinets"), "Garage Cabinet", Vector3.Zero, castShadows: true);
        var tires = new MeshBuilder();
        var tire = Meshes.Cylinder(0.34f, 0.24f, 14);
        // Each tuple is x, z and the number of tyres. A tyre is 0.24 high and the step 0.25, so a
        // stack of four tops out at 0.12 + 0.75 + 0.12 = 0.99.
        foreach (var (x, z, n) in new[] { (8.5f, -9.5f, 4), (9.4f, -8.6f, 3), (-9.5f, 8.5f, 4) })
            for (int k = 0; k < n; k++) tires.Add(tire, new Vector3(x, 0.12f + k * 0.25f, z));
        Part(scene, rt, "Tyre Stacks", tires.Build("Tyre Stacks"), CarMaterials.Tire, Vector3.Zero, castShadows: true);

        var turntable = scene.CreateObject(TurntableName, rt);
        var platform = turntable.AddComponent<MeshRenderer>();
        platform.Mesh = BuildPlatform();
        platform.Material = r.GetMaterial("Garage Turntable");
        var ring = Part(scene, turntable.Transform, "Turntable Ring", Meshes.Cylinder(TurntableRadius + 0.08f, 0.04f, 48), "Garage Accent",
            new Vector3(0f, 0.02f, 0f), castShadows: false);
        ring.Object.Transform.SetAsFirstSibling();
        var table = turntable.AddComponent<BoxCollider>();
        // The square is 5.28 on a side: its edges lie 2.64 from the centre, inside the disc, while
        // its corners reach about 3.73.
        table.Size = new Vector3(2f * TurntableRadius * 0.8f, TurntableHeight, 2f * TurntableRadius * 0.8f);
        table.Center = new Vector3(0f, TurntableHeight * 0.5f, 0f);
        var mount = scene.CreateObject(CarMountName, turntable.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);

        var cameraPoint = scene.CreateObject(CameraPointName, rt);
        cameraPoint.Transform.LocalPosition = new Vector3(5.2f, 1.8f, 6.4f);
        // Reads the position set just above, so the order matters. Both points are in the root's
        // space, which keeps the aim right when the garage is placed under a moved parent.
        cameraPoint.Transform.LocalRotation = Quaternion.LookRotation(new Vector3(0f, 0.7f, 0f) - cameraPoint.Transform.LocalPosition);

        var lightObject = scene.CreateObject("Garage Light", rt);
        lightObject.Transform.LocalRotation = Quaternion.Euler(62f, 35f, 0f);
        var light = lightObject.AddComponent<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.93f);
        light.Shadows = ShadowMode.Soft;
        return new GarageStage(root, turntable, mount.Transform, cameraPoint.Transform, light);
    }

    /// <summary>
    /// Builds <paramref name="spec"/> standing on the turntable; its body is made kinematic so it turns with
    /// the platform instead of being simulated.
    /// </summary>
    public SceneObject ShowCar(CarModelSpec spec)
    {
        // The stage keeps no reference to the car and removes none shown earlier; the caller holds
        // the returned object.
        var car = CarModelBuilder.Build(Root.Scene, spec, CarMount);
        if (car.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        return car;
    }

    private static Mesh BuildPlatform()
    {
        var b = new MeshBuilder();
        // Raised by half its height so the turntable's origin stays at floor level and its top
        // lies at TurntableHeight.
        b.Add(Meshes.Cylinder(TurntableRadius, TurntableHeight, 48), new Vector3(0f, TurntableHeight * 0.5f, 0f));
        return b.Build(TurntableName);
    }

    /// <summary>
    /// The position is local to the parent. Merged meshes pass zero because their vertices are
    /// already in room coordinates.
    /// </summary>
    private static MeshRenderer Part(Scene scene, Transform parent, string name, Mesh mesh, string material, Vector3 position, bool castShadows)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = scene.Runtime.Rendering.GetMaterial(material);
        renderer.CastShadows = castShadows;
        return renderer;
    }
}
