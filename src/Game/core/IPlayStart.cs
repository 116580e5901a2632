namespace Game.Core;

/// <summary>Whether the level flow has begun play: a ball in a world with a level flow waits for it.</summary>
public interface IPlayStart
{
    bool GameBegan { get; }
}
