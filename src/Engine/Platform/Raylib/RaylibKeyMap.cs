/*
 * Translates engine keys to raylib keys through an array filled once, when the class is first
 * used. Build asks Map for each declared key and stores the answer at the key's numeric value;
 * from then on ToRaylib only checks the range and indexes the array. The input source does this
 * for every key on each sample and skips those that come back as Null.
 */
using Jadeh.Engine.Input;
using Raylib_cs;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>The raylib key for each engine key (same physical position on a US layout).</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Indexed by the numeric value of Key and not written after Build. ToRaylib compares as
    /// unsigned, so one test covers both ends: a key of −1 turns into 4294967295, fails the test
    /// and gives Null.
    /// </summary>
    private static readonly KeyboardKey[] Table = Build();

    /// <summary>Raylib's key for an engine key; <see cref="KeyboardKey.Null"/> for <see cref="Key.None"/> or an unknown value.</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)Table.Length ? Table[(int)key] : KeyboardKey.Null;

    /// <summary>
    /// Runs in the static initializer, so an exception here surfaces as a
    /// TypeInitializationException at the first use of the class.
    /// </summary>
    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by the snapshot's key count, not by the number of enum names. Slots that no key
        // claims keep the default value 0, which is KeyboardKey.Null.
        var table = new KeyboardKey[InputSnapshot.KeyCount];
        // Needs each key's value to lie from 0 to KeyCount − 1; one outside would throw here.
        foreach (var key in keys) table[(int)key] = Map(key);
        return table;
    }

    /// <summary>
    /// Called only while the table is built, so its length costs nothing per frame. A key added to
    /// the enum needs an arm here: without one it falls to Null and the input source never reports
    /// it. The names differ only for the digits, such as Digit0 to Zero.
    /// </summary>
    private static KeyboardKey Map(Key key) =>
        key switch
        {
            Key.A => KeyboardKey.A,
            Key.B => KeyboardKey.B,
            Key.C => KeyboardKey.C,
            Key.D => KeyboardKey.D,
            Key.E => KeyboardKey.E,
            Key.F => KeyboardKey.F,
            Key.G => KeyboardKey.G,
            Key.H => KeyboardKey.H,
            Key.I => KeyboardKey.I,
            Key.J => KeyboardKey.J,
            Key.K => KeyboardKey.K,
            Key.L => KeyboardKey.L,
            Key.M => KeyboardKey.M,
            Key.N => KeyboardKey.N,
            Key.O => KeyboardKey.O,
            Key.P => KeyboardKey.P,
            Key.Q => KeyboardKey.Q,
            Key.R => KeyboardKey.R,
            Key.S => KeyboardKey.S,
            Key.T => KeyboardKey.T,
            Key.U => KeyboardKey.U,
            Key.V => KeyboardKey.V,
            Key.W => KeyboardKey.W,
            Key.X => KeyboardKey.X,
            Key.Y => KeyboardKey.Y,
            Key.Z => KeyboardKey.Z,
            Key.Up => KeyboardKey.Up,
            Key.Down => KeyboardKey.Down,
            Key.Left => KeyboardKey.Left,
            Key.Right => KeyboardKey.Right,
            Key.Space => KeyboardKey.Space,
            Key.Enter => KeyboardKey.Enter,
            Key.Escape => KeyboardKey.Escape,
            Key.Backspace => KeyboardKey.Backspace,
            Key.Tab => KeyboardKey.Tab,
            Key.Delete => KeyboardKey.Delete,
            Key.Insert => KeyboardKey.Insert,
            Key.Home => KeyboardKey.Home,
            Key.End => KeyboardKey.End,
            Key.PageUp => KeyboardKey.PageUp,
            Key.PageDown => KeyboardKey.PageDown,
            Key.LeftShift => KeyboardKey.LeftShift,
            Key.RightShift => KeyboardKey.RightShift,
            Key.LeftControl => KeyboardKey.LeftControl,
            Key.RightControl => KeyboardKey.RightControl,
            Key.LeftAlt => KeyboardKey.LeftAlt,
            Key.RightAlt => KeyboardKey.RightAlt,
            Key.Minus => KeyboardKey.Minus,
            Key.Equal => KeyboardKey.Equal,
            Key.Comma => KeyboardKey.Comma,
            Key.Period => KeyboardKey.Period,
            Key.Slash => KeyboardKey.Slash,
            Key.Semicolon => KeyboardKey.Semicolon,
            Key.Apostrophe => KeyboardKey.Apostrophe,
            Key.LeftBracket => KeyboardKey.LeftBracket,
            Key.RightBracket => KeyboardKey.RightBracket,
            Key.Backslash => KeyboardKey.Backslash,
            Key.Grave => KeyboardKey.Grave,
            Key.F1 => KeyboardKey.F1,
            Key.F2 => KeyboardKey.F2,
            Key.F3 => KeyboardKey.F3,
            Key.F4 => KeyboardKey.F4,
            Key.F5 => KeyboardKey.F5,
            Key.F6 => KeyboardKey.F6,
            Key.F7 => KeyboardKey.F7,
            Key.F8 => KeyboardKey.F8,
            Key.F9 => KeyboardKey.F9,
            Key.F10 => KeyboardKey.F10,
            Key.F11 => KeyboardKey.F11,
            Key.F12 => KeyboardKey.F12,
            Key.Digit0 => KeyboardKey.Zero,
            Key.Digit1 => KeyboardKey.One,
            Key.Digit2 => KeyboardKey.Two,
            Key.Digit3 => KeyboardKey.Three,
            Key.Digit4 => KeyboardKey.Four,
            Key.Digit5 => KeyboardKey.Five,
            Key.Digit6 => KeyboardKey.Six,
            Key.Digit7 => KeyboardKey.Seven,
            Key.Digit8 => KeyboardKey.Eight,
            Key.Digit9 => KeyboardKey.Nine,
            _ => KeyboardKey.Null,
        };
}
