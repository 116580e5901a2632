using System.Buffers;
using System.Text;
using System.Text.Json;
using Engine.Persistence;
using Game.Platform;

namespace Desktop.Services;

/// <summary>Level events as JSON lines in a local file, one object per event, written off the frame's path.</summary>
public sealed class FileLevelAnalytics : ILevelAnalytics, IDisposable
{
    private readonly BackgroundLineWriter _writer;

    public FileLevelAnalytics(string path) : this(() => BackgroundLineWriter.OpenAppend(path), path) { }

    /// <summary>Events into the stream <paramref name="open"/> gives; <paramref name="name"/> names it in a warning.</summary>
    internal FileLevelAnalytics(Func<Stream> open, string name)
        => _writer = new BackgroundLineWriter(open, e => Engine.Logging.Log.Warning($"Analytics file {name} not written: {e.Message}"));

    public void LevelStarted(int levelNumber, int sceneIndex, string sceneName) => Append("level_start", levelNumber, sceneIndex, sceneName);
    public void LevelCompleted(int levelNumber, int sceneIndex, string sceneName) => Append("level_complete", levelNumber, sceneIndex, sceneName);
    public void LevelFailed(int levelNumber, int sceneIndex, string sceneName) => Append("level_fail", levelNumber, sceneIndex, sceneName);

    /// <summary>Waits until every event so far is in the file.</summary>
    public void Flush() => _writer.Flush();

    public void Dispose() => _writer.Dispose();

    private void Append(string kind, int levelNumber, int sceneIndex, string sceneName)
    {
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", kind);
            json.WriteString("time", DateTime.UtcNow.ToString("O"));
            json.WriteNumber("level", levelNumber);
            json.WriteNumber("sceneIndex", sceneIndex);
            json.WriteString("scene", sceneName);
            json.WriteEndObject();
        }
        _writer.Append(Encoding.UTF8.GetString(buffer.WrittenSpan));
    }
}
