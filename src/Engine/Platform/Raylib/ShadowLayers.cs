namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The main light's shadow map in two layers of one size: the static one holds only what never moves and
/// is drawn when its region or its casters change; the live one, which the lit pass reads, is the static
/// one with the moving casters drawn over it each frame. Before those are drawn again, only the texels
/// they covered the frame before are copied back from the static layer: far cheaper than drawing the
/// road and the scenery every frame, and the moving shadows stay exact. The static layer for a new region is
/// drawn a frame ahead, while the live one still shows the old region, and copied in on the next frame, so
/// the two costs fall on two frames and neither stalls.
/// </summary>
internal sealed class ShadowLayers : IDisposable
{
    // Room for every car's patch up front: more cars in the shadow square do not grow it mid-drive.
    private readonly List<(int X0, int Y0, int X1, int Y1)> _dirty = new(128);
    private (int Registered, int Count, long Refreshes) _drawnFrom;
    private (ShadowRegion Region, (int, int, long) Casters) _ahead;
    private bool _drawn;

    private ShadowLayers(ShadowMap still, ShadowMap live, int viewResolution)
    {
        Static = still;
        Live = live;
        ViewResolution = viewResolution;
    }

    public ShadowMap Static { get; }
    public ShadowMap Live { get; }

    /// <summary>The resolution of the view's square; the maps are a margin larger (see <see cref="ShadowRegion"/>).</summary>
    public int ViewResolution { get; }

    /// <summary>Where the static layer was last drawn.</summary>
    public ShadowRegion Region { get; private set; }

    /// <summary>Both layers, or null when either cannot be made.</summary>
    public static ShadowLayers? Create(int viewResolution, GlExtras gl)
    {
        int resolution = viewResolution + 2 * ShadowRegion.Margin;
        var still = ShadowMap.Create(resolution, gl);
        if (still is null) return null;
        var live = ShadowMap.Create(resolution, gl);
        if (live is null)
        {
            still.Dispose();
            return null;
        }
        return new ShadowLayers(still, live, viewResolution);
    }

    /// <summary>Whether the static layer holds <paramref name="view"/>, drawn from these casters.</summary>
    public bool Holds(in ShadowRegion view, (int, int, long) casters) => _drawn && casters == _drawnFrom && Region.Holds(view);

    /// <summary>The static layer was drawn for the region from these casters: it is copied whole into the live one.</summary>
    public void Drawn(GlExtras gl, in ShadowRegion region, (int, int, long) casters)
    {
        gl.CopyDepth(Static.Framebuffer, Live.Framebuffer, 0, 0, Static.Resolution, Static.Resolution);
        Region = region;
        _drawnFrom = casters;
        _drawn = true;
        HasAhead = false;
        _dirty.Clear();
    }

    /// <summary>Whether the static layer holds a region drawn ahead, which the live layer does not show yet.</summary>
    public bool HasAhead { get; private set; }

    /// <summary>
    /// The static layer was drawn for a region ahead of the view from these casters; the live layer, restored
    /// before, keeps <see cref="Region"/> until <see cref="TakeAhead"/>.
    /// </summary>
    public void DrawnAhead(in ShadowRegion region, (int, int, long) casters)
    {
        _ahead = (region, casters);
        HasAhead = true;
    }

    /// <summary>The region drawn ahead becomes the live layer's: the static layer is copied into it whole.</summary>
    public void TakeAhead(GlExtras gl) => Drawn(gl, _ahead.Region, _ahead.Casters);

    /// <summary>The live layer's texels the moving casters covered, back to the static layer's depth.</summary>
    public void Restore(GlExtras gl)
    {
        foreach (var (x0, y0, x1, y1) in _dirty) gl.CopyDepth(Static.Framebuffer, Live.Framebuffer, x0, y0, x1, y1);
        _dirty.Clear();
    }

    /// <summary>
    /// Texels a moving caster is drawn into this frame, to be restored before the next. A car's parts
    /// overlap, so a box that meets one already booked is joined to it: one copy a car, not one a part.
    /// </summary>
    public void Cover((int X0, int Y0, int X1, int Y1) texels)
    {
        if (texels.X1 <= texels.X0 || texels.Y1 <= texels.Y0) return;
        for (int i = 0; i < _dirty.Count; i++)
        {
            var d = _dirty[i];
            if (d.X0 > texels.X1 || texels.X0 > d.X1 || d.Y0 > texels.Y1 || texels.Y0 > d.Y1) continue;
            _dirty[i] = (Math.Min(d.X0, texels.X0), Math.Min(d.Y0, texels.Y0), Math.Max(d.X1, texels.X1), Math.Max(d.Y1, texels.Y1));
            return;
        }
        _dirty.Add(texels);
    }

    public void Dispose()
    {
        Static.Dispose();
        Live.Dispose();
    }
}
