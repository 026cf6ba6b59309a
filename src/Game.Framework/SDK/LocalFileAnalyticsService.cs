using System.Text.Json.Nodes;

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
        File.Append(new JsonObject { ["call"] = "start", ["channel"] = channelId, ["custom"] = custom });

    public string GetDeviceId() => DeviceId;

    public void SetAccount(string accountId) => File.Append(new JsonObject { ["call"] = "account", ["account"] = accountId });

    public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values)
    {
        var data = new JsonObject();
        foreach ((string key, object? value) in values ?? new Dictionary<string, object?>())
        {
            data[key] = value?.ToString();
        }
        File.Append(new JsonObject { ["call"] = "event", ["event"] = eventName, ["data"] = data });
    }
}
