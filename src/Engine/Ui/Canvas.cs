namespace Jadeh.Engine.Ui;

/// <summary>
/// The root of a UI tree: covers the whole screen and scales layout units from the reference resolution.
/// The scale matches width and height halfway (geometric mean), so a layout made for 1920×1080 keeps
/// its proportions on tall phones and wide monitors alike. Higher <see cref="SortOrder"/> draws on top
/// and gets the pointer first; a canvas inside another one is an ordinary rectangle of its parent.
/// </summary>
public sealed class Canvas : UiComponent
{
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    private int _sortOrder;
    private Vector2 _referenceResolution = DefaultReference;
    private float _matchWidthOrHeight = 0.5f;

    [NonSerialized] internal readonly UiDrawBatch Batch;
    [NonSerialized] internal long Signature;
    [NonSerialized] internal bool Dirty = true;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal int RegistrationOrder;

    public Canvas() => Batch = new UiDrawBatch(this);

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Changed();
            if (Registered) Runtime.Ui.CanvasOrderChanged();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.IsFinite))
            {
                if (HasObject) Runtime.Log.Write(LogLevel.Warning, nameof(Canvas), $"Refused reference resolution {value}: it must be positive.", this);
                return;
            }
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 scales by width only, 1 by height only; 0.5 halfway in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            if (!CheckFinite(value, "match")) return;
            value = MathUtil.Clamp01(value);
            if (_matchWidthOrHeight == value) return;
            _matchWidthOrHeight = value;
            Changed();
        }
    }

    /// <summary>Screen pixels per layout unit for the current screen size.</summary>
    public float Scale => ScaleFor(Runtime.Ui.ScreenSize, _referenceResolution, _matchWidthOrHeight);

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match = 0.5f)
    {
        if (!(screen.X > 0f && screen.Y > 0f) || !(reference.X > 0f && reference.Y > 0f)) return 1f;
        float lw = MathF.Log(screen.X / reference.X), lh = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(lw + (lh - lw) * match);
    }

    /// <summary>True unless another canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Transform.Parent; p is not null; p = p.Parent)
            {
                if (p.Object.GetComponent<Canvas>() is not null) return false;
            }
            return true;
        }
    }

    protected internal override void OnEnable()
    {
        if (IsRootCanvas) Runtime.Ui.Register(this);
    }

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
