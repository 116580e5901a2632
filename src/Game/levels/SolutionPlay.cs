using Engine.Core;
using Game.Replay;

namespace Game.Levels;

/// <summary>
/// Plays a player level's solution headless in this world, as a replay does (a fresh player, nothing
/// stored): for --check-level, in a process of its own. The solution plays on the level it sits beside,
/// whatever scene it names, so a renamed level keeps its solution.
/// </summary>
public static class SolutionPlay
{
    public static SolutionResult Run(World world, string scene, string solutionFile)
    {
        Recording solution;
        try { solution = RecordingJson.ReadFile(solutionFile); }
        catch (RecordingFormatException e) { return new SolutionResult(false, "bad solution: " + e.Message); }
        var result = HeadlessReplay.Run(world, new Recording(scene, solution.Frames, solution.Events));
        return new SolutionResult(result.Outcome == ReplayOutcome.Won, result.Describe());
    }
}
