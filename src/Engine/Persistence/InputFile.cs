using System.Globalization;
using System.Text;

namespace Engine.Persistence;

/// <summary>
/// Reads a file the program is given (a recording, a configuration, an old save, a key file) only when it
/// is a regular file no bigger than its cap, so no input can exhaust memory or hold the program up. The
/// system reports every device, pipe and socket as 0 bytes long, so a file of 0 bytes is never opened:
/// opening a pipe waits for a writer, and a device such as /dev/zero never ends.
/// </summary>
public static class InputFile
{
    /// <summary>The file's bytes.</summary>
    /// <param name="what">What the file should be, in words ("a recording"), for the message.</param>
    /// <exception cref="InputFileException">The file is missing, not a regular file, too big or unreadable; the message names it and why.</exception>
    public static byte[] ReadBytes(string path, long maxBytes, string what)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        var full = Path.GetFullPath(path);
        long length = CheckedLength(full, maxBytes, what);
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek) throw new InputFileException(full, "is not a regular file");
            // Room for one byte more than measured, so a file that grew since is noticed; never more than the cap and one byte.
            var buffer = new byte[length + 1];
            int total = 0, read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total > maxBytes) throw TooBig(full, total, maxBytes, what, grew: true);
                if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, 2L * buffer.Length));
            }
            return buffer[..total];
        }
        catch (Exception e) when (e is IOException and not InputFileException || e is UnauthorizedAccessException)
        {
            throw new InputFileException(full, "cannot be read: " + e.Message, e);
        }
    }

    /// <summary>The file's text, UTF-8 with or without a byte-order mark.</summary>
    /// <inheritdoc cref="ReadBytes"/>
    public static string ReadText(string path, long maxBytes, string what)
    {
        var bytes = ReadBytes(path, maxBytes, what);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[Encoding.UTF8.Preamble.Length..];
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(span); }
        catch (DecoderFallbackException)
        {
            throw new InputFileException(Path.GetFullPath(path), "is not UTF-8 text");
        }
    }

    private static long CheckedLength(string full, long maxBytes, string what)
    {
        if (StorageFault.MissingLinkTarget(full) is { } target) throw new InputFileException(full, $"is a link to {target}, which is missing", missing: true);
        if (Directory.Exists(full)) throw new InputFileException(full, "is a folder, not a file");
        var info = new FileInfo(full);
        if (!info.Exists) throw new InputFileException(full, "does not exist", missing: true);
        // A link's own length is that of the path it holds.
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo resolved) info = resolved;
        if (info.Length == 0) throw new InputFileException(full, "is empty or not a regular file (a device or a pipe)");
        if (info.Length > maxBytes) throw TooBig(full, info.Length, maxBytes, what, grew: false);
        return info.Length;
    }

    private static InputFileException TooBig(string full, long length, long maxBytes, string what, bool grew) =>
        new(full, grew
            ? string.Create(CultureInfo.InvariantCulture, $"grew past the {maxBytes} bytes {what} may be while it was read")
            : string.Create(CultureInfo.InvariantCulture, $"is {length} bytes, more than the {maxBytes} bytes {what} may be"));
}

/// <summary>An input file that is not read, and why: the message names the file.</summary>
public sealed class InputFileException : IOException
{
    public InputFileException(string path, string problem, Exception? inner = null, bool missing = false)
        : base($"{path} {problem}", inner)
    {
        FilePath = path;
        Problem = problem;
        Missing = missing;
    }

    public string FilePath { get; }
    public string Problem { get; }

    /// <summary>Nothing is there (or a link points at nothing).</summary>
    public bool Missing { get; }
}
