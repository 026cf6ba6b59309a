using Data;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Guild.Screens;

/// <summary>
/// The reinforcement request dialog: the player's own request with its one creature slot, its message and the
/// button its state calls for — the request while he may ask, the diamond speed-up with its price and countdown
/// while the cooldown runs, and the full button once a member has sent a creature. A member's gift to the player
/// refreshes it while it is open. Main thread.
/// </summary>
public class RequestAssistanceUICtrl : UIBase
{
    public const int TitleText = 208000035, CountText = 208000037, CancelText = 208000040, RequestText = 208000039, CooldownText = 214000158;
    public const int AnalyticsRequest = 12116;
    public const int MessageBytes = 100;

    /// <summary>The group's heights: without and with the cooldown line.</summary>
    public static readonly Vector2 GroupPosition = new(0f, -26f), GroupPositionCooldown = new(0f, -8f);

    public Transform? panel;
    public Button? closeButton;
    public RectTransform? minRectTransform;
    public APScrollView? assistanceScrollView;
    public UIText? countText;
    public UIText? requestAssistanceCountTipText;
    public UIText? titleText;
    public InputField? desInputField;
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public Button? requestButton;
    public UIText? requestButtonText;
    public Button? fullButton;
    public UIText? fullButtonText;
    public Button? addSpeedAssistanceButton;
    public UIText? addSpeedAssistanceCostText;

    public ReinforcementCacheData? userData;
    public int monsterId;

    public static RequestAssistanceUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<RequestAssistanceUICtrl>();
    }

    /// <summary>The whole seconds left of the request cooldown (0 once over).</summary>
    public static int CooldownSeconds => Math.Max(0, (int)GuildModel.AssistanceCooldown);

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        countText?.SetText(CountText, "0");
        desInputField?.SetText(GuildHelpRules.DefaultRequestText);
        cancelButtonText?.SetText(CancelText);
        requestButtonText?.SetText(RequestText);
        fullButtonText?.SetText(RequestText);
        RequestAssistanceItem.BindSlotList(assistanceScrollView, () => monsterId);
        closeButton?.onClick.AddListener(Close);
        cancelButton?.onClick.AddListener(Close);
        requestButton?.onClick.AddListener(OnRequestButtonClick);
        fullButton?.onClick.AddListener(OnFullButtonClick);
        addSpeedAssistanceButton?.onClick.AddListener(OnSpeedButtonClick);
        ChatModel.Event_PlayerNotificationReinforcementCallBack += Event_PlayerNotificationReinforcementCallBackHandler;
        if (desInputField != null) desInputField.onValidateInput = static (text, index, added) => ComUtil.OnValidateInput(text, index, added, MessageBytes, true);
    }

    protected override void OnDestroy()
    {
        ChatModel.Event_PlayerNotificationReinforcementCallBack -= Event_PlayerNotificationReinforcementCallBackHandler;
        base.OnDestroy();
    }

    public override void OnShow()
    {
        CommonDialogAnimation.Appear(panel);
        requestButton?.gameObject.SetActive(false);
        fullButton?.gameObject.SetActive(false);
        RefreshState();
        if (desInputField != null && userData is { } own) desInputField.text = own.reinforcementData.Content;
        assistanceScrollView?.Refresh(1, true);
        if (addSpeedAssistanceCostText != null) TextColorMgr.RefreshText(addSpeedAssistanceCostText, Variable.Diamond, ComUtil.GetDiamondCountByTime(CooldownSeconds));
    }

    /// <summary>Shows the one button of the own request's state: full with a creature, speed-up inside the cooldown, else the request.</summary>
    public void RefreshState()
    {
        requestButton?.gameObject.SetActive(false);
        addSpeedAssistanceButton?.gameObject.SetActive(false);
        requestAssistanceCountTipText?.gameObject.SetActive(false);
        fullButton?.gameObject.SetActive(false);
        if (minRectTransform != null) minRectTransform.anchoredPosition = GroupPosition;
        userData = GuildModel.GetSelfAssistanceData();
        monsterId = userData.monsterId;
        int count = monsterId != 0 ? 1 : 0;
        countText?.SetText(CountText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (count == 1)
        {
            fullButton?.gameObject.SetActive(true);
        }
        else if (GuildModel.AssistanceCooldown > 0f)
        {
            addSpeedAssistanceButton?.gameObject.SetActive(true);
            requestAssistanceCountTipText?.gameObject.SetActive(true);
            if (minRectTransform != null) minRectTransform.anchoredPosition = GroupPositionCooldown;
        }
        else
        {
            requestButton?.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (addSpeedAssistanceButton == null || !addSpeedAssistanceButton.gameObject.activeSelf) return;
        if (GuildModel.AssistanceCooldown <= 0f)
        {
            // The cooldown ran out while the dialog was open: the player may ask again.
            RefreshState();
            return;
        }
        int left = CooldownSeconds;
        if (addSpeedAssistanceCostText != null) TextColorMgr.RefreshText(addSpeedAssistanceCostText, Variable.Diamond, ComUtil.GetDiamondCountByTime(left));
        requestAssistanceCountTipText?.SetText(CooldownText, TimeUtil.ConvertSecondsToDateTime_Colon(left), true);
    }

    /// <summary>The typed message of a request, or null (after the tip) when it holds a blocked word.</summary>
    public static string? CheckedMessage(InputField? desInputField)
    {
        string text = desInputField?.text ?? "";
        string word = ComUtil.CheckWordBlock(text);
        if (word.Length == 0) return text;
        GuildModel.Links.ShowTipText(ComUtil.GetText(NoGuildUI_EstablishInterface.BlockWordTip, word));
        return null;
    }

    public void OnRequestButtonClick()
    {
        if (CheckedMessage(desInputField) is not { } text) return;
        GuildModel.RequestOtherPlayerAssistance(text, 0);
        GuildModel.Links.Analytics(AnalyticsRequest);
        Hide();
    }

    public void OnSpeedButtonClick()
    {
        if (CheckedMessage(desInputField) is not { } text) return;
        RefreshState();
        if (GuildModel.GetSelfAssistanceData() is not { monsterId: 0 }) return;
        int price = ComUtil.GetDiamondCountByTime(CooldownSeconds);
        if (!ComUtil.AreSuppliesSufficient(Variable.Diamond, price))
        {
            GuildModel.Links.OpenDiamondStore();
            return;
        }
        GuildModel.RequestOtherPlayerAssistance(text, price);
        Hide();
    }

    public void OnFullButtonClick() => GuildModel.Links.ShowTip(GuildModel.TipHelpFull);

    /// <summary>A member's gift to the player's own request (or a renewed request) while the dialog is open.</summary>
    public void Event_PlayerNotificationReinforcementCallBackHandler(int userId)
    {
        if (!UIMgr.IsOpen<RequestAssistanceUICtrl>() || userId != PlayerModel.AccountData.userId) return;
        RefreshState();
        assistanceScrollView?.Refresh(1, true);
    }

    private void Close() => CommonDialogAnimation.Hide(panel, Hide);

    private static void Hide()
    {
        if (UIMgr.IsOpen<RequestAssistanceUICtrl>()) UIMgr.HideUI<RequestAssistanceUICtrl>();
    }
}
