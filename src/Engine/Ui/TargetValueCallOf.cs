/*
 * Casts the target back to TTarget and passes it on with the value given to this invocation.
 */
namespace Jadeh.Engine.Ui;

internal sealed class TargetValueCallOf<TTarget, TValue> : TargetValueCall<TValue> where TTarget : class
{
    private readonly Action<TTarget, TValue> _call;

    internal TargetValueCallOf(Action<TTarget, TValue> call) => _call = call;

    internal override void Invoke(object target, TValue value) => _call((TTarget)target, value);
}
