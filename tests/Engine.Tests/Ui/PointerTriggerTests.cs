/*
 * Checks the component that passes raw pointer events, such as enter, down, drag and up, to
 * callbacks registered per kind. Tests get the trigger with GetOrAdd, register journal callbacks
 * on it, and then move and press a scripted mouse over a panel. The panel's image is what the
 * pointer hits; the trigger on the same object then receives the event.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class PointerTriggerTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Get_or_add_returns_the_existing_trigger_and_clear_drops_scene_made_entries()
    {
        var panel = _ui.Panel("Pedal", 100, 100, 200, 200).Object;
        var sceneMade = panel.AddComponent<PointerTrigger>();
        var counter = panel.AddComponent<ClickCounter>();
        // A listener with a stored target, like those a scene sets up, so Clear has to drop these
        // too and not just the ones added from code.
        sceneMade.Add(PointerEventKind.Down).Callback.AddPersistentListener(counter, static (c, _) => c.Clicks++);

        var trigger = PointerTrigger.GetOrAdd(panel);
        Assert.Same(sceneMade, trigger);
        trigger.Clear();
        var journal = new List<string>();
        trigger.Add(PointerEventKind.Down, _ => journal.Add("down"));

        _ui.ClickAt(new Vector2(150, 150));

        Assert.Equal(new[] { "down" }, journal);
        Assert.Equal(0, counter.Clicks);
        Assert.Same(trigger, PointerTrigger.GetOrAdd(panel));
    }

    [Fact]
    public void Enter_exit_down_drag_and_up_arrive_in_order_with_pixel_deltas()
    {
        var panel = _ui.Panel("Wheel", 100, 100, 200, 200).Object;
        var trigger = PointerTrigger.GetOrAdd(panel);
        var journal = new List<string>();
        foreach (var kind in Enum.GetValues<PointerEventKind>())
        {
            // The loop variable is new on each pass, so each callback keeps its own kind.
            trigger.Add(kind, d => journal.Add(kind == PointerEventKind.Drag ? $"Drag {d.Delta}" : kind.ToString()));
        }

        var script = _ui.Script;
        // Starts outside the panel, so the next move produces an Enter.
        script.MoveMouse(new Vector2(50, 50));
        _ui.Host.RunFrames(1);
        script.MoveMouse(new Vector2(150, 150));
        _ui.Host.RunFrames(1);
        script.PressMouse();
        _ui.Host.RunFrames(1);
        script.MoveMouse(new Vector2(170, 140));
        _ui.Host.RunFrames(1);
        script.MoveMouse(new Vector2(500, 140)); // dragged off the panel: drags still go to it
        _ui.Host.RunFrames(1);
        script.ReleaseMouse();
        _ui.Host.RunFrames(1);

        // Deltas are in pixels since the last frame: 150 to 170 and 150 to 140 give (20, −10),
        // then 170 to 500 gives 330. In the frame that leaves the panel, Exit comes before the
        // Drag. Up still goes to the panel that was pressed, though the pointer is far outside it.
        Assert.Equal(new[]
        {
            "Enter", "Down", "Drag (20.00, -10.00)", "Exit", "Drag (330.00, 0.00)", "Up",
        }, journal);
    }

    [Fact]
    public void A_disabled_trigger_gets_nothing()
    {
        var panel = _ui.Panel("Pad", 100, 100, 200, 200).Object;
        var trigger = PointerTrigger.GetOrAdd(panel);
        int downs = 0;
        trigger.Add(PointerEventKind.Down, _ => downs++);
        trigger.Enabled = false;
        _ui.ClickAt(new Vector2(150, 150));
        Assert.Equal(0, downs);
    }
}
