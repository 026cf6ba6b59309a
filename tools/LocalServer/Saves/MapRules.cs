using System.Text.Json;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// What the server knows of the two maps' shape: each object row's footprint (its area, w × h cells from the anchor),
/// whether the player may drag it, whether it floats without a cell and its task tags, and the ground, forests and clouds of the
/// camp's and the defensive map's layouts ("Base_Camp", "Defensive_Camp"). A layout that is missing or unreadable is
/// null: its map's cells then count as open ground.
/// </summary>
internal sealed class MapRules
{
    private readonly Dictionary<uint, Shape> shapes = [];
    private readonly Dictionary<uint, HashSet<int>> tags = [];
    private readonly Dictionary<int, List<uint>> tagged = [];

    /// <summary>An object row's footprint and handling.</summary>
    internal sealed record Shape(uint Width, uint Height, bool CanDrag, bool Floating);

    private static readonly Shape OneCell = new(1, 1, true, false);

    public MapRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            uint width = 1, height = 1;
            if (row.TryGetProperty("area", out JsonElement area) && area.ValueKind == JsonValueKind.Array && area.GetArrayLength() >= 2)
            {
                width = (uint)Math.Max(1, area[0].TryGetInt32(out int w) ? w : 1);
                height = (uint)Math.Max(1, area[1].TryGetInt32(out int h) ? h : 1);
            }
            bool canDrag = !row.TryGetProperty("canDrag", out JsonElement drag) || drag.ValueKind != JsonValueKind.False;
            bool floating = row.TryGetProperty("detachGrid", out JsonElement detach) && detach.ValueKind == JsonValueKind.True;
            uint id = (uint)Math.Max(0, Int(row, "id"));
            if (!shapes.TryAdd(id, new Shape(width, height, canDrag, floating)))
            {
                continue;
            }
            var own = new HashSet<int>();
            if (row.TryGetProperty("targetTag", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement tag in list.EnumerateArray())
                {
                    if (tag.TryGetInt32(out int t) && own.Add(t))
                    {
                        (tagged.TryGetValue(t, out List<uint>? ids) ? ids : tagged[t] = []).Add(id);
                    }
                }
            }
            tags[id] = own;
        }
        Camp = Layout(assets, "Base_Camp", log);
        Defensive = Layout(assets, "Defensive_Camp", log);
    }

    /// <summary>The camp's layout, or null.</summary>
    public MapLayout? Camp { get; }

    /// <summary>The defensive map's layout, or null.</summary>
    public MapLayout? Defensive { get; }

    /// <summary>Whether the object row of <paramref name="id"/> carries the task tag (an id without a row carries none).</summary>
    public bool HasTag(uint id, int tag) => tags.TryGetValue(id, out HashSet<int>? own) && own.Contains(tag);

    /// <summary>The object rows that carry the task tag, in table order.</summary>
    public IReadOnlyList<uint> Tagged(int tag) => tagged.TryGetValue(tag, out List<uint>? ids) ? ids : [];

    /// <summary>The footprint of an object id; one draggable cell for an id without a row.</summary>
    public Shape ShapeOf(uint id) => shapes.GetValueOrDefault(id) ?? OneCell;

    private static MapLayout? Layout(AssetFiles assets, string name, ServerLog log)
    {
        if (assets.Find(name) is not { } path)
        {
            return null;
        }
        try
        {
            return MapLayout.Read(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            log.Error("assets", $"layout {path} is unreadable ({e.Message}); its cells count as open ground");
            return null;
        }
    }
}
