using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;
using Jadeh.TestKit;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>
/// Driving allocates nothing a frame once warmed up: the real driving scene, its HUD and traffic, with the
/// odometer and the coins changing as the car drives. Counted on this thread, so it is no timing.
/// </summary>
public class DrivingAllocationTests
{
    private const float CruiseKmh = 50f;

    [Fact]
    public void A_frame_of_driving_down_the_lane_allocates_nothing()
    {
        using var s = new DrivingSession();
        var keys = s.Runtime.Input.Scripted;
        var odometer = s.Runtime.Find.ObjectNamed("Odometer Label")!.GetComponent<Label>()!;
        // The throttle held below a cruising speed, slower than the lane's traffic, so nothing is hit.
        void Drive()
        {
            if (s.Controller.SpeedKmh < CruiseKmh) keys.KeyDown(Key.Up);
            else keys.KeyUp(Key.Up);
            s.Host.RunFrames(1);
        }
        for (int i = 0; i < 180; i++) Drive();
        Assert.True(AllocationWarmUp.Run(Drive), "driving never settled to a window that allocates nothing");

        string before = odometer.Text;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Drive();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        Assert.NotEqual(before, odometer.Text);
        Assert.True(s.Controller.SpeedKmh > CruiseKmh * 0.6f, $"the car drove at {s.Controller.SpeedKmh:F0} km/h");
        Assert.Empty(s.Problems);
    }
}
