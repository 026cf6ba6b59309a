using Engine;

namespace Desktop.Tests;

/// <summary>
/// A level-6 player, the game started as the program starts it, the desktop host's payment sandbox: the HUD's
/// month-card entrance, pressed with the real pointer (xdotool), opens the month card; its buy button pays the card
/// through the sandbox and the server's verification (the received-card animation plays over the screen and goes), and
/// the receive button takes the day's reward, which the
/// server applies from the cached 12383. The gift window's glory and crown tabs take their rewards at the server.
/// </summary>
public sealed class StorePassesRealPointerTests : GameWindowSession
{
    private const string Title = "Store passes real pointer";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public StorePassesRealPointerTests()
        : base(Title, "store-passes-", readDevices: true, acceptSandboxReceipts: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private T Saved<T>(Func<Network.GetLoginDataResponse, T> read)
    {
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        return server.Accounts.Read(account, (_, save) => read(save));
    }

    [Fact]
    public void The_month_card_is_bought_and_its_daily_reward_taken_from_the_hud()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 3 to 6 (the month card, the passes' rows) lie past the road a window test plays (see
        // GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 6);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => ShopModel.diamondList.Count >= 2, "the diamond offers from the purchase data");

        UI.Click(BaseCampUICtrl.Instance!.view!.monthCardButton!);
        StepUntil(() => UIMgr.IsOpen<MonthCardUICtrl>(), "the month card");
        MonthCardUICtrl card = UIMgr.GetUI<MonthCardUICtrl>()!;
        Assert.False(card.receiveButton!.gameObject.activeSelf);
        host.Step(40); // the panel's appear animation settles before the pointer aims at the buy button
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "month-card-offer.png"));

