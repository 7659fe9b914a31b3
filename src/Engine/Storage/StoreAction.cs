namespace Jadeh.Engine.Storage;

/// <summary>
/// One player action on the store, from <see cref="IKeyValueStore.BeginAction"/> to <see cref="Dispose"/>. Every
/// <see cref="IKeyValueStore.Save"/> asked for inside it is held back, and the outermost action's end commits once,
/// so a purchase or a reward reaches the disk whole or not at all.
/// </summary>
public sealed class StoreAction : IDisposable
{
    private readonly SaveBatch _batch;
    private bool _ended;

    internal StoreAction(SaveBatch batch)
    {
        _batch = batch;
    }

    /// <summary>Ends the action; when it is the outermost one and a save was asked for inside, the store saves now.</summary>
    public void Dispose()
    {
        if (_ended)
        {
            return;
        }

        _ended = true;
        _batch.End();
    }
}
