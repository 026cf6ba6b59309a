using Engine;
using KQFramework;

namespace GameComponent.MapOverlays;

/// <summary>
/// The countdown label of a resource mine: <see cref="Init(long)"/> shows it and counts down to a server time; every
/// frame the text shows what is left (written again, as characters with no string, only when the whole seconds shown change), and at the end the label
/// hides itself. The mine's map object places it and
/// returns it to its pool (which closes the timer). Main thread.
/// </summary>
public class CollectResourcesTimerTip : Behaviour
{
    public const string TimerIconBgName = "timerIconBg";
    public const string TimerIconName = "timerIcon";
    public const string TimeTextName = "timeText";

    public SpriteRenderer? timerIconBg;
    public SpriteRenderer? timerIcon;
    public TextRenderer? timeText;
    public int timerId;
    // The time the text was last made for; null before the first.
    private TimeSpan? shown;

    protected override void Awake() => Bind();

    /// <summary>Shows the tip counting down to <paramref name="overTimeStamp"/> (server ms); an end already reached hides it.</summary>
    public void Init(long overTimeStamp)
    {
        Bind();
        CloseTimer();
        if (overTimeStamp - TimerMgr.TimestampMillisecond < 1)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        timerId = TimerMgr.StartTimerWithMillisecondTimestamp(overTimeStamp, TimerCallback);
        Refresh();
    }

    /// <summary>Shows the tip counting down <paramref name="seconds"/>.</summary>
    public void Init(float seconds)
    {
        Bind();
        CloseTimer();
        gameObject.SetActive(true);
        timerId = TimerMgr.StartOneTimeWithMillsecond(seconds * 1000f, TimerCallback);
        Refresh();
    }

    public void CloseTimer() => TimerMgr.CloseTimer(ref timerId);

    public void TimerCallback(object? paraml)
    {
        timerId = 0;
        gameObject.SetActive(false);
    }

    protected override void Update() => Refresh();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        timerIconBg = map.Remap(timerIconBg);
        timerIcon = map.Remap(timerIcon);
        timeText = map.Remap(timeText);
        timerId = 0;
        shown = null;
    }

    private void Refresh()
    {
        if (timeText is not null && TimerMgr.GetTimerStatus(timerId) != TimerStatus.Closed)
        {
            float remain = TimerMgr.GetRemainTimeToSecond(timerId);
            TimeSpan whole = ComUtil.CountdownShown(remain);
            if (whole != shown)
            {
                shown = whole;
                Span<char> time = stackalloc char[ComUtil.CountdownTextLength];
                timeText.SetText(time[..ComUtil.FormatCountdown_Colon(time, remain)]);
            }
        }
    }

    private void Bind()
    {
        timerIconBg ??= this.Named<SpriteRenderer>(TimerIconBgName);
        timerIcon ??= this.Named<SpriteRenderer>(TimerIconName);
        timeText ??= this.Named<TextRenderer>(TimeTextName);
    }
}
