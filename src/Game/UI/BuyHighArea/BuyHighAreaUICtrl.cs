using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BuyHighArea;

/// <summary>
/// The buy-advanced-land dialog, opened by the unlock button of an advanced land's tip with the area's row: the
/// area's picture and either its paid offer (discount, price and the crown experience it gives) or the free-unlock
/// condition, whose get button unlocks the area for a player at the free level or one who has ever paid and sends the
/// others to the diamond store. Created once and cached; each opening refills it from its row. Main thread.
/// </summary>
public sealed class BuyHighAreaUICtrl : UIBase
{
    public const int TitleText = 222000005;
    public const int DiscountCaptionText = 222000020;
    public const int FreeLevelText = 222000006;
    public const int GetText = 222000001;
    public const int ToStoreText = 222000007;
    public const int CrownCaptionText = 222000021;
    public const int CrownExpVariable = 6;
    public const string Atlas = "HighAreaAtlas";
    public const string StarClip = "xingxing", RibbonClip = "deng", BadgeClip = "tubiao";

    public RectTransform? outline;
    public UIText? titleText;
    public Button? closeButton;
    public Image? content;
    public GameObject? discountGroup;
    public UIText? discountText;
    public UIText? discountCaptionText;
    public GameObject? desGroup;
    public UIText? desText;
    public Button? buyButton;
    public UIText? currentPriceText;
    public Button? getButton;
    public UIText? getButtonText;
    public SkeletonGraphic? starAnimation;
    public SkeletonGraphic? ribbonAnimation1;
    public SkeletonGraphic? ribbonAnimation2;
    public SkeletonGraphic? discountAnimation;
    public GameObject? crownGroup;
    public UIText? crownCaptionText;
    public UIText? crownCountText;
    public GameObject? crownTipGroup;
    public UIText? crownTipText;
    public Button? imgCrown;

    public MapUnlockTableData? tableData;
    public bool isShowingCrownTip;

    private static bool subscribed;

    /// <summary>Opens the dialog on an area (its template registered on first use).</summary>
    public static BuyHighAreaUICtrl? Show(MapUnlockTableData row)
    {
        BuyHighAreaUITemplates.Register();
        return UIMgr.ShowUI<BuyHighAreaUICtrl>(row);
    }

    [StaticReset]
    public static void ResetStatics()
    {
        if (subscribed)
        {
            PurchaseModel.Event_GetNewPurchaseData -= OnPurchaseData;
        }
        subscribed = false;
    }

    private SkeletonGraphic?[] Skeletons => [starAnimation, ribbonAnimation1, ribbonAnimation2, discountAnimation];

    public override void OnCreate()
    {
        outline?.SetUIAnimation(null);
        buyButton?.onClick.AddListener(OnBuyButtonHandler);
        getButton?.onClick.AddListener(OnGetButtonHandler);
        closeButton?.onClick.AddListener(OnCloseButtonHandler);
        imgCrown?.onClick.AddListener(OnImgCrownClickHandler);
        if (!subscribed)
        {
            subscribed = true;
            PurchaseModel.Event_GetNewPurchaseData += OnPurchaseData;
        }
    }

    public override void OnShow(object param1)
    {
        tableData = param1 as MapUnlockTableData;
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        PlayAnimation();
        RefreshUI();
        SetCrownInfo(tableData?.purchaseId ?? 0);
    }

    public override void OnShow() => OnShow(null!);

    public void PlayAnimation()
    {
        (SkeletonGraphic? Skeleton, string Clip)[] loops = [(starAnimation, StarClip), (ribbonAnimation1, RibbonClip), (ribbonAnimation2, RibbonClip), (discountAnimation, BadgeClip)];
        foreach ((SkeletonGraphic? skeleton, string clip) in loops)
        {
            if (skeleton is null) continue;
            skeleton.gameObject.SetActive(true);
            skeleton.Initialize(true);
            skeleton.AnimationState.SetAnimation(0, clip, true);
        }
    }

