using Data;
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A level-3 player with gold for a match, three creatures and no team, who has seen every guide section but the
/// edit-lineup one, logs in as the program does: the section starts in the camp; real clicks on its mask, the
/// chapter button and the attack screen's editor button bring the team editor, whose list holds still until three
/// taps fill the team; closing it saves the team (36875) and ends the section at the local server.
/// </summary>
public sealed class EditLineupGuideWindowTests : GameWindowSession
{
    private const string Title = "Edit lineup guide";
    private const uint Creature = 520101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public EditLineupGuideWindowTests()
        : base(Title, "edit-lineup-guide-", readDevices: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    private int SavedProgress(uint section) =>
        Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Tutorial?.Data.FirstOrDefault(s => s.Id == section)?.Progress ?? 0);

    [Fact]
    public void The_section_leads_from_the_camp_to_the_editor_holds_its_list_until_the_team_is_full_and_ends_on_closing()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the line-up section starts at level 3, past the road a window test plays past the guide (see
        // GameWindowSession.Road); the guide's play-through reaches it on the guide's own road.
        server.Knobs.SeedNewSaves(save =>
        {
            save.Base.Level = 3;
            save.Game.Material.Money = new LimitData { Count = 2000, Limit = 50000 };
            var item = new MonsterItem();
            for (uint i = 1; i <= 3; i++) item.List[8000 + i] = new MonsterAttribute { OnlyId = 8000 + i };
            (save.Game.Monster ??= new MonsterData()).List[Creature] = item;
            var guide = new Client.TutorialData();
            foreach (uint section in new uint[] { 2, 3, 10, 23, 24, 25, 30, 31, 40 })
            {
                guide.Data.Add(new Client.TutorialSection { Id = section, Progress = TutorialRecord.Completed });
            }
            save.Game.Tutorial = guide;
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => NoviceGuideMgr.IsAt(NoviceGuideSection.Battle_EditLineup, NoviceGuideMgr.EditLineup_40000), "the edit-lineup section started");

        GameObject overlay = NoviceGuideMgr.FindGuideUiByGuideId(NoviceGuideMgr.EditLineup_40000)!;
        NoviceGuideUI_Mask mask = overlay.GetComponentInChildren<NoviceGuideUI_Mask>()!;
        StepUntil(() => mask.timer > NoviceGuideUI_Mask.ClickableAfter + 0.2f, "the mask clickable");
        ui.Click((Engine.Screen.width / 2, Engine.Screen.height / 3), "the guide's mask");
        StepUntil(() => NoviceGuideMgr.IsAt(NoviceGuideSection.Battle_EditLineup, NoviceGuideMgr.EditLineup_40010), "the step after the mask");

        ui.Click(BaseCampUICtrl.Instance!.view!.chapterButton!);
        StepUntil(() => UIMgr.IsOpen<AttackUICtrl>(), "the attack screen");
        host.Step(40);
        ui.Click(UIMgr.GetUI<AttackUICtrl>()!.pvpContent!.editorButton!);
        StepUntil(() => UIMgr.IsOpen<EditArmyUICtrl>(), "the team editor");
        StepUntil(() => NoviceGuideMgr.IsAt(NoviceGuideSection.Battle_EditLineup, NoviceGuideMgr.EditLineup_40020), "the fill-the-team step");
        EditArmyUICtrl editor = UIMgr.GetUI<EditArmyUICtrl>()!;
        Assert.False(editor.scrollView!.ScrollRect!.horizontal);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "edit-lineup-guide.png"));

        for (int tap = 1; tap <= 3; tap++)
        {
            LineupUnitItem creature = editor.scrollView.ItemList.OfType<LineupUnitItem>().Single(i => i.gameObject.activeSelf);
            ui.Click(creature.boxButton!);
            int placed = tap;
            StepUntil(() => BattleModel.CurrentEditingArmy!.armyUnitList.Count == placed, "creature " + placed + " in the team");
        }
        Assert.True(NoviceGuideMgr.IsAt(NoviceGuideSection.Battle_EditLineup, NoviceGuideMgr.EditLineup_40030));
        Assert.True(editor.scrollView.ScrollRect.horizontal);

        ui.Click(editor.closeButton!);
        StepUntil(() => NoviceGuideMgr.GetSectionState(NoviceGuideSection.Battle_EditLineup) == NoviceGuideState.Completed, "the section done");
        StepUntil(() => SavedProgress(4) == TutorialRecord.Completed, "the section done at the local server");
        StepUntil(() => Integration.Tests.ClientStatics.ReadSave(server, save => save.Defensive.BattleArray?.List.FirstOrDefault()?.MonsterList.Count ?? 0) == 3,
            "the team saved at the local server (36875)");
    }
}
