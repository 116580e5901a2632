using Game.Core;
using Game.Platform;
using Game.Replay;
using Tests.Shared;

namespace Game.Tests.Core;

/// <summary>
/// The files the game is given to read (a recording, the data folder's remote configuration, an old
/// save): each refuses a pipe, a device, a huge file or a folder at once with the file named, and reads
/// text with a byte-order mark.
/// </summary>
public sealed class InputFileReadersTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "input-readers-" + Guid.NewGuid().ToString("N"));

    public InputFileReadersTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Reads the file as the game does: the problem it names, or null when it was read.</summary>
    private string? Problem(string reader, string path)
    {
        switch (reader)
        {
            case "replay":
                try { RecordingJson.ReadFile(path); return null; }
                catch (RecordingFormatException e) { return e.Message; }
            case "remote config":
                string shipped = Path.Combine(_dir, "shipped.json");
                File.WriteAllText(shipped, """{"int_ad_delay_and": 30}""");
                var config = new LocalRemoteConfig(shipped, path);
                try { config.FetchAsync(TimeSpan.Zero).Wait(); }
                catch (AggregateException) { }
                return config.LastFetchProblem;
            case "legacy save":
                return LegacySaveReader.TryRead(path, out var problem) is null ? problem : null;
            default:
                throw new ArgumentOutOfRangeException(nameof(reader));
        }
    }

    public static TheoryData<string, string, string> NotReadFiles
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            foreach (var reader in new[] { "replay", "remote config", "legacy save" })
            {
                data.Add(reader, "fifo", "not a regular file");
                data.Add(reader, "/dev/zero", "not a regular file");
                data.Add(reader, "2.5 GB", "is 2500000000 bytes, more than the");
                data.Add(reader, "folder", "is a folder");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(NotReadFiles))]
    public void APipeADeviceAHugeFileOrAFolderIsRefusedAtOnceAndNamed(string reader, string kind, string named)
    {
        string path = OddInputFiles.Make(kind, Path.Combine(_dir, "input"));

        string? problem = Problem(reader, path);

        Assert.NotNull(problem);
        Assert.Contains(named, problem);
        // The old save's reader gives the reason; its caller names the file.
        if (reader != "legacy save") Assert.Contains(path, problem);
    }

    [Theory]
    [InlineData("replay", """{"scene":"Meadow_001","frames":10,"events":[{"frame":0,"input":"touch"}]}""")]
    [InlineData("remote config", """{"int_ad_delay_and": 45}""")]
    public void TextWithAByteOrderMarkIsRead(string reader, string text)
    {
        string path = Path.Combine(_dir, "input.json");
        File.WriteAllText(path, text, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);

        Assert.Null(Problem(reader, path));
    }
}
