/*
 * Tracks timed activities by type and derives their status from running timers instead of storing
 * it. A record starts either its wait timer or its open timer, and when that timer fires the
 * record raises its matching end event with itself as argument. The model's static handlers take
 * such a record and either tell refresh listeners about it or close it. Queries by type go through
 * the shared static dictionary to the record's timers. Closed records are also gathered in a
 * static list, which a reset or ClearData empties.
 */
using Data;
using KQFramework;

namespace UI.Activity;

public enum ActiveStatus
{
    Open = 0,
    Wait = 1,
    WaitNoShow = 2,
    Close = 3,
}

public enum ActivityAppearType
{
    BaseCamp = 0,
    BaseCampUI = 1,
}

public delegate void ActivityWaitTimeEnd(ActivityBaseData data);

public delegate void ActivityLastTimeEnd(ActivityBaseData data);

public delegate void ActivityOpen(ActivityBaseData data);

public delegate void ActivityClose(ActivityBaseData data);

/// <summary>
/// One timed activity: the wait before it opens and the time it stays open, each a one-shot timer on server time.
/// A record starts one timer: the wait when there is one, else the open period.
/// </summary>
public class ActivityBaseData
{
    /// <summary>A wait with at least this much left (8 hours) is not shown.</summary>
    public const float NoShowWaitSeconds = 28800f;

    public ActivityType type;
    public ActivityAppearType appearType;
    public bool activitySwitch;
    /// <summary>
    /// Length handed to the wait timer when it starts. Nothing here counts it down, so the live
    /// value comes from GetWaitRemainingTime.
    /// </summary>
    public float activityWaitRemainingTime;
    /// <summary>
    /// Timer handle, -1 before the first start and again after CloseActivity; Running relies on the
    /// timer manager reporting such a handle as Closed.
    /// </summary>
    public int activityWaitTimer = -1;
    public float activityLastRemainingTime;
    public int activityLastTimer = -1;
    public bool requesting;

    public event ActivityWaitTimeEnd? Event_ActivityWaitTimeEnd;

    public event ActivityLastTimeEnd? Event_ActivityLastTimeEnd;

    public ActivityType Type
    {
        get => type;
        set => type = value;
    }

    public bool ActivitySwitch
    {
        get => activitySwitch;
        set => activitySwitch = value;
    }

    public int RedMount { get; set; }

    private static bool Running(int timer) => TimerMgr.GetTimerStatus(timer) != TimerStatus.Closed;

    /// <summary>
    /// The wait timer is tested first, so a running wait hides a running open timer. With 28800
    /// seconds or more left the result is WaitNoShow, with 28799 it is Wait. When neither timer
    /// runs the result is Close, whatever activitySwitch says.
    /// </summary>
    public ActiveStatus CurrenStatus
    {
        get
        {
            if (Running(activityWaitTimer))
            {
                return TimerMgr.GetRemainTimeToSecond(activityWaitTimer) >= NoShowWaitSeconds ? ActiveStatus.WaitNoShow : ActiveStatus.Wait;
            }
            return Running(activityLastTimer) ? ActiveStatus.Open : ActiveStatus.Close;
        }
    }

    public void StartActivityData()
    {
        appearType = ActivityModel.GetActivityType(type);
        OpenTimer(ActivityTimeOver, ActivityWaitTimeOver);
    }

    /// <summary>
    /// With a wait of 60 and an open time of 3600 only the wait timer starts. Its end merely
    /// invokes waitEnd, so the open period needs another call, made once activityWaitRemainingTime
    /// is zero or less. If neither length is positive, no timer starts.
    /// </summary>
    public void OpenTimer(TimerCallback lastEnd, TimerCallback waitEnd)
    {
        if (activityWaitRemainingTime > 0f)
        {
            OpenWaitTimer(waitEnd);
        }
        else if (activityLastRemainingTime > 0f)
        {
            OpenLastTimer(lastEnd);
        }
    }

    public void OpenWaitTimer(TimerCallback callback)
    {
        // The old timer is closed before its handle is overwritten; otherwise it would keep
        // running with nothing left here to stop it.
        if (Running(activityWaitTimer)) TimerMgr.Close(activityWaitTimer);
        activityWaitTimer = TimerMgr.StartTimerWithTimeInterval(activityWaitRemainingTime, callback);
    }

    public void OpenLastTimer(TimerCallback callback)
    {
        if (Running(activityLastTimer)) TimerMgr.Close(activityLastTimer);
        activityLastTimer = TimerMgr.StartTimerWithTimeInterval(activityLastRemainingTime, callback);
    }

    public void ActivityWaitTimeOver(object? paraml) => Event_ActivityWaitTimeEnd?.Invoke(this);

    public void ActivityTimeOver(object? paraml) => Event_ActivityLastTimeEnd?.Invoke(this);

