/*
 * Checks the printed list of clickable objects against expected names and against the shipped
 * scripts. Both tests go through ListedByScene, which turns the printed text back into a
 * dictionary from screen heading to its indented entries, so they depend on the print layout as
 * well as on its content.
 */
using Jadeh.App;
using Jadeh.Engine.Scripting;

namespace Jadeh.Content.Tests;

public class ControlListTests
{
    private static Dictionary<string, List<string>> ListedByScene()
    {
        var output = new StringWriter();
        ControlList.Print(output);
        var byScene = new Dictionary<string, List<string>>();
        List<string>? current = null;
        // The first printed line belongs to no screen and is skipped. After it, an unindented line
        // such as "Lobby:" opens a new list under "Lobby", and indented lines join the latest one.
        // An indented line before any heading would fail on the null list.
        foreach (string line in output.ToString().Split('\n').Skip(1))
        {
            if (line.Length == 0) continue;
            if (!line.StartsWith(' ')) byScene[line.TrimEnd(':')] = current = new List<string>();
            else current!.Add(line.Trim());
        }
        return byScene;
    }

    [Fact]
    public void Each_screen_lists_its_clickable_objects_marking_those_hidden_until_shown()
    {
        var listed = ListedByScene();

        // Screen order is checked too: a dictionary that only had keys added enumerates them in
        // insertion order.
        Assert.Equal(new[] { "Splash", "Lobby", "Gameplay", "LoadingScene", "While an advert plays (over any screen)" }, listed.Keys);
        Assert.Equal(new[] { "(nothing to click)" }, listed["Splash"]);
        Assert.Contains("Drive Button", listed["Lobby"]);
        Assert.Contains("Confirm Button *", listed["Lobby"]);
        Assert.Contains("Gas Button", listed["Gameplay"]);
        Assert.Contains("Tilt Button", listed["Gameplay"]);
        Assert.Contains("Back To Lobby Button *", listed["Gameplay"]);
        // Another steering mode's control (the touch buttons; a first run steers with the wheel), made only once
        // that mode has been shown.
        Assert.Contains("Steering Wheel", listed["Gameplay"]);
        Assert.Contains("Right Button *", listed["Gameplay"]);
        Assert.Contains("Advert Close *", listed["While an advert plays (over any screen)"]);
    }

    [Fact]
    public void Every_object_the_shipped_scripts_press_is_listed()
    {
        // The " *" marker is stripped so that "Confirm Button *" matches a script that presses
        // "Confirm Button".
        var listed = ListedByScene().Values.SelectMany(names => names).Select(n => n.TrimEnd(' ', '*')).ToHashSet();
        var pressed = Directory.GetFiles(RepositoryFiles.PathOf("scripts"), "*.txt")
            .SelectMany(f => ScriptParser.Parse(File.ReadAllText(f)).Steps)
            .Where(s => s.Kind is ScriptStepKind.Click or ScriptStepKind.Drag or ScriptStepKind.HoldButton)
            .Select(s => s.Text)
            .ToHashSet();

        // An empty set is a subset of anything, so without this check the test would pass if no
        // script were found.
        Assert.NotEmpty(pressed);
        Assert.Subset(listed, pressed);
    }
}
