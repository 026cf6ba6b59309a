using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// A new player who quits in the middle of each section of the guide and starts the program again: the relaunch
/// resumes the section where the guide resumes it, and the player finishes it from there with real X pointer input,
/// the server keeping each ended section. The game-start section is left as its battle begins (the relaunch enters
/// the defensive map again, the section starts over and goes from its dialogs to the battle of the tower repaired
/// before), the egg section at its drag step, the forest section while
/// it waits for the egg to hatch, the collect section after its first collect, the buy-egg section in the shop, the lineup section in the army editor, the match section at its match button, the gold
/// mine's section while the repaired mine makes its first gold (the relaunch enters the defence again, whose land tip
/// must count the camp's creatures for the section's last unlock), the five-merge's section at its first step (the
/// camp's load ends it; the player then merges his five drakes himself and opens the next forest by its tip), the
/// free action-point gift's section in the action-point shop (the shop opened again by the action-point bar shows the
/// step's hand over the free button).
/// </summary>
public sealed class GuideRelaunchWindowTests : GuideWindowSession
{
    private const string Title = "Guide relaunch";
    private const int FirstWood = 100501, Drake = 520101, FreeGiftPoints = 20;

    /// <summary>What the player did on the roads between the sections, written beside the captures.</summary>
    private readonly List<string> road = new();

    public GuideRelaunchWindowTests()
        : base(Title, "guide-relaunch-")
    {
    }

    private void Relaunch(GameState scene)
    {
        LogInAgainAsANewProcess(scene);
        XPointer.MapWindow(Title);
    }

