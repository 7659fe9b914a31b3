namespace Jadeh.Engine.Animation;

/// <summary>A clip played at a speed, once or looping, within one layer.</summary>
public sealed class AnimatorState
{
    private float _speed = 1f;

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip? clip, float speed, bool loop)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }

    /// <summary>None makes an empty state that lasts one second.</summary>
    public AnimationClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback rate; non-finite values are refused and leave it as it was.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value)) _speed = value;
        }
    }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int ShortNameHash { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length => Clip?.PlaybackLength ?? 1f;

    public override string ToString() => $"{Layer.Name}.{Name}";
}
