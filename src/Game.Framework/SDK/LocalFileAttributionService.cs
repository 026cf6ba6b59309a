using System.Text.Json;

namespace SDK;

/// <summary>
/// The desktop stand-in of the attribution service: sends nothing, and writes each event it would have sent to the
/// local file "Analytics/attribution.jsonl".
/// </summary>
public sealed class LocalFileAttributionService : IAttributionService
{
    public readonly LocalEventFile File = new("attribution.jsonl");

    public void Start() => File.Append(true, static (Utf8JsonWriter writer, in bool start) => writer.WriteBoolean("start", start));

    /// <summary>The token; the revenue with its currency when there is one; the transaction when there is one.</summary>
    public void TrackEvent(string token, double? revenue, string? currency, string? transactionId) =>
        File.Append((token, revenue, currency, transactionId), static (Utf8JsonWriter writer, in (string token, double? revenue, string? currency, string? transactionId) ev) =>
        {
            writer.WriteString("token", ev.token);
            if (ev.revenue is { } value)
            {
                writer.WriteNumber("revenue", value);
                writer.WriteString("currency", ev.currency);
            }
            if (ev.transactionId is not null)
            {
                writer.WriteString("transactionId", ev.transactionId);
            }
        });
}