    [Fact]
    public void Each_section_left_in_its_middle_is_finished_after_a_relaunch()
    {
        try
        {
            LeaveEachSectionAndFinishItAfterARelaunch();
        }
        finally
        {
            File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, "captures", "guide-relaunch-road.txt"), road);
        }
    }

    private void LeaveEachSectionAndFinishItAfterARelaunch()
    {
        Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "captures"));
        server.Knobs.StartNewSavesPastTheGuide(false);
        EnterTheGameAsTheProgramDoes(GameState.DefensiveScene);
        XPointer.MapWindow(Title);

        // The game start, left when the repaired tower begins its battle.
        PlayGameStartSection(untilTheBattle: true);
        StepUntil(() => SavedProgress(NoviceGuideSection.GameStart) == (int)GameStartGuide.Step5, "the battle step at the server");
        Relaunch(GameState.DefensiveScene);
        Assert.Equal(NoviceGuideState.Unlocked, SectionOf(NoviceGuideSection.GameStart).state);
        Assert.Equal(NoviceGuideState.Locked, SectionOf(NoviceGuideSection.MergeEggGuide).state);
        Assert.NotNull(NoviceGuideMgr.FindOnUnlockedCell(NoviceGuideMgr.RepairedTowerId));
        PlayGameStartSection(moment => Assert.NotEqual("ruin", moment));
        StepUntil(() => SavedProgress(NoviceGuideSection.GameStart) == -1, "the ended game start at the server");

        // The egg section, left at its drag step.
        NoviceGuideSectionData egg = SectionOf(NoviceGuideSection.MergeEggGuide);
        StepUntil(() => egg.currentIndex > 20010 || MaskStepShown(20010), "the egg section's welcome");
        ClickMaskOf(NoviceGuideSection.MergeEggGuide, 20010);
        StepUntil(() => egg.currentIndex == 20030 && SavedProgress(NoviceGuideSection.MergeEggGuide) == 20030, "the drag step at the server");
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Completed, SectionOf(NoviceGuideSection.GameStart).state);
        PlayEggSection();
        StepUntil(() => SavedProgress(NoviceGuideSection.MergeEggGuide) == -1, "the ended egg section at the server");

        // The forest section, left while the egg hatches.
        NoviceGuideSectionData forest = SectionOf(NoviceGuideSection.UnlockForest);
        StepUntil(() => forest.currentIndex == NoviceGuideMgr.UnlockForest_230010 && SavedProgress(NoviceGuideSection.UnlockForest) == NoviceGuideMgr.UnlockForest_230010,
            "the forest's waiting step at the server");
        PassSeconds(20, () => { });
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Unlocked, SectionOf(NoviceGuideSection.UnlockForest).state);
        PlayForestSection();
        StepUntil(() => SavedProgress(NoviceGuideSection.UnlockForest) == -1, "the ended forest section at the server");

        // The collect section, left after its first collect.
        NoviceGuideSectionData collect = SectionOf(NoviceGuideSection.CollectGuide);
        PlayCollectSection(until: () => collect.currentIndex > (int)CollectGuide.Step1);
        StepUntil(() => SavedProgress(NoviceGuideSection.CollectGuide) > (int)CollectGuide.Step1 && GameNetMgr.CachedCommands.Count == 0,
            "the first collect at the server");
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Unlocked, SectionOf(NoviceGuideSection.CollectGuide).state);
        // The section starts over from its first step, which finds the bush collected and goes on to the wood's merge.
        StepUntil(() => SectionOf(NoviceGuideSection.CollectGuide).currentIndex == (int)CollectGuide.Step2, "the collect section resumed at the wood's merge");
        Assert.All(NoviceGuideMgr.specifiedPointsForStep1_2, cell => Assert.Equal(FirstWood, MapMgr.GetEntity(cell)?.Data?.Id));
        PlayCollectSection();
        StepUntil(() => SavedProgress(NoviceGuideSection.CollectGuide) == -1, "the ended collect section at the server");
        host.Step(30);
        Capture("collected");

        // The buy-egg section, which the main tasks lead to, left in the shop at the egg's buy step.
        FollowTheMainTasksUntil(() => SectionOf(NoviceGuideSection.BuyEggGuide) is { state: NoviceGuideState.Unlocked, currentIndex: > 0 }, "the buy-egg section");
        PlayGuideSection(NoviceGuideSection.BuyEggGuide, until: () => SectionOf(NoviceGuideSection.BuyEggGuide).currentIndex == NoviceGuideMgr.BuyEgg_30050);
        StepUntil(() => UIMgr.IsOpen<ShopUICtrl>() && SavedProgress(NoviceGuideSection.BuyEggGuide) == NoviceGuideMgr.BuyEgg_30050, "the egg's buy step at the server");
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Unlocked, SectionOf(NoviceGuideSection.BuyEggGuide).state);
        PlayGuideSection(NoviceGuideSection.BuyEggGuide);
        StepUntil(() => SavedProgress(NoviceGuideSection.BuyEggGuide) == -1, "the ended buy-egg section at the server");

        // The lineup section, which level 3 brings once the next forest is open, left in the army editor.
        StrengthenForTheNextForest(road.Add);
        NoviceGuideSectionData lineup = SectionOf(NoviceGuideSection.Battle_EditLineup);
        FollowTheMainTasksUntil(() => lineup is { state: NoviceGuideState.Unlocked, currentIndex: > 0 }, "the lineup section");
        PlayGuideSection(NoviceGuideSection.Battle_EditLineup, until: () => lineup.currentIndex == NoviceGuideMgr.EditLineup_40020);
        StepUntil(() => UIMgr.IsOpen<EditArmyUICtrl>() && SavedProgress(NoviceGuideSection.Battle_EditLineup) == NoviceGuideMgr.EditLineup_40020,
            "the editor's step at the server");
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Unlocked, SectionOf(NoviceGuideSection.Battle_EditLineup).state);
        PlayGuideSection(NoviceGuideSection.Battle_EditLineup);
        StepUntil(() => SavedProgress(NoviceGuideSection.Battle_EditLineup) == -1, "the ended lineup section at the server");

        // The match section, which the lineup's end starts on the attack screen, left at its match button.
        NoviceGuideSectionData match = SectionOf(NoviceGuideSection.MathFighting);
        StepUntil(() => match is { state: NoviceGuideState.Unlocked, currentIndex: > 0 }, "the match section");
        PlayGuideSection(NoviceGuideSection.MathFighting, until: () => match.currentIndex == NoviceGuideMgr.MatchFighting_240010);
        StepUntil(() => SavedProgress(NoviceGuideSection.MathFighting) == NoviceGuideMgr.MatchFighting_240010, "the match button's step at the server");
        Relaunch(GameState.MergeScene);
        match = SectionOf(NoviceGuideSection.MathFighting);
        Assert.Equal(NoviceGuideState.Unlocked, match.state);
        PlayGuideSection(NoviceGuideSection.MathFighting, until: () => match.currentIndex == NoviceGuideMgr.MatchFighting_240070);
        // The battle is watched, the frames at a tenth of a second and the clock with them.
        int rate = Application.targetFrameRate;
        Application.targetFrameRate = 10;
        StepUntil(() => match.currentIndex != NoviceGuideMgr.MatchFighting_240070, "the match's battle over", TimeSpan.FromSeconds(0.1));
        Application.targetFrameRate = rate;
        PlayGuideSection(NoviceGuideSection.MathFighting);
        StepUntil(() => SavedProgress(NoviceGuideSection.MathFighting) == -1, "the ended match section at the server");

        // The gold mine's section, which the defence's map starts, left while the repaired mine makes its first gold.
        NoviceGuideSectionData mine = SectionOf(NoviceGuideSection.RepairGoldMine);
        EnterTheDefence();
        PlayGuideSection(NoviceGuideSection.RepairGoldMine, until: () => mine.currentIndex == NoviceGuideMgr.RepairGold_250060);
        StepUntil(() => SavedProgress(NoviceGuideSection.RepairGoldMine) == NoviceGuideMgr.RepairGold_250060 && GameNetMgr.CachedCommands.Count == 0,
            "the mine's gold step at the server");
        // The program enters the defence's map again while the section is open.
        Relaunch(GameState.DefensiveScene);
        mine = SectionOf(NoviceGuideSection.RepairGoldMine);
        StepUntil(() => mine.currentIndex == NoviceGuideMgr.RepairGold_250060, "the mine's section resumed at its gold");
        PassSeconds(120, () => { });
        PlayGuideSection(NoviceGuideSection.RepairGoldMine);
        StepUntil(() => SavedProgress(NoviceGuideSection.RepairGoldMine) == -1, "the ended mine section at the server");

        // The five-merge's section, which five drakes start in the creatures window, left at its first step: the
        // camp's load ends it, and the player merges his five himself, whose power opens the next forest by its tip.
        GatherFiveOfAKind(road.Add, Capture);
        NoviceGuideSectionData fiveMerge = SectionOf(NoviceGuideSection.MonsterFiveMerge);
        StepUntil(() => fiveMerge is { state: NoviceGuideState.Unlocked, currentIndex: NoviceGuideMgr.MonsterFiveMerge_310000 }
            && SavedProgress(NoviceGuideSection.MonsterFiveMerge) == NoviceGuideMgr.MonsterFiveMerge_310000, "the five-merge's first step at the server");
        host.Step(40);
        Capture("five-merge-left");
        Relaunch(GameState.MergeScene);
        Assert.Equal(NoviceGuideState.Completed, SectionOf(NoviceGuideSection.MonsterFiveMerge).state);
        StepUntil(() => SavedProgress(NoviceGuideSection.MonsterFiveMerge) == -1, "the five-merge section ended at the server by the camp's load");
        Assert.Null(NoviceGuideMgr.GetCurrentTimeGuideData());
        MergeTheFiveDrakes();
        OpenTheNextForestByItsTip("the merged drakes' power opening the forest tip", road.Add);
        Capture("five-merge-forest");

        // The free action-point gift's section, which the action points running out start in the action-point shop,
        // left at its free button; after the relaunch the player opens the shop again by the action-point bar's add button.
        CollectUntilThePointsRunOut(road.Add, Capture, () => string.Join(" | ", road.TakeLast(8)));
        StepUntil(() => NoviceGuideMgr.IsAt(NoviceGuideSection.ReceiveFreeAPGift, NoviceGuideMgr.ReceiveFreeAPGift_300010)
            && SavedProgress(NoviceGuideSection.ReceiveFreeAPGift) == NoviceGuideMgr.ReceiveFreeAPGift_300010 && GameNetMgr.CachedCommands.Count == 0,
            "the free gift's step at the server");
        Relaunch(GameState.MergeScene);
        Assert.True(NoviceGuideMgr.IsAt(NoviceGuideSection.ReceiveFreeAPGift, NoviceGuideMgr.ReceiveFreeAPGift_300010), "the free gift's step resumed");
        Assert.False(UIMgr.IsOpen<MergeAPShopUICtrl>());
        StepUntil(() => TaskWindowButton() is null && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp's HUD");
        ui.Click(GameBarComponent.Made!.aPBarComponent!.addButton!);
        StepUntil(() => UIMgr.IsOpen<MergeAPShopUICtrl>(), "the action-point shop");
        host.Step(40);
        Capture("free-gift-resumed");
        int points = PlayerModel.GameData.ActionPower;
        TapTheHandOver(UIMgr.GetUI<MergeAPShopUICtrl>()!.mergeAPShopSmallItem!.freeButton!, NoviceGuideMgr.ReceiveFreeAPGift_300010, "the free button");
        StepUntil(() => SectionOf(NoviceGuideSection.ReceiveFreeAPGift).state == NoviceGuideState.Completed, "the free gift's section ended");
        StepUntil(() => PlayerModel.GameData.ActionPower >= points + FreeGiftPoints, "the free gift's points");
        StepUntil(() => SavedProgress(NoviceGuideSection.ReceiveFreeAPGift) == -1, "the ended free gift's section at the server");
        host.Step(20);
        Capture("free-gift-taken");
    }

    private void Capture(string name) =>
        host.CaptureFrame().SavePng(Path.Combine(AppContext.BaseDirectory, "captures", "guide-relaunch-" + name + ".png"));

    /// <summary>
    /// The player's own five-merge of his drakes: the HUD's creature button, the drakes' merge button, the reward's
    /// close button and the window's close button.
    /// </summary>
    private void MergeTheFiveDrakes()
    {
        StepUntil(() => TaskWindowButton() is null && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp's HUD");
        ui.Click(BaseCampUICtrl.Instance!.view!.creatureButton!);
        StepUntil(() => UIMgr.IsOpen<MyMonsterUICtrl>(), "the creatures window");
        MyMonsterUICtrl window = UIMgr.GetUI<MyMonsterUICtrl>()!;
        host.Step(30);
        MonsterMsgItemCtrl drakes = window.view!.monsterMsgAPScrollView!.ItemList.OfType<MonsterMsgItemCtrl>().Single(r => r.gameObject.activeSelf && r.Data?.Id == Drake);
        Assert.Equal("x5", drakes.monsterMsgView!.monsterAmountText!.text);
        Capture("five-drakes");
        ui.Click(drakes.monsterMsgView.mergeButton!);
        CloseTheReward();
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answer to the merge");
        host.Step(30);
        ui.Click(window.view.closeButton!);
        StepUntil(() => !UIMgr.IsOpen<MyMonsterUICtrl>(), "the creatures window closed");
    }

    private void EnterTheDefence()
    {
        StepUntil(() => BaseCampUICtrl.Instance?.view?.defensiveEntranceButton is { gameObject.activeInHierarchy: true } && TaskWindowButton() is null,
            "the camp's entrance to the defence");
        host.Step(20);
        ui.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled, "the defensive scene");
    }
}
