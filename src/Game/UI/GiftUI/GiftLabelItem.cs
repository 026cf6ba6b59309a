/*
 * Draws one tab of the gift window and reports taps on it. GiftUICtrl wires each label once, then
 * calls Init whenever the tab or the selection changes. Between those calls the label keeps itself
 * current: model events update the red dot and Update rewrites the countdown. A tap marks the tab
 * as seen and raises an event, and the window does the selecting.
 */
using Engine;
using Engine.UI;

namespace UI.GiftUI;

/// <summary>
/// One tab of the gift window: its caption (with the player's level), the time left of its offer, the "new" mark until
/// the first tap and the red dot (claimable rewards; a limited-packs tab shows the shop's gift-pack count). Main thread.
/// </summary>
public sealed class GiftLabelItem : APScrollViewItem
{
    public const int NewText = 219000001;
    public static readonly Color SelectedCaption = Color.FromBytes(133, 84, 52);
    public static readonly Color Caption = Color.FromBytes(64, 76, 136);
    public static readonly Color TimeColor = Color.FromBytes(255, 226, 41);
    public static readonly Vector2 CaptionWithTime = new(-2f, 14f);
    public static readonly Vector2 CaptionAlone = new(-2f, 1.4f);

    public Button? button;
    public GameObject? selectBg;
    public GameObject? unSelectBg;
    public UIText? nameText;
    public UIText? timeText;
    public UIText? newText;
    public Image? giftImage;

    public GiftActivityData? data;
    public bool selected;

    public event Action<GiftLabelItem>? Event_GiftLabelButtonClick;

    private bool wired;

    public void Wire()
    {
        // GiftUICtrl calls Wire when the label is created and Init calls it again; without this
        // guard one tap would be reported twice.
        if (wired)
        {
            return;
        }
        wired = true;
        button?.onClick.AddListener(OnGiftLabelButtonClick);
        newText?.SetText(NewText);
        ShopModel.Event_GiftPackRedDotCountChange += OnGiftPackRedDot;
        LevelGloryModel.Event_CanReceiveGloryRewardCountChange += OnRewardCountChange;
        CrownExpModel.Event_RefreshRedDot += OnRewardCountChange;
    }

    public void Init(GiftActivityData tab, bool isSelected)
    {
        Wire();
        data = tab;
        selected = isSelected;
        if (nameText is not null)
        {
            // The caption is used as a format string, so a stray brace in it would throw.
            nameText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, tab.activityName, PlayerModel.GameData.Level);
            // An offer without an end has 0 here, so it counts as ended: the timer hides and the
            // caption moves to its lone position. An end equal to the current second still shows
            // the timer.
            bool ended = tab.overTimeStamp < TimerMgr.TimestampSecond;
            timeText?.gameObject.SetActive(!ended);
            nameText.rectTransform.anchoredPosition = ended ? CaptionAlone : CaptionWithTime;
            nameText.color = isSelected ? SelectedCaption : Caption;
        }
        if (timeText is not null)
        {
            timeText.color = isSelected ? Color.white : TimeColor;
        }
        selectBg?.SetActive(isSelected);
        unSelectBg?.SetActive(!isSelected);
        ShowTip();
    }

    /// <summary>"New" until the first tap, else the red dot of claimable rewards; the limited-packs tab shows the shop's count.</summary>
    public void ShowTip()
    {
        if (data is null)
        {
            return;
        }
        // Reading ShowNew also stores its result in the tab's showNew field.
        bool isNew = data.ShowNew;
        newText?.gameObject.SetActive(isNew);
        giftImage?.gameObject.SetActive(!isNew && data.HasReward);
        // HasReward is false for this kind, so the shop's count alone decides the dot, even while
        // the "new" mark shows.
        if (data.type == GiftType.LimitedGiftPackage)
        {
            giftImage?.gameObject.SetActive(ShopModel.GetGiftPackRedCount() > 0);
        }
    }

    private void OnRewardCountChange(int unused) => ShowTip();

    private void OnGiftPackRedDot(int count) => giftImage?.gameObject.SetActive(count > 0 && data?.type == GiftType.LimitedGiftPackage);

    protected override void Update()
    {
        if (data is not null && timeText is not null && timeText.gameObject.activeSelf)
        {
            // The timer is hidden only by Init, so an offer that ends on screen is held at 0
            // instead of counting below it.
            timeText.text = ComUtil.ConverTimestampToCountdown2(Math.Max(0, data.overTimeStamp - TimerMgr.TimestampSecond));
        }
    }

    public void OnGiftLabelButtonClick()
    {
        // The marks are redrawn only when MarkSeen returns true, but the tap is reported either
        // way so the tab still gets selected.
        if (data is not null && GiftUIModel.MarkSeen(data))
        {
            ShowTip();
        }
        Event_GiftLabelButtonClick?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        // These events are static and would keep a destroyed label reachable and called; removing
        // a handler that was never added does nothing, so an unwired label is fine too.
        ShopModel.Event_GiftPackRedDotCountChange -= OnGiftPackRedDot;
        LevelGloryModel.Event_CanReceiveGloryRewardCountChange -= OnRewardCountChange;
        CrownExpModel.Event_RefreshRedDot -= OnRewardCountChange;
        base.OnDestroy();
    }
}
