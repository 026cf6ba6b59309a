using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The typed exchange: the reply is parsed into <typeparamref name="T"/> before the typed callback runs. The base
/// class's <see cref="InteractiveData.callback"/> and <see cref="InteractiveData.responseData"/> stay null.
/// </summary>
public class InteractiveData<T> : InteractiveData where T : IMessage<T>, new()
{
    /// <summary>Descriptor of <typeparamref name="T"/>, taken when the first reply of this type is parsed.</summary>
    [StaticKeep("the message type's descriptor, fixed by the code")]
    private static MessageDescriptor? descriptor;

    public new T? responseData;

    public new ServerCallback<T>? callback;

    public override void TriggerCallback() => callback?.Invoke(this);

    /// <summary>
    /// Parses <paramref name="data"/> into <typeparamref name="T"/>; absent or empty bytes give a message with every
    /// field at its default. A malformed body throws the protobuf parser's error.
    /// </summary>
    public override void ParseFrom(byte[]? data)
    {
        descriptor ??= new T().Descriptor;
        IMessage parsed = descriptor.Parser.ParseFrom(data ?? Array.Empty<byte>());
        responseData = (T)parsed;
    }

    public override string GetResponseDataContent() => LogRedaction.ToLogJson(responseData);

    public override MessageLogText ResponseDataLogText() => new(responseData?.Descriptor, responseBytes);

    internal static MessageDescriptor? StoredDescriptor => descriptor;
}
