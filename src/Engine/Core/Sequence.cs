namespace Jadeh.Engine;

/// <summary>One running timed step sequence. Pooled by the scheduler; handles check <see cref="Version"/>.</summary>
internal sealed class Sequence
{
    internal readonly SequenceScheduler Scheduler;
    internal IEnumerator<Wait>? Routine;
    internal Component? Owner;
    internal int Version;
    internal bool Running;
    internal bool Stepping;
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal int WaitFrame;
    internal int Stamp;
    internal readonly List<(Sequence Waiter, int Stamp)> Waiters = new();

    internal Sequence(SequenceScheduler scheduler) => Scheduler = scheduler;
}
