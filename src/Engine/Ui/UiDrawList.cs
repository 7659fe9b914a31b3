namespace Jadeh.Engine.Ui;

/// <summary>What the UI wants drawn this frame: one batch per canvas, lowest sort order first.</summary>
public sealed class UiDrawList
{
    internal readonly List<UiDrawBatch> Batches = new();

    /// <summary>Bumped whenever any batch was rebuilt or the canvases changed order.</summary>
    public int Version { get; internal set; }

    public int BatchCount => Batches.Count;

    public UiDrawBatch GetBatch(int index) => Batches[index];

    /// <summary>Every command of every batch, for tests and tools (allocates).</summary>
    public List<UiDrawCommand> ToList()
    {
        var all = new List<UiDrawCommand>();
        foreach (var b in Batches) all.AddRange(b.Commands);
        return all;
    }
}