        UI.Click(card.buyButton!);
        StepUntil(() => Saved(s => s.Base.MonthCardEndTime) > 0, "the card's days in the save");
        StepUntil(() => MonthCardModel.HasMonthCard && card.receiveButton.gameObject.activeSelf, "the card running in the client");
        Assert.Equal(Saved(s => s.Base.MonthCardEndTime), MonthCardModel.EndTimestamp);
        // The bought card plays its received-card animation over the screen, which hides itself.
        StepUntil(() => UIMgr.GetUI<MonthCardGetUICtrl>()?.skeleton?.gameObject.activeSelf == true, "the received card's animation");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "month-card-received-card.png"));
        StepUntil(() => !UIMgr.IsOpen<MonthCardGetUICtrl>(), "the received card's animation over");
        StepUntil(() => !PurchaseModel.Purchasing, "the purchase ended");
        host.Step(30);
        if (UIMgr.GetUI<GainNewObjectUICtrl>() is { closeBtn: { } close } && UIMgr.IsOpen<GainNewObjectUICtrl>())
        {
            // The close button takes clicks once the reward's show has finished.
            StepUntil(() => close.interactable, "the reward's close button ready");
            UI.Click(close);
            StepUntil(() => !UIMgr.IsOpen<GainNewObjectUICtrl>(), "the purchase's reward closed");
        }
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "month-card.png"));

        int diamonds = Saved(s => s.Game.Material.Diamond);
        UI.Click(card.receiveButton);
        StepUntil(() => Saved(s => s.Game.Extend?.MonthCardReceiveTime ?? 0) > 0, "the server's receipt of the daily reward");
        Assert.Equal(diamonds + 100, Saved(s => s.Game.Material.Diamond));
        Assert.True(MonthCardModel.HaveReceiveTodayReward);
        Assert.False(card.receiveButton.interactable);
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "month-card-received.png"));
    }

    private static readonly Point HarvestCell = new(11, 9);

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    [Fact]
    public void The_action_point_shop_opens_from_a_collect_without_points_and_its_free_gift_raises_the_points()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 3 to 6 (the month card, the passes' rows) lie past the road a window test plays (see
        // GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 6;
            save.Game.Material.Ap = new Data.LimitData { Count = 0, Limit = save.Game.Material.Ap?.Limit ?? 0 };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        APBarComponent bar = GameBarComponent.Instance!.aPBarComponent!;
        Assert.Equal(0, PlayerModel.GameData.ActionPower);

        // Never opened: the bar's add button only says so.
        UI.Click(bar.addButton!);
        StepUntil(() => Toasts.Contains(L10Mgr.GetText(APBarComponent.ShopLockedText)), "the locked shop's toast");
        Assert.False(UIMgr.IsOpen<MergeAPShopUICtrl>());

        // A collect without action points opens the shop, which unlocks it.
        MapCamera.transform.position = new Vector3(CellCentre(HarvestCell).x, CellCentre(HarvestCell).y, MapCamera.transform.position.z);
        host.Step(20);
        UI.Click(Window(CellCentre(HarvestCell)), "the harvest object");
        StepUntil(() => UIMgr.IsOpen<MergeAPShopUICtrl>(), "the action-point shop");
        Assert.Contains(L10Mgr.GetText(MapMgr.NotEnoughApTip), Toasts);
        Assert.True(MergeAPShopModel.IsUnlockedMergeApShop);
        MergeAPShopUICtrl shop = UIMgr.GetUI<MergeAPShopUICtrl>()!;
        MergeAPShopSmallItem small = shop.mergeAPShopSmallItem!;
        Assert.True(small.freeButton!.gameObject.activeSelf);
        Assert.True(shop.freeRedDot!.gameObject.activeSelf);
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "ap-shop.png"));

        UI.Click(small.freeButton);
        StepUntil(() => PlayerModel.GameData.ActionPower == 20, "the free gift's points");
        StepUntil(() => Saved(s => s.Game.Shop.Ap.ApGift.TryGetValue(1, out var g) && g.PurchasedList.Contains(101)), "the server's record of the free gift");
        Assert.Equal(20u, Saved(s => s.Game.Material.Ap.Count));
        Assert.False(small.freeButton.gameObject.activeSelf);
        Assert.True(small.buyButton!.gameObject.activeSelf);
        Assert.False(shop.freeRedDot.gameObject.activeSelf);
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "ap-shop-bought.png"));

        UI.Click(shop.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<MergeAPShopUICtrl>(), "the shop closed");
        UI.Click(bar.addButton!);
        StepUntil(() => UIMgr.IsOpen<MergeAPShopUICtrl>(), "the shop from the bar's add button");
    }

    [Fact]
    public void The_glory_tab_takes_every_reached_reward_at_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 3 to 6 (the month card, the passes' rows) lie past the road a window test plays (see
        // GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save => save.Base.Level = 6);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        Assert.Equal(2, LevelGloryModel.CanReceiveTipCount); // levels 5 and 6 reached
        Assert.True(hud.giftRedDot!.gameObject.activeSelf);

        UI.Click(hud.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(40);
        UI.Click(window.GetLabelItemByType(GiftType.Glory)!.button!);
        LevelGloryInterface page = (LevelGloryInterface)window.GetPage(GiftType.Glory)!;
        StepUntil(() => page.gameObject.activeInHierarchy, "the glory page");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "glory-tab.png"));

        long gold = Saved(s => s.Game.Material.Money.Count);
        UI.Click(page.normalGloryButton!);
        StepUntil(() => Saved(s => s.Game.LevelGlory?.NormalRewardLevel ?? 0) == 6, "the server's record of the take");
        Assert.Equal(gold + 500, Saved(s => s.Game.Material.Money.Count));
        CloseTheReward();
        Assert.Equal(6, LevelGloryModel.curReceiveLevel);
        Assert.Equal(0, LevelGloryModel.CanReceiveTipCount);
        Assert.Equal(GloryItemState.Received_GeneralReward, LevelGloryModel.LeveGloryDataDict[5].State);
        Assert.False(window.GetLabelItemByType(GiftType.Glory)!.giftImage!.gameObject.activeSelf);
        Assert.False(hud.giftRedDot.gameObject.activeSelf);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "glory-taken.png"));

        // The pass: bought through the sandbox, every taken row opens its advanced reward.
        UI.Click(page.buyButton!);
        StepUntil(() => UIMgr.IsOpen<LevelGloryBuyUICtrl>(), "the pass's purchase dialog");
        LevelGloryBuyUICtrl dialog = UIMgr.GetUI<LevelGloryBuyUICtrl>()!;
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "glory-buy.png"));
        UI.Click(dialog.buyButton!);
        StepUntil(() => LevelGloryModel.IsAdvancedGlory && Saved(s => s.Game.LevelGlory.Activation), "the pass bought");
        StepUntil(() => !UIMgr.IsOpen<LevelGloryBuyUICtrl>(), "the purchase dialog's success show");
        StepUntil(() => !PurchaseModel.Purchasing, "the purchase ended");
        if (UIMgr.IsOpen<GainNewObjectUICtrl>()) CloseTheReward();
        Assert.Equal(2, LevelGloryModel.CanReceiveTipCount);
        int diamonds = Saved(s => s.Game.Material.Diamond);
        UI.Click(page.normalGloryButton!);
        StepUntil(() => Saved(s => s.Game.LevelGlory.AdvancedRewardLevel) == 6, "the advanced rewards taken");
        Assert.Equal(diamonds + 30 + 60, Saved(s => s.Game.Material.Diamond));
        CloseTheReward();
        Assert.Equal(GloryItemState.Received_AdvancedReward, LevelGloryModel.LeveGloryDataDict[6].State);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "glory-advanced-taken.png"));
    }

    [Fact]
    public void The_crown_tab_claims_each_reached_level_at_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: levels 3 to 6 (the month card, the passes' rows) lie past the road a window test plays (see
        // GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 6;
            save.Game.LevelGlory = new global::Data.LevelGloryData { NormalRewardLevel = 6 }; // nothing to take there
            save.Game.Material.Crown = new global::Data.CrownData { Level = 2, Exp = 150 };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        Assert.Equal(2, CrownExpModel.CanClaimRewardCount);
        Assert.True(hud.giftRedDot!.gameObject.activeSelf);

        UI.Click(hud.giftButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>(), "the gift window");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(40);
        UI.Click(window.GetLabelItemByType(GiftType.CrownExpPrivilege)!.button!);
        var page = (CrownExpPrivilegeUI)window.GetPage(GiftType.CrownExpPrivilege)!;
        StepUntil(() => page.gameObject.activeInHierarchy, "the crown page");
        Assert.Equal((1, "150/900"), (page.currentShowLv, page.progressText!.text));
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "crown-tab.png"));

        int diamonds = Saved(s => s.Game.Material.Diamond);
        UI.Click(page.content!.GetComponentInChildren<CrownRewardItem>()!.button!);
        StepUntil(() => Saved(s => s.Game.Material.Crown.Receives.Contains(1u)), "the server's record of level 1's reward");
        Assert.Equal(diamonds + 20, Saved(s => s.Game.Material.Diamond));
        CloseTheReward();
        Assert.Equal(2, page.currentShowLv); // the next claimable level
        Assert.True(hud.giftRedDot.gameObject.activeSelf);

        UI.Click(page.content!.GetComponentInChildren<CrownRewardItem>()!.button!);
        StepUntil(() => Saved(s => s.Game.Material.Crown.Receives.Contains(2u)), "the server's record of level 2's reward");
        Assert.Equal(diamonds + 20 + 40, Saved(s => s.Game.Material.Diamond));
        CloseTheReward();
        Assert.Equal(0, CrownExpModel.CanClaimRewardCount);
        CrownRewardItem claimed = page.content!.GetComponentInChildren<CrownRewardItem>()!;
        Assert.True(claimed.gotMark!.activeSelf);
        Assert.False(claimed.button!.interactable);
        Assert.False(window.GetLabelItemByType(GiftType.CrownExpPrivilege)!.giftImage!.gameObject.activeSelf);
        Assert.False(hud.giftRedDot.gameObject.activeSelf);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "crown-claimed.png"));
    }
}
