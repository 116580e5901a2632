/*
 * Runs the built program in a child process with --check-level on level files written to a temp
 * folder, then judges it by its exit code and printed lines. One test takes the shipped example
 * level, damages it by text replacement or varies its solution, and expects a given code and
 * message. The other builds a level through the editor's reader and writer, so what the editor
 * saves must also pass the check. Both put the solution beside the level under the same base name
 * before the child starts.
 */
using Tests.Shared;

namespace Desktop.Tests;

/// <summary>--check-level FILE: the level's messages and its solution played; exit code 1 on any message or a solution that does not win.</summary>
[Collection(nameof(CheckLevelTests))] // shares nothing with the other classes
public sealed class CheckLevelTests : IDisposable
{
    private static readonly string Examples = Path.Combine(
        Path.GetDirectoryName(Engine.Scenes.FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder"))!,
        "docs", "examples");

    /// <summary>
    /// xUnit makes a new instance for each row, so each gets its own folder and a mine.solution
    /// from one row cannot reach the "none" row.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "check-level-tests-" + Guid.NewGuid().ToString("N"));

    public CheckLevelTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { } // a leftover temp folder must not fail a test
    }

    /// <summary>
    /// A single touch at frame 0 and no wheel input: readable, so its row expects "no messages" and
    /// exit code 1 from the lost run alone.
    /// </summary>
    private const string Losing = """{"scene": "levels/x", "frames": 300, "events": [{"frame": 0, "input": "touch"}]}""";

    [Theory]
    [InlineData("the example with its solution", "", "", "solution", 0, "no messages; its solution wins: won in ")]
    [InlineData("no solution", "", "", "none", 0, "no messages; no solution, so the level is unverified")]
    [InlineData("a losing solution", "", "", "losing", 1, "no messages; its solution does not win: ")]
    [InlineData("an unknown piece", "{\"type\": \"Finish\"}", "{\"type\": \"Finnish\"}", "solution", 1, "object 'Finish'.components[1]: unknown component type 'Finnish'")]
    [InlineData("no start", "{\"name\": \"Start\",", "{\"name\": \"Pusher\",", "solution", 1, "a level needs its start, an object named 'Start' with a collider")]
    [InlineData("bad JSON", "\"objects\": [", "\"objects\": [[", "solution", 1, "not valid JSON")]
    public async Task ExitCodeAndMessages(string what, string find, string replace, string solution, int exitCode, string expected)
    {
        string level = File.ReadAllText(Path.Combine(Examples, "first-turn.json"));
        // An empty search text would make Replace throw, hence the guard. A search text missing
        // from the example leaves the level intact, and its row then fails on the exit code 0.
        if (find.Length > 0) level = level.Replace(find, replace);
        string file = Path.Combine(_folder, "mine.json");
        File.WriteAllText(file, level);
        // "none" matches neither this line nor the next, so no solution file exists and the row
        // expects exit code 0 with "unverified".
        if (solution == "solution") File.Copy(Path.Combine(Examples, "first-turn.solution"), Path.Combine(_folder, "mine.solution"));
        if (solution == "losing") File.WriteAllText(Path.Combine(_folder, "mine.solution"), Losing);

        using var child = ChildProcess.Start("tumble-works.dll", "--check-level", file, "--data-dir", Path.Combine(_folder, "data"));
        var output = new System.Text.StringBuilder();
        while (await child.ReadLineAsync() is { } line) output.AppendLine(line);
        // The exit code can be read only once the process has ended; the loop above stops at the
        // end of its output.
        await child.WaitForExitAsync();

        Assert.True(exitCode == child.ExitCode, $"{what}: exit code {child.ExitCode}\n{output}{child.Errors}");
        Assert.Contains(expected, output.ToString());
        Assert.Contains(file, output.ToString());
    }

    [Fact]
    public async Task ALevelTheEditorWritesPassesTheCheckAndItsSolutionWins()
    {
        // The course of the editor's own tests, as the level file lists its pieces.
        var level = Game.Editor.PieceLines.Read("Quarter turn", "Tester", Game.Levels.LevelTheme.Meadow,
        [
            "start 0 0 0 0 none 0 0 0 0", "slope 0 2 3 0 none 0 0 0 0", "rotator 0 -2 11 0 wheel 90 1 0 0",
            "slope 0 -6 17 0 none 0 0 0 0", "finish 0 -10 25 0 none 0 0 0 0",
        ], out var problem);
        // Checked before writing, so a piece line that cannot be read fails here and not as a
        // puzzling child exit code.
        Assert.Null(problem);
        string file = Path.Combine(_folder, "quarter-turn.json");
        File.WriteAllText(file, Game.Editor.LevelWriter.Write(level));
        // The wheel goes to 30, 60 and 90 at frames 90, 100 and 110, well within the 400 frames.
        File.WriteAllText(Path.Combine(_folder, "quarter-turn.solution"), """
            {"scene": "levels/quarter-turn", "frames": 400, "events": [{"frame": 0, "input": "touch"},
             {"frame": 90, "input": "wheel", "value": 30}, {"frame": 100, "input": "wheel", "value": 60}, {"frame": 110, "input": "wheel", "value": 90}]}
            """);

        using var child = ChildProcess.Start("tumble-works.dll", "--check-level", file, "--data-dir", Path.Combine(_folder, "data"));
        var output = new System.Text.StringBuilder();
        while (await child.ReadLineAsync() is { } line) output.AppendLine(line);
        await child.WaitForExitAsync();

        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}\n{output}{child.Errors}");
        Assert.Contains("no messages; its solution wins: won in ", output.ToString());
    }
}
