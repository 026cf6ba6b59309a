/*
 * Drives the edit-lineup section through the editor's own buttons and checks two results: the
 * section's current step and whether the list may scroll sideways. The constructor supplies the
 * tables, a level 1 player and three map creatures, then loads the lineup data. Each test logs in
 * at a step and unlocks it before opening the editor, because what opening, picking and closing do
 * depends on the step that is current.
 */
using Network;

namespace Game.Tests.NoviceGuide;

/// <summary>The edit-lineup section in the attack-team editor: opening it, filling the team with the list held still, and closing it.</summary>
public sealed class EditLineupGuideTests : GuideFixture
{
    /// <summary>
    /// Step 40010 is left by opening the editor, 40020 by filling the team and 40030 by closing,
    /// where nextStepId -1 ends the section.
    /// </summary>
    private const string SectionRows = """
        [{"id":40000,"section":4,"correctId":40000,"nextStepId":40010,"nextStepUnlockType":1},
         {"id":40010,"section":4,"correctId":40000,"nextStepId":40020,"nextStepUnlockType":4},
         {"id":40020,"section":4,"correctId":40000,"nextStepId":40030,"nextStepUnlockType":4},
         {"id":40030,"section":4,"correctId":40000,"nextStepId":-1,"nextStepUnlockType":4}]
        """;

    public EditLineupGuideTests()
        : base(SectionRows)
    {
        Table(nameof(RoleLevelTableData), """[{"id":1,"battleField":2}]""");
        Table(nameof(MonsterTableData), """[{"id":520301},{"id":520302}]""");
        Assert.Empty(TableDataMgr.LoadAllTableData());
        PlayerModel.GameData.Level = 1;
        BattleModel.Links = new BattleModelLinks();
        foreach (int onlyId in new[] { 1, 2, 3 })
        {
            var data = new MapObjectGameData(Egg);
            data.SetOnlyId(onlyId);
            MergeSceneModel.AddMonsterRecord(data);
        }
        BattleModel.LoadLineupData(new GetLoginDataResponse());
    }

    /// <summary>
    /// The three records share one creature id, so the list is expected to show a single active
    /// item; Single throws if there are none or several.
    /// </summary>
    private static LineupUnitItem Listed(EditArmyUICtrl editor) => editor.scrollView!.ItemList.OfType<LineupUnitItem>().Single(i => i.gameObject.activeSelf);

    [Fact]
    public void Opening_the_editor_moves_on_the_list_holds_still_until_the_team_is_full_and_closing_ends_the_section()
    {
        guide.LoadGameData(Login((4, 40010)));
        guide.UnlockTheGuide(40010);

        EditArmyUICtrl editor = EditArmyUICtrl.Open()!;
        host.Step();
        Assert.Equal(40020, S(4).currentIndex);
        Assert.False(editor.scrollView!.ScrollRect!.horizontal);

        // Level 1 gives battleField 2, so the first pick leaves one place open and the list
        // locked, and the second pick fills the team.
        Listed(editor).boxButton!.onClick.Invoke();
        Assert.Equal(40020, S(4).currentIndex);
        Assert.False(editor.scrollView.ScrollRect.horizontal);
        Listed(editor).boxButton!.onClick.Invoke();
        Assert.Equal(40030, S(4).currentIndex);
        Assert.True(editor.scrollView.ScrollRect.horizontal);

        editor.closeButton!.onClick.Invoke();
        Assert.Equal(NoviceGuideState.Completed, S(4).state);
        Assert.Contains("section 4", events);
    }

    [Fact]
    public void Outside_the_section_the_editor_moves_no_step()
    {
        guide.LoadGameData(Login((4, 40000)));
        guide.UnlockTheGuide(40000);
        EditArmyUICtrl editor = EditArmyUICtrl.Open()!;
        host.Step();
        Listed(editor).boxButton!.onClick.Invoke();
        editor.closeButton!.onClick.Invoke();
        Assert.Equal(40000, S(4).currentIndex);
        Assert.True(editor.scrollView!.ScrollRect!.horizontal);
    }
}
