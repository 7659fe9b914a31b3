using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Rendering;

public class UiScissorTests
{
    [Theory]
    // A clip near the top of a 720-high screen sits near the top of GL's bottom-up box too.
    [InlineData(10f, 20f, 100f, 50f, 10, 650, 100, 50)]
    [InlineData(0f, 0f, 1280f, 720f, 0, 0, 1280, 720)]
    // Half pixels round to whole ones.
    [InlineData(10.4f, 19.6f, 99.8f, 50.2f, 10, 650, 100, 50)]
    // Off the screen it is cut to the screen.
    [InlineData(-50f, -50f, 100f, 100f, 0, 670, 50, 50)]
    [InlineData(1200f, 700f, 500f, 500f, 1200, 0, 80, 20)]
    // Entirely off or empty: nothing passes.
    [InlineData(2000f, 100f, 10f, 10f, 1280, 610, 0, 10)]
    [InlineData(100f, 100f, 0f, 0f, 100, 620, 0, 0)]
    public void Clips_become_bottom_up_pixel_boxes(float x, float y, float w, float h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new UiScissor(ex, ey, ew, eh), UiScissor.From(new UiRect(x, y, w, h), 1280, 720));
}
