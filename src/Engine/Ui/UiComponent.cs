namespace Jadeh.Engine.Ui;

/// <summary>
/// Base of the UI components. Every setter that changes what is laid out or drawn bumps
/// <see cref="Version"/>, which is how the UI finds, without scanning values, what to rebuild.
/// </summary>
public abstract class UiComponent : Component
{
    [NonSerialized] internal int Version;

    /// <summary>Call after a change that moves or redraws anything.</summary>
    protected void Changed()
    {
        Version++;
        if (HasObject) Runtime.Ui.NoteChange();
    }

    /// <summary>The object's rectangle, added when missing so a widget can be built from code in one line.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    protected internal override void OnCreate()
    {
        if (GetType() != typeof(RectTransform) && GetComponent<RectTransform>() is null) Object.AddComponent<RectTransform>();
    }

    /// <summary>Refuses NaN and infinities with a log line; returns whether the value may be used.</summary>
    protected bool CheckFinite(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        if (HasObject) Runtime.Log.Write(LogLevel.Warning, GetType().Name, $"Refused a non-finite {what} ({value}).", this);
        return false;
    }

    protected bool CheckFinite(Vector2 value, string what)
    {
        if (value.IsFinite) return true;
        if (HasObject) Runtime.Log.Write(LogLevel.Warning, GetType().Name, $"Refused a non-finite {what} {value}.", this);
        return false;
    }
}
