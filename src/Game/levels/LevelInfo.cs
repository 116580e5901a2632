using Engine.Core;

namespace Game.Levels;

/// <summary>The look a player's level is made in: one of the dimensions'.</summary>
public enum LevelTheme { Meadow, Glacier, Canyon, Cavern, Skyway, Foundry }

/// <summary>What the "My levels" page shows of a player's level: its name, its author and its theme.</summary>
public sealed class LevelInfo : Component
{
    public string levelName = "";
    public string author = "";
    public LevelTheme theme = LevelTheme.Meadow;
    /// <summary>The editor's pieces, one a line, so the level opens in the editor again; empty in a level written by hand.</summary>
    public List<string> pieces = new();
}
