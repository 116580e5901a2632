using Engine.Logging;
using Engine.Persistence;

namespace Game.Platform;

/// <summary>
/// Event lines appended to a file that never grows past its cap: a line that would pass it first moves
/// the file aside as "&lt;name&gt;.1&lt;ext&gt;" (replacing the one before), so at most two caps are kept.
/// </summary>
public sealed class JsonLinesFile : IAnalyticsSink
{
    public const long DefaultMaxBytes = 1024 * 1024;
    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly long _maxBytes;
    private long _size = -1;
    private bool _warned;

    public JsonLinesFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        _maxBytes = maxBytes;
        RotatedPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
    }

    public string Path { get; }
    public string RotatedPath { get; }

    public void WriteLine(ReadOnlySpan<byte> utf8Json)
    {
        try
        {
            if (_size < 0) _size = File.Exists(Path) ? new FileInfo(Path).Length : 0;
            long length = utf8Json.Length + 1;
            if (_size > 0 && _size + length > _maxBytes) Rotate();
            using (var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                file.Write(utf8Json);
                file.Write(NewLine);
            }
            _size += length;
            _warned = false;
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            _size = -1;
            if (_warned) return;
            _warned = true;
            Log.Warning($"Analytics file {Path} not written ({StorageFault.Describe(e, Path)}); the game goes on without it.");
        }
    }

    private void Rotate()
    {
        File.Move(Path, RotatedPath, overwrite: true);
        _size = 0;
    }
}
