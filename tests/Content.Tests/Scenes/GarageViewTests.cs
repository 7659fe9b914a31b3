using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The garage view turned by a drag and set back by "Reset View Button", in the real garage.</summary>
public class GarageViewTests : IDisposable
{
    // 80° per 100 pixels of mouse movement.
    private const float DragPixels = 112f;
    private const float DragDegrees = 89.6f;

    private readonly HeadlessHost _host = new();
    private readonly Transform _camera;

    public GarageViewTests()
    {
        GameScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(0);
        _host.RunUntil(() => _host.Runtime.Scenes.ActiveScene.Name == SceneNames.Lobby, 600, "the garage");
        _host.RunSeconds(4f);
        // A first run's help sits over the stage; closed, it leaves the stage to the drag.
        _host.Click("Help Close Button");
        _camera = _host.Runtime.Find.ObjectNamed("Garage Camera")!.Transform;
    }

    public void Dispose() => _host.Dispose();

    private void DragAcrossTheStage()
    {
        // Above the middle of the screen no control covers the stage. The pointer rests there first, so the
        // press does not count the jump from wherever it was as a drag.
        var from = new Vector2(640f, 250f);
        Assert.Null(_host.Runtime.Ui.Raycast(from));
        _host.Runtime.Input.Scripted.MoveMouse(from);
        _host.RunFrames(1);
        var gesture = PointerGesture.Drag(_host.Runtime.Input.Scripted, from, new Vector2(DragPixels, 0f));
        while (gesture.Advance()) _host.RunFrames(1);
        _host.RunSeconds(2f);
    }

    // The turn about the vertical between two views, whatever the camera's pitch.
    private float YawFrom(Quaternion from)
    {
        static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
        return Vector3.SignedAngle(Flat(from * Vector3.Forward), Flat(_camera.Rotation * Vector3.Forward), Vector3.Up);
    }

    [Fact]
    public void Reset_view_after_a_drag_brings_the_view_back_and_a_later_drag_turns_it_all_the_way()
    {
        var start = _camera.Rotation;
        var startPosition = _camera.Position;
        DragAcrossTheStage();
        Assert.Equal(DragDegrees, YawFrom(start), 0);

        _host.Click("Reset View Button");
        _host.RunSeconds(3f);
        Assert.True(Quaternion.Angle(start, _camera.Rotation) < 1f, $"{Quaternion.Angle(start, _camera.Rotation):F1}° from the first view after the reset");
        Assert.True(Vector3.Distance(startPosition, _camera.Position) < 0.02f);

        var reset = _camera.Rotation;
        DragAcrossTheStage();
        Assert.Equal(DragDegrees, YawFrom(reset), 0);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning) + _host.Capture.Count(LogLevel.Error));
    }
}
