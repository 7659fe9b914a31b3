/*
 * Casts the untyped target back to TTarget, then hands it to the stored delegate.
 */
namespace Jadeh.Engine.Ui;

internal sealed class TargetCall<TTarget> : PersistentCall where TTarget : class
{
    private readonly Action<TTarget> _call;

    internal TargetCall(Action<TTarget> call) => _call = call;

    internal override void Invoke(object target) => _call((TTarget)target);
}
