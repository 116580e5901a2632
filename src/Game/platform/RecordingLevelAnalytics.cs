/*
 * Appends each level report to one list in call order, so a test can check the sequence as well as
 * the content.
 */
namespace Game.Platform;

/// <summary>Keeps the reported level events in memory, where no analytics file is kept (tests).</summary>
public sealed class RecordingLevelAnalytics : ILevelAnalytics
{
    /// <summary>
    /// Kind is "started", "completed" or "failed"; being a record struct, a report compares by
    /// value with an expected one.
    /// </summary>
    public readonly record struct Report(string Kind, int LevelNumber, int SceneIndex, string SceneName);

    public List<Report> Reports { get; } = new();

    public void LevelStarted(int levelNumber, int sceneIndex, string sceneName) => Reports.Add(new("started", levelNumber, sceneIndex, sceneName));
    public void LevelCompleted(int levelNumber, int sceneIndex, string sceneName) => Reports.Add(new("completed", levelNumber, sceneIndex, sceneName));
    public void LevelFailed(int levelNumber, int sceneIndex, string sceneName) => Reports.Add(new("failed", levelNumber, sceneIndex, sceneName));
}
