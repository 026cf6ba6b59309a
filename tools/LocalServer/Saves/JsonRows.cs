using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>Reads fields of design-table rows (JSON objects); anything missing or not a whole 32-bit number reads as 0.</summary>
internal static class JsonRows
{
    public static int Int(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out JsonElement value) && value.TryGetInt32(out int number) ? number : 0;
}
