using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Core;

/// <summary>Writes "Name.Callback" into a shared journal for every callback it gets.</summary>
internal class Recorder : Component
{
    /// <summary>The journal new recorders write to, so even their creation is recorded.</summary>
    [ThreadStatic] public static List<string>? CurrentJournal;

    /// <summary>A tag for the next recorder made, taken at construction.</summary>
    [ThreadStatic] public static string? NextTag;

    [NonSerialized] public List<string> Journal = CurrentJournal ?? new();
    public string Tag = TakeTag();

    private static string TakeTag()
    {
        string tag = NextTag ?? "";
        NextTag = null;
        return tag;
    }
    public Action<Recorder>? OnCreateAction;
    public Action<Recorder>? OnUpdateAction;

    private void Note(string what) => Journal.Add($"{(Tag.Length > 0 ? Tag : Object.Name)}.{what}");

    protected internal override void OnCreate()
    {
        Note("Create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("Enable");

    protected internal override void OnStart() => Note("Start");

    protected internal override void OnUpdate()
    {
        Note("Update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("LateUpdate");
    protected internal override void OnPhysicsStep() => Note("PhysicsStep");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
}
