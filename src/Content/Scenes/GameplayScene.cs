using Jadeh.Content.Data;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Vehicles;

namespace Jadeh.Content.Scenes;

/// <summary>
/// "Gameplay", the driving scene: the circuit with its traffic, the spawn point, the car's health and wreck,
/// the odometer with its coins and distance rewards, the tunnel's echo, the interface, pause and the way
/// back to the garage.
/// </summary>
public static class GameplayScene
{
    public const int PlayerLane = 1;
    public const float StartMetresAhead = 20f;

    /// <summary>The chase camera's usual downward pitch (its height over its distance), where the view tilt returns to.</summary>
    private static readonly float ChasePitch = MathF.Atan2(2.3f - 1.0f, 6.5f) * MathUtil.Rad2Deg;

    public static void Build(Scene scene)
    {
        var world = GameplayWorld.Build(scene);
        var (start, heading) = world.StartPose(PlayerLane, StartMetresAhead);

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();
        // Motion blur for the settings' switch to turn on; off until the player asks for it.
        var volume = scene.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.Profile = scene.Runtime.Rendering.GetProfile("Road");
        if (!volume.Profile.TryGetSettings<MotionBlur>(out var blur)) blur = volume.Profile.Add<MotionBlur>();
        blur.Active = false;
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPositionAndRotation(start + heading * new Vector3(0f, 2.5f, -7f), heading * Quaternion.Euler(ChasePitch, 0f, 0f));
        camera.AddComponent<VehicleCamera>();
        // The lens sits on a child, so the hold-to-tilt can turn it while the follow camera drives its parent.
        var lens = scene.CreateObject("Camera Tilt", camera.Transform);
        lens.AddComponent<Camera>();

        scene.CreateObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        scene.CreateObject("CarSceneBinder").AddComponent<CarSceneBinder>();
        scene.CreateObject("ResetTimeScale").AddComponent<ResetTimeScale>();
        var spawn = scene.CreateObject("Car Spawn Point");
        // A little above the road, so the car settles onto its wheels.
        spawn.Transform.SetPositionAndRotation(start + Vector3.Up * 0.3f, heading);
        spawn.AddComponent<CarSpawnPoint>();

        var damage = scene.CreateObject("CarDamageManager").AddComponent<CarDamageManager>();
        var odometer = scene.CreateObject("OdometerManager").AddComponent<OdometerManager>();
        var rewards = scene.CreateObject("DistanceRewardManager").AddComponent<DistanceRewardManager>();
        rewards.odometer = odometer;
        rewards.levels = DistanceRewardTable.Load(scene.Runtime.Log);

        if (world.Tunnel.FindChild(TunnelBuilder.ReverbZoneName) is { } zone) zone.AddComponent<ZoneReverbController>();
        else scene.Runtime.Log.Warning($"[GameplayScene] the tunnel has no '{TunnelBuilder.ReverbZoneName}'; no echo in it.");

        float playerMetres = world.Layout.Start * world.Layout.Length + StartMetresAhead;
        TrafficSetup.Build(scene, world, PlayerLane, playerMetres);

        var hud = GameplayHud.Build(scene, damage, odometer, rewards);
        var tilt = lens.AddComponent<SmoothRotateWithLabelPower>();
        tilt.targetButton = hud.TiltButton;
        tilt.powerText = hud.TiltPower;
    }
}
