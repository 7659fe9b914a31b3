namespace Jadeh.Engine;

/// <summary>The per-frame callbacks that are dispatched from lists of the components that override them.</summary>
internal static class CallbackKinds
{
    internal const int Update = 0;
    internal const int LateUpdate = 1;
    internal const int PhysicsStep = 2;
    internal const int Count = 3;
}
