using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Core;

/// <summary>
/// What Esc does on a screen: the first step on its list that applies, in the order the scene added them.
/// A button step presses the button (its own handlers run) while it is shown and usable.
/// </summary>
public sealed class EscapeKey : Component
{
    private readonly List<(Func<bool> Applies, Action Act)> _steps = new();

    /// <summary>A step: when <paramref name="applies"/> holds on an Esc press, <paramref name="act"/> runs and the rest wait.</summary>
    public void Add(Func<bool> applies, Action act)
    {
        ArgumentNullException.ThrowIfNull(applies);
        ArgumentNullException.ThrowIfNull(act);
        _steps.Add((applies, act));
    }

    /// <summary>A step that presses <paramref name="button"/> while it is shown and usable and <paramref name="also"/> holds.</summary>
    public void AddButton(Button button, Func<bool>? also = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        Add(() => button.Exists() && button.Object.ActiveInHierarchy && button.Interactable && (also?.Invoke() ?? true),
            () => button.OnClick.Invoke(Runtime.Log));
    }

    protected override void OnUpdate()
    {
        if (!Runtime.Input.WasKeyPressed(Key.Escape)) return;
        foreach (var (applies, act) in _steps)
        {
            if (!applies()) continue;
            act();
            return;
        }
    }
}
