using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Engine;
using Google.Protobuf;
using Protocol;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// The request dispatcher of one link: numbers requests with flow ids (1, 3, 5, ...), keeps requests waiting for
/// their reply in a pending table, keeps a push table of unasked server messages, matches every received frame on
/// the socket thread (push by command id first, then pending by flow id, then <see cref="Event_OnUnknowPackageReceived"/>)
/// and hands the matched exchanges to the main thread, where <see cref="Update"/> runs their callbacks. Keeps the
/// link alive with heartbeats and turns the socket's close reason back into a <see cref="DisconnectionType"/>.
/// </summary>
/// <remarks>
/// Threads: the socket's receive thread runs <see cref="ClientDataArrivedHandler"/>; everything else runs on the main
/// thread. The pending table, the push table and the received queue are concurrent collections.
/// A reply with a non-zero response code still reaches its callback, with <see cref="InteractiveData.successful"/>
/// false. The callback may change that mark: an exchange still unsuccessful after its callback drops the rest of the
/// queue and closes the link with the code's status name as the reason; one the callback marked successful (a
/// refusal it handled) keeps the link open.
/// A request sent while the link is closed is not kept pending: its callback runs at the next step with
/// <see cref="InteractiveData.successful"/> false and <see cref="NotConnectedResponseCode"/>.
/// A step handles received exchanges in arrival order until the queue is empty or the step has taken
/// <see cref="DrainBudgetMilliseconds"/> or the frame its budget (<see cref="FrameBudget"/>), at least one exchange a
/// step; the rest wait for the next step. A step that finds its frame spent handles none and leaves them to the next
/// frame, unless it already waited the frame before (<see cref="FrameTurn"/>). While
/// <see cref="CallbackHold"/> holds, a step does nothing (no callback, no heartbeat, its timers stand still). A loss
/// of the link is reported only once every exchange received before it has been handled.
/// </remarks>
public class NetworkTransproter_Game : NetworkTransproter
{
    public const int HeartbeatTimeInterval = 30;

    public const int HeartbeatTimeoutCount = 2;

    public const int Successful_ResponseCode = 0;

    /// <summary>Response code of an exchange that failed because the link was not connected (no server gives it).</summary>
    public const int NotConnectedResponseCode = -1;

    /// <summary>Close reason of a received stream whose header letters are not K and Q.</summary>
    public const string BadFlagReason = "Frame Flag Mismatch";

    /// <summary>Close reason of a received header announcing more bytes than the decoder's cap.</summary>
    public const string TooLongReason = "Frame Too Long";

    /// <summary>A step stops handling received exchanges once it has taken this long (milliseconds).</summary>
    public const long DrainBudgetMilliseconds = 4;

    /// <summary>Pending table: requests sent on this link and not yet processed, by flow.</summary>
    public readonly ConcurrentDictionary<int, InteractiveData> clientSendDataDic = new();

    /// <summary>Push table: one template per registered push, by the push's command id.</summary>
    public readonly ConcurrentDictionary<int, InteractiveData> serverPushDataDic = new();

    /// <summary>Exchanges matched on the socket thread, waiting for the main thread.</summary>
    public readonly ConcurrentQueue<InteractiveData> receivedDatas = new();

    /// <summary>Requests refused because the link was closed, failed at the next step (main thread only).</summary>
    private readonly Queue<InteractiveData> notSentDatas = new();

    private readonly EngineStopwatch drainWatch = new();
    private readonly FrameTurn drainTurn = new();

    /// <summary>The heartbeats sent and not yet processed, kept apart from <see cref="clientSendDataDic"/>.</summary>
    private readonly PendingHeartbeats heartbeats = new(HeartbeatTimeoutCount + 2);

    private readonly string heartbeatTag;
    private readonly HeartbeatLogText heartbeatSentLine, heartbeatReceivedLine;

    /// <summary>A loss reported while received exchanges still waited; raised once they are handled.</summary>
    private (DisconnectionType Type, int Code)? deferredLoss;

    /// <summary>Flow id of the next request; grows by 2 and is never reset.</summary>
    public int flow = 1;

    public readonly int heartbeatCmd;

    public float sendHeartbeatTimer;

    public float heartbeatTimeoutTimer;

    public float heartbeatTimeoutCount;

    public NetworkTransproter_Game(string name, int heartbeatCmd)
        : this(name, heartbeatCmd, SocketClient.DefaultConnectTimeout)
    {
    }

