using Google.Protobuf.Reflection;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// A message's content for a log line, formatted only when the line is read (see <see cref="MessageLogTail"/>): its
/// type's tail and its bytes, which nobody changes, never the message object, which its owner may change after the
/// line was logged.
/// </summary>
public readonly struct MessageLogText
{
    /// <param name="descriptor">The message type; null for no message ("null").</param>
    /// <param name="bytes">The message's bytes; none is a message with every field at its default.</param>
    public MessageLogText(MessageDescriptor? descriptor, byte[]? bytes)
    {
        Tail = MessageLogTail.Of(descriptor);
        Bytes = bytes;
    }

    public MessageLogTail Tail { get; }

    public byte[]? Bytes { get; }

    /// <summary>The JSON a reader of the line gets.</summary>
    public override string ToString() => Tail.Format(Bytes);
}
