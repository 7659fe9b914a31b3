/*
 * Fills the offline advert's stage by handing the advert a caption, a countdown formatter and two
 * callbacks. The build callback creates one slide per car, stacked at the centre; the animate
 * callback then derives from the elapsed seconds which slide is active and how far it has slid.
 * Both work from the same car list, and slides are found by child index, so they must stay the
 * stage's first children, in list order.
 */
using System.Globalization;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Ads;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Garage;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// What the offline advert shows: the game's own catalogue, one car after another sliding in with its
/// name and price, under a Persian caption and the seconds left.
/// </summary>
internal static class HouseAdvertShowcase
{
    private const float SlideSeconds = 0.35f;

    public static void Configure(IRewardedAdService ads, IReadOnlyList<ShopEntry> cars)
    {
        // Any other ad service is left untouched.
        if (ads is not HouseAdService house) return;
        // A filtered copy, so Build can read every entry and the count stays fixed if the
        // catalogue list changes later.
        var shown = cars.Where(c => c is not null).ToList();
        var advert = house.Advert;
        advert.Caption = "جاده: ماشین بخر، چیپ ببند، در جاده بتاز!";
        advert.CountdownText = static s => s.ToString(CultureInfo.InvariantCulture);
        advert.BuildStage = stage => Build(stage, shown);
        advert.AnimateStage = (stage, seconds) => Animate(stage, seconds, shown.Count, advert.Duration);
    }

    private static void Build(RectTransform stage, List<ShopEntry> cars)
    {
        var runtime = stage.Object.Runtime;
        for (int i = 0; i < cars.Count; i++)
        {
            var slide = Rect(runtime, $"Showcase {i}", stage.Object, Centre, Vector2.Zero, new Vector2(1100f, 760f));
            var icon = Rect(runtime, "Car", slide.Object, Top, new Vector2(0f, 60f), new Vector2(440f, 440f)).Object.AddComponent<Image>();
            icon.Sprite = cars[i].carIcon;
            Text(runtime, slide.Object, "Name", new Vector2(0f, -110f), cars[i].carDisplayName ?? "", UiStyle.TitleSize, UiStyle.Text, rtl: true);
            Text(runtime, slide.Object, "Price", new Vector2(0f, -40f), $"{LobbyManager.FormatNumber(cars[i].price)} سکه", UiStyle.BodySize, UiStyle.Accent, rtl: true);
            slide.Object.SetActive(i == 0);
        }
    }

    /// <summary>Each car has an equal share of the advert; it slides in from the right at the start of its share.</summary>
    private static void Animate(RectTransform stage, float seconds, int count, float duration)
    {
        // Without cars there are no slides, and the share below would divide by zero.
        if (count == 0) return;
        float share = duration / count;
        // With 15 seconds and 5 cars the share is 3, so second 7 gives index 2; at second 15 the
        // division gives 5, which the minimum holds at 4, the last car.
        int current = Math.Min((int)(seconds / share), count - 1);
        float t = Math.Clamp((seconds - current * share) / SlideSeconds, 0f, 1f);
        // Ease-out: halfway through the slide t is 0.5 and eased 0.75, leaving 150 of the 600
        // units to go.
        float eased = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < stage.Object.Transform.ChildCount && i < count; i++)
        {
            var slide = stage.Object.Transform.GetChild(i).Object;
            slide.SetActive(i == current);
            if (i == current) slide.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2((1f - eased) * 600f, 0f);
        }
    }

    private static RectTransform Rect(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = runtime.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        // Pivot and anchor match, so a position is the offset between the same point on parent and
        // child.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static void Text(Runtime runtime, SceneObject parent, string name, Vector2 position, string text, float size, Color color, bool rtl)
    {
        Label.AddCentred(Rect(runtime, name, parent, Bottom, position, new Vector2(1100f, 80f)).Object, text, size, color, rtl);
    }
}
