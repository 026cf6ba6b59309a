/*
 * Puts the resource shop's slots, their display order, the red count and the cost check of a buy
 * button through their cases. Slot builds a slot straight from numbers, while the limit, ordering
 * and red-count tests also load ShopTableData rows for the model to read. The cost tests share a
 * path: SetPlayer, Hold to fix the purse, Button to get data whose callback records its answers,
 * then OnButtonClick. Where a dialog is expected, Run lets frames pass before UIMgr is asked for
 * it.
 */
using Engine;
using Game.Tests.CampHud;

namespace Game.Tests.ShopUI;

/// <summary>The resource shop's prices and limits, its red count and the buy buttons' cost check with its dialogs.</summary>
public sealed class ShopModelTests : HudFixture
{
    /// <summary>
    /// The current price starts equal to the table row's price, and index and id are both 1, so a
    /// loaded one-row table with id 1 matches the slot.
    /// </summary>
    private static ResourceShopData Slot(int price, int priceLimit, int step, int buyLimit, int way = 1) => new()
    {
        index = 1,
        price = price,
        tableData = new ShopTableData { id = 1, type = 2, way = way, price = price, priceLimit = priceLimit, costIncrease = step, buyLimit = buyLimit },
    };

    [Theory]
    [InlineData(180, new[] { 100, 150, 180 })]
    [InlineData(0, new[] { 100, 150, 200 })]
    public void EachBuyRaisesThePriceByTheStepUpToTheCeiling(int ceiling, int[] prices)
    {
        ResourceShopData slot = Slot(100, ceiling, 50, -1);
        var charged = new List<int>();
        for (int i = 0; i < prices.Length; i++)
        {
            // ShownPrice is read before BuyShopData because the buy raises the price for the next
            // one. With ceiling 180 the third price would be 100 + 50 + 50 = 200 and is cut to
            // 180; a ceiling of 0 means no cut, so 200 stands.
            charged.Add(slot.ShownPrice());
            slot.BuyShopData();
        }
        Assert.Equal(prices, charged);
        Assert.Equal(prices.Length, slot.buyCount);
    }

    [Fact]
    public void TheShownPriceIsTheCeilingWhenThePriceIsAboveIt()
    {
        ResourceShopData slot = Slot(300, 250, 0, -1);
        Assert.Equal(250, slot.ShownPrice());
    }

