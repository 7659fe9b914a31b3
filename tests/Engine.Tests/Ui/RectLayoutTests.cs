/*
 * Checks where rectangles end up on screen: canvas scaling, anchors and pivots, hit testing, and
 * the row, column and grid groups. Tests build a small tree through the kit, set properties and
 * read ScreenRect straight away without running a frame, so a read has to reflect the latest
 * changes. Coordinates are screen pixels with the origin at the top left and y growing downwards.
 * Unless a test sets another screen size, it is 1920×1080 and the scale is 1, so canvas units and
 * pixels coincide.
 */
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class RectLayoutTests : IDisposable
{
    private readonly UiKit _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The scale is the geometric mean of the two ratios, sqrt(w/1920 · h/1080). For 1080×1920 that
    /// is sqrt(0.5625 · 1.7778) = 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0)]
    [InlineData(3840, 2160, 2.0)]
    [InlineData(960, 540, 0.5)]
    [InlineData(1080, 1920, 1.0)]          // portrait: the two ratios cancel halfway
    [InlineData(2400, 1080, 1.1180340)]    // a wide phone: sqrt(2400/1920)
    [InlineData(1280, 1024, 0.7950464)]    // sqrt(1280·1024 / (1920·1080))
    public void Canvas_scale_matches_width_and_height_halfway(float w, float h, double expected)
    {
        _ui.Rt.Ui.ScreenSize = new Vector2(w, h);
        Assert.Equal(expected, _ui.Canvas.Scale, 5);
        // The root rect covers the screen in pixels whatever the scale is.
        Assert.Equal(new UiRect(0, 0, w, h), _ui.Canvas.RectTransform.ScreenRect);
    }

    [Fact]
    public void A_bad_screen_size_is_refused_with_a_warning()
    {
        _ui.Rt.Ui.ScreenSize = new Vector2(0, 1080);
        // A zero width is refused as a whole: the height of the same value is not taken over
        // either, and the old size stays.
        Assert.Equal(new Vector2(1920, 1080), _ui.Rt.Ui.ScreenSize);
        Assert.True(_ui.Host.Capture.Contains(LogLevel.Warning, "screen size"));
    }

    /// <summary>
    /// The size is the anchor span times the parent size, plus the size delta. The position is the
    /// anchor point, taken between min and max at the pivot, plus the anchored position, less pivot
    /// times size. In the third row the anchor is the corner (1100, 550); minus 10 gives (1090,
    /// 540), and minus the full 200×100 gives (890, 440).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchor min, anchor max, pivot, size delta, anchored position → rect in a 1000×500 parent at (100, 50)
        { new(0, 0), new(0, 0), new(0, 0), new(200, 100), new(10, 20), new UiRect(110, 70, 200, 100) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new UiRect(500, 250, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(200, 100), new(-10, -10), new UiRect(890, 440, 200, 100) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UiRect(100, 50, 1000, 500) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(-40, -20), Vector2.Zero, new UiRect(120, 60, 960, 480) },
        { new(0, 1), new(1, 1), new(0.5f, 1f), new(0, 80), Vector2.Zero, new UiRect(100, 470, 1000, 80) }, // a bottom bar
        { new(1, 0), new(1, 1), new(1f, 0.5f), new(300, 0), new(-5, 0), new UiRect(795, 50, 300, 500) },   // a right-hand panel
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_size_delta_and_anchored_position_place_the_rect(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchored, UiRect expected)
    {
        var parent = _ui.Rect("Parent", 100, 50, 1000, 500);
        var child = _ui.Rt.CreateObject("Child", parent.Transform).AddComponent<RectTransform>();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        Assert.Equal(expected, child.ScreenRect);
    }

    [Fact]
    public void Rects_follow_the_canvas_scale_and_ignore_the_transform_position()
    {
        var panel = _ui.Rect("Panel", 100, 50, 200, 100).GetComponent<RectTransform>()!;
        // A rect gets its place from anchors and pivot, so this large offset must leave no trace.
        // The doubled screen then doubles position and size alike.
        panel.Transform.LocalPosition = new Vector3(999, 999, 0);
        _ui.Rt.Ui.ScreenSize = new Vector2(3840, 2160);
        Assert.Equal(new UiRect(200, 100, 400, 200), panel.ScreenRect);
    }

    [Fact]
    public void Moving_a_rect_under_another_parent_places_it_in_the_new_parent()
    {
        var a = _ui.Rect("A", 0, 0, 100, 100);
        var b = _ui.Rect("B", 500, 500, 100, 100);
        var child = _ui.Rect("Child", 10, 10, 20, 20, a).GetComponent<RectTransform>()!;
        // Read once before the move, so that a result remembered for the old parent would be
        // caught by the second read.
        Assert.Equal(new UiRect(10, 10, 20, 20), child.ScreenRect);
        child.Transform.SetParent(b.Transform, false);
        Assert.Equal(new UiRect(510, 510, 20, 20), child.ScreenRect);
    }

    /// <summary>
    /// The test is half open: 100 ≤ x &lt; 300 and 100 ≤ y &lt; 150. Two boxes that touch therefore
    /// never both claim a point on their shared edge.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]   // top-left corner is inside
    [InlineData(299.9f, 149.9f, true)]
    [InlineData(300, 120, false)]  // right edge belongs to the neighbour
    [InlineData(150, 150, false)]  // bottom edge too
    [InlineData(99.9f, 120, false)]
    public void Point_in_rect_uses_pointer_pixels(float x, float y, bool inside)
    {
        var rt = _ui.Rect("Box", 100, 100, 200, 50).GetComponent<RectTransform>()!;
        Assert.Equal(inside, rt.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Horizontal_group_lays_children_in_a_row_with_padding_and_spacing_and_skips_inactive_ones()
    {
        var row = _ui.Rect("Row", 100, 100, 1000, 80);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new UiPadding(10, 10, 5, 5);
        group.Spacing = 20;
        var a = _ui.Rect("A", 0, 0, 100, 30, row).GetComponent<RectTransform>()!;
        var hidden = _ui.Rect("Hidden", 0, 0, 100, 30, row);
        hidden.SetActive(false);
        // The group overrides the child's own position, so 999 has no effect, while its width and
        // height are kept.
        var b = _ui.Rect("B", 999, 999, 50, 40, row).GetComponent<RectTransform>()!;

        Assert.Equal(new UiRect(110, 105, 100, 30), a.ScreenRect);
        // x is 100 + 10 padding + 100 for A + 20 spacing = 230. The hidden child takes neither
        // width nor spacing.
        Assert.Equal(new UiRect(230, 105, 50, 40), b.ScreenRect);

        group.RightToLeft = true;
        group.ControlChildHeight = true;
        // From the right edge 1100, less 10 padding and A's 100, gives 990; B follows at 990 − 20
        // − 50 = 920. The controlled height is 80 less 5 above and below, so 70.
        Assert.Equal(new UiRect(990, 105, 100, 70), a.ScreenRect);
        Assert.Equal(new UiRect(920, 105, 50, 70), b.ScreenRect);
    }

    [Fact]
    public void A_scaled_rectangle_grows_about_its_pivot_in_its_slot_and_its_children_and_hit_area_follow()
    {
        var row = _ui.Rect("Row", 100, 100, 1000, 80);
        row.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        var a = _ui.Rect("A", 0, 0, 100, 40, row).GetComponent<RectTransform>()!;
        var b = _ui.Rect("B", 0, 0, 100, 40, row).GetComponent<RectTransform>()!;
        var inner = _ui.Rect("Inner", 10, 10, 20, 20, a.Object).GetComponent<RectTransform>()!;
        a.Pivot = new Vector2(0.5f, 0.5f);
        a.LocalScale = 2f;

        // The slot stays where the group put it; the neighbour does not move.
        Assert.Equal(new UiRect(50, 80, 200, 80), a.ScreenRect);
        Assert.Equal(new UiRect(220, 100, 100, 40), b.ScreenRect);
        // The child's offset and size are scaled too: 50 + 2 · 10 = 70, 80 + 2 · 10 = 100, and 20
        // becomes 40.
        Assert.Equal(new UiRect(70, 100, 40, 40), inner.ScreenRect);
        Assert.Equal(2f, inner.Scale);
        // This point lies outside the unscaled slot, so it hits only if the grown rect is used.
        Assert.True(a.ContainsScreenPoint(new Vector2(60, 85)));

        // NaN would spread through the positions computed from it, so the setter keeps the old
        // scale and warns.
        a.LocalScale = float.NaN;
        Assert.Equal(2f, a.LocalScale);
        Assert.True(_ui.Host.Capture.Contains(LogLevel.Warning, "scale"));
    }

    [Fact]
    public void Vertical_group_stacks_children_from_the_top()
    {
        var column = _ui.Rect("Column", 0, 0, 300, 1000);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ControlChildWidth = true;
        var a = _ui.Rect("A", 0, 0, 100, 40, column).GetComponent<RectTransform>()!;
        var b = _ui.Rect("B", 0, 0, 100, 60, column).GetComponent<RectTransform>()!;
        Assert.Equal(new UiRect(0, 0, 300, 40), a.ScreenRect);
        // B starts at 40 + 10 = 50. The group sets the width to the column's 300, while the
        // heights stay the children's own.
        Assert.Equal(new UiRect(0, 50, 300, 60), b.ScreenRect);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 4, 0, 2)]   // 5 cells in 2 columns: the 5th starts row 3
    [InlineData(GridConstraint.FixedColumnCount, 2, 1, 1, 0)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4, 1, 1)]      // 2 rows → 3 columns: the 5th is at column 1, row 1
    [InlineData(GridConstraint.Flexible, 0, 4, 1, 1)]           // 350 wide fits 3 cells of 100 + 10 spacing
    [InlineData(GridConstraint.Flexible, 0, 2, 2, 0)]
    public void Grid_places_cells_row_by_row_within_its_constraint(GridConstraint constraint, int count, int index, int expectedCol, int expectedRow)
    {
        var grid = _ui.Rect("Grid", 0, 0, 350, 1000);
        var group = grid.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 50);
        group.CellSpacing = new Vector2(10, 5);
        group.Constraint = constraint;
        // The flexible rows pass 0 and leave the count alone, since the number of columns comes
        // from the width there.
        if (count > 0) group.ConstraintCount = count;
        var cells = Enumerable.Range(0, 5).Select(i => _ui.Rect($"Cell{i}", 0, 0, 1, 1, grid).GetComponent<RectTransform>()!).ToArray();

        // Cells repeat every 100 + 10 = 110 across and 50 + 5 = 55 down, and the children's own
        // 1×1 size is replaced by the cell size.
        Assert.Equal(new UiRect(expectedCol * 110, expectedRow * 55, 100, 50), cells[index].ScreenRect);
    }

    [Fact]
    public void Right_to_left_grid_starts_at_the_top_right()
    {
        var grid = _ui.Rect("Grid", 0, 0, 330, 1000);
        var group = grid.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 50);
        group.CellSpacing = new Vector2(10, 0);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 3;
        group.RightToLeft = true;
        var first = _ui.Rect("First", 0, 0, 1, 1, grid).GetComponent<RectTransform>()!;
        // The first cell ends at the right edge, so it starts at 330 − 100 = 230. Three columns
        // need just 320, and the 10 left over stay on the left.
        Assert.Equal(new UiRect(230, 0, 100, 50), first.ScreenRect);
    }
}
