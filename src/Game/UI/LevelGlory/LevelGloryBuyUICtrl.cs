/*
 * Sells the advanced glory pass and plays a success show once the pass arrives. Show registers the
 * templates and opens the dialog through UIMgr; OnCreate wires the buttons and the model's event
 * until OnDestroy, while OnShow refills texts, icons and price from the tables at each opening.
 * The buy button just starts the purchase. The result comes back through
 * LevelGloryModel.Event_LevelGloryBuyUI, which runs HideAnimation, and the tween sequence built
 * there closes the dialog.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.LevelGlory;

/// <summary>
/// The purchase dialog of the advanced glory pass (purchase row 901): what the pass gives, its price and discount;
/// buying goes the paid road, and when the pass arrives while the dialog is open it plays its success show and
/// closes. Opened by the glory page's buy button. Main thread.
/// </summary>
public sealed class LevelGloryBuyUICtrl : UIBase
{
    public const int TitleText = 225000026;
    public const int DescriptionText = 225000027;
    public const int CrownExpText = 225000025;
    public const int SuccessText = 225000030;
    public const int TitleConst = 507;
    public const int PriceProductConst = 503;
    public const int AnalyticsClosed = 11402;
    public const float SuccessCloseSeconds = 3.633f;
    public static readonly int[] CountConsts = [508, 509, 510];
    /// <summary>
    /// Runs parallel to CountConsts: the same index describes the same gift, so the count in
    /// constant 508 belongs to the icon in constant 512.
    /// </summary>
    public static readonly int[] IconConsts = [512, 513, 514];
    /// <summary>
    /// Alpha is 0, so the text starts invisible and the success show has to fade only the alpha in
    /// and out.
    /// </summary>
    public static readonly Color TipTextColour = new(0.9647059f, 0.89411765f, 0.12941177f, 0f);

    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public UIText? desText1;
    public UIText? desText2;
    public Image? icon1;
    public Image? icon2;
    public Image? icon3;
    public UIText? countText1;
    public UIText? countText2;
    public UIText? countText3;
    public Button? buyButton;
    public UIText? buyButtonText;
    public GameObject? discount;
    public UIText? discountText;
    public Image? successMask;
    public SkeletonGraphic? successAnimation;
    public Image? successTipImage;
    public UIText? successTipText;

    private Sequence? success;

    public static LevelGloryBuyUICtrl? Show()
    {
        LevelGloryUITemplates.Register();
        return UIMgr.ShowUI<LevelGloryBuyUICtrl>();
    }

    /// <summary>
    /// A missing constant yields 0 instead of throwing, so a gift count would then read x0.
    /// </summary>
    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    public override void OnCreate()
    {
        buyButton?.onClick.AddListener(OnBuyButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        LevelGloryModel.Event_LevelGloryBuyUI += HideAnimation;
    }

    protected override void OnDestroy()
    {
        // The model's event is static: left subscribed, it would keep the destroyed dialog
        // reachable and call into it.
        LevelGloryModel.Event_LevelGloryBuyUI -= HideAnimation;
        success?.Kill();
        base.OnDestroy();
    }

    public override void OnShow()
    {
        // A success show from an earlier opening may still have its closing callback pending;
        // killing it keeps it from hiding the dialog that has just been opened.
        success?.Kill();
        successMask?.gameObject.SetActive(false);
        // Together with the line before, undoes HideAnimation, which hides the panel and raises
        // the mask.
        panel?.gameObject.SetActive(true);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        PurchaseTableData? row = TableDataMgr.GetSinglePurchaseTableData(LevelGloryModel.PassRowId);
        titleText?.SetText(TitleText, ConstValue(TitleConst));
        desText1?.SetText(DescriptionText);
        if (desText2 != null) desText2.text = L10Mgr.GetText(CrownExpText) + string.Format(CultureInfo.InvariantCulture, "<color=#FFFFFF>+{0}<color=#FFFFFF>", row?.crownExp ?? 0);
        successTipText?.SetText(SuccessText);
        if (buyButtonText != null) buyButtonText.text = L10Mgr.GetText(TableDataMgr.GetSingleProductIdTableData(ConstValue(PriceProductConst))?.priceText ?? 0);
        float off = row?.discount ?? 0f;
        discount?.SetActive(off > 0f);
        // The discount is a fraction: 0.25 shows as 25%. Math.Round takes halves to the even
        // number, so 0.125 gives 12%. A missing purchase row counts as 0 and hides the badge.
        if (discountText != null) discountText.text = string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(off * 100f));
        Image?[] icons = [icon1, icon2, icon3];
        UIText?[] counts = [countText1, countText2, countText3];
        for (int i = 0; i < 3; i++)
        {
            if (icons[i] is { } icon) icon.sprite = SpriteAtlasUtil.GetMapObjectSprite(ConstValue(IconConsts[i]));
            if (counts[i] is { } count) count.text = "x" + ConstValue(CountConsts[i]).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBuyButtonClick()
    {
        // Without the table row there is no product to ask for, and the press does nothing. The
        // dialog stays open after the request, since success is reported later by the model's
        // event.
        if (TableDataMgr.GetSinglePurchaseTableData(LevelGloryModel.PassRowId) is { } row)
        {
            PurchaseModel.Purchase(Recharge.RechargeItemType.Shop, row.id, row.productId);
        }
    }

    public void OnCloseButtonClick()
    {
        // Closing by hand is reported with the player's level; the success show hides the dialog
        // directly and skips this report.
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsClosed, PlayerModel.GameData.Level);
        UIMgr.HideUI(this);
    }

    /// <summary>The pass arrived while the dialog is open: the panel goes, the success show plays, the dialog closes.</summary>
    public void HideAnimation()
    {
        // The subscription lasts as long as the object, not as long as it is visible, so the event
        // can also arrive while the dialog is hidden.
        if (!UIMgr.IsOpen<LevelGloryBuyUICtrl>()) return;
        panel?.gameObject.SetActive(false);
        if (successTipImage != null) successTipImage.color = new Color(1f, 1f, 1f, 0f);
        if (successTipText != null) successTipText.color = TipTextColour;
        success?.Kill();
        success = Tweening.Sequence();
        if (successMask != null)
        {
            successMask.color = new Color(0f, 0f, 0f, 0f);
            successMask.gameObject.SetActive(true);
            // Appended steps follow one another: mask fade to 0.5 s, pause to 1.5 s, tip in to 1.8
            // s, hold to 3.6 s, then the fade-out. Without a mask they start 0.5 s earlier.
            success.Append(successMask.DOFade(0.8f, 0.5f));
        }
        success.AppendCallback(() => successAnimation?.AnimationState.SetAnimation(0, "idle", false));
        success.AppendInterval(1f);
        if (successTipImage != null) success.Append(successTipImage.DOFade(1f, 0.3f));
        if (successTipText != null) success.Join(successTipText.DOFade(1f, 0.3f));
        success.AppendInterval(1.8f);
        if (successTipImage != null) success.Append(successTipImage.DOFade(0f, 0.5f));
        if (successTipText != null) success.Join(successTipText.DOFade(0f, 0.5f));
        // The time counts from the start of the sequence, not from the last appended step, so
        // changing the durations above does not move the closing.
        success.InsertCallback(SuccessCloseSeconds, () =>
        {
            successAnimation?.AnimationState.ClearTracks();
            UIMgr.HideUI(this);
        });
    }
}
