/*
 * Checks that LegacySaveReader takes the two progress values out of an old binary save, and
 * returns null for absent, damaged, foreign or oversized input. Test saves come from NrbfWriter,
 * whose output is first checked with the platform's own NrbfDecoder, so a failure elsewhere points
 * at the reader and not at the fixture. Each test writes its bytes through WriteSave into a
 * temporary folder of its own, passes the path to TryRead, and the folder is deleted afterwards.
 */
using System.Formats.Nrbf;
using Game.Core;

namespace Game.Tests.Core;

[Collection(nameof(LegacySaveReaderTests))] // shares nothing with the other classes
public sealed class LegacySaveReaderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "legacy-save-tests-" + Guid.NewGuid().ToString("N"));

    public LegacySaveReaderTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Just a path: nothing exists there until WriteSave runs, which the missing file case relies
    /// on and the folder case uses to put a directory in its place.
    /// </summary>
    private string SavePath => Path.Combine(_dir, LegacySaveReader.FileName);

    private string WriteSave(byte[] bytes)
    {
        // Replaces the previous contents entirely, so the loops below can reuse one path without a
        // longer earlier save leaving bytes behind a shorter one.
        File.WriteAllBytes(SavePath, bytes);
        return SavePath;
    }

    [Fact]
    public void HandWrittenStreamIsGenuineNrbf()
    {
        // Guards the fixture itself: the list member must resolve through its reference records.
        using var stream = new MemoryStream(NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1));

        ClassRecord root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("GameProgress", root.TypeName.FullName);
        Assert.Equal(NrbfWriter.GameAssembly, root.TypeName.AssemblyName?.FullName);
        // The list is a separate record that the root points to, and its array is another one
        // behind that. Reading both proves that the writer's record ids match up.
        ClassRecord list = root.GetClassRecord("_gameScenes")!;
        Assert.True(list.TypeNameMatches(typeof(List<int>)));
        var items = (SZArrayRecord<int>)list.GetArrayRecord("_items")!;
        Assert.Equal(new[] { 0, 1, 2 }, items.GetArray());
    }

    [Theory]
    [InlineData("GameProgress", 12, 1)]
    [InlineData("GameProgress", 0, 0)]
    [InlineData("Legacy.Save.GameProgress", int.MaxValue, int.MinValue)]
    public void ValidSaveYieldsTheTwoValuesAndStaysUntouched(string className, int levelPassed, int dimensionId)
    {
        // The class name is accepted bare or behind a namespace, and the extreme integers must
        // come through unchanged, with no range check on either value.
        byte[] bytes = NrbfWriter.GameProgress(levelPassed, dimensionId, className);
        string path = WriteSave(bytes);

        GameProgress? progress = LegacySaveReader.TryRead(path);

        Assert.NotNull(progress);
        Assert.Equal(levelPassed, progress._levelPassed);
        Assert.Equal(dimensionId, progress._dimensionID);
        // Reading must not rewrite, move or delete the player's old file.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("missing file")]
    [InlineData("missing folder")]
    [InlineData("folder instead of file")]
    [InlineData("empty path")]
    public void AbsentSaveYieldsNull(string situation)
    {
        string path = situation switch
        {
            "missing file" => SavePath,
            "missing folder" => Path.Combine(_dir, "nowhere", LegacySaveReader.FileName),
            "folder instead of file" => Directory.CreateDirectory(SavePath).FullName,
            _ => "",
        };

        Assert.Null(LegacySaveReader.TryRead(path));
    }

    /// <summary>
    /// Most entries vary a valid save in one respect. OldGameProgress shows that matching the end
    /// of the name is not enough without a namespace dot, and the 12L entry has the right member
    /// name with the wrong integer type. The functions delay building the bytes until a case runs.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> NotASave = new()
    {
        ["empty file"] = () => [],
        ["random bytes"] = () => RandomBytes(seed: 1, length: 400),
        ["random bytes after a valid header"] = () => [.. Header(), .. RandomBytes(seed: 2, length: 400)],
        ["other class name"] = () => NrbfWriter.GameProgress(12, 1, "PlayerSettings"),
        ["name only ending like it"] = () => NrbfWriter.GameProgress(12, 1, "OldGameProgress"),
        ["name in a generic argument"] = () => NrbfWriter.GameProgress(12, 1, "Wrapper`1[[GameProgress]]"),
        ["missing _dimensionID"] = () => NrbfWriter.GameProgress("GameProgress", [1], ("_levelPassed", 12)),
        ["missing _levelPassed"] = () => NrbfWriter.GameProgress("GameProgress", [1], ("_dimensionID", 1)),
        ["_levelPassed as Int64"] = () => NrbfWriter.GameProgress("GameProgress", [1], ("_levelPassed", 12L), ("_dimensionID", 1)),
        ["huge file after a valid header"] = () => [.. Header(), .. new byte[5 << 20]],
    };

    /// <summary>
    /// Hands just the short names to xUnit, which keeps test names readable. The test looks the
    /// bytes up again by key.
    /// </summary>
    public static TheoryData<string> NotASaveCases => new(NotASave.Keys);

    [Theory]
    [MemberData(nameof(NotASaveCases))]
    public void UnreadableContentYieldsNull(string content)
    {
        Assert.Null(LegacySaveReader.TryRead(WriteSave(NotASave[content]())));
    }

    [Fact]
    public void EveryTruncationOfAValidSaveYieldsNull()
    {
        byte[] valid = NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1);

        // Stops one byte short of the full length, since the complete save is valid and would be
        // accepted.
        for (int length = 0; length < valid.Length; length++)
            Assert.True(LegacySaveReader.TryRead(WriteSave(valid[..length])) is null, $"prefix of {length} bytes was accepted");
    }

    [Theory]
    [InlineData(0x00)]
    [InlineData(0xFF)]
    [InlineData(0x7F)]
    public void CorruptingAnySingleByteNeverThrows(byte junk)
    {
        // A corrupted value byte may still decode to some progress; the point is it never escapes as an exception.
        byte[] valid = NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1);

        for (int i = 0; i < valid.Length; i++)
        {
            // A fresh copy for each position keeps the damage to one byte at a time. There is no
            // assertion because an exception from TryRead fails the test by itself.
            byte[] corrupt = (byte[])valid.Clone();
            corrupt[i] = junk;
            LegacySaveReader.TryRead(WriteSave(corrupt));
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void SizeCapDecidesBeforeDecoding(int bytesOverCap, bool readable)
    {
        // Trailing padding after the end record is ignored, so only the size cap can reject this file.
        byte[] valid = NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1);
        // The cap is inclusive: a file of exactly MaxFileBytes is read, and one byte more gives
        // null.
        byte[] padded = new byte[LegacySaveReader.MaxFileBytes + bytesOverCap];
        valid.CopyTo(padded, 0);

        Assert.Equal(readable, LegacySaveReader.TryRead(WriteSave(padded)) is not null);
    }

    /// <summary>
    /// An NRBF stream opens with a header record of one type byte and four 32-bit integers, 1 + 4 ×
    /// 4 = 17 bytes. Cutting there leaves a valid start with no content.
    /// </summary>
    private static byte[] Header() => NrbfWriter.GameProgress(levelPassed: 12, dimensionId: 1)[..17];

    private static byte[] RandomBytes(int seed, int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
