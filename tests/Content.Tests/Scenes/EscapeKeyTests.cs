/*
 * Follows the Esc key through the driving scene and the garage, judging its effect by which panels
 * can be found, by the time scale and by the quit request. The drive test starts from a full
 * DrivingSession, while the garage test boots its own host and waits for the lobby to finish
 * setting up. The garage test is one long sequence, where a step relies on the panel that the step
 * before it left open or closed.
 */
using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>Esc pauses and resumes the drive, closes the garage's open panel, and asks before quitting.</summary>
public class EscapeKeyTests
{
    /// <summary>
    /// Down and up take a frame each, so a second call is seen as a new press and not as a key
    /// still held.
    /// </summary>
    private static void PressEscape(HeadlessHost host)
    {
        host.Runtime.Input.Scripted.KeyDown(Key.Escape);
        host.RunFrames(1);
        host.Runtime.Input.Scripted.KeyUp(Key.Escape);
        host.RunFrames(1);
    }

    /// <summary>
    /// The lookup passes over inactive objects by default, so a hidden panel comes back as null.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.Runtime.Find.ObjectNamed(name) is not null;

    [Fact]
    public void Esc_pauses_the_drive_and_a_second_esc_resumes_it()
    {
        using var session = new DrivingSession();
        var host = session.Host;
        PressEscape(host);
        Assert.Equal(0f, host.Runtime.Time.TimeScale);
        Assert.True(Shown(host, "Pause Panel"));
        PressEscape(host);
        Assert.Equal(1f, host.Runtime.Time.TimeScale);
        Assert.False(Shown(host, "Pause Panel"));
        Assert.Empty(session.Problems);
    }

    [Fact]
    public void In_the_garage_esc_closes_the_chips_back_to_the_shop_then_asks_before_quitting_and_only_yes_quits()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(0);
        host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == SceneNames.Lobby, 600, "the garage");
        host.RunUntil(() => host.Runtime.Find.First<LobbyManager>()!.IsSetUp, 240, "the garage's start-up");
        // The controls come back the frame after the start-up.
        host.RunFrames(1);
        host.Click("Chips Button");
        Assert.False(Shown(host, "Shop Panel"));

        PressEscape(host);
        Assert.True(Shown(host, "Shop Panel"));
        Assert.False(Shown(host, "Chips Panel"));
        Assert.False(Shown(host, "Quit Panel"));

        // With the shop already back, this Esc has no chips view to close and asks about quitting;
        // the next one only takes the question away.
        PressEscape(host);
        Assert.True(Shown(host, "Quit Panel"));
        PressEscape(host);
        Assert.False(Shown(host, "Quit Panel"));
        Assert.False(host.Runtime.QuitRequested);

        host.Click("Quit Button");
        host.Click("Quit No Button");
        Assert.False(Shown(host, "Quit Panel"));
        Assert.False(host.Runtime.QuitRequested);
        host.Click("Quit Button");
        host.Click("Quit Yes Button");
        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(0, host.Capture.Count(LogLevel.Warning) + host.Capture.Count(LogLevel.Error));
    }
}
