using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI.Chests;

/// <summary>
/// The chest dialog: the chest's icon and what it can give, a row per output list of its tap row (A, B, C, then the
/// extra output) with each object's chance, and either the free open (a tap of the chest) or the paid open (the cost
/// check, then the chest is bought). Shown with the chest; then <see cref="RefreshFreeBtn"/> or
/// <see cref="RefreshUnFreeBtnClickEvent"/>. Created once and reused. Main thread.
/// </summary>
public class OpenTreasureChestUICtrl : UIBase
{
    public const int FreeOpenText = 221000026;
    public const int ShownAnalytics = 4001;

    public RectTransform? outline;
    public Button? closeButton;
    public Image? lightImage;
    public Image? chestIcon;
    public APScrollView? scrollView;
    public Button? openChestBtn;
    public UIText? freeOpenBtnText;
    public Button? unfreeOpenBtn;
    public Image? costImage;
    public UIText? buyButtonText;

    public static readonly Vector2 ChestIconSize = new(150f, 150f);

    public List<TreasureChestOutputData> outputDataList { get; } = new();

    public MapObject? mapObject { get; private set; }

    public Article? costArticle { get; private set; }

    public TapEventTableData? tapData { get; private set; }

    /// <summary>The paid open costs keys (their bar is hidden when the dialog closes).</summary>
    public bool isUseKey { get; private set; }

    private bool closing;

    /// <summary>Opens the dialog for a chest: with its paid open for <paramref name="cost"/>, or its free open without one.</summary>
    public static OpenTreasureChestUICtrl? Open(MapObject chest, Article? cost)
    {
        ChestUITemplates.Register();
        if (UIMgr.ShowUI<OpenTreasureChestUICtrl>((object)chest) is not { } dialog)
        {
            LogConsole.LogError("宝箱详情界面无法显示");
            return null;
        }

        if (cost is null) dialog.RefreshFreeBtn();
        else dialog.RefreshUnFreeBtnClickEvent(cost);
        return dialog;
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        openChestBtn?.onClick.AddListener(OnFreeOpenButtonClick);
        unfreeOpenBtn?.onClick.AddListener(OnPaidOpenButtonClick);
        if (scrollView is null) return;
        scrollView.Event_OnCalculateItemSize = index =>
            new Vector2(TreasureChestItem.Width, index >= 0 && index < outputDataList.Count ? outputDataList[index].itemHeight : 0f);
        scrollView.Event_OnRefreshScrollViewItem += (go, index) =>
        {
            if (index >= 0 && index < outputDataList.Count) go.GetComponent<TreasureChestItem>()?.RefreshItem(outputDataList[index]);
        };
        scrollView.Initialize(true);
    }

    public override void OnShow(object param1)
    {
        closing = false;
        isUseKey = false;
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        mapObject = param1 as MapObject;
        costArticle = null;
        if (mapObject?.Data is { } data) chestIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(data.Id, false), ChestIconSize);
        RebuildRows();
        scrollView?.Refresh(outputDataList.Count, true);
        openChestBtn?.gameObject.SetActive(false);
        unfreeOpenBtn?.gameObject.SetActive(false);
        if (mapObject?.Data is { } shown) MapMgr.Links.Analytics(ShownAnalytics, shown.Id);
    }

    /// <summary>The rows of the chest's tap row: A, B and C where both their count and list are set, then the extra output.</summary>
    public void RebuildRows()
    {
        outputDataList.Clear();
        tapData = mapObject?.Data is { } data ? TableDataMgr.GetSingleTapEventTableData(data.Id) : null;
        if (tapData is not { } row) return;
        foreach (var (range, list) in new[] { (row.outputCountA, row.outputA), (row.outputCountB, row.outputB), (row.outputCountC, row.outputC) })
        {
            if (range is not null && list is not null) outputDataList.Add(new TreasureChestOutputData(range, list, false, 0));
        }

        if (row.extraOutputCount is not null && row.extraOutput is not null)
        {
            outputDataList.Add(new TreasureChestOutputData(row.extraOutputCount, row.extraOutput, true, row.extraOutputRate));
        }
    }

    public void RefreshFreeBtn()
    {
        openChestBtn?.gameObject.SetActive(true);
        freeOpenBtnText?.SetText(FreeOpenText);
    }

    public void RefreshUnFreeBtnClickEvent(Article costItem)
    {
        costArticle = costItem;
        isUseKey = costItem.id == (int)Data.Variable.Key;
        unfreeOpenBtn?.gameObject.SetActive(true);
        if (costImage != null) costImage.sprite = SpriteAtlasUtil.GetObjectIcon(costItem.id, false);
        if (buyButtonText != null)
        {
            buyButtonText.text = costItem.count.ToString(CultureInfo.InvariantCulture);
            TextColorMgr.RefreshText(buyButtonText, costItem);
        }
    }

    /// <summary>The free open: the dialog closes and the chest is tapped.</summary>
    public void OnFreeOpenButtonClick()
    {
        var chest = mapObject;
        Close();
        if (chest is { Data: not null }) MapMgr.ClickOutput(chest);
    }

    /// <summary>The paid open: the cost check, and on yes the chest is bought with what it says to spend; then the dialog closes.</summary>
    public void OnPaidOpenButtonClick()
    {
        if (mapObject is not { } chest || costArticle is not { } cost) return;
        ConsumeSuppliesUtil.Check(cost, (ok, costCount, diamondCount) =>
        {
            if (!ok) return;
            MapMgr.Event_TreasureChestInteractionComplete(chest, costCount, diamondCount);
            if (mapObject == chest) Close();
        });
    }

    public void OnCloseButtonClick() => Close();

    /// <summary>The hide animation, then the dialog hides; a key cost hides the key bar at once.</summary>
    public void Close()
    {
        if (closing) return;
        closing = true;
        if (isUseKey && ComUtil.CurrentKeyBar is KeyBarComponent keyBar) keyBar.HideKeyBar(false);
        isUseKey = false;
        mapObject = null;
        if (outline == null)
        {
            UIMgr.HideUI<OpenTreasureChestUICtrl>();
            return;
        }

        outline.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<OpenTreasureChestUICtrl>());
    }
}
