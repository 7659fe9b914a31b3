using Jadeh.Content.Cars;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Splines;
using Jadeh.Game.Driving;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The driving scene's AI traffic: one <see cref="TrafficManager"/> per lane, each following its own copy of
/// that lane's line, all drawing from the same inactive car templates (several models, each in a few paints).
/// The right lanes are slower, and no car starts near the player on the player's lane.
/// </summary>
public static class TrafficSetup
{
    public const string RootName = "Traffic";
    public const string TemplatesName = "Traffic Templates";
    public const int CarsPerLane = 5;

    /// <summary>Free road kept in front of and behind the player on every lane at the start, metres.</summary>
    public const float StartClearance = 30f;

    private const float SuspensionTarget = 0.5f;

    // Cruising speeds per lane, leftmost first, in metres per second: the fast lane on the left.
    private static readonly (float Min, float Max)[] LaneSpeeds = [(21f, 22f), (17f, 18f), (14f, 15f), (11f, 12f)];

    private static readonly (CarModelSpec Model, Color Paint)[] Looks =
    [
        (CarCatalog.Hatchback, new Color(0.85f, 0.85f, 0.82f)),
        (CarCatalog.Hatchback, new Color(0.2f, 0.45f, 0.75f)),
        (CarCatalog.Sedan, new Color(0.12f, 0.12f, 0.14f)),
        (CarCatalog.Sedan, new Color(0.62f, 0.1f, 0.12f)),
        (CarCatalog.Suv, new Color(0.55f, 0.57f, 0.6f)),
        (CarCatalog.Suv, new Color(0.3f, 0.22f, 0.14f)),
        (CarCatalog.Pickup, new Color(0.9f, 0.7f, 0.15f)),
        (CarCatalog.Pickup, new Color(0.2f, 0.4f, 0.25f)),
    ];

    /// <summary>
    /// Builds the templates and one manager per lane of <paramref name="world"/>. The player starts on
    /// <paramref name="playerLane"/>, <paramref name="playerMetres"/> along the road from its first point.
    /// </summary>
    public static List<TrafficManager> Build(Scene scene, GameplayWorld world, int playerLane, float playerMetres)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(world);
        var templates = BuildTemplates(scene);
        var root = scene.CreateObject(RootName);
        var track = world.Track.Transform;
        var managers = new List<TrafficManager>();
        int lanes = world.Lanes.Count;
        for (int lane = 0; lane < lanes; lane++)
        {
            var laneObject = scene.CreateObject($"Traffic Lane {lane}", root.Transform);
            var splineObject = scene.CreateObject($"Lane {lane} Spline", laneObject.Transform);
            splineObject.Transform.SetPositionAndRotation(track.Position, track.Rotation);
            splineObject.Transform.LocalScale = track.LossyScale;
            var container = splineObject.AddComponent<SplineContainer>();
            Copy(world.Lanes[lane], container.Splines[0]);

            var manager = laneObject.AddComponent<TrafficManager>();
            manager.splineContainer = container;
            manager.trafficCarTemplates.AddRange(templates);
            manager.vehicleCount = CarsPerLane;
            var (min, max) = LaneSpeeds[Math.Min(lane, LaneSpeeds.Length - 1)];
            manager.minSpeed = min;
            manager.maxSpeed = max;
            manager.spawnOffset = SpawnOffset(container.Length(0), lane, lanes, playerLane, playerMetres);
            managers.Add(manager);
        }
        return managers;
    }

    /// <summary>
    /// Where a lane's first car starts: on the player's lane half a gap ahead of the player, so the nearest
    /// cars are as far off as the spacing allows; on the others staggered, but never beside the player.
    /// </summary>
    public static float SpawnOffset(float laneLength, int lane, int laneCount, int playerLane, float playerMetres, int carsPerLane = CarsPerLane)
    {
        float spacing = laneLength / carsPerLane;
        if (lane == playerLane) return playerMetres + spacing * 0.5f;
        float room = MathF.Max(spacing - 2f * StartClearance, 0f);
        return playerMetres + StartClearance + room * (lane + 1f) / (laneCount + 1f);
    }

    private static void Copy(Spline from, Spline to)
    {
        to.Clear();
        to.Parameterization = from.Parameterization;
        foreach (var knot in from.Knots) to.Add(knot);
        to.Closed = from.Closed;
    }

    /// <summary>Inactive car templates, each a catalogue body in its own paint with a traffic driver and its wheels.</summary>
    private static List<SceneObject?> BuildTemplates(Scene scene)
    {
        var holder = scene.CreateObject(TemplatesName);
        holder.SetActive(false);
        var templates = new List<SceneObject?>();
        for (int i = 0; i < Looks.Length; i++)
        {
            var (model, paint) = Looks[i];
            // Each paint needs its own key: the materials are named after it.
            var spec = model with { Key = $"Traffic {model.Key} {i}", PaintColor = paint };
            var car = CarModelBuilder.Build(scene, spec, holder.Transform);
            car.SetActive(false);
            AddDriver(scene, car);
            templates.Add(car);
        }
        return templates;
    }

    /// <summary>
    /// The traffic driver with wheel colliders made here rather than by the driver, so each model's wheels
    /// get its own radius and the body rests on them with the wheels where the model draws them.
    /// </summary>
    private static void AddDriver(Scene scene, SceneObject car)
    {
        var model = car.GetComponent<CarModel>()!;
        var spec = model.Spec;
        var traffic = car.AddComponent<TrafficCar>();
        traffic.rb = car.GetComponent<RigidBody>();
        traffic.wheelRadius = spec.WheelRadius;
        traffic.frontLeftWheelMesh = model.WheelPivots[0];
        traffic.frontRightWheelMesh = model.WheelPivots[1];
        traffic.rearLeftWheelMesh = model.WheelPivots[2];
        traffic.rearRightWheelMesh = model.WheelPivots[3];

        var container = scene.CreateObject("WheelColliderController", car.Transform);
        string[] names = ["FL_Collider", "FR_Collider", "RL_Collider", "RR_Collider"];
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var obj = scene.CreateObject(names[i], container.Transform);
            // At rest the wheel hangs (1 - target) of its travel below the collider: lift it by that much.
            obj.Transform.LocalPosition = model.WheelRestPosition(i) + Vector3.Up * ((1f - SuspensionTarget) * traffic.suspensionDistance);
            var wheel = obj.AddComponent<WheelCollider>();
            wheel.Radius = spec.WheelRadius;
            wheel.SuspensionDistance = traffic.suspensionDistance;
            wheel.Center = Vector3.Zero;
            wheel.Mass = 20f;
            wheel.WheelDampingRate = traffic.wheelDampingRate;
            wheel.SuspensionSpring = new JointSpring(traffic.suspensionSpring, traffic.suspensionDamper, SuspensionTarget);
            wheel.ForceAppPointDistance = 0f;
            wheel.ForwardFriction = new WheelFrictionCurve(0.4f, 2f, 0.8f, 1.5f, 2f);
            wheel.SidewaysFriction = new WheelFrictionCurve(0.2f, 2f, 0.5f, 1.5f, 2f);
            wheels[i] = wheel;
        }
        traffic.frontLeftCollider = wheels[0];
        traffic.frontRightCollider = wheels[1];
        traffic.rearLeftCollider = wheels[2];
        traffic.rearRightCollider = wheels[3];
    }
}
