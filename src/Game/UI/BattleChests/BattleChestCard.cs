using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// One slot of the chest list: an empty slot's hint, a waiting chest with its full opening time and price, the opening
/// chest with its live countdown and price and a purchase button, an opened chest with its claim button. Main thread.
/// </summary>
public sealed class BattleChestCard : BindableBehaviour
{
    public const int EmptyHintText = 231000003;
    public const int OpeningText = 231000005;
    public const int OpenedText = 231000006;
    public const int ClaimText = 231000009;
    public const int DeleteTitleText = 231000016;
    public const int DeleteOpeningText = 231000017;
    public const int DeleteOtherText = 231000018;
    public const int FinishNowText = 231000019;
    public const int DeleteText = 231000020;
    public const int KeepText = 231000021;
    public const string WaitingTime = "---";
    public static readonly Vector2 PictureSize = new(107f, 119f);

    public Image? imgChest;
    public UIText? textRemainTime;
    public UIText? textChestState;
    public UIText? textTip4GetChest;
    public UIText? textPrice;
    public Button? btnPurchase;
    public Button? btnClaim;
    public BattleChest? chestData;

    protected override void Awake()
    {
        btnPurchase?.onClick.AddListener(OnBtnPurchaseClickHandler);
        btnClaim?.onClick.AddListener(OnBtnClaimClickHandler);
    }

    public void ShowBattleChest(BattleChest chest)
    {
        chestData = chest;
        SetPicture(chest);
        foreach (Component? part in new Component?[] { imgChest, textRemainTime, textChestState, textTip4GetChest, btnPurchase, btnClaim })
        {
            part?.gameObject.SetActive(false);
        }
        if (btnPurchase is not null) btnPurchase.interactable = chest.state == BattleChestState.Opening;
        switch (chest.state)
        {
            case BattleChestState.None:
                Show(textTip4GetChest);
                textTip4GetChest?.SetText(EmptyHintText);
                break;
            case BattleChestState.WaitingOpen:
                // The price of the full time shows, but a waiting chest is not bought: it opens in its turn.
                Show(imgChest, textChestState, textRemainTime, btnPurchase);
                if (textChestState is not null) textChestState.text = ComUtil.ConverTimestampToCountdown3(chest.openCostTimeSec);
                if (textRemainTime is not null) textRemainTime.text = WaitingTime;
                SetPrice(chest.openCostTimeSec);
                break;
            case BattleChestState.Opening:
                Show(imgChest, textRemainTime, btnPurchase, textChestState);
                textChestState?.SetText(OpeningText);
                Update();
                break;
            case BattleChestState.WaitingClaim:
                Show(imgChest, btnClaim, textChestState);
                textChestState?.SetText(OpenedText);
                btnClaim?.GetComponentInChildren<UIText>(true)?.SetText(ClaimText);
                break;
        }
    }

    private static void Show(params Component?[] parts)
    {
        foreach (Component? part in parts) part?.gameObject.SetActive(true);
    }

    private void SetPicture(BattleChest chest)
    {
        if (chest.IsIdleState || imgChest is null) return;
        string name = chest.boxId.ToString(CultureInfo.InvariantCulture) + (chest.state == BattleChestState.WaitingClaim ? "_1" : "");
        imgChest.SetSpriteWithSize(SpriteAtlasUtil.LoadSprite(name, AtlasDef.MapObject) ?? PlaceholderSprite.Get(name, AtlasDef.MapObject), PictureSize);
    }

    private void SetPrice(int seconds)
    {
        if (textPrice is not null) textPrice.text = BattleChestPrice.DiamondsFor(seconds).ToString(CultureInfo.InvariantCulture);
    }

    // The opening chest counts down every frame; other states keep their look.
    protected override void Update()
    {
        if (chestData is not { state: BattleChestState.Opening } chest || chest.timerId is -1 or 0 || TimerMgr.GetTimerStatus(chest.timerId) == TimerStatus.Closed) return;
        int shown = (int)TimerMgr.GetRemainTimeToSecond(chest.timerId);
        chest.remainTimeSec = shown;
        if (textRemainTime is not null) textRemainTime.text = ComUtil.ConvertSecondsToDateTimeString_DHMS(shown, false);
        SetPrice(Math.Max(BattleChestPrice.SecondsLeft(chest), shown));
    }

    /// <summary>The speed-up dialog for the opening chest (a waiting chest is not bought: it opens in its turn).</summary>
    public void OnBtnPurchaseClickHandler()
    {
        Debug.Log("购买宝箱");
        if (chestData is { state: BattleChestState.Opening } chest) BattleChestModel.Links.ShowSpeedUpDialogWithKey(chest, null);
    }

    public void OnBtnClaimClickHandler()
    {
        Debug.Log("领取宝箱 ");
        if (chestData is not { state: BattleChestState.WaitingClaim } chest) return;
        BattleChestModel.Links.ShowRewardSelection(chest);
        UIMgr.HideUI<BattleChestUICtrl>();
    }

    /// <summary>Choosing the reward first, then opening the chest (no widget of the card offers it).</summary>
    public void OnBtnOpenClickHandler()
    {
        Debug.Log("打开宝箱");
        if (chestData is not { } chest) return;
        BattleChestScreens.ShowRewardSelection(chest, OnSlectRewardOverHandler);
    }

    public void OnSlectRewardOverHandler(Article article, BattleChest chest)
    {
        Debug.Log($"你为{chest.positionIndex}位置盲盒{chest.boxId}选择了奖励{article.id}x{article.count}, 选择索引：{chest.waitingSelectedReward.IndexOf(article)}");
        chest.selectedReward = article;
        BattleChestModel.OpenBattleChest(chest);
        ShowBattleChest(chest);
    }

    /// <summary>The discard confirmation; for the opening chest its other button offers the speed-up instead.</summary>
    public void OnBtnDeleteClickHandler()
    {
        Debug.Log("删除宝箱");
        if (chestData is not { } chest) return;
        bool opening = chest.state == BattleChestState.Opening;
        if (!Resources.HasTemplate(UIMgr.GetUIName<CommonDialog_Small_2Button1CloseBtn>())) CommonDialogTemplates.Register();
        UIMgr.ShowUI<CommonDialog_Small_2Button1CloseBtn>()?.RefreshUI(L10Mgr.GetText(DeleteTitleText), L10Mgr.GetText(opening ? DeleteOpeningText : DeleteOtherText),
            L10Mgr.GetText(DeleteText), () => BattleChestModel.RemoveBattleChest(chest),
            L10Mgr.GetText(opening ? FinishNowText : KeepText), opening ? () => BattleChestModel.Links.ShowSpeedUpDialogWithKey(chest, null) : null);
    }
}
