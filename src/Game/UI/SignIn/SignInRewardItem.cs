/*
 * Draws one sign-in day from the data assigned to SignInData, whose setter runs Refresh. Refresh
 * first lays down the plain look through DayLook, then lets RefreshToday paint over it when
 * IsToday holds, so their order matters. HotSignInModel holds the shared state: the current day,
 * whether it is signed, and the static completion event that Awake joins and OnDestroy leaves. On
 * that event today's item repeats both looks and starts the "received" animation, whose end
 * reaches SignInRewardItem_Complete. Taps only go outward through Event_ReceiveButtonClick; the
 * sign-in itself is not performed here.
 */
using Engine;
using Engine.UI;

namespace UI.SignIn;

/// <summary>
/// One day of the sign-in screen: its background (today green, day 7 its own), the first reward's icon and name,
/// the count of each reward (with its own small icon when there are several), the tick and overlay of a signed day, today's idle animation and breathing icon, and the receive button.
/// After a sign-in today's item plays "received" and shows its tick when that ends. Main thread.
/// </summary>
public sealed class SignInRewardItem : BindableBehaviour
{
    public const string hotSignIn_ap = "hotSignIn_ap";
    public const string todayBgSprite = "hotSignIn_bg_green";
    public const string otherDayBgSprite = "hotSignIn_bg_brown";
    public const string lastDayBgSprite = "hotSignIn_bg_last";
    public const string Anim_Idle7 = "idle_7";
    public const string Anim_Idle1To6 = "idle_1-6";
    public const string Anim_Received = "received";
    public const int DayText = 232000006;
    public const float SignedAlpha = 0.7f;
    public const float CountIconSize = 22f;

    public event Action? Event_ReceiveButtonClick;

    public Image? itemBg;
    public Image? itemCheckBg;
    public CanvasGroup? canvasGroup;
    public Image? rewardIconBg;
    public Image? rewardIcon;
    public Image? tickIcon;
    public UIText? dayText;
    public UIText? nameText;
    public UIText? countText;
    public Image? countIcon;
    public Button? receiveButton;
    public SkeletonGraphic? idleAnime;
    public SkeletonGraphic? receiveAnime;
    public Sequence? sequence;

    private HotSignInData? signInData;
    /// <summary>
    /// Keeps the static event to one subscription per item, which the single removal in OnDestroy
    /// balances.
    /// </summary>
    private bool subscribed;

    /// <summary>The day's rewards along the count line, each with its icon, when there is more than one.</summary>
    private RewardLines? rewardLines;

    public HotSignInData? SignInData
    {
        get => signInData;
        // Assigning null stores it but leaves the previous look on screen, because Refresh returns
        // at once without data.
        set
        {
            signInData = value;
            Refresh();
        }
    }

    protected override void Awake()
    {
        receiveButton?.onClick.AddListener(OnReceiveButtonClick);
        if (subscribed) return;
        subscribed = true;
        HotSignInModel.Event_DailySignInComplete += Event_DailySignInCompleteHandler;
    }

    /// <summary>
    /// The model's event is static and would keep a destroyed item reachable and called, so the
    /// handler has to come off here.
    /// </summary>
    protected override void OnDestroy()
    {
        HotSignInModel.Event_DailySignInComplete -= Event_DailySignInCompleteHandler;
        ClearAnime();
    }