    /// <summary>A paid offer with its discount and price, else the free level's description and the get button.</summary>
    public void RefreshUI()
    {
        titleText?.SetText(TitleText);
        discountCaptionText?.SetText(DiscountCaptionText);
        int id = tableData?.id ?? 0;
        if (content is not null)
        {
            content.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, "advanceland_{0}", id), Atlas);
            content.SetNativeSize();
        }
        desGroup?.SetActive(false);
        discountGroup?.SetActive(false);
        buyButton?.gameObject.SetActive(false);
        getButton?.gameObject.SetActive(false);
        if (tableData is null)
        {
            return;
        }
        if (TableDataMgr.GetSinglePurchaseTableData(tableData.purchaseId) is { } offer)
        {
            discountGroup?.SetActive(true);
            buyButton?.gameObject.SetActive(true);
            if (discountText is not null) discountText.text = DiscountText(offer.discount);
            if (currentPriceText is not null) currentPriceText.text = L10Mgr.GetText(offer.priceText);
            return;
        }
        desGroup?.SetActive(true);
        desText?.SetText(FreeLevelText, tableData.freeUnlockLevel);
        getButton?.gameObject.SetActive(true);
        getButtonText?.SetText(CanGetFree(tableData) ? GetText : ToStoreText);
    }

    /// <summary>The discount as the dialog shows it: the fraction times 100 (0.5 -> "50").</summary>
    public static string DiscountText(float discount) =>
        string.Format(CultureInfo.InvariantCulture, "<color=#FFE229><size=34>{0}</size></color>%", MathF.Round(discount * 100f, 2));

    /// <summary>At the free level, or for a player who has ever paid.</summary>
    public static bool CanGetFree(MapUnlockTableData row) => PlayerModel.GameData.Level >= row.freeUnlockLevel || PurchaseModel.IsPurchasedPlayer;

    public void SetCrownInfo(int purchaseId)
    {
        ShowCrownTip(false);
        if (purchaseId == 0 || TableDataMgr.GetSinglePurchaseTableData(purchaseId) is not { } offer)
        {
            crownGroup?.SetActive(false);
            return;
        }
        crownGroup?.SetActive(true);
        if (crownCountText is not null) crownCountText.text = string.Format(CultureInfo.InvariantCulture, " +{0}", offer.crownExp);
        crownCaptionText?.SetText(CrownCaptionText);
        if (crownTipText is not null) crownTipText.text = L10Mgr.GetText(TableDataMgr.GetSingleVariableTableData(CrownExpVariable)?.describe ?? 0);
    }

    public void ShowCrownTip(bool show)
    {
        isShowingCrownTip = show;
        crownTipGroup?.SetActive(show);
    }

    public void OnImgCrownClickHandler() => ShowCrownTip(!isShowingCrownTip);

    public void CloseAnimation()
    {
        foreach (SkeletonGraphic? skeleton in Skeletons)
        {
            if (skeleton is null) continue;
            skeleton.AnimationState.ClearTracks();
            skeleton.gameObject.SetActive(false);
        }
    }

    private void HideThen(Action? then)
    {
        if (outline is null)
        {
            UIMgr.HideUI<BuyHighAreaUICtrl>();
            then?.Invoke();
            return;
        }
        outline.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() =>
        {
            UIMgr.HideUI<BuyHighAreaUICtrl>();
            then?.Invoke();
        });
    }

    public void OnCloseButtonHandler()
    {
        CloseAnimation();
        HideThen(null);
    }

    /// <summary>At the free level or paid once: the area unlocks; otherwise the diamond store opens.</summary>
    public void OnGetButtonHandler()
    {
        if (tableData is not { } row)
        {
            return;
        }
        if (CanGetFree(row))
        {
            GameAnalysisMgr.GameAnalysisMethod(10404, 2);
            CloseAnimation();
            HideThen(null);
            MapMgr.UnlockTheAdvancedland(row);
            return;
        }
        HideThen(static () => GemShopUI.ShowGemShopUI());
    }

    public void OnBuyButtonHandler()
    {
        if (tableData is not { } row || TableDataMgr.GetSinglePurchaseTableData(row.purchaseId) is not { } offer)
        {
            return;
        }
        int analytics = row.id switch { 404 => 25, 403 => 22, 402 => 19, _ => 0 };
        if (analytics != 0)
        {
            GameAnalysisMgr.GameAnalysisMethod(analytics);
        }
        PurchaseModel.Purchase(Recharge.RechargeItemType.Shop, offer.id, offer.productId);
    }

    // A bought land opens as soon as the purchase data holds it (the binding check alone would open it at the next entry).
    private static void OnPurchaseData(List<KeyValuePair<uint, Data.PurchaseItem>> bought)
    {
        if (GameMgr.CurrentState == GameState.MergeScene
            && TableDataMgr.GetAllMapUnlockTableData().Any(r => r.purchaseId != 0 && bought.Any(b => b.Key == (uint)r.purchaseId)))
        {
            UIMgr.HideUI<BuyHighAreaUICtrl>();
            MapMgr.CheckAdvancedland();
        }
    }
}
