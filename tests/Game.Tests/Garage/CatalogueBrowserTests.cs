/*
 * Steps a CatalogueBrowser through the three-car garage and checks that the lobby's selection
 * follows and wraps at both ends.
 */
using Jadeh.Game.Garage;
using Jadeh.Game.Tests.Fixtures;

namespace Jadeh.Game.Tests.Garage;

public class CatalogueBrowserTests
{
    [Fact]
    public void Next_and_previous_step_the_selection_through_the_catalogue_and_wrap()
    {
        using var garage = new GarageFixture();
        garage.Own(1);
        garage.Boot();
        garage.EnterLobby();
        var browser = garage.Runtime.CreateObject("Browser").AddComponent<CatalogueBrowser>();

        browser.Next();
        Assert.Equal(2, garage.Lobby.selectedId); // from the car on show, car 1
        browser.Next();
        // Goes from car 3 past the end to car 1; Previous then wraps back to 3, which is not owned
        // and so offers the buy button.
        browser.Next();
        Assert.Equal(1, garage.Lobby.selectedId);
        browser.Previous();
        Assert.Equal(3, garage.Lobby.selectedId);
        Assert.Equal("Pickup", garage.CarName);
        Assert.True(garage.BuyShown);
    }
}
