/*
 * Checks how CampRecordRules reads camp records: cells laid over the map, areas opened by forest
 * progress, the initial camp written by the editor, and the order of the trophy balls. Records are
 * built in memory as protobuf messages and passed to static rules, so the tests are independent. A
 * bad record is reported through the overlay's Error text with no cells, not by an exception.
 */
using Config;
using Data;
using Google.Protobuf;

namespace Game.Tests.RecordRules;

public class CampRecordRulesTests
{
    private static GridInfo Cell(uint x, uint y, uint id, uint onlyId = 0) =>
        new() { Coordinate = new Coordinate { X = x, Y = y }, Entity = new MapObjectData { Id = id, OnlyId = onlyId } };

    [Fact]
    public void Cells_come_from_each_entrys_coordinate_and_later_entries_win()
    {
        var camp = new CampData { MapSize = new MapSize { Width = 20, Height = 20 }, GridData = new GridData() };
        // InitialCamp keys a cell as x * 1000 + y, which would make (4, 7) 4007. The keys 5003 and
        // 9999 differ from that, so a reader going by key would misplace both entries.
        camp.GridData.Grid[5003] = Cell(4, 7, 101, 10_000_001);    // key not read
        camp.GridData.Grid[1001] = Cell(1, 1, 0);                  // id 0 empties the cell
        camp.GridData.Grid[2002] = new GridInfo { Coordinate = new Coordinate { X = 2, Y = 2 } }; // no entity
        camp.GridData.Grid[9999] = Cell(4, 7, 102, 10_000_002);    // same cell later: wins
        camp.GridData.Grid[25000] = Cell(25, 0, 103);              // outside the map: skipped

        var overlay = CampRecordRules.Cells(camp, 20, 20);
        Assert.Null(overlay.Error);
        // Five entries leave three cells: the two at (4, 7) merge and x = 25 exceeds the width of
        // 20. An emptied cell stays as a key with a null value, which is not the same as having no
        // key.
        Assert.Equal(3, overlay.Cells.Count);
        Assert.Equal(102u, overlay.Cells[(4, 7)]!.Id);
        Assert.Null(overlay.Cells[(1, 1)]);
        Assert.Null(overlay.Cells[(2, 2)]);
    }

    [Fact]
    public void A_camp_of_another_size_or_without_size_applies_no_cell()
    {
        // The one cell lies at (0, 0) and would fit both maps, so its absence shows that a height
        // off by one rejects the whole overlay.
        var camp = new CampData { MapSize = new MapSize { Width = 20, Height = 21 }, GridData = new GridData { Grid = { [0] = Cell(0, 0, 5) } } };
        var overlay = CampRecordRules.Cells(camp, 20, 20);
        Assert.Empty(overlay.Cells);
        Assert.Equal("合成场景服务器地图与本地地图尺寸不一致,服务器:[20,21]、客户端:[20,20]", overlay.Error);

        // The same grid without a MapSize gets a message of its own.
        var visited = CampRecordRules.Cells(new CampData { GridData = camp.GridData }, 20, 20);
        Assert.Empty(visited.Cells);
        Assert.Equal("玩家的服务端大本营数据为空!", visited.Error);
    }

    /// <summary>
    /// Open holds areas 1 to land plus the advanced ones, and CloudOnly the next three after land
    /// without those already open. Land 5 with 7 advanced turns 6, 7, 8 into 6, 8. Land 8 leaves
    /// just 9, where the rows end.
    /// </summary>
    [Theory]
    [InlineData(5u, new uint[] { 9 }, new uint[] { 1, 2, 3, 4, 5, 9 }, new uint[] { 6, 7, 8 })]
    [InlineData(0u, new uint[0], new uint[0], new uint[] { 1, 2, 3 })]
    [InlineData(5u, new uint[] { 7 }, new uint[] { 1, 2, 3, 4, 5, 7 }, new uint[] { 6, 8 })]
    [InlineData(8u, new uint[0], new uint[] { 1, 2, 3, 4, 5, 6, 7, 8 }, new uint[] { 9 })]
    public void Forest_progress_and_advanced_land_open_areas(uint land, uint[] advanced, uint[] open, uint[] cloudOnly)
    {
        uint[] rows = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        var sets = CampRecordRules.Unlocks(rows, land, advanced);
        Assert.Equal(open.ToHashSet(), sets.Open);
        Assert.Equal(cloudOnly.ToHashSet(), sets.CloudOnly);
        Assert.Equal(land + 1, CampRecordRules.NextLand(new UnlockProcessData { Land = land }));
    }

    [Fact]
    public void Editor_initial_camp_keeps_locked_objects_locked()
    {
        // The flag at the end of an entry chooses Locked or Normal. The entry with id 0 still gets
        // a grid record, whose entity has id 0.
        var camp = CampRecordRules.InitialCamp(30, 20, [new(12, 3, 600102, 10_000_005, true), new(1, 1, 101, 10_000_006, false), new(2, 2, 0, 0, false)]);
        Assert.Equal(3, camp.GridData.Grid.Count);
        Assert.Equal(MapObjectStatus.Locked, camp.GridData.Grid[12003].Entity.Status);
        Assert.Equal(MapObjectStatus.Normal, camp.GridData.Grid[1001].Entity.Status);
        Assert.Equal(0u, camp.GridData.Grid[2002].Entity.Id);
        // Progress and storage are left unset rather than empty, and the round trip through bytes
        // below must preserve that for the records to compare equal.
        Assert.Null(camp.GridData.UnlockProgress);
        Assert.Null(camp.AirStorage);
        Assert.Equal(camp, CampData.Parser.ParseFrom(camp.ToByteArray()));
        Assert.Equal("maps/base_init_data", CampRecordRules.InitialCampPath("maps/base"));
    }

    [Fact]
    public void Trophy_balls_are_the_values_in_map_order()
    {
        // Key 9 is added before key 2, so the expected 1, 2 is the order of adding; sorting by key
        // would give 2, 1.
        var air = new AirStorageData { Data = { [9] = new AirStorageItem { OnlyId = 1 }, [2] = new AirStorageItem { OnlyId = 2 } } };
        Assert.Equal([1u, 2u], CampRecordRules.TrophyBalls(air).Select(b => b.OnlyId));
        Assert.Empty(CampRecordRules.TrophyBalls(null));
    }
}
