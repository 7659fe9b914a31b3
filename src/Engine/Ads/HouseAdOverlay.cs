/*
 * Puts one house advert on screen and tells its owner, frame by frame, what became of it. The
 * constructor builds the canvas and lets the game fill the stage. Advance then adds each frame's
 * real time to the watched time, which drives the close control, countdown and animation, and
 * reads the input last. The overlay does not act on the outcome: HouseAdService calls Remove after
 * a skipped or watched step, and only reports a click while the advert plays on.
 */
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Ads;

/// <summary>
/// The house advert on screen: a top-most canvas over everything, kept across scene loads, with the
/// game's stage, a caption, a countdown and a close control that appears after the close delay. It reads
/// the captured input itself, since the widgets see none while it plays.
/// </summary>
internal sealed class HouseAdOverlay
{
    public const int SortOrder = 32000;
    public const string RootName = "House Advert";
    public const string CloseName = "Advert Close";
    private const float BarHeight = 180f;
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.07f);
    private static readonly Color Disc = new(0f, 0f, 0f, 0.55f);

    private readonly HouseAdvert _advert;
    private readonly CapturedInput _input;
    private readonly ILog _log;
    private readonly SceneObject _root;
    private readonly RectTransform _stage;
    private readonly Label _countdown;
    private readonly SceneObject _close;
    private float _watched;
    private int _secondsShown;
    private bool _animateFailed;
    private bool _countdownFailed;
    /// <summary>
    /// What the last press landed on, kept until the release so that both ends of a tap can be
    /// compared.
    /// </summary>
    private bool _pressedClose;
    private bool _pressedAdvert;

    /// <param name="disc">A white round picture for the corner controls.</param>
    public HouseAdOverlay(Runtime runtime, string placementId, HouseAdvert advert, CapturedInput input, Sprite disc)
    {
        PlacementId = placementId;
        _advert = advert;
        _input = input;
        _log = runtime.Log;
        _root = runtime.CreateObject(RootName);
        runtime.Scenes.MarkPersistent(_root);
        _root.AddComponent<Canvas>().SortOrder = SortOrder;
        var backdrop = Fill("Backdrop", _root).Object.AddComponent<Image>();
        backdrop.Color = Backdrop;

        _stage = Fill("Stage", _root);
        // The pivot pins the edge at y = 0, so the 180 taken off the height is freed at the y = 1
        // edge, where the caption is anchored.
        _stage.Pivot = new Vector2(0.5f, 0f);
        _stage.SizeDelta = new Vector2(0f, -BarHeight);

        var caption = Fill("Caption", _root);
        caption.AnchorMin = new Vector2(0f, 1f);
        caption.Pivot = new Vector2(0.5f, 1f);
        caption.SizeDelta = new Vector2(-80f, BarHeight);
        Caption(caption.Object, advert.Caption, 52f);

        var countdown = Corner("Advert Countdown", new Vector2(0f, 0f), new Vector2(40f, 40f), disc);
        _secondsShown = SecondsLeft;
        _countdown = Caption(countdown, Countdown(_secondsShown), 54f);

        _close = Corner(CloseName, new Vector2(1f, 0f), new Vector2(-40f, 40f), disc);
        _close.AddComponent<Button>();
        Caption(_close, advert.CloseText, 72f);
        _close.SetActive(advert.CloseDelay <= 0f);

        try
        {
            // HouseAdService has already captured the input and muted the sound but holds no
            // overlay to close yet, so an exception leaving this constructor would keep both that
            // way.
            advert.BuildStage?.Invoke(_stage);
        }
        catch (Exception ex)
        {
            _log.Write(LogLevel.Error, "Ads", $"The house advert's stage could not be built: {ex}");
        }
    }

    public string PlacementId { get; }

    /// <summary>
    /// Rounded up, so 14.2 seconds left reads 15 and the last part of a second reads 1. Zero is not
    /// shown, since Advance returns Watched first.
    /// </summary>
    private int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, _advert.Duration - _watched));

    /// <summary>Plays one frame of real time.</summary>
    public HouseAdStep Advance(float realDelta)
    {
        // If something else destroyed the root, the service still gets an ending, on which it
        // gives back the input and sound.
        if (_root.IsDestroyed) return HouseAdStep.Skipped;
        _watched += realDelta;
        // Tested before the input, so a close tap in the frame that completes the duration counts
        // as watched. With a close delay no shorter than the duration, the control does not
        // appear.
        if (_watched >= _advert.Duration) return HouseAdStep.Watched;
        if (!_close.ActiveSelf && _watched >= _advert.CloseDelay) _close.SetActive(true);
        if (SecondsLeft != _secondsShown)
        {
            _secondsShown = SecondsLeft;
            _countdown.SetText(Countdown(_secondsShown));
        }
        if (!_animateFailed)
        {
            try
            {
                _advert.AnimateStage?.Invoke(_stage, _watched);
            }
            catch (Exception ex)
            {
                // Said once; the rest of the advert plays on a still stage.
                _animateFailed = true;
                _log.Write(LogLevel.Error, "Ads", $"The house advert's stage could not be animated: {ex}");
            }
        }
        return ReadInput();
    }

    private string Countdown(int seconds)
    {
        if (!_countdownFailed)
        {
            try
            {
                return _advert.CountdownText(seconds);
            }
            catch (Exception ex)
            {
                // Stays set for this advert, so the failing callback is not tried again and is
                // logged once.
                _countdownFailed = true;
                _log.Write(LogLevel.Error, "Ads", $"The house advert's countdown text failed; plain digits are shown: {ex}");
            }
        }
        return seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A tap counts only where press and release agree: a press on the advert released over a close
    /// control that has since appeared does nothing. While the control is hidden, its corner counts
    /// as the advert.
    /// </summary>
    private HouseAdStep ReadInput()
    {
        bool closeShown = _close.ActiveSelf;
        if (closeShown && _input.WasKeyPressed(Key.Escape)) return HouseAdStep.Skipped;
        var at = _input.PointerPosition;
        bool onClose = closeShown && _close.GetComponent<RectTransform>()!.ContainsScreenPoint(at);
        // Handled before the release, so a tap that begins and ends within one frame is still
        // recognised.
        if (_input.WasPointerPressed)
        {
            _pressedClose = onClose;
            _pressedAdvert = !onClose;
        }
        if (!_input.WasPointerReleased) return HouseAdStep.Playing;
        bool close = _pressedClose && onClose, click = _pressedAdvert && !onClose;
        _pressedClose = _pressedAdvert = false;
        return close ? HouseAdStep.Skipped : click ? HouseAdStep.Clicked : HouseAdStep.Playing;
    }

    /// <summary>Takes the advert off the screen.</summary>
    public void Remove()
    {
        if (_root.IsDestroyed) return;
        _root.SetActive(false);
        _root.Runtime.Destroy(_root);
    }

    private static RectTransform Fill(string name, SceneObject parent)
    {
        var rect = parent.Runtime.CreateObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    private SceneObject Corner(string name, Vector2 anchor, Vector2 position, Sprite disc)
    {
        var rect = _root.Runtime.CreateObject(name, _root.Transform).AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        // With the pivot in the anchor's own corner, the position is the inset from that corner:
        // (-40, 40) leaves 40 to both edges.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(120f, 120f);
        var image = rect.Object.AddComponent<Image>();
        image.Sprite = disc;
        image.Color = Disc;
        return rect.Object;
    }

    private static Label Caption(SceneObject parent, string text, float size) => Label.AddCentred(Fill("Label", parent).Object, text, size, Color.White);
}
