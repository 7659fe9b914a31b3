namespace Jadeh.Engine.Animation;

/// <summary>Where one layer's playback is: its current state and how far through it.</summary>
public readonly record struct AnimatorStateInfo(
    string Name,
    int FullPathHash,
    int ShortNameHash,
    float NormalizedTime,
    float Length,
    float Speed,
    bool IsLooping)
{
    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        int hash = Animator.StringToHash(name);
        return FullPathHash != 0 && (hash == FullPathHash || hash == ShortNameHash);
    }
}
