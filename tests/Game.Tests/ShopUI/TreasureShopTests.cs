/*
 * Drives the treasure shop from a set of goods to the server request and back. InitTreasureData
 * loads a set built by Set; a buy or refresh puts a request in the network's queue, where Sent
 * finds it, and the test hands a Reply to the matching callback. These replies carry the request's
 * paraml, which ties them to what was asked. Gold, diamonds and bought counts are checked after
 * the reply, as they change on acceptance and not on a refusal.
 */
using Engine;
using Game.Tests.CampHud;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The treasure shop: the set and its expiry, the refresh price, buys settled by the reply, the sold-out refresh and the page.</summary>
public sealed class TreasureShopTests : HudFixture
{
    /// <summary>
    /// Goods 1 and 2 have rows and 9 has none, which the test of left-out goods relies on.
    /// Constants 1520, 1523 and 1524 give the refresh price its base of 20, step of 10 and cap of
    /// 50.
    /// </summary>
    public TreasureShopTests()
    {
        Table(nameof(RandomShopTableData), "[{\"id\":1,\"items\":100,\"price\":200,\"currency\":1},{\"id\":2,\"items\":101,\"price\":0,\"currency\":1}]");
        Table(nameof(ConstValueTableData), ConstValues(new() { [1520] = 20, [1523] = 10, [1524] = 50, [2902] = 5 }));
        GameNetMgr.Initialize();
        SetPlayer(8, diamonds: 100);
        PlayerModel.GameData.Gold = 500;
    }

