using Data;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A level-3 player with 50 gold and a shop of four slots (the free one, one priced in gold, the egg sold out and one
/// for level 4), the game started as the program starts it: the HUD's shop button opens the panel with the four cell
/// states; the priced slot is bought with the real pointer (xdotool): its object lands on the map, the local server
/// took the gold and the price rose; short of gold for the next buy, the dialog pays the rest in diamonds.
/// </summary>
public sealed class ShopRealPointerTests : GameWindowSession
{
    private const string Title = "Shop real pointer";
    private const uint FreeSlot = 101, GoldSlot = 102, EggSlot = 201, LevelSlot = 203;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public ShopRealPointerTests()
        : base(Title, "shop-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private static ShopItem Slot(uint goods, int bought, int limit, uint price) => new() { Id = goods, BuyCount = bought, Count = limit, IndexType = 1, Price = price };

    private (long Gold, int Diamonds, ShopItem Slot) AtServer(uint slot)
    {
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        return server.Accounts.Read(account, (_, save) =>
            ((long)save.Game.Material.Money.Count, save.Game.Material.Diamond, save.Game.Shop.Resources.List[2].Item[slot].Clone()));
    }

    [Fact]
    public void TheShopButtonShowsTheFourCellStatesAndAPricedSlotIsBoughtWithGoldThenWithDiamondsForTheMissingGold()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 3 and this shop state lie past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 3;
            save.Game.Material.Money.Count = 50;
            save.Game.Material.Diamond = 500;
            var slots = new ShopList
            {
                Item =
                {
                    [FreeSlot] = Slot(100501, 0, 1, 0), [GoldSlot] = Slot(100701, 0, -1, 30), [EggSlot] = Slot(520301, 5, 5, 300),
                    [LevelSlot] = Slot(100801, 0, -1, 60),
                },
            };
            save.Game.Shop = new ShopData { Resources = new ResourcesShopData { List = { [2] = slots }, RefreshTime = long.MaxValue / 2 } };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);

        BaseCampUICtrl hud = UIMgr.GetUI<BaseCampUICtrl>()!;
        StepUntil(() => hud.view!.shopButton!.gameObject.activeInHierarchy, "the shop button");
        UI.Click(hud.view!.shopButton!);
        StepUntil(() => UIMgr.IsOpen<ShopUICtrl>(), "the shop panel");
        ShopUICtrl shop = UIMgr.GetUI<ShopUICtrl>()!;
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "shop-cells.png"));
        Assert.Equal([(int)FreeSlot, (int)GoldSlot, (int)EggSlot, (int)LevelSlot], shop.dataList.Select(s => s.index));
        ShopResourceStoreItem Cell(uint slot) => shop.view!.scrollView!.ItemList.OfType<ShopResourceStoreItem>().Single(c => c.ResourceShopData?.index == (int)slot);
        Assert.True(Cell(FreeSlot).freeText!.gameObject.activeInHierarchy);
        Assert.True(Cell(EggSlot).soldOutGroup!.activeInHierarchy);
        Assert.True(Cell(LevelSlot).lockGroup!.activeInHierarchy);

        // A priced buy: 30 of the 50 gold, the object on the map, the price 40.
        int objects = MapMgr.GetMapObjectsById(100701, false).Count;
        int held = PlayerModel.GameData.Diamond;
        UI.Click(Cell(GoldSlot).buyNumericalValueButton!.button!);
        StepUntil(() => MapMgr.GetMapObjectsById(100701, false).Count == objects + 1 && PlayerModel.GameData.Gold == 20, "the bought object on the map");
        StepUntil(() => AtServer(GoldSlot).Slot.BuyCount == 1, "the buy at the server");
        WaitForThePurchasesReply();
        Assert.Equal((20L, held, 40u), (AtServer(GoldSlot).Gold, AtServer(GoldSlot).Diamonds, AtServer(GoldSlot).Slot.Price));
        host.Step(30);
        Assert.Equal("40", Cell(GoldSlot).buyNumericalValueButton!.costText!.text);

        // 20 gold held for 40: the dialog offers the missing 20 for diamonds, confirm pays them.
        UI.Click(Cell(GoldSlot).buyNumericalValueButton!.button!);
        StepUntil(() => UIMgr.IsOpen<InsufficientSuppliesUICtrl>(), "the not-enough-gold dialog");
        InsufficientSuppliesUICtrl dialog = UIMgr.GetUI<InsufficientSuppliesUICtrl>()!;
        int diamonds = dialog.consumeDiamond;
        Assert.True(diamonds > 0);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "shop-gold-short.png"));
        UI.Click(dialog.confirmButton!);
        StepUntil(() => AtServer(GoldSlot).Slot.BuyCount == 2, "the diamond buy at the server");
        StepUntil(() => PlayerModel.GameData.Gold == 0 && PlayerModel.GameData.Diamond == held - diamonds, "the client's gold and diamonds");
        Assert.Equal((0L, held - diamonds, 50u), (AtServer(GoldSlot).Gold, AtServer(GoldSlot).Diamonds, AtServer(GoldSlot).Slot.Price));
        Assert.Equal(objects + 2, MapMgr.GetMapObjectsById(100701, false).Count);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "shop-after-buys.png"));
    }
}
