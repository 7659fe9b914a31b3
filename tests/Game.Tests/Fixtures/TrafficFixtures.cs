using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Splines;
using Jadeh.Game.Driving;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>Roads and traffic-car templates for traffic tests.</summary>
internal static class TrafficFixtures
{
    /// <summary>Where a template car's body rides on its springs above flat ground.</summary>
    public const float RideHeight = 0.7f;

    /// <summary>A closed oval road (radii in metres) at ride height above y = 0.</summary>
    public static SplineContainer Oval(Runtime rt, float radiusX, float radiusZ, int knots = 48)
    {
        var container = rt.CreateObject("Road Spline").AddComponent<SplineContainer>();
        container.RemoveSpline(0);
        var points = Enumerable.Range(0, knots).Select(i =>
        {
            float a = i * 2f * MathF.PI / knots;
            return new Vector3(radiusX * MathF.Sin(a), RideHeight, radiusZ * MathF.Cos(a));
        });
        container.AddSpline(new Spline(points, closed: true));
        return container;
    }

    /// <summary>A straight road along +Z of the given length.</summary>
    public static SplineContainer Straight(Runtime rt, float length)
    {
        var container = rt.CreateObject("Straight Spline").AddComponent<SplineContainer>();
        container.RemoveSpline(0);
        container.AddSpline(new Spline(new[] { new Vector3(0f, RideHeight, 0f), new Vector3(0f, RideHeight, length) }));
        return container;
    }

    /// <summary>
    /// An inactive template: a 1200 kg box body with a <see cref="TrafficCar"/>, four wheel meshes and no
    /// vehicle controller; its wheel colliders are built when a copy first wakes.
    /// </summary>
    public static SceneObject Template(Runtime rt, string name = "Traffic Template", bool meshes = true, bool trafficCar = true)
    {
        var car = rt.CreateObject(name);
        car.SetActive(false);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4.2f);
        car.AddComponent<RigidBody>().Mass = 1200f;
        if (!trafficCar) return car;
        var traffic = car.AddComponent<TrafficCar>();
        if (!meshes) return car;
        Transform Wheel(string wheel, float x, float z)
        {
            var w = rt.CreateObject(wheel, car.Transform);
            w.Transform.LocalPosition = new Vector3(x, -0.25f, z);
            return w.Transform;
        }
        traffic.frontLeftWheelMesh = Wheel("Wheel_FL", -0.8f, 1.3f);
        traffic.frontRightWheelMesh = Wheel("Wheel_FR", 0.8f, 1.3f);
        traffic.rearLeftWheelMesh = Wheel("Wheel_RL", -0.8f, -1.3f);
        traffic.rearRightWheelMesh = Wheel("Wheel_RR", 0.8f, -1.3f);
        return car;
    }

    /// <summary>Horizontal distance from a point to the nearest of many samples along spline 0.</summary>
    public static float LateralError(SplineContainer road, Vector3 point, int samples = 4000)
    {
        float best = float.MaxValue;
        for (int i = 0; i < samples; i++)
        {
            road.EvaluateWorld(0, i / (float)samples, out var p, out _, out _);
            float dx = p.X - point.X, dz = p.Z - point.Z;
            best = MathF.Min(best, dx * dx + dz * dz);
        }
        return MathF.Sqrt(best);
    }
}
