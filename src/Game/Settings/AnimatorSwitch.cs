using Jadeh.Engine;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>
/// An on/off graphics setting shown by an animator's boolean parameter and flipped by its button. The state is one
/// flag per switch class, read from the store when each switch is created, so every switch of a class follows the
/// same choice; it is applied each time a switch is enabled and on every toggle.
/// </summary>
public abstract class AnimatorSwitch : Component
{
    public Animator? animator;
    public Button? toggleButton;
    public string boolParamName;

    private readonly Action _toggle;
    private readonly SwitchState _state;

    /// <param name="state">The class's flag, shared by all its switches.</param>
    protected AnimatorSwitch(string defaultParameter, SwitchState state)
    {
        boolParamName = defaultParameter;
        _state = state;
        _toggle = Toggle;
    }

    private string Tag => "[" + GetType().Name + "]";

    protected override void OnCreate() => _state.On = StoredNumber.ReadInt(Store, _state.SaveKey, _state.AbsentValue, Log, Tag) == 1;

    protected override void OnEnable()
    {
        ResolveTarget();
        ApplyCurrentState();
        if (!toggleButton.Exists()) return;
        toggleButton.OnClick.RemoveListener(_toggle);
        toggleButton.OnClick.AddListener(_toggle);
    }

    protected override void OnDisable()
    {
        if (toggleButton.Exists()) toggleButton.OnClick.RemoveListener(_toggle);
    }

    // Every frame, so a switch follows a toggle made through another switch of its class.
    protected override void OnUpdate()
    {
        if (animator.Exists()) animator.SetBool(boolParamName, _state.On);
    }

    public void Toggle()
    {
        _state.On = !_state.On;
        Store.SetInt(_state.SaveKey, _state.On ? 1 : 0);
        Store.Save();
        ApplyCurrentState();
    }

    /// <summary>Finds what the switch acts on, when the scene did not set it.</summary>
    protected virtual void ResolveTarget() { }

    /// <summary>Puts the platform setting in the flag's state.</summary>
    protected abstract void ApplyEffect(bool on);

    private void ApplyCurrentState()
    {
        ApplyEffect(_state.On);
        if (animator.Exists()) animator.SetBool(boolParamName, _state.On);
    }
}
