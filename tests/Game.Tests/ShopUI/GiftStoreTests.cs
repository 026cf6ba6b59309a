/*
 * Checks the shop from its data up to its windows: Deliver hands purchase counts to ShopModel,
 * which builds the pack series and the diamond list, and OpenWindow supplies activity tabs to the
 * gift window. The constructor loads the pack rows that the model joins with those counts. The
 * window's selection is held in static members of GiftUICtrl, so it outlives hiding the window,
 * and one test depends on that. Event handlers are attached before the call that raises them.
 */
using Engine;
using KQFramework;
using Game.Tests.CampHud;

namespace Game.Tests.ShopUI;

/// <summary>The shop model's pack series and diamond offers, the gift window's tabs and the diamond store page.</summary>
public sealed class GiftStoreTests : HudFixture
{
    /// <summary>
    /// Type 2 is a series of three packs, type 5 a one-time pack, type 6 the diamond offers and
    /// type 7 the first-purchase offer. Pack 203 has limit 0, which the series test treats as no
    /// limit.
    /// </summary>
    private const string Rows = "[" +
        "{\"id\":201,\"type\":2,\"limitBuyCount\":1,\"crownExp\":5}," +
        "{\"id\":202,\"type\":2,\"limitBuyCount\":1}," +
        "{\"id\":203,\"type\":2,\"limitBuyCount\":0}," +
        "{\"id\":501,\"type\":5,\"limitBuyCount\":1,\"reward\":[{\"id\":1,\"count\":1000}]}," +
        "{\"id\":601,\"type\":6,\"diamondCount\":60,\"priceText\":1}," +
        "{\"id\":602,\"type\":6,\"diamondCount\":330,\"discount\":0.8}," +
        "{\"id\":701,\"type\":7,\"limitBuyCount\":1,\"diamondCount\":120}]";

    public GiftStoreTests()
    {
        Table(nameof(PurchaseTableData), Rows);
        Table(nameof(ConstValueTableData), ConstValues(new() { [2902] = 5 }));
        GameNetMgr.Initialize();
    }

    /// <summary>
    /// Calls the model's handler directly with the pairs in the order given. A pack left out of the
    /// list is not on offer at all, even though its row is in the table.
    /// </summary>
    private static void Deliver(params (uint Id, uint Bought, long BuyTime)[] items) =>
        ShopModel.Event_GetNewPurchaseDataHandler(items.Select(i => KeyValuePair.Create(i.Id, new global::Data.PurchaseItem { BuyCount = i.Bought, BuyTime = i.BuyTime })).ToList());

    /// <summary>
    /// With counts 1, 0, 0 pack 201 has reached its limit of 1, so 202 is shown and two packs
    /// remain. With 1, 1, 5 pack 203 is still on offer after five buys, because its limit is 0.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 0, 0, 0 }, 201, 3)]
    [InlineData(new uint[] { 1, 0, 0 }, 202, 2)]
    [InlineData(new uint[] { 1, 1, 5 }, 203, 1)]
    public void ASeriesShowsItsFirstPackStillOnOffer(uint[] bought, int shown, int remaining)
    {
        Deliver((201, bought[0], 0), (202, bought[1], 0), (203, bought[2], 0));
        GiftPackStoreTypeData daily = ShopModel.giftPackageDic[2];
        Assert.Equal(shown, daily.GetCurrentShowGiftPackData()!.index);
        Assert.Equal(remaining, ShopModel.GetGiftPackageRemainCount(2));
    }

    [Fact]
    public void ASeriesAllBoughtShowsItsLastPackSoldOutAndABoughtOneTimePackIsNotListed()
    {
        // Pack 203 is left out because, having no limit, it would keep the series from selling
        // out.
        Deliver((201, 1, 0), (202, 1, 0), (501, 1, 99));
        GiftPackStoreData last = ShopModel.giftPackageDic[2].GetCurrentShowGiftPackData()!;
        Assert.Equal((202, true, 0), (last.index, last.IsSoldOut, ShopModel.GetGiftPackageRemainCount(2)));
        Assert.False(ShopModel.giftPackageDic.ContainsKey(5));
        Assert.Equal([2], ShopModel.giftPackTypeList);
    }

