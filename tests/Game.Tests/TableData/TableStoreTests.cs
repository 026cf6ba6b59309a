/*
 * Checks how TableDataMgr and TextTableMgr load, cache, reload and unload their tables. A table's
 * text is asked for through a hook when the table is first accessed or loaded in bulk, and the
 * parsed rows are kept until a reload or unload. TableTestEnv supplies that text, counts the
 * requests in HookCalls and collects the log lines. New text given to env.With for a table that is
 * already loaded therefore shows only after the store has been emptied.
 */
namespace Game.Tests.TableData;

public sealed class TableStoreTests : IDisposable
{
    private readonly TableTestEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void RepeatedIdsKeepTheFirstRowAndListEveryRow()
    {
        env.With(nameof(LootTableData), "[{\"id\":5,\"outputItems\":[]},{\"id\":7},{\"id\":5}]");

        // Only the first row with id 5 has outputItems, so a non-null value shows that the later
        // row did not replace it. The full list still holds both.
        Assert.NotNull(TableDataMgr.GetSingleLootTableData(5)!.outputItems);
        Assert.Equal([5, 7, 5], TableDataMgr.GetAllLootTableData().Select(r => r.id));
        Assert.Equal(["表LootTableData中存在重复的id:5"], env.FrameworkLog);
        Assert.Empty(env.EngineLog);
    }

    [Fact]
    public void NullRowsAreLeftOutAfterTheRepeatedIdsAreLogged()
    {
        env.With(nameof(LootTableData), "[null,{\"id\":5},{\"id\":7},null,{\"id\":5}]");

        Assert.Equal([5, 7, 5], TableDataMgr.GetAllLootTableData().Select(r => r.id));
        Assert.Same(TableDataMgr.GetAllLootTableData()[0], TableDataMgr.GetSingleLootTableData(5));
        // The order of the messages matters here: the repeated id is reported first, then the
        // number of null rows dropped.
        Assert.Equal(["表LootTableData中存在重复的id:5", "LootTableData: 2 null row(s) left out"], env.FrameworkLog);
    }

