using Jadeh.Engine;
using Jadeh.Engine.Animation;

namespace Jadeh.Game.Interface;

/// <summary>Plays a panel's animation again from the start of the state it was in when the panel was created.</summary>
public sealed class PanelAnimationRestarter : Component
{
    private Animator? _animator;
    private int _stateHash;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (_animator is null)
        {
            Log.Warning("[PanelAnimationRestarter] این آبجکت انیماتور ندارد؛ انیمیشنی بازپخش نمی‌شود.");
            return;
        }
        _stateHash = _animator.GetCurrentStateInfo(0).FullPathHash;
    }

    public void RestartAnimation()
    {
        if (!_animator.Exists()) return;
        _animator.Rebind();
        _animator.Play(_stateHash, -1, 0f);
    }
}
