using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Game.HiddenObjects;
using Jadeh.Game.Interface;
using static Jadeh.Content.Ui.Anchor;

namespace Jadeh.Content.Scenes;

/// <summary>
/// The first-run help over the garage: what the tabs do, its lines coming in one after another; "OK" closes it
/// for this visit and "do not show again" hides it for good.
/// </summary>
internal static class GarageHelp
{
    public const string PanelName = "Garage Help Panel";
    public const string HiddenKey = "GarageHelpHidden";

    public static void Build(UiFactory ui, SceneObject canvas)
    {
        // Above the empty-garage note, the text on the right and the two buttons stacked on the left.
        var panel = ui.Panel(PanelName, canvas, Top, new Vector2(-50f, 140f), new Vector2(760f, 236f), UiStyle.Panel).Object;
        panel.AddComponent<PersistentObject>().objectKey = HiddenKey;
        panel.AddComponent<ParentActivationTrigger>();
        ui.Text("Help Title", panel, TopRight, new Vector2(-24f, 8f), new Vector2(480f, 56f), "به گاراژ خوش آمدید", UiStyle.BodySize).Color = UiStyle.Accent;
        var lines = new (string Name, string Text, float Delay)[]
        {
            ("Help Shop Line", "از فروشگاه ماشین بخرید و انتخاب کنید.", 0.2f),
            ("Help Chips Line", "چیپ‌ها ماشین را قوی‌تر می‌کنند.", 0.45f),
            ("Help Drive Line", "با «رانندگی» به جاده بروید.", 0.7f),
        };
        float y = 72f;
        foreach (var (name, text, delay) in lines)
        {
            var line = ui.Text(name, panel, TopRight, new Vector2(-24f, y), new Vector2(480f, 44f), text, 26f).Object;
            Stagger(line, delay);
            y += 50f;
        }
        var ok = ui.Button("Help Close Button", panel, TopLeft, new Vector2(24f, 24f), new Vector2(212f, 80f), "باشه", UiStyle.Positive, UiStyle.SmallSize);
        ok.OnClick.AddPersistentListener(panel, static p => p.SetActive(false));
        Stagger(ok.Object, 0.95f);
        var never = ui.Button("Help Hide Button", panel, TopLeft, new Vector2(24f, 128f), new Vector2(212f, 80f), "دیگر نشان نده", UiStyle.PanelLight,
            UiStyle.SmallSize);
        never.Object.AddComponent<DisableButton>().targetObject = panel;
        Stagger(never.Object, 0.95f);
    }

    // Placed hidden: the panel's trigger shows it after its delay.
    private static void Stagger(SceneObject line, float delay)
    {
        line.AddComponent<DelayedActivation>().delay = delay;
        line.SetActive(false);
    }
}
