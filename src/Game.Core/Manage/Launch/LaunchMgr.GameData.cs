using KQFramework;
using Network;

namespace Manage.Launch;

// Steps 18 to 23: the device check, the local store and the chat link, server time, flows, the resend of cached
// requests and the game data that every model initialises from.
public static partial class LaunchMgr
{
    public const int Cmd_GetTime = 4099;
    public const int Cmd_GetGameInfo = 12289;
    public const int Cmd_GetSaveIndex = 12291;

    /// <summary>Step 18: on another device the account's local data is dropped; then the local store and the chat link.</summary>
    public static void CompareDevice(bool isSameDevice)
    {
        Log("启动游戏第十八步：检查是否是相同设备");
        CurrentProgress = LaunchProgress.CheckTheDevice;
        if (isSameDevice)
        {
            Log("与上一次登录设备相同,");
        }
        else
        {
            Log("与上一次登录设备不同,清理本地缓存数据,并更新设备");
            GameMgr.Links.DeleteAccountAssociation();
            LocalDBMgr.DeleteDB(AccountData.userId);
        }
        GameMgr.InitializeLocalDB();
        GameNetMgr.StartConnectChatServer();
        RequestTime();
    }

    /// <summary>Step 19: the server clock.</summary>
    public static void RequestTime()
    {
        Log("请求更新时间");
        CurrentProgress = LaunchProgress.RequestTime;
        GameNetMgr.Send<ServerTimeResponse>(Cmd_GetTime, null, ResponseTime, null, "", true);
    }

    public static void ResponseTime(InteractiveData<ServerTimeResponse> data)
    {
        if (!data.successful)
        {
            return;
        }
        var reply = data.responseData ?? new ServerTimeResponse();
        GameMgr.ResetTime(reply.Timestamp, reply.Offset);
        RequestFlow();
    }

    /// <summary>Step 20: the save index, from which the scene flows restart (before the resend).</summary>
    public static void RequestFlow()
    {
        Log("20.启动游戏第二十步：请求Flow值");
        CurrentProgress = LaunchProgress.RequestFlow;
        GameNetMgr.Send<GetSaveIndexResponse>(Cmd_GetSaveIndex, null, ResponseFlow, null, "", true);
    }

    public static void ResponseFlow(InteractiveData<GetSaveIndexResponse> data)
    {
        if (!data.successful)
        {
            return;
        }
        Log("收到flow值");
        var reply = data.responseData ?? new GetSaveIndexResponse();
        GameNetMgr.UpdateCacheFlow(0, reply.SaveIndex);
        Links.UpdateOnlineDuration(reply);
        SendCacheMessage();
    }

    /// <summary>Step 21: the stored requests are resent; the facade reports when the last one is answered.</summary>
    public static void SendCacheMessage()
    {
        Log("21.启动游戏第二十一步：发送本地缓存数据");
        CurrentProgress = LaunchProgress.SendCacheMessage;
        GameNetMgr.SendAllCachedMessage();
    }

    public static void SendCacheMessageCompleted()
    {
        if (currentProgress != LaunchProgress.SendCacheMessage)
        {
            return;
        }
        Log("缓存数据发送完成");
        switch (GameMgr.LaunchType)
        {
            case LaunchTypeEnum.AutoReconnection:
                GameMgr.OnGameClientAutoReconnectCompleted();
                break;
            case LaunchTypeEnum.None:
                break;
            default:
                RequestGameData();
                break;
        }
    }

    /// <summary>Step 22: the player's whole state. Once it is asked, no collection runs until the camp is bound (<see cref="LoginNoGcRegion"/>).</summary>
    public static void RequestGameData()
    {
        Log("22.启动游戏第二十二步：请求GameData");
        CurrentProgress = LaunchProgress.RequestingGameData;
        GameNetMgr.Send<GetLoginDataResponse>(Cmd_GetGameInfo, null, ResponseGameData, null, "", true);
        LoginNoGcRegion.Begin();
    }

    /// <summary>
    /// Step 23: every model takes its part of the game data, then the dependent pass, then the game starts; spread
    /// over the next frames, one model after another (<see cref="GameDataRun"/>), with everything from outside held
    /// until the game has started.
    /// </summary>
    public static void ResponseGameData(InteractiveData<GetLoginDataResponse> data)
    {
        if (!data.successful)
        {
            return;
        }
        Log("23.启动游戏第二十三步：启动完成");
        CurrentProgress = LaunchProgress.LaunchCompleted;
        LoginData = data.responseData ?? new GetLoginDataResponse();
        GameDataRun.Start(ModelMgr.GameDataSteps(), StartTheGame());
    }

    // The game's start, in the pieces of GameMgr.LaunchCompletedPieces.
    private static IEnumerable<string> StartTheGame()
    {
        if (GameMgr.LaunchType is LaunchTypeEnum.ManualReconnection or LaunchTypeEnum.RepairData)
        {
            DisconnectMgr.OnManualFinishReconnection();
        }
        foreach (string piece in GameMgr.LaunchCompletedPieces())
        {
            yield return piece;
        }
    }
}
