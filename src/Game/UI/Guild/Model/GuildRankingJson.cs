using System.Buffers;
using System.Text;
using System.Text.Json;

namespace UI.Guild.Model;

/// <summary>
/// The stored league ranking's text: a JSON array of rows, each an object of the row's fields in their declared order
/// (the general serializer's output for the row's fields), written and read by hand so that the first ranking shown
/// builds no serializer metadata. Reading is as strict as the general serializer: a value of the wrong kind or out of
/// its field's range throws <see cref="JsonException"/>; unknown members are skipped, a null row is left out, a null
/// text gives no rows.
/// </summary>
public static class GuildRankingJson
{
    public static string Write(IReadOnlyList<GuildTaskTotalScoreRankData> rows)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartArray();
            foreach (GuildTaskTotalScoreRankData row in rows)
            {
                json.WriteStartObject();
                json.WriteString(nameof(row.guildId), row.guildId);
                json.WriteNumber(nameof(row.rank), row.rank);
                json.WriteString(nameof(row.name), row.name);
                json.WriteNumber(nameof(row.score), row.score);
                json.WriteNumber(nameof(row.icon), row.icon);
                json.WriteNumber(nameof(row.upCount), row.upCount);
                json.WriteNumber(nameof(row.downCount), row.downCount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static List<GuildTaskTotalScoreRankData> Read(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        var rows = new List<GuildTaskTotalScoreRankData>();
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null) return rows;
        if (root.ValueKind != JsonValueKind.Array) throw new JsonException("the stored ranking is not an array");
        foreach (JsonElement item in root.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Null) continue;
            if (item.ValueKind != JsonValueKind.Object) throw new JsonException("a stored ranking row is not an object");
            var row = new GuildTaskTotalScoreRankData();
            foreach (JsonProperty field in item.EnumerateObject())
            {
                JsonElement value = field.Value;
                switch (field.Name)
                {
                    case nameof(row.guildId): row.guildId = Text(value); break;
                    case nameof(row.rank): row.rank = Int(value); break;
                    case nameof(row.name): row.name = Text(value); break;
                    case nameof(row.score):
                        row.score = value.ValueKind == JsonValueKind.Number && value.TryGetUInt64(out ulong score) ? score : throw Wrong(nameof(row.score));
                        break;
                    case nameof(row.icon): row.icon = Int(value); break;
                    case nameof(row.upCount): row.upCount = Int(value); break;
                    case nameof(row.downCount): row.downCount = Int(value); break;
                }
            }
            rows.Add(row);
        }
        return rows;
    }

    private static string? Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => value.GetString(),
        _ => throw Wrong("text"),
    };

    private static int Int(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Wrong("whole number");

    private static JsonException Wrong(string what) => new("a stored ranking row holds a value that is not its " + what);
}