    [Fact]
    public void APacksRewardsEndWithItsCrownExperienceAlsoWhenItIsNone()
    {
        Deliver((201, 0, 0), (501, 0, 0));
        // The crownExp of a row is appended as an article with id 6. Row 501 has none and still
        // gets the entry, with count 0, so readers may rely on the last reward being this one.
        Assert.Equal([(6, 5)], ShopModel.giftPackageDic[2].giftPackDatas[0].rewardList.Select(a => (a.id, a.count)));
        Assert.Equal([(1, 1000), (6, 0)], ShopModel.giftPackageDic[5].giftPackDatas[0].rewardList.Select(a => (a.id, a.count)));
    }

    [Theory]
    [InlineData(0u, new[] { 701, 601, 602 })]
    [InlineData(1u, new[] { 601, 602 })]
    public void TheFirstPurchaseOfferLeadsUntilItIsBought(uint firstBought, int[] offers)
    {
        // The first-purchase offer 701 is delivered in the middle, so its place at the head comes
        // from the model and not from the delivery order. Once bought it drops out.
        Deliver((601, 0, 0), (701, firstBought, 0), (602, 0, 0));
        Assert.Equal(offers, ShopModel.diamondList.Select(d => d.data!.id));
        Assert.Empty(ShopModel.giftPackageDic);
    }

    [Theory]
    [InlineData(7, 0u, 0)]
    [InlineData(8, 0u, 1)]
    [InlineData(8, 1u, 0)]
    public void TheGiftPackRedDotCountsTheDailyFreePackFromLevelEight(int level, uint bought, int count)
    {
        SetPlayer(level);
        var counts = new List<int>();
        // The handler is attached before the delivery, and the check on the whole list means that
        // one delivery raises exactly one change, also when the count is 0.
        ShopModel.Event_GiftPackRedDotCountChange += counts.Add;
        Deliver((201, bought, 0), (601, 0, 0));
        Assert.Equal([count], counts);
    }

    private static GiftActivityData Tab(GiftType type, long end = 0) => new() { type = type, activityName = type.ToString(), overTimeStamp = end };

    /// <summary>
    /// The window collects its tabs by raising an event per gift type, and each handler adds to the
    /// list it is passed. The type filter keeps a tab from being added for every type asked, and
    /// the handler must be in place before Show.
    /// </summary>
    private GiftUICtrl OpenWindow(params GiftActivityData[] tabs)
    {
        GiftUIModel.Event_OnGetActivityData += (type, list) => list.AddRange(tabs.Where(t => t.type == type));
        GiftUICtrl window = GiftUICtrl.Show()!;
        Run(0.2f);
        return window;
    }

    [Fact]
    public void TheWindowListsTabsByKindWithoutTheLimitedPacksAndReselectsByKindElseTheFirst()
    {
        SetPlayer(8);
        GiftActivityData bind = Tab(GiftType.Bind), gems = Tab(GiftType.GemShopUI), crown = Tab(GiftType.CrownExpPrivilege);
        GiftUICtrl window = OpenWindow(crown, gems, Tab(GiftType.LimitedGiftPackage), bind);
        // The tabs are supplied as crown, gems, limited, bind, so the expected order shows that
        // the window arranges them by kind and drops the limited one.
        Assert.Equal([GiftType.Bind, GiftType.GemShopUI, GiftType.CrownExpPrivilege], window.list.Select(t => t.type));

        window.ShowSpecifiedGiftByType(GiftType.CrownExpPrivilege);
        UIMgr.HideUI<GiftUICtrl>();
        GiftUICtrl.Show();
        Run(0.1f);
        // The selection survives the hide and is found again by type in the rebuilt list, where
        // the crown tab stands at index 2.
        Assert.Equal((GiftType.CrownExpPrivilege, 2), (GiftUICtrl.select!.type, GiftUICtrl.choiceIndex));

        // No Level tab was supplied, so the refresh cannot find the selected kind and falls back
        // to index 0.
        GiftUICtrl.select = Tab(GiftType.Level);
        window.RefreshData();
        Assert.Equal((GiftType.Bind, 0), (GiftUICtrl.select!.type, GiftUICtrl.choiceIndex));
    }

