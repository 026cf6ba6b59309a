using System.Text.Json.Nodes;

namespace SDK;

/// <summary>
/// The desktop stand-in of the attribution service: sends nothing, and writes each event it would have sent to the
/// local file "Analytics/attribution.jsonl".
/// </summary>
public sealed class LocalFileAttributionService : IAttributionService
{
    public readonly LocalEventFile File = new("attribution.jsonl");

    public void Start() => File.Append(new JsonObject { ["start"] = true });

    public void TrackEvent(string token, double? revenue, string? currency, string? transactionId)
    {
        var entry = new JsonObject { ["token"] = token };
        if (revenue is { } value)
        {
            entry["revenue"] = value;
            entry["currency"] = currency;
        }
        if (transactionId is not null)
        {
            entry["transactionId"] = transactionId;
        }
        File.Append(entry);
    }
}
