/*
 * Builds the opening screen: a title panel lying over a loading view with a car picture, a tip and
 * two progress bars. Build lays out the controls first and then hands them to two components on
 * the canvas. Loading gets the title panel, both bars and the name of the scene to go to, while
 * RandomContentSetter gets the picture and tip with the lists to fill them from. CarPictures
 * supplies the picture list by rendering catalogue cars.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>The first scene: the title for a moment, then a tip and two bars while the garage loads.</summary>
public static class SplashScene
{
    /// <summary>Pictures of a few of the game's own cars, rendered from their models.</summary>
    private static List<Sprite> CarPictures(Scene scene)
    {
        var pictures = new List<Sprite>();
        foreach (var spec in new[] { CarCatalog.SportsCar, CarCatalog.Suv, CarCatalog.Coupe, CarCatalog.Pickup })
        {
            // Placed 50 below the origin and then switched off, so the models stay out of the
            // backdrop and serve only as sources for the 512 icons.
            var model = CarModelBuilder.Build(scene, spec, new Vector3(0f, -50f, 0f), Quaternion.Identity);
            model.Name = $"{spec.Key} Picture";
            model.SetActive(false);
            pictures.Add(scene.Runtime.Rendering.RenderIcon(model, 512));
        }
        return pictures;
    }

    public static void Build(Scene scene)
    {
        Backdrop.Build(scene, new Vector3(0f, 1.6f, -6.5f), new Vector3(6f, 0f, 0f));
        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Splash Canvas").Object;
        ui.Fill("Root", canvas);

        var screen = ui.Panel("Loading Panel", canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), new Color(0f, 0f, 0f, 0.35f)).Object;
        // White leaves the sprite's own colours untinted.
        var picture = ui.Panel("Picture", screen, Top, new Vector2(0f, 90f), new Vector2(420f, 420f), Color.White);
        // Measured up from the bottom edge, the tip takes 190 to 330, the bar 110 to 136 and the
        // caption 50 to 100, so none overlap.
        var tip = ui.Text("Tip", screen, Bottom, new Vector2(0f, -190f), new Vector2(1500f, 140f), "", UiStyle.BodySize, alignment: TextAlignment.Center);
        var bar1 = ui.Bar("Progress Bar 1", screen, Bottom, new Vector2(0f, -110f), new Vector2(1200f, 26f), UiStyle.Accent);
        var bar2 = ui.Bar("Progress Bar 2", screen, Top, Vector2.Zero, new Vector2(1920f, 10f), UiStyle.Positive);
        ui.Text("Loading Caption", screen, Bottom, new Vector2(0f, -50f), new Vector2(600f, 50f), "در حال بارگذاری گاراژ…", UiStyle.SmallSize, alignment: TextAlignment.Center)
            .Color = UiStyle.TextDim;

        // Opaque: the loading view waits under it and must not show through the title.
        var splash = ui.Panel("Splash Panel", canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), UiStyle.Screen).Object;
        ui.Text("Title", splash, Centre, new Vector2(0f, -60f), new Vector2(1200f, 220f), "جاده", 180f, alignment: TextAlignment.Center).Color = UiStyle.Accent;
        ui.Text("Subtitle", splash, Centre, new Vector2(0f, 110f), new Vector2(1400f, 90f), "ماشین بخرید، ارتقا دهید و در جاده برانید", UiStyle.BodySize, alignment: TextAlignment.Center);

        // Sits on the canvas rather than on the splash panel, so hiding that panel does not switch
        // the loader off.
        var loader = canvas.AddComponent<Loading>();
        loader.splashPanel = splash;
        loader.nextSceneName = SceneNames.Lobby;
        loader.progressBar1 = bar1;
        loader.progressBar2 = bar2;

        var content = canvas.AddComponent<RandomContentSetter>();
        content.targetImage = picture;
        // Renders the cars while the scene is being built, so each car added to the list lengthens
        // the start.
        content.imageList = CarPictures(scene);
        content.targetText = tip;
        content.textList = SplashTexts.Load(scene.Runtime.Log);
    }
}
