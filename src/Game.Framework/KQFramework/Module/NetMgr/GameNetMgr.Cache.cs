using Google.Protobuf;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// Scene commands that survive a broken link: each is numbered with its scene's flow (defensive commands with the
/// defensive flow, all others with the merge flow; each step is 2), kept in <see cref="cacheSendDataDic"/> and in the
/// local store until answered, and sent again in id order after the next login as long as their flows continue
/// their scene's sequence. A lost link keeps the scene flows, so a command made before the next login (a drop that
/// was under way, a timer's report) continues the stored sequence and is resent with it; a flow of 0 (no login yet,
/// or the server's state won after a refusal) has no place in the sequence, and such a command is refused.
/// </summary>
public static partial class GameNetMgr
{
    /// <summary>After a login: the defensive flow restarts at <paramref name="defensiveFlow"/> + 2, the merge flow at
    /// <paramref name="mergeFlow"/> (the save index) + 2.</summary>
    public static void UpdateCacheFlow(int defensiveFlow, int mergeFlow)
    {
        defensiveSceneFlow = defensiveFlow + 2;
        mergeSceneFlow = mergeFlow + 2;
    }

    public static int GetSceneFlow(int cmd) => IsDefensiveCmd(cmd) ? defensiveSceneFlow : mergeSceneFlow;

    /// <summary>Moves the command's scene flow on by 2.</summary>
    public static void SetSceneFlow(int cmd)
    {
        if (IsDefensiveCmd(cmd))
        {
            defensiveSceneFlow += 2;
        }
        else
        {
            mergeSceneFlow += 2;
        }
    }

    /// <summary>True when the exchange's flow is exactly the current flow of its command's scene.</summary>
    public static bool CheckLocallyInteractiveData(InteractiveData data) => data.flow == GetSceneFlow(data.sendCMD);

    /// <summary>
    /// Sends a scene command on the game link under its scene flow and keeps it (in memory and in the local store)
    /// until answered, whatever happens to the link. Returns the flow, or -1 when an ordinary request of the same
    /// command is pending and <paramref name="canRepeated"/> is false, or when the scene has no flow (0: no login since
    /// the start or since a rollback), which no resend could continue.
    /// </summary>
    public static int CacheSend(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string? tag, bool canRepeated)
    {
        NetworkTransproter_Game link = GameNetwork ?? throw new InvalidOperationException("GameNetMgr.Initialize has not run.");
        if (!canRepeated && link.TheCmdIsInteracting(cmd))
        {
            NetConsole.Log(string.Format("游戏服重复发送了消息Tag:<color=green>{0}</color>, CMD：{1}({2:x4}),的消息,已取消", tag, cmd, cmd));
            return -1;
        }
        int flow = GetSceneFlow(cmd);
        if (flow == 0)
        {
            NetConsole.LogError(string.Format("场景Flow尚未由登录确定（未登录或已回滚），缓存消息Tag:{0}, CMD：{1}({2:x4}) 已取消", tag, cmd, cmd));
            Host.OnCachedCommandsLost(1);
            return -1;
        }
        if (string.IsNullOrEmpty(tag))
        {
            tag = NetMgrExpand.GetCmdDescription(cmd);
        }
        InteractiveData data = InteractiveData.GetInteractiveData(flow, cmd, message, callback, paraml, tag);
        cacheSendDataDic.TryAdd(flow, data);
        SetSceneFlow(cmd);
        link.SendRequest(cmd, flow, data.sendBytes);
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.AddData(data);
        }
        else
        {
            NetConsole.LogError(string.Format("本地数据库未打开，缓存消息Flow：{0} CMD：{1}({2:x4}) 未能保存", flow, cmd, cmd));
        }
        NetConsole.Log($"{link.name} 发送了Flow：{flow} Tag:<color=green>{tag}</color>, CMD：{cmd}({cmd:x4}),的消息, 消息内容：", data.SendDataLogText());
        return flow;
    }

    /// <summary>Sends the stored scene commands again after a login (see the class summary); raises
    /// <see cref="Event_AllLocallyMessagesReceivedReply"/> when none is left to answer.</summary>
    public static void SendAllCachedMessage()
    {
        // The new connection has nothing pending: commands kept in memory since the loss are in the store and go out
        // from there, or are dropped with it.
        cacheSendDataDic.Clear();
        List<InteractiveData> stored = LocalDBMgr.GetDataTable<InteractiveData>();
        if (stored.Count == 0)
        {
            NetConsole.Log("本地不存在缓存消息");
            RaiseAllLocallyMessagesReceivedReply();
            return;
        }
        NetConsole.Log(string.Format("本地存在{0}条缓存消息，准备逐一发送", stored.Count));
        sendingLocallyMessage = true;
        stored.Sort(static (a, b) => a.id.CompareTo(b.id));
        int sent = 0;
        int lost = 0;
        for (int i = 0; i < stored.Count; i++)
        {
            InteractiveData data = stored[i];
            if (CheckLocallyInteractiveData(data))
            {
                NetConsole.Log(string.Format("{0} 发送本地缓存消息id:{1},Flow:{2}", i, data.id, data.flow));
                CacheSend(data.sendCMD, data.sendData, null, null, data.tag, true);
                sent++;
            }
            else
            {
                NetConsole.Log(string.Format("{0} 本地缓存消息id:{1},Flow:{2}异常，移除此消息", i, data.id, data.flow));
                LocalDBMgr.DeleteData<InteractiveData>(data.id);
                // Below the merge flow (the save index's) the server has it already; above it, after a gap, it never
                // will. The defensive flow restarts at every login, so there no stored command can be judged.
                if (!IsDefensiveCmd(data.sendCMD) && data.flow > mergeSceneFlow)
                {
                    lost++;
                }
            }
        }
        if (lost > 0)
        {
            Host.OnCachedCommandsLost(lost);
        }
        if (sent == 0)
        {
            // Nothing waits for an answer: end the resend now, so a later answer does not raise the event again.
            sendingLocallyMessage = false;
            RaiseAllLocallyMessagesReceivedReply();
        }
    }

    /// <summary>Deletes every stored scene command.</summary>
    public static void ClearLocallyMessage() => LocalDBMgr.DeleteDataTable<InteractiveData>();

    /// <summary>Game link, receive thread: a frame that is neither a push nor pending answers a cached command by flow.</summary>
    public static InteractiveData? UnknowPackageReceivedHandler(PackageBody frame)
    {
        if (!cacheSendDataDic.TryGetValue(frame.flow, out InteractiveData? data))
        {
            return null;
        }
        data.flow = frame.flow;
        data.responseBytes = frame.data;
        data.responseCMD = frame.cmd;
        data.responseCode = frame.responseCode;
        return data;
    }

    /// <summary>Game link, main thread: a cached command has been answered; forget it.</summary>
    public static void UnknowInteractiveDataTriggerHandler(InteractiveData data)
    {
        cacheSendDataDic.TryRemove(data.flow, out _);
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.DeleteData<InteractiveData>(data.id);
        }
        if (sendingLocallyMessage && cacheSendDataDic.IsEmpty)
        {
            sendingLocallyMessage = false;
            RaiseAllLocallyMessagesReceivedReply();
        }
    }
}
