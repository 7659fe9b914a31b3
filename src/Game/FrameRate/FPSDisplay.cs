using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.FrameRate;

/// <summary>
/// The measured frame rate in a label, read every <see cref="updateInterval"/> seconds of real time; F hides and
/// shows it, and nothing is counted while it is hidden.
/// </summary>
public sealed class FPSDisplay : Component
{
    public Label? fpsText;
    public float updateInterval = 0.5f;
    private float timer;
    private int frameCount;
    private bool showFPS = true;

    protected override void OnStart()
    {
        if (fpsText.Exists()) fpsText.Enabled = showFPS;
    }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.HasKeyboard && input.WasKeyPressed(Key.F))
        {
            showFPS = !showFPS;
            if (fpsText.Exists()) fpsText.Enabled = showFPS;
        }
        if (!showFPS) return;
        timer += Time.UnscaledDeltaTime;
        frameCount++;
        if (timer < updateInterval) return;
        float reading = frameCount / timer;
        timer = 0f;
        frameCount = 0;
        if (fpsText.Exists()) Show(reading);
    }

    // Written in place, and the label keeps its text when the reading reads the same.
    private void Show(float reading)
    {
        Span<char> text = stackalloc char[40];
        Prefix.CopyTo(text);
        if (!((double)reading).TryFormat(text[Prefix.Length..], out int written, "F1", CultureInfo.CurrentCulture)) return;
        fpsText!.SetText(text[..(Prefix.Length + written)]);
    }

    private const string Prefix = "FPS: ";
}
