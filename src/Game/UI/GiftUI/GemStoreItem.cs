using System.Globalization;
using Engine.UI;
using Engine;

namespace UI.GiftUI;

/// <summary>
/// One diamond offer: its name (first-purchase or ordinary, with the remaining line for a first purchase), price,
/// diamonds, discount tag, icon and light, and its extra rewards in the list that fits their number. The buy button
/// starts the offer's real-money purchase. Main thread.
/// </summary>
public sealed class GemStoreItem : APScrollViewItem
{
    public const int DiamondsName = 220000024;
    public const int FirstPurchaseName = 220000025;
    public const int RemainingText = 220000007;
    public const int DiscountText = 220000019;

    public GemStoreView? view;
    public GiftPackStoreData? gemPackStoreData;
    public readonly List<Article> rewardList = new();

    private bool wired;

    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        view ??= GetComponent<GemStoreView>();
        view?.buyButton?.onClick.AddListener(OnBuyButtonClick);
        foreach (APScrollView? list in Lists)
        {
            if (list is null) continue;
            list.Initialize(true);
            list.Event_OnRefreshScrollViewItem += OnRefreshReward;
        }
    }

    private APScrollView?[] Lists => [view?.scrollView1, view?.scrollView2, view?.scrollView3];

    public void Init(GiftPackStoreData offer)
    {
        Wire();
        gemPackStoreData = offer;
        if (view is null || offer.data is not { } row)
        {
            return;
        }
        bool first = row.type == 7;
        if (view.nameText is { } name)
        {
            name.SetText(first ? FirstPurchaseName : DiamondsName);
            ComUtil.FitOneLine(name, NameSize);
        }
        if (view.remainText is not null)
        {
            view.remainText.text = L10Mgr.GetText(RemainingText) + " 1";
            view.remainText.gameObject.SetActive(first);
        }
        if (view.priceText is not null) view.priceText.text = L10Mgr.GetText(row.priceText);
        if (view.diamondText is not null) view.diamondText.text = string.Format(CultureInfo.InvariantCulture, "x{0}", row.diamondCount);
        view.discountTag?.SetActive(row.discount != 0);
        if (row.discount != 0 && view.discountText is not null)
        {
            view.discountText.text = DiscountLabel(row.discount, SettingModel.CurrentLanguage?.id == TableDataMgr.LanguageID_CN);
        }
        int icon = row.id % 100;
        if (view.itemIcon is not null)
        {
            view.itemIcon.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, "icon_{0}", icon), "Shop");
            view.itemIcon.SetNativeSize();
        }
        view.lightEffect?.SetActive(icon != 6);
        view.lightEffect2?.SetActive(icon == 6);
        rewardList.Clear();
        rewardList.AddRange(offer.rewardList);
        int used = rewardList.Count switch { 0 => -1, 1 => 0, 2 => 1, _ => 2 };
        APScrollView?[] lists = Lists;
        for (int i = 0; i < lists.Length; i++)
        {
            if (lists[i] is not { } list) continue;
            list.gameObject.SetActive(i == used);
            if (list.GetComponent<ScrollRect>() is { } scroll) scroll.enabled = false;
            if (i == used) list.Refresh(rewardList.Count, true);
        }
    }

    /// <summary>The name's size in the template; a longer name is drawn smaller to stay on its one line.</summary>
    public const float NameSize = 22f;

    /// <summary>The discount tag: in Chinese the fraction of the price in tenths ("8" and the Chinese "off"), else the percent taken off.</summary>
    public static string DiscountLabel(float discount, bool chinese)
    {
        string off = L10Mgr.GetText(DiscountText);
        return chinese
            ? string.Format(CultureInfo.InvariantCulture, "<size=24>{0}</size><size=18>\n{1}</size>", MathF.Round(discount * 10f, 2), off)
            : string.Format(CultureInfo.InvariantCulture, "<size=24>{0}</size><size=16>%\n{1}</size>", MathF.Round(100f - discount * 100f, 2), off);
    }

    private void OnRefreshReward(GameObject item, int index)
    {
        if (item.GetComponent<GempackageReward>() is { } cell && index >= 0 && index < rewardList.Count)
        {
            cell.Init(rewardList[index].id, rewardList[index].count);
        }
    }

    public void OnBuyButtonClick()
    {
        if (gemPackStoreData?.data is { } row)
        {
            ShopModel.BuyDiamondStoreObject(row);
        }
    }
}
