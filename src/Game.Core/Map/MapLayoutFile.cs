using System.Text;

namespace Map;

/// <summary>
/// Reads and writes map layout files ("Base_Camp", "Defensive_Camp") in their JSON form, and checks the rules the map
/// loader relies on: the size and the cell list present, every cell inside the grid, at most one cell record per
/// cell and one entity per id and instance number. Shipped layouts are the files "{name}.json" in "assets/Map".
/// </summary>
public static class MapLayoutFile
{
    public const string BaseCamp = "Base_Camp";

    public const string DefensiveCamp = "Defensive_Camp";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "Map");

    /// <summary>The layout in a text. A text that is not well formed throws <see cref="JsonFormatException"/>.</summary>
    public static MapRawData? Read(string text) => JsonLayer.Deserialize<MapRawData>(text);

    /// <summary>
    /// The layout in a text when it reads and passes <see cref="Problems"/>; otherwise null, with the reason.
    /// </summary>
    public static MapRawData? TryRead(string text, out string? error)
    {
        MapRawData? data;
        try
        {
            data = Read(text);
        }
        catch (JsonFormatException e)
        {
            error = e.Message;
            return null;
        }

        if (data is null)
        {
            error = "the layout is null";
            return null;
        }

        var problems = Problems(data);
        error = problems.Count > 0 ? string.Join("; ", problems) : null;
        return problems.Count > 0 ? null : data;
    }

    /// <summary>The text of a shipped layout, or null when there is no such file.</summary>
    public static string? LoadShippedText(string name, string? folder = null)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\', ':', '.']) >= 0)
        {
            return null;
        }

        var path = Path.Combine(folder ?? DefaultFolder, name + ".json");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>
    /// The layout as the editor writes it: every member, with stationed-creature entries without a creature left out.
    /// The layout itself is not changed.
    /// </summary>
    public static string Write(MapRawData data)
    {
        if (data.stList is null || data.stList.TrueForAll(s => s is not null && s.monsterId != 0))
        {
            return JsonLayer.Serialize(data);
        }

        var copy = new MapRawData
        {
            width = data.width,
            height = data.height,
            dataList = data.dataList,
            decList = data.decList,
            stList = data.stList.FindAll(s => s is not null && s.monsterId != 0),
            entranceList = data.entranceList,
            defensiveList = data.defensiveList,
        };
        return JsonLayer.Serialize(copy);
    }

    /// <summary>The editor's side text: the cell objects alone, one per line, in the order of the cell list.</summary>
    public static string WriteCellLines(MapRawData data)
    {
        var text = new StringBuilder();
        foreach (var cell in data.dataList ?? [])
        {
            text.Append(JsonLayer.Serialize(cell)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>What breaks the loader's rules, one line per problem; empty for a sound layout.</summary>
    public static IReadOnlyList<string> Problems(MapRawData data)
    {
        var problems = new List<string>();
        if (data.width <= 0 || data.height <= 0)
        {
            problems.Add($"size {data.width} x {data.height} is not positive");
        }

        if (data.dataList is null)
        {
            problems.Add("dataList is missing");
            return problems;
        }

        var seenCells = new HashSet<(int, int)>();
        var seenEntities = new HashSet<(int, int)>();
        for (var i = 0; i < data.dataList.Count; i++)
        {
            var cell = data.dataList[i];
            if (cell is null)
            {
                problems.Add($"dataList[{i}] is null");
                continue;
            }

            if (cell.x < 0 || cell.x >= data.width || cell.y < 0 || cell.y >= data.height)
            {
                problems.Add($"dataList[{i}] cell ({cell.x},{cell.y}) lies outside {data.width} x {data.height}");
            }
            else if (!seenCells.Add((cell.x, cell.y)))
            {
                problems.Add($"dataList[{i}] cell ({cell.x},{cell.y}) is listed twice");
            }

            if (cell.HasEntity && !seenEntities.Add((cell.entity, cell.od)))
            {
                problems.Add($"dataList[{i}] entity {cell.entity} with od {cell.od} is placed twice");
            }
        }

        return problems;
    }
}
