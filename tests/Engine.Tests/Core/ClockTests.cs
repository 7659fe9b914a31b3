/*
 * Checks the engine clock and the seeded random source. A headless host gives every frame the same
 * delta, and RunFrames drives the loop without real waiting. StepCounter sits on a scene object
 * and counts the physics steps that loop produces, which the first test compares with figures
 * worked out by hand.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;

namespace Jadeh.Engine.Tests.Core;

internal sealed class StepCounter : Component
{
    public int Steps;
    public float SeenStepDelta;

    protected internal override void OnPhysicsStep()
    {
        Steps++;
        SeenStepDelta = Time.DeltaTime;
    }
}

public class ClockTests
{
    /// <summary>
    /// Expected steps are frames × delta × scale / 0.02: 20 frames of 0.05 s at half scale make 0.5
    /// s of game time, so 25 steps. At full scale such a frame holds two and a half steps, so the
    /// remainder must carry over.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 20, 50)]
    [InlineData(0.05f, 0.5f, 20, 25)]
    [InlineData(0.05f, 0f, 20, 0)]
    public void Physics_steps_come_from_scaled_time(float delta, float scale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(delta);
        var counter = host.Runtime.CreateObject("C").AddComponent<StepCounter>();
        host.Runtime.Time.TimeScale = scale;
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, counter.Steps);
        // Inside a step DeltaTime is the fixed step, not the frame's delta; with no steps the
        // field was never written.
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.SeenStepDelta);
    }

    [Fact]
    public void Scaled_delta_is_clamped_and_real_time_is_not()
    {
        using var host = new HeadlessHost(delta: 2f);
        var clock = host.Runtime.Time;
        host.RunFrames(1);
        Assert.Equal(Clock.MaximumDeltaTime, clock.DeltaTime);
        Assert.Equal(2f, clock.UnscaledDeltaTime);
        Assert.Equal(2f, clock.RealTime);
        Assert.Equal(Clock.MaximumDeltaTime, clock.Time, 5);
        Assert.Equal(1, clock.FrameCount);

        // Real time ignores the scale too: a second 2 s frame brings it to 4 while the scaled
        // delta is zero.
        clock.TimeScale = 0f;
        host.RunFrames(1);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(4f, clock.RealTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_time_scales_are_refused_with_a_warning(float scale)
    {
        using var host = new HeadlessHost();
        // A value other than 1 shows that a refused scale keeps the previous one.
        host.Runtime.Time.TimeScale = 0.5f;
        host.Runtime.Time.TimeScale = scale;
        Assert.Equal(0.5f, host.Runtime.Time.TimeScale);
        Assert.True(host.Capture.Contains(LogLevel.Warning, "time scale"));
    }

    [Fact]
    public void Random_ranges_are_half_open_for_integers_closed_for_floats_and_seedable()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var ints = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToArray();
        Assert.Equal(ints, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().Order());
        // An empty integer range returns its lower bound.
        Assert.Equal(5, a.Range(5, 5));
        for (int i = 0; i < 2000; i++)
        {
            float f = a.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(2f, a.Range(2f, 2f));
    }
}
