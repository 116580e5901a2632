using Engine.Logging;
using Engine.Persistence;

namespace Game.Platform;

/// <summary>
/// Event lines appended to a file that never grows past its cap: a line that would pass it first moves
/// the file aside as "&lt;name&gt;.1&lt;ext&gt;" (replacing the one before), so at most two caps are kept.
/// </summary>
public sealed class JsonLinesFile : IAnalyticsSink
{
    public const long DefaultMaxBytes = CappedAppendFile.DefaultMaxBytes;

    private readonly CappedAppendFile _file;
    private bool _warned;

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes) => _file = new CappedAppendFile(path, maxBytes);

    public string Path => _file.Path;
    public string RotatedPath => _file.RotatedPath;

    public void WriteLine(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            _file.AppendLine(utf8Json);
            _warned = false;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            if (_warned) return;
            _warned = true;
            Log.Warning($"Analytics file {Path} not written ({StorageFault.Describe(e, Path)}); the game goes on without it.");
        }
    }
}
