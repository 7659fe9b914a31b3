namespace Jadeh.Engine;

/// <summary>A background scene load: staged over frames, switched to once allowed.</summary>
public sealed class SceneLoadOperation
{
    internal readonly Scene Scene;
    internal readonly SceneLoadMode Mode;
    internal IEnumerator<float>? Steps;

    internal SceneLoadOperation(Scene scene, SceneLoadMode mode, IEnumerator<float> steps)
    {
        Scene = scene;
        Mode = mode;
        Steps = steps;
    }

    /// <summary>0–1: staging fills 0–0.9; a load whose activation is held stops at 0.9; 1 once switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>True from the switch on.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the staged scene waits at 0.9 and is not switched to.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public string SceneName => Scene.Name;

    internal bool Staged => Steps is null;
}
