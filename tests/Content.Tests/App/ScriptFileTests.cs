/*
 * Checks that ScriptFile.Load turns down unsuitable paths with null and a message, and that it
 * parses a UTF-8 script that starts with a byte order mark. Files live in a temporary folder
 * deleted after each test.
 */
using Jadeh.App;

namespace Jadeh.Content.Tests;

public sealed class ScriptFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadeh-scriptfile-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> NotScripts => new() { "a named pipe", "/dev/zero", "a folder", "a huge file" };

    [Theory]
    [MemberData(nameof(NotScripts))]
    public async Task Only_a_regular_file_of_a_sane_size_is_read_as_a_script(string kind)
    {
        string path;
        if (kind == "a huge file")
        {
            path = Path.Combine(_dir, "huge.txt");
            // Each line is 7 bytes, and the extra one makes up for the rounded-down division: a
            // limit of 100 would give 15 lines, or 105 bytes.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat("wait 1\n", (int)(ScriptFile.MaxBytes / 7) + 1)));
        }
        else path = SpecialFiles.Make(kind, _dir);
        var errors = new StringWriter();

        // Reading a pipe with no writer used to block for ever; the guard keeps a regression from hanging the suite.
        var steps = await Task.Run(() => ScriptFile.Load(path, errors)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(steps);
        Assert.StartsWith($"{path}: cannot read the script: ", errors.ToString());
    }

    [Fact]
    public void A_script_with_a_byte_order_mark_reads_as_without()
    {
        string path = Path.Combine(_dir, "tour.txt");
        // UTF8Encoding(true) makes WriteAllText put the mark first, where it would otherwise stick
        // to the first command word.
        File.WriteAllText(path, "wait-scene Lobby\nclick خرید\nquit\n", new System.Text.UTF8Encoding(true));
        var steps = ScriptFile.Load(path, TextWriter.Null);
        Assert.NotNull(steps);
        Assert.Equal(new[] { "wait-scene Lobby", "click خرید", "quit" }, steps.Select(s => s.ToString()));
    }
}
