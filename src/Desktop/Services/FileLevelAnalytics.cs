using System.Text.Json;
using Game.Platform;

namespace Desktop.Services;

/// <summary>Level events as JSON lines in a local file, one object per event.</summary>
public sealed class FileLevelAnalytics : ILevelAnalytics
{
    private readonly string _path;

    public FileLevelAnalytics(string path) => _path = path;

    public void LevelStarted(int levelNumber, int sceneIndex, string sceneName) => Append("level_start", levelNumber, sceneIndex, sceneName);
    public void LevelCompleted(int levelNumber, int sceneIndex, string sceneName) => Append("level_complete", levelNumber, sceneIndex, sceneName);
    public void LevelFailed(int levelNumber, int sceneIndex, string sceneName) => Append("level_fail", levelNumber, sceneIndex, sceneName);

    private void Append(string kind, int levelNumber, int sceneIndex, string sceneName)
    {
        var line = JsonSerializer.Serialize(new
        {
            @event = kind,
            time = DateTime.UtcNow.ToString("O"),
            level = levelNumber,
            sceneIndex,
            scene = sceneName,
        });
        try { File.AppendAllText(_path, line + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Engine.Logging.Log.Warning($"Analytics file {_path} not written: {e.Message}"); }
    }
}
