namespace Game.Levels;

public enum PlayerLevelStatus
{
    /// <summary>Its solution wins it, played headless.</summary>
    Verified,
    /// <summary>Sound, but no solution, or one not played yet or that does not win.</summary>
    Unverified,
    /// <summary>It cannot be played: <see cref="PlayerLevel.Message"/> says why.</summary>
    Broken,
}

/// <summary>One file of the levels folder as the "My levels" page lists it.</summary>
/// <param name="Message">The first problem (broken), or why it is unverified; empty when verified.</param>
/// <param name="Pending">A solution is there but has not been played yet.</param>
public sealed record PlayerLevel(string File, string Scene, string Name, string Author, string Theme, PlayerLevelStatus Status, string Message, bool Pending)
{
    public bool Playable => Status != PlayerLevelStatus.Broken;
}

/// <summary>What playing a level's solution gave: won, or the outcome in words.</summary>
public readonly record struct SolutionResult(bool Won, string Text);

/// <summary>Plays a player level's solution headless (in a process of its own, so the game's state is untouched).</summary>
public interface ISolutionVerifier
{
    SolutionResult Verify(string levelFile);
}
