/*
 * Checks how MyMonsterModel turns the table rows and the map's creature records into kinds, line
 * tabs, counts, power and red dots. BindCamp builds the registry from the records seeded by Own;
 * after that the map's add and remove events keep it current, and CheckRedDot recomputes the
 * operable creatures and raises the red dot events. Handlers are attached after the bind and
 * before the step under test, so the recorded values belong to that step. The query tests then
 * read paging, level and animation data from the same registry, and Clear takes it down again.
 */
using Engine;

namespace Game.Tests.Creatures;

/// <summary>The creature registry: kinds and tabs, the counts a bind makes, the map's add and remove events, red dots, queries.</summary>
public sealed class MyMonsterRegistryTests : CreaturesFixture
{
    [Fact]
    public void Only_placeable_grid_detached_group_five_rows_are_kinds_and_the_owned_lines_tabs_sort_by_rarity_keeping_table_order()
    {
        // One creature in three of the four lines, so that the tabs of owned lines differ from the
        // tabs of all lines.
        Own(Ant1, 1);
        Own(Bat1, 1);
        Own(Dog1, 1);
        BindCamp();
        Assert.Equal(new[] { Ant1, Ant2, Ant3, Bat1, Bat2, Dog1, Elk1, Elk2, Elk3 }, MyMonsterModel.allMonsterDic.Values.SelectMany(l => l).Select(k => k.Id));
        Assert.Null(MyMonsterModel.GetDesignatedIDMonster(Egg));
        Assert.Null(MyMonsterModel.GetDesignatedIDMonster(Loner));
        Assert.Equal(new[] { 5201, 5202, 5204, 5205 }, MyMonsterModel.objectTypeList.Select(t => t.objectType));
        Assert.All(MyMonsterModel.objectTypeList, t => Assert.False(t.isLock));
        // The row behind a line's tab has the id three above the line's first kind.
        Assert.Equal(Ant1 + 3, MyMonsterModel.objectTypeList[0].monsterTbData!.id);
        // B and D are equally rare: B comes first, as in the table; A, the least rare, last; E owns nothing and has no tab.
        Assert.Equal(new[] { 5202, 5204, 5201 }, MyMonsterModel.chooseObjectTypeList.Select(t => t.objectType));
        Assert.Empty(MyMonsterModel.GetMonsterRefresh(MyMonsterModel.allMonsterDic[5205]));
        // Ant2 and Ant3 belong to the line but have no creature, so the refresh leaves them out.
        Assert.Equal(new[] { Ant1 }, MyMonsterModel.GetMonsterRefresh(MyMonsterModel.allMonsterDic[5201]).Select(k => k.Id));
    }

    [Fact]
    public void Seven_and_eight_operable_in_two_lines_show_seven_and_eight_fifteen_in_all_and_three_on_the_event()
    {
        Own(Ant1, 7);
        Own(Bat1, 8);
        Own(Dog1, 5);
        BindCamp();
        var tabs = new List<(int Type, int Count)>();
        // The bind creates the tab objects, so the handlers can be attached here at the earliest.
        // Tabs with nothing to merge are expected to report too, with zero.
        foreach (MyMonsterTypeData tab in MyMonsterModel.objectTypeList)
        {
            tab.Event_RedDotChange += count => tabs.Add((tab.objectType, count));
        }
        var overall = new List<int>();
        MyMonsterModel.Event_RedDotCountChange += overall.Add;

        MyMonsterModel.CheckRedDot();

        // Dog1's five have no merge row and count nowhere.
        Assert.Equal(new[] { (5201, 7), (5202, 8), (5204, 0), (5205, 0) }, tabs);
        Assert.Equal((15, 0), (MyMonsterModel.GetTypeRedDotCount(0), MyMonsterModel.GetTypeRedDotCount(1)));
        // Three is fifteen divided by five with both lines pooled; fives counted per kind would
        // give 1 + 1 = 2.
        Assert.Equal(new[] { 3 }, overall);
        Assert.Equal(3, MyMonsterModel.RedDotCount);
        Assert.True(MyMonsterModel.CheckCanFiveMerge());
        // Ant1 with seven is returned although Bat1 has eight, so the larger holding does not
        // decide.
        Assert.Equal(Ant1, MyMonsterModel.GetCanMergeMaxCountMonster()!.id);
    }

