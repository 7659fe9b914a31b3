/*
 * Builds the loading screen: a backdrop with the coupe, then one canvas whose panel holds the
 * title, tip, progress bar and percentage. The widgets are made first because the two components
 * added to the canvas at the end are given references to them.
 */
using Jadeh.Content.Cars;
using Jadeh.Content.Data;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Text;
using Jadeh.Game.Core;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>"LoadingScene": a bar, a percentage and a tip while the target scene loads.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(Scene scene)
    {
        Backdrop.Build(scene, new Vector3(0f, 1.6f, -6.5f), new Vector3(6f, 0f, 0f), CarCatalog.Coupe);
        var ui = new UiFactory(scene);
        var canvas = ui.Canvas("Loading Canvas").Object;
        var screen = ui.Panel("Loading Panel", canvas, Centre, Vector2.Zero, new Vector2(1920f, 1080f), UiStyle.Panel).Object;
        ui.Text("Title", screen, Centre, new Vector2(0f, -192f), new Vector2(1200f, 128f), "در حال بارگذاری…", UiStyle.TitleSize, alignment: TextAlignment.Center);
        // Starts empty; the RandomContentSetter below receives this label as its target, with the
        // loaded splash texts to draw on.
        var tip = ui.Text("Tip", screen, Centre, new Vector2(0f, 16f), new Vector2(1504f, 144f), "", UiStyle.BodySize, alignment: TextAlignment.Center);
        tip.Wrap = true;
        var slider = ui.Slider("Progress Bar", screen, Centre, new Vector2(0f, 192f), new Vector2(1200f, 32f));
        // The bar only reports progress, so the player must not be able to drag it.
        slider.Interactable = false;
        // Right-to-left layout is off because this label holds digits and a percent sign, not
        // Persian text.
        var percent = ui.Text("Percent", screen, Centre, new Vector2(0f, 256f), new Vector2(304f, 64f), "0%", UiStyle.BodySize, rtl: false,
            alignment: TextAlignment.Center);

        var controller = canvas.AddComponent<LoadingSceneController>();
        controller.progressBar = slider;
        controller.progressText = percent;

        var content = canvas.AddComponent<RandomContentSetter>();
        content.targetText = tip;
        content.textList = SplashTexts.Load(scene.Runtime.Log);
    }
}
