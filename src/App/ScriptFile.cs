using System.Text;
using Jadeh.Engine.Files;
using Jadeh.Engine.Scripting;

namespace Jadeh.App;

/// <summary>Reads a --script file and checks every line before the game starts.</summary>
internal static class ScriptFile
{
    /// <summary>The longest script read: tens of thousands of lines, far more than a session needs.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>The steps, or null after writing each problem as <c>FILE:LINE: message</c> to <paramref name="errors"/>.</summary>
    public static IReadOnlyList<ScriptStep>? Load(string path, TextWriter errors)
    {
        string text;
        try
        {
            using var reader = new StreamReader(new MemoryStream(RegularFile.ReadAllBytes(path, MaxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{path}: cannot read the script: {ex.Message}");
            return null;
        }
        var parsed = ScriptParser.Parse(text);
        foreach (var error in parsed.Errors) errors.WriteLine(error.Format(path));
        return parsed.Ok ? parsed.Steps : null;
    }
}
