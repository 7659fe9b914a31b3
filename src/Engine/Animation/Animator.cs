namespace Jadeh.Engine.Animation;

/// <summary>
/// Plays a controller's layers on its object and the children its clips name. The current state is known
/// from the moment a controller is set (each layer's default state at time 0); the animation system advances
/// it every frame after the late updates, and <see cref="Update"/> can step it by hand.
/// </summary>
public sealed class Animator : Component
{
    // Plays this many loop passes' events at most in one step, so a huge delta cannot flood the log or game.
    private const int MaxPassesPerStep = 8;

    private AnimatorController? _controller;
    private float _speed = 1f;

    [NonSerialized] private LayerPlayback[]? _layers;
    [NonSerialized] private Dictionary<string, bool>? _values;
    [NonSerialized] private HashSet<string>? _warned;
    [NonSerialized] private Dictionary<AnimationClip, BoundClip>? _bound;
    [NonSerialized] private Dictionary<string, EventReceiver?>? _receivers;
    [NonSerialized] private bool _registered;

    /// <summary>Setting a controller binds it at once: every layer in its default state at time 0.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Multiplies every state's speed; non-finite values are refused.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (float.IsFinite(value)) _speed = value;
            else Warn($"Refused animator speed {value}: it must be finite.");
        }
    }

    public int LayerCount => EnsureBound()?.Length ?? 0;

    /// <summary>
    /// A hash that stays the same across runs and machines (32-bit FNV-1a over the UTF-16 code units), for
    /// state names ("Open") and full paths ("Base.Open").
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= (byte)c;
            hash *= 16777619;
            hash ^= (byte)(c >> 8);
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    // ---------------------------------------------------------------- parameters

    public void SetBool(string name, bool value)
    {
        EnsureBound();
        if (_values is not null && _values.ContainsKey(name)) _values[name] = value;
        else WarnUnknownParameter(name);
    }

    /// <summary>The parameter's value; false for an unknown one.</summary>
    public bool GetBool(string name)
    {
        EnsureBound();
        if (_values is not null && _values.TryGetValue(name, out bool value)) return value;
        WarnUnknownParameter(name);
        return false;
    }

    // ---------------------------------------------------------------- states

    /// <summary>Every layer back to its default state at time 0, parameters to their defaults, clip targets looked up again.</summary>
    public void Rebind()
    {
        _bound?.Clear();
        _receivers?.Clear();
        var controller = _controller;
        if (controller is null)
        {
            _layers = null;
            _values = null;
            return;
        }
        _layers = new LayerPlayback[controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = controller.Layers[i];
            _layers[i] = new LayerPlayback(layer);
            _layers[i].Enter(layer.DefaultState, 0);
            if (layer.DefaultState is null) WarnOnce($"empty:{layer.Name}", $"Layer '{layer.Name}' of '{controller.Name}' has no states.");
        }
        _values = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var p in controller.Parameters) _values[p.Name] = p.DefaultValue;
        foreach (var layer in controller.Layers)
        {
            foreach (var t in layer.Transitions)
            {
                foreach (var c in t.Conditions)
                {
                    if (!_values.ContainsKey(c.Parameter))
                        WarnOnce($"param:{c.Parameter}", $"Transition {t} of '{controller.Name}' tests '{c.Parameter}', which is not a parameter: it never holds.");
                }
            }
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var layers = EnsureBound();
        if (layers is null || (uint)layer >= (uint)layers.Length)
        {
            WarnOnce($"layer:{layer}", $"No layer {layer}: the animator has {layers?.Length ?? 0}.");
            return default;
        }
        var p = layers[layer];
        if (p.State is not { } s) return default;
        return new AnimatorStateInfo(s.Name, s.FullPathHash, s.ShortNameHash, p.NormalizedTime, s.Length, s.Speed * _speed, s.Loop);
    }

    /// <summary>The index of the layer with that name, or -1.</summary>
    public int GetLayerIndex(string name)
    {
        var layers = _controller?.Layers;
        if (layers is null) return -1;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == name) return i;
        }
        return -1;
    }

    public bool HasState(int layer, int stateHash)
    {
        var layers = EnsureBound();
        return layers is not null && (uint)layer < (uint)layers.Length && layers[layer].Layer.FindState(stateHash) is not null;
    }

    /// <summary>
    /// Jumps to a state by its full-path or short-name hash, at a normalised time. Layer -1 picks the first
    /// layer that has the state.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = 0f) => PlayCore(stateHash, $"#{stateHash}", layer, normalizedTime);

    /// <summary>Like <see cref="Play(int, int, float)"/> with "State" or "Layer.State".</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        PlayCore(StringToHash(stateName), $"'{stateName}'", layer, normalizedTime);

    private void PlayCore(int hash, string label, int layer, float normalizedTime)
    {
        var layers = EnsureBound();
        if (layers is null)
        {
            Warn($"Cannot play state {label}: the animator has no controller.");
            return;
        }
        if (!float.IsFinite(normalizedTime))
        {
            Warn($"Play {label}: normalised time {normalizedTime} is not finite; starting at 0.");
            normalizedTime = 0f;
        }
        if (layer < -1 || layer >= layers.Length)
        {
            Warn($"Cannot play state {label}: no layer {layer}.");
            return;
        }
        for (int i = layer == -1 ? 0 : layer; i < (layer == -1 ? layers.Length : layer + 1); i++)
        {
            var state = layers[i].Layer.FindState(hash);
            if (state is null) continue;
            layers[i].Enter(state, (double)normalizedTime * state.Length);
            return;
        }
        Warn(layer == -1 ? $"Cannot play state {label}: no layer has it." : $"Cannot play state {label}: layer {layer} does not have it.");
    }

    // ---------------------------------------------------------------- playback

    /// <summary>Steps every layer: time and events, then at most one transition, then the pose is written.</summary>
    public void Update(float deltaTime)
    {
        var layers = EnsureBound();
        if (layers is null) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        foreach (var p in layers)
        {
            if (p.State is null) continue;
            double previous = p.Time;
            p.Time += (double)deltaTime * p.State.Speed * _speed;
            FireEvents(p, previous, p.Time);
            TakeTransition(p);
            Apply(p);
        }
    }

    private void TakeTransition(LayerPlayback p)
    {
        var current = p.State;
        if (current is null || _values is null) return;
        float normalized = p.NormalizedTime;
        // By index: a foreach over the read-only lists would box an enumerator every frame.
        var transitions = p.Layer.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From is null ? t.To == current : t.From != current) continue;
            if (t.ExitTime is { } exit && normalized < exit) continue;
            bool holds = true;
            var conditions = t.Conditions;
            for (int k = 0; k < conditions.Count; k++)
            {
                var c = conditions[k];
                if (!_values.TryGetValue(c.Parameter, out bool v) || v != c.Value)
                {
                    holds = false;
                    break;
                }
            }
            if (!holds) continue;
            p.Enter(t.To, 0);
            return;
        }
    }

    private void Apply(LayerPlayback p)
    {
        if (p.State?.Clip is not { } clip) return;
        double length = clip.PlaybackLength;
        double t = p.State.Loop ? p.Time - Math.Floor(p.Time / length) * length : Math.Clamp(p.Time, 0, length);
        _bound ??= new Dictionary<AnimationClip, BoundClip>();
        if (!_bound.TryGetValue(clip, out var bound) || bound.IsStale)
        {
            bound = new BoundClip(this, clip);
            _bound[clip] = bound;
        }
        bound.Apply((float)t, this);
    }

    /// <summary>Events whose time lies in [from, to): each fires once per pass, the loop's wrap included.</summary>
    private void FireEvents(LayerPlayback p, double from, double to)
    {
        var state = p.State!;
        if (state.Clip is not { Events.Count: > 0 } clip || !(to > from)) return;
        int generation = p.Generation;
        double length = clip.PlaybackLength;
        long firstPass = state.Loop ? Math.Max(0, (long)Math.Floor(from / length) - 1) : 0;
        long lastPass = state.Loop ? Math.Min((long)Math.Floor(to / length), firstPass + MaxPassesPerStep) : 0;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            foreach (var e in clip.Events)
            {
                double at = pass * length + e.Time;
                if (at < from || at >= to) continue;
                Fire(e, clip);
                // An event that played another state ends this one's pass.
                if (p.Generation != generation || !IsActiveAndEnabled) return;
            }
        }
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        _receivers ??= new Dictionary<string, EventReceiver?>(StringComparer.Ordinal);
        if (!_receivers.TryGetValue(e.Method, out var receiver) || (receiver is not null && receiver.Target.IsGone))
        {
            receiver = EventReceiver.Find(Object, e.Method);
            _receivers[e.Method] = receiver;
        }
        if (receiver is null)
        {
            WarnOnce($"event:{e.Method}",
                $"Clip '{clip.Name}' calls '{e.Method}', but no component on '{Object.Name}' has a public method of that name taking nothing, a string, a float or an int.");
            return;
        }
        receiver.Invoke(e);
    }

    // ---------------------------------------------------------------- lifetime

    protected internal override void OnEnable()
    {
        EnsureBound();
        Runtime.Animation.Register(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) Runtime.Animation.Unregister(this);
        _registered = false;
    }

    /// <summary>Binds a controller copied in by cloning, or one whose layers or parameters changed since.</summary>
    private LayerPlayback[]? EnsureBound()
    {
        var c = _controller;
        if (c is null) return null;
        if (_layers is null || _values is null || _layers.Length != c.Layers.Count || _values.Count != c.Parameters.Count) Rebind();
        return _layers;
    }

    private void WarnUnknownParameter(string name) =>
        WarnOnce($"param:{name}", $"'{name}' is not a parameter of {(_controller is null ? "this animator (it has no controller)" : $"'{_controller.Name}'")}.");

    internal void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Warn(message);
    }

    private void Warn(string message)
    {
        if (HasObject) Log.Warning(message);
    }
}
