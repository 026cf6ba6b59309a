using Data;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Templates.Items;

/// <summary>
/// One donation card of the donation page: the donated kind (set with the view), its record, the donate button
/// (donating is not part of the game yet: a tap does nothing), the countdown to the next server-zone midnight when
/// the day's count resets, and the consumed note shown when the day's donation is used up. The value, experience and
/// guild-currency texts stay as laid out.
/// </summary>
public class GuildUI_DonateInterface_Item : BindableBehaviour
{
    public const float StepSeconds = 0.1998f;

    /// <summary>The donated kind; the holy-water card's kind has no donation record.</summary>
    public Variable type;

    public Transform? bgImage;
    public UIText? donateValueText;
    public UIText? expText;
    public UIText? guildGoldText;
    public Button? donateButton;
    public UIText? countdownText;
    public UIText? consumedText;

    /// <summary>The card's record; none for a kind without one.</summary>
    public GuildDonateData? data;

    /// <summary>The reset countdown's timer; 0 when none runs.</summary>
    public int timer;

    public long totalTime;
    public Color donateConsumedTextColor = Color.white;

    private bool created;

    public void Create()
    {
        if (created) return;
        created = true;
        PlayerModel.GameData.Event_OnDiamondChanged += OnSuppliesChanged;
        PlayerModel.GameData.Event_OnGoldChanged += OnSuppliesChanged;
        data = GuildModel.DonateDataDict.GetValueOrDefault((int)type);
        donateButton?.onClick.AddListener(OnDonateButtonClick);
    }

    private static void OnSuppliesChanged(int amount)
    {
    }

    /// <summary>The countdown hidden; the consumed note shown on the diamond card only.</summary>
    public void Show()
    {
        countdownText?.gameObject.SetActive(false);
        consumedText?.gameObject.SetActive(type == Variable.Diamond);
    }

    public void Hide()
    {
    }

    /// <summary>The donate button's pulse and the card's vertical bounce: 1.2, 0.9, then 1.0.</summary>
    public void PlayAnimation()
    {
        GuildButtonPulse.Play(donateButton);
        if (bgImage is not { } bg) return;
        bg.DOKill();
        Sequence bounce = Tweening.Sequence();
        bounce.Append(bg.DOScaleY(1.2f, StepSeconds));
        bounce.Append(bg.DOScaleY(0.9f, StepSeconds));
        bounce.Append(bg.DOScaleY(1f, StepSeconds));
        bounce.SetTarget(bg);
    }

    /// <summary>
    /// Counts down to the record's reset, worked out once at the next midnight and kept in the shared record; at its
    /// end the countdown goes and the consumed note shows. A reset that is not ahead starts no timer. A countdown
    /// already running is closed first, so a card runs one at a time.
    /// </summary>
    public void StartTimer()
    {
        TimerMgr.CloseTimer(ref timer);
        if (data is not { } record) return;
        long now = TimerMgr.TimestampSecond;
        if (record.nextRefreshTime == 0) record.nextRefreshTime = GetTomorrowBegin(now);
        long left = record.nextRefreshTime - now;
        timer = left > 0 ? TimerMgr.StartTimerWithTimeInterval(left, OnTimerOver) : 0;
    }

    private void OnTimerOver(object? param)
    {
        timer = 0;
        countdownText?.gameObject.SetActive(false);
        consumedText?.gameObject.SetActive(true);
    }

    /// <summary>The first midnight of the server's zone strictly after <paramref name="now"/> (Unix seconds).</summary>
    public static long GetTomorrowBegin(long now) =>
        ServerCalendar.EndOfDay(now, (int)TimerMgr.CurrentTimeZone.BaseUtcOffset.TotalSeconds);

    public void OnDonateButtonClick()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (timer > 0 && countdownText != null)
        {
            countdownText.text = TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(timer), false);
        }
    }

    protected override void OnDestroy()
    {
        TimerMgr.CloseTimer(ref timer);
        PlayerModel.GameData.Event_OnDiamondChanged -= OnSuppliesChanged;
        PlayerModel.GameData.Event_OnGoldChanged -= OnSuppliesChanged;
        base.OnDestroy();
    }
}
