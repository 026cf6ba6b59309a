using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The player's preferences: ints, floats and strings by key, kept in "PlayerPrefs.json" in the persistent data
/// folder. Read on first use; every change is written at once (to a temporary file, then moved over the old one),
/// so nothing is lost when the program ends abruptly. A file that cannot be read is logged and set aside as
/// "PlayerPrefs.json.bad", and the preferences start empty.
/// </summary>
public static class PlayerPrefs
{
    private const string FileName = "PlayerPrefs.json";

    private static Dictionary<string, JsonNode?>? _values;

    private static string FilePath => Path.Combine(Storage.persistentDataPath, FileName);

    private static Dictionary<string, JsonNode?> Values => _values ??= Read();

    private static Dictionary<string, JsonNode?> Read()
    {
        string path = FilePath;
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
            {
                foreach ((string key, JsonNode? value) in obj)
                {
                    values[key] = value?.DeepClone();
                }
                return values;
            }
            throw new JsonException("not a JSON object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("Preferences file " + path + " cannot be read (" + e.Message + "); starting with empty preferences.");
            try
            {
                File.Copy(path, path + ".bad", overwrite: true);
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                LogConsole.LogWarning("Preferences file " + path + " could not be set aside: " + copy.Message);
            }
            return values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.TryGetValue(out float f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out JsonNode? n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public static void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    public static void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    private static void Set(string key, JsonNode value)
    {
        Values[key] = value;
        Save();
    }

    /// <summary>Writes the preferences now (every change already does).</summary>
    public static void Save()
    {
        var obj = new JsonObject();
        foreach ((string key, JsonNode? value) in Values)
        {
            obj[key] = value?.DeepClone();
        }
        string path = FilePath;
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("Preferences could not be written to " + path + ": " + e.Message);
        }
    }

    /// <summary>Forgets what was read, so the next use reads the file again (after the data folder changed).</summary>
    internal static void Reset() => _values = null;
}