    /// <summary>
    /// A limit of -1 means unlimited, so 100 buys leave the slot open; with limit 3 the slot is
    /// full once the third buy is counted.
    /// </summary>
    [Theory]
    [InlineData(-1, 100, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    public void ASlotIsFullAtItsBuyLimitAndNeverWithoutOne(int limit, int buys, bool full)
    {
        Table(nameof(ShopTableData), $"[{{\"id\":1,\"type\":2,\"indexType\":1,\"buyLimit\":{limit}}}]");
        ResourceShopData slot = Slot(10, 0, 0, limit);
        slot.buyCount = buys;
        Assert.Equal(full, slot.IsBuyLimit);
    }

    [Fact]
    public void TheShopShowsUnlockedSlotsFirstThenThoseBelowTheirLimitThenFreeOnesThenByRowKeepingEqualSlotsInOrder()
    {
        // Rows 1 to 5 get the limits 1, -1, -1, 2 and -1. The limits have to come from these
        // loaded rows, as Shop below sets none on the slots' own tableData.
        Table(nameof(ShopTableData), "[" + string.Join(",", new[] { 1, -1, -1, 2, -1 }.Select((limit, i) =>
            $"{{\"id\":{i + 1},\"type\":2,\"indexType\":1,\"buyLimit\":{limit}}}")) + "]");
        SetPlayer(5);
        static ResourceShopData Shop(int row, int price, int lockLevel = 1, int buys = 0) => new()
        {
            index = row,
            lockLevel = lockLevel,
            buyCount = buys,
            tableData = new ShopTableData { id = row, type = 2, price = price },
        };
        ResourceShopData atLimit = Shop(4, 10, buys: 2);
        ResourceShopData locked = Shop(3, 0, lockLevel: 9);
        ResourceShopData free = Shop(2, 0);
        ResourceShopData belowLimit = Shop(1, 10);
        ResourceShopData sameAsFree = Shop(2, 0);
        ResourceShopData last = Shop(5, 10);

        List<ResourceShopData> shown = ShopUICtrl.DisplayOrder([atLimit, locked, free, belowLimit, sameAsFree, last]);

        // Row 2 is free and so precedes row 1; row 5 precedes row 4, whose 2 buys reach its limit
        // of 2; row 3 is free too but needs level 9 against the player's 5, so it goes last.
        Assert.Equal([free, sameAsFree, belowLimit, last, atLimit, locked], shown);
    }

    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(8, 0, 1)]
    [InlineData(8, 1, 0)]
    public void TheRedCountShowsAnUnboughtFreeSlotFromLevelEight(int level, int bought, int count)
    {
        Table(nameof(ShopTableData), "[{\"id\":1,\"type\":2,\"indexType\":1,\"way\":2,\"price\":0,\"buyLimit\":1}]");
        SetPlayer(level);
        ResourceShopData slot = Slot(0, 0, 0, 1, way: 2);
        slot.buyCount = bought;
        ShopModel.shopResourceDataList.Add(slot);
        var counts = new List<int>();
        ShopModel.Event_RedDotCountChange += counts.Add;
        ShopModel.RefreshRedDot();
        Assert.Equal(count, ShopModel.GetShopRedCount());
        // Distinct lets the event fire more than once, as long as the count it carries stays the
        // same.
        Assert.Equal([count], counts.Distinct());
    }

    /// <summary>
    /// The recorded pair is what the callback gets: whether the cost is paid in the supply itself,
    /// and the diamonds to pay instead. An empty list means that the click has not been answered.
    /// </summary>
    private static (BuyNumericalValueButtonData Button, List<(bool, int)> Answers) Button(Data.Variable kind, int cost)
    {
        var answers = new List<(bool, int)>();
        var data = new BuyNumericalValueButtonData { suppliesEnum = kind, cost = cost, callBack = (ok, diamonds) => answers.Add((ok, diamonds)) };
        return (data, answers);
    }

    private static void Hold(int gold, int diamonds)
    {
        PlayerModel.GameData.Gold = gold;
        PlayerModel.GameData.Diamond = diamonds;
    }

    [Fact]
    public void EnoughOfTheSupplyPaysInIt()
    {
        SetPlayer(8);
        Hold(1000, 0);
        var (button, answers) = Button(Data.Variable.Money, 400);
        button.OnButtonClick();
        Assert.Equal([(true, 0)], answers);
        Assert.False(UIMgr.IsOpen<InsufficientSuppliesUICtrl>());
    }

    [Fact]
    public void TooFewDiamondsOpenTheGoToStoreDialogWithoutAnAnswer()
    {
        SetPlayer(8);
        Hold(0, 49);
        var (button, answers) = Button(Data.Variable.Diamond, 50);
        button.OnButtonClick();
        Run(0.1f);
        Assert.True(UIMgr.IsOpen<GoShopUICtrl>());
        Assert.Empty(answers);
    }

    [Fact]
    public void ADiamondSpendIsConfirmedUnlessTheQuestionIsSwitchedOffAndClosingItAnswersNothing()
    {
        SetPlayer(8);
        Hold(0, 100);
        var (button, answers) = Button(Data.Variable.Diamond, 50);
        button.OnButtonClick();
        Run(0.1f);
        Assert.True(UIMgr.IsOpen<UseGemTipUICtrl>());
        UIMgr.GetUI<UseGemTipUICtrl>()!.OnCloseButtonClick();
        Assert.Empty(answers);

        // True switches the question off, so the second click is answered at once, with no frames
        // run in between.
        ComUtil.USEGEM_TIP = true;
        UIMgr.HideUI<UseGemTipUICtrl>();
        button.OnButtonClick();
        Assert.Equal([(true, 0)], answers);
    }

    [Fact]
    public void GoldShortOfTheCostIsOfferedForDiamondsAndConfirmAnswersTheirPrice()
    {
        Table(nameof(ConstValueTableData), ConstValues(new() { [104] = 2000, [105] = 0, [106] = 1 }));
        SetPlayer(8);
        Hold(400, 500);
        var (button, answers) = Button(Data.Variable.Money, 1000);
        button.OnButtonClick();
        Run(0.1f);
        InsufficientSuppliesUICtrl dialog = UIMgr.GetUI<InsufficientSuppliesUICtrl>()!;
        Assert.True(UIMgr.IsOpen<InsufficientSuppliesUICtrl>());
        // 1000 - 400 leaves 600 gold missing, which the loaded constants price at 120 diamonds;
        // the answer is then false with 120, not true with 0.
        Assert.Equal((600, 120), (dialog.needCount, dialog.consumeDiamond));
        dialog.OnConfirmButtonClick();
        Assert.Equal([(false, 120)], answers);
    }
}
