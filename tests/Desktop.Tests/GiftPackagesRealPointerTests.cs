/*
 * Plays the gift window and the package panel end to end against the local server, clicking with
 * the real X pointer and checking the result on both sides. A test first seeds the save a new
 * account will get, then enters the camp, maps the window for the pointer, and only then clicks.
 * Pushes and buys settle over later frames, so StepUntil runs frames until a condition holds
 * before the exact asserts. Saved and Record read the server's state, while the model classes and
 * the views give the client's.
 */
using Engine;

namespace Desktop.Tests;

/// <summary>
/// A level-8 player, the game started as the program starts it: the local server makes a level package sold for
/// diamonds and pushes it; the HUD's gift button shows the red dot; the gift window, opened with the real pointer
/// (xdotool), lists the package's tab with its "new" mark, which a tap clears; the page's buy button buys it (94213),
/// the server takes the price and grants the contents, and the client shows what was granted.
/// </summary>
public sealed class GiftPackagesRealPointerTests : GameWindowSession
{
    /// <summary>
    /// Goes both to the base constructor and to XPointer.MapWindow, so the pointer is mapped to the
    /// window this session opened; the two must stay the same text.
    /// </summary>
    private const string Title = "Gift packages real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    // The level package sold for 50 diamonds, twice at most: an egg, 500 gold and 20 action points.
    private const uint LevelPackageTemplate = 5;

    public GiftPackagesRealPointerTests()
        : base(Title, "gift-packages-", readDevices: true)
    {
    }

    /// <summary>
    /// Takes host through a delegate, so the host is looked up when it is needed and not when this
    /// property is read.
    /// </summary>
    private WindowUI UI => new(() => host, StepUntil);

    /// <summary>
    /// Runs the reader on the server's save of the logged-in account. It needs a finished login,
    /// since the account is found by the client's current user id. Return plain values or a copy
    /// from the reader, so that an assert does not look at a list the server may still change.
    /// </summary>
    private T Saved<T>(Func<Network.GetLoginDataResponse, T> read)
    {
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        return server.Accounts.Read(account, (_, save) => read(save));
    }

    /// <summary>
    /// Same lookup as Saved, but hands the reader the account record, where the pushed packages are
    /// kept, and not the game save.
    /// </summary>
    private T Record<T>(Func<LocalServer.Accounts.AccountRecord, T> read)
    {
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        return server.Accounts.Read(account, (record, _) => read(record));
    }

    /// <summary>
    /// Follows one package from push to limit: 500 diamonds pay for two buys at 50, which leaves
    /// 400 and removes the package.
    /// </summary>
    [Fact]
    public void A_pushed_level_package_shows_the_red_dot_and_is_bought_for_diamonds_from_its_page()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 8 lies past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.Material.Diamond = 500;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        // The package list requested on entering must be answered first; otherwise its reply could
        // still change the red-dot count taken as the baseline below.
        StepUntil(() => !GameNetMgr.GameNetwork!.TheCmdIsInteracting(CustomizeActivityModel.GetCustomPackageCmd), "the package list of the binding");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        int before = GiftUIModel.TotalRedDot();

        _ = server.Knobs.PushCustomPackage((uint)LaunchMgr.AccountData.userId, LevelPackageTemplate);
        StepUntil(() => CustomizeActivityModel.dataDic.Count == 1, "the pushed package");
        Data.CustomPackageItem pushed = CustomizeActivityModel.dataDic.Values.Single().customPackageItem;
        Assert.Equal(LevelPackageTemplate, pushed.TemplateId);
        StepUntil(() => hud.giftRedDot!.gameObject.activeSelf && GiftUIModel.TotalRedDot() == before + 1, "the gift button's red dot");
        // A package's red-dot key is its OnlyId times 1000 plus 1, so OnlyId 7 would give 7001.
        // The same key is looked for below once the mark is cleared.
        Assert.Equal([pushed.OnlyId * 1000 + 1], CustomizeActivityModel.redDotList.Select(k => (uint)k));

