using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;
using Jadeh.Game.Core;
using Jadeh.Game;
using Jadeh.Vehicles;
using Jadeh.Vehicles.Controls;

namespace Jadeh.App;

/// <summary>
/// <c>--list-controls</c>: each screen's clickable objects by name, for script writers. Read from the game's
/// real scenes, built headless on a save of its own that owns a car (so the road scene is the one a player
/// drives), never the player's.
/// </summary>
internal static class ControlList
{
    // The service takes GUIDs for the application and the placement; this listing's own, used for both.
    private const string ListingId = "6c0a3d0e-5b1f-4c7e-9a52-3f1d2b7e8c41";

    // Ten seconds: the house advert loads in one.
    private const int AdvertLoadFrames = 600;

    // Long enough for a scene's start-up to make its buttons, short of the splash moving on by itself.
    private const int SettleFrames = 30;

    public static void Print(TextWriter output)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(SaveKeys.OwnedCars, "1");
        store.SetInt(SaveKeys.CurrentCarId, 1);
        using var host = new HeadlessHost(store: store, staticResets: GameStatics.Resets);
        using var shaper = new TextShaper();
        host.Runtime.Ui.TextShaper = shaper;
        host.Runtime.Ui.DefaultFont = GameFonts.Load();
        var scenes = host.Runtime.Scenes;
        GameScenes.Register(scenes);

        output.WriteLine("Clickable objects by scene, for click, drag and hold-button (* hidden until its panel or steering mode shows it):");
        for (int i = 0; i < scenes.SceneCountInBuild; i++)
        {
            scenes.LoadScene(i);
            host.RunFrames(SettleFrames);
            var scene = scenes.GetLoadedScene(scenes.GetSceneName(i)!);
            if (scene is not null) Write(output, scene.Name, Names(host, scene));
        }
        var persistent = ClickableNames.In(scenes.PersistentScene);
        if (persistent.Count > 0) Write(output, scenes.PersistentScene.Name, persistent);
        Write(output, "While an advert plays (over any screen)", AdvertNames(host));
    }

    /// <summary>The advert's controls, shown once here on the listing's own runtime: they exist only while one plays.</summary>
    private static IReadOnlyList<(string Name, bool Shown)> AdvertNames(HeadlessHost host)
    {
        var ads = host.Runtime.Ads;
        ads.Configure(ListingId);
        const string placement = ListingId;
        ads.Prepare(placement);
        for (int frame = 0; frame < AdvertLoadFrames && !ads.IsLoaded(placement); frame++) host.RunFrames(1);
        ads.Show(placement);
        host.RunFrames(2);
        return ClickableNames.In(host.Runtime.Scenes.PersistentScene);
    }

    /// <summary>
    /// The scene's names as it shows them, then those the other on-screen steering modes add: a layout never
    /// shown has not made its controls yet.
    /// </summary>
    private static List<(string Name, bool Shown)> Names(HeadlessHost host, Scene scene)
    {
        var names = ClickableNames.In(scene).ToList();
        if (host.Runtime.Find.First<DrivingControls>() is null) return names;
        var settings = VehicleSettings.EnsureCreated();
        var shown = settings.mobileController;
        foreach (var mode in Enum.GetValues<MobileController>())
        {
            if (mode == shown) continue;
            settings.mobileController = mode;
            host.RunFrames(2);
            foreach (var (name, _) in ClickableNames.In(scene))
            {
                if (!names.Exists(n => n.Name == name)) names.Add((name, false));
            }
        }
        settings.mobileController = shown;
        return names;
    }

    private static void Write(TextWriter output, string scene, IReadOnlyList<(string Name, bool Shown)> names)
    {
        output.WriteLine();
        output.WriteLine($"{scene}:");
        if (names.Count == 0) output.WriteLine("  (nothing to click)");
        foreach (var (name, shown) in names) output.WriteLine($"  {name}{(shown ? "" : " *")}");
    }
}
