/*
 * Pins down the lookup rules of the static table store with small tables written in each test. A
 * test hands JSON to the environment under a table's name, and the store reads it when a lookup or
 * Initialize asks for it. Loaded rows are kept, so a test that swaps the JSON must unload or
 * reload before looking again. Many rules depend on the order of rows in the table, so the order
 * in the samples is part of each case.
 */
namespace Game.Tests.TableData;

public sealed class TableLookupTests : IDisposable
{
    private readonly TableTestEnv env = new();
    private readonly FakeMuseum museum = new();

    public TableLookupTests()
    {
        // Miracle checks ask this fake which object is unlocked for a type, so a test sets the
        // answer through HighUnlock.
        TableDataMgr.Museum = museum;
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void MapObjectIndexesByTypeIdentificationAndTag()
    {
        env.With(nameof(MapObjectTableData), """
            [{"objectType":70,"objectIdentification":0,"targetTag":[7,9],"id":7001},
             {"objectType":70,"objectIdentification":32,"targetTag":[],"id":7002},
             {"objectType":71,"objectIdentification":32,"targetTag":[7,7],"id":7101},
             {"objectType":70,"objectIdentification":0,"targetTag":[9],"id":7003}]
            """);
        // Run after the JSON is in place, since the indexes are built from its rows.
        TableDataMgr.Initialize();

        Assert.Equal([7001, 7002, 7003], TableDataMgr.GetObjectsByType(70).Select(r => r.id));
        Assert.Equal([7002, 7101], TableDataMgr.GetObjectsByIdentification(32).Select(r => r.id));
        // Row 7101 lists tag 7 twice and so appears twice: the index adds a row once per tag entry
        // and does not remove duplicates.
        Assert.Equal([7001, 7101, 7101], TableDataMgr.GetObjectsByTaskTag(7)!.Select(r => r.id));
        Assert.Equal([7001, 7003], TableDataMgr.GetObjectsByTaskTag(9)!.Select(r => r.id));
        // An unknown tag gives null and a log line, unlike an unknown type, which gives an empty
        // list further down.
        Assert.Null(TableDataMgr.GetObjectsByTaskTag(8));
        Assert.Contains("任务对象标签为8的物品不存在，需要找数值核对数据", env.Log);
        Assert.Equal(7003, TableDataMgr.GetMaxLevelObjectByType(70)!.id);
        // 7002 is the first row of type 70 with identification 32. A type without such a row gives
        // 0.
        Assert.Equal(7002, TableDataMgr.GetFirstMiracleObjectByType(70));
        Assert.Equal(0, TableDataMgr.GetFirstMiracleObjectByType(72));
        Assert.Empty(TableDataMgr.GetObjectsByType(72));

        Assert.False(TableDataMgr.IsMiracleObjectByType(70)); // nothing unlocked
        // The answer follows the unlocked row, not the type: 7002 has identification 32 and 7003
        // has 0, though both are of type 70.
        museum.HighUnlock[70] = 7002;
        Assert.True(TableDataMgr.IsMiracleObjectByType(70));
        museum.HighUnlock[70] = 7003;
        Assert.False(TableDataMgr.IsMiracleObjectByType(70));
    }

    [Fact]
    public void RowWithoutTaskTagsIsIndexedByTypeAndLogged()
    {
        // The row has no targetTag at all. It must still reach the type index, with the problem
        // logged under its id.
        env.With(nameof(MapObjectTableData), "[{\"objectType\":70,\"id\":7001}]");
        TableDataMgr.Initialize();
        Assert.Single(TableDataMgr.GetObjectsByType(70));
        Assert.Contains(env.Log, m => m.Contains("7001") && m.Contains("targetTag"));
    }

    /// <summary>
    /// Both ends of a range belong to it: 99 is still rank 1 and 100 is rank 2. Above the last
    /// range, 250 gives no row, and rank 3, which has no range, does not catch it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(199, 2)]
    [InlineData(250, null)]
    [InlineData(-5, 1)] // no rank covers it: the lowest rank, not the top one
    public void RankByTrophy(int trophy, int? rank)
    {
        env.With(nameof(RankTableData), """
            [{"needTrophy":{"min":0,"max":99},"id":1},{"needTrophy":{"min":100,"max":199},"id":2},{"id":3}]
            """);
        Assert.Equal(rank, TableDataMgr.GetSingleRankTableDataByTrophy(trophy)?.id);
    }

    [Fact]
    public void TopOfTypeIsTheEndOfTheFirstRunOfTheType()
    {
        // The type is the id divided by 100. Type 1 starts with 101 and 102, and its run ends at
        // 201, so the later 103 is not reached and the top is 102. Type 2 has the single row 201,
        // and type 3 has none, which gives null.
        var rows = "[{\"id\":101},{\"id\":102},{\"id\":201},{\"id\":103}]";
        env.With(nameof(TowerTableData), rows).With(nameof(TrapTableData), rows)
            .With(nameof(TimeEventTableData), rows).With(nameof(HarvestEventTableData), rows);

        Assert.Equal(102, TableDataMgr.GetTopTowerForType(1)!.id);
        Assert.Equal(102, TableDataMgr.GetTopTrapForType(1)!.id);
        Assert.Equal(201, TableDataMgr.GetTopTimeEventForType(2)!.id);
        Assert.Null(TableDataMgr.GetTopHarvestEventForType(3));
    }

    [Theory]
    [InlineData(3, new[] { 1, 2 })]
    [InlineData(1, new int[0])]
    [InlineData(9, new[] { 1, 2, 3 })]
    public void LandRowsBeforeTheProgress(int progress, int[] expected)
    {
        env.With(nameof(MapUnlockTableData), "[{\"id\":1},{\"id\":2},{\"id\":3}]");
        var first = TableDataMgr.GetCurrentMapUnlockTableDataById(progress);
        // Only rows with an id below the progress are returned, so 3 gives 1 and 2, 1 gives
        // nothing, and 9 gives the whole table.
        Assert.Equal(expected, first.Select(r => r.id));
        // Each call builds a new list, so a caller that changes its list does not affect the next
        // one.
        Assert.NotSame(first, TableDataMgr.GetCurrentMapUnlockTableDataById(progress));
    }

    [Theory]
    [InlineData(9, true)] // row 10 comes first
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    public void SecondaryMiracle(int id, bool expected)
    {
        // Id 9 has no row, but the next id, 10, does. Id 10 has its own row ahead of 11, id 11 has
        // nothing after it, and 12 matches neither way.
        env.With(nameof(ItemUpgradeTableData), "[{\"id\":10},{\"id\":11}]");
        Assert.Equal(expected, TableDataMgr.CheckIsSecondaryMiracle(id));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)] // targetItem 0 is the top level
    [InlineData(12, false)]
    public void MaxLevelIsTheRowWithoutTarget(int id, bool expected)
    {
        // An id without a row, such as 12, is not treated as a top level.
        env.With(nameof(ItemUpgradeTableData), "[{\"targetItem\":11,\"id\":10},{\"targetItem\":0,\"id\":11}]");
        Assert.Equal(expected, TableDataMgr.IsMaxLevel(id));
    }

