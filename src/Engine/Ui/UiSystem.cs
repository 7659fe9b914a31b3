using Jadeh.Engine.Input;
using Jadeh.Engine.Text;

namespace Jadeh.Engine.Ui;

/// <summary>
/// Runs the UI: before the updates it sends pointer events to the topmost target under each pointer
/// and feeds the focused text field (<see cref="PointerDispatcher"/>); after the late updates it rebuilds
/// the draw batches of the canvases that changed (<see cref="CanvasBatcher"/>).
/// </summary>
public sealed class UiSystem : EngineSystem
{
    /// <summary>Pixels a pointer may travel before a drag taken by a parent (a scroll view) cancels the click.</summary>
    public const float DragThreshold = 10f;

    private readonly CanvasBatcher _canvases;
    private readonly PointerDispatcher _pointers;
    private Vector2 _screenSize = new(1920f, 1080f);
    private TextShaper? _textShaper;
    private FontStack? _defaultFont;

    public UiSystem(InputService input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _canvases = new CanvasBatcher(this);
        _pointers = new PointerDispatcher(this, _canvases, input);
    }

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

    public UiDrawList DrawList => _canvases.DrawList;

    public InputField? FocusedField => _pointers.Focused;

    /// <summary>Root canvases, lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases.Canvases;

    // ---------------------------------------------------------------- canvases

    internal void Register(Canvas canvas)
    {
        if (canvas.Registered) return;
        _canvases.Add(canvas);
        NoteChange();
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.Registered) return;
        _canvases.Remove(canvas);
        NoteChange();
    }

    internal void CanvasOrderChanged() => _canvases.OrderChanged();

    // ---------------------------------------------------------------- frame phases

    /// <summary>The frame's UI dispatch phase, after input is sampled and before the updates.</summary>
    internal void DispatchPointers()
    {
        _canvases.Refresh();
        _pointers.Dispatch();
        _pointers.FeedFocusedField();
    }

    /// <summary>The frame's UI rebuild phase, after the late updates and animators.</summary>
    internal void RebuildChangedCanvases()
    {
        _canvases.Refresh();
        _canvases.Rebuild();
    }

    /// <summary>Rebuilds now the batches of changed canvases (the frame does this after the late updates).</summary>
    public void Rebuild() => _canvases.Rebuild();

    // ---------------------------------------------------------------- pointers

    /// <summary>
    /// Whether the pointer was over a UI element that catches it, as of this frame's dispatch: 0 or -1
    /// for the mouse, a finger's id for touches. 3D controls ask this before reacting to raw input.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = 0) => _pointers.IsPointerOverUi(pointerId);

    /// <summary>The topmost object catching the pointer at a screen point, if any.</summary>
    public SceneObject? Raycast(Vector2 screenPoint) => _pointers.Raycast(screenPoint);

    internal void SetFocus(InputField? field) => _pointers.SetFocus(field);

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
            if (obj.ActiveInHierarchy && string.Equals(obj.Name, name, StringComparison.Ordinal) && PointerDispatcher.TakesClicks(obj)) return rt;
        }
        return null;
    }
}
