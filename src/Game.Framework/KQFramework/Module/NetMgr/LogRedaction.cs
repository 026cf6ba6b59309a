using System.Text.Json.Nodes;
using Google.Protobuf;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// Message contents as JSON for log lines, with the values of secret fields (names containing "token", "password"
/// or "receipt", any case, at any depth) replaced by "***".
/// </summary>
public static class LogRedaction
{
    public const string Mask = "***";

    private static readonly JsonFormatter Formatter = new(JsonFormatter.Settings.Default);

    /// <summary>The message as JSON with secrets masked; "null" for no message.</summary>
    public static string ToLogJson(IMessage? message)
    {
        if (message is null)
        {
            return "null";
        }
        string json = Formatter.Format(message);
        if (json.IndexOf("oken", StringComparison.OrdinalIgnoreCase) < 0
            && json.IndexOf("assword", StringComparison.OrdinalIgnoreCase) < 0
            && json.IndexOf("eceipt", StringComparison.OrdinalIgnoreCase) < 0)
        {
            return json;
        }
        JsonNode? node = JsonNode.Parse(json);
        MaskSecrets(node);
        return node?.ToJsonString() ?? "null";
    }

    private static void MaskSecrets(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (string key in obj.Select(p => p.Key).ToList())
                {
                    if (IsSecret(key) && obj[key] is not JsonObject)
                    {
                        obj[key] = Mask;
                    }
                    else
                    {
                        MaskSecrets(obj[key]);
                    }
                }
                break;
            case JsonArray array:
                foreach (JsonNode? item in array)
                {
                    MaskSecrets(item);
                }
                break;
        }
    }

    private static bool IsSecret(string name) =>
        name.Contains("token", StringComparison.OrdinalIgnoreCase) || name.Contains("password", StringComparison.OrdinalIgnoreCase)
        || name.Contains("receipt", StringComparison.OrdinalIgnoreCase);
}
