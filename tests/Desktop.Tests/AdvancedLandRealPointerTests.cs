using Engine;

namespace Desktop.Tests;

/// <summary>
/// A level-8 player with a creature of 588 power, the game started as the program starts it: the unlock button of an
/// advanced land's tip, pressed with the real pointer (xdotool), opens the buy-advanced-land dialog. The paid land
/// (201) shows its offer and is closed; the land free from level 8 (202) shows its condition, and its get button
/// unlocks the area, which the local server accepts.
/// </summary>
public sealed class AdvancedLandRealPointerTests : GameWindowSession
{
    private const string Title = "Advanced land real pointer";
    private const int PaidLand = 201, FreeLand = 202;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public AdvancedLandRealPointerTests()
        : base(Title, "advanced-land-", readDevices: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private BuyHighAreaUICtrl OpenTheDialogOf(int area)
    {
        AdvancedlandTipComponent tip = MapMgr.advancedlandTipDic[area];
        Assert.True(tip.unlockState!.activeSelf, $"the tip of {area} offers its unlock button");
        MapCamera.transform.position = new Vector3(tip.transform.position.x, tip.transform.position.y, MapCamera.transform.position.z);
        host.Step(20);
        UI.Click(WindowUI.At(tip.unlockButton!, MapCamera), "the advanced land's unlock button");
        StepUntil(() => UIMgr.IsOpen<BuyHighAreaUICtrl>() && UIMgr.GetUI<BuyHighAreaUICtrl>()!.tableData?.id == area, "the buy-advanced-land dialog");
        host.Step(40);
        return UIMgr.GetUI<BuyHighAreaUICtrl>()!;
    }

    [Fact]
    public void The_tips_unlock_button_opens_the_dialog_whose_get_button_unlocks_the_free_land()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: level 8 and a creature of power 500 lie far past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 8;
            save.Game.Monster.List[520207] = new Data.MonsterItem { List = { [40_000_001] = new Data.MonsterAttribute { OnlyId = 40_000_001 } } };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.True(MyMonsterModel.monsterPower >= 500, $"power {MyMonsterModel.monsterPower}");

        BuyHighAreaUICtrl paid = OpenTheDialogOf(PaidLand);
        Assert.True(paid.buyButton!.gameObject.activeSelf && paid.crownGroup!.activeSelf);
        Assert.False(paid.getButton!.gameObject.activeSelf);
        Assert.Equal(L10Mgr.GetText(TableDataMgr.GetSinglePurchaseTableData(801)!.priceText), paid.currentPriceText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "advanced-land-paid.png"));
        UI.Click(paid.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<BuyHighAreaUICtrl>(), "the dialog closed");

        BuyHighAreaUICtrl free = OpenTheDialogOf(FreeLand);
        Assert.True(free.desGroup!.activeSelf && free.getButton!.gameObject.activeSelf);
        Assert.False(free.buyButton!.gameObject.activeSelf || free.crownGroup!.activeSelf);
        Assert.Equal(L10Mgr.GetText(BuyHighAreaUICtrl.GetText), free.getButtonText!.text);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "advanced-land-free.png"));
        UI.Click(free.getButton!);
        StepUntil(() => MergeSceneModel.AdvancedlandProgress.Contains(FreeLand), "the area unlocked");
        var account = server.Accounts.Find((uint)LaunchMgr.AccountData.userId)!;
        StepUntil(() => server.Accounts.Read(account, (_, save) => save.Game.Camp.GridData.UnlockProgress.AdvancedLand.Contains((uint)FreeLand)), "the server's opening");
        StepUntil(() => !UIMgr.IsOpen<BuyHighAreaUICtrl>(), "the dialog closed after the opening");
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "advanced-land-opened.png"));
    }
}
