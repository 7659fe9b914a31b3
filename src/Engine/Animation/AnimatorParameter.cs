namespace Jadeh.Engine.Animation;

/// <summary>A bool parameter of a controller and the value an animator starts (and rebinds) with.</summary>
public sealed record AnimatorParameter(string Name, bool DefaultValue);
