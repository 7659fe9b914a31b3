namespace Jadeh.Engine.Ui;

/// <summary>
/// Places its active children itself, overriding their anchors and positions (their size delta is
/// their size). Children are taken in hierarchy order.
/// </summary>
public abstract class LayoutGroup : UiComponent
{
    private UiPadding _padding;
    private float _spacing;

    public UiPadding Padding
    {
        get => _padding;
        set
        {
            if (_padding == value) return;
            _padding = value;
            Changed();
        }
    }

    /// <summary>Gap between children, in layout units.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (!CheckFinite(value, "spacing") || _spacing == value) return;
            _spacing = value;
            Changed();
        }
    }

    /// <summary>Lays out every child of <paramref name="self"/> for this layout epoch.</summary>
    internal void Arrange(RectTransform self, int epoch)
    {
        var area = self.ScreenRect;
        float s = self.Scale;
        var inner = new UiRect(area.X + _padding.Left * s, area.Y + _padding.Top * s,
            MathF.Max(0f, area.Width - (_padding.Left + _padding.Right) * s),
            MathF.Max(0f, area.Height - (_padding.Top + _padding.Bottom) * s));
        var children = Transform.ChildList;
        int index = 0;
        Begin(inner, s, CountChildren());
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            rt.SetDriven(Next(index++, rt), s, epoch);
        }
    }

    private int CountChildren()
    {
        int n = 0;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is not null) n++;
        }
        return n;
    }

    /// <summary>Starts a pass over <paramref name="count"/> children inside <paramref name="inner"/> (screen pixels).</summary>
    private protected abstract void Begin(UiRect inner, float scale, int count);

    /// <summary>The screen rectangle of the next child, the <paramref name="index"/>th laid out.</summary>
    private protected abstract UiRect Next(int index, RectTransform child);
}