    [Fact]
    public void ResearchUpgradeFallsBackToTheLastRow()
    {
        env.With(nameof(DefendItemUpgradeTableData), "[{\"id\":400101},{\"id\":400102}]");
        // An id that has a row gets that row; the unknown id 5 gets the last row, 400102.
        Assert.Equal(400101, TableDataMgr.GetTopResearchUpgradeForId(400101)!.id);
        Assert.Equal(400102, TableDataMgr.GetTopResearchUpgradeForId(5)!.id);
        env.With(nameof(DefendItemUpgradeTableData), "[]");
        // Changing the JSON does not touch rows already loaded, so they are dropped before the
        // empty table is tried. With no last row to fall back to, the result is null.
        TableDataMgr.UnloadAllTableData();
        Assert.Null(TableDataMgr.GetTopResearchUpgradeForId(5));
    }

    [Theory]
    [InlineData("English", 102)]
    [InlineData("Chinese", 101)]
    [InlineData("Klingon", 102)] // by name, falls back to 102
    [InlineData("english", 102)] // ordinal
    public void LanguageByName(string name, int expected)
    {
        // The name must match exactly, including case: "english" finds nothing and reaches the
        // fallback, which here is the same row 102 that "English" finds.
        env.With(nameof(LanguageTableData), Languages);
        Assert.Equal(expected, TableDataMgr.GetSingleLanguageTableDataByLanguage(name)!.id);
    }

