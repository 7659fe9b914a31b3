namespace Jadeh.Engine.Ui;

/// <summary>A wired call that passes its target a fixed argument set with the wiring (a car button's car id, say).</summary>
internal sealed class TargetArgumentCall<TTarget, TArgument> : PersistentCall where TTarget : class
{
    private readonly Action<TTarget, TArgument> _call;
    private readonly TArgument _argument;

    internal TargetArgumentCall(Action<TTarget, TArgument> call, TArgument argument)
    {
        _call = call;
        _argument = argument;
    }

    internal override void Invoke(object target) => _call((TTarget)target, _argument);
}
