/*
 * Tests the stats panel by itself, without a shop: the constructor loads a bare lobby scene and
 * wires four labels to a CarStatsDisplay. Each test hands the panel a car made by Car and compares
 * the label texts, in the order speed, torque, steer, brake. The panel remembers an empty state
 * between calls, so the order of calls matters wherever a null car is involved.
 */
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;
using Jadeh.Game;
using Jadeh.Vehicles;

namespace Jadeh.Game.Tests.Garage;

public class CarStatsDisplayTests : IDisposable
{
    private readonly HeadlessHost _host = new(staticResets: GameStatics.Resets);
    private readonly CarStatsDisplay _panel;
    private readonly Label[] _labels;

    public CarStatsDisplayTests()
    {
        _host.Runtime.Scenes.Register("Lobby", scene => scene.CreateObject("Lobby Root"));
        _host.Runtime.Scenes.LoadScene("Lobby");
        _panel = _host.Runtime.CreateObject("Stats").AddComponent<CarStatsDisplay>();
        // The array keeps its own references, so Texts can still read a label after a test has
        // taken it away from the panel.
        _labels = new[] { "Speed", "Torque", "Steer", "Brake" }.Select(n => _host.Runtime.CreateObject(n).AddComponent<Label>()).ToArray();
        (_panel.maxSpeedText, _panel.maxTorqueText, _panel.maxSteerText, _panel.maxBrakeText) = (_labels[0], _labels[1], _labels[2], _labels[3]);
    }

    public void Dispose() => _host.Dispose();

    private string[] Texts => _labels.Select(l => l.Text).ToArray();

    private SceneObject Car(float speed, float torque, float steer, float brake)
    {
        var car = _host.Runtime.CreateObject("Car");
        var c = car.AddComponent<VehicleController>();
        (c.maxspeed, c.maxEngineTorque, c.highspeedsteerAngle, c.brakeTorque) = (speed, torque, steer, brake);
        return car;
    }

    [Fact]
    public void The_four_values_are_shown_tripled()
    {
        // The panel's default multipliers are 3, so a speed of 90 reads "270".
        _panel.UpdateStats(Car(90f, 300f, 20f, 150f));
        Assert.Equal(new[] { "270", "900", "60", "450" }, Texts);
        Assert.False(_panel.IsEmptyState);
    }

    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(-2.5f, "-2")]
    [InlineData(2.6f, "3")]
    public void Halves_round_to_the_even_neighbour(float product, string shown)
    {
        // A multiplier of 1 leaves the input unchanged, so the expected text shows the rounding
        // alone: 2.5 goes down to 2 and 3.5 up to 4.
        _panel.speedDisplayMultiplier = 1f;
        _panel.UpdateStats(Car(product, 0f, 0f, 0f));
        Assert.Equal(shown, Texts[0]);
    }

    [Fact]
    public void Call_factors_and_display_multipliers_both_scale()
    {
        _panel.torqueDisplayMultiplier = 0f;
        // Value, call factor and display multiplier are multiplied: speed is 100 × 1.5 × 3 = 450,
        // while the zero set above wipes out the torque whatever its factor.
        _panel.UpdateStatsWithMultiplier(Car(100f, 300f, 10f, 50f), 1.5f, 2f, 1f, 2f);
        Assert.Equal(new[] { "450", "0", "30", "300" }, Texts);
    }

    [Fact]
    public void No_car_empties_the_panel_until_the_state_is_cleared()
    {
        var car = Car(90f, 300f, 20f, 150f);
        _panel.UpdateStats(null);
        Assert.True(_panel.IsEmptyState);
        Assert.All(Texts, t => Assert.Equal("---", t));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarStatsDisplay] حالت خالی فعال شد."));

        // A valid car is not enough to leave the empty state; the call is ignored and logged until
        // ClearEmptyState runs.
        _panel.UpdateStats(car);
        Assert.All(Texts, t => Assert.Equal("---", t));
        Assert.True(_host.Capture.Contains(LogLevel.Info, "[CarStatsDisplay] در حالت خالی هستم، UpdateStats نادیده گرفته شد."));

        _panel.ClearEmptyState();
        Assert.All(Texts, t => Assert.Equal("---", t)); // clearing writes nothing
        _panel.UpdateStats(car);
        Assert.Equal("270", Texts[0]);
    }

    [Fact]
    public void A_controller_only_on_a_child_does_not_count()
    {
        var car = _host.Runtime.CreateObject("Shell");
        _host.Runtime.CreateObject("Inner", car.Transform).AddComponent<VehicleController>();
        // The panel looks for the controller on the object itself, so this shell is treated like
        // no car at all.
        _panel.UpdateStats(car);
        Assert.True(_panel.IsEmptyState);
    }

    [Fact]
    public void Missing_labels_are_skipped()
    {
        _panel.maxTorqueText = null;
        _panel.maxBrakeText = null;
        _panel.UpdateStats(Car(10f, 20f, 30f, 40f));
        // The detached labels keep their initial empty text, which shows that neither the update
        // nor the reset wrote to them.
        Assert.Equal(new[] { "30", "", "90", "" }, Texts);
        _panel.ResetStats();
        Assert.Equal(new[] { "---", "", "---", "" }, Texts);
    }
}
