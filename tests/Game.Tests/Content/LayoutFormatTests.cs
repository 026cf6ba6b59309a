namespace Game.Tests.Content;

public sealed class LayoutFormatTests
{
    private const string ZeroCell = "{\"x\":0,\"y\":0,\"land\":0,\"entity\":0,\"forest\":0,\"clound\":0,\"od\":0,\"lockId\":0}";

    [Fact]
    public void AnAllZeroCellIsWrittenInFullAndReadsBackEmpty()
    {
        Assert.Equal(ZeroCell, JsonLayer.Serialize(new MapGridRawData()));
        var cell = JsonLayer.Deserialize<MapGridRawData>(ZeroCell)!;
        Assert.False(cell.HasEntity);
        Assert.Equal(ZeroCell, JsonLayer.Serialize(cell));
    }

    [Fact]
    public void CellKeysInAnyOrderWithAnExtraKeyReadTheSame()
    {
        var cell = JsonLayer.Deserialize<MapGridRawData>(
            "{\"lockId\":4,\"od\":2,\"extra\":{\"a\":[1,{}]},\"clound\":620301,\"forest\":620401,\"entity\":100501,\"land\":620501,\"y\":7,\"x\":3}")!;
        Assert.Equal(
            "{\"x\":3,\"y\":7,\"land\":620501,\"entity\":100501,\"forest\":620401,\"clound\":620301,\"od\":2,\"lockId\":4}",
            JsonLayer.Serialize(cell));
        Assert.True(cell.HasEntity);
    }

    [Theory]
    [InlineData("{\"local_x\":1.5,\"order\":2}", "Default")]
    [InlineData("{\"layer\":null}", null)]
    [InlineData("{\"layer\":\"Sky\"}", "Sky")]
    public void DecorationLayerDefaultsToDefaultButNullGivesNone(string json, string? layer) =>
        Assert.Equal(layer, JsonLayer.Deserialize<DecorateClassData>(json)!.layer);

    [Fact]
    public void MergeCampEndsWithNullDefensiveListAndDefensiveCampWithAnEmptyOne()
    {
        var merge = new MapRawData { width = 1, height = 1, dataList = [new MapGridRawData()], decList = [], stList = [], entranceList = [] };
        Assert.EndsWith(",\"defensiveList\":null}", MapLayoutFile.Write(merge));
        merge.defensiveList = [];
        Assert.EndsWith(",\"defensiveList\":[]}", MapLayoutFile.Write(merge));
    }

    [Fact]
    public void StationEntriesWithoutACreatureAreNotWrittenAndTheLayoutIsUnchanged()
    {
        var data = new MapRawData
        {
            width = 2,
            height = 2,
            dataList = [],
            stList = [new SentryTowerClassData { x = 1, y = 1, monsterId = 520101 }, new SentryTowerClassData { x = 0, y = 1 }],
        };
        var text = MapLayoutFile.Write(data);
        Assert.Contains("\"stList\":[{\"x\":1,\"y\":1,\"monsterId\":520101}]", text);
        Assert.Equal(2, data.stList.Count);
    }

    [Fact]
    public void AFourCellObjectAndAFourCellForestStandOnTheirAnchorWithTheLockOnEveryCell()
    {
        var text = MapLayoutFile.LoadShippedText(MapLayoutFile.BaseCamp)!;
        var data = MapLayoutFile.Read(text)!;
        var cells = data.dataList!.ToDictionary(c => (c.x, c.y));
        var forest = data.dataList!.First(c => c.forest > 0 && Area(c.forest) == (2, 2));
        for (var dx = 0; dx < 2; dx++)
        {
            for (var dy = 0; dy < 2; dy++)
            {
                var covered = cells[(forest.x + dx, forest.y + dy)];
                Assert.Equal(forest.lockId, covered.lockId);
                Assert.Equal(dx == 0 && dy == 0 ? forest.forest : 0, covered.forest);
            }
        }

        var building = data.dataList!.First(c => c.entity > 0 && Area(c.entity) == (2, 2));
        Assert.Equal(0, cells[(building.x + 1, building.y + 1)].entity);
    }

    [Fact]
    public void ShippedLayoutsRoundTripInTheirWrittenForm()
    {
        foreach (var name in new[] { MapLayoutFile.BaseCamp, MapLayoutFile.DefensiveCamp })
        {
            var text = MapLayoutFile.LoadShippedText(name)!;
            var data = MapLayoutFile.TryRead(text, out var error);
            Assert.True(data is not null, $"{name}: {error}");
            Assert.Equal(text, MapLayoutFile.Write(data));
            var lines = MapLayoutFile.WriteCellLines(data).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(data.width * data.height, lines.Length);
            Assert.Equal(JsonLayer.Serialize(data.dataList![^1]), lines[^1]);
        }

        Assert.Null(MapLayoutFile.Read(MapLayoutFile.LoadShippedText(MapLayoutFile.BaseCamp)!)!.defensiveList);
        Assert.Empty(MapLayoutFile.Read(MapLayoutFile.LoadShippedText(MapLayoutFile.DefensiveCamp)!)!.defensiveList!);
    }

    [Theory]
    [InlineData("{\"width\":2,\"height\":2,\"dataList\":[{\"x\":2,\"y\":0}]}", "outside 2 x 2")]
    [InlineData("{\"width\":2,\"height\":2,\"dataList\":[{\"x\":0,\"y\":-1}]}", "outside 2 x 2")]
    [InlineData("{\"width\":2,\"height\":2}", "dataList is missing")]
    [InlineData("{\"width\":2,\"height\":2,\"dataList\":[{\"x\":0,\"y\":0},{\"y\":0,\"x\":0}]}", "listed twice")]
    [InlineData("{\"width\":2,\"height\":2,\"dataList\":[{\"x\":0,\"y\":0,\"entity\":100501,\"od\":1},{\"x\":1,\"y\":0,\"entity\":100501,\"od\":1}]}", "placed twice")]
    [InlineData("{\"width\":2,\"height\":2,\"dataList\":[{\"x\":0,\"y\":0}]", "")]
    public void LayoutsTheLoaderCannotTakeAreRefusedWithTheReason(string text, string reason)
    {
        Assert.Null(MapLayoutFile.TryRead(text, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void TombPointIsBuiltFromTheValuesRead()
    {
        Assert.Equal("{\"x\":3,\"y\":-4}", JsonLayer.Serialize(new TombPoint(3, -4)));
        var point = JsonLayer.Deserialize<TombPoint>("{\"y\":9}")!;
        Assert.Equal((0, 9), (point.x, point.y));
        Assert.Null(JsonLayer.Deserialize<TombPoint>("null"));
    }

    private static (int, int) Area(int id)
    {
        var row = ShippedContent.Rows<MapObjectTableData>().First(r => r.id == id);
        return (row.area![0], row.area[1]);
    }
}
