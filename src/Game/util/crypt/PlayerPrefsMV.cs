using System.Globalization;
using Engine.Logging;
using Engine.Persistence;

namespace Game.Util.Crypt;

/// <summary>
/// The preferences store with two faces: plain operations that pass straight through, and
/// "Encrypted" ones that keep both key and value as AES-encrypted Base64 text, so a stored value
/// cannot be read or edited by hand.
/// </summary>
public static partial class PlayerPrefsMV
{
    public static void Initialize() => Cipher.Initialize();

    /// <summary>A new run of the program: the key material is read from the data folder again.</summary>
    public static void Forget()
    {
        CryptInfoGenerator.Forget();
        Cipher.Forget();
    }

    public static void DeleteAll() => Prefs.DeleteAll();
    public static bool HasKey(string key) => Prefs.HasKey(key);
    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) != 0;
    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString(key, value);
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static bool HasKeyEncrypted(string key) => Prefs.HasKey(Cipher.Encrypt(key));
    public static void DeleteKeyEncrypted(string key) => Prefs.DeleteKey(Cipher.Encrypt(key));

    public static void SetBoolEncrypted(string key, bool value) => SetEncrypted(key, value ? "True" : "False");
    public static void SetIntEncrypted(string key, int value) => SetEncrypted(key, value.ToString(CultureInfo.CurrentCulture));
    public static void SetFloatEncrypted(string key, float value) => SetEncrypted(key, value.ToString(CultureInfo.CurrentCulture));
    public static void SetStringEncrypted(string key, string value) => SetEncrypted(key, value);

    public static bool GetBoolEncrypted(string key, bool defaultValue) =>
        ReadEncrypted(key) is { } text ? bool.TryParse(text, out bool b) && b : defaultValue;

    public static int GetIntEncrypted(string key, int defaultValue) =>
        ReadEncrypted(key) is { } text ? (int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out int i) ? i : 0) : defaultValue;

    public static float GetFloatEncrypted(string key, float defaultValue) =>
        ReadEncrypted(key) is { } text ? (float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out float f) ? f : 0f) : defaultValue;

    public static string GetStringEncrypted(string key, string defaultValue) => ReadEncrypted(key) ?? defaultValue;

    /// <summary>Whether a stored key has the form of an encrypted one, so the checked reads know it.</summary>
    public static bool IsEncryptedText(string text) => Cipher.HasCipherForm(text);

    private static void SetEncrypted(string key, string value) => Prefs.SetString(Cipher.Encrypt(key), Cipher.Encrypt(value));

    /// <summary>The clear text stored under the key, or null when there is none or it cannot be decrypted.</summary>
    private static string? ReadEncrypted(string key)
    {
        string storedKey = Cipher.Encrypt(key);
        if (!Prefs.HasKey(storedKey)) return null;
        string stored = Prefs.GetString(storedKey);
        if (Cipher.TryDecrypt(stored, out string? clear)) return clear;
        Log.Warning($"The encrypted preference \"{key}\" cannot be decrypted (damaged, or made with other key material); using the default instead.");
        return null;
    }
}
