using Jadeh.Content;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Platform.Raylib;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Text;

namespace Jadeh.Bench;

/// <summary>
/// The real game for a windowed bench mode: a runtime on the given save with the game's fonts, text shaping and
/// scenes, seeded alike for every run, logging warnings and worse (everything when BENCH_LOG is set).
/// <see cref="Open"/> puts it in a window whose devices a script stands in for; the caller then loads the first
/// scene, so it can render its pictures from the start.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    /// <summary>A script from the game's start: the save reset, then the family sedan bought in the garage.</summary>
    public const string BuyTheSedan = """
        wait-scene Lobby
        command Reset All Data
        wait 1
        click Car Button 2
        click Buy Button
        click Confirm Button
        """;

    private readonly string _name;
    private readonly TextShaper _shaper;
    private WindowHost? _window;

    /// <param name="name">The mode's name in the window's title and the scripts' failures: "game", "garage".</param>
    public WindowedGame(string name, IKeyValueStore store)
    {
        _name = name;
        var log = new Log(new ConsoleLogSink(Environment.GetEnvironmentVariable("BENCH_LOG") is null ? LogLevel.Warning : LogLevel.Info));
        _shaper = new TextShaper(log);
        Runtime = new Runtime(new RuntimeOptions { Store = store, Log = log, Headless = false, Seed = 7 });
        Runtime.Ui.TextShaper = _shaper;
        Runtime.Ui.DefaultFont = GameFonts.Load();
        GameScenes.Register(Runtime.Scenes);
    }

    public Runtime Runtime { get; }

    public WindowHost Open(int width = 1280, int height = 720)
    {
        _window = new WindowHost(Runtime, new WindowOptions { Width = width, Height = height, Title = $"Jadeh {_name} benchmark" });
        Runtime.Input.Source = new ScriptedInputSource();
        return _window;
    }

    /// <summary>A runner for a script written in the game's script language, started on the next tick.</summary>
    public ScriptRunner Script(string text) => new(Runtime, ScriptParser.Parse(text).Steps, $"{_name} bench");

    // The window first, so its GPU resources go while the runtime still stands.
    public void Dispose()
    {
        _window?.Dispose();
        Runtime.Dispose();
        _shaper.Dispose();
    }
}
