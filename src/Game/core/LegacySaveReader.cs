using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Game.Core;

/// <summary>
/// Reads the progress file an older build left behind. The file is untrusted input: it is
/// decoded as plain NRBF records (never by instantiating types) and any problem yields null.
/// The file is only ever read, never written or deleted.
/// </summary>
public static class LegacySaveReader
{
    public const string FileName = "pgrs.qorvent";

    /// <summary>A real save is a few hundred bytes; anything bigger is not one of ours.</summary>
    internal const int MaxFileBytes = 1 << 20;

    private const string RootClassName = "GameProgress";
    private const string LevelPassedMember = "_levelPassed";
    private const string DimensionMember = "_dimensionID";

    /// <summary>The saved progress, or null when the file is absent or not a readable save.</summary>
    public static GameProgress? TryRead(string path) => TryRead(path, out _);

    /// <summary>The saved progress, or null with the reason the file is not a readable save.</summary>
    public static GameProgress? TryRead(string path, out string problem)
    {
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                problem = "there is no such file";
                return null;
            }
            return Decode(Engine.Persistence.InputFile.ReadBytes(path, MaxFileBytes, "a save"), out problem);
        }
        catch (Engine.Persistence.InputFileException e)
        {
            problem = "it " + e.Problem;
            return null;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            problem = Engine.Logging.Log.Cut(e.Message, 160);
            return null;
        }
    }

    private static GameProgress? Decode(byte[] bytes, out string problem)
    {
        using var payload = new MemoryStream(bytes, writable: false);
        SerializationRecord root = NrbfDecoder.Decode(payload, new PayloadOptions());
        if (root is not ClassRecord record || record.TypeName.Name != RootClassName)
        {
            problem = $"its root record is not a {RootClassName}";
            return null;
        }

        int? levelPassed = ReadInt32(record, LevelPassedMember);
        int? dimension = ReadInt32(record, DimensionMember);
        if (levelPassed is null || dimension is null)
        {
            problem = $"it has no whole-number {(levelPassed is null ? LevelPassedMember : DimensionMember)}";
            return null;
        }

        problem = "";
        return new GameProgress { _levelPassed = levelPassed.Value, _dimensionID = dimension.Value };
    }

    private static int? ReadInt32(ClassRecord record, string member) =>
        record.HasMember(member) && record.GetRawValue(member) is int value ? value : null;

    // Everything the file system or the decoder throws for bad input; programming errors still surface.
    private static bool IsUnreadable(Exception e) => e is
        IOException or                      // includes EndOfStreamException and missing paths
        UnauthorizedAccessException or
        ArgumentException or                // includes DecoderFallbackException and bad paths
        SerializationException or
        NotSupportedException or
        OverflowException or
        FormatException or
        InvalidCastException or
        InvalidOperationException or
        KeyNotFoundException or
        System.Security.SecurityException;
}
