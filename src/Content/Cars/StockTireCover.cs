using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Cars;

/// <summary>On a tyre of an alternative set: while it shows, the standard tyre on its wheel is not drawn, so the two never fight.</summary>
public sealed class StockTireCover : Component
{
    public MeshRenderer? stock;

    protected override void OnEnable()
    {
        if (stock.Exists()) stock.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (stock.Exists()) stock.Enabled = true;
    }
}
