using Engine;

namespace Desktop.Tests;

/// <summary>
/// A new player at level 2 by the first main tasks, the game started as the program starts it, the desktop host's
/// payment sandbox: the diamond bar's add button opens the gift window on the diamond store; an offer's buy button,
/// pressed with the real pointer (xdotool), creates the order at the local server, the sandbox pays it and the server
/// verifies its receipt, and the offer's diamonds arrive in the client and the save. With sandbox receipts off at the server the same buy ends in the
/// "not verified" toast and the save keeps its diamonds.
/// </summary>
public abstract class DiamondStoreSession : GameWindowSession
{
    protected static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly string title;

    protected DiamondStoreSession(string title, bool acceptSandboxReceipts)
        : base(title, "diamond-store-", readDevices: true, acceptSandboxReceipts: acceptSandboxReceipts) => this.title = title;

    private protected WindowUI UI => new(() => host, StepUntil);

    protected int SavedDiamonds()
    {
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        return server.Accounts.Read(account, (_, save) => save.Game.Material.Diamond);
    }

    /// <summary>Logs in and opens the diamond store from the diamond bar: the 60-diamond offer's cell.</summary>
    protected GemStoreItem OpenTheStore(string screenshot)
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(title);
        ReachLevelTwoByTheFirstMainTasks();
        StepUntil(() => ShopModel.diamondList.Count > 0, "the diamond offers from the purchase data");

        UI.Click(GameBarComponent.Made!.diamondBarComponent!.addButton!);
        StepUntil(() => UIMgr.IsOpen<GiftUICtrl>() && GiftUICtrl.select?.type == GiftType.GemShopUI, "the gift window on the diamond store");
        GiftUICtrl window = UIMgr.GetUI<GiftUICtrl>()!;
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, screenshot));
        Assert.Equal([701, 601, 602, 603], ShopModel.diamondList.Select(d => d.data!.id));
        return window.gemShopUI!.scrollView!.ItemList.OfType<GemStoreItem>().Single(c => c.gemPackStoreData?.data?.id == 601);
    }
}

public sealed class DiamondStoreRealPointerTests : DiamondStoreSession
{
    private const string Title = "Diamond store real pointer";

    public DiamondStoreRealPointerTests()
        : base(Title, acceptSandboxReceipts: true)
    {
    }

    [Fact]
    public void TheDiamondBarOpensTheStoreAndASandboxPaymentVerifiedByTheServerBringsTheOffersDiamonds()
    {
        GemStoreItem offer = OpenTheStore("diamond-store.png");
        int before = PlayerModel.GameData.Diamond;
        int saved = SavedDiamonds();
        UI.Click(offer.view!.buyButton!);
        StepUntil(() => server.Log.Entries.Any(e => e.Message.Contains("verified and paid", StringComparison.Ordinal)), "the server's verification");
        StepUntil(() => SavedDiamonds() == saved + 60, "the diamonds in the save");
        StepUntil(() => !PurchaseModel.Purchasing && UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward shown");
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "diamond-store-paid.png"));
        Assert.Equal(before + 60, PlayerModel.GameData.Diamond);
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains("SANDBOX:", StringComparison.Ordinal));
    }
}

public sealed class DiamondStoreSandboxOffTests : DiamondStoreSession
{
    private const string Title = "Diamond store sandbox off";

    public DiamondStoreSandboxOffTests()
        : base(Title, acceptSandboxReceipts: false)
    {
    }

    [Fact]
    public void WithSandboxReceiptsOffTheBuyIsNotVerifiedAndTheSaveKeepsItsDiamonds()
    {
        GemStoreItem offer = OpenTheStore("diamond-store-off.png");
        int saved = SavedDiamonds();
        int held = PlayerModel.GameData.Diamond;
        UI.Click(offer.view!.buyButton!);
        string refused = L10Mgr.GetText(PurchaseModel.VerifyFailedText);
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Any(t => t.text?.text == refused), "the not-verified toast");
        StepUntil(() => !PurchaseModel.Purchasing, "the purchase ended");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "diamond-store-refused.png"));
        Assert.Equal((saved, held), (SavedDiamonds(), PlayerModel.GameData.Diamond));
    }
}
