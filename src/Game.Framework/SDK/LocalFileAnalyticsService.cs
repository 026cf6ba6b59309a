using System.Text.Json;

namespace SDK;

/// <summary>
/// The desktop stand-in of the analytics service: sends nothing, and writes each call it would have made to the
/// local file "Analytics/analytics.jsonl" (the app key is not written).
/// </summary>
public sealed class LocalFileAnalyticsService : IAnalyticsService
{
    public const string DeviceId = "desktop-analytics";

    public readonly LocalEventFile File = new("analytics.jsonl");

    public void Start(string appKey, string channelId, string custom) =>
        File.Append((channelId, custom), static (Utf8JsonWriter writer, in (string channel, string custom) start) =>
        {
            writer.WriteString("call", "start");
            writer.WriteString("channel", start.channel);
            writer.WriteString("custom", start.custom);
        });

    public string GetDeviceId() => DeviceId;

    public void SetAccount(string accountId) => File.Append(accountId, static (Utf8JsonWriter writer, in string account) =>
    {
        writer.WriteString("call", "account");
        writer.WriteString("account", account);
    });

    /// <summary>The event with each value as its text ("data").</summary>
    public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values) =>
        File.Append((eventName, values), static (Utf8JsonWriter writer, in (string name, IReadOnlyDictionary<string, object?>? values) ev) =>
        {
            writer.WriteString("call", "event");
            writer.WriteString("event", ev.name);
            writer.WriteStartObject("data");
            if (ev.values is Dictionary<string, object?> dictionary)
            {
                // The dictionary's own enumerator, a struct: the callers hand a dictionary.
                foreach ((string key, object? value) in dictionary)
                {
                    LocalEventFile.WriteText(writer, key, value);
                }
            }
            else if (ev.values is not null)
            {
                foreach ((string key, object? value) in ev.values)
                {
                    LocalEventFile.WriteText(writer, key, value);
                }
            }
            writer.WriteEndObject();
        });
}
