namespace Jadeh.Engine.Text;

/// <summary>A pixel rectangle on an atlas page.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
