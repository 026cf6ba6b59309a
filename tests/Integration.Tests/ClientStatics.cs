using Engine;
using KQFramework;

namespace Integration.Tests;

/// <summary>Every static manager of the client back to a new process's state (each test's run is a fresh process).</summary>
internal static class ClientStatics
{
    public static void Reset()
    {
        GameNetMgr.Reset();
        LaunchMgr.Reset();
        PlayerModel.Reset();
        PlayerProfile.Reset();
        ThirdPartyMgr.Reset();
        KQNativeCallGame.Reset();
        UIMgr.Reset();
        GameMgr.Reset();
        ModelMgr.Reset();
        TimerMgr.Reset();
        LocalDBMgr.Reset();
        DisconnectMgr.Reset();
        GameConfig.Reset();
        TableAssetLoader.Reset();
        KQFramework.Debug.Reset();
        global::ThreadUtil.Reset();
        KQFramework.ThreadUtil.Reset();
        CoroutineUtil.Reset();
        MapMgr.Reset();
        MapObjectPool.Reset();
        MapObjectGameData.ResetShared();
        Tweening.KillAll();
        EngineRuntime.Reset();
    }
}
