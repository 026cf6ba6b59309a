using Google.Protobuf;

namespace Protocol;

/// <summary>
/// Parsing of frame bodies. A body that is absent or empty parses to a message with every field at its default;
/// the library's own <c>ParseFrom</c> refuses a null array, so every caller goes through here.
/// </summary>
public static class MessageBody
{
    /// <summary>Parses <paramref name="body"/> (null or empty gives defaults) into a new <typeparamref name="T"/>.</summary>
    public static T Parse<T>(MessageParser<T> parser, byte[]? body) where T : IMessage<T>
    {
        ArgumentNullException.ThrowIfNull(parser);
        return parser.ParseFrom(body ?? []);
    }

    /// <summary>Parses <paramref name="body"/> (null or empty gives defaults) with a non-generic parser.</summary>
    public static IMessage Parse(MessageParser parser, byte[]? body)
    {
        ArgumentNullException.ThrowIfNull(parser);
        return parser.ParseFrom(body ?? []);
    }

    /// <summary>The wire form of <paramref name="message"/>; a missing message is an empty body.</summary>
    public static byte[] ToBytes(IMessage? message) => message is null ? [] : message.ToByteArray();
}
