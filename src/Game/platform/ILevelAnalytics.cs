namespace Game.Platform;

/// <summary>Where level starts, completions and failures are reported.</summary>
public interface ILevelAnalytics
{
    void LevelStarted(int levelNumber, int sceneIndex, string sceneName);
    void LevelCompleted(int levelNumber, int sceneIndex, string sceneName);
    void LevelFailed(int levelNumber, int sceneIndex, string sceneName);
}
