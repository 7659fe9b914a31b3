using Jadeh.Engine.Text;
using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// The glyph atlas's pages as GPU textures, uploaded as they are (straight alpha, white glyphs) and sent
/// again only when a page's version moved.
/// </summary>
internal sealed class GlyphPageTextures : IDisposable
{
    private readonly List<uint> _textures = new();
    private readonly List<int> _versions = new();
    private GlyphAtlas? _atlas;
    private int _atlasVersion = -1;

    /// <summary>Pages sent to the GPU so far (new ones and changed ones), for tests of the upload rule.</summary>
    public int Uploads { get; private set; }

    public uint this[int page] => (uint)page < (uint)_textures.Count ? _textures[page] : 0;

    public void Sync(GlyphAtlas atlas)
    {
        if (!ReferenceEquals(atlas, _atlas))
        {
            Dispose();
            _atlas = atlas;
        }
        // The atlas's own version moves with every glyph, so an unchanged atlas costs one compare.
        if (atlas.Version == _atlasVersion) return;
        _atlasVersion = atlas.Version;
        var pages = atlas.Pages;
        for (int i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            if (i == _textures.Count)
            {
                uint id = UiNative.LoadTexture(page.Pixels, page.Width, page.Height, UiNative.Rgba8, 1);
                Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
                _textures.Add(id);
                _versions.Add(page.Version);
                Uploads++;
            }
            else if (_versions[i] != page.Version)
            {
                UiNative.UpdateTexture(_textures[i], 0, 0, page.Width, page.Height, UiNative.Rgba8, page.Pixels);
                _versions[i] = page.Version;
                Uploads++;
            }
        }
    }

    public void Dispose()
    {
        foreach (uint id in _textures)
        {
            if (id != 0) Rlgl.UnloadTexture(id);
        }
        _textures.Clear();
        _versions.Clear();
        _atlas = null;
        _atlasVersion = -1;
    }
}
