using Engine;
using Google.Protobuf.Reflection;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// A message's content for a log line, formatted only when the line is read: its bytes are parsed again then and
/// written as JSON with secrets masked (<see cref="LogRedaction"/>). It holds the bytes, which nobody changes, never
/// the message object, which its owner may change after the line was logged.
/// </summary>
public sealed class MessageLogText : LogText
{
    private readonly MessageDescriptor? descriptor;
    private readonly byte[]? bytes;

    /// <param name="descriptor">The message type; null for no message ("null").</param>
    /// <param name="bytes">The message's bytes; none is a message with every field at its default.</param>
    public MessageLogText(MessageDescriptor? descriptor, byte[]? bytes)
    {
        this.descriptor = descriptor;
        this.bytes = bytes;
    }

    public override string ToString()
    {
        if (descriptor is null)
        {
            return LogRedaction.ToLogJson(null);
        }
        try
        {
            return LogRedaction.ToLogJson(descriptor.Parser.ParseFrom(bytes ?? []));
        }
        catch (Google.Protobuf.InvalidProtocolBufferException e)
        {
            return $"(a {descriptor.Name} that does not parse: {e.Message})";
        }
    }
}
