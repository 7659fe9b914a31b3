/*
 * Pins down the script language that ScriptParser.Parse accepts and the errors it gives. One table
 * pairs valid lines with the exact step expected, another pairs bad lines with part of the
 * message, and the remaining tests cover line numbering, skipped lines and spacing inside names.
 * Parse collects steps and errors side by side, so a bad line does not stop the lines after it
 * from being read. No host or game runs here; only text goes in and results come out.
 */
using Jadeh.Engine.Input;
using Jadeh.Engine.Scripting;

namespace Jadeh.Engine.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// The texts are single lines, so the expected line number is 1. Fields left out of a step are
    /// expected at their defaults, which is why "wait 0" needs no Seconds. Step words and key names
    /// ignore case, a digit names its DigitN key, and names may contain spaces because numbers are
    /// taken from the end: "drag Steering Wheel 120 -40.5" leaves "Steering Wheel".
    /// </summary>
    public static TheoryData<string, ScriptStep> Forms => new()
    {
        { "wait 1.5", new ScriptStep(1, ScriptStepKind.Wait, Seconds: 1.5f) },
        { "wait 0", new ScriptStep(1, ScriptStepKind.Wait) },
        { "wait-scene Garage", new ScriptStep(1, ScriptStepKind.WaitScene, "Garage") },
        { "wait-active Main Menu", new ScriptStep(1, ScriptStepKind.WaitActive, "Main Menu") },
        { "click شروع بازی", new ScriptStep(1, ScriptStepKind.Click, "شروع بازی") },
        { "  CLICK   Play  ", new ScriptStep(1, ScriptStepKind.Click, "Play") },
        { "hold up 2", new ScriptStep(1, ScriptStepKind.Hold, Seconds: 2f, Key: Key.Up) },
        { "hold LEFTSHIFT 0.25", new ScriptStep(1, ScriptStepKind.Hold, Seconds: 0.25f, Key: Key.LeftShift) },
        { "press a", new ScriptStep(1, ScriptStepKind.Press, Key: Key.A) },
        { "press 7", new ScriptStep(1, ScriptStepKind.Press, Key: Key.Digit7) },
        { "press f12", new ScriptStep(1, ScriptStepKind.Press, Key: Key.F12) },
        { "press Escape", new ScriptStep(1, ScriptStepKind.Press, Key: Key.Escape) },
        { "drag Steering Wheel 120 -40.5", new ScriptStep(1, ScriptStepKind.Drag, "Steering Wheel", Offset: new Vector2(120f, -40.5f)) },
        { "drag فرمان 0 30", new ScriptStep(1, ScriptStepKind.Drag, "فرمان", Offset: new Vector2(0f, 30f)) },
        { "hold-button Gas Button 2.5", new ScriptStep(1, ScriptStepKind.HoldButton, "Gas Button", Seconds: 2.5f) },
        { "hold-button گاز 0", new ScriptStep(1, ScriptStepKind.HoldButton, "گاز") },
        { "command Reset All Data", new ScriptStep(1, ScriptStepKind.Command, "Reset All Data") },
        { "screenshot shots/first run.png", new ScriptStep(1, ScriptStepKind.Screenshot, "shots/first run.png") },
        { "quit", new ScriptStep(1, ScriptStepKind.Quit) },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_step_form_parses(string line, ScriptStep expected)
    {
        var result = ScriptParser.Parse(line);

        Assert.Empty(result.Errors);
        // Compares the whole step, so a value left in a field that the form does not use fails as
        // well.
        Assert.Equal(expected, Assert.Single(result.Steps));
    }

    /// <summary>
    /// Several cases guard narrow rules. "drag 10 20" has its two numbers but no name left, and
    /// "hold-button Gas Button" takes the last word as the number. "wait 1,5" fails because only a
    /// point separates decimals, and "wait NaN" because it is not accepted as a number. "press 65"
    /// and "press None" must fail even though a plain enum parse could accept them.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("wait", "wait needs a number of seconds")]
    [InlineData("wait 1 2", "wait needs a number of seconds")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait 1,5", "'1,5' is not a number")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("hold Up", "hold needs a key and a number of seconds")]
    [InlineData("hold Up -2", "must not be negative")]
    [InlineData("hold Up long", "'long' is not a number")]
    [InlineData("hold Hyper 1", "unknown key 'Hyper'")]
    [InlineData("press Hyper", "unknown key 'Hyper'")]
    [InlineData("press 65", "unknown key '65'")]
    [InlineData("press None", "unknown key 'None'")]
    [InlineData("press", "press needs one key")]
    [InlineData("drag Wheel 10", "drag needs an object name and two numbers")]
    [InlineData("drag Wheel left right", "drag needs an object name and two numbers")]
    [InlineData("drag 10 20", "drag needs an object name and two numbers")]
    [InlineData("hold-button Gas Button", "hold-button: 'Button' is not a number")]
    [InlineData("hold-button 3", "hold-button needs an object name and a number of seconds")]
    [InlineData("hold-button", "hold-button needs an object name and a number of seconds")]
    [InlineData("hold-button Gas -1", "must not be negative")]
    [InlineData("click", "click needs an object name")]
    [InlineData("wait-scene   ", "wait-scene needs a scene name")]
    [InlineData("wait-active", "wait-active needs an object name")]
    [InlineData("command", "command needs a label")]
    [InlineData("screenshot", "screenshot needs a file name")]
    [InlineData("quit now", "quit takes nothing after it")]
    public void A_bad_line_is_reported_with_its_line_number_and_why(string line, string message)
    {
        // The tested line comes fourth, after a comment, a blank line and a valid step, so the
        // expected number 4 shows that skipped lines are still counted. The valid steps around it
        // must add no errors of their own.
        var result = ScriptParser.Parse($"# a comment\n\nwait 1\n{line}\nquit");

        var error = Assert.Single(result.Errors);
        Assert.Equal(4, error.Line);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.False(result.Ok);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_every_bad_line_is_reported()
    {
        var result = ScriptParser.Parse("# warm up\r\nwait 1\r\n\r\n   # indented comment\r\nbogus\r\n\t\r\nclick دکمه\r\npress Nope\r\n");

        Assert.Equal(new[] { (2, ScriptStepKind.Wait), (7, ScriptStepKind.Click) }, result.Steps.Select(s => (s.Line, s.Kind)));
        // An exact match, so a carriage return left on the end of the name would show up here.
        Assert.Equal("دکمه", result.Steps[1].Text);
        Assert.Equal(new[] { 5, 8 }, result.Errors.Select(e => e.Line));
        // The error holds only the line and message; the file name is supplied when it is
        // formatted.
        Assert.StartsWith("run.txt:5: unknown step 'bogus'", result.Errors[0].Format("run.txt"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_keeps_its_inner_spacing_and_joiners()
    {
        // The zero-width non-joiner inside Persian words is part of the name, not a separator.
        var step = Assert.Single(ScriptParser.Parse("wait-active می\u200Cخواهم  رانندگی").Steps);

        // The double space inside the name must survive too, though spaces around an argument are
        // trimmed. Collapsing it would make the name differ from the object's.
        Assert.Equal("می\u200Cخواهم  رانندگی", step.Text);
    }
}
