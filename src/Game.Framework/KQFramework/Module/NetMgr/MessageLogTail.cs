using System.Collections.Concurrent;
using Engine;
using Google.Protobuf.Reflection;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The end of a network line that shows a message: the bytes kept with the line are parsed again when it is read and
/// written as JSON with secrets masked (<see cref="LogRedaction"/>). One per message type, made at its first line.
/// </summary>
public sealed class MessageLogTail : LogTail
{
    private static readonly MessageLogTail NoMessage = new(null);

    [StaticKeep("one tail per message type, fixed by the code")]
    private static readonly ConcurrentDictionary<MessageDescriptor, MessageLogTail> OfType = new();

    private readonly MessageDescriptor? descriptor;

    private MessageLogTail(MessageDescriptor? descriptor) => this.descriptor = descriptor;

    /// <summary>The tail of messages of <paramref name="descriptor"/>'s type; null for no message.</summary>
    public static MessageLogTail Of(MessageDescriptor? descriptor) =>
        descriptor is null ? NoMessage : OfType.GetOrAdd(descriptor, static d => new MessageLogTail(d));

    /// <param name="value">The message's bytes (a byte array); none is a message with every field at its default.</param>
    public override string Format(object? value)
    {
        if (descriptor is null)
        {
            return LogRedaction.ToLogJson(null);
        }
        try
        {
            return LogRedaction.ToLogJson(descriptor.Parser.ParseFrom(value as byte[] ?? []));
        }
        catch (Google.Protobuf.InvalidProtocolBufferException e)
        {
            return $"(a {descriptor.Name} that does not parse: {e.Message})";
        }
    }
}
