using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// Finds a shipped asset by name in the assets folder and its sub-folders: a file named exactly so, or so with one
/// of the text and data extensions the assets use. The first match in ordinal path order wins.
/// </summary>
internal sealed class AssetFiles
{
    private static readonly string[] Extensions = ["", ".txt", ".json", ".bytes"];

    private readonly string? root;

    public AssetFiles(string? root)
    {
        this.root = root is not null && Directory.Exists(root) ? Path.GetFullPath(root) : null;
    }

    /// <summary>The path of the asset <paramref name="name"/>, or null when the assets do not hold it.</summary>
    public string? Find(string name)
    {
        if (root is null)
        {
            return null;
        }
        var candidates = new HashSet<string>(Extensions.Select(e => name + e), StringComparer.Ordinal);
        return Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Where(p => candidates.Contains(Path.GetFileName(p)))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>The rows of the design table <paramref name="table"/> (a JSON array); none when it is missing or unreadable.</summary>
    public List<JsonElement> Rows(string table, ServerLog log)
    {
        if (Find(table) is not { } path)
        {
            return [];
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.ValueKind == JsonValueKind.Array
                ? document.RootElement.EnumerateArray().Select(e => e.Clone()).ToList()
                : [];
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            log.Error("assets", $"{path} is unreadable ({e.Message})");
            return [];
        }
    }

    /// <summary>The design constants (table "ConstValueTableData"), id to value; the first row of an id wins.</summary>
    public Dictionary<int, int> Constants(ServerLog log)
    {
        Dictionary<int, int> values = [];
        foreach (JsonElement row in Rows("ConstValueTableData", log))
        {
            if (row.TryGetProperty("id", out JsonElement id) && id.TryGetInt32(out int key)
                && row.TryGetProperty("value", out JsonElement value) && value.TryGetInt32(out int number))
            {
                values.TryAdd(key, number);
            }
        }
        return values;
    }
}
