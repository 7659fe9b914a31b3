/*
 * Checks how OdometerManager turns the positions of the current car into a driven total. It
 * compares the car with a stored anchor about every tenth of a second, so a test typically lines
 * up on a sample, moves the car at once or in steps, runs seven frames and reads the total.
 * OdometerTests builds a small scene with a hand-moved car and runs one frame so the car is
 * attached, while OdometerHandOffTests lets the driving fixture take a car from the garage to the
 * road.
 */
using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Driving;
using Jadeh.Game.Tests.Fixtures;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Driving;

public class OdometerTests : IDisposable
{
    // 1/64 s frames add up exactly, so a sample falls every 7 frames (0.109375 s of game time).
    private const float Frame = 1f / 64f;
    private const int FramesPerSample = 7;

    private readonly HeadlessHost _host = new(delta: Frame, staticResets: GameStatics.Resets);
    private readonly SceneObject _car;
    private readonly OdometerManager _odometer;
    private readonly Label _label;

    public OdometerTests()
    {
        var rt = _host.Runtime;
        rt.CreateObject("CarManager").AddComponent<CarManager>();
        _car = rt.CreateObject("Car 7");
        _car.AddComponent<VehicleController>();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _label = rt.CreateObject("Odometer Text", canvas.Transform).AddComponent<Label>();
        _odometer = rt.CreateObject("OdometerManager").AddComponent<OdometerManager>();
        _odometer.odometerText = _label;
        // The first test reads currentCar straight away, so the car has to be attached by the end
        // of this frame.
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    private void Move(Vector3 by) => _car.Transform.Position += by;

    /// <summary>Drives along X at a steady speed, moving the car before each frame.</summary>
    private void Drive(float speed, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Move(new Vector3(speed * Frame, 0f, 0f));
            _host.RunFrames(1);
        }
    }

    /// <summary>
    /// Stops on the frame whose sample put the timer back to zero, so the next sample falls exactly
    /// seven frames later; eight frames are enough from any starting point.
    /// </summary>
    private void RunToNextSample() => _host.RunUntil(() => _odometer.timer == 0f, FramesPerSample + 1, "next sample");

