using System.Diagnostics.Tracing;

namespace Jadeh.Bench;

/// <summary>
/// Samples what the process allocates by type, from the runtime's allocation ticks (one about every 100 KB
/// allocated, naming the type that crossed the mark): enough, over a long run, to show where the bytes go.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, long> _bytesByType = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || e.Payload?[typeAt] is not string type) return;
        long amount = amountAt >= 0 && e.Payload[amountAt] is ulong bytes ? (long)bytes : 100_000;
        lock (_lock) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    /// <summary>Forgets what was sampled so far: the measurement starts.</summary>
    public void Clear()
    {
        lock (_lock) _bytesByType.Clear();
    }

    /// <summary>The types sampled, most bytes first, as "type: KB" lines.</summary>
    public IEnumerable<string> Report()
    {
        lock (_lock)
            return _bytesByType.OrderByDescending(p => p.Value).Take(15).Select(p => $"  {p.Key}: {p.Value / 1024} KB sampled").ToList();
    }
}
