using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The parts of a map layout file that the server reads: the size and, per cell, the object anchored there with its
/// instance number, and the ground, forest and cloud ids that decide whether the cell is open. Keys it does not use
/// are skipped; a cell outside the map makes the layout unreadable.
/// </summary>
internal sealed record MapLayout(uint Width, uint Height, IReadOnlyList<MapLayout.Cell> Cells)
{
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="InvalidDataException">A cell lies outside the map.</exception>
    /// <exception cref="KeyNotFoundException">The size is missing.</exception>
    public static MapLayout Read(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        JsonElement root = document.RootElement;
        uint width = root.GetProperty("width").GetUInt32();
        uint height = root.GetProperty("height").GetUInt32();
        var cells = new List<Cell>();
        if (root.TryGetProperty("dataList", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in list.EnumerateArray())
            {
                var cell = new Cell(ReadUInt(item, "x"), ReadUInt(item, "y"), ReadUInt(item, "entity"), ReadUInt(item, "od"))
                {
                    Land = ReadLayer(item, "land"),
                    Forest = ReadLayer(item, "forest"),
                    Cloud = ReadLayer(item, "clound"),
                };
                if (cell.X >= width || cell.Y >= height)
                {
                    throw new InvalidDataException($"layout cell ({cell.X}, {cell.Y}) lies outside the {width} x {height} map");
                }
                cells.Add(cell);
            }
        }
        return new MapLayout(width, height, cells);
    }

    private static uint ReadUInt(JsonElement cell, string name) =>
        cell.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number ? value.GetUInt32() : 0;

    // A layer id below 1 is an empty layer.
    private static uint ReadLayer(JsonElement cell, string name) =>
        cell.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long id) && id > 0
            ? (uint)Math.Min(id, uint.MaxValue)
            : 0;

    /// <summary>
    /// One layout cell: position, the object id anchored there (0 for none) and its instance number; its ground tile,
    /// the forest anchored on it and its cloud (0 for none).
    /// </summary>
    public sealed record Cell(uint X, uint Y, uint Entity, uint Instance)
    {
        public uint Land { get; init; }

        public uint Forest { get; init; }

        public uint Cloud { get; init; }
    }
}
