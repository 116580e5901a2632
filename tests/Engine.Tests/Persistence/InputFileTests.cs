/*
 * Checks which paths InputFile agrees to read and how it words a refusal. OddInputFiles makes the
 * strange inputs, and each refusal must be an InputFileException whose Missing flag tells an
 * absent file from an unsuitable one. ReadBytes and ReadText are both given the cap and a name for
 * the kind of file, which the size message repeats.
 */
using System.Text;
using Engine.Persistence;
using Tests.Shared;

namespace Engine.Tests.Persistence;

/// <summary>What an input file must be to be read: a regular file within its cap; anything else is refused at once, named.</summary>
public sealed class InputFileTests : IDisposable
{
    /// <summary>
    /// The expected size message spells out 1024, so the two must change together.
    /// </summary>
    private const long Cap = 1024;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("fifo", "is empty or not a regular file", false)]
    [InlineData("/dev/zero", "is empty or not a regular file", false)]
    [InlineData("2.5 GB", "is 2500000000 bytes, more than the 1024 bytes a test file may be", false)]
    [InlineData("folder", "is a folder, not a file", false)]
    [InlineData("empty", "is empty or not a regular file", false)]
    [InlineData("dangling link", ".gone, which is missing", true)]
    public void AnythingButARegularFileWithinItsCapIsRefusedAtOnce(string kind, string problem, bool missing)
    {
        // The test goes on with the path Make returns, which need not be the one it was given.
        string path = OddInputFiles.Make(kind, _folder.File("input"));

        // The 2,500,000,000-byte case is larger than an int can hold, so the length has to be kept
        // as a long.
        var refused = Assert.Throws<InputFileException>(() => InputFile.ReadBytes(path, Cap, "a test file"));

        Assert.Contains(problem, refused.Message);
        Assert.StartsWith(Path.GetFullPath(path), refused.Message);
        // Only the dangling link counts as missing: the link exists, but its target does not.
        Assert.Equal(missing, refused.Missing);
    }

    [Fact]
    public void AFileThatIsNotThereIsMissing() =>
        Assert.True(Assert.Throws<InputFileException>(() => InputFile.ReadText(_folder.File("none"), Cap, "a test file")).Missing);

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x7D }, "{}")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x7B, 0x7D }, "{}")] // a byte-order mark is fine
    [InlineData(new byte[] { 0xC3, 0xA9 }, "é")]
    public void TextIsUtf8WithOrWithoutAByteOrderMark(byte[] bytes, string text)
    {
        File.WriteAllBytes(_folder.File("text"), bytes);
        // The mark must be dropped from the text, not kept as an invisible first character.
        Assert.Equal(text, InputFile.ReadText(_folder.File("text"), Cap, "a test file"));
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefusedAndAFileAtItsCapOrThroughALinkIsRead()
    {
        // In UTF-8, 0xE9 opens a three-byte sequence and 0x7D cannot continue one, so the reader
        // must refuse and not put in a replacement character.
        File.WriteAllBytes(_folder.File("latin1"), [0x7B, 0xE9, 0x7D]);
        Assert.Contains("is not UTF-8 text", Assert.Throws<InputFileException>(() => InputFile.ReadText(_folder.File("latin1"), Cap, "a test file")).Message);

        // ASCII gives one byte per character, so the file is exactly 1024 bytes.
        var full = Encoding.ASCII.GetBytes(new string('x', (int)Cap));
        File.WriteAllBytes(_folder.File("full"), full);
        File.CreateSymbolicLink(_folder.File("link"), _folder.File("full"));
        Assert.Equal(full, InputFile.ReadBytes(_folder.File("link"), Cap, "a test file"));
        // The same file against a cap of 1023 is refused, which fixes the limit as inclusive.
        Assert.Throws<InputFileException>(() => InputFile.ReadBytes(_folder.File("full"), Cap - 1, "a test file"));
    }
}
