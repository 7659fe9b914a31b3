/*
 * Tests how UI events treat their two kinds of listener: persistent ones, wired to a target
 * object, and plain ones added from code. MakeTemplate builds a card whose button has two
 * persistent listeners, one on a component and one on a scene object. The tests then invoke,
 * remove, clone or destroy, and compare call counts on the template with those on the clone.
 * Cloning must carry the persistent wiring over to the clone's own objects and leave the code
 * listeners behind.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

/// <summary>Counts the calls a scene wired to it.</summary>
internal sealed class ClickCounter : Component
{
    public int Clicks;
    public float LastValue;
}

public class UiEventTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    private (SceneObject Template, Button Button, ClickCounter Counter) MakeTemplate()
    {
        var template = _ui.Rect("Card", 100, 100, 300, 200);
        var button = _ui.Button("Buy", 10, 10, 100, 50, template);
        var counter = template.AddComponent<ClickCounter>();
        // The lambda is static and receives its target as a parameter. That is what lets a clone
        // run the same delegate on another target; a captured counter would tie it to the
        // template.
        button.OnClick.AddPersistentListener(counter, static c => c.Clicks++);
        var badge = _ui.Rect("SoldOut", 0, 150, 100, 20, template);
        // Starts hidden, so that being active later proves the second listener ran.
        badge.SetActive(false);
        button.OnClick.AddPersistentListener(badge, static o => o.SetActive(true));
        return (template, button, counter);
    }

    [Fact]
    public void Remove_all_listeners_removes_the_code_ones_and_keeps_the_scene_wired_ones()
    {
        var (_, button, counter) = MakeTemplate();
        int code = 0;
        button.OnClick.AddListener(() => code++);
        button.OnClick.RemoveAllListeners();

        button.OnClick.Invoke(_ui.Rt.Log);

        Assert.Equal((1, 0), (counter.Clicks, code));
        // Both persistent listeners remain, the counter's and the badge's.
        Assert.Equal((2, 0), (button.OnClick.PersistentListenerCount, button.OnClick.ListenerCount));
    }

    [Fact]
    public void Remove_listener_takes_out_one_code_listener()
    {
        var (_, button, _) = MakeTemplate();
        var calls = new List<string>();
        // The delegates are kept in variables because removal has to be given a delegate equal to
        // the one added; writing the lambda again would make a different one.
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        button.OnClick.RemoveListener(a);
        button.OnClick.Invoke(_ui.Rt.Log);
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void A_clone_gets_the_scene_wired_listeners_re_pointed_to_its_own_objects_and_not_the_code_ones()
    {
        var (template, button, counter) = MakeTemplate();
        int code = 0;
        button.OnClick.AddListener(() => code++);

        var clone = _ui.Rt.Instantiate(template, _ui.CanvasObject.Transform);
        var cloneButton = clone.FindChild("Buy")!.GetComponent<Button>()!;
        var cloneCounter = clone.GetComponent<ClickCounter>()!;
        // The clone starts at the template's position, so without this move the two buttons would
        // overlap and the click could land on either.
        cloneButton.RectTransform.AnchoredPosition = new Vector2(10, 400); // away from the template's button

        Assert.Equal((2, 0), (cloneButton.OnClick.PersistentListenerCount, cloneButton.OnClick.ListenerCount));
        // The frame comes before the rect is read, so that the click point reflects the new
        // position: the button spans (110, 500) to (210, 550), centre (160, 525).
        _ui.Host.RunFrames(1);
        var at = cloneButton.RectTransform.ScreenRect.Center;
        _ui.ClickAt(at);

        Assert.Equal(1, cloneCounter.Clicks);
        Assert.True(clone.FindChild("SoldOut")!.ActiveSelf); // an object target is re-pointed too
        Assert.Equal(0, counter.Clicks);
        Assert.False(template.FindChild("SoldOut")!.ActiveSelf);
        Assert.Equal(0, code);
    }

    [Fact]
    public void Valued_events_copy_their_scene_wiring_to_clones_too()
    {
        var template = _ui.Rect("Row", 0, 0, 100, 20);
        var slider = template.AddComponent<Slider>();
        var counter = template.AddComponent<ClickCounter>();
        slider.OnValueChanged.AddPersistentListener(counter, static (c, v) => c.LastValue = v);
        // Throws if it ever runs. The template's own value is not changed after this, so only a
        // copy on the clone could set it off.
        slider.OnValueChanged.AddListener(_ => throw new InvalidOperationException("code listener must not be cloned"));

        var clone = _ui.Rt.Instantiate(template);
        clone.GetComponent<Slider>()!.Value = 0.25f;

        Assert.Equal(0.25f, clone.GetComponent<ClickCounter>()!.LastValue);
        Assert.Equal(0f, counter.LastValue);
        Assert.Equal(0, _ui.Host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void A_wired_argument_is_passed_to_the_target_and_kept_by_clones()
    {
        var template = _ui.Rect("Car Row", 0, 0, 100, 20);
        var button = template.AddComponent<Button>();
        var counter = template.AddComponent<ClickCounter>();
        // The argument 7 is stored with the listener instead of being captured, so the lambda can
        // stay static. Each invoke adds 7 to the counter of the object it belongs to.
        button.OnClick.AddPersistentListener(counter, static (c, id) => c.Clicks += id, 7);

        var clone = _ui.Rt.Instantiate(template);
        clone.GetComponent<Button>()!.OnClick.Invoke(_ui.Rt.Log);
        button.OnClick.Invoke(_ui.Rt.Log);

        Assert.Equal(7, clone.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(7, counter.Clicks);
    }

    [Fact]
    public void A_scene_wired_listener_that_captures_state_is_refused()
    {
        var (_, button, counter) = MakeTemplate();
        var outside = counter;
        // The lambda captures the local variable, so it would go on pointing at the template's
        // counter after cloning.
        Assert.Throws<ArgumentException>(() => button.OnClick.AddPersistentListener(counter, c => outside.Clicks++));
        // Here the lambda captures nothing; it is the plain object that is refused as a target.
        Assert.Throws<ArgumentException>(() => button.OnClick.AddPersistentListener(new object(), static _ => { }));
    }

    [Fact]
    public void A_listener_whose_target_was_destroyed_is_skipped()
    {
        var (_, button, counter) = MakeTemplate();
        int code = 0;
        button.OnClick.AddListener(() => code++);
        // Only the counter goes; the button and its wiring stay. The invoke must pass over the
        // dead target without an error and still reach the code listener.
        _ui.Rt.Destroy(counter);
        _ui.Host.RunFrames(1);
        button.OnClick.Invoke(_ui.Rt.Log);
        Assert.Equal(1, code);
        Assert.Equal(0, _ui.Host.Capture.Count(LogLevel.Error));
    }
}
