using Engine;
using KQFramework;

namespace Manage;

// The game root between start-up and the end of the process: frames, pause and quit, disconnect and relaunches,
// cache clearing, the server-clock resynchronisation and the device class.
public sealed partial class GameMgr
{
    /// <summary>Seconds between two server-clock resynchronisations.</summary>
    public const float ResetTimePeriod = 300f;

    /// <summary>The running server-clock resynchronisation timer (0: none).</summary>
    private static int updateTimeTimer;

    /// <summary>Every frame: the back key (host's quit dialog, else the game's own), the network, the guide, the logger.</summary>
    protected override void Update() => FrameUpdate();

    internal static void FrameUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && !KQGameCallNative.ShowNativeQuitDialog())
        {
            Links.ToggleQuitDialog();
        }
        Links.NetworkUpdate();
        Links.NoviceGuideUpdate();
        KQFramework.Debug.Update();
    }

    protected override void OnApplicationPause(bool pauseStatus) => Links.OnApplicationPause(pauseStatus);

    protected override void OnApplicationQuit() => ApplicationQuit();

    internal static void ApplicationQuit()
    {
        if (Links.GameConnectionConnected)
        {
            SaveAllData();
        }
        else
        {
            KQFramework.Debug.Log("服务器状态挂断,不保存缓存数据");
        }
    }

    /// <summary>Writes the friend black list, the chat cache and the mail cache, once the launch has completed.</summary>
    public static void SaveAllData()
    {
        if (!Links.LaunchCompleted)
        {
            KQFramework.Debug.Log("游戏未启动完成,不保存数据");
            return;
        }
        Links.SaveCaches();
        KQFramework.Debug.Log("游戏处于在线状态，退出保存数据");
    }

    /// <summary>
    /// The reaction to a lost game connection: save (unless rolled back), freeze the game (no map touches, no timers,
    /// time scale 0, no tweens, animations or routines) and show the disconnect dialog, or reconnect at once under the
    /// automatic-reconnection overlay when the dialog is not wanted (the overlay goes when the launch completes or the
    /// dialog replaces it). A close for a logout is left to <see cref="LogoutAccount"/>, which has already started the
    /// one relaunch of the logout.
    /// </summary>
    public static void OnGameClientManualDisconnent(DisconnectionType type, int code, bool rollback, bool shouldShowDisconnectUI)
    {
        if (type == DisconnectionType.Logout && LaunchType == LaunchTypeEnum.Logout)
        {
            KQFramework.Debug.Log("登出引起的断线：登出已重新开始启动流程");
            return;
        }
        KQFramework.Debug.Log("触发手动断线：数据是否回滚" + (rollback ? "True" : "False"));
        Links.Analytics(10303);
        if (!rollback)
        {
            SaveAllData();
        }
        Links.BlockMapInput();
        Links.NotifyManualDisconnected();
        Freeze();
        LaunchType = LaunchTypeEnum.ManualReconnection;
        if (shouldShowDisconnectUI)
        {
            Links.HideAutoDisconnectUI();
            Links.ShowDisconnectDialog(type, code, OnGameClientManualReconnect);
        }
        else
        {
            OnGameClientManualReconnect();
            Links.ShowAutoDisconnectUI();
        }
    }

    /// <summary>Starts over from launch step 1 after a disconnect: every model cleared, every screen hidden, time running.</summary>
    public static void OnGameClientManualReconnect()
    {
        KQFramework.Debug.Log("客户端开始手动重连");
        Links.NotifyManualStartReconnection();
        ModelMgr.Clear();
        Links.HideAllUI();
        Time.timeScale = 1f;
        InLoginScene();
    }

    public static void OnGameClientAutoReconnectCompleted()
    {
        KQFramework.Debug.Log("客户端自动重连完成");
        LaunchType = LaunchTypeEnum.None;
        Links.HideAutoDisconnectUI();
        Time.timeScale = 1f;
        TimerMgr.Continue();
        Links.ResumeAllTweens();
    }

    /// <summary>
    /// Logs out of every bound outside account and relaunches once: the caches are saved, the maps, models and
    /// screens dropped, the state set to the login state, the preferences' queued writes finished, and launch step 1
    /// started. The connection close that follows (reason logout) starts nothing more.
    /// </summary>
    public static void LogoutAccount()
    {
        Links.LogoutBoundAccounts();
        SaveAllData();
        Links.DeleteAccountData();
        TimerMgr.Close();
        Links.KillAllTweens();
        Links.ClearAnimations();
        LaunchType = LaunchTypeEnum.Logout;
        SetStateDirectly(GameState.Login);
        Links.NotifyManualDisconnected();
        ModelMgr.Clear();
        Links.HideAllUI();
        Links.NotifyLogout();
        Links.VerifyLocalResources();
        // The account's stored settings are on disk before the next account's launch.
        PlayerPrefs.Flush();
    }

    /// <summary>Relaunch in repair mode; the models keep their data until the launch refills them.</summary>
    public static void RepairData()
    {
        Links.NotifyManualDisconnected();
        TimerMgr.Close();
        Links.KillAllTweens();
        Links.ClearAnimations();
        SetStateDirectly(GameState.Login);
        LaunchType = LaunchTypeEnum.RepairData;
        Links.VerifyLocalResources();
    }

    /// <summary>Asks the host to restart the whole application after 1 second.</summary>
    public static void RestartTheGame() =>
        TimerMgr.StartTimerWithTimeInterval(1.0f, static _ => KQGameCallNative.RestartApplication());

    public static void ClearAllLocalCache() => ClearAllLocalCacheForDevice();

    /// <summary>Deletes the account's settings, the avatar cache, the cached requests and the downloaded bundles, then restarts.</summary>
    public static void ClearAllLocalCacheForDevice()
    {
        Links.DeleteAccountAssociation();
        Links.ClearCachedAvatar();
        GameNetMgr.ClearLocallyMessage();
        Links.ClearLocalAssetbundle();
        RestartTheGame();
    }

    /// <summary>Sets the server clock and re-arms the 300-second resynchronisation (one timer at a time).</summary>
    public static void ResetTime(long timestamp, int offset)
    {
        KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "更新时间,客户端当前时间戳：{0},服务端当前时间戳：{1};时区偏移：{2}", TimerMgr.TimestampMillisecond, timestamp, offset));
        TimerMgr.ResetSeverTimestamp(timestamp, offset);
        if (TimerMgr.GetTimerStatus(updateTimeTimer) != TimerStatus.Closed)
        {
            TimerMgr.Close(updateTimeTimer);
        }
        updateTimeTimer = TimerMgr.StartTimerWithTimeInterval(ResetTimePeriod, ResetTimeEndHandler);
    }

    /// <summary>Asks the server for its time; a successful reply resets the clock, a failed one ends the cycle.</summary>
    public static void ResetTimeEndHandler(object? param) =>
        Links.RequestServerTime(static reply =>
        {
            if (reply is { } r)
            {
                ResetTime(r.timestamp, r.offset);
            }
        });

    /// <summary>Ends the application at once.</summary>
    public static void Quit() => Application.Quit();

    /// <summary>The device class sent at login: a diagonal of 7 inches or more is a pad.</summary>
    public static Data.DeviceType GetEquipmentType() => EquipmentTypeOf(Screen.width, Screen.height, Screen.dpi);

    public static Data.DeviceType EquipmentTypeOf(int width, int height, float dpi)
    {
        int squared = unchecked(width * width + height * height);
        float inches = MathF.Sqrt(squared) / dpi;
        return inches >= 7.0f ? Data.DeviceType.Pad : Data.DeviceType.Android;
    }

    /// <summary>The frozen state between a disconnect and the reconnect.</summary>
    private static void Freeze()
    {
        TimerMgr.Close();
        Time.timeScale = 0f;
        Links.KillAllTweens();
        Links.ClearAnimations();
        CoroutineUtil.DoStopAllCoroutine();
    }

    private static void ResetLifecycle() => updateTimeTimer = 0;
}
