using System.Text;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;

namespace Game.Util.Crypt;

public static partial class PlayerPrefsMV
{
    /// <summary>The key material of the installation, as the key file holds it.</summary>
    public sealed class DecryptionInfo
    {
        public int cryptIterations;
        public string crpytPass = "";
        public string cryptSalt = "";
    }

    /// <summary>
    /// Loads the key file of the data folder, or makes it once at random. A missing or damaged file is
    /// replaced (values encrypted with the lost material then read as absent); the file is written
    /// whole or not at all.
    /// </summary>
    public static class CryptInfoGenerator
    {
        public const string FileName = "/cryptInfo.txt";
        public const int MinIterations = 10;
        public const int MaxIterations = 44;
        public const int PasswordLength = 8;
        public const int SaltBytes = 10;
        /// <summary>The record is under a hundred bytes; a bigger file is not one.</summary>
        public const long MaxFileBytes = 4096;
        /// <summary>Letters, digits and 14 punctuation symbols that need no escaping in JSON.</summary>
        public const string PasswordPool = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789!#$%&()*+-.:=?";

        private static bool hasDataLoaded;
        private static DecryptionInfo cryptInfo = new();

        public static string FilePath => Application.PersistentDataPath + FileName;

        public static string GetPassword() => Loaded().crpytPass;
        public static string GetSalt() => Loaded().cryptSalt;
        public static int GetIterations() => Loaded().cryptIterations;

        internal static void Forget()
        {
            hasDataLoaded = false;
            cryptInfo = new DecryptionInfo();
        }

        private static DecryptionInfo Loaded()
        {
            if (!hasDataLoaded) LoadData();
            return cryptInfo;
        }

        private static void LoadData()
        {
            string path = FilePath;
            var read = ReadFile(path, out bool existed);
            if (read is null && !existed && HasEncryptedEntries())
                Log.Warning($"The key file {path} is missing; new key material is made, and the encrypted preferences stored before read as absent.");
            cryptInfo = read ?? Generate(path);
            hasDataLoaded = true;
        }

        private static DecryptionInfo? ReadFile(string path, out bool existed)
        {
            string text;
            existed = false;
            try
            {
                if (!File.Exists(path)) return null;
                existed = true;
                text = InputFile.ReadText(path, MaxFileBytes, "a key file");
            }
            catch (InputFileException e) when (!e.Missing && e.InnerException is null)
            {
                // Empty, too big, not text or not a regular file: not a key file this game made.
                Log.Warning($"The key file {path} is damaged (it {e.Problem}); it is replaced, and encrypted preferences made with the old key material read as absent.");
                return null;
            }
            catch (Exception e) when (StorageFault.IsStorageFault(e))
            {
                Log.Warning($"The key file {path} cannot be read ({e.Message}); new key material is made, and encrypted preferences made with the old one read as absent.");
                return null;
            }
            if (JsonRecord.TryFromJson(text, CryptJson.Records.DecryptionInfo, out var info) && Problem(info) is null) return info;
            string why = info is null ? "not a key record" : Problem(info)!;
            Log.Warning($"The key file {path} is damaged ({why}); it is replaced, and encrypted preferences made with the old key material read as absent.");
            return null;
        }

        private static bool HasEncryptedEntries()
        {
            foreach (var entry in Prefs.Store.Entries())
                if (IsEncryptedText(entry.Key)) return true;
            return false;
        }

        /// <summary>
        /// What makes a record unusable as key material, or null when it is sound: only what this game makes
        /// is used, so a huge iteration count can never hold up the start.
        /// </summary>
        private static string? Problem(DecryptionInfo info) =>
            info.cryptIterations is < MinIterations or > MaxIterations
                ? $"iteration count {info.cryptIterations}, not {MinIterations} to {MaxIterations}"
            : info.crpytPass is null || info.crpytPass.Length != PasswordLength
                ? $"a password of {info.crpytPass?.Length ?? 0} characters, not {PasswordLength}"
            : info.cryptSalt is null || !IsSaltOfDrawnBytes(info.cryptSalt)
                ? $"a salt of {info.cryptSalt?.Length ?? 0} characters, not the text of {SaltBytes} non-zero bytes"
            : null;

        /// <summary>
        /// Whether the text can be <see cref="SaltBytes"/> non-zero bytes decoded as UTF-8: each character is its
        /// own UTF-8 bytes, except a replacement character, which stands for one to three bytes that were not UTF-8.
        /// </summary>
        internal static bool IsSaltOfDrawnBytes(string salt)
        {
            int fewest = 0, most = 0;
            foreach (var rune in salt.EnumerateRunes())
            {
                if (rune.Value == 0) return false;
                bool replaced = rune == Rune.ReplacementChar;
                fewest += replaced ? 1 : rune.Utf8SequenceLength;
                most += replaced ? 3 : rune.Utf8SequenceLength;
                if (fewest > SaltBytes) return false;
            }
            return most >= SaltBytes;
        }

        private static DecryptionInfo Generate(string path)
        {
            var info = new DecryptionInfo
            {
                cryptIterations = KernelRandom.GetInt32(MinIterations, MaxIterations + 1),
                crpytPass = KernelRandom.GetString(PasswordPool, PasswordLength),
                cryptSalt = Encoding.UTF8.GetString(NonZeroBytes(SaltBytes)),
            };
            Write(path, JsonRecord.ToJson(info, CryptJson.Records.DecryptionInfo));
            return info;
        }

        private static byte[] NonZeroBytes(int count)
        {
            var bytes = new byte[count];
            for (int i = 0; i < count; i++)
                bytes[i] = (byte)KernelRandom.GetInt32(1, 256);
            return bytes;
        }

        /// <summary>A temporary file renamed over the key file, so a kill mid-write never leaves half of one.</summary>
        private static void Write(string path, string json)
        {
            // Its own temporary name: copies of the game started side by side may both be making one.
            string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(new UTF8Encoding(false).GetBytes(json));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (StorageFault.IsStorageFault(e))
            {
                try { File.Delete(temporary); } catch (Exception left) when (StorageFault.IsStorageFault(left)) { }
                Log.Error($"The key file {path} cannot be written ({e.Message}); encrypted preferences of this run cannot be read in the next one.");
            }
        }
    }
}
