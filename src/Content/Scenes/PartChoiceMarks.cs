using Jadeh.Content.Ui;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;
using Jadeh.Game.Customization;

namespace Jadeh.Content.Scenes;

/// <summary>
/// Marks on the parts panel what the current car wears: the chosen spoiler, tyre set and exhaust ("none" when
/// nothing of the kind shows), and the bumpers and extras that are on. Read from the car itself each time the
/// panel opens and after each choice, so the marks never disagree with the car.
/// </summary>
internal sealed class PartChoiceMarks : Component
{
    public CustomizationManager? manager;

    /// <summary>Per row: the buttons in order, "none" first where the row has one.</summary>
    public readonly List<Button> spoilerButtons = new(), tireSetButtons = new(), exhaustButtons = new(), bumperButtons = new(), extraButtons = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int id = CarManager.Instance.Exists() ? CarManager.Instance.GetCurrentCarId() : -1;
        var data = manager.Exists() ? manager.carData?.Find(d => d is not null && d.carId == id) : null;
        OneOf(spoilerButtons, data?.spoilers, static p => p);
        OneOf(tireSetButtons, data?.tireSets, static s => s?.frontLeft ?? s?.frontRight ?? s?.rearLeft ?? s?.rearRight);
        OneOf(exhaustButtons, data?.exhausts, static e => e?.visual);
        Mark(bumperButtons, 0, IsShown(data?.frontBumper));
        Mark(bumperButtons, 1, IsShown(data?.rearBumper));
        for (int i = 0; i < extraButtons.Count; i++) Mark(extraButtons, i, data?.extras is { } extras && i < extras.Count && IsShown(extras[i]));
    }

    private static void OneOf<T>(List<Button> buttons, List<T>? parts, Func<T, SceneObject?> shownBy)
    {
        int chosen = -1;
        for (int i = 0; parts is not null && i < parts.Count; i++)
        {
            if (IsShown(shownBy(parts[i]))) chosen = i;
        }
        for (int b = 0; b < buttons.Count; b++) Mark(buttons, b, b == chosen + 1);
    }

    private static bool IsShown(SceneObject? part) => part.Exists() && part.ActiveSelf;

    private static void Mark(List<Button> buttons, int index, bool on)
    {
        if (index < buttons.Count && buttons[index].GetComponent<Image>() is { } face) face.Color = on ? UiStyle.ButtonFace : UiStyle.PanelLight;
    }
}