        UI.Click(hud.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(30);
        // Inactive labels are filtered out, and Single fails the test if the level tab is missing
        // or shown twice.
        GiftLabelItem tab = window.giftLabelList.Single(l => l.gameObject.activeInHierarchy && l.data?.type == GiftType.Level);
        Assert.True(tab.newText!.gameObject.activeSelf);
        UI.Click(tab.button!);
        StepUntil(() => !tab.newText.gameObject.activeSelf && GiftUICtrl.select?.type == GiftType.Level, "the package's page, its mark gone");
        var page = (LevelPackageUI)window.GetPage(GiftType.Level)!;
        Assert.True(page.gameObject.activeInHierarchy);
        Assert.Equal("50", page.priceText!.text);
        // The page shows 80% where the package panel, for the same template, shows 20% off.
        Assert.Equal("80%", page.discountText!.text);
        Assert.Equal("x500", page.cells[1].countText!.text);
        // Clearing the mark has to be remembered twice: in the model's cached list, and as text in
        // the player profile.
        Assert.Contains(pushed.OnlyId * 1000 + 1, CustomizeActivityModel.cacheRedDotList.Select(k => (uint)k));
        Assert.Contains((pushed.OnlyId * 1000 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerProfile.LoadCustomizeActivityRedDotCheckData(), StringComparison.Ordinal);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "gift-level-package.png"));