    /// <summary>
    /// The queue is private, so it is read by reflection. Renaming notSentDatas would still
    /// compile, but the lookup would give null and Sent would throw.
    /// </summary>
    private static readonly System.Reflection.FieldInfo NotSent =
        typeof(NetworkTransproter_Game).GetField("notSentDatas", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    private static List<InteractiveData> Sent(int cmd) =>
        ((Queue<InteractiveData>)NotSent.GetValue(GameNetMgr.GameNetwork)!).Where(d => d.sendCMD == cmd).ToList();

    /// <summary>
    /// Code 0 makes an accepted reply and any other code a refused one; a null body leaves
    /// responseBytes null.
    /// </summary>
    private static InteractiveData Reply(IMessage? body, int code, object? param) =>
        new() { successful = code == 0, responseCode = code, responseBytes = body?.ToByteArray(), paraml = param };

    private static Data.RandomShopData Set(long expire, uint paid, params (uint Id, uint Bought, uint Max)[] goods)
    {
        var set = new Data.RandomShopData { ExpireTime = expire, DiamondRefreshCount = paid };
        set.List.Add(goods.Select(g => new Data.RandomShopItem { Id = g.Id, PurchasedCount = g.Bought, MaxCount = g.Max }));
        return set;
    }

    /// <summary>
    /// The price is 20 + 10 x paid, so 3 reaches the cap of 50, and 4, which would give 60, stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0u, 20)]
    [InlineData(1u, 30)]
    [InlineData(2u, 40)]
    [InlineData(3u, 50)]
    [InlineData(4u, 50)]
    public void TheRefreshPriceRisesWithEachPaidRefreshUpToItsCap(uint paid, int price)
    {
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 600, paid, (1, 0, 1)));
        Assert.Equal(price, ShopModel.GetCurrentRefreshCost());
    }

    [Fact]
    public void APastExpiryStartsNoTimerAndAGoodWithoutARowIsLeftOut()
    {
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond - 5, 0, (1, 0, 1), (9, 0, 1), (2, 0, 2)));
        Assert.True(ShopModel.TreasureRefreshIsFree);
        Assert.Equal([1, 2], ShopModel.treasureShopDataList.Select(g => g.id));

        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 2, 0, (1, 0, 1)));
        Assert.False(ShopModel.TreasureRefreshIsFree);
        var expired = 0;
        ShopModel.Event_TreasureShopRefreshTimeOverHandler += () => expired++;
        // The set expires 2 seconds ahead, so these 2.5 seconds pass its end; the handler must run
        // a single time, and the refresh is free from then on.
        Run(2.5f);
        Assert.Equal((1, true), (expired, ShopModel.TreasureRefreshIsFree));
    }

    [Fact]
    public void ABuySettlesOnlyWhenAcceptedAndTheLastUnsoldGoodAsksForASoldOutRefresh()
    {
        // Good 2 is already bought out, so buying good 1 empties the set and brings on the
        // sold-out refresh.
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 600, 0, (1, 0, 1), (2, 1, 1)));
        TreasureShopData good = ShopModel.treasureShopDataList[0];
        ShopModel.Server_BuyTreasureShopItem(0, good, new OutputReturnData(), 0);
        InteractiveData sent = Sent(ShopModel.BuyRandomShopItemCmd).Single();
        var buy = (Network.ShopBuyItemEvent)sent.sendData!;
        // Id is 0 although the good's table id is 1, so the request does not name the good by its
        // table id.
        Assert.Equal((5u, 0u, Data.Variable.Money, 200u), (buy.Type, buy.Id, buy.Supplies.Variable, buy.Supplies.Count));

        InteractiveData refused = Reply(null, 6, sent.paraml);
        ShopModel.BuyRandomShopItemCallBack(refused);
        // The callback leaves even a refused reply marked successful, so that flag does not tell
        // afterwards whether the buy went through; the bought count and the gold do.
        Assert.True(refused.successful);
        Assert.Equal((0, 500), (good.purchasedCount, PlayerModel.GameData.Gold));
        Assert.Empty(Sent(ShopModel.RefreshRandomShopCmd));

        ShopModel.BuyRandomShopItemCallBack(Reply(null, 0, sent.paraml));
        Assert.Equal((1, 300), (good.purchasedCount, PlayerModel.GameData.Gold));
        Assert.True(UIMgr.IsOpen<GainNewObjectUICtrl>());
        var refresh = (Network.RefreshRandomShopDataEvent)Sent(ShopModel.RefreshRandomShopCmd).Single().sendData!;
        Assert.Equal(Network.RefreshRandomShopDataType.SoldOut, refresh.Type);
    }

    [Fact]
    public void APaidRefreshTakesItsDiamondsOnlyFromAnAcceptedReply()
    {
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 600, 1, (1, 0, 1)));
        ShopModel.Server_RefreshRandomShop(Network.RefreshRandomShopDataType.SpendDiamond);
        InteractiveData sent = Sent(ShopModel.RefreshRandomShopCmd).Single();
        Assert.Equal(30u, ((Network.RefreshRandomShopDataEvent)sent.sendData!).SpendDiamond);

        ShopModel.RefreshRandomShopCallBack(Reply(null, 5, sent.paraml));
        Assert.Equal(100, PlayerModel.GameData.Diamond);
        ShopModel.RefreshRandomShopCallBack(Reply(new Network.RefreshRandomShopDataResponse { Data = Set(TimerMgr.TimestampSecond + 600, 2, (2, 0, 2)) }, 0, sent.paraml));
        // One earlier paid refresh made the price 20 + 10 = 30, so 100 diamonds become 70. The
        // next price is 40 because the reply's set counts 2 paid refreshes.
        Assert.Equal((70, 40), (PlayerModel.GameData.Diamond, ShopModel.GetCurrentRefreshCost()));
        Assert.Equal([2], ShopModel.treasureShopDataList.Select(g => g.id));
    }

    [Fact]
    public void TheTabListsTheGoodsAndANewSetUnderAnotherTabDoesNotPlayTheShow()
    {
        new GiftUIModel().Initialize();
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 600, 0, (1, 0, 2), (2, 2, 2)));
        GiftUIModel.Event_OnGetActivityData += ShopModel.EventOnGetActivityDataHandler;
        GiftUICtrl window = GiftUICtrl.Show()!;
        Run(0.2f);
        window.ShowSpecifiedGiftByType(GiftType.TreasureShop);
        Run(0.1f);
        var page = (TreasureShopUI)window.GetPage(GiftType.TreasureShop)!;
        // Sorted by Index, so cells[0] is the first good whatever order the list keeps its cells
        // in.
        TreasureShopItem[] cells = page.scrollView!.ItemList.OfType<TreasureShopItem>().OrderBy(c => c.Index).ToArray();
        Assert.Equal(2, cells.Length);
        Assert.True(cells[0].view!.normalGroup!.activeSelf);
        Assert.True(cells[1].view!.soldOutGroup!.activeSelf);
        Assert.False(cells[1].view!.buyButton!.interactable);
        Assert.True(page.diamondRefreshGroup!.activeSelf);

        window.ShowSpecifiedGiftByType(GiftType.GemShopUI);
        // The new set has the goods in reverse, so a redrawn first cell would show good 2. It must
        // still hold good 1 after a second, with its animation off, since another tab is in front.
        ShopModel.InitTreasureData(Set(TimerMgr.TimestampSecond + 600, 0, (2, 0, 1), (1, 0, 1)));
        ShopModel.Event_RefreshTreasureShopStore!();
        Run(1f);
        Assert.False(cells[0].view!.skeletonAnimation!.gameObject.activeSelf);
        Assert.Equal(1, cells[0].Data!.id);
    }
}
