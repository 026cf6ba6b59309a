using System.Text;
using Google.Protobuf;
using Protocol;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// One exchange with a server: a request and its reply, or a server push. Made when a request is sent (or a push
/// arrives), its reply half filled in on the socket thread, then handed to its callback on the main thread once the
/// connection has processed the reply. Also the local store's row of a scene command still waiting for its answer.
/// </summary>
/// <remarks>
/// The local store keeps the plain fields; the message objects, the callback and the parameter are not kept, and
/// <see cref="sendData"/> is rebuilt from <see cref="messageName"/> and <see cref="sendBytes"/> after a load, looking
/// the name up only among the schema's message classes.
/// </remarks>
public class InteractiveData : LocalDBRecord
{
    /// <summary>Flow id of the exchange (0 for the placeholder of a refused awaitable send).</summary>
    public int flow;

    /// <summary>Command id of the request; for a push, the registered receive id minus 1.</summary>
    public int sendCMD;

    /// <summary>The request message as protobuf bytes; null without a message.</summary>
    public byte[]? sendBytes;

    public IMessage? sendData;

    /// <summary>Full class name of the request message ("Network.ChatLoginEvent"); null without a message.</summary>
    public string? messageName;

    public int responseCMD;

    /// <summary>Response code of the answering frame; 0 is success.</summary>
    public int responseCode;

    public byte[]? responseBytes;

    /// <summary>The parsed reply; the untyped form leaves it null for the callback to fill.</summary>
    public IMessage? responseData;

    /// <summary>Set when the reply is processed: true for response code 0 (and every heartbeat reply).</summary>
    public bool successful;

    public ServerCallback? callback;

    /// <summary>The sender's parameter, handed back untouched.</summary>
    public object? paraml;

    /// <summary>Label of the exchange in log lines.</summary>
    public string? tag;

    /// <summary>The empty-bytes text of <see cref="GetResponseBytesContent"/>.</summary>
    public const string NoBytesText = "空";

    public static InteractiveData GetInteractiveData(int flow, int cmd, IMessage? message, ServerCallback? callback, object? paraml, string? tag)
    {
        var data = new InteractiveData { callback = callback };
        data.FillRequest(flow, cmd, message, paraml, tag);
        return data;
    }

    public static InteractiveData<T> GetInteractiveData<T>(int flow, int cmd, IMessage? message, ServerCallback<T>? callback, object? paraml, string? tag)
        where T : IMessage<T>, new()
    {
        var data = new InteractiveData<T> { callback = callback };
        data.FillRequest(flow, cmd, message, paraml, tag);
        return data;
    }

    /// <summary>Calls the callback with this record when one is set; its exception passes to the caller.</summary>
    public virtual void TriggerCallback() => callback?.Invoke(this);

    /// <summary>Parses the reply; the untyped form does nothing.</summary>
    public virtual void ParseFrom(byte[]? data)
    {
    }

    /// <summary>
    /// The reply as <typeparamref name="T"/>: the parsed message when there is one, else the reply bytes parsed now
    /// (none give a message with every field at its default). A malformed body is logged after
    /// <paramref name="failureText"/> and gives null.
    /// </summary>
    public T? ReadResponse<T>(string failureText) where T : class, IMessage<T>, new()
    {
        try
        {
            return responseData as T ?? new MessageParser<T>(() => new T()).ParseFrom(responseBytes ?? []);
        }
        catch (InvalidProtocolBufferException e)
        {
            Engine.LogConsole.LogError(failureText + e.Message);
            return null;
        }
    }

    /// <summary>The request message as JSON for log lines, secrets masked.</summary>
    public virtual string GetSendDataContent() => LogRedaction.ToLogJson(sendData);

    /// <summary>The parsed reply as JSON for log lines, secrets masked.</summary>
    public virtual string GetResponseDataContent() => LogRedaction.ToLogJson(responseData);

    /// <summary>The request as <see cref="GetSendDataContent"/> gives it, formatted only when the log line is read.</summary>
    public MessageLogText SendDataLogText() => new(sendData?.Descriptor, sendBytes);

    /// <summary>The reply as <see cref="GetResponseDataContent"/> gives it, formatted only when the log line is read.</summary>
    public virtual MessageLogText ResponseDataLogText() => new(responseData?.Descriptor, responseBytes);

    /// <summary>"空" without reply bytes, else the bytes read as UTF-8.</summary>
    public virtual string GetResponseBytesContent() => responseBytes is null ? NoBytesText : Encoding.UTF8.GetString(responseBytes);

    /// <summary>Blanks the record; <see cref="LocalDBRecord.id"/> (and the typed fields of the typed form) stay.</summary>
    public virtual void Clear()
    {
        flow = 0;
        sendCMD = 0;
        responseCMD = 0;
        responseCode = 0;
        sendBytes = null;
        sendData = null;
        responseBytes = null;
        responseData = null;
        callback = null;
        paraml = null;
        successful = false;
        messageName = string.Empty;
        tag = string.Empty;
    }

    /// <summary>Rebuilds <see cref="sendData"/> after a load from the local store.</summary>
    /// <exception cref="InvalidDataException"><see cref="messageName"/> is not a message class of the schema.</exception>
    /// <exception cref="InvalidProtocolBufferException"><see cref="sendBytes"/> is not a valid body of it.</exception>
    public override void LoadUnsuppoertedTypesField()
    {
        if (string.IsNullOrEmpty(messageName))
        {
            return;
        }
        sendData = MessageRegistry.Parse(messageName, sendBytes)
            ?? throw new InvalidDataException($"stored exchange {id} names \"{messageName}\", which is not a message of the schema");
    }

    private void FillRequest(int flow, int cmd, IMessage? message, object? paraml, string? tag)
    {
        id = flow;
        this.flow = flow;
        sendCMD = cmd;
        sendBytes = message?.ToByteArray();
        sendData = message;
        messageName = message is null ? null : MessageRegistry.FullNameOf(message);
        this.paraml = paraml;
        this.tag = tag;
    }
}
