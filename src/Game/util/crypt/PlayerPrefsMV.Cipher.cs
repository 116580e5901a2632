using System.Security.Cryptography;
using System.Text;

namespace Game.Util.Crypt;

public static partial class PlayerPrefsMV
{
    /// <summary>
    /// AES-256-CBC with PKCS#7 padding, its key and IV the first 48 bytes of PBKDF2 (HMAC-SHA-1) over the
    /// SHA-256 of the password. Key and IV are fixed per installation, so equal texts encrypt alike and an
    /// encrypted key is found again by encrypting the clear one.
    /// </summary>
    public static class Cipher
    {
        private const int KeyBytes = 32;
        private const int BlockBytes = 16;

        private static string _passwordText = "";
        private static byte[] _saltBytes = [];
        private static int _iterations;
        private static bool hasInitialized;
        private static Aes? AES;

        public static bool HasInitialized => hasInitialized;

        /// <summary>
        /// Reads (or makes) the installation's key file. The key itself is derived when a value is first
        /// encrypted or decrypted: the system's crypto library is not loaded during the start for it.
        /// </summary>
        public static void Initialize()
        {
            if (hasInitialized) return;
            _passwordText = CryptInfoGenerator.GetPassword();
            _saltBytes = Encoding.UTF8.GetBytes(CryptInfoGenerator.GetSalt());
            _iterations = CryptInfoGenerator.GetIterations();
            hasInitialized = true;
        }

        /// <summary>Whether the key has been derived (the crypto library is in use).</summary>
        internal static bool HasKey => AES is not null;

        private static Aes Key()
        {
            Initialize();
            if (AES is not null) return AES;
            byte[] password = SHA256.HashData(Encoding.UTF8.GetBytes(_passwordText));
            byte[] derived = Rfc2898DeriveBytes.Pbkdf2(password, _saltBytes, _iterations, HashAlgorithmName.SHA1, KeyBytes + BlockBytes);
            var aes = Aes.Create();
            aes.Mode = CipherMode.CBC;
            aes.Padding = PaddingMode.PKCS7;
            aes.Key = derived[..KeyBytes];
            aes.IV = derived[KeyBytes..];
            return AES = aes;
        }

        internal static void Forget()
        {
            AES?.Dispose();
            AES = null;
            hasInitialized = false;
        }

        public static string Encrypt(string plainText)
        {
            if (string.IsNullOrEmpty(plainText)) return "";
            return Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(plainText)));
        }

        /// <summary>The clear text; empty (with nothing thrown) when the text is not one this installation made.</summary>
        public static string Decrypt(string encryptedText) => TryDecrypt(encryptedText, out string? clear) ? clear : "";

        public static byte[] Encrypt(byte[] bytes)
        {
            var aes = Key();
            return aes.EncryptCbc(bytes, aes.IV, PaddingMode.PKCS7);
        }

        /// <exception cref="CryptographicException">The bytes were not encrypted with this installation's material.</exception>
        public static byte[] Decrypt(byte[] bytes)
        {
            var aes = Key();
            return aes.DecryptCbc(bytes, aes.IV, PaddingMode.PKCS7);
        }

        internal static bool TryDecrypt(string encryptedText, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clear)
        {
            clear = null;
            if (string.IsNullOrEmpty(encryptedText)) { clear = ""; return true; }
            if (!HasCipherForm(encryptedText)) return false;
            try
            {
                clear = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Decrypt(Convert.FromBase64String(encryptedText)));
                return true;
            }
            catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
            {
                return false;
            }
        }

        /// <summary>Base64 of whole cipher blocks: what <see cref="Encrypt(string)"/> makes.</summary>
        internal static bool HasCipherForm(string text)
        {
            if (text.Length == 0 || text.Length % 4 != 0 || text.Length > 1 << 16) return false;
            int padding = text.EndsWith("==", StringComparison.Ordinal) ? 2 : text.EndsWith('=') ? 1 : 0;
            if ((text.Length / 4 * 3 - padding) % BlockBytes != 0) return false;
            foreach (char c in text.AsSpan(0, text.Length - padding))
                if (!(char.IsAsciiLetterOrDigit(c) || c is '+' or '/')) return false;
            return true;
        }
    }
}
