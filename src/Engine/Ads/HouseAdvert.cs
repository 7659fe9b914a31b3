using System.Globalization;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Ads;

/// <summary>
/// What the offline service's house advert shows and how long it runs. The engine draws the frame (backdrop,
/// caption, countdown, close control); the game fills the stage with its own showcase.
/// </summary>
public sealed class HouseAdvert
{
    private float _duration = 15f;
    private float _closeDelay = 5f;

    /// <summary>Seconds of real time to watch for the reward.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : _duration;
    }

    /// <summary>Seconds of real time before the close control appears.</summary>
    public float CloseDelay
    {
        get => _closeDelay;
        set => _closeDelay = float.IsFinite(value) && value >= 0f ? value : _closeDelay;
    }

    /// <summary>Shown along the bottom, right to left.</summary>
    public string Caption { get; set; } = "";

    /// <summary>The countdown's text for the whole seconds left.</summary>
    public Func<int, string> CountdownText { get; set; } = static s => s.ToString(CultureInfo.InvariantCulture);

    public string CloseText { get; set; } = "×";

    /// <summary>Fills the stage (the screen less the caption strip) each time an advert is shown.</summary>
    public Action<RectTransform>? BuildStage { get; set; }

    /// <summary>Called once a frame while the advert plays, with the real seconds watched so far.</summary>
    public Action<RectTransform, float>? AnimateStage { get; set; }
}