        // Read before the click, so the checks after it compare differences and not the seeded
        // amounts.
        int diamonds = Saved(s => s.Game.Material.Diamond);
        int gold = Saved(s => (int)s.Game.Material.Money.Count);
        UI.Click(page.buyButton!);
        // The server settles first and the client follows, so the client's buy count and diamonds
        // get waits of their own. The gold is asserted without a wait, which holds only if price
        // and contents reach the save together.
        StepUntil(() => Saved(s => s.Game.Material.Diamond) == diamonds - 50, "the server's price taken");
        Assert.Equal(gold + 500, Saved(s => (int)s.Game.Material.Money.Count));
        StepUntil(() => CustomizeActivityModel.dataDic[pushed.OnlyId].customPackageItem.BuyCount == 1, "the buy counted");
        StepUntil(() => PlayerModel.GameData.Diamond == diamonds - 50, "the client's diamonds");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "gift-level-package-bought.png"));
        CloseTheReward();

        // The second buy reaches the limit: the package is gone from the client and the server.
        UI.Click(page.buyButton!);
        StepUntil(() => !CustomizeActivityModel.dataDic.ContainsKey(pushed.OnlyId), "the package gone at its limit");
        Assert.Equal(0, Record(r => r.CustomPackages.Count));
        Assert.Equal(diamonds - 100, Saved(s => s.Game.Material.Diamond));
        CloseTheReward();
    }

    /// <summary>
    /// Starts with a set that has already expired, buys its gold good once (1000 gold less 200
    /// leaves 800), then takes the free refresh and expects the paid one to be offered in its
    /// place.
    /// </summary>
    [Fact]
    public void The_treasure_tab_buys_a_good_for_gold_and_refreshes_for_free_once_its_set_expired()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 8 lies past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.Material.Money.Count = 1000;
            save.Game.Shop = new Data.ShopData
            {
                // An expired set: the gold good 2 (200 gold, twice) and the diamond good 3.
                Rand = new Data.RandomShopData { ExpireTime = 1, List = { new Data.RandomShopItem { Id = 2, MaxCount = 2 }, new Data.RandomShopItem { Id = 3, MaxCount = 1 } } },
            };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal([2, 3], ShopModel.treasureShopDataList.Select(g => g.id));
        Assert.True(ShopModel.TreasureRefreshIsFree);

        UI.Click(BaseCampUICtrl.Instance!.view!.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(30);
        GiftLabelItem tab = window.giftLabelList.Single(l => l.gameObject.activeInHierarchy && l.data?.type == GiftType.TreasureShop);
        UI.Click(tab.button!);
        var page = (TreasureShopUI)window.GetPage(GiftType.TreasureShop)!;
        StepUntil(() => page.gameObject.activeInHierarchy && page.scrollView!.ItemList.Count == 2, "the treasure page with its two goods");
        Assert.True(page.freeRefreshGroup!.activeSelf);
        Assert.False(page.diamondRefreshGroup!.activeSelf);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "gift-treasure-expired.png"));

        TreasureShopItem gold = page.scrollView!.ItemList.OfType<TreasureShopItem>().Single(c => c.Index == 0);
        int held = PlayerModel.GameData.Gold;
        UI.Click(gold.view!.buyButton!);
        StepUntil(() => Saved(s => s.Game.Shop.Rand.List[0].PurchasedCount) == 1, "the server's buy");
        StepUntil(() => ShopModel.treasureShopDataList[0].purchasedCount == 1 && PlayerModel.GameData.Gold == held - 200, "the buy settled in the client");
        // Compares the server's gold with the amount the client held before the buy, so it also
        // proves that the two agreed at the start.
        Assert.Equal(held - 200, Saved(s => (int)s.Game.Material.Money.Count));
        CloseTheReward();
        // One of two purchases is left; only the digit is looked for, so the wording around it may
        // change.
        Assert.Contains("1", gold.view.remainCountText!.text, StringComparison.Ordinal);

        UI.Click(page.freeRefreshButton!);
        StepUntil(() => !ShopModel.TreasureRefreshIsFree, "the new set with its expiry");
        long expiry = Saved(s => s.Game.Shop.Rand.ExpireTime);
        Assert.Equal(expiry, ShopModel.treasureShopRefreshTimeStamp);
        // ToList copies the goods inside the read. Zero purchases on all of them shows that the
        // earlier buy did not carry over into the new set.
        Assert.All(Saved(s => s.Game.Shop.Rand.List.ToList()), g => Assert.Equal(0u, g.PurchasedCount));
        StepUntil(() => page.diamondRefreshGroup.activeSelf && !page.freeRefreshGroup.activeSelf, "the paid refresh offered");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "gift-treasure-refreshed.png"));
    }

    /// <summary>
    /// Sells the same template through the panel; here a buy also hides the panel, which the test
    /// waits for before closing the reward.
    /// </summary>
    [Fact]
    public void The_package_panel_shown_for_a_pushed_package_sells_it_for_its_price()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 8 lies past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.Material.Diamond = 500;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        _ = server.Knobs.PushCustomPackage((uint)LaunchMgr.AccountData.userId, LevelPackageTemplate);
        StepUntil(() => CustomizeActivityModel.dataDic.Count == 1, "the pushed package");
        CustomizeActivityStoreData package = CustomizeActivityModel.dataDic.Values.Single();

        // No screen of the game opens the panel: the test shows it, then buys with the pointer.
        ComUtil.USEGEM_TIP = true;
        CustomizeActivityUICtrl panel = CustomizeActivityUICtrl.Show(package)!;
        host.Step(40);
        Assert.True(panel.oneUI!.gameObject.activeSelf);
        Assert.Equal("50", panel.oneUI.buyNumericalValueButton!.costText!.text);
        Assert.Equal("20% \n OFF", panel.oneUI.discountText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "custom-package-panel.png"));

        int diamonds = Saved(s => s.Game.Material.Diamond);
        UI.Click(panel.oneUI.buyNumericalValueButton.button!);
        StepUntil(() => Saved(s => s.Game.Material.Diamond) == diamonds - 50, "the server's price taken");
        StepUntil(() => !UIMgr.IsOpen<CustomizeActivityUICtrl>(), "the panel hidden");
        CloseTheReward();
    }
}
