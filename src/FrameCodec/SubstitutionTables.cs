using System.Text.Json;

namespace KQFramework;

/// <summary>
/// The two byte-substitution tables of the frame body: <see cref="EncryptMap"/> for bytes going out and
/// <see cref="DecryptMap"/> for bytes coming in, each a permutation of 0..255 and the other's inverse. They only
/// scramble the body for transport; they are fixed, shipped with the client and known to every peer, so they hide
/// nothing and are not encryption.
/// </summary>
/// <remarks>
/// The pair is kept in the build configuration file <see cref="DefaultRelativePath"/> (JSON: "encrypt" and "decrypt",
/// 256 integers each), which the local server reads too.
/// </remarks>
public sealed class SubstitutionTables
{
    /// <summary>Where the shipped pair lives, relative to the program's folder.</summary>
    public const string DefaultRelativePath = "assets/config/FrameSubstitution.json";

    private static readonly Lock DefaultLock = new();
    private static SubstitutionTables? defaultTables;

    private SubstitutionTables(byte[] encryptMap, byte[] decryptMap)
    {
        EncryptMap = encryptMap;
        DecryptMap = decryptMap;
    }

    public byte[] EncryptMap { get; }

    public byte[] DecryptMap { get; }

    /// <summary>
    /// The shipped pair, read once from <see cref="DefaultRelativePath"/> under the program's folder, or the pair
    /// set with <see cref="SetDefault"/>.
    /// </summary>
    public static SubstitutionTables Default
    {
        get
        {
            lock (DefaultLock)
            {
                return defaultTables ??= Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath));
            }
        }
    }

    /// <summary>Makes <paramref name="tables"/> the pair that encoders and decoders built without tables use.</summary>
    public static void SetDefault(SubstitutionTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        lock (DefaultLock)
        {
            defaultTables = tables;
        }
    }

    /// <exception cref="InvalidDataException">The file is not a valid pair.</exception>
    public static SubstitutionTables Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new InvalidDataException($"frame substitution tables cannot be read from {path}: {e.Message}", e);
        }
        return Parse(text);
    }

    /// <exception cref="InvalidDataException">The text is not a valid pair.</exception>
    public static SubstitutionTables Parse(string json)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            byte[] encrypt = ReadTable(document.RootElement, "encrypt");
            byte[] decrypt = ReadTable(document.RootElement, "decrypt");
            return FromMaps(encrypt, decrypt);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("frame substitution tables are not valid JSON: " + e.Message, e);
        }
    }

    /// <exception cref="InvalidDataException">The maps are not two mutually inverse permutations of 0..255.</exception>
    public static SubstitutionTables FromMaps(byte[] encryptMap, byte[] decryptMap)
    {
        if (encryptMap.Length != 256 || decryptMap.Length != 256)
        {
            throw new InvalidDataException("each frame substitution table needs exactly 256 entries");
        }
        for (int b = 0; b < 256; b++)
        {
            if (decryptMap[encryptMap[b]] != b)
            {
                throw new InvalidDataException(
                    $"frame substitution tables are not inverse permutations (byte {b} maps to {encryptMap[b]}, which maps back to {decryptMap[encryptMap[b]]})");
            }
        }
        return new SubstitutionTables((byte[])encryptMap.Clone(), (byte[])decryptMap.Clone());
    }

    private static byte[] ReadTable(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out JsonElement array)
            || array.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"frame substitution tables lack the array \"{name}\"");
        }
        var table = new byte[array.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetByte(out table[i]))
            {
                throw new InvalidDataException($"entry {i} of \"{name}\" is not a byte value");
            }
            i++;
        }
        return table;
    }
}
