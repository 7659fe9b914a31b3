namespace Jadeh.Engine.Storage;

/// <summary>
/// The open actions of one store and whether a save was asked for during them. A store routes its
/// <see cref="IKeyValueStore.Save"/> through <see cref="Defer"/> and hands its real commit to the constructor.
/// </summary>
public sealed class SaveBatch
{
    private readonly Action _commit;
    private int _depth;
    private bool _saveAsked;

    /// <param name="commit">Writes every pending change; run once when the outermost action ends after a save was asked for.</param>
    public SaveBatch(Action commit)
    {
        ArgumentNullException.ThrowIfNull(commit);
        _commit = commit;
    }

    /// <summary>Opens an action; actions nest, and only the outermost one's end commits.</summary>
    public StoreAction Begin()
    {
        _depth++;
        return new StoreAction(this);
    }

    /// <summary>True when a save must wait for the end of the open action (and is remembered for it); false to save now.</summary>
    public bool Defer()
    {
        if (_depth == 0)
        {
            return false;
        }

        _saveAsked = true;
        return true;
    }

    internal void End()
    {
        _depth--;
        if (_depth > 0 || !_saveAsked)
        {
            return;
        }

        _saveAsked = false;
        _commit();
    }
}
