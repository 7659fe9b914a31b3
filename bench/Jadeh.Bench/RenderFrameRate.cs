using System.Diagnostics;
using System.Globalization;
using Jadeh.Content.Cars;
using Jadeh.Content.World;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Rendering;

namespace Jadeh.Bench;

/// <summary>
/// Frame rate of the real renderer in a window: "fps [quality|all] [frames] [--smoke] [--blur] [--stats] [--shot dir] [--shadow-res n] [--scale s]".
/// The world case is the driving world with the player's car, 20 traffic cars and a chase camera; --smoke is
/// a ground plane with 20 cars under a soft-shadowed sun. Each level warms up first (shaders, mesh uploads),
/// then plays the frames and prints frames a second, the process's processor time a frame (all threads: the
/// work, which a busy machine disturbs less than the frame rate) and the draw calls and triangles (view and shadow map) of the last frame. --stats lists the
/// heaviest meshes first.
/// </summary>
public static class RenderFrameRate
{
    private const int WarmUpFrames = 40;
    private const int TrafficCars = 20;

    public static int Run(string[] args)
    {
        string quality = "all";
        int frames = 600;
        bool smoke = false, blur = false, stats = false;
        string? shots = null;
        int shadowResolution = 0;
        float scale = 0f;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--smoke": smoke = true; break;
                case "--blur": blur = true; break;
                case "--stats": stats = true; break;
                case "--scale" when i + 1 < args.Length: scale = float.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--shot" when i + 1 < args.Length: shots = args[++i]; break;
                case "--shadow-res" when i + 1 < args.Length: shadowResolution = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) frames = n;
                    else quality = args[i];
                    break;
            }
        }

        using var runtime = new Runtime(new RuntimeOptions { Log = new Log(), Headless = false, Seed = 7 });
        var rendering = runtime.Rendering;
        var levels = Options.Levels(rendering, quality);
        if (levels.Count == 0) return 2;

        using var window = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Title = "Jadeh render benchmark" });
        rendering.TargetFrameRate = RenderSystem.UnlimitedFrameRate;
        var (step, restart) = smoke ? BuildSmoke(runtime) : BuildWorld(runtime);
        if (blur)
        {
            var profile = rendering.GetProfile("Bench Blur");
            profile.Add<MotionBlur>();
            runtime.CreateObject("Blur Volume").AddComponent<PostProcessVolume>().Profile = profile;
        }

        if (stats)
        {
            var all = runtime.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()).Where(r => r.Mesh is not null).ToList();
            Console.WriteLine($"{all.Count} renderers, {all.Sum(r => r.Mesh!.VertexCount)} vertices, {all.Sum(r => r.Mesh!.TriangleCount)} triangles");
            foreach (var r in all.OrderByDescending(r => r.Mesh!.VertexCount).Take(25))
                Console.WriteLine($"  {r.Object.Name,-40} {r.Mesh!.VertexCount,7} v {r.Mesh.TriangleCount,7} t shadows {r.CastShadows} size {r.Mesh.BoundsMax - r.Mesh.BoundsMin}");
        }
        int level = 0, frameInLevel = 0;
        var watch = new Stopwatch();
        var cpuAtStart = TimeSpan.Zero;
        rendering.CurrentQualityLevel = levels[0];
        if (shadowResolution > 0) rendering.ShadowResolution = shadowResolution;
        if (scale > 0f) rendering.RenderScale = scale;
        window.BeforeFrame = () =>
        {
            if (frameInLevel == WarmUpFrames)
            {
                watch.Restart();
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }
            if (frameInLevel == WarmUpFrames + frames)
            {
                watch.Stop();
                Console.WriteLine(FrameRateLine.Format(rendering, levels[level], frames, watch.Elapsed,
                    Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart));
                if (++level == levels.Count) return false;
                rendering.CurrentQualityLevel = levels[level];
                if (shadowResolution > 0) rendering.ShadowResolution = shadowResolution;
                if (scale > 0f) rendering.RenderScale = scale;
                frameInLevel = 0;
                restart();
            }
            if (stats && frameInLevel == WarmUpFrames + frames / 2) PrintVisible(rendering);
            if (shots is not null && frameInLevel == WarmUpFrames + frames / 2)
                window.RequestScreenshot(Path.Combine(shots, $"{(smoke ? "smoke" : "world")}-{rendering.QualityLevelNames[levels[level]]}.png"));
            step();
            frameInLevel++;
            return true;
        };
        window.Run();
        Console.WriteLine($"{(smoke ? "smoke" : "world")} scene, {(blur ? "with" : "no")} motion blur, {frames} frames a level at {rendering.ScreenWidth}x{rendering.ScreenHeight}");
        return 0;
    }

    /// <summary>What the camera draws now, grouped by renderer name, the most triangles first.</summary>
    private static void PrintVisible(RenderSystem rendering)
    {
        if (rendering.ActiveCamera is not { } camera) return;
        var visible = new List<DrawItem>();
        RenderQueue.CollectVisible(rendering.Renderers, rendering.DefaultMaterial, new Frustum(camera.ProjectionMatrix * camera.ViewMatrix),
            camera.Transform.Position, camera.PixelsPerUnit(rendering.ScreenHeight), visible);
        Console.WriteLine($"{rendering.QualityLevelNames[rendering.CurrentQualityLevel]}: {visible.Count} renderers in view (whole meshes, before patches are culled)");
        foreach (var group in visible.GroupBy(i => i.Renderer.Object.Name).OrderByDescending(g => g.Sum(i => i.Mesh.TriangleCount)).Take(15))
            Console.WriteLine($"  {group.Key,-40} {group.Count(),4} x  {group.Sum(i => i.Mesh.TriangleCount),7} t");
    }

    private static (Action Step, Action Restart) BuildWorld(Runtime runtime)
    {
        var scene = runtime.Scenes.ActiveScene;
        var world = GameplayWorld.Build(scene);
        AddSun(runtime);
        int lanes = world.Road.Settings.LaneCount;
        var player = DrivableCar.Build(scene, CarCatalog.Sedan, new CarTuning(), world.StartPose(1).Position, world.StartPose(1).Rotation);
        var camera = runtime.CreateObject("Chase Camera");
        camera.AddComponent<Camera>();
        var rig = new ChaseRig(world, camera.Transform);
        rig.AddPlayer(player.GetComponent<RigidBody>()!, 1);

        var specs = CarCatalog.All;
        for (int i = 0; i < TrafficCars; i++)
        {
            // Ahead of the player, in every lane, a little slower: the chase camera keeps them in view.
            // Not in the player's lane: the camera would sit inside a car it drives through.
            int lane = i % (lanes - 1);
            if (lane >= 1) lane++;
            float start = 10f + i * 9f;
            var (position, rotation) = world.StartPose(lane, start);
            var car = CarModelBuilder.Build(scene, specs[i % specs.Count], position, rotation);
            rig.Add(car.GetComponent<RigidBody>()!, lane, start, ChaseRig.PlayerMetresPerFrame * (0.85f + 0.01f * (i % 7)));
        }

        // Placed for the first frame, then back to frame 0 so every level plays the same frames.
        rig.Step();
        rig.Restart();
        return (rig.Step, rig.Restart);
    }

    private static (Action Step, Action Restart) BuildSmoke(Runtime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -9f);
        camera.Transform.Rotation = Quaternion.Euler(12f, 0f, 0f);
        camera.AddComponent<Camera>();
        AddSun(runtime);
        var ground = runtime.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Plane(200f, 200f);
        renderer.Material = runtime.Rendering.GetMaterial("Ground");
        renderer.Material.Color = new Color(0.22f, 0.23f, 0.25f);
        // As the game's grounds: nothing lies under it to shadow, so it stays out of the shadow map.
        renderer.CastShadows = false;
        var specs = CarCatalog.All;
        for (int i = 0; i < TrafficCars; i++)
        {
            var position = new Vector3(-10f + i % 5 * 5f, 0f, 2f + i / 5 * 7f);
            var car = CarModelBuilder.Build(runtime.Scenes.ActiveScene, specs[i % specs.Count], position, Quaternion.Euler(0f, i * 17f, 0f));
            if (car.GetComponent<RigidBody>() is { } rb) rb.IsKinematic = true;
        }
        return (static () => { }, static () => { });
    }

    private static void AddSun(Runtime runtime)
    {
        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();
    }
}
