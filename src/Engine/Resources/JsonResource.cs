using System.Text.Json;

namespace Engine;

/// <summary>Opens the JSON text of a resource (trailing commas and comments allowed) whose root must be an object.</summary>
internal static class JsonResource
{
    /// <summary>
    /// The parsed document, for the caller to dispose; null when the text is not valid JSON or its root is not an
    /// object, each logged as "<paramref name="owner"/>: the <paramref name="part"/> is not ...".
    /// </summary>
    public static JsonDocument? ParseObject(string json, string owner, string part)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            LogConsole.LogError(owner + ": the " + part + " is not valid JSON: " + e.Message);
            return null;
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            LogConsole.LogError(owner + ": the " + part + " is not a JSON object.");
            return null;
        }
        return doc;
    }
}
