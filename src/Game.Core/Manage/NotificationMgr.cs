using Engine;
using KQFramework;

namespace Manage;

/// <summary>
/// Schedules device notifications when the player leaves a game scene (pause or quit outside the login state): action
/// points full again, and the last running battle chest opened. Every resume withdraws them all. One instance lives on
/// the persistent "Manager" object; the implementation is made at its first frame.
/// </summary>
public sealed class NotificationMgr : Behaviour
{
    public static INotification? notification;

    /// <summary>Makes the device side at the first frame; the desktop stand-in unless the program or a test says otherwise.</summary>
    public static Func<INotification> CreateNotification { get; set; } = static () => new DesktopNotification();

    /// <summary>What the notifications read (the features' data); tests install their own.</summary>
    public static INotificationData Data { get; set; } = GameFeatures.NotificationData();

    [StaticReset]
    public static void Reset()
    {
        notification = null;
        CreateNotification = static () => new DesktopNotification();
        Data = GameFeatures.NotificationData();
    }

    protected override void Start()
    {
        notification = CreateNotification();
        notification.Initialize();
    }

    protected override void OnApplicationPause(bool pauseStatus) => ApplicationPause(pauseStatus);

    protected override void OnApplicationQuit() => ApplicationQuit();

    public static void ApplicationPause(bool paused)
    {
        if (notification is null)
        {
            return;
        }
        if (!paused)
        {
            notification.RemoveAllNotification();
            return;
        }
        ScheduleOutsideLogin();
    }

    public static void ApplicationQuit()
    {
        if (notification is null)
        {
            return;
        }
        notification.RemoveAllNotification();
        ScheduleOutsideLogin();
    }

    private static void ScheduleOutsideLogin()
    {
        if (GameMgr.CurrentState == GameState.Login)
        {
            return;
        }
        ActionPointCheck();
        BattleChestCheck();
    }

    private static void ActionPointCheck()
    {
        if (Data.ActionPoints is not { } ap || ap.current >= ap.ceiling)
        {
            return;
        }
        long missingMs = (long)ap.recoverMilliseconds * (ap.ceiling - ap.current - 1);
        float delay = ap.refillRemain + missingMs * 0.001f;
        notification!.SendNotification(Data.Text(209100001), Data.Text(209100002), delay);
        KQFramework.Debug.Log(string.Format("添加体力满通知，时间为:{0}", Clock.UtcNow.ToLocalTime().AddSeconds(delay)));
    }

    private static void BattleChestCheck()
    {
        long end = Data.ActiveChestEndTimes.DefaultIfEmpty(0).Max();
        long now = TimerMgr.TimestampSecond;
        if (now >= end)
        {
            return;
        }
        float delay = end - now;
        notification!.SendNotification(Data.Text(209100005), Data.Text(209100006), delay);
        KQFramework.Debug.Log(string.Format("添加宝箱通知，时间为:{0}", Clock.UtcNow.ToLocalTime().AddSeconds(delay)));
    }
}
