using Jadeh.Content.Scenes;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.Engine.Scripting;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Ui;
using Jadeh.Game.Garage;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>The garage's first moments on a save with a car: its start-up puts that car on show, and no press comes before.</summary>
public class GarageStartupTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GarageStartupTests()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("OwnedCars", "1,2");
        store.SetInt("CurrentCarId", 2);
        _host = new HeadlessHost(store: store);
        GameScenes.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadScene(0);
        _host.RunUntil(() => _host.Runtime.Scenes.ActiveScene.Name == SceneNames.Lobby, 600, "the garage");
    }

    public void Dispose() => _host.Dispose();

    private Button Find(string name) => _host.Runtime.Find.ObjectNamed(name)!.GetComponent<Button>()!;

    private string Status => _host.Runtime.Find.ObjectNamed("Status")!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_press_on_the_shop_before_the_start_up_has_run_does_nothing_and_one_after_it_stays()
    {
        var lobby = _host.Runtime.Find.First<LobbyManager>()!;
        Assert.False(lobby.IsSetUp);
        foreach (string name in (string[])["Car Button 1", "Shop Button", "View Button", "Drive Button"])
        {
            Assert.False(Find(name).Interactable, $"{name} takes a press before the start-up has run");
        }

        // Pressed where the player would press it in the garage's first frames.
        var early = PointerGesture.Click(_host.Runtime.Input.Scripted, Find("Car Button 1").Object.GetComponent<RectTransform>()!.ScreenRect.Center);
        while (early.Advance()) _host.RunFrames(1);
        _host.RunUntil(() => lobby.IsSetUp, 240, "the start-up");
        _host.RunFrames(1);
        Assert.Equal("ماشین فعلی فعال است.", Status);
        Assert.True(Find("Car Button 1").Interactable);
        Assert.True(Find("Drive Button").Interactable);

        _host.Click("Car Button 1");
        _host.RunSeconds(1f);
        // Car 1 is owned but not the active one: the shop offers to make it so, and nothing takes that back.
        Assert.Equal("این ماشین را قبلاً خریداری کرده‌اید.", Status);
        Assert.True(Find("Confirm Button").Object.ActiveInHierarchy);
        Assert.Equal(0, _host.Capture.Count(LogLevel.Warning) + _host.Capture.Count(LogLevel.Error));
    }
}