    [Fact]
    public void RowsWithoutIdAllHaveIdZero()
    {
        env.With(nameof(ShieldTableData), "[{\"shieldTime\":1},{\"shieldTime\":2},{\"shieldTime\":3},{\"id\":-4}]");

        Assert.Equal(1, TableDataMgr.GetSingleShieldTableData(0)!.shieldTime);
        Assert.True(TableDataMgr.TryGetSingleShieldTableData(-4, out _));
        // Three rows share id 0 and the first is kept, so two repeats are logged. Negative ids
        // such as -4 are ordinary keys.
        Assert.Equal(2, env.Log.Count(m => m == "表ShieldTableData中存在重复的id:0"));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    public void EmptyTableIsLoadedEmptyAndLoggedOnce(string text)
    {
        env.With(nameof(MonsterTableData), text);

        Assert.False(TableDataMgr.TryGetSingleMonsterTableData(1, out var row));
        Assert.Null(row);
        Assert.Null(TableDataMgr.GetSingleMonsterTableData(1));
        Assert.Empty(TableDataMgr.GetAllMonsterTableData());
        Assert.Equal(["反序列化MonsterTableData.json文件不成功"], env.EngineLog);
        Assert.Equal(["数据集MonsterTableData在赋值时，源数据为空"], env.FrameworkLog);
        Assert.StartsWith("DataSet:SetData:", Assert.Single(env.FrameworkTags));
        // Four accesses ask for the text once: an empty table counts as loaded and is not read
        // again, so its messages appear once too.
        Assert.Single(env.HookCalls);
        Assert.True(TableDataMgr.IsLoaded(nameof(MonsterTableData)));
    }

    [Fact]
    public void WithoutHookNothingLoadsUntilOneIsAdded()
    {
        // With no hook the getters give empty results, the bulk load reports no failures and
        // nothing is logged. The tables are not marked as loaded either, so adding a hook later is
        // enough to make them load.
        TableDataMgr.RemoveAllHooks();
        Assert.Empty(TableDataMgr.GetAllVersionTableData());
        Assert.Null(TableDataMgr.GetSingleVersionTableData(1));
        Assert.Empty(TableDataMgr.LoadAllTableData());
        Assert.Empty(env.Log);

        TableDataMgr.Event_OnLoadOneTableData += env.Hook;
        Assert.NotNull(TableDataMgr.GetSingleVersionTableData(1));
    }

    [Fact]
    public void WithSeveralHooksTheLastTextIsUsed()
    {
        // Calling a delegate with several handlers runs them all and returns the last one's
        // result, so the order of subscription decides which text is used.
        Func<string, string?> second = _ => "[{\"id\":2}]";
        TableDataMgr.Event_OnLoadOneTableData += second;

        Assert.Equal(2, TableDataMgr.GetAllShieldTableData().Single().id);
        Assert.Single(env.HookCalls); // the first hook was called too
        TableDataMgr.Event_OnLoadOneTableData -= second;
    }

    [Fact]
    public void BulkLoadSurvivesBrokenTablesAndNamesThem()
    {
        // Three ways to fail: a value of the wrong type, a hook that returns null, and a hook that
        // throws. A null from the hook is a failure, whereas the text "null" is an empty table
        // that loads.
        env.With(nameof(SkillTableData), "[{\"id\":1,\"skillRange\":\"far\"}]");
        env.With(nameof(RankTableData), null);
        env.FailingTable = nameof(GuildShopTableData);

        var failed = TableDataMgr.LoadAllTableData();

        Assert.Equal([nameof(GuildShopTableData), nameof(SkillTableData), nameof(RankTableData)], failed);
        // 77 tables less the 3 broken ones: a failure does not stop the tables after it from
        // loading.
        Assert.Equal(74, TableDataMgr.TableNames.Count(TableDataMgr.IsLoaded));
        Assert.Contains(env.Log, m => m.Contains("SkillTableData") && m.Contains("skillRange"));
        Assert.Contains(env.Log, m => m.Contains("GuildShopTableData") && m.Contains("disk gone"));
        Assert.Contains(env.Log, m => m.Contains("RankTableData") && m.Contains("no text"));
        Assert.Contains(env.Log, m => m.StartsWith("3 design table(s) failed to load: GuildShopTableData, SkillTableData, RankTableData"));

        // A broken table is read again at its next access; a loaded one is not.
        env.HookCalls.Clear();
        env.FailingTable = null;
        env.With(nameof(SkillTableData), "[{\"id\":1,\"skillRange\":2.5}]");
        Assert.Equal(2.5, TableDataMgr.GetSingleSkillTableData(1)!.skillRange);
        // The rank table still has no text, so this access tries again and gives an empty list
        // instead of throwing.
        Assert.Empty(TableDataMgr.GetAllRankTableData());
        Assert.NotEmpty(TableDataMgr.GetAllGuildShopTableData());
        TableDataMgr.GetAllMonsterTableData();
        // The monster table is absent because the bulk load already had it.
        Assert.Equal([nameof(SkillTableData), nameof(RankTableData), nameof(GuildShopTableData)], env.HookCalls);
    }

    [Fact]
    public void LoadAllTwiceCallsTheHookOncePerTable()
    {
        TableDataMgr.LoadAllTableData();
        TableDataMgr.LoadAllTableData();
        Assert.Equal(TableDataMgr.TableNames, env.HookCalls);
    }

    [Fact]
    public void ReloadGivesNewRowsWhileOldHoldersKeepTheOldOnes()
    {
        env.With(nameof(VersionTableData), "[{\"version\":7,\"id\":1}]");
        var oldRow = TableDataMgr.GetSingleVersionTableData(1)!;
        var oldList = TableDataMgr.GetAllVersionTableData();
        // Repeated calls return the same list object until a reload, so callers may ask again
        // without a new copy being made.
        Assert.Same(oldList, TableDataMgr.GetAllVersionTableData());

        env.With(nameof(VersionTableData), "[{\"version\":8,\"id\":1},{\"version\":9,\"id\":2}]");
        TableDataMgr.ReloadAllTableData();

        Assert.Equal(8, TableDataMgr.GetSingleVersionTableData(1)!.version);
        Assert.Equal(2, TableDataMgr.GetAllVersionTableData().Count);
        // A reload builds new rows and a new list and leaves the old ones untouched, so code that
        // holds a row across a reload goes on seeing the old values.
        Assert.Equal(7, oldRow.version);
        Assert.Equal(7, Assert.Single(oldList).version);
    }

    [Fact]
    public void AllRowsListIsReadOnlyAndSafeToWalkWhileAskingAgain()
    {
        env.With(nameof(CrownTableData), "[{\"id\":0},{\"id\":1},{\"id\":2}]");
        var all = TableDataMgr.GetAllCrownTableData();
        Assert.True(((ICollection<CrownTableData>)all).IsReadOnly);

        var seen = new List<int>();
        foreach (var row in all)
        {
            seen.Add(row.id + TableDataMgr.GetAllCrownTableData().Count);
            // Reloading in the middle of the loop must not disturb it, because the loop walks the
            // old list. The count is 3 each time, so ids 0, 1 and 2 give 3, 4 and 5.
            TableDataMgr.ReloadAllTableData();
        }

        Assert.Equal([3, 4, 5], seen);
    }

    [Fact]
    public void UnloadLeavesTheMapObjectIndexesUntilInitialize()
    {
        env.With(nameof(MapObjectTableData), "[{\"objectType\":1005,\"targetTag\":[],\"id\":100501}]");
        TableDataMgr.Initialize();
        // The new text is in place before the unload, so the old answer below can only come from
        // the index built by Initialize, not from the table.
        env.With(nameof(MapObjectTableData), "[{\"objectType\":1005,\"targetTag\":[],\"id\":100502}]");
        TableDataMgr.UnloadAllTableData();

        Assert.Equal(100501, TableDataMgr.GetMaxLevelObjectByType(1005)!.id);
        TableDataMgr.Initialize();
        Assert.Equal(100502, TableDataMgr.GetMaxLevelObjectByType(1005)!.id);
    }

    [Fact]
    public void TextTableHasItsOwnStore()
    {
        env.With(nameof(TextTableData), "[{\"id\":1,\"dataDic\":{\"Chinese\":\"中文\",\"English\":\"\"}},{\"id\":2}]");

        Assert.Equal("中文", TextTableMgr.GetSingleTextTableData(1)!.dataDic!["Chinese"]);
        // A row without the dataDic key gets an empty dictionary and not null.
        Assert.Empty(TextTableMgr.GetSingleTextTableData(2)!.dataDic!);
        Assert.Equal(2, TextTableMgr.GetAllTextTableData().Count);
        Assert.DoesNotContain(nameof(TextTableData), TableDataMgr.TableNames);

        env.With(nameof(TextTableData), "[{\"id\":3}]");
        Assert.True(TextTableMgr.ReloadAllTableData());
        Assert.True(TextTableMgr.TryGetSingleTextTableData(3, out _));
    }

    [Fact]
    public void AssetLoaderServesTestVariantsOnlyWhenSwitchedOn()
    {
        // Takes the env's hook away so that the loader alone supplies the text, from the fixture
        // folder.
        TableDataMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TableAssetLoader.Source = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Fixtures", "TableData", "Assets"));

        Assert.Equal("100", TableDataMgr.GetTableDataVersion());
        Assert.Equal("", TableDataMgr.GetSingleSoundTableData(1)!.soundName);

        TableAssetLoader.TestSwitch = true;
        // The switch has no effect on tables already loaded, so a reload is needed before the
        // _Test variant is read.
        TableDataMgr.ReloadAllTableData();
        Assert.Equal("101", TableDataMgr.GetTableDataVersion()); // VersionTableData_Test exists
        Assert.Equal("", TableDataMgr.GetSingleSoundTableData(1)!.soundName); // SoundTableData_Test does not
        Assert.Contains(env.Log, m => m == "你要加载的资源不存在 资源名称：MonsterTableData");
    }

    [Theory]
    [InlineData("../VersionTableData")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void FolderSourceRefusesPaths(string name)
    {
        // The source is rooted in a subfolder, so "../VersionTableData" points at a table in the
        // folder above it. Names with path parts and the empty name are all answered with false
        // and null, not with an exception.
        var source = new FolderTextAssetSource(Path.Combine(AppContext.BaseDirectory, "Fixtures", "TableData", "Assets", "Sub"));
        Assert.False(source.Have(name));
        Assert.Null(source.Load(name));
    }

    [Fact]
    public void VersionIsRowOneAndComparedOrdinally()
    {
        // The row with id 1 is placed second and has a different version, so reading the first row
        // in the list would give 2 instead of 40.
        env.With(nameof(VersionTableData), "[{\"version\":2,\"id\":2},{\"version\":40,\"id\":1}]");

        Assert.Equal("40", TableDataMgr.GetTableDataVersion());
        Assert.True(TableDataMgr.CheckTableDataVersion("40"));
        // The comparison is made on text, not on numbers, so a leading zero makes the versions
        // differ.
        Assert.False(TableDataMgr.CheckTableDataVersion("040"));
        Assert.False(TableDataMgr.CheckTableDataVersion(null));
    }
}
