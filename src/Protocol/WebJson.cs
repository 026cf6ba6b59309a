using Google.Protobuf;

namespace Protocol;

/// <summary>
/// JSON bodies of the web service (the version reply). Members a message does not declare are skipped, so a reply
/// from a newer service that adds a member stays readable (an enumeration name it does not know likewise leaves its
/// field at the default); members it does declare are read as proto3 JSON.
/// </summary>
public static class WebJson
{
    /// <summary>The proto3 JSON parser every reader of a web-service JSON body uses.</summary>
    public static JsonParser Parser { get; } = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(true));

    /// <summary>
    /// Parses <paramref name="json"/> into a new <typeparamref name="T"/>. False, with the parser's reason in
    /// <paramref name="error"/>, when the text is absent or is no valid JSON form of the message.
    /// </summary>
    public static bool TryParse<T>(string? json, out T message, out string? error) where T : IMessage, new()
    {
        if (json is null)
        {
            message = new T();
            error = "no reply text";
            return false;
        }
        try
        {
            message = Parser.Parse<T>(json);
            error = null;
            return true;
        }
        catch (InvalidProtocolBufferException e)
        {
            message = new T();
            error = e.Message;
            return false;
        }
        catch (InvalidJsonException e)
        {
            message = new T();
            error = e.Message;
            return false;
        }
    }
}
