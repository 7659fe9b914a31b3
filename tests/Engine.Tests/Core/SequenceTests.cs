using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

internal sealed class Sequencer : Component
{
    public readonly List<string> Steps = new();

    /// <summary>
    /// Notes each step before yielding its wait, so the time of an entry shows when the previous
    /// wait ended. The closing "end" entry marks the end of the last wait.
    /// </summary>
    public IEnumerator<Wait> Script(params (string Note, Wait Wait)[] steps)
    {
        foreach (var (note, wait) in steps)
        {
            Steps.Add($"{note}@{Time.FrameCount}");
            yield return wait;
        }
        Steps.Add($"end@{Time.FrameCount}");
    }

    /// <summary>
    /// Survives its first step and throws only when resumed, so the exception arises inside a frame
    /// and not in StartSequence.
    /// </summary>
    public IEnumerator<Wait> Throwing()
    {
        Steps.Add("before");
        yield return Wait.NextFrame;
        throw new InvalidOperationException("sequence failed");
    }
}

public class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(delta: 0.1f);

    public void Dispose() => _host.Dispose();

    private Sequencer NewSequencer() => _host.Runtime.CreateObject("Seq").AddComponent<Sequencer>();

    [Fact]
    public void The_first_step_runs_at_once_and_frame_waits_resume_in_order()
    {
        var s = NewSequencer();
        s.StartSequence(s.Script(("a", Wait.NextFrame), ("b", Wait.EndOfFrame), ("c", Wait.NextFrame), ("d", Wait.Seconds(-1))));
        Assert.Equal(new[] { "a@0" }, s.Steps);
        _host.RunFrames(4);
        // Waiting for the end of the frame from b lets c run in frame 1 as well. The negative wait
        // after d is over already but still costs one frame.
        Assert.Equal(new[] { "a@0", "b@1", "c@1", "d@2", "end@3" }, s.Steps);
    }

    [Fact]
    public void End_of_frame_waits_started_at_the_end_of_a_frame_resume_at_the_next_frame_end()
    {
        var s = NewSequencer();
        s.StartSequence(s.Script(("a", Wait.EndOfFrame), ("b", Wait.EndOfFrame), ("c", Wait.EndOfFrame)));
        _host.RunFrames(3);
        // Each resumed step asks for the end of a frame again, and must not be served twice in the
        // same one.
        Assert.Equal(new[] { "a@0", "b@1", "c@2", "end@3" }, s.Steps);
    }

    [Theory]
    [InlineData(1f, 3, 3)]     // 0.3 s of game time at 0.1 s a frame
    [InlineData(0.5f, 3, 6)]
    [InlineData(0f, 3, -1)]    // scaled seconds never pass while paused
    public void Scaled_waits_follow_the_time_scale(float scale, int tenths, int expectedFrame)
    {
        var s = NewSequencer();
        _host.Runtime.Time.TimeScale = scale;
        s.StartSequence(s.Script(("a", Wait.Seconds(tenths / 10f))));
        _host.RunFrames(10);
        Assert.Equal(expectedFrame < 0 ? new[] { "a@0" } : new[] { "a@0", $"end@{expectedFrame}" }, s.Steps);
    }

    [Fact]
    public void Real_second_waits_pass_while_game_time_is_stopped()
    {
        var s = NewSequencer();
        _host.Runtime.Time.TimeScale = 0f;
        s.StartSequence(s.Script(("a", Wait.RealSeconds(0.5f))));
        // Five frames of 0.1 s make up the half second, although scaled time does not move.
        _host.RunFrames(5);
        Assert.Equal(new[] { "a@0", "end@5" }, s.Steps);
    }

    [Fact]
    public void Waiting_for_another_sequence_resumes_in_the_phase_it_ends_and_at_once_when_it_is_over()
    {
        var s = NewSequencer();
        var inner = s.StartSequence(s.Script(("inner", Wait.EndOfFrame)));
        s.StartSequence(s.Script(("outer", Wait.For(inner)), ("again", Wait.For(inner))));
        // The first end@1 belongs to inner, the second to outer.
        _host.RunFrames(2);
        // inner ends at frame 1's end; outer resumes in the same phase and goes straight past the finished one.
        Assert.Equal(new[] { "inner@0", "outer@0", "end@1", "again@1", "end@1" }, s.Steps);
    }

    [Fact]
    public void Stopping_one_or_all_and_a_sequence_stopping_itself()
    {
        var s = NewSequencer();
        var a = s.StartSequence(s.Script(("a", Wait.NextFrame), ("a2", Wait.NextFrame)));
        s.StartSequence(s.Script(("b", Wait.NextFrame), ("b2", Wait.NextFrame)));
        a.Stop();
        Assert.False(a.IsRunning);
        _host.RunFrames(1);
        s.StopAllSequences();
        _host.RunFrames(3);
        // a was stopped before any frame, so a2 is missing; b got one frame before everything was
        // stopped.
        Assert.Equal(new[] { "a@0", "b@0", "b2@1" }, s.Steps);
        Assert.Equal(0, _host.Runtime.RunningSequenceCount);

        // Declared ahead of the iterator so that its body can use the handle. StartSequence runs
        // the first step before it returns the handle, so the body must wait a frame before
        // calling Stop on it.
        SequenceHandle self = default;
        IEnumerator<Wait> StopsItself()
        {
            yield return Wait.NextFrame;
            // Stopping from inside does not interrupt the running step: it goes on to its next
            // yield and is not resumed after that.
            self.Stop();
            s.Steps.Add("after stop");
            yield return Wait.NextFrame;
            s.Steps.Add("never");
        }
        self = s.StartSequence(StopsItself());
        _host.RunFrames(3);
        Assert.Contains("after stop", s.Steps);
        Assert.DoesNotContain("never", s.Steps);
    }

    [Fact]
    public void Sequences_stop_when_their_object_is_deactivated_or_destroyed_but_not_when_the_component_is_disabled()
    {
        var s = NewSequencer();
        var h = s.StartSequence(s.Script(("a", Wait.NextFrame), ("b", Wait.NextFrame), ("c", Wait.NextFrame)));
        s.Enabled = false;
        _host.RunFrames(1);
        Assert.True(h.IsRunning);
        // Deactivating the object stops its sequences at once, with no frame needed.
        s.Object.SetActive(false);
        Assert.False(h.IsRunning);

        var t = NewSequencer();
        var h2 = t.StartSequence(t.Script(("x", Wait.Seconds(5))));
        t.Destroy(t.Object);
        // Destruction happens at the end of a frame, so one has to run before the handle is
        // checked.
        _host.RunFrames(1);
        Assert.False(h2.IsRunning);

        var inactive = NewSequencer();
        inactive.Object.SetActive(false);
        // On an inactive object not even the first step runs; the caller gets a handle that is not
        // running, plus a warning.
        Assert.False(inactive.StartSequence(inactive.Script(("no", Wait.NextFrame))).IsRunning);
        Assert.Empty(inactive.Steps);
        Assert.True(_host.Capture.Contains(LogLevel.Warning, "not started"));
    }

    [Fact]
    public void Sequences_stopped_without_frames_between_them_do_not_pile_up_in_the_queues()
    {
        var s = NewSequencer();
        // Alternates between two kinds of wait so that entries go to the queues of both; stopped
        // ones must be cleared out without a frame to do it.
        for (int i = 0; i < 10_000; i++) s.StartSequence(s.Script(("a", i % 2 == 0 ? Wait.NextFrame : Wait.EndOfFrame))).Stop();
        Assert.InRange(_host.Runtime.Sequences.QueuedEntries, 0, 200);
        // Every stopped sequence had already written its first note.
        s.Steps.Clear();
        var kept = s.StartSequence(s.Script(("kept", Wait.NextFrame)));
        _host.RunFrames(1);
        Assert.Equal(new[] { "kept@0", "end@1" }, s.Steps);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void An_exception_stops_only_that_sequence_and_is_logged_with_its_component()
    {
        var s = NewSequencer();
        s.StartSequence(s.Throwing());
        var other = s.StartSequence(s.Script(("a", Wait.NextFrame), ("b", Wait.NextFrame)));
        // The throwing sequence fails in frame 1, while the other one resumes in that same frame
        // and ends normally in frame 2.
        _host.RunFrames(3);
        Assert.Contains("b@1", s.Steps);
        Assert.Contains(_host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("sequence failed", StringComparison.Ordinal) && e.Context == "Sequencer on 'Seq'");
        Assert.False(other.IsRunning);
    }
}
