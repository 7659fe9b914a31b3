/*
 * Runs AppLog against a fresh temporary folder and checks where each line ends up: the terminal
 * writers, the log file, or the terminal alone when the file cannot be written. The tests pass in
 * writers instead of the real console, then dispose the log before reading the file or the
 * captured errors back. Two tests also measure allocation: they warm the logging path up first,
 * then compare the thread's allocated-byte counter around a single further call, which must leave
 * it unchanged.
 */
using Jadeh.App;
using Jadeh.Engine;
using Jadeh.Engine.Hosting;
using Jadeh.TestKit;

namespace Jadeh.Content.Tests;

public sealed class AppLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("jadeh-applog-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        _output.Dispose();
        _errors.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Only the path is formed here; the folder is not created, so the ordinary tests also require
    /// AppLog to make it. The failure cases put something in its place before the log opens.
    /// </summary>
    private string Logs => Path.Combine(_dir, "logs");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_warnings_and_errors_and_the_file_keeps_every_line(bool verbose)
    {
        // The block ends before the file is read, so the log has been closed and its lines are on
        // disk by then.
        using (var app = new AppLog(Logs, verbose, _output, _errors))
        {
            app.Log.Info("car bought");
            app.Log.Warning("disk nearly full");
            app.Log.Error("save failed");
        }

        string file = File.ReadAllText(Path.Combine(Logs, "jadeh.log"));
        Assert.All(new[] { "car bought", "disk nearly full", "save failed" }, line => Assert.Contains(line, file));
        // The info line reaches standard output only in the verbose run, while warnings and errors
        // go to the error writer in both runs.
        Assert.Equal(verbose, _output.ToString().Contains("car bought", StringComparison.Ordinal));
        Assert.Contains("disk nearly full", _errors.ToString());
        Assert.Contains("save failed", _errors.ToString());
        Assert.DoesNotContain("car bought", _errors.ToString());
    }

    [Fact]
    public void A_line_about_an_object_reaches_the_terminal_and_the_file_whole_and_allocates_nothing_once_settled()
    {
        using var host = new HeadlessHost();
        var car = host.Runtime.CreateObject("Player Car");
        float distance = 1234.5f;
        using (var app = new AppLog(Logs, verbose: true, TextWriter.Null, TextWriter.Null))
        {
            // A car passing a zone is logged all through a drive, its name put into the line: the line may not
            // leave garbage each time, nor may one with a number in it.
            Assert.True(AllocationWarmUp.Run(() =>
            {
                // Both call shapes are warmed up together: one with a tag and an object, one with
                // a formatted number. Either one allocating after settling fails the run.
                app.Log.Write(LogLevel.Info, "ZoneReverbController", $"✅ ورود به زون: {car.Name}", car);
                app.Log.Warning($"distance {distance:F1} m");
            }));
            // Nor does the first line about an object not logged before: the next car into the zone.
            var next = host.Runtime.CreateObject("Hatchback 1");
            // The counter covers the current thread only, so the logging call and the subtraction
            // below must stay on this thread, with nothing else that allocates between the two
            // readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            app.Log.Write(LogLevel.Info, "ZoneReverbController", $"✅ ورود به زون: {next.Name}", next);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // The rename comes after lines that already carried the old name. The last line must
            // therefore show 'Traffic Car', which fails if the log keeps the name it first saw for
            // an object.
            car.Name = "Traffic Car";
            app.Log.Write(LogLevel.Warning, "", "renamed", car);
        }

        var lines = File.ReadAllLines(Path.Combine(Logs, "jadeh.log"));
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} INFO  ZoneReverbController: ✅ ورود به زون: Player Car \(on 'Player Car'\)$", lines[0]);
        Assert.EndsWith(" WARN  distance 1234.5 m", lines[1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.EndsWith("ZoneReverbController: ✅ ورود به زون: Hatchback 1 (on 'Hatchback 1')", StringComparison.Ordinal));
        Assert.EndsWith(" WARN  renamed (on 'Traffic Car')", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_component_logging_about_a_passing_car_allocates_nothing_even_after_a_collection()
    {
        // Declared before the host because using declarations are disposed in reverse order: the
        // runtime shuts down while the log it writes to is still open.
        using var app = new AppLog(Logs, verbose: true, TextWriter.Null, TextWriter.Null);
        using var host = new HeadlessHost(log: app.Log);
        var zone = host.Runtime.CreateObject("Tunnel Zone").AddComponent<Jadeh.Game.Driving.ZoneReverbController>();
        var car = host.Runtime.CreateObject("Hatchback 1");
        void Pass() => zone.Log.Info($"✅ ورود به زون: {car.Name}");
        Assert.True(AllocationWarmUp.Run(Pass));

        // Collections come with every scene load; the runtime may drop its copy of a type's name in one.
        GC.Collect();
        // Waiting for finalizers lets the collection's after-effects finish before the counter is
        // read.
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Pass();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public static TheoryData<string> UnwritableLogs => new() { "logs is a file", "the log file is a folder", "the disk is full" };

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_falls_back_to_the_terminal_with_one_warning(string how)
    {
        // The tests run as root, for whom no permission bit blocks a write: the paths are made impossible instead.
        switch (how)
        {
            case "logs is a file":
                File.WriteAllText(Logs, "not a folder");
                break;
            case "the log file is a folder":
                // A directory takes the log file's own name, so the folder exists but opening the
                // file fails.
                Directory.CreateDirectory(Path.Combine(Logs, "jadeh.log"));
                break;
            default:
                Directory.CreateDirectory(Logs);
                // Linux lets /dev/full be opened but fails writes to it with "no space left", so
                // this case breaks at writing where the other two break at opening.
                File.CreateSymbolicLink(Path.Combine(Logs, "jadeh.log"), "/dev/full");
                break;
        }

        var app = new AppLog(Logs, verbose: false, _output, _errors);
        // Many lines meet the same failure, which is what gives the single-warning count below its
        // meaning.
        for (int i = 0; i < 50; i++) app.Log.Info($"line {i}");
        app.Log.Error("save failed");
        app.Dispose();

        string terminal = _errors.ToString();
        Assert.Equal(1, Count(terminal, "cannot be written"));
        Assert.Contains("the log goes to the terminal only", terminal);
        Assert.Contains("save failed", terminal);
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // The search resumes one character after the last match, so overlapping matches count too:
        // "aa" is found twice in "aaa".
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
