/*
 * Checks the content of the shipped tables against what the game code relies on: that they load,
 * that named text ids have texts, and that rows looked up by fixed id exist. The constructor
 * points the main table store at the asset folder for each test. The text table has a store of its
 * own, so the tests that read texts hook and load that one themselves. A failure here usually
 * calls for a change to the table data or to the constant that names a row.
 */
namespace Game.Tests.TableData;

/// <summary>The design tables shipped in assets/TableData, read through the default asset loader.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    private readonly TableTestEnv env = new();

    public ShippedTablesTests()
    {
        // The environment field is initialized before this body runs, so clearing the hooks leaves
        // the asset loader as the only source of the main tables.
        TableDataMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void EveryTableLoadsWithoutError()
    {
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TableDataMgr.Initialize();
        Assert.Empty(env.Log);
        // The empty result above is not enough, since a store without hooks returns an empty one
        // too; each table must also report itself loaded.
        Assert.All(TableDataMgr.TableNames, name => Assert.True(TableDataMgr.IsLoaded(name), name));
    }

    [Fact]
    public void EveryScreenTextIdTheCodeNamesHasATextInEveryLanguage()
    {
        TextTableMgr.RemoveAllHooks();
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.LoadAllTableData();
        // Finds int constants, public or not, by the name ending "TextId". A constant named
        // otherwise is not checked.
        var named = GameRuntime.GameTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(int) && f.Name.EndsWith("TextId", StringComparison.Ordinal))
            .Select(f => (Name: f.DeclaringType!.Name + "." + f.Name, Id: (int)f.GetRawConstantValue()!))
            .ToList();
        // Without this, a search that finds no constants would leave nothing missing and pass.
        Assert.NotEmpty(named);
        // A missing row, a null dictionary and an absent language key all count as missing. Only
        // the presence of the key is tested, so an empty text passes.
        var missing = named.Where(n => TextTableMgr.GetSingleTextTableData(n.Id)?.dataDic is not { } texts
            || !texts.ContainsKey("Chinese") || !texts.ContainsKey("English")).Select(n => $"{n.Name} {n.Id}");
        Assert.Equal(string.Empty, string.Join("; ", missing));
    }

    [Fact]
    public void EveryTextOfTheScreenTextListIsShippedAsWritten()
    {
        TextTableMgr.RemoveAllHooks();
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.LoadAllTableData();
        string list = Path.Combine(Content.ArtworkTests.Root, "tools", "content", "ui_texts.tsv");
        // Columns are id, Chinese and English, separated by tabs. Blank lines and lines starting
        // with # are skipped. Kept lines are not trimmed, so a trailing space is part of the
        // English text and must match.
        var stale = File.ReadLines(list)
            .Where(line => line.Trim().Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split('\t'))
            .Where(cols => TextTableMgr.GetSingleTextTableData(int.Parse(cols[0], System.Globalization.CultureInfo.InvariantCulture))?.dataDic is not { } texts
                || texts.GetValueOrDefault("Chinese") != cols[1] || texts.GetValueOrDefault("English") != cols[2])
            .Select(cols => cols[0]);
        Assert.True(!stale.Any(), "Texts of ui_texts.tsv not shipped as written (run python3 tools/content/build_content.py): " + string.Join(", ", stale));
    }

    [Fact]
    public void FixedRowsArePresent()
    {
        Assert.Equal("1", TableDataMgr.GetTableDataVersion());
        Assert.NotNull(TableDataMgr.GetSingleLanguageTableData(TableDataMgr.LanguageID_CN));
        Assert.NotNull(TableDataMgr.GetSingleLanguageTableData(TableDataMgr.LanGuageID_EN));
        Assert.True(TableDataMgr.GetAllRankTableData().Count >= 31);
        Assert.NotNull(TableDataMgr.GetSingleRankTableDataByTrophy(0));
        Assert.All(new[] { 1, 2, 3 }, id => Assert.NotNull(TableDataMgr.GetSingleRecruitTableData(id)));
        Assert.All(Enumerable.Range(1, 7), id => Assert.NotNull(TableDataMgr.GetSingleHotSignInTableData(id)));
        Assert.All(new[] { 102, 201, 901 }, id => Assert.NotNull(TableDataMgr.GetSinglePurchaseTableData(id)));
        Assert.NotNull(TableDataMgr.GetSingleShopTableData(201));
        // Two steps: the value of constant row 503 is itself the id of a product row. The loot
        // check below follows rows 4003 and 4004 in the same way.
        Assert.NotNull(TableDataMgr.GetSingleProductIdTableData(TableDataMgr.GetSingleConstValueTableData(503)!.value));
        Assert.All(new[] { 4003, 4004 }, id =>
            Assert.NotNull(TableDataMgr.GetSingleDynamicLootTableData(TableDataMgr.GetSingleConstValueTableData(id)!.value)));
        // Analytics events the game reports at every launch, at scene binds, level-ups and in the settings.
        int[] reported = [20000, 20001, 27, 28, SettingModel.RedemptionAnalytics, SettingModel.RenameAnalytics, SettingModel.BindAnalytics,
            .. Enumerable.Range(1, 30).Select(GameAnalysisMgr.LevelEventId).OfType<int>()];
        // LevelEventId may give null for a level, and OfType drops those, so only levels with an
        // event need a row.
        Assert.All(reported, id => Assert.True(TableDataMgr.TryGetSingleGameAnlysisTableData(id, out _), "analytics event " + id));
        Assert.All(TableDataMgr.GetAllMapObjectTableData(), row =>
        {
            // A null area fails as well, because its length is then null rather than 2.
            Assert.Equal(2, row.area?.Length);
            Assert.NotNull(row.targetTag);
            // The id is built from type and level: type 70 at level 1 must be row 7001.
            Assert.Equal(row.objectType * 100 + row.level, row.id);
            Assert.NotNull(TableDataMgr.GetSingleItemTypeTableData(row.objectType));
        });
    }
}
