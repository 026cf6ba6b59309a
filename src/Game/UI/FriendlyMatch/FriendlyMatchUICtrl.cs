/*
 * Runs the dialog in which a player posts a friendly-match challenge. OnCreate sets the texts and
 * listeners, and OnShow reloads the reinforcement data and chooses between the post and speed-up
 * buttons by GuildModel.FriendMatchCooldown. Update keeps watching that cooldown and brings the
 * post button back when it runs out. Closing and posting both play the hide animation first and
 * hide the window in its callback.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.FriendlyMatch;

/// <summary>
/// The challenge dialog: the message of a friendly-match post, the player's reinforcement slot, and the post button,
/// or while the challenge cooldown runs the speed-up button with the price and time left (it buys nothing: the
/// cooldown only passes). Posting closes the dialog once its panel has gone. Main thread.
/// </summary>
public class FriendlyMatchUICtrl : UIBase
{
    public const int TitleText = 208000030, TipText = 208000031, RequestText = 208000032, CancelText = 208000033;

    public Transform? panel;
    public Button? closeButton;
    public APScrollView? assistanceScrollView;
    public UIText? countText;
    public UIText? titleText;
    public InputField? desInputField;
    public UIText? tipText;
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public Button? requestButton;
    public UIText? requestButtonText;
    public Button? switchFormationButton;
    public RectTransform? formationArea;
    public Button? speedUpButton;
    public UIText? speedUpCostText;
    public UIText? speedUpTimeText;

    public bool choiceBaseFormation = true;
    public readonly List<FormationSwitchItem> formationSwitchItemList = new();
    public ReinforcementCacheData? userData;
    public int msgMaxLimit = 25;

    public static FriendlyMatchUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<FriendlyMatchUICtrl>();
    }

    /// <summary>The whole seconds left of the challenge cooldown (0 once over).</summary>
    public static int CooldownSeconds => Math.Max(0, (int)GuildModel.FriendMatchCooldown);

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        tipText?.SetText(TipText);
        requestButtonText?.SetText(RequestText);
        cancelButtonText?.SetText(CancelText);
        desInputField?.SetText(FriendlyMatchImage.DefaultText);
        countText?.SetText(RequestAssistanceUICtrl.CountText, 0);
        // The lambda reads userData when it is called, so the list bound here follows the data
        // that OnShow loads later. An id of 0 means an empty slot, also while userData is still
        // null.
        RequestAssistanceItem.BindSlotList(assistanceScrollView, () => userData?.monsterId ?? 0);
        closeButton?.onClick.AddListener(Close);
        cancelButton?.onClick.AddListener(Close);
        requestButton?.onClick.AddListener(OnRequestButtonClick);
        switchFormationButton?.onClick.AddListener(OnSwitchFormationButtonClick);
        speedUpButton?.onClick.AddListener(OnSpeedUpButtonClick);
        // The limit is read again at each validated character, so a changed msgMaxLimit applies
        // from the next one typed.
        if (desInputField != null) desInputField.onValidateInput = (text, index, added) => ComUtil.OnValidateInput(text, index, added, msgMaxLimit, true);
    }

    public override void OnShow()
    {
        choiceBaseFormation = FriendModel.RefuseAnyApply;
        CommonDialogAnimation.Appear(panel);
        // Loaded before the count and the list refresh below, since both depend on it.
        userData = GuildModel.GetSelfAssistanceData();
        countText?.SetText(RequestAssistanceUICtrl.CountText, userData.monsterId != 0 ? 1 : 0);
        assistanceScrollView?.Refresh(1, true);
        // Posting turns this button off until its hide callback runs; the reset lets every showing
        // start with a usable button.
        if (requestButton != null) requestButton.interactable = true;
        if (speedUpButton != null) speedUpButton.interactable = true;
        requestButton?.gameObject.SetActive(false);
        speedUpButton?.gameObject.SetActive(false);
        // Both buttons were just switched off, so exactly one comes on. The test uses the raw
        // float, as Update does: 0.4 s left still counts as cooldown.
        if (GuildModel.FriendMatchCooldown > 0f) speedUpButton?.gameObject.SetActive(true);
        else requestButton?.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (GuildModel.FriendMatchCooldown > 0f)
        {
            // The fraction is cut off, so 59.9 s gives 59, and during the last second the price
            // and time are worked out from 0 while the speed-up button is still showing.
            int left = CooldownSeconds;
            GuildWidgets.Write(speedUpCostText, ComUtil.GetDiamondCountByTime(left).ToString(System.Globalization.CultureInfo.InvariantCulture));
            GuildWidgets.Write(speedUpTimeText, TimeUtil.ConvertSecondsToDateTime_Colon(left, true));
            return;
        }
        // Reached on every update without a cooldown, so an open dialog switches to the post
        // button by itself.
        speedUpButton?.gameObject.SetActive(false);
        requestButton?.gameObject.SetActive(true);
    }

    public void OnSpeedUpButtonClick() => KQFramework.Debug.LogW("友谊赛冷却时间未结束");

    public void OnRequestButtonClick()
    {
        // A null message ends the click here: nothing is posted, and the dialog stays open with
        // its button usable.
        if (RequestAssistanceUICtrl.CheckedMessage(desInputField) is not { } text) return;
        // Turned off before the request, so a second tap during the hide animation cannot post
        // another challenge.
        if (requestButton != null) requestButton.interactable = false;
        GuildModel.RequestFriendlyMatch(text);
        // Closing starts right after the request, and no result of it is read here.
        CommonDialogAnimation.Hide(panel, () =>
        {
            if (requestButton != null) requestButton.interactable = true;
            Hide();
        });
    }

    /// <summary>Turns on the first formation's switch for the base formation, else the second (when the dialog has them).</summary>
    public void OnSwitchFormationButtonClick()
    {
        int index = choiceBaseFormation ? 0 : 1;
        if (index < formationSwitchItemList.Count && formationSwitchItemList[index].toggle is { } toggle) toggle.isOn = true;
    }

    private void Close() => CommonDialogAnimation.Hide(panel, Hide);

    private static void Hide()
    {
        // Two closings can overlap, for example a tap on cancel while a post is already closing
        // the dialog. The check makes the later callback do nothing once the window is hidden.
        if (UIMgr.IsOpen<FriendlyMatchUICtrl>()) UIMgr.HideUI<FriendlyMatchUICtrl>();
    }
}
