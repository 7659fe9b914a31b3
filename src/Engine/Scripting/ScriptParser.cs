/*
 * Turns script text into a list of steps plus a list of errors, without looking up objects or
 * scenes or running anything. Parse cuts the text into lines and hands each to ParseLine, which
 * splits off the first word and picks the rule for the rest. The small Try helpers and Fail share
 * one contract: a false or null result comes with an error message, and success leaves the error
 * null. No state is kept between lines or calls, so one bad line does not affect how the next is
 * read.
 */
using System.Globalization;
using Jadeh.Engine.Input;

namespace Jadeh.Engine.Scripting;

/// <summary>
/// Reads a script: one step a line, blank lines and lines starting with <c>#</c> skipped. Names (objects,
/// scenes, labels, files) are the rest of the line, spaces and Persian included; for <c>drag</c> the last
/// two words are the offset, for <c>hold-button</c> the last word is the time. Numbers use the invariant culture. Every bad line is reported, not just the first.
/// </summary>
public static class ScriptParser
{
    public static ScriptParseResult Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<ScriptStep>();
        var errors = new List<ScriptParseError>();
        // Empty text splits into one empty line, which is skipped, so it gives no steps and no
        // errors and counts as Ok.
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the carriage return that Windows line endings leave behind,
            // which would otherwise end up in names.
            string line = lines[i].Trim();
            // Only a leading # makes a comment; in "click Play # go" the name is "Play # go".
            if (line.Length == 0 || line[0] == '#') continue;
            var step = ParseLine(i + 1, line, out string? error);
            // A null step must come with a message, since the error is used here without a check;
            // a new step kind has to keep to that.
            if (step is not null) steps.Add(step);
            else errors.Add(new ScriptParseError(i + 1, error!));
        }
        return new ScriptParseResult(steps, errors);
    }

    private static ScriptStep? ParseLine(int number, string line, out string? error)
    {
        // The line arrives trimmed and not empty, so the first word has at least one character,
        // and a tab separates it as well as a space does.
        int space = IndexOfSpace(line);
        string word = space < 0 ? line : line[..space];
        string rest = space < 0 ? "" : line[(space + 1)..].Trim();
        error = null;
        // Invariant lower-casing lets "CLICK" match under any system culture, Turkish included;
        // the error for an unknown step still quotes the word as it was written.
        switch (word.ToLowerInvariant())
        {
            case "wait":
                return TrySeconds(rest, "wait", "wait needs a number of seconds, e.g. wait 1.5", out float wait, out error)
                    ? new ScriptStep(number, ScriptStepKind.Wait, Seconds: wait) : null;
            case "wait-scene":
                return Named(number, ScriptStepKind.WaitScene, rest, "wait-scene needs a scene name", out error);
            case "wait-active":
                return Named(number, ScriptStepKind.WaitActive, rest, "wait-active needs an object name", out error);
            case "click":
                return Named(number, ScriptStepKind.Click, rest, "click needs an object name", out error);
            case "command":
                return Named(number, ScriptStepKind.Command, rest, "command needs a label, e.g. command Reset All Data", out error);
            case "screenshot":
                return Named(number, ScriptStepKind.Screenshot, rest, "screenshot needs a file name", out error);
            case "press":
            {
                string[] args = Words(rest);
                if (args.Length != 1) return Fail(out error, "press needs one key, e.g. press Space");
                return TryKey(args[0], out var key, out error) ? new ScriptStep(number, ScriptStepKind.Press, Key: key) : null;
            }
            case "hold":
            {
                string[] args = Words(rest);
                if (args.Length != 2) return Fail(out error, "hold needs a key and a number of seconds, e.g. hold Up 2");
                if (!TryKey(args[0], out var key, out error)) return null;
                return TrySeconds(args[1], "hold", "hold needs a number of seconds after the key, e.g. hold Up 2", out float held, out error)
                    ? new ScriptStep(number, ScriptStepKind.Hold, Seconds: held, Key: key) : null;
            }
            case "drag":
                return ParseDrag(number, rest, out error);
            case "hold-button":
                return ParseHoldButton(number, rest, out error);
            case "quit":
                // Parsing does not stop at quit, so later lines are still read and their errors
                // still reported.
                return rest.Length == 0 ? new ScriptStep(number, ScriptStepKind.Quit) : Fail(out error, "quit takes nothing after it");
            default:
                return Fail(out error,
                    $"unknown step '{word}' (steps: wait, wait-scene, wait-active, click, hold, press, drag, hold-button, command, screenshot, quit)");
        }
    }

    private static ScriptStep? ParseDrag(int number, string rest, out string? error)
    {
        const string usage = "drag needs an object name and two numbers of pixels, e.g. drag Steering Wheel 120 0";
        int ySpace = LastIndexOfSpace(rest);
        // The index is found in the same trimmed text that is sliced below, so it stays valid
        // there. With "Steering Wheel 120 0", ySpace is 18 and xSpace is 14, giving the name
        // "Steering Wheel", 120 and 0.
        int xSpace = ySpace < 0 ? -1 : LastIndexOfSpace(rest[..ySpace].TrimEnd());
        if (xSpace < 0) return Fail(out error, usage);
        string before = rest[..ySpace].TrimEnd();
        string name = before[..xSpace].Trim();
        if (!TryNumber(before[(xSpace + 1)..], out float dx) || !TryNumber(rest[(ySpace + 1)..], out float dy)) return Fail(out error, usage);
        if (name.Length == 0) return Fail(out error, "drag needs an object name before the two numbers");
        error = null;
        return new ScriptStep(number, ScriptStepKind.Drag, name, Offset: new Vector2(dx, dy));
    }

    private static ScriptStep? ParseHoldButton(int number, string rest, out string? error)
    {
        const string usage = "hold-button needs an object name and a number of seconds, e.g. hold-button Gas Button 3";
        int space = LastIndexOfSpace(rest);
        // A single word cannot be both name and time, so it gets the usage message. Given "Gas
        // Button" without a time, "Button" is taken as the time and reported as not a number.
        if (space < 0) return Fail(out error, usage);
        string name = rest[..space].Trim();
        if (name.Length == 0) return Fail(out error, usage);
        return TrySeconds(rest[(space + 1)..], "hold-button", usage, out float held, out error)
            ? new ScriptStep(number, ScriptStepKind.HoldButton, name, Seconds: held) : null;
    }

    private static ScriptStep? Named(int number, ScriptStepKind kind, string rest, string message, out string? error)
    {
        if (rest.Length == 0) return Fail(out error, message);
        error = null;
        return new ScriptStep(number, kind, rest);
    }

    private static bool TrySeconds(string text, string step, string usage, out float seconds, out string? error)
    {
        error = null;
        // The number is parsed only when the text is a single word; the checks before it can skip
        // that call, so seconds is set to 0 inside.
        if (text.Length == 0 || IndexOfSpace(text) >= 0 || !TryNumber(text, out seconds))
        {
            seconds = 0f;
            error = text.Length == 0 || IndexOfSpace(text) >= 0 ? usage : $"{step}: '{text}' is not a number of seconds";
            return false;
        }
        // Zero is accepted, so "wait 0" is a valid step.
        if (seconds < 0f)
        {
            error = $"{step}: seconds must not be negative, not {text}";
            return false;
        }
        return true;
    }

    private static bool TryKey(string name, out Key key, out string? error)
    {
        error = ScriptKeyNames.TryParse(name, out key)
            ? null
            : $"unknown key '{name}' (letters, digits, Up, Down, Left, Right, Space, Enter, Escape, LeftShift, F1-F12)";
        return error is null;
    }

    /// <summary>
    /// The finite check turns away NaN and infinity, which float parsing accepts. Signs and
    /// exponents are allowed, so "1e2" is 100, but a comma is not, so "1,5" fails instead of being
    /// read as 15.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static ScriptStep? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// A null separator splits on any white space, and dropping empty entries makes "Up   2" two
    /// words, not four.
    /// </summary>
    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static int IndexOfSpace(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsWhiteSpace(text[i])) return i;
        }
        return -1;
    }

    /// <summary>
    /// Uses the same white-space test as the forward search, so names and numbers are parted by the
    /// characters that Trim removes.
    /// </summary>
    private static int LastIndexOfSpace(string text)
    {
        for (int i = text.Length - 1; i >= 0; i--)
        {
            if (char.IsWhiteSpace(text[i])) return i;
        }
        return -1;
    }
}
