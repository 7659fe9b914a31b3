/*
 * Turns each frame's mouse and touch state into UI events. Dispatch runs every pointer through
 * Pointer, which raycasts the canvases, climbs from the hit object to the nearest accepting
 * handler, and compares that with the pointer's slot to decide which events Send delivers. Slots
 * carry hover, press and drag targets between frames; one not seen during a dispatch is ended and
 * recycled. Keyboard focus is kept here too, because a press outside the focused field drops it,
 * while FeedFocusedField passes on the input in a separate call.
 */
using Jadeh.Engine.Input;

namespace Jadeh.Engine.Ui;

/// <summary>
/// Pointer dispatch for the UI: sends each pointer's events (enter, exit, down, up, click, drag, scroll) to
/// the topmost target under it, cancels a click when a parent takes the drag, and feeds the focused text
/// field what was typed.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UiSystem _ui;
    private readonly CanvasBatcher _canvases;
    private readonly InputService _input;
    private readonly List<PointerSlot> _slots = new();
    private readonly Stack<PointerSlot> _freeSlots = new();
    private InputField? _focused;

    public PointerDispatcher(UiSystem ui, CanvasBatcher canvases, InputService input)
    {
        _ui = ui;
        _canvases = canvases;
        _input = input;
    }

    /// <summary>As of this frame's dispatch; the mouse is 0 (or -1), a finger its id.</summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        if (pointerId < 0) pointerId = 0;
        foreach (var slot in _slots)
        {
            // Any hit object counts, even one with no handler to take events, such as a plain
            // graphic that catches the pointer.
            if (slot.Id == pointerId) return slot.Seen && slot.OverUi;
        }
        return false;
    }

    public SceneObject? Raycast(Vector2 screenPoint)
    {
        var canvases = _canvases.Canvases;
        // Last canvas first, so where two canvases overlap the later one in the list gets the hit.
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(canvases[i].Object, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rt = obj.GetComponent<RectTransform>();
        // An enabled mask cuts off the whole subtree outside its rectangle. Without one the
        // descent goes on, so a child that sticks out of its parent can still be hit there.
        if (rt is not null && HasEnabledMask(obj) && !rt.ContainsScreenPoint(p)) return null;
        var children = obj.Transform.ChildList;
        // Children are tried before the object itself, last child first: with overlapping children
        // A and B the order is B, A, then the parent.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(children[i].Object, p);
            if (hit is not null) return hit;
        }
        return rt is not null && CatchesPointer(obj) && rt.ContainsScreenPoint(p) ? obj : null;
    }

    private static bool HasEnabledMask(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Mask { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A graphic answers by its own flag alone. Other components need only be enabled
            // handlers, so a widget that currently refuses events still blocks what lies behind
            // it.
            if (c is Graphic g ? g.CatchesPointer : c is IPointerHandler && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private enum Want
    {
        Any,
        Drag,
        Scroll,
    }

    /// <summary>The object itself or its nearest ancestor with a handler that takes the event.</summary>
    private static SceneObject? FindHandler(SceneObject? from, Want want)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            if (Handles(t.Object, want)) return t.Object;
        }
        return null;
    }

    /// <summary>Whether a handler on the object takes clicks (an interactable widget or a pointer trigger).</summary>
    public static bool TakesClicks(SceneObject obj) => Handles(obj, Want.Any);

    private static bool Handles(SceneObject obj, Want want)
    {
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (Accepts(components[i], want)) return true;
        }
        return false;
    }

    private static bool Accepts(Component c, Want want) =>
        c is IPointerHandler h && c.IsActiveAndEnabled && h.AcceptsPointer &&
        want switch { Want.Drag => h.WantsDrag, Want.Scroll => h.WantsScroll, _ => true };

    /// <summary>
    /// Delivers one event to each qualifying component of the target, not to its ancestors: callers
    /// have already climbed with FindHandler. A destroyed target is dropped silently, as slots can
    /// hold objects from earlier frames.
    /// </summary>
    private void Send(SceneObject? target, PointerEventKind kind, PointerEventData data, Want want = Want.Any)
    {
        if (target is null || target.IsGone) return;
        // Leaving and letting go reach a handler that stopped accepting, so its hover and press looks end.
        bool always = kind is PointerEventKind.Exit or PointerEventKind.Up;
        data.Target = target;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IPointerHandler h) continue;
            if (always ? !c.IsActiveAndEnabled : !Accepts(c, want)) continue;
            // A throwing handler is logged and the loop goes on, so the target's other components
            // still get the event and the dispatch continues.
            try
            {
                h.OnPointerEvent(kind, data);
            }
            catch (Exception ex)
            {
                _ui.Runtime.Log.Write(LogLevel.Error, "Ui", $"{c.GetType().Name} failed on pointer {kind}: {ex}", c);
            }
        }
    }

    /// <summary>Sends this frame's pointer events to the topmost target under each pointer.</summary>
    public void Dispatch()
    {
        foreach (var slot in _slots) slot.Seen = false;
        var input = _input;
        if (input.HasMouse)
        {
            Pointer(0, input.MousePosition, input.MouseDelta, input.WasMouseButtonPressed(), input.IsMouseButtonDown(),
                input.WasMouseButtonReleased(), input.MouseWheel, hovers: true);
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            Pointer(t.Id, t.Position, t.Delta, t.Phase == TouchPhase.Began, t.IsDown, t.Phase == TouchPhase.Ended, 0f, hovers: false);
        }
        // Backwards, because RemoveAt shifts the later slots down.
        for (int i = _slots.Count - 1; i >= 0; i--)
        {
            var slot = _slots[i];
            if (slot.Seen) continue;
            // The pointer went away (mouse unplugged, finger gone): end what it was doing, without a click.
            if (slot.Hovered is not null) Send(slot.Hovered, PointerEventKind.Exit, slot.Data);
            if (slot.Pressed is not null) Send(slot.Pressed, PointerEventKind.Up, slot.Data);
            _slots.RemoveAt(i);
            _freeSlots.Push(slot);
        }
    }

    /// <summary>
    /// Within a frame the order is exit and enter, then down or drag, then up and click, then
    /// scroll.
    /// </summary>
    private void Pointer(int id, Vector2 position, Vector2 delta, bool pressed, bool held, bool released, float wheel, bool hovers)
    {
        var slot = SlotFor(id);
        slot.Seen = true;
        var data = slot.Data;
        data.PointerId = id;
        data.Position = position;
        data.Delta = delta;
        data.ScrollDelta = wheel;
        data.PressPosition = slot.PressPosition;

        var hit = Raycast(position);
        slot.OverUi = hit is not null;
        var handler = FindHandler(hit, Want.Any);

        // Fingers hover only while down; the mouse always does.
        var hover = hovers || held || pressed ? handler : null;
        if (!ReferenceEquals(hover, slot.Hovered))
        {
            var old = slot.Hovered;
            slot.Hovered = hover;
            Send(old, PointerEventKind.Exit, data);
            Send(hover, PointerEventKind.Enter, data);
        }

        if (pressed)
        {
            // A press on the focused field keeps its focus; a press on another handler or on
            // nothing drops it before Down is sent.
            if (_focused is not null && !ReferenceEquals(handler, _focused.Object)) SetFocus(null);
            slot.Pressed = handler;
            slot.PressPosition = position;
            data.PressPosition = position;
            slot.ClickCancelled = false;
            // The drag target is fixed at the press: the pressed object if it wants drags,
            // otherwise its nearest ancestor that does.
            slot.Dragged = FindHandler(handler, Want.Drag);
            Send(handler, PointerEventKind.Down, data);
        }
        else if (held && delta != Vector2.Zero && slot.Dragged is not null)
        {
            // Only a drag taken by an ancestor cancels the click, and only past the threshold from
            // the press point; Drag itself is sent from the first movement. A button in a dragging
            // parent thus still clicks after a small wobble. The flag stays set until the next
            // press, even if the pointer comes back.
            if (!ReferenceEquals(slot.Dragged, slot.Pressed) && Vector2.Distance(position, slot.PressPosition) > UiSystem.DragThreshold)
                slot.ClickCancelled = true;
            Send(slot.Dragged, PointerEventKind.Drag, data, Want.Drag);
        }

        if (released && slot.Pressed is not null)
        {
            // Up goes to the pressed object wherever the pointer is now; Click also needs the
            // pointer to be over it. Press A, release over B: A gets Up, and neither gets Click.
            var target = slot.Pressed;
            slot.Pressed = null;
            slot.Dragged = null;
            Send(target, PointerEventKind.Up, data);
            if (ReferenceEquals(handler, target) && !slot.ClickCancelled) Send(target, PointerEventKind.Click, data);
        }
        // Matters when a finger still counts as held in its release frame; otherwise the hover was
        // already cleared above.
        if (released && !hovers && slot.Hovered is not null)
        {
            var old = slot.Hovered;
            slot.Hovered = null;
            Send(old, PointerEventKind.Exit, data);
        }

        // The scroll target may sit above the hover handler, so a wheel turn over a button can
        // reach the scrolling object around it.
        if (wheel != 0f) Send(FindHandler(hit, Want.Scroll), PointerEventKind.Scroll, data, Want.Scroll);
    }

    private PointerSlot SlotFor(int id)
    {
        foreach (var slot in _slots)
        {
            if (slot.Id == id) return slot;
        }
        var fresh = _freeSlots.Count > 0 ? _freeSlots.Pop() : new PointerSlot();
        fresh.Reset(id);
        _slots.Add(fresh);
        return fresh;
    }

    // ---------------------------------------------------------------- text fields

    public InputField? Focused => _focused;

    public void SetFocus(InputField? field)
    {
        if (ReferenceEquals(field, _focused)) return;
        var old = _focused;
        // Changed before either callback, so both fields see the new Focused value when told.
        _focused = field;
        old?.FocusChanged();
        field?.FocusChanged();
    }

    /// <summary>Hands the typed text to the focused field.</summary>
    public void FeedFocusedField()
    {
        var field = _focused;
        if (field is null) return;
        if (field.IsGone || !field.IsActiveAndEnabled || !field.Interactable)
        {
            SetFocus(null);
            return;
        }
        try
        {
            field.ReadKeyboard(_input);
        }
        catch (Exception ex)
        {
            _ui.Runtime.Log.Write(LogLevel.Error, "Ui", $"InputField failed on typed text: {ex}", field);
        }
    }
}
