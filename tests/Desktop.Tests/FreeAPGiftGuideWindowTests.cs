using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// A level-6 player without action points, who has seen every guide section but the free action-point gift's, logs
/// in as the program does: a real click on a harvest object opens the action-point shop, which starts the section;
/// its hand and hole lie over the free button, a real click there takes the gift and ends the section at the local
/// server.
/// </summary>
public sealed class FreeAPGiftGuideWindowTests : GameWindowSession
{
    private const string Title = "Free AP gift guide";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point HarvestCell = new(11, 9);
    private readonly WindowUI ui;

    public FreeAPGiftGuideWindowTests()
        : base(Title, "free-ap-gift-guide-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private T Saved<T>(Func<Network.GetLoginDataResponse, T> read) =>
        Integration.Tests.ClientStatics.ReadSave(server, read);

    [Fact]
    public void The_shop_starts_the_section_and_the_free_gift_taken_through_its_hole_ends_it_at_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the free gift's section open with the others done is no save the server's switch makes, and
        // level 6 lies past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 6;
            save.Game.Material.Ap = new Data.LimitData { Count = 0, Limit = save.Game.Material.Ap?.Limit ?? 0 };
            var guide = new Client.TutorialData();
            foreach (uint section in new uint[] { 2, 3, 4, 10, 23, 24, 25, 31, 40 })
            {
                guide.Data.Add(new Client.TutorialSection { Id = section, Progress = TutorialRecord.Completed });
            }
            save.Game.Tutorial = guide;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal(NoviceGuideState.Locked, NoviceGuideMgr.GetSectionState(NoviceGuideSection.ReceiveFreeAPGift));

        MapCamera.transform.position = new Vector3(CellCentre(HarvestCell).x, CellCentre(HarvestCell).y, MapCamera.transform.position.z);
        host.Step(20);
        ui.Click(Window(CellCentre(HarvestCell)), "the harvest object");
        StepUntil(() => UIMgr.IsOpen<MergeAPShopUICtrl>(), "the action-point shop");
        StepUntil(() => NoviceGuideMgr.IsAt(NoviceGuideSection.ReceiveFreeAPGift, NoviceGuideMgr.ReceiveFreeAPGift_300010), "the free-gift step");
        StepUntil(() => Saved(s => s.Game.Tutorial?.Data.FirstOrDefault(t => t.Id == 30)?.Progress ?? 0) == NoviceGuideMgr.ReceiveFreeAPGift_300010,
            "the step reported to the local server");
        MergeAPShopSmallItem small = UIMgr.GetUI<MergeAPShopUICtrl>()!.mergeAPShopSmallItem!;
        host.Step(40); // the panel's appear animation settles
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "free-ap-gift-guide.png"));

        // Off the hole the guide only toasts; the shop's close button stays out of reach.
        MergeAPShopUICtrl shop = UIMgr.GetUI<MergeAPShopUICtrl>()!;
        ui.Click(shop.closeButton!);
        host.Step(10);
        Assert.True(UIMgr.IsOpen<MergeAPShopUICtrl>());

        ui.Click(small.freeButton!);
        StepUntil(() => NoviceGuideMgr.GetSectionState(NoviceGuideSection.ReceiveFreeAPGift) == NoviceGuideState.Completed, "the section done");
        StepUntil(() => Saved(s => s.Game.Tutorial?.Data.FirstOrDefault(t => t.Id == 30)?.Progress ?? 0) == TutorialRecord.Completed,
            "the section done at the local server");
        StepUntil(() => Saved(s => s.Game.Shop.Ap.ApGift.TryGetValue(1, out var g) && g.PurchasedList.Contains(101)), "the server's record of the free gift");
        StepUntil(() => PlayerModel.GameData.ActionPower == 20, "the free gift's points");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "free-ap-gift-guide-done.png"));

        ui.Click(shop.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<MergeAPShopUICtrl>(), "the shop closed once the guide is done");
    }
}
