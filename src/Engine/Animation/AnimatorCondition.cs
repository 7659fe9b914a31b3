namespace Jadeh.Engine.Animation;

/// <summary>Holds while the bool parameter has the value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value);
