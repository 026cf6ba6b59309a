using Engine;

namespace Desktop.Tests;

/// <summary>
/// A level-6 player, the game started as the program starts it, the desktop host's payment sandbox: the HUD's
/// month-card entrance, pressed with the real pointer (xdotool), opens the month card; its buy button pays the card
/// through the sandbox and the server's verification, and the receive button takes the day's reward, which the
/// server applies from the cached 12383.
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
}