    /// <summary>
    /// Three tabs are supplied each time. All three stay only for level 8 in the merge scene; level
    /// 4, or the defensive scene at level 8, leaves just the diamond store.
    /// </summary>
    [Theory]
    [InlineData(GameState.MergeScene, 8, 3)]
    [InlineData(GameState.MergeScene, 4, 1)]
    [InlineData(GameState.DefensiveScene, 8, 1)]
    public void TheDiamondStoreEntryStandsAloneInTheDefensiveSceneAndForNewPlayers(GameState state, int level, int tabs)
    {
        SetPlayer(level);
        GameMgr.SetStateDirectly(state);
        OpenWindow(Tab(GiftType.Bind), Tab(GiftType.GemShopUI), Tab(GiftType.CrownExpPrivilege));
        UIMgr.GetUI<GiftUICtrl>()!.ShowGemShopUI();
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        Assert.Equal(GiftType.GemShopUI, GiftUICtrl.select!.type);
        Assert.Equal(tabs, window.list.Count);
        Assert.True(window.gemShopUI!.gameObject.activeSelf);
    }

    [Fact]
    public void AnEndedOfferHidesItsTimeAndTheFirstTapClearsNewForGood()
    {
        SetPlayer(8);
        // An end of 1 is one second after the Unix epoch and so long past, while the other tab
        // ends an hour from now. The caption's position depends on whether a time is shown.
        GiftUICtrl window = OpenWindow(Tab(GiftType.Bind, end: 1), Tab(GiftType.GemShopUI, end: TimerMgr.TimestampSecond + 3600));
        GiftLabelItem ended = window.GetLabelItemByType(GiftType.Bind)!, running = window.GetLabelItemByType(GiftType.GemShopUI)!;
        Assert.False(ended.timeText!.gameObject.activeSelf);
        Assert.Equal(GiftLabelItem.CaptionAlone, ended.nameText!.rectTransform.anchoredPosition);
        Assert.True(running.timeText!.gameObject.activeSelf);
        Assert.Equal(GiftLabelItem.CaptionWithTime, running.nameText!.rectTransform.anchoredPosition);

        Assert.True(running.newText!.gameObject.activeSelf);
        running.OnGiftLabelButtonClick();
        Assert.False(running.newText.gameObject.activeSelf);
        Assert.Equal(GiftType.GemShopUI, GiftUICtrl.select!.type);
        // MarkSeen returns false for a tab already marked, which proves that the tap above
        // recorded it and did not merely hide the label.
        Assert.False(GiftUIModel.MarkSeen(running.data!));
    }

    /// <summary>
    /// For 0.8 the Chinese label gives the tenths still paid, 8, and the other label the percentage
    /// taken off, (1 - 0.8) * 100 = 20.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true, "<size=24>8</size>")]
    [InlineData(0.8f, false, "<size=24>20</size><size=16>%")]
    public void TheDiscountTagReadsTenthsInChineseAndThePercentOffElse(float discount, bool chinese, string start) =>
        Assert.StartsWith(start, GemStoreItem.DiscountLabel(discount, chinese), StringComparison.Ordinal);

    /// <summary>
    /// One reward uses the first list, two the second and four the third. With no rewards all three
    /// stay hidden, which -1 expresses because it matches no index.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    public void AnOffersRewardsUseTheListThatFitsTheirNumber(int rewards, int list)
    {
        SetPlayer(8);
        Deliver((601, 0, 0), (602, 0, 0));
        GiftUICtrl window = OpenWindow(Tab(GiftType.GemShopUI));
        window.ShowGemShopUI();
        Run(0.1f);
        // The cell is taken from the open store page so that its view is already bound, then
        // initialized again with an offer built by hand. That offer sets no discount, so its tag
        // must be off.
        GemStoreItem cell = window.gemShopUI!.scrollView!.ItemList.OfType<GemStoreItem>().First();
        var offer = new GiftPackStoreData { data = new PurchaseTableData { id = 106, type = 6 } };
        offer.rewardList.AddRange(Enumerable.Range(1, rewards).Select(i => new Article(i, i)));
        cell.Init(offer);
        APScrollView[] lists = [cell.view!.scrollView1!, cell.view.scrollView2!, cell.view.scrollView3!];
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == list), lists.Select(l => l.gameObject.activeSelf));
        Assert.False(cell.view.discountTag!.activeSelf);
        Assert.True(cell.view.lightEffect2!.activeSelf);
        Assert.False(cell.view.lightEffect!.activeSelf);
    }
}