    [Fact]
    public void It_measures_the_first_active_car_and_shows_the_total_with_one_decimal()
    {
        Assert.Same(_car.GetComponent<VehicleController>(), _odometer.currentCar);
        RunToNextSample();
        Drive(12f, FramesPerSample * 10);
        // 12 m/s over 70 frames of 1/64 s is 13.125 m, shown as 13.1.
        Assert.Equal(12f * Frame * FramesPerSample * 10, _odometer.GetTotalDistance(), 3);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:F1} m", _odometer.GetTotalDistance()), _label.Text);
        Assert.Equal("13.1 m", _label.Text);
        Assert.True(_host.Capture.Contains(LogLevel.Info, "متر شمار به خودروی جدید متصل شد: Car 7"));
    }

    [Fact]
    public void Samples_come_every_tenth_of_a_second_of_game_time()
    {
        RunToNextSample();
        Move(new Vector3(3f, 0f, 0f));
        // Six frames make 0.09375 s, short of a tenth; the seventh brings 0.109375 s and the
        // sample.
        _host.RunFrames(FramesPerSample - 1);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        _host.RunFrames(1);
        Assert.Equal(3f, _odometer.GetTotalDistance(), 4);

        // With game time stopped the timer gets no further, so sixty frames take no sample and the
        // second 3 m stays uncounted.
        _host.Runtime.Time.TimeScale = 0f;
        Move(new Vector3(3f, 0f, 0f));
        _host.RunFrames(60);
        Assert.Equal(3f, _odometer.GetTotalDistance(), 4);
    }

    [Fact]
    public void A_jump_over_twenty_metres_adds_nothing_and_moves_the_anchor()
    {
        RunToNextSample();
        Move(new Vector3(25f, 0f, 0f));
        _host.RunFrames(FramesPerSample);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[OdometerManager] تلپورت شناسایی شد (مسافت 25). نادیده گرفته می‌شود."));
        // If the anchor had stayed at the origin, this move would measure 25.08 m and be dropped
        // as another jump.
        Move(new Vector3(0f, 0f, 2f));
        _host.RunFrames(FramesPerSample);
        Assert.Equal(2f, _odometer.GetTotalDistance(), 4);
    }

    [Fact]
    public void A_creep_of_a_millimetre_or_less_is_held_until_it_adds_up()
    {
        // The anchor stays put while the gap is 0.4 and then 0.8 mm; at 1.2 mm the whole gap is
        // added, so slow creeping is not lost.
        RunToNextSample();
        Move(new Vector3(0.0004f, 0f, 0f));
        _host.RunFrames(FramesPerSample);
        Move(new Vector3(0.0004f, 0f, 0f));
        _host.RunFrames(FramesPerSample);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        Move(new Vector3(0.0004f, 0f, 0f));
        _host.RunFrames(FramesPerSample);
        Assert.Equal(0.0012f, _odometer.GetTotalDistance(), 6);
    }

    [Fact]
    public void Force_reset_re_anchors_so_a_hand_off_move_is_not_counted()
    {
        RunToNextSample();
        Move(new Vector3(8f, 0f, 0f));
        _odometer.ForceResetLastPosition();
        _host.RunFrames(FramesPerSample);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[OdometerManager] موقعیت مرجع ریست شد به (8.00, 0.00, 0.00)"));
    }

    [Fact]
    public void Suspended_it_counts_nothing_and_resuming_measures_from_the_old_anchor()
    {
        RunToNextSample();
        _odometer.SetSuspended(true);
        Move(new Vector3(5f, 0f, 0f));
        _host.RunFrames(FramesPerSample * 3);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        // The anchor was not moved while suspended, so the 5 m are added on resuming; a caller
        // that wants them left out must also call ForceResetLastPosition.
        _odometer.SetSuspended(false);
        _host.RunFrames(FramesPerSample);
        Assert.Equal(5f, _odometer.GetTotalDistance(), 4);
    }

    [Fact]
    public void A_new_car_starts_the_total_again_and_the_same_car_only_re_anchors()
    {
        // 21 frames at 15 m/s cover 4.92 m; the bound of 4 leaves room for frames after the last
        // sample.
        Drive(15f, FramesPerSample * 3);
        Assert.True(_odometer.GetTotalDistance() > 4f);
        _odometer.SetCurrentCar(_car.GetComponent<VehicleController>());
        Assert.True(_odometer.GetTotalDistance() > 4f);

        // A different controller clears the total; passing the same one again above left it as it
        // was.
        var other = _host.Runtime.CreateObject("Car 8").AddComponent<VehicleController>();
        _odometer.SetCurrentCar(other);
        Assert.Equal(0f, _odometer.GetTotalDistance());
        Assert.Equal("0.0 m", _label.Text);

        _odometer.ResetOdometer();
        Assert.Equal(0f, _odometer.GetTotalDistance());
    }

    [Fact]
    public void A_hidden_car_is_replaced_by_the_next_active_one()
    {
        var other = _host.Runtime.CreateObject("Car 8").AddComponent<VehicleController>();
        _car.SetActive(false);
        _host.RunFrames(1);
        Assert.Same(other, _odometer.currentCar);
    }

    [Fact]
    public void Without_a_car_manager_it_never_measures()
    {
        // Needs its own host, because the shared scene already contains a CarManager.
        using var host = new HeadlessHost(delta: Frame, staticResets: GameStatics.Resets);
        var car = host.Runtime.CreateObject("Car").AddComponent<VehicleController>();
        var odometer = host.Runtime.CreateObject("OdometerManager").AddComponent<OdometerManager>();
        odometer.odometerText = host.Runtime.CreateObject("Text").AddComponent<Label>();
        host.RunFrames(2);
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        host.RunFrames(20);
        Assert.Null(odometer.currentCar);
        Assert.Equal(0f, odometer.GetTotalDistance());
        Assert.True(host.Capture.Contains(LogLevel.Warning, "CarManager یافت نشد! متر شمار کار نمی‌کند."));
    }

    [Fact]
    public void Without_a_label_it_warns_and_counts_nothing()
    {
        // The total is not just unshown but not kept: after 5 m and two sample periods it is still
        // zero.
        _odometer.odometerText = null;
        Move(new Vector3(5f, 0f, 0f));
        _host.RunFrames(FramesPerSample * 2);
        Assert.Equal(0f, _odometer.GetTotalDistance());
    }
}

public class OdometerHandOffTests : IDisposable
{
    /// <summary>
    /// The callback adds the odometer to the fixture's scene; the car and the rest come from the
    /// fixture.
    /// </summary>
    private readonly DrivingFixture _game = new(scene =>
    {
        var odometer = scene.CreateObject("OdometerManager").AddComponent<OdometerManager>();
        odometer.odometerText = scene.CreateObject("Odometer Text").AddComponent<Label>();
    });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_trip_from_the_garage_to_the_road_spawn_is_not_driven_distance()
    {
        var odometer = _game.Runtime.Find.First<OdometerManager>()!;
        _game.Host.RunSeconds(1f);
        Assert.Same(_game.Controller, odometer.currentCar);
        Assert.InRange(odometer.GetTotalDistance(), 0f, 0.2f); // the car only settles on its springs
        // Both the teleport and the re-anchor message begin this way, so either way of leaving out
        // the trip satisfies the check.
        Assert.Contains(_game.Host.Capture.Entries, e => e.Message.StartsWith("[OdometerManager] ", StringComparison.Ordinal));
    }
}
