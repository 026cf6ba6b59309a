using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>Reads fields of design-table rows (JSON objects); anything missing or not a whole 32-bit number reads as 0.</summary>
internal static class JsonRows
{
    public static int Int(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;

    /// <summary>The articles (id above 0, count) of the array member <paramref name="name"/> of a row.</summary>
    public static List<(uint Id, int Count)> Articles(JsonElement row, string name)
    {
        var list = new List<(uint, int)>();
        if (!row.TryGetProperty(name, out JsonElement array) || array.ValueKind != JsonValueKind.Array) return list;
        foreach (JsonElement article in array.EnumerateArray())
        {
            int id = Int(article, "id");
            if (id > 0) list.Add(((uint)id, Int(article, "count")));
        }
        return list;
    }
}
