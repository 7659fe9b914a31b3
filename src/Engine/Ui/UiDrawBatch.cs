namespace Jadeh.Engine.Ui;

/// <summary>
/// One canvas's draw commands, back to front. Rebuilt only when something in that canvas changed; the
/// buffers are kept and reused, so an unchanged UI allocates nothing.
/// </summary>
public sealed class UiDrawBatch
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private UiRect[] _clips = new UiRect[8];
    private int _count;
    private int _clipDepth;

    internal UiDrawBatch(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    /// <summary>Bumped on every rebuild, so a renderer can keep its own buffers while it is unchanged.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, _count);

    /// <summary>The clip in force now, for hit tests and emitting; false when nothing clips.</summary>
    internal bool TryGetClip(out UiRect clip)
    {
        clip = _clipDepth > 0 ? _clips[_clipDepth - 1] : default;
        return _clipDepth > 0;
    }

    internal void Begin()
    {
        _count = 0;
        _clipDepth = 0;
    }

    internal void End() => Version++;

    internal void Add(in UiDrawCommand command)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _count * 2);
        _commands[_count++] = command;
    }

    internal void PushClip(UiRect rect)
    {
        if (_clipDepth > 0) rect = rect.Intersect(_clips[_clipDepth - 1]);
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clipDepth * 2);
        _clips[_clipDepth++] = rect;
        Add(UiDrawCommand.Clip(UiDrawKind.PushClip, rect, true));
    }

    internal void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        bool outer = TryGetClip(out var rect);
        Add(UiDrawCommand.Clip(UiDrawKind.PopClip, rect, outer));
    }
}