    /// <summary>
    /// A clone starts without subscription, tween or data. Its reward lines are dropped too, since
    /// they are built around one item's own countIcon and countText.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        subscribed = false;
        sequence = null;
        signInData = null;
        rewardLines = null;
    }

    public void OnReceiveButtonClick() => Event_ReceiveButtonClick?.Invoke();

    /// <summary>
    /// Compares day numbers, not references; with no current day in the model the comparison is
    /// false.
    /// </summary>
    private bool IsToday => signInData is not null && HotSignInModel.currentSignInData?.day == signInData.day;

    public void Refresh()
    {
        if (signInData is null) return;
        // Both animations go off and the button is disabled before the day is examined, so a
        // reused item keeps nothing of its former day; only the today branch turns them on again.
        idleAnime?.gameObject.SetActive(false);
        receiveAnime?.gameObject.SetActive(false);
        if (receiveButton is not null) receiveButton.interactable = false;
        // The remainder picks the look: with a seven-day week, day 7 gives 0 and takes the
        // last-day background, while day 3 gives 3 and takes the ordinary one.
        if (signInData.day % HotSignInModel.oneWeekDays != 0) RefreshOtherDay();
        else RefreshSunday();
        if (IsToday)
        {
            if (receiveButton is not null) receiveButton.interactable = !HotSignInModel.todayIsSignIn;
            RefreshToday();
        }
        // Runs after the sprite has been chosen, because the native size is taken from the sprite
        // in place.
        rewardIcon?.SetNativeSize();
        tickIcon?.gameObject.SetActive(signInData.isSignIn);
        itemCheckBg?.gameObject.SetActive(signInData.isSignIn);
        if (canvasGroup is not null) canvasGroup.alpha = signInData.isSignIn ? SignedAlpha : 0f;
    }

    public void RefreshOtherDay() => DayLook(otherDayBgSprite);

    public void RefreshSunday() => DayLook(lastDayBgSprite);

    private void DayLook(string background)
    {
        if (signInData is null) return;
        if (itemBg is not null) itemBg.sprite = UISpriteAtlasMgr.LoadSprite(background, AtlasDef.HotSignIn);
        if (dayText is not null) dayText.SetText(DayText, signInData.day);
        // A day without rewards gets only its background and number; icon, name and count stay as
        // they were.
        if (signInData.tableData?.reward is not { Length: > 0 } reward) return;
        Article first = reward[0];
        if (countText is not null && countIcon is not null)
        {
            // Built on the first call that has both widgets, then reused by later refreshes.
            rewardLines ??= new RewardLines(countIcon, countText, RewardLines.Layout.SideBySide, CountIconSize, iconWhenSingle: false);
            rewardLines.Show(reward, "x");
        }
        // Supplies share one fixed sprite and take their name from the single-variable table;
        // other rewards look up icon and name by object id. A missing table row gives an empty
        // name.
        if (ComUtil.IsSupplies(first.id))
        {
            if (rewardIcon is not null) rewardIcon.sprite = UISpriteAtlasMgr.LoadSprite(hotSignIn_ap, AtlasDef.HotSignIn);
            if (nameText is not null) nameText.text = TableDataMgr.GetSingleVariableTableData(first.id) is { } row ? L10Mgr.GetText(row.name) : "";
        }
        else
        {
            if (rewardIcon is not null) rewardIcon.sprite = SpriteAtlasUtil.GetObjectIcon(first.id, false);
            if (nameText is not null) nameText.text = TableDataMgr.GetSingleMapObjectTableData(first.id) is { } row ? L10Mgr.GetText(row.name) : "";
        }
    }

    public void RefreshToday()
    {
        if (signInData is null) return;
        // The week's last day keeps the background DayLook gave it; other days have theirs
        // replaced by the green one.
        if (signInData.day % HotSignInModel.oneWeekDays != 0)
        {
            if (dayText is not null) dayText.SetText(DayText, signInData.day);
            if (itemBg is not null) itemBg.sprite = UISpriteAtlasMgr.LoadSprite(todayBgSprite, AtlasDef.HotSignIn);
        }
        // Also reached from the completion handler, where the idle effects stay off only if the
        // day's data is already marked signed.
        if (!signInData.isSignIn)
        {
            PlaySignInIdleAnime();
            RewardIconIdleAnimation();
        }
    }

    public void PlaySignInIdleAnime()
    {
        if (idleAnime is null || signInData is null) return;
        idleAnime.gameObject.SetActive(true);
        idleAnime.Initialize(true);
        if (signInData.day == HotSignInModel.oneWeekDays) idleAnime.AnimationState.SetAnimation(0, Anim_Idle7, true);
        else idleAnime.AnimationState.SetAnimation(1, Anim_Idle1To6, true);
    }

    /// <summary>
    /// One cycle lasts 2 s: scale set to 1, one second up to 1.05, one second back, repeated
    /// endlessly. The former sequence is cleared first so that two never drive the same icon.
    /// </summary>
    public void RewardIconIdleAnimation()
    {
        if (rewardIcon is null) return;
        ClearAnime();
        Transform icon = rewardIcon.transform;
        sequence = Tweening.Sequence()
            .Prepend(icon.DOScale(Vector3.one, 0f))
            .Append(icon.DOScale(new Vector3(1.05f, 1.05f, 1f), 1f))
            .Append(icon.DOScale(Vector3.one, 1f))
            .SetLoops(-1);
    }

    /// <summary>
    /// Dropping the reference makes a repeated call harmless, so callers need not know whether a
    /// sequence runs.
    /// </summary>
    public void ClearAnime()
    {
        if (sequence is null) return;
        sequence.Complete();
        sequence.Kill();
        sequence = null;
    }

    public void ItemCheckBgShowAnimation()
    {
        itemCheckBg?.gameObject.SetActive(true);
        if (canvasGroup is null) return;
        // The fade begins at the current alpha, so it is set to 0 first and then climbs to 0.7,
        // the value Refresh gives a signed day.
        canvasGroup.alpha = 0f;
        canvasGroup.DOFade(SignedAlpha, 5 * ComUtil.FT);
    }

    /// <summary>After a sign-in: today's item shows itself signed and plays "received", then its tick.</summary>
    public void Event_DailySignInCompleteHandler()
    {
        // The event reaches every subscribed item; those of other days stop here.
        if (!IsToday || signInData is null) return;
        idleAnime?.gameObject.SetActive(false);
        ClearAnime();
        if (signInData.day % HotSignInModel.oneWeekDays != 0) RefreshOtherDay();
        else RefreshSunday();
        RefreshToday();
        ItemCheckBgShowAnimation();
        if (receiveButton is not null) receiveButton.interactable = false;
        if (receiveAnime is not null)
        {
            receiveAnime.gameObject.SetActive(true);
            receiveAnime.Initialize(true);
            // Track 2 is what SignInRewardItem_Complete recognises as "received", so the two
            // numbers must change together. The idle animations use tracks 0 and 1.
            receiveAnime.AnimationState.SetAnimation(2, Anim_Received, false);
            receiveAnime.AnimationState.Complete += SignInRewardItem_Complete;
        }
        // Hidden until the animation completes, so the tick appears as its result.
        tickIcon?.gameObject.SetActive(false);
    }

    public void SignInRewardItem_Complete(TrackEntry entry)
    {
        if (entry.TrackIndex == 2) tickIcon?.gameObject.SetActive(true);
        // The handler removes itself after one completion, so the next sign-in does not find it
        // subscribed twice.
        if (entry.TrackIndex is >= 0 and <= 2 && receiveAnime is not null) receiveAnime.AnimationState.Complete -= SignInRewardItem_Complete;
    }
}
