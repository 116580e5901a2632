namespace Game.Core;

/// <summary>The number of the level in play, for pieces below the level flow that colour or label by it.</summary>
public interface ILevelNumber
{
    int CurrentLevelNumber { get; }
}
