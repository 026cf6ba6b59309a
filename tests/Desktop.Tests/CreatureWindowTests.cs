using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account whose save holds one 520105, driven by real X pointer events:
/// level 2 by the first main tasks, an egg bought in the shop and the camp's eggs hatched into five 520101; the HUD's
/// creature button opens the my-creatures window; the five-merge of 520101 reaches the local server with its five
/// creatures, the reward pop-up shows two 520102 and, once closed, the new kind's row counts up and the title counts
/// the three creatures held.
/// The breakthrough of 520105, one short, is refused by the dialog's check with its toast.
/// A row's picture opens the kind's detail, whose arrow pages to the other owned kind.
/// Screenshots of the window, the pop-up, the row after the count-up, the breakthrough dialog and the detail.
/// </summary>
public sealed class CreatureWindowTests : GameWindowSession
{
    private const string Title = "Creature window";
    private const int Ant = 520101, Ant2 = 520102, Ant5 = 520105;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public CreatureWindowTests()
        : base(Title, "creature-window-", readDevices: true, manualClock: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    // The grade-5 creature stays seeded: a player breeds one from about forty hatched ones merged five at a time, far
    // beyond a window test.
    private static void Seed(Network.GetLoginDataResponse save) =>
        save.Game.Monster.List[(uint)Ant5] = new Data.MonsterItem { List = { [30_000_021u] = new Data.MonsterAttribute { OnlyId = 30_000_021u } } };

    private int Held(int kind) => Integration.Tests.ClientStatics.ReadSave(server,
        save => save.Game.Monster.List.TryGetValue((uint)kind, out var item) ? item.List.Count : 0);

    private static MonsterMsgItemCtrl Row(MyMonsterUICtrl window, int kind) =>
        window.view!.monsterMsgAPScrollView!.ItemList.OfType<MonsterMsgItemCtrl>().Single(r => r.gameObject.activeSelf && r.Data?.Id == kind);

    [Fact]
    public void The_creature_button_opens_the_window_whose_five_merge_reaches_the_server_and_counts_up_the_new_kind()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        // Level 2, where the creature button shows, by the first main tasks; the camp's three eggs, the bush task's
        // reward egg and an egg bought in the shop hatch into five 520101.
        ReachLevelTwoByTheFirstMainTasks();
        BuyEggsInTheShop(1);
        WaitForTheCampsEggsToHatch();
        CloseTheMainTaskNotices();
        Assert.Equal(6, MyMonsterModel.monsterCount);

        ui.Click(BaseCampUICtrl.Instance!.view!.creatureButton!);
        StepUntil(() => UIMgr.IsOpen<MyMonsterUICtrl>(), "the my-creatures window");
        MyMonsterUICtrl window = UIMgr.GetUI<MyMonsterUICtrl>()!;
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "creature-window.png"));
        Assert.Equal(string.Format(L10Mgr.GetText(MyMonsterUICtrl.TitleText), 6), window.view!.titleText!.text);
        Assert.True(window.view.quickMergeButton!.gameObject.activeSelf);
        MonsterMsgItemCtrl ant = Row(window, Ant);
        Assert.Equal("x5", ant.monsterMsgView!.monsterAmountText!.text);
        Assert.Equal(L10Mgr.GetText(MonsterMsgItemCtrl.FiveMergeText), ant.monsterMsgView.mergeButtonText!.text);
        MonsterMsgItemCtrl top = Row(window, Ant5);
        Assert.True(top.monsterMsgView!.breakThroughButton!.gameObject.activeSelf);
        Assert.False(top.monsterMsgView.mergeButton!.gameObject.activeSelf);

        ui.Click(ant.monsterMsgView.mergeButton!);
        StepUntil(() => UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward pop-up");
        GainNewObjectUICtrl popup = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        Assert.Equal([(Ant2, 2)], popup.articleList.Select(a => (a.id, a.count)));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MyMonsterModel.Cmd_SynthesisMonster), "the server's answer to the merge");
        Assert.Equal((0, 2), (Held(Ant), Held(Ant2)));
        StepUntil(() => popup.closeBtn!.interactable, "the pop-up's cards landed");
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "creature-window-popup.png"));

        ui.Click(popup.closeBtn!);
        MonsterMsgItemCtrl ant2 = Row(window, Ant2);
        StepUntil(() => ant2.monsterMsgView!.effectSkeleton!.gameObject.activeSelf, "the new kind's count-up");
        Assert.Equal("x0", ant2.monsterMsgView!.monsterAmountText!.text);
        StepUntil(() => ant2.monsterMsgView.monsterAmountNewText!.text == "x2" && ant2.sequence is { } s && !s.IsActive(), "the count risen to two");
        Assert.False(ant2.monsterMsgView.mergeButton!.gameObject.activeSelf);
        Assert.True(ant2.monsterMsgView.monsterNameText!.gameObject.activeSelf);
        Assert.Equal(3, MyMonsterModel.monsterCount);
        // The title counts what the rows hold now: the two 520102 and the 520105.
        Assert.Equal(string.Format(L10Mgr.GetText(MyMonsterUICtrl.TitleText), 3), window.view.titleText.text);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "creature-window-count-up.png"));

        // 520105 breaks through with two of itself and resources: with one held, the dialog's check says so.
        ui.Click(Row(window, Ant5).monsterMsgView!.breakThroughButton!);
        StepUntil(() => UIMgr.IsOpen<MonsterbreakthroughUICtrl>(), "the breakthrough dialog");
        MonsterbreakthroughUICtrl dialog = UIMgr.GetUI<MonsterbreakthroughUICtrl>()!;
        Assert.Equal(4, dialog.breakThroughList.Count(s => s.gameObject.activeSelf));
        host.Step(30);
        ui.Click(dialog.breakThroughButton!);
        StepUntil(() => AnimMgr.currentThirdLevelTipList.Any(t => t.text!.text == L10Mgr.GetText(MonsterbreakthroughUICtrl.ShortTip)), "the shortage toast");
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "creature-breakthrough.png"));
        Assert.False(dialog.playAnimation);
        Assert.Equal(1, Held(Ant5));
        ui.Click(dialog.backButton!);
        StepUntil(() => !UIMgr.IsOpen<MonsterbreakthroughUICtrl>(), "the breakthrough dialog closed");

        // The picture of a row opens the kind's detail, paging to the owned kind before it.
        ui.Click(Row(window, Ant5).monsterMsgView!.monsterMsgButton!);
        StepUntil(() => UIMgr.IsOpen<MonsterMsgUICtrl>(), "the creature detail");
        MonsterMsgUICtrl detail = UIMgr.GetUI<MonsterMsgUICtrl>()!;
        Assert.Equal(Ant5, detail.mapObjectTableData!.id);
        Assert.True(detail.view!.leftButton!.gameObject.activeSelf);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "creature-detail.png"));
        ui.Click(detail.view.leftButton);
        Assert.Equal(Ant2, detail.mapObjectTableData!.id);
        ui.Click(detail.view.backButton!);
        StepUntil(() => !UIMgr.IsOpen<MonsterMsgUICtrl>(), "the creature detail closed");
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
    }
}
