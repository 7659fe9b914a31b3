namespace Jadeh.Engine.Rendering;

/// <summary>One effect's settings in a <see cref="PostProcessProfile"/>; an inactive one is kept but not drawn.</summary>
public abstract class PostProcessEffect
{
    public bool Active { get; set; } = true;

    internal ILog? Log { get; set; }

    protected bool Guard(bool ok, string what, float value)
    {
        if (!ok) Log?.Write(LogLevel.Warning, GetType().Name, $"Refused {what} {value}.");
        return ok;
    }
}
