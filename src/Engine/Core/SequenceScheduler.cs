namespace Jadeh.Engine;

/// <summary>
/// Runs timed step sequences. Waiting sequences sit in one of two queues (frame and end of frame) as
/// (sequence, stamp) entries; a stopped or re-queued sequence leaves a stale entry that is dropped on the
/// next pass, so stopping never searches a queue and sequence objects can be pooled at once.
/// </summary>
internal sealed class SequenceScheduler
{
    // Summed float deltas fall a hair short of the decimal they add up to (3 × 0.1 < 0.3).
    private const double TimeTolerance = 1e-5;

    private readonly Runtime _runtime;
    private readonly List<Entry> _frameQueue = new();
    private readonly List<Entry> _endQueue = new();
    private readonly Stack<Sequence> _pool = new();
    private readonly Stack<List<(Sequence Waiter, int Stamp)>> _waiterLists = new();
    private int _running;
    private int _finishedSincePass;
    private bool _inPass;

    private readonly record struct Entry(Sequence Sequence, int Stamp);

    internal SequenceScheduler(Runtime runtime) => _runtime = runtime;

    internal int RunningCount => _running;
    internal int QueuedEntries => _frameQueue.Count + _endQueue.Count;

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        var s = _pool.Count > 0 ? _pool.Pop() : new Sequence(this);
        s.Routine = routine;
        s.Owner = owner;
        s.Running = true;
        _running++;
        owner.TrackSequence(s);
        var handle = new SequenceHandle(s);
        Step(s);
        return handle;
    }

    internal void Stop(Sequence s)
    {
        if (!s.Running) return;
        if (s.Stepping)
        {
            // Stopped from inside its own step: finish once the step returns.
            s.Running = false;
            return;
        }
        Finish(s);
    }

    /// <summary>Resumes sequences waiting on a frame or on time.</summary>
    internal void RunFrameQueue()
    {
        _inPass = true;
        _finishedSincePass = 0;
        var clock = _runtime.Time;
        int frame = clock.FrameCount;
        double time = clock.TimePrecise;
        double real = clock.RealTimePrecise;
        int count = _frameQueue.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var e = _frameQueue[i];
            var s = e.Sequence;
            if (!s.Running || s.Stamp != e.Stamp) continue;
            bool ready = frame > s.WaitFrame && s.Waiting switch
            {
                WaitKind.Seconds => time + TimeTolerance >= s.ResumeAt,
                WaitKind.RealSeconds => real + TimeTolerance >= s.ResumeAt,
                _ => true,
            };
            if (ready) Step(s);
            else _frameQueue[write++] = e;
        }
        Compact(_frameQueue, count, write);
        _inPass = false;
    }

    internal void RunEndOfFrameQueue()
    {
        _inPass = true;
        int count = _endQueue.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var e = _endQueue[i];
            if (e.Sequence.Running && e.Sequence.Stamp == e.Stamp) Step(e.Sequence);
        }
        Compact(_endQueue, count, write);
        _inPass = false;
    }

    /// <summary>
    /// Stopped sequences leave stale entries that the next pass drops; without frames (scenes loaded one
    /// after another) no pass comes, so sweep once they are most of the queue.
    /// </summary>
    private void SweepStale()
    {
        if (_inPass || ++_finishedSincePass < 64 || _finishedSincePass * 2 < _frameQueue.Count + _endQueue.Count) return;
        _frameQueue.RemoveAll(static e => !e.Sequence.Running || e.Sequence.Stamp != e.Stamp);
        _endQueue.RemoveAll(static e => !e.Sequence.Running || e.Sequence.Stamp != e.Stamp);
        _finishedSincePass = 0;
    }

    // Keeps entries [0, write) and everything queued during the pass (from count on).
    private static void Compact(List<Entry> queue, int count, int write)
    {
        int added = queue.Count - count;
        for (int i = 0; i < added; i++) queue[write + i] = queue[count + i];
        queue.RemoveRange(write + added, queue.Count - write - added);
    }

    private void Step(Sequence s)
    {
        var routine = s.Routine!;
        while (true)
        {
            bool moved;
            s.Stepping = true;
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception ex)
            {
                s.Stepping = false;
                var owner = s.Owner;
                _runtime.Log.Write(LogLevel.Error, owner?.GetType().Name ?? "Sequence",
                    $"A timed step sequence threw and was stopped: {ex}", owner);
                Finish(s);
                return;
            }
            s.Stepping = false;
            if (!moved || !s.Running)
            {
                Finish(s);
                return;
            }
            var wait = routine.Current;
            if (wait.Kind == WaitKind.Sequence)
            {
                var target = wait.Target.Live;
                if (target is null || target == s) continue; // already over: go straight on
                s.Waiting = WaitKind.Sequence;
                s.Stamp++;
                target.Waiters.Add((s, s.Stamp));
                return;
            }
            Enqueue(s, wait);
            return;
        }
    }

    private void Enqueue(Sequence s, in Wait wait)
    {
        var clock = _runtime.Time;
        s.Stamp++;
        s.WaitFrame = clock.FrameCount;
        s.Waiting = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.EndOfFrame:
                _endQueue.Add(new Entry(s, s.Stamp));
                return;
            case WaitKind.Seconds when wait.Duration > 0f:
                s.ResumeAt = clock.TimePrecise + wait.Duration;
                break;
            case WaitKind.RealSeconds when wait.Duration > 0f:
                s.ResumeAt = clock.RealTimePrecise + wait.Duration;
                break;
            default:
                s.Waiting = WaitKind.NextFrame;
                break;
        }
        _frameQueue.Add(new Entry(s, s.Stamp));
    }

    private void Finish(Sequence s)
    {
        s.Running = false;
        s.Stamp++;
        s.Version++;
        _running--;
        s.Owner?.UntrackSequence(s);
        s.Owner = null;
        (s.Routine as IDisposable)?.Dispose();
        s.Routine = null;

        List<(Sequence Waiter, int Stamp)>? waiters = null;
        if (s.Waiters.Count > 0)
        {
            waiters = _waiterLists.Count > 0 ? _waiterLists.Pop() : new List<(Sequence Waiter, int Stamp)>();
            waiters.AddRange(s.Waiters);
            s.Waiters.Clear();
        }
        _pool.Push(s);
        SweepStale();
        if (waiters is null) return;
        foreach (var (w, stamp) in waiters)
        {
            if (w.Running && w.Stamp == stamp) Step(w);
        }
        waiters.Clear();
        _waiterLists.Push(waiters);
    }
}
