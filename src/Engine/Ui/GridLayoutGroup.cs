/*
 * Places each child by its index alone, with no running cursor. Begin stores the area and scale
 * and settles the column count; Next turns an index into a column, a row and a screen rectangle.
 * Begin has to run first, because Next divides by the column count, which starts at 0.
 */
namespace Jadeh.Engine.Ui;

/// <summary>
/// Children in equal cells, row by row from the top-left (top-right with <see cref="RightToLeft"/>).
/// The column count comes from the constraint; <see cref="LayoutGroup.Spacing"/> is unused in favour
/// of <see cref="CellSpacing"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _cellSpacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private bool _rightToLeft;

    [NonSerialized] private UiRect _inner;
    [NonSerialized] private float _scale;
    [NonSerialized] private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!CheckFinite(value, "cell size") || _cellSize == value) return;
            _cellSize = value;
            Changed();
        }
    }

    public Vector2 CellSpacing
    {
        get => _cellSpacing;
        set
        {
            if (!CheckFinite(value, "cell spacing") || _cellSpacing == value) return;
            _cellSpacing = value;
            Changed();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            if (_constraint == value) return;
            _constraint = value;
            Changed();
        }
    }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // The count serves as a divisor and as the number of columns, so it must not reach 0.
            value = Math.Max(1, value);
            if (_constraintCount == value) return;
            _constraintCount = value;
            Changed();
        }
    }

    public bool RightToLeft
    {
        get => _rightToLeft;
        set
        {
            if (_rightToLeft == value) return;
            _rightToLeft = value;
            Changed();
        }
    }

    /// <summary>Columns the last layout used.</summary>
    public int ColumnCount => _columns;

    private protected override void Begin(UiRect inner, float scale, int count)
    {
        _inner = inner;
        _scale = scale;
        float cell = (_cellSize.X + _cellSpacing.X) * scale;
        // A fixed row count rounds up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
        // Otherwise the width decides. One spacing is added since the last column needs none after
        // it: width 320, cells 100 and spacing 10 give 330 / 110 = 3. The small tolerance keeps an
        // exact fit from losing a column to rounding.
        _columns = _constraint switch
        {
            GridConstraint.FixedColumnCount => _constraintCount,
            GridConstraint.FixedRowCount => Math.Max(1, (count + _constraintCount - 1) / _constraintCount),
            _ => cell > 0f ? Math.Max(1, (int)MathF.Floor((inner.Width + _cellSpacing.X * scale) / cell + 1e-4f)) : 1,
        };
    }

    private protected override UiRect Next(int index, RectTransform child)
    {
        int col = index % _columns, row = index / _columns;
        float w = _cellSize.X * _scale, h = _cellSize.Y * _scale;
        float dx = col * (_cellSize.X + _cellSpacing.X) * _scale;
        // Right to left, the cell's own width is subtracted too, as X is its left edge: with the
        // right edge at 320, column 1 starts at 320 - 110 - 100 = 110.
        float x = _rightToLeft ? _inner.Right - dx - w : _inner.X + dx;
        float y = _inner.Y + row * (_cellSize.Y + _cellSpacing.Y) * _scale;
        return new UiRect(x, y, w, h);
    }
}
