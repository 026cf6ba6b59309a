using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The player's preferences: ints, floats and strings by key, kept in "PlayerPrefs.json" in the persistent data
/// folder. Read on first use; reads are answered from memory. Every change queues a write of the whole state, made
/// on a worker (to a temporary file, then moved over the old one, so an ended program leaves the old file or the new
/// one, never half of one): writes keep their order and a newer state replaces one not yet written, so the newest is
/// always written last. <see cref="Flush"/> waits for the writes queued; the application's pause and quit and a
/// <see cref="Reset"/> flush, and so does the process's exit. A write that fails is logged as an error and the values
/// stay in memory. A file that cannot be read is logged and set aside as "PlayerPrefs.json.bad", and the
/// preferences start empty. Main thread only, but for the worker's writes.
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

    /// <summary>Queues a write of the preferences as they are now (every change already does).</summary>
    public static void Save()
    {
        var state = new JsonObject();
        foreach ((string key, JsonNode? value) in Values)
        {
            state[key] = value?.DeepClone();
        }
        lock (writeGate)
        {
            pending = new PendingWrite(FilePath, state);
            if (writer is null)
            {
                if (!exitHooked)
                {
                    exitHooked = true;
                    AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
                }
                writer = Task.Run(WriteAll);
            }
        }
    }

    /// <summary>
    /// Returns once every write queued so far is on disk (or has failed and been logged); a write still running after
    /// <see cref="FlushTimeout"/> is logged as an error and left to finish on its own.
    /// </summary>
    public static void Flush()
    {
        while (true)
        {
            Task? running;
            lock (writeGate)
            {
                running = writer;
            }
            if (running is null)
            {
                return;
            }
            if (!running.Wait(FlushTimeout))
            {
                LogConsole.LogError("Preferences are still being written to " + FilePath + " after " + FlushTimeout.TotalSeconds + " s; not waiting longer.");
                return;
            }
        }
    }

    /// <summary>How long <see cref="Flush"/> waits for the writes at most.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private sealed record PendingWrite(string Path, JsonObject State);

    private static readonly object writeGate = new();

    // The newest state not yet taken by the writer, and the writer while it runs; both under the gate.
    private static PendingWrite? pending;
    private static Task? writer;
    private static bool exitHooked;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // On the worker: writes the newest state until none is waiting, then ends.
    private static void WriteAll()
    {
        while (true)
        {
            PendingWrite next;
            lock (writeGate)
            {
                if (pending is null)
                {
                    writer = null;
                    return;
                }
                next = pending;
                pending = null;
            }
            Write(next);
        }
    }

    private static void Write(PendingWrite write)
    {
        string temp = write.Path + ".tmp";
        try
        {
            File.WriteAllText(temp, write.State.ToJsonString(Indented));
            File.Move(temp, write.Path, overwrite: true);
        }
        // Any failure, not only the file system's (a state JSON cannot hold, such as a NaN), is logged here: the
        // writer must go on serving the writes after it, and a flush must not meet a faulted writer.
        catch (Exception e)
        {
            LogConsole.LogError("Preferences could not be written to " + write.Path + ": " + e.Message);
        }
    }

    /// <summary>
    /// Writes what is queued, then forgets what was read, so the next use reads the file again (after the data
    /// folder changed).
    /// </summary>
    internal static void Reset()
    {
        Flush();
        _values = null;
    }
}
