using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game-start guide as a new player meets it: the launch enters the defensive map, whose binding starts the
/// section. Real taps move the two dialog steps on (five hostile creatures appear beside the base camp), tap the
/// ruined tower where the guide's hand shows and its menu's repair; the repaired tower then shoots the creatures until
/// the last death ends the battle; the base-camp entrance, shown again, ends the section and goes to the camp, where
/// the egg section's welcome shows. Screenshots of the creatures, the ruin, the battle and its
/// end.
/// </summary>
public sealed class GameStartGuideWindowTests : GuideWindowSession
{
    private const string Title = "Game start guide";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public GameStartGuideWindowTests()
        : base(Title, "game-start-guide-")
    {
    }

    private static NoviceGuideSectionData Section => SectionOf(NoviceGuideSection.GameStart);

    [Fact]
    public void A_new_player_repairs_the_tower_watches_it_shoot_the_five_creatures_and_the_base_camp_entrance_leads_to_the_egg_guide()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.StartNewSavesPastTheGuide(false);
        EnterTheGameAsTheProgramDoes(GameState.DefensiveScene);
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<DefensiveSceneUICtrl>() && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the defensive scene's screen");
        Assert.Equal(NoviceGuideState.Unlocked, Section.state);
        Assert.True(NoviceGuideSystem.BaseInstance.FindIsInForcedGuide());
        Assert.Equal(NoviceGuideState.Locked, SectionOf(NoviceGuideSection.MergeEggGuide).state);
        MapObject camp = NoviceGuideMgr.FindOnUnlockedCell(NoviceGuideMgr.BaseCampId)!;
        PlayGameStartSection(moment =>
        {
            switch (moment)
            {
                case "dialog 100010":
                    Assert.False(DefensiveSceneUICtrl.Instance!.view!.baseCampEntranceButton!.gameObject.activeSelf);
                    Assert.Equal(5, NoviceGuideMgr.enemyMonsters.Count);
                    host.Step(30);
                    host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-creatures.png"));
                    break;
                case "ruin":
                    host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-ruin.png"));
                    break;
                case "repair":
                    host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-repair.png"));
                    break;
                case "battle":
                    Assert.Equal(NoviceGuideMgr.RepairedTowerId, NoviceGuideMgr.arrowTower!.Data!.Id);
                    Assert.Null(NoviceGuideMgr.FindOnUnlockedCell(NoviceGuideMgr.RuinTowerId));
                    WaitSeconds(300, () => NoviceGuideMgr.enemyMonsters.Count(c => c.CurrentStatus == StatusName.DeadStatus) >= 1, "the first creature shot");
                    host.Step(10);
                    host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-battle.png"));
                    break;
                case "end":
                    Assert.Empty(NoviceGuideMgr.enemyMonsters);
                    Assert.Equal(camp.Data!.maxHp, camp.Data.currentHp);
                    host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "game-start-end.png"));
                    break;
            }
        });
        Assert.Equal(NoviceGuideState.Completed, Section.state);
        Assert.False(NoviceGuideMgr.IsDoingGameStartGuide);
        Assert.False(NoviceGuideMgr.needMoveMapCamera); // spent by the camp's binding
        StepUntil(() => SavedProgress(NoviceGuideSection.GameStart) == -1, "the ended section at the server");
        Assert.True(Integration.Tests.ClientStatics.ReadSave(server, s => s.Defensive.GridData.GridMap.Values.Any(g => g.Id == NoviceGuideMgr.RepairedTowerId)),
            "the repaired tower in the server's save");
        StepUntil(() => SectionOf(NoviceGuideSection.MergeEggGuide).currentIndex == 20010 && MaskStepShown(20010), "the egg section's welcome");
    }
}
