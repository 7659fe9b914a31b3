/*
 * Drives a text field the way a player does, through scripted clicks, keys and typed text, and
 * checks its text, caret and focus. The constructor builds one field with a child label that shows
 * its text, and the tests share it through the class fields. Input is queued on the script and
 * takes effect when the host runs a frame, so the helpers pair the two. Typed text reaches the
 * field only while it has focus, which is why most tests click it first.
 */
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine.Tests.Ui;

public class InputFieldTests : IDisposable
{
    private readonly UiKit _ui = new();
    private readonly InputField _field;
    private readonly Label _label;

    public InputFieldTests()
    {
        var obj = _ui.Rect("Name", 100, 100, 400, 60);
        obj.AddComponent<Image>();
        _field = obj.AddComponent<InputField>();
        _label = _ui.Rect("Text", 0, 0, 400, 60, obj).AddComponent<Label>();
        _label.Rtl = true;
        _field.TextLabel = _label;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Sends the whole string within one frame, so several characters may arrive together.
    /// </summary>
    private void Type(string text)
    {
        _ui.Script.TypeText(text);
        _ui.Host.RunFrames(1);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the key is seen going down and is up again
    /// before the next tap.
    /// </summary>
    private void Tap(Key key)
    {
        _ui.Script.KeyDown(key);
        _ui.Host.RunFrames(1);
        _ui.Script.KeyUp(key);
        _ui.Host.RunFrames(1);
    }

    [Fact]
    public void Typing_goes_nowhere_until_a_click_focuses_the_field()
    {
        Type("abc");
        Assert.Equal("", _field.Text);

        _ui.Host.Click("Name");
        Assert.True(_field.IsFocused);
        Type("سلام");
        Assert.Equal("سلام", _field.Text);
        Assert.Equal("سلام", _label.Text);
        Assert.Equal(4, _field.CaretPosition);
    }

    [Fact]
    public void Persian_text_is_inserted_at_the_caret_and_backspace_removes_the_character_before_it()
    {
        _ui.Host.Click("Name");
        Type("سام");
        // The caret counts chars from the start of the stored text, whatever the display
        // direction. Inserting two chars at 1 moves it to 3; Backspace then removes the char at
        // index 2 and leaves the caret at 2.
        _field.CaretPosition = 1;
        Type("لا");
        Assert.Equal("سلاام", _field.Text);
        Tap(Key.Backspace);
        Assert.Equal("سلام", _field.Text);
        Assert.Equal(2, _field.CaretPosition);
        Tap(Key.End);
        Tap(Key.Backspace);
        Assert.Equal("سلا", _field.Text);
    }

    [Fact]
    public void Backspace_removes_an_emoji_whole()
    {
        _ui.Host.Click("Name");
        // The emoji takes two UTF-16 chars, so removing a single char would leave half a surrogate
        // pair behind.
        Type("ماشین🚗");
        Tap(Key.Backspace);
        Assert.Equal("ماشین", _field.Text);
    }

    [Fact]
    public void Enter_submits_the_text_and_lets_go_of_the_focus()
    {
        var submitted = new List<string>();
        _field.OnSubmit.AddListener(submitted.Add);
        _ui.Host.Click("Name");
        Type("رضا");
        Tap(Key.Enter);
        Assert.Equal(new[] { "رضا" }, submitted);
        Assert.False(_field.IsFocused);
        Type("x");
        Assert.Equal("رضا", _field.Text);
    }

    [Fact]
    public void Pressing_elsewhere_takes_the_focus_away_and_control_characters_are_ignored()
    {
        _ui.Host.Click("Name");
        // The tab and U+0001 are dropped, while the letters around them in the same input are
        // kept.
        Type("a\tb\u0001");
        Assert.Equal("ab", _field.Text);
        // The field spans 100 to 500 by 100 to 160, so this point lies well outside it.
        _ui.ClickAt(new Vector2(1500, 900));
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        _field.CharacterLimit = 3;
        // The setter cuts the text to its first three chars; typing into the full field then adds
        // nothing.
        _field.Text = "12345";
        Assert.Equal("123", _field.Text);
        _ui.Host.Click("Name");
        Type("4");
        Assert.Equal("123", _field.Text);
    }
}
