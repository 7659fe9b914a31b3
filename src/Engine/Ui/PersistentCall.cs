using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jadeh.Engine.Ui;

/// <summary>
/// The code half of a scene-wired listener. Deliberately not [Serializable]: a clone shares it with its
/// template, while the target beside it is re-pointed to the clone's own object.
/// </summary>
internal abstract class PersistentCall
{
    /// <summary>Runs a call that takes only its target; value-taking calls have their own entry point.</summary>
    internal virtual void Invoke(object target) =>
        throw new InvalidOperationException($"{GetType().Name} needs a value to be invoked.");

    /// <summary>
    /// A wired call may reach objects only through its target: one that captured state (or bound an
    /// instance) would keep pointing at the template's objects in every clone.
    /// </summary>
    internal static void CheckStateless(Delegate call, string parameter)
    {
        ArgumentNullException.ThrowIfNull(call, parameter);
        var bound = call.Target;
        if (bound is null) return;
        var type = bound.GetType();
        bool closureWithoutState = type.IsDefined(typeof(CompilerGeneratedAttribute), false) &&
            type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length == 0;
        if (!closureWithoutState)
            throw new ArgumentException(
                "A scene-wired listener must not capture variables or an instance; reach objects through its target argument.", parameter);
    }
}
