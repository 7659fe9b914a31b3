using System.Diagnostics;
using System.Globalization;

namespace Jadeh.Bench;

/// <summary>
/// The time of each frame measured, for the spread a mean hides: a frame that stalls (a shadow layer drawn
/// again, a mesh uploaded) shows in the high percentiles and the longest frame. The buffer is kept between
/// levels and grows only when a level runs more frames than any before, so counting allocates nothing a frame.
/// </summary>
internal sealed class FrameTimes
{
    private long[] _ticks = new long[4096];
    private long _last = -1;

    public int Count { get; private set; }

    /// <summary>Forgets the frames so far; the next <see cref="Mark"/> starts the first frame.</summary>
    public void Clear()
    {
        Count = 0;
        _last = -1;
    }

    /// <summary>Called once a frame, at the same point of it: the time since the call before is a frame's.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last >= 0)
        {
            if (Count == _ticks.Length) Array.Resize(ref _ticks, _ticks.Length * 2);
            _ticks[Count++] = now - _last;
        }
        _last = now;
    }

    /// <summary>"p50 … p95 … p99 … max … ms": the frame time, in milliseconds, that each share of the frames took at most.</summary>
    public string Summary()
    {
        var sorted = _ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        double At(double share) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000.0 / Stopwatch.Frequency;
        return string.Create(CultureInfo.InvariantCulture, $"p50 {At(0.5):F1} p95 {At(0.95):F1} p99 {At(0.99):F1} max {At(1):F1} ms");
    }
}
