using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Main;

/// <summary>
/// The maintenance warning of the two main screens: while the countdown to an announced emergency runs and at most
/// <see cref="noticeTime"/> seconds are left, an alarm clock shows the remaining time; pressing it shows a short
/// notice with that time. Refreshed every frame (late, after the timers' step) while active.
/// </summary>
public sealed class SystemMaintenanceComponent : Behaviour
{
    public const float NoticeHoldSeconds = 1.5f;
    public const float NoticeFadeSeconds = 0.16f;

    public Button alarmClock = null!;
    public UIText maintainCountdown = null!;
    public RectTransform alarmContent = null!;
    public UIText[] alarmDescribe = [];

    /// <summary>Length of the warning period in seconds.</summary>
    public long noticeTime = 900;

    private CanvasGroup? noticeGroup;
    private bool wired;

    /// <summary>The widget's tree (the main screens' "systemMaintenance") under <paramref name="parent"/>.</summary>
    public static SystemMaintenanceComponent Build(Transform parent, Vector2 position)
    {
        RectTransform root = LaunchWidgets.Node("systemMaintenance", parent, new Vector2(120f, 120f), position);
        var c = root.gameObject.AddComponent<SystemMaintenanceComponent>();
        c.alarmClock = LaunchWidgets.Button("alarmClock", root, new Vector2(96f, 96f), Vector2.zero, Color.FromBytes(236, 84, 64), null, out _);
        LaunchWidgets.Label("clockFace", c.alarmClock.transform, new Vector2(96f, 60f), new Vector2(0f, 14f), 30f, Color.white).text = "维护";
        c.maintainCountdown = LaunchWidgets.Label("maintainCountdown", c.alarmClock.transform, new Vector2(160f, 40f), new Vector2(0f, -30f), 30f, Color.white);
        c.maintainCountdown.outlineWidth = 2f;
        Image notice = LaunchWidgets.Image("alarmContent", root, new Vector2(520f, 90f), new Vector2(330f, 0f), new Color(0.1f, 0.1f, 0.1f, 0.85f));
        c.alarmContent = notice.rectTransform;
        c.noticeGroup = notice.gameObject.AddComponent<CanvasGroup>();
        c.alarmDescribe = [LaunchWidgets.Label("alarmDescribe", notice.transform, new Vector2(500f, 80f), Vector2.zero, 26f, Color.white)];
        c.Initialize();
        return c;
    }

    /// <summary>Each time the main screen is shown: the notice hidden, the clock refreshed.</summary>
    public void Initialize()
    {
        Wire();
        alarmContent.gameObject.SetActive(false);
        Refresh();
    }

    protected override void Awake() => Wire();

    // A copy made from a screen template points at its own widgets and wires its own clock.
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        alarmClock = map.Remap(alarmClock);
        maintainCountdown = map.Remap(maintainCountdown);
        alarmContent = map.Remap(alarmContent);
        alarmDescribe = map.RemapArray(alarmDescribe) ?? [];
        noticeGroup = noticeGroup is null ? null : map.Remap(noticeGroup);
        wired = false;
    }

    private void Wire()
    {
        if (wired || alarmClock is null) return;
        wired = true;
        alarmClock.onClick.AddListener(OnAlarmClockButtonClick);
    }

    // After the timers' step of the frame, so the clock shows this frame's remaining time.
    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        int timer = LaunchMgr.EmergencyAnnouncementTimer;
        if (TimerMgr.GetTimerStatus(timer) != TimerStatus.Running)
        {
            alarmClock.gameObject.SetActive(false);
            return;
        }
        // Compared in whole milliseconds: 900 s read back as a float is a hair above 900.
        long remainMs = TimerMgr.GetRemainTimeToMillsecond(timer);
        float remain = remainMs / 1000f;
        if (remainMs > noticeTime * 1000)
        {
            alarmClock.gameObject.SetActive(false);
            return;
        }
        alarmClock.gameObject.SetActive(true);
        maintainCountdown.text = TimeUtil.ConvertSecondsToDateTime_Colon(remain, true);
    }

    /// <summary>The notice with the remaining time: shown, held 1.5 s, faded out in 0.16 s.</summary>
    public void OnAlarmClockButtonClick()
    {
        string time = TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(LaunchMgr.EmergencyAnnouncementTimer), true);
        string text = LaunchText.Format(217000012, time);
        foreach (UIText describe in alarmDescribe)
        {
            describe.text = text;
        }
        alarmContent.gameObject.SetActive(true);
        if (noticeGroup is { } group)
        {
            Tweening.Kill(group);
            group.alpha = 1f;
            Tweening.To(() => group.alpha, a => group.alpha = a, 0f, NoticeFadeSeconds).SetDelay(NoticeHoldSeconds).SetTarget(group)
                .OnComplete(() => alarmContent.gameObject.SetActive(false));
        }
    }
}