    public void CloseActivity()
    {
        if (Running(activityWaitTimer)) TimerMgr.Close(activityWaitTimer);
        if (Running(activityLastTimer)) TimerMgr.Close(activityLastTimer);
        activityWaitTimer = -1;
        activityLastTimer = -1;
    }

    /// <summary>
    /// Stops both timers and clears the request flag and RedMount, but keeps the type, the two
    /// lengths, the switch and the event subscribers.
    /// </summary>
    public void ResetData()
    {
        CloseActivity();
        requesting = false;
        RedMount = 0;
    }

    public float GetWaitRemainingTime() => Running(activityWaitTimer) ? TimerMgr.GetRemainTimeToSecond(activityWaitTimer) : 0f;

    public float GetRemainingTime() => Running(activityLastTimer) ? TimerMgr.GetRemainTimeToSecond(activityLastTimer) : 0f;
}

/// <summary>
/// The registry of timed activities: one record per activity type, their status and remaining times, where each
/// is shown, and the events of a wait's end and of a close. No feature of the game registers an activity yet, so
/// every query answers "closed". Main thread only.
/// </summary>
public sealed class ActivityModel : IModel
{
    public static readonly Dictionary<ActivityType, ActivityBaseData> curentActivityDic = new();
    public static readonly List<ActivityBaseData> closeActivityList = new();

    public static event ActivityOpen? Event_ActivityDataRefresh;

    public static event ActivityClose? Event_ActivityClose;

    /// <summary>
    /// Found by its attribute and invoked through reflection from GameRuntime.Reset, so it must
    /// stay static and parameterless. Unlike ClearData it also drops the static events'
    /// subscribers, and it leaves the records' timers alone.
    /// </summary>
    [StaticReset]
    public static void Reset()
    {
        curentActivityDic.Clear();
        closeActivityList.Clear();
        Event_ActivityDataRefresh = null;
        Event_ActivityClose = null;
    }

    /// <summary>
    /// A type without a record answers Close, the same as a record whose timers have both stopped.
    /// </summary>
    public static ActiveStatus GetActivityStatus(ActivityType type) =>
        curentActivityDic.TryGetValue(type, out ActivityBaseData? data) ? data.CurrenStatus : ActiveStatus.Close;

    public static float GetRemainingTime(ActivityType type) =>
        curentActivityDic.TryGetValue(type, out ActivityBaseData? data) ? data.GetRemainingTime() : 0f;

    public static float GetRemainingWaitTime(ActivityType type) =>
        curentActivityDic.TryGetValue(type, out ActivityBaseData? data) ? data.GetWaitRemainingTime() : 0f;

    /// <summary>
    /// Any type not named here, including one added later, falls to BaseCampUI.
    /// </summary>
    public static ActivityAppearType GetActivityType(ActivityType type) => type switch
    {
        ActivityType.Nautical or ActivityType.Weather or ActivityType.LuckyTree => ActivityAppearType.BaseCamp,
        _ => ActivityAppearType.BaseCampUI,
    };

    /// <summary>
    /// Does nothing for a type that has no record. The record stays in curentActivityDic afterwards
    /// and reads as Close, since both its handles are -1.
    /// </summary>
    public static void CloseOneActivity(ActivityBaseData data)
    {
        if (!curentActivityDic.TryGetValue(data.Type, out ActivityBaseData? held)) return;
        // Timers stop before the event is raised, so a listener that asks for the status already
        // gets Close; closeActivityList receives the record only after the listeners return.
        held.CloseActivity();
        Event_ActivityClose?.Invoke(data);
        closeActivityList.Add(data);
    }

    /// <summary>A record's wait ended: listeners refresh it.</summary>
    public static void Event_ActivityWaitTimeEnd(ActivityBaseData data) => Event_ActivityDataRefresh?.Invoke(data);

    /// <summary>A record's open period ended: it closes.</summary>
    public static void Event_ActivityLastTimeEnd(ActivityBaseData data) => CloseOneActivity(data);

    public static void Server_RequestData()
    {
    }

    public static void ServerCallBackHandler(InteractiveData data)
    {
    }

    public void Initialize()
    {
        PlayerModel.GameData.Event_OnLevelChangedOnce += Event_OnLevelChangedOnceHandler;
        MapMgr.Event_OnMapBindFinished += OnMapLoadFinishHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    public void ClearData()
    {
        // Each record's timers are stopped while the dictionary still holds it; cleared first, the
        // loop would find nothing and the timers would run on.
        foreach (ActivityBaseData data in curentActivityDic.Values) data.ResetData();
        curentActivityDic.Clear();
        closeActivityList.Clear();
    }

    public void Event_OnLevelChangedOnceHandler(int level)
    {
    }

    public void OnMapLoadFinishHandler()
    {
    }

    public void OnAutoDisconnected()
    {
    }

    public void OnAutoReconnection()
    {
    }

    public void OnManualDisconnected()
    {
    }

    public void OnManualReconnection(Network.GetLoginDataResponse? serverData)
    {
    }
}
