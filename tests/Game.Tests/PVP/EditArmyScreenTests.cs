/*
 * Drives the attack-team editor on a headless host by invoking its buttons, then compares what the
 * screen shows with the teams in BattleModel. Open loads the teams, opens the editor and runs one
 * step; after that, taps on listed creatures and delete buttons change the team being edited.
 * Closing compares the teams with the server copy and sends a save only if they differ. The
 * constructor's ownership, two of 30105 and one each of 30104 and 30201, sets the counts expected
 * in the tests.
 */
using Data;
using Engine;
using Network;

namespace Game.Tests.PVP;

/// <summary>The attack-team editor's screen: locked slots, the list of creatures left, removing a slot, and the save on closing.</summary>
public sealed class EditArmyScreenTests : BattleFixture
{
    private readonly HeadlessHost host;

    /// <summary>
    /// The base constructor has already run, so its Clock can drive the host. Ownership is declared
    /// here because Open trims the loaded teams against it.
    /// </summary>
    public EditArmyScreenTests()
    {
        host = new HeadlessHost(1334, 750, Clock);
        Links.Own(30105, 2);
        Links.Own(30104, 1);
        Links.Own(30201, 1);
    }

    private EditArmyUICtrl Open(params int[][] teams)
    {
        BattleModel.LoadLineupData(LoginWithTeams(teams));
        EditArmyUICtrl editor = EditArmyUICtrl.Open()!;
        host.Step();
        return editor;
    }

    /// <summary>
    /// Skips inactive items and sorts by Index, so the tests do not depend on the order of
    /// ItemList.
    /// </summary>
    private static List<LineupUnitItem> Listed(EditArmyUICtrl editor) =>
        editor.scrollView!.ItemList.OfType<LineupUnitItem>().Where(i => i.gameObject.activeSelf).OrderBy(i => i.Index).ToList();

    /// <summary>
    /// Writes one letter per slot: u for a slot holding a creature, e for an open empty one, l for
    /// a locked one. A question mark means that none of the three objects is active, which no
    /// expected string allows.
    /// </summary>
    private static string SlotStates(EditArmyUICtrl editor) => string.Concat(editor.currentArmyList.Select(s =>
        s.unlocked!.activeSelf ? "u" : s.empty!.activeSelf ? "e" : s.locked!.activeSelf ? "l" : "?"));

    [Fact]
    public void A_level_whose_team_size_is_0_locks_every_slot_and_ignores_taps()
    {
        // Set before opening, since the slots are drawn from the level. The tap below must add
        // nothing, and so closing finds no change to save.
        PlayerModel.GameData.Level = 4;
        EditArmyUICtrl editor = Open([]);
        Assert.Equal("llllllll", SlotStates(editor));
        Listed(editor)[0].boxButton!.onClick.Invoke();
        Assert.Empty(BattleModel.CurrentEditingArmy!.armyUnitList);
        editor.closeButton!.onClick.Invoke();
        Assert.Empty(SentOf(BattleModel.UpdateBattleArrayCmd));
    }

    [Fact]
    public void A_used_up_id_leaves_the_list_for_the_next_lower_id_of_its_kind_and_a_removed_slot_moves_the_rest_up()
    {
        EditArmyUICtrl editor = Open([30201]);
        // One filled, four empty and three locked slots: a team of five out of eight slots.
        Assert.Equal("ueeeelll", SlotStates(editor));
        Assert.Equal([1, 3, 0], new[] { 4, 5, 6 }.Select(EditArmyUICtrl.UnlockLevelOfSlot));
        Assert.Equal(["x2"], Listed(editor).Where(i => i.Data!.id == 30105).Select(i => i.countText!.text));
        Assert.DoesNotContain(Listed(editor), i => i.Data!.id == 30201);

        LineupUnitItem top = Listed(editor).Single(i => i.Data!.id == 30105);
        // A tap takes one copy, x2 to x1, and the second uses the id up, so 30104 appears in its
        // place. The list is read again after each tap because its rows change.
        top.boxButton!.onClick.Invoke();
        Assert.Equal(["x1"], Listed(editor).Where(i => i.Data!.id == 30105).Select(i => i.countText!.text));
        Listed(editor).Single(i => i.Data!.id == 30105).boxButton!.onClick.Invoke();
        Assert.Equal([30104], Listed(editor).Select(i => i.Data!.id));
        Listed(editor)[0].boxButton!.onClick.Invoke();
        Assert.Empty(Listed(editor));
        Assert.Equal([30201, 30105, 30105, 30104], BattleModel.CurrentEditingArmy!.armyUnitList);
        Assert.Equal("uuuue", SlotStates(editor)[..5]);

        // Deleting slot 1 moves the later units up and leaves slot 3 empty with id 0. The freed
        // 30105 is listed again, while 30104 is still in the team and stays out.
        editor.currentArmyList[1].deleteButton!.onClick.Invoke();
        Assert.Equal([30201, 30105, 30104], BattleModel.CurrentEditingArmy.armyUnitList);
        Assert.Equal([30201, 30105, 30104, 0], editor.currentArmyList.Take(4).Select(s => s.MonsterID));
        Assert.Equal([30105], Listed(editor).Select(i => i.Data!.id));
    }

    [Fact]
    public void Closing_unchanged_sends_nothing_and_a_change_is_saved_while_the_screen_hides_at_once()
    {
        EditArmyUICtrl editor = Open([30105], [], []);
        editor.closeButton!.onClick.Invoke();
        Assert.Empty(SentOf(BattleModel.UpdateBattleArrayCmd));
        Assert.False(UIMgr.IsOpen<EditArmyUICtrl>());

        editor = Open([30105], [], []);
        editor.teamButton_2!.onClick.Invoke();
        Assert.Equal(EditArmyUICtrl.Color_Selected, editor.teamImage_2!.color);
        Assert.Equal(EditArmyUICtrl.Color_Unselected, editor.teamImage_1!.color);
        // Team 0 already holds a 30105, yet the second team is still offered both copies, because
        // teams count their use apart.
        Assert.Contains(Listed(editor), i => i.Data!.id == 30105 && i.countText!.text == "x2");
        Listed(editor).Single(i => i.Data!.id == 30105).boxButton!.onClick.Invoke();
        editor.closeButton!.onClick.Invoke();
        // The screen is closed before the reply arrives; the server copy of the second team
        // changes only when the callback below runs.
        Assert.False(UIMgr.IsOpen<EditArmyUICtrl>());
        var sent = SentOf(BattleModel.UpdateBattleArrayCmd).Single();
        var body = (UpdateBattleArrayEvent)sent.Message!;
        Assert.Equal([[30105u], [30105u], []], body.Data.List.Select(t => t.MonsterList.Select(m => m.MonsterId).ToArray()));

        sent.Callback!(Reply(null));
        Assert.Equal([30105u], BattleModel.serverBattleArmy[1].MonsterList.Select(m => m.MonsterId));
        Assert.Equal(1, editor.currentTeam);
    }
}
