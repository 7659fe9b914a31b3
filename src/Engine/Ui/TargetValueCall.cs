/*
 * Lets a value event invoke its call without knowing the target's type.
 */
namespace Jadeh.Engine.Ui;

internal abstract class TargetValueCall<TValue> : PersistentCall
{
    internal abstract void Invoke(object target, TValue value);
}
