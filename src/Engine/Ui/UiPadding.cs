namespace Jadeh.Engine.Ui;

/// <summary>Space kept inside a layout group's edges, in layout units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);
}
