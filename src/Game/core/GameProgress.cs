namespace Game.Core;

/// <summary>
/// Progress as the old build saved it. Field names and order mirror the legacy save so the
/// two can be matched member by member; only <see cref="_levelPassed"/> and
/// <see cref="_dimensionID"/> are read back.
/// </summary>
public sealed class GameProgress
{
#pragma warning disable IDE1006 // Names must match the members recorded in the legacy save.
    public List<int> _gameScenes = new();
    public int _lastPlayedSceneIndex;
    public int _timesPassedTheGame;
    public int _levelPassed;
    public int _totalScenes;
    public int _dimensionID;
#pragma warning restore IDE1006
}
