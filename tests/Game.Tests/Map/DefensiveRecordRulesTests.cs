/*
 * Covers the rules that read and create defensive map records: unlocked fog areas, grid cells,
 * buildings, armies and the editor's first map. The rules are static functions over data messages,
 * so a test builds a message, calls one rule and compares the result. Grid cells are keyed by a
 * single number made from two coordinates, with (1, 1) becoming 1001.
 */
using Data;

namespace Game.Tests.RecordRules;

public class DefensiveRecordRulesTests
{
    private static readonly uint[] FogRows = [100, 101, 102, 103, 104];

    /// <summary>
    /// The result runs from 100 up to the recorded id, limited to rows that exist. A record of 0
    /// still opens 100, and 999 opens no more than the five rows.
    /// </summary>
    [Theory]
    [InlineData(0u, new uint[] { 100 })]
    [InlineData(100u, new uint[] { 100 })]
    [InlineData(102u, new uint[] { 100, 101, 102 })]
    [InlineData(999u, new uint[] { 100, 101, 102, 103, 104 })]
    public void Fog_areas_from_100_up_to_the_record(uint foggy, uint[] unlocked) =>
        Assert.Equal(unlocked.ToHashSet(), DefensiveRecordRules.UnlockedFogAreas(foggy, FogRows));

    [Theory]
    [InlineData(30u, 30u, 1)]
    [InlineData(31u, 30u, 0)]
    [InlineData(30u, 29u, 0)]
    public void Cells_apply_only_to_a_map_of_the_layouts_size(uint w, uint h, int cellsApplied)
    {
        // One cell is stored, so the count tells whether the grid was taken at all. A single
        // differing dimension, wider or lower, discards every cell.
        var grid = new DefensiveGridData { Size = new MapSize { Width = w, Height = h }, GridMap = { [12007] = new Grid { Id = 5, OnlyId = 9 } } };
        Assert.Equal(cellsApplied, DefensiveRecordRules.Cells(grid, 30, 30).Count);
    }

    [Fact]
    public void Id_zero_empties_a_cell_and_fight_cells_are_unlocked_by_entry()
    {
        // Cell 1002 has an entry with id 0: it reads as null in Cells, yet counts as unlocked
        // because the entry exists. Cell 5005 has no entry and stays locked. A grid without a size
        // yields nothing for the lookup.
        var grid = new DefensiveGridData { Size = new MapSize { Width = 10, Height = 10 }, GridMap = { [1002] = new Grid(), [3004] = new Grid { Id = 7 } } };
        var cells = DefensiveRecordRules.Cells(grid, 10, 10);
        Assert.Null(cells[1002]);
        Assert.Equal(7u, cells[3004]!.Id);
        Assert.True(DefensiveRecordRules.FightCellUnlocked(grid, 1002));
        Assert.False(DefensiveRecordRules.FightCellUnlocked(grid, 5005));
        Assert.Null(DefensiveRecordRules.Cells(new DefensiveGridData(), 10, 10).GetValueOrDefault(1002u));
    }

    [Fact]
    public void Buildings_by_instance_and_sentry_towers()
    {
        // An unknown instance gives null, and so does asking for the sentry of a building that has
        // none.
        var buildings = new BuildingData { BuildingMap = { [9] = new Building { Count = 3 }, [10] = new Building { SentryMonster = new SentryMonsterItem { Id = 101 } } } };
        Assert.Equal(3u, DefensiveRecordRules.BuildingOf(buildings, 9)!.Count);
        Assert.Null(DefensiveRecordRules.SentryOf(buildings, 9));
        Assert.Equal(101u, DefensiveRecordRules.SentryOf(buildings, 10)!.Id);
        Assert.Null(DefensiveRecordRules.BuildingOf(buildings, 11));
    }

    [Fact]
    public void There_are_always_three_armies()
    {
        // Missing armies are filled up with empty ones after the stored ones, so callers can index
        // 0 to 2 even when there is no record.
        var one = new BattleArrayData { List = { new BattleArrayInfo { MonsterList = { new SingleMonster { MonsterId = 101 } } } } };
        var armies = DefensiveRecordRules.Armies(one);
        Assert.Equal(3, armies.Count);
        Assert.Single(armies[0].MonsterList);
        Assert.Empty(armies[1].MonsterList);
        Assert.Equal(3, DefensiveRecordRules.Armies(null).Count);
    }

    [Fact]
    public void Editor_initial_map_has_every_cell_and_fog_100()
    {
        // The 3 by 2 map has 6 entries. A cell that was not supplied gets an empty Grid instead of
        // being left out, and the comparison with a new Grid is by value.
        var map = DefensiveRecordRules.InitialMap(3, 2, new Dictionary<(uint, uint), Grid> { [(1, 1)] = new Grid { Id = 5, OnlyId = 10_000_001 } });
        Assert.Equal(6, map.GridData.GridMap.Count);
        Assert.Equal(100u, map.GridData.UnlockFoggyId);
        Assert.Equal(5u, map.GridData.GridMap[1001].Id);
        Assert.Equal(new Grid(), map.GridData.GridMap[2001]);
        Assert.Null(map.BuildingData);
    }
}
