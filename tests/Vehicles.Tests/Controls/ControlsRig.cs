using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;
using Jadeh.Vehicles.Controls;

namespace Jadeh.Vehicles.Tests.Controls;

/// <summary>
/// A player car on flat ground under the vehicle scene manager (keyboard source as it comes), with the
/// built on-screen controls on a 1920×1080 screen (canvas scale 1). One physics step a frame.
/// </summary>
internal sealed class ControlsRig : IDisposable
{
    public ControlsRig(MobileController mode = MobileController.Buttons, bool settings = true, bool build = true)
    {
        if (settings) VehicleSettings.Instance!.mobileController = mode;
        else VehicleSettings.Instance = null;
        World.Ground();
        Car = World.Car("Player", new Vector3(0f, TestWorld.RestHeight(0.5f), 0f));
        Manager = World.Runtime.CreateObject("Vehicle Scene Manager").AddComponent<VehicleSceneManager>();
        Manager.activePlayerVehicle = Car;
        if (build) Controls = DrivingControls.Build(World.Runtime.Scenes.ActiveScene);
        Host.RunFrames(2);
    }

    public TestWorld World { get; } = new();
    public Jadeh.Engine.Hosting.HeadlessHost Host => World.Host;
    public ScriptedInputSource Script => World.Runtime.Input.Scripted;
    public VehicleController Car { get; }
    public VehicleSceneManager Manager { get; }
    public DrivingControls Controls { get; set; } = null!;
    public LogCapture Log => Host.Capture;

    public static VehicleSettings Settings => VehicleSettings.Instance!;

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>The screen rectangle of the active widget with the name.</summary>
    public UiRect Rect(string name)
    {
        var obj = World.Runtime.Find.ObjectNamed(name) ?? throw new InvalidOperationException($"No active '{name}'.");
        return obj.GetComponent<RectTransform>()!.ScreenRect;
    }

    public Vector2 Centre(string name) => Rect(name).Center;

    /// <summary>Puts a pointer down on the widget's centre and runs the frame that dispatches it.</summary>
    public void Press(string name, int pointer = 0)
    {
        Script.PointerDown(pointer, Centre(name));
        Frames(1);
    }

    public void Release(int pointer = 0)
    {
        Script.PointerUp(pointer);
        Frames(1);
    }

    /// <summary>The layouts whose objects are on screen.</summary>
    public List<MobileController> ShownLayouts()
    {
        var shown = new List<MobileController>();
        foreach (var mode in Enum.GetValues<MobileController>())
        {
            if (Controls.LayoutFor(mode) is { } layout && layout.Object.ActiveInHierarchy) shown.Add(mode);
        }
        return shown;
    }

    public int LinesContaining(LogLevel level, string part) =>
        Log.Entries.Count(e => e.Level == level && e.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose() => World.Dispose();
}
