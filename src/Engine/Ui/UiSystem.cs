using System.Runtime.CompilerServices;
using Jadeh.Engine.Input;
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Ui;

/// <summary>
/// Runs the UI: before the updates it sends pointer events to the topmost target under each pointer
/// and feeds the focused text field; after the late updates it rebuilds the draw batches of the
/// canvases that changed. Change is found by a cheap walk over each canvas (object identities, activity,
/// component versions), so an unchanged UI costs a walk and allocates nothing.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>Pixels a pointer may travel before a drag taken by a parent (a scroll view) cancels the click.</summary>
    public const float DragThreshold = 10f;

    private readonly InputService _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<PointerSlot> _slots = new();
    private readonly Stack<PointerSlot> _freeSlots = new();
    private Vector2 _screenSize = new(1920f, 1080f);
    private TextShaper? _textShaper;
    private FontStack? _defaultFont;
    private InputField? _focused;
    private int _registrations;
    private bool _orderDirty;

    public UiSystem(InputService input) => _input = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>Bumped by every change to a UI component; cached rectangles older than it are worked out again.</summary>
    internal int LayoutEpoch { get; private set; }

    internal void NoteChange() => LayoutEpoch++;

    /// <summary>The screen (or window) size in pixels; the host sets it when the window opens or resizes.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.IsFinite))
            {
                Runtime.Log.Write(LogLevel.Warning, "Ui", $"Refused screen size {value}: it must be positive.");
                return;
            }
            if (_screenSize == value) return;
            _screenSize = value;
            NoteChange();
        }
    }

    /// <summary>Lays out labels; none in headless runs without fonts, where labels draw nothing.</summary>
    public TextShaper? TextShaper
    {
        get => _textShaper;
        set
        {
            _textShaper = value;
            NoteChange();
        }
    }

    public FontStack? DefaultFont
    {
        get => _defaultFont;
        set
        {
            _defaultFont = value;
            NoteChange();
        }
    }

    public UiDrawList DrawList { get; } = new();

    public InputField? FocusedField => _focused;

    /// <summary>Root canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    // ---------------------------------------------------------------- canvases

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        canvas.RegistrationOrder = ++_registrations;
        canvas.Dirty = true;
        _canvases.Add(canvas);
        _orderDirty = true;
        NoteChange();
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        _canvases.Remove(canvas);
        _orderDirty = true;
        NoteChange();
    }

    internal void CanvasOrderChanged() => _orderDirty = true;

    private void SortCanvases()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        // Insertion sort: few canvases, stable, and no comparer allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        DrawList.Batches.Clear();
        foreach (var c in _canvases) DrawList.Batches.Add(c.Batch);
        DrawList.Version++;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationOrder < b.RegistrationOrder;

    // ---------------------------------------------------------------- frame hooks

    /// <summary>The frame's UI dispatch phase, after input is sampled and before the updates.</summary>
    internal void DispatchPointers()
    {
        Refresh();
        Dispatch();
        FeedFocusedField();
    }

    /// <summary>The frame's UI rebuild phase, after the late updates and animators.</summary>
    internal void RebuildChangedCanvases()
    {
        Refresh();
        Rebuild();
    }

    /// <summary>Finds the canvases whose content changed since their batch was built.</summary>
    private void Refresh()
    {
        SortCanvases();
        bool any = false;
        long env = Mix(Mix(Mix(17, _screenSize.X.GetHashCode()), _screenSize.Y.GetHashCode()),
            Mix(Identity(_textShaper), Identity(_defaultFont)));
        foreach (var canvas in _canvases)
        {
            long signature = Sign(canvas.Object, env);
            if (signature == canvas.Signature) continue;
            canvas.Signature = signature;
            canvas.Dirty = true;
            any = true;
        }
        if (any) NoteChange();
    }

    private static long Sign(SceneObject obj, long h)
    {
        h = Mix(h, RuntimeHelpers.GetHashCode(obj));
        if (!obj.ActiveInHierarchy) return Mix(h, 1);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiComponent u) continue;
            h = Mix(h, RuntimeHelpers.GetHashCode(u));
            h = Mix(h, u.Version * 2 + (u.IsActiveAndEnabled ? 1 : 0));
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) h = Sign(children[i].Object, h);
        return Mix(h, children.Count);
    }

    private static long Mix(long h, long v) => (h ^ v) * 1099511628211L;

    private static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);

    /// <summary>Rebuilds now the batches of changed canvases (the frame does this after the late updates).</summary>
    public void Rebuild()
    {
        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.Dirty) continue;
            canvas.Dirty = false;
            var batch = canvas.Batch;
            batch.Begin();
            Emit(canvas.Object, batch);
            batch.End();
            DrawList.Version++;
        }
    }

    private void Emit(SceneObject obj, UiDrawBatch batch)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Mask m) mask = m;
            if (c is not IUiDrawable drawable) continue;
            try
            {
                drawable.Emit(batch);
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, "Ui", $"{c.GetType().Name} could not be drawn: {ex}", c);
            }
        }
        if (mask is not null) batch.PushClip(mask.RectTransform.ScreenRect);
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Emit(children[i].Object, batch);
        if (mask is not null) batch.PopClip();
    }

    // ---------------------------------------------------------------- pointers

    /// <summary>
    /// Whether the pointer was over a UI element that catches it, as of this frame's dispatch: 0 or -1
    /// for the mouse, a finger's id for touches. 3D controls ask this before reacting to raw input.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        if (pointerId < 0) pointerId = 0;
        foreach (var slot in _slots)
        {
            if (slot.Id == pointerId) return slot.Seen && slot.OverUi;
        }
        return false;
    }

    /// <summary>The topmost object catching the pointer at a screen point, if any.</summary>
    public SceneObject? Raycast(Vector2 screenPoint)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_canvases[i].Object, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? HitTest(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is not null && HasEnabledMask(obj) && !rt.ContainsScreenPoint(p)) return null;
        var children = obj.Transform.ChildList;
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
            try
            {
                h.OnPointerEvent(kind, data);
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, "Ui", $"{c.GetType().Name} failed on pointer {kind}: {ex}", c);
            }
        }
    }

    private void Dispatch()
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
            if (_focused is not null && !ReferenceEquals(handler, _focused.Object)) SetFocus(null);
            slot.Pressed = handler;
            slot.PressPosition = position;
            data.PressPosition = position;
            slot.ClickCancelled = false;
            slot.Dragged = FindHandler(handler, Want.Drag);
            Send(handler, PointerEventKind.Down, data);
        }
        else if (held && delta != Vector2.Zero && slot.Dragged is not null)
        {
            if (!ReferenceEquals(slot.Dragged, slot.Pressed) && Vector2.Distance(position, slot.PressPosition) > DragThreshold)
                slot.ClickCancelled = true;
            Send(slot.Dragged, PointerEventKind.Drag, data, Want.Drag);
        }

        if (released && slot.Pressed is not null)
        {
            var target = slot.Pressed;
            slot.Pressed = null;
            slot.Dragged = null;
            Send(target, PointerEventKind.Up, data);
            if (ReferenceEquals(handler, target) && !slot.ClickCancelled) Send(target, PointerEventKind.Click, data);
        }
        if (released && !hovers && slot.Hovered is not null)
        {
            var old = slot.Hovered;
            slot.Hovered = null;
            Send(old, PointerEventKind.Exit, data);
        }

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

    internal void SetFocus(InputField? field)
    {
        if (ReferenceEquals(field, _focused)) return;
        var old = _focused;
        _focused = field;
        old?.FocusChanged();
        field?.FocusChanged();
    }

    private void FeedFocusedField()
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
            Runtime.Log.Write(LogLevel.Error, "Ui", $"InputField failed on typed text: {ex}", field);
        }
    }

    // ---------------------------------------------------------------- tools

    /// <summary>
    /// The first active object with the name that takes clicks (an interactable widget or a pointer
    /// trigger), in hierarchy order; for test and script drivers.
    /// </summary>
    public RectTransform? FindInteractable(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var rt in Runtime.Find.All<RectTransform>())
        {
            var obj = rt.Object;
            if (obj.ActiveInHierarchy && string.Equals(obj.Name, name, StringComparison.Ordinal) && Handles(obj, Want.Any)) return rt;
        }
        return null;
    }
}
