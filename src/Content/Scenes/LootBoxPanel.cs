using Jadeh.Content.Data;
using Jadeh.Content.Pictures;
using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Text;
using Jadeh.Engine.Ui;
using Jadeh.Game.Upgrades;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The loot-box moment, over the whole garage: the box drops in and waits with a soft glow and a slow
/// shake, bursts open when tapped, then shows the reward's picture and name with "+N" and the car's card
/// progress for cards, and a close button.
/// </summary>
internal static class LootBoxPanel
{
    private static readonly Vector2 BoxPosition = new(0f, 110f);

    public static LootBoxManager Build(Scene scene, UiFactory ui)
    {
        var runtime = scene.Runtime;
        var boxes = scene.CreateObject("LootBoxManager").AddComponent<LootBoxManager>();
        foreach (var definition in LootBoxTable.Load(runtime.Log))
        {
            definition.Box.boxSprite = GamePictures.Box(runtime, definition);
            boxes.lootBoxes.Add(definition.Box);
        }

        // Above every garage panel, and the dimmed backdrop takes the taps meant for what is under it.
        var canvas = ui.Canvas("Loot Box Canvas", sortOrder: 10).Object;
        var backdrop = ui.Fill("Loot Box Panel", canvas).Object;
        backdrop.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.62f);
        boxes.lootBoxPanel = backdrop;
        // Opaque, so the garage's panels under the dimmed backdrop do not show through the reward.
        var card = ui.Panel("Loot Box Card", backdrop, Centre, new Vector2(0f, 16f), new Vector2(896f, 832f), UiStyle.Screen).Object;
        ui.Text("Loot Box Title", card, Top, new Vector2(0f, 20f), new Vector2(700f, 70f), "جعبه هدیه", UiStyle.BodySize, alignment: TextAlignment.Center)
            .Color = UiStyle.Accent;

        var gold = UiStyle.Accent;
        var burst = ui.Panel("Reward Burst", card, Top, BoxPosition + new Vector2(0f, -90f), new Vector2(520f, 520f), Color.White);
        burst.Sprite = GamePictures.Burst(runtime, gold);
        burst.RaycastTarget = false;
        boxes.rewardEffectObject = burst.Object;
        var glow = ui.Panel("Box Glow", card, Top, BoxPosition + new Vector2(0f, -40f), new Vector2(420f, 420f), Color.White);
        glow.Sprite = GamePictures.Glow(runtime, gold);
        glow.RaycastTarget = false;
        boxes.lootBoxEffectObject = glow.Object;
        ui.Text("Tap Hint", glow.Object, Bottom, new Vector2(0f, 10f), new Vector2(420f, 50f), "روی جعبه بزنید", UiStyle.SmallSize, alignment: TextAlignment.Center);

        var box = ui.Panel("Loot Box Button", card, Top, BoxPosition, new Vector2(320f, 320f), Color.White);
        boxes.boxImage = box;
        boxes.boxButton = box.Object.AddComponent<Button>();
        // A tapped box is part of the moment, not an unavailable control: it keeps its colours.
        boxes.boxButton.KeepLookWhenDisabled = true;

        var sparkles = ui.Rect("Sparkles", card, Top, new Vector2(0f, 100f), new Vector2(800f, 340f)).Object;
        foreach (var (x, y, size) in new[] { (-300f, 20f, 90f), (290f, 50f, 70f), (-250f, 220f, 60f), (270f, 240f, 80f) })
        {
            var spark = ui.Panel("Sparkle", sparkles, Top, new Vector2(x, y), new Vector2(size, size), Color.White);
            spark.Sprite = burst.Sprite;
            spark.RaycastTarget = false;
        }
        boxes.autoDisableObject = sparkles;

