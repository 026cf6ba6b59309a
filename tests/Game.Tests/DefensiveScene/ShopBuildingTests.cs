/*
 * Drives one ShopBuildingModel over a 4 by 4 defensive scene. The constructor puts a three-row
 * shop table in place and then has the model load it, so each test starts with three locked goods
 * in dataList. From there the tests change locks through a base camp upgrade, through the level-up
 * handler or by hand, and check the buy or the shop screen. The test framework makes a new
 * instance per test, so changes to the model's goods do not carry over.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.DefensiveScene;

public sealed class ShopBuildingTests : DefensiveSceneFixture
{
    private readonly ShopBuildingModel model = new();

    public ShopBuildingTests()
        : base(4, 4)
    {
        // The table has to be set before InitializeGameData builds dataList from it. Row 101 needs
        // house level 400101, the other two 400102. Currency 9 of row 103 is the one the screen
        // shows without price or icon.
        Table(nameof(DefensiveShopTableData), """
            [{"id":101,"objectId":{"id":410101,"count":1},"houseLevel":400101,"price":500,"currency":1,"buyLimit":2},
             {"id":102,"objectId":{"id":410101,"count":1},"houseLevel":400102,"price":50,"currency":3,"buyLimit":1},
             {"id":103,"objectId":{"id":410101,"count":1},"houseLevel":400102,"price":5,"currency":9,"buyLimit":1}]
            """);
        Engine.UI.UIFactory.CreateUICamera();
        PoolMgr.Create();
        model.Initialize();
        model.InitializeGameData();
    }

    [Fact]
    public void Every_good_is_locked_after_a_load_and_a_base_camp_of_its_house_level_unlocks_it()
    {
        Assert.Equal([101, 102, 103], model.dataList.Select(d => d.defensiveShopTableData.id));
        Assert.All(model.dataList, d => Assert.True(d.isLock && !d.isSellOut && d.remainingCount == 0));

        ServerCell(0, 0, BaseCamp, 21);
        Bind();
        // The test does not call the model itself here: the upgrade on the map has to reach it.
        // One upgrade to BaseCamp2 opens 101 as well, whose house level is lower.
        MapMgr.UpgradeBaseCampObject(At(0, 0), BaseCamp2);

        Assert.Equal([false, false, false], model.dataList.Select(d => d.isLock));
        // Loading again locks the goods although the upgraded camp still stands on the map, so a
        // load does not take lock states from the map.
        model.InitializeGameData();
        Assert.All(model.dataList, d => Assert.True(d.isLock));
    }

    [Fact]
    public void A_base_camp_below_a_goods_house_level_keeps_it_locked()
    {
        model.EventBaseCampLevelUpHandler(BaseCamp);

        // BaseCamp reaches house level 400101 but not 400102, so 101 alone opens.
        Assert.Equal([false, true, true], model.dataList.Select(d => d.isLock));
    }

    [Fact]
    public void Without_room_near_the_view_the_buy_shows_the_toast_and_gives_the_good_back()
    {
        for (int x = 0; x < 4; x++)
        {
            // Fills the 16 cells before the bind, with distinct ids: cell (3,2) gets 100 + 30 + 2
            // = 132.
            for (int y = 0; y < 4; y++) ServerCell(x, y, Trap, 100 + x * 10 + y);
        }
        Bind();
        var good = model.dataList[0];
        // Unlocked by hand, since a locked good makes CheckCanBuy return without toast or
        // callback.
        good.isLock = false;
        int back = 0;

        ShopBuildingModel.CheckCanBuy(good, () => back++);

        Assert.Equal(1, back);
        Assert.Equal(L10Mgr.GetText(201000021), Assert.Single(AnimMgr.currentThirdLevelTipList).text!.text);
    }

    [Fact]
    public void A_locked_good_does_nothing_when_checked()
    {
        Bind();
        int back = 0;

        ShopBuildingModel.CheckCanBuy(model.dataList[0], () => back++);

        Assert.Equal(0, back);
        Assert.Empty(AnimMgr.currentThirdLevelTipList);
    }

    [Fact]
    public void The_screen_shows_each_goods_lock_and_price_and_no_price_for_another_currency()
    {
        // 600 gold covers the price of 500 for good 101, while 10 diamonds do not cover the 50 for
        // good 102, which gives one price in each colour.
        Player.Gold = 600;
        Player.Diamond = 10;
        var screen = ShopBuildingUICtrl.Show()!;
        host.Step(2);

        var items = screen.scrollView!.ItemList.Select(v => v.GetComponent<ShopBuildingItem>()!).ToList();
        Assert.Equal(3, items.Count);
        Assert.All(items, i => Assert.True(i.lockGoods!.activeSelf && !i.goodsMessageButton!.interactable));
        var price = items[0].goodsCurrencyCountText!;
        Assert.Equal((true, "500", ShopBuildingItem.Affordable), (price.gameObject.activeSelf, price.text, price.color));
        Assert.Equal(ShopBuildingItem.Unaffordable, items[1].goodsCurrencyCountText!.color);
        Assert.False(items[2].goodsCurrencyCountText!.gameObject.activeSelf);
        Assert.False(items[2].goodsCurrencyIcon!.gameObject.activeSelf);
    }
}
