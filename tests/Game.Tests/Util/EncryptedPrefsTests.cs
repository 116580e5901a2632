/*
 * Checks the encrypted preferences together with the key file their cipher depends on. The test
 * runner makes a new instance, and so a new data folder, for each case, while PlayerPrefsMV and
 * Prefs are static and carry their state from call to call. Most tests store a value, disturb the
 * key file or the stored text, call Restart, and then check both what the reads return and which
 * problems were logged. Both theories about damaged key files go through TheKeyFileIsReplaced.
 */
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Persistence;
using Game.Tests.Core;
using Game.Util;
using Game.Util.Crypt;

namespace Game.Tests.Util;

/// <summary>The encrypted face of the preferences and its key file: its making, reading and replacement.</summary>
public sealed class EncryptedPrefsTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// Joined without a separator, so folder and file name must supply it between them.
    /// </summary>
    private string KeyFile => _env.DataFolder + PlayerPrefsMV.CryptInfoGenerator.FileName;

    /// <summary>A new run of the program on the same data folder and store.</summary>
    private void Restart()
    {
        // Forget has to come first, so that Initialize goes back to the key file instead of
        // keeping the key already in memory. Prefs.Store is left alone, so the stored values
        // outlast the restart.
        PlayerPrefsMV.Forget();
        PlayerPrefsMV.Initialize();
    }

    [Fact]
    public void TheFirstRunMakesTheKeyFileOnceAndTheNextRunDerivesTheSameKey()
    {
        PlayerPrefsMV.Initialize();
        string made = File.ReadAllText(KeyFile);
        using var json = JsonDocument.Parse(made);
        var root = json.RootElement;
        // Compared as a sequence, so spelling and order both count. Key files already on disk use
        // "crpytPass"; renaming the field would leave them unreadable.
        Assert.Equal(["cryptIterations", "crpytPass", "cryptSalt"], root.EnumerateObject().Select(p => p.Name));
        // Both ends are included here: 10 to 44 is the half-open range 10 to 45 of the random
        // draw.
        Assert.InRange(root.GetProperty("cryptIterations").GetInt32(), 10, 44);
        string password = root.GetProperty("crpytPass").GetString()!;
        Assert.Equal(8, password.Length);
        Assert.All(password, c => Assert.Contains(c, PlayerPrefsMV.CryptInfoGenerator.PasswordPool));
        // Counting distinct characters catches a pool in which one character was replaced by a
        // repeat of another.
        Assert.Equal(76, PlayerPrefsMV.CryptInfoGenerator.PasswordPool.Distinct().Count());
        string salt = root.GetProperty("cryptSalt").GetString()!;
        // Ten drawn bytes read as UTF-8 give at most ten characters, and fewer where several bytes
        // form one: three 3-byte characters and a single byte make four.
        Assert.InRange(salt.Length, 1, 10);
        Assert.DoesNotContain('\0', salt);
        Assert.Empty(Directory.GetFiles(_env.DataFolder, "*.tmp"));
        // The key itself is not compared. Equal names encrypt alike under one key, so the same
        // text after the restart shows that the same key was derived.
        string key = PlayerPrefsMV.Cipher.Encrypt("Coin");

        Restart();

        Assert.Equal(made, File.ReadAllText(KeyFile));
        Assert.Equal(key, PlayerPrefsMV.Cipher.Encrypt("Coin"));
        Assert.Empty(_env.Problems);
    }

    /// <summary>
    /// The expected texts come from another tool, so this catches a change of key derivation that
    /// would still read back its own values but lose those already stored.
    /// </summary>
    [Fact]
    public void AKeyFileOfTheStoredFormKeepsWorking()
    {
        // Key and value below were made with openssl (PBKDF2-HMAC-SHA1 over SHA-256 of the password, AES-256-CBC).
        File.WriteAllText(KeyFile, """{"cryptIterations":23,"crpytPass":"aB3#xY9!","cryptSalt":"\uFFFDq\uFFFDz7K\uFFFD\uFFFDm2"}""", new UTF8Encoding(false));
        // Written through the plain Prefs under the encrypted name. Nothing calls Initialize here:
        // the key is loaded at the first use of the cipher, so the key file must already be in
        // place.
        Prefs.SetString("vbJUqmbWIJoLFO+jt6EE7Q==", "0Ye6V6dNtLeO/1LhtT2log==");

        Assert.Equal("vbJUqmbWIJoLFO+jt6EE7Q==", PlayerPrefsMV.Cipher.Encrypt("Coin"));
        Assert.Equal(250, PlayerPrefsMV.GetIntEncrypted("Coin", 0));
        Assert.Empty(_env.Problems);
    }

    /// <summary>
    /// The calls are delegates so that they run inside the test, after it has put its own store in
    /// place. Each getter's default differs from the expected value, so falling back to the default
    /// cannot pass.
    /// </summary>
    public static TheoryData<Action, Func<object>, object> Values => new()
    {
        { () => PlayerPrefsMV.SetIntEncrypted("Coin", 1234), () => PlayerPrefsMV.GetIntEncrypted("Coin", 0), 1234 },
        { () => PlayerPrefsMV.SetIntEncrypted("Coin", -7), () => PlayerPrefsMV.GetIntEncrypted("Coin", 0), -7 },
        { () => PlayerPrefsMV.SetFloatEncrypted("Coin", 0.25f), () => PlayerPrefsMV.GetFloatEncrypted("Coin", 0f), 0.25f },
        { () => PlayerPrefsMV.SetBoolEncrypted("Coin", true), () => PlayerPrefsMV.GetBoolEncrypted("Coin", false), true },
        { () => PlayerPrefsMV.SetStringEncrypted("Coin", "皮肤 1234 \"x\""), () => PlayerPrefsMV.GetStringEncrypted("Coin", ""), "皮肤 1234 \"x\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AnEncryptedValueReadsBackIsNotReadableInTheStoreAndSurvivesARestart(Action set, Func<object> get, object expected)
    {
        string path = Path.Combine(_env.DataFolder, "prefs.db");
        var store = new SqlitePreferences(path);
        // A real database file replaces the environment's store, so that the bytes on disk can be
        // searched.
        Prefs.Store = store;
        set();
        set(); // the same key encrypts alike, so it is overwritten rather than doubled

        Assert.Equal(expected, get());
        var entry = Assert.Single(store.Entries());
        Assert.Equal(PlayerPrefsMV.Cipher.Encrypt("Coin"), entry.Key);
        Assert.True(PlayerPrefsMV.HasKeyEncrypted("Coin"));
        Assert.False(PlayerPrefsMV.HasKey("Coin"));
        // Closed before the raw read, so that the file is complete and the later reopening is its
        // only connection.
        store.Dispose();
        string file = Encoding.UTF8.GetString(File.ReadAllBytes(path));
        // Finding the encrypted name proves that the right bytes were read; without this, the two
        // checks for absent text would also pass on an empty file.
        Assert.Contains(entry.Key, file);
        Assert.DoesNotContain("Coin", file);
        Assert.DoesNotContain(expected.ToString()!, file);

        // Key and store are both loaded afresh, so the value can only come from disk.
        Restart();
        using var reopened = new SqlitePreferences(path);
        Prefs.Store = reopened;
        Assert.Equal(expected, get());
        // The store's own checks know the encrypted entries.
        Assert.Equal(0, Prefs.CheckStoredValues());
        Assert.Empty(_env.Problems);

        PlayerPrefsMV.DeleteKeyEncrypted("Coin");
        Assert.False(PlayerPrefsMV.HasKeyEncrypted("Coin"));
    }

    [Fact]
    public void MissingValuesGiveTheDefaultAndValuesThatDoNotParseGiveZero()
    {
        Assert.Equal(7, PlayerPrefsMV.GetIntEncrypted("Coin", 7));
        Assert.Equal("none", PlayerPrefsMV.GetStringEncrypted("Coin", "none"));
        Assert.True(PlayerPrefsMV.GetBoolEncrypted("Coin", true));

        // This decrypts well but is no number. The reads then give 0, 0 and false although the
        // defaults passed are 7, 7 and true, which tells a failed parse from a missing value.
        PlayerPrefsMV.SetStringEncrypted("Coin", "many");
        Assert.Equal(0, PlayerPrefsMV.GetIntEncrypted("Coin", 7));
        Assert.Equal(0f, PlayerPrefsMV.GetFloatEncrypted("Coin", 7f));
        Assert.False(PlayerPrefsMV.GetBoolEncrypted("Coin", true));

        PlayerPrefsMV.SetBool("Plain", true);
        Assert.Equal(1, PlayerPrefsMV.GetInt("Plain", 0));
        Assert.True(PlayerPrefsMV.GetBool("Plain", false));
        Assert.Empty(_env.Problems);
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")] // a cipher block, not made with this key
    [InlineData("QUJD")] // Base64, but not whole blocks
    [InlineData("ĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀĀ==")]
    public void AValueThatDoesNotDecryptGivesTheDefaultWithAWarning(string stored)
    {
        // Only the value is bad: its name is encrypted properly, so the lookup finds the entry and
        // fails at decryption.
        Prefs.SetString(PlayerPrefsMV.Cipher.Encrypt("Coin"), stored);

        Assert.Equal(9, PlayerPrefsMV.GetIntEncrypted("Coin", 9));
        // Decrypt answers with an empty string instead of throwing, while the typed read above
        // gives its default.
        Assert.Equal("", PlayerPrefsMV.Cipher.Decrypt(stored));
        Assert.Contains(_env.Problems, p => p.Level == LogLevel.Warning && p.Message.Contains("\"Coin\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"cryptIterations\":23,\"crpytPa")] // cut off mid-write by an older game
    [InlineData("[1,2,3]")]
    [InlineData("{\"cryptIterations\":0,\"crpytPass\":\"abcdefgh\",\"cryptSalt\":\"salt\"}")]
    [InlineData("{\"cryptIterations\":20,\"crpytPass\":\"\",\"cryptSalt\":\"salt\"}")]
    [InlineData("{\"cryptIterations\":\"many\",\"crpytPass\":\"abcdefgh\",\"cryptSalt\":\"salt\"}")]
    public void ADamagedKeyFileIsReplacedWithAWarningAndItsValuesReadAsAbsent(string damaged) => TheKeyFileIsReplaced(damaged);

    /// <summary>Key records of the right form with a value the game never makes: each is damage, and none holds up the start.</summary>
    [Theory]
    [InlineData(9, "abcdefgh", "0123456789", "iteration count 9")]
    [InlineData(45, "abcdefgh", "0123456789", "iteration count 45")]
    [InlineData(-1, "abcdefgh", "0123456789", "iteration count -1")]
    [InlineData(20_000_000, "abcdefgh", "0123456789", "iteration count 20000000")]
    [InlineData(int.MaxValue, "abcdefgh", "0123456789", "iteration count 2147483647")]
    [InlineData(20, "abcdefg", "0123456789", "password of 7 characters")]
    [InlineData(20, "abcdefghi", "0123456789", "password of 9 characters")]
    [InlineData(20, "abcdefgh", "salt", "salt of 4 characters")]
    [InlineData(20, "abcdefgh", "0123456789A", "salt of 11 characters")]
    [InlineData(20, "abcdefgh", "\uFFFD\uFFFD\uFFFD", "salt of 3 characters")] // at most nine bytes
    [InlineData(20, "abcdefgh", "éééééé", "salt of 6 characters")] // twelve bytes
    [InlineData(20, "abcdefgh", "012345678\0", "salt of 10 characters")] // the drawn bytes are never zero
    public void AKeyRecordOutsideWhatTheGameMakesIsADamagedKeyFile(int iterations, string password, string salt, string named)
    {
        // Written by the game's own serializer, so the record parses and only the value out of
        // bounds can condemn it. Counts 9 and 45 lie just outside 10 to 44.
        string record = JsonRecord.ToJson(new PlayerPrefsMV.DecryptionInfo { cryptIterations = iterations, crpytPass = password, cryptSalt = salt });
        Assert.Contains(named, TheKeyFileIsReplaced(record).Message);
    }

    /// <summary>
    /// One U+FFFD can stand for one to three drawn bytes, so a salt passes when ten lies within its
    /// possible byte counts. "éé" and two of them span 4+2 to 4+6, that is 6 to 10; three alone
    /// reach only 9.
    /// </summary>
    [Theory]
    [InlineData("0123456789")]
    [InlineData("\uFFFD\uFFFD\uFFFD\uFFFD")] // up to twelve bytes that were not UTF-8
    [InlineData("éé\uFFFD\uFFFD")]
    [InlineData("€€\uFFFD\uFFFD")] // six bytes, and two to six that were not UTF-8
    public void ASaltOfTenDrawnBytesIsSound(string salt) => Assert.True(PlayerPrefsMV.CryptInfoGenerator.IsSaltOfDrawnBytes(salt));

    /// <summary>
    /// Returns the warning so that the caller can also check the reason it names.
    /// </summary>
    private LogEntry TheKeyFileIsReplaced(string damaged)
    {
        // Leaves an entry made with the old key, which the replacement key must not find.
        PlayerPrefsMV.SetIntEncrypted("Coin", 500);
        File.WriteAllText(KeyFile, damaged);

        Restart();

        // The entry of 500 is still stored, but the new key encrypts "Coin" to another name, so
        // the read misses it and gives the default.
        Assert.Equal(3, PlayerPrefsMV.GetIntEncrypted("Coin", 3));
        // Exactly one problem: reading the lost value must not add a second warning.
        var warning = Assert.Single(_env.Problems);
        Assert.Contains(KeyFile, warning.Message);
        Assert.Contains("damaged", warning.Message);
        Assert.True(JsonRecord.TryFromJson(File.ReadAllText(KeyFile), out PlayerPrefsMV.DecryptionInfo? fresh));
        Assert.InRange(fresh.cryptIterations, 10, 44);

        // A second restart proves that the replacement was saved and is accepted, not just held in
        // memory.
        PlayerPrefsMV.SetIntEncrypted("Coin", 600);
        Restart();
        Assert.Equal(600, PlayerPrefsMV.GetIntEncrypted("Coin", 3));
        return warning;
    }

    [Fact]
    public void AMissingKeyFileIsMadeAgainAndTheOldValuesReadAsAbsent()
    {
        PlayerPrefsMV.SetStringEncrypted("Name", "Ada");
        File.Delete(KeyFile);

        Restart();

        Assert.Equal("", PlayerPrefsMV.GetStringEncrypted("Name", ""));
        Assert.True(File.Exists(KeyFile));
        // A first run also finds no key file yet logs nothing; with a value already stored, the
        // same absence must be reported once.
        Assert.Contains("missing", Assert.Single(_env.Problems).Message);
    }
}