    public NetworkTransproter_Game(string name, int heartbeatCmd, int connectTimeout)
        : base(name, connectTimeout)
    {
        this.heartbeatCmd = heartbeatCmd;
        heartbeatTag = name + "心跳";
        heartbeatSentLine = HeartbeatLogText.Sent(name, heartbeatTag);
        heartbeatReceivedLine = HeartbeatLogText.Received(name);
    }

    /// <summary>Asked on the socket thread about a frame that is neither a push nor a pending reply.</summary>
    public event Func<PackageBody, InteractiveData?>? Event_OnUnknowPackageReceived;

    /// <summary>Told on the main thread about a processed exchange that is neither a push nor pending.</summary>
    public event Action<InteractiveData>? Event_OnUnknowInteractiveDataTrigger;

    /// <summary>Raised on the main thread when the link has closed.</summary>
    public event Action<DisconnectionType, int>? Event_OnClientDisconnected;

    /// <summary>
    /// Sends one request and returns its exchange, or null when a request of <paramref name="cmd"/> is still pending
    /// and <paramref name="canRepeated"/> is false.
    /// </summary>
    public InteractiveData? Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string? tag, bool canRepeated)
    {
        if (IsRefusedDuplicate(cmd, ref tag, canRepeated))
        {
            return null;
        }
        InteractiveData data = InteractiveData.GetInteractiveData(flow, cmd, message, callback, paraml, tag);
        Dispatch(data);
        return data;
    }

    /// <summary>The typed send: the reply is parsed into <typeparamref name="T"/> before the callback runs.</summary>
    public InteractiveData<T>? Send<T>(int cmd, IMessage? message, ServerCallback<T>? callback, object? paraml, string? tag, bool canRepeated)
        where T : IMessage<T>, new()
    {
        if (IsRefusedDuplicate(cmd, ref tag, canRepeated))
        {
            return null;
        }
        InteractiveData<T> data = InteractiveData.GetInteractiveData(flow, cmd, message, callback, paraml, tag);
        Dispatch(data);
        return data;
    }

    /// <summary>True when some pending exchange has <paramref name="cmd"/> as its request command.</summary>
    public bool TheCmdIsInteracting(int cmd)
    {
        if (cmd == heartbeatCmd && heartbeats.AnyInUse)
        {
            return true;
        }
        foreach (KeyValuePair<int, InteractiveData> entry in clientSendDataDic)
        {
            if (entry.Value.sendCMD == cmd)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Registers a push of <paramref name="receiveCmd"/>; a second registration of the same id is ignored.</summary>
    public void RegisterServerPushMessage(int receiveCmd, ServerCallback? callback, object? paraml, string? tag)
    {
        serverPushDataDic.TryAdd(receiveCmd, new InteractiveData
        {
            responseCMD = receiveCmd,
            sendCMD = receiveCmd - 1,
            callback = callback,
            paraml = paraml,
            tag = tag,
        });
    }

    public void CloseConnect(DisconnectionType type) => CloseContent(type.ToString());

    /// <summary>Resets the heartbeat, empties the pending table and throws away the received queue.</summary>
    public void Clear()
    {
        ResetHeartbeat();
        clientSendDataDic.Clear();
        heartbeats.Clear();
        receivedDatas.Clear();
    }

    public void ResetHeartbeat()
    {
        sendHeartbeatTimer = HeartbeatTimeInterval;
        heartbeatTimeoutTimer = HeartbeatTimeInterval;
        heartbeatTimeoutCount = 0;
    }

    /// <summary>The per-frame step (main thread): replies, then heartbeat, with the frame time that ignores the time scale; nothing while <see cref="CallbackHold"/> holds.</summary>
    public void Update(float unscaledDeltaTime)
    {
        ProcessRepliedMessage();
        if (!CallbackHold.IsHeld)
        {
            ProcessHeartbeat(unscaledDeltaTime);
        }
    }

    /// <summary>Processes the exchanges queued for the main thread, within the step's budget (see the class remarks).</summary>
    public void ProcessRepliedMessage()
    {
        while (!CallbackHold.IsHeld && notSentDatas.TryDequeue(out InteractiveData? notSent))
        {
            notSent.successful = false;
            notSent.responseCode = NotConnectedResponseCode;
            RunCallback(notSent);
            heartbeats.Release(notSent);
        }

        drainWatch.Restart();
        bool drain = !CallbackHold.IsHeld && !receivedDatas.IsEmpty && drainTurn.Take();
        while (drain && !CallbackHold.IsHeld && receivedDatas.TryDequeue(out InteractiveData? data))
        {
            if (data.sendCMD == heartbeatCmd)
            {
                data.successful = true;
                ResetHeartbeat();
                NetConsole.Log(heartbeatReceivedLine, data.flow, data.responseCMD);
            }
            else
            {
                ProcessReply(data);
            }

            if (!serverPushDataDic.ContainsKey(data.responseCMD) && !heartbeats.Release(data) && !clientSendDataDic.TryRemove(data.flow, out _))
            {
                Event_OnUnknowInteractiveDataTrigger?.Invoke(data);
            }

            if (!data.successful)
            {
                receivedDatas.Clear();
                CloseContent(ResponseStatus.NameOf(data.responseCode));
                break;
            }

            if (drainWatch.ElapsedMilliseconds >= DrainBudgetMilliseconds || FrameBudget.Spent)
            {
                break;
            }
        }

        if (deferredLoss is { } loss && !CallbackHold.IsHeld && receivedDatas.IsEmpty)
        {
            deferredLoss = null;
            Event_OnClientDisconnected?.Invoke(loss.Type, loss.Code);
        }
    }

    /// <summary>Sends a heartbeat every 30 s and closes the link after three time-outs without a heartbeat reply.</summary>
    public void ProcessHeartbeat(float unscaledDeltaTime)
    {
        if (client.State != SocketState.Connected)
        {
            return;
        }
        sendHeartbeatTimer -= unscaledDeltaTime;
        if (sendHeartbeatTimer <= 0)
        {
            SendHeartbeat();
            sendHeartbeatTimer = HeartbeatTimeInterval;
        }
        heartbeatTimeoutTimer -= unscaledDeltaTime;
        if (heartbeatTimeoutTimer <= 0)
        {
            heartbeatTimeoutTimer = HeartbeatTimeInterval;
            heartbeatTimeoutCount++;
            if (heartbeatTimeoutCount > HeartbeatTimeoutCount)
            {
                CloseConnect(DisconnectionType.HeartbeatStopped);
            }
        }
    }

    /// <summary>
    /// Receive thread: cuts the chunk into frames and matches each one as it is cut, in stream order (see the class
    /// summary).
    /// </summary>
    public override void ClientDataArrivedHandler(SocketBase socket, byte[] bytes)
    {
        var matcher = new FrameMatcher(this);
        try
        {
            decoder.Decode(bytes, true, ref matcher);
        }
        catch (Exception e) when (!matcher.Matching)
        {
            NetConsole.Log(string.Format("Proto数据解包时出现异常{0}", e));
            throw;
        }

        if (decoder.LastError is { } error)
        {
            if (error.Kind == FrameDecodeErrorKind.BadFlag)
            {
                NetConsole.Log(error.Flag);
            }
            NetConsole.LogError($"{name} {error.Message}");
            socket.Close(error.Kind == FrameDecodeErrorKind.BadFlag ? BadFlagReason : TooLongReason);
        }
    }

    /// <summary>Turns the close reason into a type and a code and raises <see cref="Event_OnClientDisconnected"/> on the main thread.</summary>
    public override void ClientDisconnectedHandler(SocketBase socket, string reason)
    {
        (DisconnectionType type, int code) = ResponseStatus.ReadBack(reason, DisconnectionType.ServerReplyError, DisconnectionType.SocketException);
        ThreadUtil.QueueActionToMainThread(() => ReportLoss(type, code));
    }

    // Main thread: exchanges received before the loss are handled first (the loss handler throws the queue away).
    private void ReportLoss(DisconnectionType type, int code)
    {
        if (CallbackHold.IsHeld || !receivedDatas.IsEmpty)
        {
            deferredLoss = (type, code);
            return;
        }
        Event_OnClientDisconnected?.Invoke(type, code);
    }

    public override void ClientConnectedHandler(SocketBase socket, EndPoint? remote)
    {
    }

    private bool IsRefusedDuplicate(int cmd, ref string? tag, bool canRepeated)
    {
        if (string.IsNullOrEmpty(tag))
        {
            tag = NetMgrExpand.GetCmdDescription(cmd);
        }
        if (!canRepeated && TheCmdIsInteracting(cmd))
        {
            NetConsole.Log(string.Format("{0} 重复发送了消息Tag:<color=green>{1}</color>, CMD：{2}({3:x4}),的消息,已取消", name, tag, cmd, cmd));
            return true;
        }
        return false;
    }

    // A heartbeat goes out as a request without a message, callback or parameter, in one of the kept records (a new
    // pending request when all of them are still in use).
    private void SendHeartbeat()
    {
        if (heartbeats.Take(flow, heartbeatCmd, heartbeatTag) is { } kept)
        {
            Dispatch(kept, pending: false);
        }
        else
        {
            Send(heartbeatCmd, null, null, null, heartbeatTag, true);
        }
    }

    /// <param name="pending">False for a kept heartbeat record, which waits in <see cref="heartbeats"/> instead of the pending table.</param>
    private void Dispatch(InteractiveData data, bool pending = true)
    {
        flow += 2;
        if (!CanSend)
        {
            NetConsole.LogError(string.Format("{0} 未连接，发送失败Flow：{1} Tag:<color=green>{2}</color>, CMD：{3}({4:x4})", name, data.flow, data.tag, data.sendCMD, data.sendCMD));
            notSentDatas.Enqueue(data);
            return;
        }
        if (pending)
        {
            clientSendDataDic[data.flow] = data;
            NetConsole.Log($"{name} 发送了Flow：{data.flow} Tag:<color=green>{data.tag}</color>, CMD：{data.sendCMD}({data.sendCMD:x4}),的消息, 消息内容：", data.SendDataLogText());
        }
        else
        {
            NetConsole.Log(heartbeatSentLine, data.flow, data.sendCMD);
        }
        SendRequest(data.sendCMD, data.flow, data.sendBytes);
    }

    // Hands each frame the decoder cuts to Match; an exception thrown while matching is the matching's, not the
    // decoder's, and is not reported as a failure to unpack.
    private struct FrameMatcher(NetworkTransproter_Game link) : IFrameSink
    {
        public bool Matching;

        public void Take(in PackageBody frame)
        {
            Matching = true;
            link.Match(frame);
            Matching = false;
        }
    }

    private void Match(PackageBody frame)
    {
        if (serverPushDataDic.TryGetValue(frame.cmd, out InteractiveData? template))
        {
            receivedDatas.Enqueue(new InteractiveData
            {
                sendCMD = template.sendCMD,
                responseCMD = template.responseCMD,
                callback = template.callback,
                paraml = template.paraml,
                tag = template.tag,
                flow = frame.flow,
                responseBytes = frame.data,
                responseCode = frame.responseCode,
            });
            return;
        }
        if (clientSendDataDic.TryGetValue(frame.flow, out InteractiveData? pending))
        {
            pending.flow = frame.flow;
            pending.responseBytes = frame.data;
            pending.responseCMD = frame.cmd;
            pending.responseCode = frame.responseCode;
            receivedDatas.Enqueue(pending);
            return;
        }
        if (heartbeats.Claim(frame.flow) is { } beat)
        {
            beat.responseBytes = frame.data;
            beat.responseCMD = frame.cmd;
            beat.responseCode = frame.responseCode;
            receivedDatas.Enqueue(beat);
            return;
        }
        if (Event_OnUnknowPackageReceived?.Invoke(frame) is { } other)
        {
            receivedDatas.Enqueue(other);
            return;
        }
        NetConsole.LogError(string.Format("收到未知的服务端数据：{0}", frame));
    }

    private void ProcessReply(InteractiveData data)
    {
        data.successful = data.responseCode == Successful_ResponseCode;
        if (data.successful)
        {
            try
            {
                data.ParseFrom(data.responseBytes);
            }
            catch (Exception e) when (e is InvalidProtocolBufferException or InvalidCastException)
            {
                // A malformed body is a failed exchange, not a stuck one.
                data.successful = false;
                NetConsole.LogError(string.Format("{0} Flow：{1} CMD：{2}({3:x4}) 的回复无法解析：{4}", name, data.flow, data.responseCMD, data.responseCMD, e.Message));
            }
        }
        RunCallback(data);
    }

    private void RunCallback(InteractiveData data)
    {
        try
        {
            data.TriggerCallback();
        }
        catch (Exception e)
        {
            NetConsole.LogException(e);
        }
        (string content, string description) = NetMgrExpand.GetRespondCodeDescription(data.responseCode);
        if (data.successful)
        {
            NetConsole.Log($"{name}收到了Flow：{data.flow}, Tag:<color=green>{data.tag}</color>, CMD：{data.responseCMD}({data.responseCMD:x4})，ResponseCode：{data.responseCode}，Code说明：{content}--{description}，消息内容：",
                data.ResponseDataLogText());
        }
        else
        {
            string bytesText = data.responseBytes is null ? string.Empty : Encoding.UTF8.GetString(data.responseBytes);
            NetConsole.LogError(string.Format("{0}收到了Flow：{1}, Tag:<color=green>{2}</color>, CMD：{3}({4:x4})，ResponseCode：{5}，Code说明：{6}--{7}，消息内容：{8}，当前记录服务器时间戳：{9}",
                name, data.flow, data.tag, data.responseCMD, data.responseCMD, data.responseCode, content, description, bytesText, TimerMgr.TimestampMillisecond));
        }
    }
}