    [Fact]
    public void Five_creatures_of_a_kind_without_a_merge_row_make_no_red_dot_and_no_five_merge()
    {
        // Dog1 has the number but no merge row, Ant1 the merge row but one creature too few.
        Own(Dog1, 5);
        Own(Ant1, 4);
        BindCamp();
        MyMonsterModel.CheckRedDot();
        Assert.Equal(0, MyMonsterModel.GetTypeRedDotCount(0));
        Assert.False(MyMonsterModel.CheckCanFiveMerge());
        Assert.Null(MyMonsterModel.GetCanMergeMaxCountMonster());
    }

    [Fact]
    public void A_bind_counts_every_record_also_those_of_no_kind_and_sums_the_power_of_the_kinds_records()
    {
        Own(Ant1, 2);
        Own(Ant2, 1);
        Own(Bat1, 1);
        Own(Egg, 3);
        // An id without a table row: the bind has to count this record and go on.
        MergeSceneModel.AddMonsterRecord(new MapObjectGameData(999999) { OnlyID = 1 });
        // A stale value, to show that the bind sets the count anew instead of adding to it.
        MyMonsterModel.monsterCount = 77;
        BindCamp();
        // 2 + 1 + 1 + 3 eggs + 1 unknown record = 8; the eggs and the unknown record add nothing
        // to the power below.
        Assert.Equal(8, MyMonsterModel.monsterCount);
        Assert.Equal(2 * PowerAnt1 + PowerAnt2 + PowerBat1, MyMonsterModel.monsterPower);
        Assert.Equal(MyMonsterModel.monsterPower, MapMgr.Links.MonsterPower);
        Assert.Equal(2, Kind(Ant1).monsterList.Count);
        // The record of no row and the tab without its picture row are logged and left out.
        Assert.Contains(Warnings, w => w.Contains("生物记录999999没有物体表行", StringComparison.Ordinal));
        // The warnings are joined into the failure message, so a failed run shows what was logged
        // instead.
        Assert.True(Warnings.Any(w => w.Contains($"生物表行{Bat1 + 3}", StringComparison.Ordinal)), string.Join("\n", Warnings));
    }

    [Fact]
    public void A_creature_added_in_the_merge_scene_joins_its_kind_and_walks_to_the_nest_while_in_the_defensive_scene_it_changes_nothing()
    {
        Own(Ant1, 1);
        BindCamp(GameState.DefensiveScene);
        int changes = 0;
        MyMonsterModel.Event_MonsterCountChange += () => changes++;
        // The map still creates the creature in the defensive scene; it is the registry that
        // ignores the event.
        MapObject ignored = MapMgr.AddMonster(new Vector3(1f, 1f, 0f), Ant1, MonsterSource.Other)!;
        Assert.Equal((1, 1, 0), (MyMonsterModel.monsterCount, Kind(Ant1).monsterList.Count, changes));
        Assert.Empty(MyMonsterModel.moveToNestMonsterList);
        // Taken away while still in the defensive scene. The change count of 1 further down shows
        // that this removal raised no event either.
        MapMgr.RemoveMonster(ignored);

        GameMgr.SetStateDirectly(GameState.MergeScene);
        MapObject added = MapMgr.AddMonster(new Vector3(1f, 1f, 0f), Ant1, MonsterSource.Recruitment)!;
        Assert.Equal((2, 2, 1), (MyMonsterModel.monsterCount, Kind(Ant1).monsterList.Count, changes));
        Assert.Equal(2 * PowerAnt1, MyMonsterModel.monsterPower);
        // The new record goes to the end of the operable list at once, without another
        // CheckRedDot.
        Assert.Same(added.Data, Kind(Ant1).canOperateList[^1]);
        Assert.Equal(new[] { added }, MyMonsterModel.moveToNestMonsterList);
        Assert.Equal(MonsterSource.Recruitment, added.source);
    }

