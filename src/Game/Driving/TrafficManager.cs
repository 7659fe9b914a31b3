/*
 * Lays out the traffic by dividing the spline's length into equal slots and giving each slot a
 * car. SpawnAll first moves the current cars to the pool, then draws from it and instantiates a
 * template only when it is empty. Each car's TrafficCar is then initialized with its slot, speed
 * and loop setting, and drives itself from there.
 */
using Jadeh.Engine;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Splines;

namespace Jadeh.Game.Driving;

/// <summary>
/// Spreads traffic cars evenly along the road's spline at the start of the scene, each with a random
/// cruising speed. Cars are pooled: a respawn reuses the deactivated ones before copying a template.
/// </summary>
public sealed class TrafficManager : Component
{
    public SplineContainer? splineContainer;
    public List<SceneObject?> trafficCarTemplates = new();
    public int vehicleCount = 20;
    public float minSpeed = 30f;
    public float maxSpeed = 70f;
    public float spawnOffset;
    public float minimumSpawnDistance = 5f;
    public bool loopEnabled = true;
    /// <summary>
    /// Cars in use; ReturnAllToPool moves them to the queue, so a car is held in one collection or
    /// the other.
    /// </summary>
    internal List<SceneObject> activeCars = new();
    internal Queue<SceneObject> pool = new();

    protected override void OnStart() => SpawnAll();

    public void SpawnAll()
    {
        // Comes before the checks, so a call with unusable settings still clears the road.
        ReturnAllToPool();
        if (!splineContainer.Exists() || trafficCarTemplates is null || trafficCarTemplates.Count == 0 || vehicleCount < 1)
        {
            Log.Warning("TrafficManager: Spline container, car templates or vehicle count is not set properly.");
            return;
        }

        float length = splineContainer.Length(0);
        if (!(length > 0f)) length = 1f;
        float spacing = length / vehicleCount;
        // Only a warning: the cars are placed at this spacing all the same.
        if (spacing < minimumSpawnDistance)
            Log.Warning($"Spacing ({spacing:F2}m) is less than minimum spawn distance ({minimumSpawnDistance:F2}m).");

        for (int i = 0; i < vehicleCount; i++)
        {
            float s = spacing * i + spawnOffset;
            // Wraps the offset round the spline: on 400 m, 410 becomes 10 and -5 becomes 395.
            s = Math.Clamp(s - MathF.Floor(s / length) * length, 0f, length);

            var template = trafficCarTemplates[Random.Range(0, trafficCarTemplates.Count)];
            if (!template.Exists())
            {
                Log.Warning($"TrafficManager: car template list has an empty entry; car {i} is skipped.");
                // The slot stays empty; the other cars keep their places.
                continue;
            }
            var car = GetCarFromPool(template);
            if (car is null) continue;

            var traffic = car.GetComponent<TrafficCar>();
            if (traffic is not null)
            {
                float speed = Random.Range(minSpeed, maxSpeed);
                traffic.Initialize(splineContainer, s / length, speed, loopEnabled);
                // The car obeys the lower of its target and its maximum, so a maximum of 20 would
                // hold a car given 55 down to 20.
                traffic.maximumSpeed = maxSpeed;
            }
            activeCars.Add(car);
        }
    }

    /// <summary>
    /// A pooled car is used whatever template was picked, so the template matters only once the
    /// pool is empty. Entries destroyed in the meantime are dropped on the way.
    /// </summary>
    private SceneObject? GetCarFromPool(SceneObject template)
    {
        SceneObject? car = null;
        while (pool.Count > 0)
        {
            var next = pool.Dequeue();
            if (next.Exists())
            {
                car = next;
                break;
            }
        }
        car ??= Instantiate(template);
        car.SetActive(true);
        if (car.GetComponent<RigidBody>() is { } body)
        {
            // Start from rest: Initialize sets the pose but leaves the velocity alone.
            body.LinearVelocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return car;
    }

    private void ReturnAllToPool()
    {
        for (int i = activeCars.Count - 1; i >= 0; i--)
        {
            var car = activeCars[i];
            // Destroyed cars are not pooled, and the final Clear drops them from the list.
            if (!car.Exists()) continue;
            car.SetActive(false);
            pool.Enqueue(car);
        }
        activeCars.Clear();
    }
}
