/*
 * Checks the log sinks by what reaches their writers, files or lists. Some tests write to a sink
 * directly; others go through the static Log, and these take their sink off again so that it does
 * not collect lines from later tests. The tests on real log files use a folder with a unique name
 * under the temp path, read back through ReadShared, and delete the folder in a finally block.
 */
using Engine.Logging;

namespace Engine.Tests.Logging;

public sealed class LogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Debug, null, "[Debug] hello", false)]
    [InlineData(LogLevel.Warning, null, "[Warning] hello", false)]
    [InlineData(LogLevel.Error, null, "[Error] hello", true)]
    [InlineData(LogLevel.Error, "Ball", "[Error] hello (Ball)", true)]
    public void The_console_sink_writes_errors_to_stderr_and_the_rest_to_stdout(LogLevel level, string? context, string line, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        new ConsoleLogSink(output, error).Write(new LogEntry(level, "hello", context));

        // Both writers are checked in full, so a line sent to the two at once fails as surely as
        // one sent to the wrong side.
        Assert.Equal(toError ? "" : line + Environment.NewLine, output.ToString());
        Assert.Equal(toError ? line + Environment.NewLine : "", error.ToString());
    }

    [Fact]
    public void The_file_sink_appends_and_each_line_is_on_disk_once_flushed_while_still_open()
    {
        // Nothing here creates the folder, so the sink has to do it when it opens the file.
        var path = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"), "game.log");
        try
        {
            // The first sink is disposed before the second opens the same path; finding "one"
            // ahead of "two" later shows that opening appends and does not truncate.
            using (var first = new FileLogSink(path)) first.Write(new LogEntry(LogLevel.Debug, "one", null));
            using var second = new FileLogSink(path);
            second.Write(new LogEntry(LogLevel.Error, "two", "Ball"));

            // Read while the sink is still open: once flushed, nothing may be waiting in a buffer.
            second.Flush();
            var lines = ReadShared(path);
            Assert.Collection(lines,
                l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Debug\] one$", l),
                l => Assert.EndsWith(" [Error] two (Ball)", l));
        }
        finally
        {
            // The second sink belongs to the try block and is closed by the time this runs, which
            // matters on Windows, where an open file can block the delete.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_cap_so_at_most_two_caps_are_kept_and_no_line_is_lost_or_split()
    {
        var folder = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        try
        {
            const long cap = 400;
            using (var sink = new FileLogSink(path, cap))
            {
                // With a one-byte newline each line is 40 bytes: 24 of time, 8 for the level and
                // its spaces, 7 of text and the newline. Ten fit in a 400-byte file, so 30 lines
                // overrun two files and the oldest must go.
                for (int i = 0; i < 30; i++) sink.Write(new LogEntry(LogLevel.Info, $"line {i:00}", null));
                sink.Flush();
                Assert.Equal(Path.Combine(folder, "game.1.log"), sink.RotatedPath);
            }
            var older = ReadShared(Path.Combine(folder, "game.1.log"));
            var newer = ReadShared(path);
            // The lower bound of 1 also rules out an empty file on either side of the move.
            Assert.All(new[] { path, Path.Combine(folder, "game.1.log") }, f => Assert.InRange(new FileInfo(f).Length, 1, cap));
            var kept = older.Concat(newer).Select(l => l[^7..]).ToList();
            Assert.Equal(Enumerable.Range(30 - kept.Count, kept.Count).Select(i => $"line {i:00}"), kept);
            Assert.EndsWith("line 29", newer[^1]);

            // A later run goes on from the file as it is, and moves it aside when it is full.
            using (var again = new FileLogSink(path, cap))
            {
                for (int i = 0; i < 10; i++) again.Write(new LogEntry(LogLevel.Info, $"more {i:00}", null));
            }
            // Holds only if the reopened sink counts the bytes already in the file towards the
            // cap.
            Assert.InRange(new FileInfo(path).Length, 1, cap);
            Assert.EndsWith("more 09", ReadShared(path)[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_error_that_ends_the_program_is_in_the_log_file_with_its_reason_and_place_before_the_end()
    {
        var folder = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "game.log");
        try
        {
            using var sink = new FileLogSink(path);
            Log.AddSink(sink, LogLevel.Info);
            using var fatal = new FatalErrorLog(sink);
            Exception thrown;
            // The exception is really thrown, because one that is only constructed has no stack
            // trace to log. The second throw is never reached, but it lets the compiler see that
            // thrown is always assigned.
            try { ThrowFromDeepInside(); throw new InvalidOperationException("not reached"); }
            catch (Exception e) { thrown = e; }

            // The handler is called by hand, since a real unhandled error would end the test
            // process. The wrapper hides the cause, so the line must lead with the inner exception
            // and name the wrapper in brackets.
            fatal.OnUnhandled(null, new UnhandledExceptionEventArgs(new TypeInitializationException("Game.Sky", thrown), isTerminating: true));
            Log.RemoveSink(sink);

            // No flush here: the handler waited until the line was in the file.
            var line = Assert.Single(ReadShared(path));
            Assert.Contains("[Error] The program ends on an unhandled error: System.IO.InvalidDataException: the sky is missing (in TypeInitializationException)", line);
            // The reason and the stack stand in the same single line. This text holds the
            // namespace, class and method names, so renaming any of them means changing it too.
            Assert.Contains("at Engine.Tests.Logging.LogSinkTests.ThrowFromDeepInside()", line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void ThrowFromDeepInside() => throw new InvalidDataException("the sky is missing");

    [Fact]
    public void A_log_file_on_a_full_disk_drops_its_lines_without_failing_the_caller()
    {
        // Where the device does not exist the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return; // the device that answers every write with "no space left"
        var console = Console.Error;
        var stderr = new StringWriter();
        // Console.Error belongs to the whole process, so it is swapped before the sink opens and
        // put back in the finally. The sink is disposed at the end of the try, so whatever it says
        // while closing is caught too.
        Console.SetError(stderr);
        try
        {
            using var sink = new FileLogSink("/dev/full");
            for (int i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Error, "line " + i, null));
        }
        finally { Console.SetError(console); }
        // Said once, not once per line.
        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full", StringComparison.Ordinal));
    }

    [Fact]
    public void The_memory_sink_finds_lines_by_level_and_text()
    {
        var sink = new MemoryLogSink();
        sink.Write(new LogEntry(LogLevel.Warning, "file prefs.db is odd", null));

        Assert.True(sink.Contains(LogLevel.Warning, "prefs.db"));
        Assert.False(sink.Contains(LogLevel.Error, "prefs.db"));
        // The search is case-sensitive.
        Assert.False(sink.Contains(LogLevel.Warning, "PREFS.DB"));
    }

    [Theory]
    [InlineData(LogLevel.Debug, "Debug Info Warning Error")]
    [InlineData(LogLevel.Info, "Info Warning Error")]
    [InlineData(LogLevel.Warning, "Warning Error")]
    public void A_sink_takes_the_lines_of_its_level_and_above_each_cut_to_a_few_hundred_characters(LogLevel minimum, string taken)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink, minimum);
        try
        {
            // Each message is 1,048,576 characters long. GetValues returns the levels in ascending
            // order, which the expected string relies on.
            foreach (var level in Enum.GetValues<LogLevel>()) Log.Write(level, new string('v', 1 << 20));
        }
        finally { Log.RemoveSink(sink); }

        Assert.Equal(taken, string.Join(" ", sink.Entries.Select(e => e.Level)));
        // The closing note on how much was cut counts towards MaxLineLength; it is not added on
        // top.
        Assert.All(sink.Entries, e => Assert.True(e.Message.Length <= Log.MaxLineLength && e.Message.EndsWith(" more characters)", StringComparison.Ordinal)));
    }

    private static string[] ReadShared(string path)
    {
        // Sharing for ReadWrite lets this open succeed while a sink still has the file open for
        // writing; sharing for Read alone would be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
