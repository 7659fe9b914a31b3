/*
 * Checks that the garage's two drive buttons refuse a player who has no active car, and open once
 * a car is bought and confirmed. The constructor takes the game from scene 0 to the garage, and
 * xUnit builds a new instance for each test case, so a purchase in one cannot unlock the buttons
 * in another. The tests then work on objects looked up by name in the one headless host that the
 * helpers share.
 */
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>A new save has no car to drive: the garage's drive buttons stay locked until one is active.</summary>
public class DrivingNeedsACarTests : IDisposable
{
    private static readonly string[] DriveButtons = ["Drive Button", "Drive Now Button"];

    private readonly HeadlessHost _host = new();

    public DrivingNeedsACarTests()
    {
        GameScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(0);
        _host.RunUntil(() => Active == SceneNames.Lobby, 600, "the garage");
        // The scene's name turns to the garage before its start-up is over, so the buttons get
        // four more seconds to settle.
        _host.RunSeconds(4f);
    }

    public void Dispose() => _host.Dispose();

    private string Active => _host.Runtime.Scenes.ActiveScene.Name;

    private Button Find(string name) => _host.Runtime.Find.ObjectNamed(name)!.GetComponent<Button>()!;

    private string Status => _host.Runtime.Find.ObjectNamed("Status")!.GetComponent<Label>()!.Text;

    // Pressed where the player would press it, whether or not it takes the click.
    private void Press(string name)
    {
        // One frame runs after each step of the gesture, so the UI handles that step before the
        // next arrives.
        var gesture = PointerGesture.Click(_host.Runtime.Input.Scripted, Find(name).Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        while (gesture.Advance()) _host.RunFrames(1);
    }

    [Theory]
    [InlineData("Drive Button")]
    [InlineData("Drive Now Button")]
    public void On_a_new_save_a_drive_button_is_locked_and_a_press_on_it_says_why_and_stays_in_the_garage(string button)
    {
        Assert.All(DriveButtons, b => Assert.False(Find(b).Interactable, $"{b} is usable with no car"));
        Press(button);
        _host.RunSeconds(3f);
        Assert.Equal(SceneNames.Lobby, Active);
        Assert.Equal(DriveGate.NoCarMessage, Status);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning) + _host.Capture.Count(LogLevel.Error));
    }

    [Fact]
    public void Buying_and_choosing_a_car_unlocks_both_drive_buttons_and_the_drive_starts()
    {
        _host.Click("Car Button 2");
        _host.Click("Buy Button");
        Assert.All(DriveButtons, b => Assert.False(Find(b).Interactable, $"{b} is usable before the car is chosen"));
        // Buying alone leaves no car active; confirming the choice does, and that is what the
        // buttons wait for.
        _host.Click("Confirm Button");
        _host.RunFrames(1);
        Assert.All(DriveButtons, b => Assert.True(Find(b).Interactable, $"{b} stays locked with a car active"));
        _host.Click("Drive Now Button");
        _host.RunUntil(() => Active == SceneNames.Gameplay, 600, "the drive");
    }
}