    [Theory]
    [InlineData("zh-TW", 103)] // listed by one row only
    [InlineData("Japanese", 104)] // by name, on a row without gamerLevel
    [InlineData("en-US", 102)]
    [InlineData("fr-FR", 101)] // no row lists it: 101
    public void LanguageByDeviceLanguage(string language, int expected)
    {
        // A device language matches either an entry of gamerLevel or the row's name. The Japanese
        // row has no gamerLevel, so a missing list must not stop the search. The fallback is 101
        // here, not the 102 used for names.
        env.With(nameof(LanguageTableData), Languages);
        Assert.Equal(expected, TableDataMgr.GetSingleLanguageTableDataByDeviceLanguage(language)!.id);
    }

    [Theory]
    [InlineData(600101, 8L, new long[] { 3, 5 })]
    [InlineData(600102, 8L, new long[] { 3, 5 })]
    [InlineData(600201, 0L, new long[] { 0, 0, 0, 0 })] // all zero: each member's group adds its values
    [InlineData(700101, 0L, new long[0])]
    public void UpgradeProgress(int id, long total, long[] values)
    {
        env.With(nameof(MapObjectTableData), """
            [{"objectType":6001,"level":1,"id":600101},{"objectType":6001,"level":1,"id":600102},
             {"objectType":6002,"level":1,"id":600201},{"objectType":6002,"level":1,"id":600202}]
            """).With(nameof(ItemUpgradeTableData), """
            [{"targetProgress":3,"id":600101},{"targetProgress":5,"id":600102},
             {"targetProgress":0,"id":600201},{"targetProgress":0,"id":600202}]
            """);

        // Both ids of type 6001 at level 1 give the whole group, 3 + 5 = 8. For type 6002 the
        // total stays zero, so each of the two members adds the group's two values, which makes
        // four zeros. Id 700101 has no map object, so its list is empty.
        var (sum, list) = TableDataMgr.GetUpGradeProgress(id);
        Assert.Equal(total, sum);
        Assert.Equal(values, list);
    }

    [Fact]
    public void NickNameJoinsTwoRandomRows()
    {
        env.With(nameof(RandomNameTableData), "[{\"firstName\":\"Swift\",\"lastName\":\"Fox\",\"id\":1},{\"firstName\":\"李\",\"lastName\":\"白\",\"id\":2}]");
        // The first two draws serve the first name: 1 picks the first name of the second row and 0
        // the last name of the first row, giving "李Fox". The remaining zeros serve the one-row
        // table, where 0 is the only valid index.
        TableDataMgr.Random = new ScriptedRandom(1, 0, 0, 0);
        Assert.Equal("李Fox", TableDataMgr.RandomNickName());

        env.With(nameof(RandomNameTableData), "[{\"firstName\":\"One\",\"lastName\":\"Row\",\"id\":1}]");
        // Reloading replaces the two rows already held with the new one.
        TableDataMgr.ReloadAllTableData();
        Assert.Equal("OneRow", TableDataMgr.RandomNickName());
    }

    /// <summary>
    /// Row 104 stands before 103 and has no gamerLevel, so a search for "zh-TW" has to pass over a
    /// row without a list to reach 103.
    /// </summary>
    private const string Languages = """
        [{"name":"Chinese","gamerLevel":["zh-CN"],"id":101},
         {"name":"English","gamerLevel":["en-US","en-GB"],"id":102},
         {"name":"Japanese","id":104},
         {"name":"ChineseTraditional","gamerLevel":["zh-TW"],"id":103}]
        """;
}