    [Fact]
    public void Both_remove_events_of_one_creature_count_it_once()
    {
        Own(Ant1, 3);
        BindCamp();
        MapObject added = MapMgr.AddMonster(Vector3.zero, Ant1, MonsterSource.Other)!;
        MapObjectGameData record = added.Data!;
        // Counting starts after the add, so that the add's own event is left out.
        int changes = 0;
        MyMonsterModel.Event_MonsterCountChange += () => changes++;

        // The view is removed first and its record second. Both raise the change event, hence two
        // changes, but the count drops once, from 4 to 3, and the power with it.
        MapMgr.RemoveMonster(added);
        MapMgr.RemoveMonsterGameData(record);

        Assert.Equal((3, 3 * PowerAnt1, 2), (MyMonsterModel.monsterCount, MyMonsterModel.monsterPower, changes));
        Assert.DoesNotContain(record, Kind(Ant1).monsterList);
    }

    [Fact]
    public void Paging_goes_to_the_next_and_previous_kinds_with_operable_creatures()
    {
        Own(Ant1, 1);
        Own(Ant3, 1);
        Own(Bat2, 1);
        BindCamp();
        // Paging looks at operable creatures, so they are refreshed first.
        MyMonsterModel.CheckRedDot();
        MapObjectTableData Row(int id) => Kind(id).monsterTbData;
        // Ant2 is skipped because none is owned; the next step likewise passes Bat1 and crosses
        // into the following line.
        Assert.Equal(Ant3, MyMonsterModel.GetNextMonsterMsg(Row(Ant1), true)!.id);
        Assert.Equal(Bat2, MyMonsterModel.GetNextMonsterMsg(Row(Ant3), false)!.id);
        // Bat2 is the last kind with a creature, and paging does not wrap round to Ant1.
        Assert.Null(MyMonsterModel.GetNextMonsterMsg(Row(Bat2), true));
        Assert.Null(MyMonsterModel.GetNextMonsterMsg(Row(Elk3), true));
        Assert.Equal(Ant1, MyMonsterModel.GetLastMonsterMsg(Row(Ant3))!.id);
        Assert.Null(MyMonsterModel.GetLastMonsterMsg(Row(Ant1)));
        // Ant1 is included although its level is 1, so 3 acts as an upper limit; the kinds come in
        // reverse table order.
        Assert.Equal(new[] { Bat2, Ant3, Ant1 }, MyMonsterModel.GetDesignatedLevelMonster(3).Select(k => k.Id));
    }

    [Fact]
    public void The_merge_animation_data_pairs_a_kind_with_the_next_kind_of_its_line_and_the_last_with_none()
    {
        Own(Ant1, 4);
        Own(Ant2, 2);
        BindCamp();
        MergeAnimationData first = MyMonsterModel.GetNextLevelCount(Kind(Ant1).monsterTbData);
        Assert.Equal((Ant1, 4, Ant2, 2), (first.mergeId, first.mergeCurrentCount, first.mergeTagertId, first.mergeTagertCount));
        MergeAnimationData last = MyMonsterModel.GetNextLevelCount(Kind(Ant3).monsterTbData);
        // Without a next kind the target id and count stay zero; Ant3's own count is zero because
        // none is owned.
        Assert.Equal((Ant3, 0, 0, 0), (last.mergeId, last.mergeCurrentCount, last.mergeTagertId, last.mergeTagertCount));
    }

    [Fact]
    public void Clear_empties_the_kinds_and_tabs_and_says_zero()
    {
        Own(Ant1, 6);
        BindCamp();
        var overall = new List<int>();
        MyMonsterModel.Event_RedDotCountChange += overall.Add;
        model.Clear();
        Assert.Empty(MyMonsterModel.allMonsterDic);
        Assert.Empty(MyMonsterModel.objectTypeList);
        Assert.Empty(MyMonsterModel.chooseObjectTypeList);
        Assert.Equal(new[] { 0 }, overall);
        // Waits that hold this token end here, such as a wanderer's delayed joining.
        Assert.True(MyMonsterModel.cts.IsCancellationRequested);
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it reads the log as it stands at that moment.
    /// </summary>
    private static IEnumerable<string> Warnings =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Warning).Select(e => e.Message);
}
