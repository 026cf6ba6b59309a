using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game-start guide in the game as the program starts it. A login marks the section done, so the test locks it
/// again before a real tap on the HUD's defensive entrance: the defensive map's binding starts it. Real taps move the
/// two dialog steps on (five hostile creatures appear beside the base camp), tap the ruined tower and its menu's
/// repair; the repaired tower then shoots the creatures (given one hit's worth of life each, the shipped creature
/// lasting sixty hits) until the last death ends the battle; the base-camp entrance, shown again, ends the section
/// and goes back to the camp. Screenshots of the creatures, the battle and its end.
/// </summary>
public sealed class GameStartGuideWindowTests : GameWindowSession
{
    private const string Title = "Game start guide";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public GameStartGuideWindowTests()
        : base(Title, "game-start-guide-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private static NoviceGuideSectionData Section => NoviceGuideMgr.GetSectionData(NoviceGuideSection.GameStart)!;

    private void ClickThroughDialog(int step)
    {
        StepUntil(() => Section.currentIndex == step && NoviceGuideMgr.FindGuideUiByGuideId(step) is { activeInHierarchy: true }, "guide step " + step);
        NoviceGuideUI_Mask mask = NoviceGuideMgr.FindGuideUiByGuideId(step)!.GetComponentInChildren<NoviceGuideUI_Mask>()!;
        StepUntil(() => mask.timer > NoviceGuideUI_Mask.ClickableAfter + 0.2f, "the mask clickable");
        ui.Click((Engine.Screen.width / 2, Engine.Screen.height / 3), "the guide's dialog");
        StepUntil(() => Section.currentIndex != step, "step " + step + " done");
    }

    [Fact]
    public void The_repaired_tower_shoots_the_five_creatures_and_the_base_camp_entrance_ends_the_section()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(30);
        Assert.Equal(NoviceGuideState.Completed, Section.state);
        Section.state = NoviceGuideState.Locked;

        ui.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        StepUntil(() => Section.state == NoviceGuideState.Unlocked, "the section started by the map's binding");
        DefensiveScenceView hud = DefensiveSceneUICtrl.Instance!.view!;
        ClickThroughDialog((int)GameStartGuide.Step1);
        Assert.False(hud.baseCampEntranceButton!.gameObject.activeSelf);
        Assert.Equal(5, NoviceGuideMgr.enemyMonsters.Count);
        MapObject camp = NoviceGuideMgr.baseCampBuilding!;
        Assert.All(NoviceGuideMgr.enemyMonsters.Select((c, i) => (c, i)), e =>
            Assert.True(Vector3.Distance(e.c.transform.position, camp.LogicPosition + NoviceGuideMgr.EnemySpawnOffset + NoviceGuideMgr.EnemyOffsets[e.i]) < 0.01f));
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-creatures.png"));
        // The camera path of the first two steps does not frame the stand-in layout's ruin: the test frames it before
        // the ruin step places its overlay over it (the map cannot be dragged while the section runs).
        Vector3 at = MapMgr.GetMapObjectCenterPoint(NoviceGuideMgr.FindOnUnlockedCell(NoviceGuideMgr.RuinTowerId)!);
        MapCamera.transform.position = new Vector3(at.x, at.y, MapCamera.transform.position.z);
        ClickThroughDialog((int)GameStartGuide.Step2);

        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step3, "the ruin step");
        MapObject ruin = NoviceGuideMgr.toRepairMapObject!;
        Assert.Equal(NoviceGuideMgr.RuinTowerId, ruin.Data!.Id);
        Assert.NotNull(NoviceGuideMgr.hand4StartGuide);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-ruin.png"));
        ui.Click(Window(at), "the ruined tower");
        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step4, "the repair step");
        Assert.Null(NoviceGuideMgr.hand4StartGuide);
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        StepUntil(() => menu.gameObject.activeInHierarchy, "the ruin's menu");
        ui.Click(menu.uiItemList.Single(i => i.type == SemicircleComponentType.RepairRuins).button!);
        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step5, "the battle");
        MapObject tower = NoviceGuideMgr.arrowTower!;
        Assert.Equal(NoviceGuideMgr.RepairedTowerId, tower.Data!.Id);
        int campLife = camp.Data!.currentHp;
        foreach (MapObject creature in NoviceGuideMgr.enemyMonsters) creature.Data!.currentHp = NoviceGuideMgr.Tower_Attack;

        StepUntil(() => NoviceGuideMgr.enemyMonsters.Count(c => c.CurrentStatus == StatusName.DeadStatus) >= 1, "the first creature shot");
        Vector3 look = tower.LogicPosition;
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-battle.png"));
        StepUntil(() => NoviceGuideMgr.enemyMonsters.All(c => c.CurrentStatus == StatusName.DeadStatus) || NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step6,
            "every creature shot");
        StepUntil(() => NoviceGuideMgr.gameStartGuideCurrentStep == GameStartGuide.Step6, "the step after the last death");
        Assert.Empty(NoviceGuideMgr.enemyMonsters);
        Assert.Equal(camp.Data.maxHp, camp.Data.currentHp);
        Assert.True(campLife <= camp.Data.maxHp);
        StepUntil(() => hud.baseCampEntranceButton.gameObject.activeInHierarchy, "the base-camp entrance");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-end.png"));

        ui.Click(hud.baseCampEntranceButton);
        StepUntil(() => GameMgr.CurrentState == GameState.MergeScene && UIMgr.IsOpen<BaseCampUICtrl>(), "the camp again");
        Assert.Equal(NoviceGuideState.Completed, Section.state);
        Assert.False(NoviceGuideMgr.IsDoingGameStartGuide);
        Assert.False(NoviceGuideMgr.needMoveMapCamera); // spent by the camp's binding
    }
}
