/*
 * Turns the argument list into typed settings that the start-up code reads once and nobody outside
 * can change. TryParse walks the arguments from left to right, and options that need a value take
 * the next argument through its local Value function. The first bad argument ends the parse
 * through Fail; the caller then prints the message with Usage and exits with code 2. Options are
 * checked one at a time, never against each other, and a repeated one keeps its last value.
 */
using System.Globalization;

namespace Jadeh.App;

/// <summary>The command line, parsed. A bad option is an error with a message; nothing is guessed.</summary>
internal sealed class AppOptions
{
    /// <summary>
    /// Printed to standard output for --help and to standard error after a bad option. The text is
    /// kept by hand: a new option needs a line here as well as a case in TryParse, and the window
    /// defaults repeat the initial values of Width and Height.
    /// </summary>
    public const string Usage = """
        Usage: jadeh [options]

          --data-dir DIR     keep the save and logs in DIR (default $XDG_DATA_HOME/jadeh, else ~/.local/share/jadeh)
          --headless         run without a window, as fast as possible
          --frames N         stop after N frames
          --seconds S        stop after S seconds (simulated seconds when headless)
          --seed N           seed the random source, for a reproducible run
          --command LABEL    run the design-time command LABEL once a component offering it has started
          --script FILE      play the steps in FILE (clicks, keys, waits, commands, screenshots; see the README)
          --screenshot FILE  save the window as a PNG after the run's last frame
          --width N          window width in pixels (default 1280)
          --height N         window height in pixels (default 720)
          --fullscreen       open full screen (F11 toggles)
          --debug            show debug drawing and debug-only controls (and every log line, as --verbose)
          --verbose          show every log line on the terminal, not only warnings and errors
          --list-controls    print the names of each screen's clickable objects, for scripts
          --check-image FILE exit 0 when the PNG shows a picture, 1 when it is blank (almost one colour), 2 when it cannot be read
          --help             show this text
        """;

    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit. With both Frames and Seconds given, a headless run stops at whichever
    /// is reached first.
    /// </summary>
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public string? Command { get; private set; }
    public string? Script { get; private set; }
    /// <summary>
    /// Read only for a windowed run, like Width, Height and Fullscreen; a headless run accepts them
    /// and ignores them.
    /// </summary>
    public string? Screenshot { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Does not set Verbose here; the start-up code turns on full logging when either one is set.
    /// </summary>
    public bool Debug { get; private set; }
    public bool Verbose { get; private set; }
    public string? CheckImage { get; private set; }
    public bool ListControls { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// On false, options holds whatever was parsed before the bad argument, so only error is meant
    /// to be used. On true, error is empty.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves i past the value it returns, so the loop does not read it as an option. An
            // argument starting with two dashes is left in place and counts as a missing value:
            // "--data-dir --headless" fails, while "--seed -5" works because -5 has one dash.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    // Catches both a missing value (null) and a blank one, such as a quoted space.
                    if (string.IsNullOrWhiteSpace(options.DataDir)) return Fail(out error, "--data-dir needs a folder.");
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and "1,000" fail, as do
                    // a missing value and a number too big for an int. Zero parses and is refused
                    // by the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                        return Fail(out error, "--frames needs a whole number above 0.");
                    options.Frames = frames;
                    break;
                case "--seconds":
                    // The invariant culture makes "1.5" read alike on every machine. Written as
                    // !(seconds > 0f) so that NaN, which fails every comparison, is refused too;
                    // IsFinite then stops infinity.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || !float.IsFinite(seconds))
                        return Fail(out error, "--seconds needs a number of seconds above 0.");
                    options.Seconds = seconds;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs a whole number.");
                    options.Seed = seed;
                    break;
                case "--command":
                    options.Command = Value();
                    if (string.IsNullOrWhiteSpace(options.Command)) return Fail(out error, "--command needs a label, e.g. --command \"Reset All Data\".");
                    break;
                case "--script":
                    options.Script = Value();
                    if (string.IsNullOrWhiteSpace(options.Script)) return Fail(out error, "--script needs a file of steps.");
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.Screenshot)) return Fail(out error, "--screenshot needs a file name.");
                    break;
                case "--check-image":
                    options.CheckImage = Value();
                    if (string.IsNullOrWhiteSpace(options.CheckImage)) return Fail(out error, "--check-image needs a PNG file.");
                    break;
                // One case serves both options, so arg picks the name in the message and the
                // property to set. Both bounds are allowed: 64 and 16384 pass, 63 and 16385 fail.
                case "--width" or "--height":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size < 64 || size > 16384)
                        return Fail(out error, $"{arg} needs a whole number of pixels from 64 to 16384.");
                    if (arg == "--width") options.Width = size;
                    else options.Height = size;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--list-controls":
                    options.ListControls = true;
                    break;
                // Also reached by a value after an option that takes none: in "--headless 60" the
                // 60 is reported as unknown. Matching is case-sensitive, so "--Help" ends here
                // too.
                default:
                    return Fail(out error, $"Unknown option '{arg}'.");
            }
        }
        return true;
    }

    /// <summary>
    /// Returns false so that a case can set the message and leave TryParse in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
