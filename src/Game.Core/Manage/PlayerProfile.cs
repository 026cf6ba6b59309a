using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

namespace Manage;

/// <summary>
/// The encrypted settings store: text values under text keys in the engine's player preferences, key and value both
/// enciphered (DES-CBC, PKCS #7, Base64; a fixed vector, so one key always gives the same preference name). A stored
/// entry's value deciphers to "key@value" and is accepted only when its key part is the key asked for, so an entry
/// that was altered or moved to another name reads as absent. The cipher's key and vector come from the settings file
/// "ProfileCipher" of the built-in configuration (an installation keeps the pair its data was written with); without
/// it nothing is stored or read, and each use logs an error. Values are never written to a log.
/// Every store and delete is flushed to storage at once (the preferences write each change). Main thread only.
/// </summary>
public static partial class PlayerProfile
{
    /// <summary>The settings file with the cipher's key and vector ("key" and "iv", 8 ASCII characters each).</summary>
    public const string CipherSettingsName = "ProfileCipher";

    private const char Separator = '@';

    private static DES? cipher;
    private static bool cipherLoaded;

    /// <summary>Whether the preferences hold the enciphered <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => EncryptString(key) is { } name && PlayerPrefs.HasKey(name);

    /// <summary>Deletes the entry of <paramref name="key"/> and flushes.</summary>
    public static void DeleteKey(string key)
    {
        if (EncryptString(key) is { } name)
        {
            PlayerPrefs.DeleteKey(name);
        }
    }

    public static void SaveStringValue(string key, string value)
    {
        if (EncryptString(key) is { } name && CombineEncryptKeyAndValue(key, value) is { } stored)
        {
            PlayerPrefs.SetString(name, stored);
        }
    }

    public static void SaveIntValue(string key, int value) => SaveStringValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SaveLongValue(string key, long value) => SaveStringValue(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SaveBoolValue(string key, bool value) => SaveIntValue(key, value ? 1 : 0);

    /// <summary>The value of <paramref name="key"/>, or the empty text when the entry is absent or not accepted.</summary>
    public static string LoadStringValue(string key)
    {
        if (EncryptString(key) is not { } name || !PlayerPrefs.HasKey(name))
        {
            return "";
        }
        return SplitDecryptKeyAndValue(PlayerPrefs.GetString(name)) is { } entry && entry.key == key ? entry.value : "";
    }

    /// <summary>The stored int; an absent, unaccepted or unreadable entry stores <paramref name="defaultValue"/> and gives it.</summary>
    public static int LoadIntValue(string key, int defaultValue) =>
        LoadTyped(key, defaultValue, static t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null, SaveIntValue);

    public static long LoadLongValue(string key, long defaultValue) =>
        LoadTyped(key, defaultValue, static t => long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : null, SaveLongValue);

    /// <summary>True when the stored number is 1, false for any other number; an empty entry stores and gives the default.</summary>
    public static bool LoadBoolValue(string key, bool defaultValue) =>
        LoadTyped(key, defaultValue, static t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v == 1 : null, SaveBoolValue);

    private static T LoadTyped<T>(string key, T defaultValue, Func<string, T?> parse, Action<string, T> save)
        where T : struct
    {
        string text = LoadStringValue(key);
        if (text.Length > 0 && parse(text) is { } value)
        {
            return value;
        }
        save(key, defaultValue);
        return defaultValue;
    }

    /// <summary>Base64 of the DES-CBC enciphering of the UTF-8 text; none when the cipher is not configured.</summary>
    public static string? EncryptString(string text)
    {
        if (Cipher() is not { } des)
        {
            return null;
        }
        byte[] plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(des.EncryptCbc(plain, des.IV, PaddingMode.PKCS7));
    }

    /// <summary>The deciphered text, or none when it is not Base64, does not decipher or the cipher is not configured.</summary>
    public static string? DecryptString(string text)
    {
        if (Cipher() is not { } des)
        {
            return null;
        }
        try
        {
            byte[] bytes = Convert.FromBase64String(text);
            return new UTF8Encoding(false, true).GetString(des.DecryptCbc(bytes, des.IV, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The stored form of an entry: the enciphering of "key@value".</summary>
    public static string? CombineEncryptKeyAndValue(string key, string value) => EncryptString(key + Separator + value);

    /// <summary>The key and value of a stored text, split at the first "@"; none for an empty or unreadable text.</summary>
    public static (string key, string value)? SplitDecryptKeyAndValue(string stored)
    {
        if (string.IsNullOrEmpty(stored) || DecryptString(stored) is not { } text)
        {
            return null;
        }
        int at = text.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? null : (text[..at], text[(at + 1)..]);
    }

    /// <summary>Uses this key and vector (8 ASCII characters each) instead of the settings file's.</summary>
    public static void Configure(string key, string iv)
    {
        cipher?.Dispose();
        cipher = MakeCipher(key, iv);
        cipherLoaded = true;
    }

    /// <summary>Forgets the cipher and the save sources (tests; the settings file is read again on next use).</summary>
    [StaticReset]
    public static void Reset()
    {
        cipher?.Dispose();
        cipher = null;
        cipherLoaded = false;
        SettingDataSource = null;
        CombatRecordSource = null;
    }

    private static DES? Cipher()
    {
        if (!cipherLoaded)
        {
            cipherLoaded = true;
            cipher = LoadCipherSettings();
        }
        if (cipher is null)
        {
            LogConsole.LogError("本地加密存储未配置密钥（" + CipherSettingsName + "），不读写任何数据");
        }
        return cipher;
    }

    private static DES? LoadCipherSettings()
    {
        string? text = GameConfig.LoadBuiltinText(CipherSettingsName);
        if (text is null)
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty("key", out JsonElement k) && doc.RootElement.TryGetProperty("iv", out JsonElement v)
                   && k.GetString() is { } key && v.GetString() is { } iv
                ? MakeCipher(key, iv)
                : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            LogConsole.LogError("本地加密存储的密钥设置无法读取：" + e.GetType().Name);
            return null;
        }
    }

    // The stored data is DES by its format; the weak cipher is kept so existing entries stay readable.
#pragma warning disable CA5351
    private static DES MakeCipher(string key, string iv)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        byte[] ivBytes = Encoding.UTF8.GetBytes(iv);
        if (keyBytes.Length != 8 || ivBytes.Length != 8)
        {
            throw new ArgumentException("the profile cipher needs an 8-byte key and an 8-byte vector");
        }
        DES des = DES.Create();
        des.Key = keyBytes;
        des.IV = ivBytes;
        return des;
    }
#pragma warning restore CA5351
}
