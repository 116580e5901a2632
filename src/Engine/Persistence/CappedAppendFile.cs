namespace Engine.Persistence;

/// <summary>
/// Lines appended to a file that never grows past its cap: a line that would pass it first moves the file
/// aside as "&lt;name&gt;.1&lt;ext&gt;" (replacing the one before), so at most two caps are kept. Not thread-safe:
/// one writer (a background line writer's thread, say) appends.
/// </summary>
public sealed class CappedAppendFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    private const byte NewLine = (byte)'\n';

    private readonly long _maxBytes;
    private readonly bool _keepOpen;
    private FileStream? _stream;
    private long _size = -1;
    // A device or pipe (a log sent to /dev/stderr) is written to, never moved aside.
    private bool _rotates = true;

    /// <param name="keepOpen">Keep the file open between lines (a log), rather than open it for each line (rare events).</param>
    public CappedAppendFile(string path, long maxBytes = DefaultMaxBytes, bool keepOpen = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        _maxBytes = maxBytes;
        _keepOpen = keepOpen;
        RotatedPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
    }

    public string Path { get; }
    public string RotatedPath { get; }

    /// <summary>Opens the file now (made, with its folder, if missing), so one that cannot be written is known at once.</summary>
    public void Open()
    {
        Stream();
        if (!_keepOpen) CloseStream();
    }

    /// <summary>Appends the bytes and a line end; a failure (a full disk) throws, and the next line tries again.</summary>
    public void AppendLine(ReadOnlySpan<byte> line)
    {
        try
        {
            long length = line.Length + 1;
            if (_size < 0) Stream();
            if (_rotates && _size > 0 && _size + length > _maxBytes) Rotate();
            var stream = Stream();
            stream.Write(line);
            stream.WriteByte(NewLine);
            if (!_keepOpen)
            {
                stream.Flush();
                CloseStream();
            }
            _size += length;
        }
        catch
        {
            // Measured afresh next time: what reached the file is not known.
            CloseStream();
            _size = -1;
            throw;
        }
    }

    /// <summary>Puts what was appended on its way to the disk (a kept-open file buffers).</summary>
    public void Flush() => _stream?.Flush();

    private FileStream Stream()
    {
        if (_stream is not null) return _stream;
        var stream = BackgroundLineWriter.OpenAppend(Path);
        _rotates = stream.CanSeek;
        _size = _rotates ? stream.Length : 0;
        return _stream = stream;
    }

    private void Rotate()
    {
        CloseStream();
        File.Move(Path, RotatedPath, overwrite: true);
        _size = 0;
    }

    private void CloseStream()
    {
        var stream = _stream;
        _stream = null;
        try { stream?.Dispose(); }
        catch (Exception e) when (StorageFault.IsStorageFault(e)) { } // what was buffered could not be written; already reported
    }

    public void Dispose() => CloseStream();
}