        boxes.rewardImage = ui.Panel("Reward Image", card, TopRight, new Vector2(-70f, 460f), new Vector2(180f, 180f), Color.White);
        boxes.rewardImage.RaycastTarget = false;
        boxes.rewardNameText = ui.Text("Reward Name", card, TopRight, new Vector2(-270f, 466f), new Vector2(560f, 64f), "", UiStyle.BodySize);
        boxes.rewardCardCountText = ui.Text("Reward Count", card, TopRight, new Vector2(-270f, 536f), new Vector2(200f, 60f), "", UiStyle.BodySize, rtl: false,
            alignment: TextAlignment.Right);
        boxes.rewardCardCountText.Color = UiStyle.Positive;
        boxes.rewardProgressText = ui.Text("Reward Progress Text", card, TopLeft, new Vector2(70f, 536f), new Vector2(240f, 60f), "", UiStyle.SmallSize, rtl: false,
            alignment: TextAlignment.Left);
        boxes.rewardProgressBackground = ui.Panel("Reward Progress", card, TopRight, new Vector2(-270f, 608f), new Vector2(560f, 26f), UiStyle.Track);
        var fill = ui.Fill("Reward Progress Fill", boxes.rewardProgressBackground.Object).Object.AddComponent<Image>();
        fill.Color = UiStyle.Positive;
        fill.FillMethod = FillMethod.Horizontal;
        // Bars fill from the right, as the screen reads.
        fill.FillOrigin = FillOrigin.Right;
        fill.FillAmount = 0f;
        boxes.rewardProgressImage = fill;

        boxes.closeButton = ui.Button("Close Box Button", card, Bottom, new Vector2(0f, -30f), new Vector2(320f, 88f), "بستن", UiStyle.Accent);

        var animator = card.AddComponent<Animator>();
        animator.Controller = Moves();
        boxes.lootBoxAnimator = animator;
        // Enter or Space taps the box and closes the reward, for a player at the keyboard.
        scene.CreateObject("LootBoxKeys").AddComponent<LootBoxKeys>().lootBoxManager = boxes;
        backdrop.SetActive(false);
        return boxes;
    }

    /// <summary>"drop": the box falls in and settles, then shakes gently while it waits; "open": it swells and bursts.</summary>
    private static AnimatorController Moves()
    {
        const string boxPath = "Loot Box Button";
        const string burstPath = "Reward Burst";
        var controller = new AnimatorController("Loot Box");
        controller.AddBool("drop");
        controller.AddBool("open");
        var layer = controller.AddLayer("Base Layer");

        var hidden = layer.AddState("Hidden", new AnimationClip("Hidden").SetUiScale(boxPath, (0f, 1f)));
        var drop = layer.AddState("Drop", new AnimationClip("Drop")
            .SetAnchoredPosition(boxPath, (0f, BoxPosition + new Vector2(0f, -420f)), (0.28f, BoxPosition + new Vector2(0f, 16f)), (0.4f, BoxPosition))
            .SetUiScale(boxPath, (0f, 0.7f), (0.28f, 1.08f), (0.4f, 1f))
            .SetAlpha(burstPath, (0f, 0f), (0.4f, 0.35f)), loop: false);
        var wait = layer.AddState("Waiting", new AnimationClip("Waiting")
            .SetAnchoredPosition(boxPath, (0f, BoxPosition), (0.1f, BoxPosition + new Vector2(-7f, 0f)), (0.2f, BoxPosition + new Vector2(7f, 0f)),
                (0.3f, BoxPosition), (1.4f, BoxPosition))
            .SetUiScale(boxPath, (0f, 1f), (0.7f, 1.03f), (1.4f, 1f))
            .SetUiScale(burstPath, (0f, 0.9f), (0.7f, 1f), (1.4f, 0.9f)));
        var open = layer.AddState("Open", new AnimationClip("Open")
            .SetUiScale(boxPath, (0f, 1f), (0.25f, 1.22f), (0.5f, 0.9f), (1.5f, 0.9f))
            .SetUiScale(burstPath, (0f, 1f), (0.6f, 1.5f), (1.5f, 1.7f))
            .SetAlpha(burstPath, (0f, 0.4f), (0.3f, 1f), (1.5f, 0.8f)), loop: false);
        layer.DefaultState = hidden;

        layer.AddTransition(hidden, drop).When("drop", true);
        layer.AddTransition(drop, wait).AfterExitTime(1f);
        foreach (var from in new[] { drop, wait }) layer.AddTransition(from, open).When("open", true);
        foreach (var from in new[] { drop, wait, open }) layer.AddTransition(from, hidden).When("drop", false);
        // The next box, opened in the same frame as the last one closed.
        layer.AddTransition(open, drop).When("drop", true).When("open", false);
        return controller;
    }
}
