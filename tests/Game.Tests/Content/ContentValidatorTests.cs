using Game.Tests.TableData;

namespace Game.Tests.Content;

public sealed class ContentValidatorTests
{
    [Fact]
    public void ShippedContentKeepsEveryRule()
    {
        var problems = ContentValidator.Validate(ShippedContent.Table, ShippedContent.Layout);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryTableLoadsThroughTheStoreWithoutAMessage()
    {
        using var env = new TableTestEnv();
        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;

        Assert.Empty(TableDataMgr.LoadAllTableData());
        TextTableMgr.LoadAllTableData();
        TableDataMgr.Initialize();

        Assert.Empty(env.Log);
        Assert.Equal("1", TableDataMgr.GetTableDataVersion());
        Assert.Equal(6, TableDataMgr.GetMaxLevelObjectByType(1005)!.level);
        Assert.Equal(101, TableDataMgr.GetSingleRankTableDataByTrophy(0)!.id);
        Assert.NotEmpty(TableDataMgr.GetObjectsByTaskTag(5)!);
        Assert.Equal("简体中文", TextTableMgr.GetSingleTextTableData(100)!.dataDic!["Chinese"]);
    }

    [Fact]
    public void ShippedTablesAreInTheWritersForm()
    {
        foreach (var name in TableDataMgr.TableNames.Append(nameof(TextTableData)))
        {
            var text = ShippedContent.Table(name)!;
            var type = TableRowTypes.Named(name);
            var listType = typeof(List<>).MakeGenericType(type);
            var rows = typeof(JsonLayer).GetMethod(nameof(JsonLayer.Deserialize), [typeof(string)])!.MakeGenericMethod(listType).Invoke(null, [text]);
            var again = (string)typeof(JsonLayer).GetMethod(nameof(JsonLayer.Serialize))!.MakeGenericMethod(listType).Invoke(null, [rows])!;
            Assert.True(text == again, $"{name} is not in the writer's form (an unknown or misspelt key, or another number form)");
        }
    }

    [Theory]
    [InlineData(nameof(MergeEventTableData), "\"targetId\":100502,", "\"targetId\":999999,", "MergeEventTableData row 100501: targetId 999999 names no MapObjectTableData row")]
    [InlineData(nameof(LootTableData), "{\"id\":100501,\"weights\":4000}", "{\"id\":1999,\"weights\":4000}", "LootTableData row 1001: outputItems 1999 names no LootTableData row")]
    [InlineData(nameof(DynamicLootTableData), "\"defaultValue\":520301,", "\"defaultValue\":0,", "DynamicLootTableData row 10001: defaultValue must not be 0")]
    [InlineData(nameof(MapObjectTableData), "\"area\":[1,1],\"save\":true,\"rarity\":1,\"showRarity\":1,\"level\":1,", "\"area\":[1],\"save\":true,\"rarity\":1,\"showRarity\":1,\"level\":1,", "MapObjectTableData row 620501: area must hold")]
    [InlineData(nameof(ConstValueTableData), "{\"value\":10001,\"id\":4003}", "{\"value\":10001,\"id\":4005}", "ConstValueTableData row 4003: the constant the game reads is missing")]
    [InlineData(nameof(MainTaskTableData), "\"triggerElement\":101,", "\"triggerElement\":150,", "MainTaskTableData row 3003: triggerElement 150 names no MapUnlockTableData row")]
    [InlineData(nameof(TutorialTableData), "\"nextStepId\":100020,", "\"nextStepId\":100025,", "TutorialTableData row 100010: nextStepId 100025 is no step of section 10")]
    [InlineData(nameof(DefensiveShopTableData), "\"id\":102}", "\"id\":103}", "DefensiveShopTableData row 103: defensive shop ids run from 101")]
    [InlineData(nameof(TowerTableData), "\"deathOutput\":[{\"id\":410100,", "\"deathOutput\":[{\"id\":1,", "TowerTableData row 410101: deathOutput 1 names no MapObjectTableData row")]
    [InlineData(nameof(SkillTableData), "\"canRepeatTrigger\":true,\"id\":5505}", "\"canRepeatTrigger\":true,\"id\":6}", "SkillTableData row 6: a chain skill is row 5505")]
    public void ADanglingIdIsReportedWithItsTableAndRow(string table, string original, string broken, string expected)
    {
        var text = ShippedContent.Table(table)!;
        var index = text.IndexOf(original, StringComparison.Ordinal);
        Assert.True(index >= 0, $"fixture text not found in {table}");
        var fixture = string.Concat(text.AsSpan(0, index), broken, text.AsSpan(index + original.Length));

        var problems = ContentValidator.Validate(name => name == table ? fixture : ShippedContent.Table(name), ShippedContent.Layout);

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Base_Camp", "{\"x\":19,\"y\":19,", "{\"x\":20,\"y\":19,", "Base_Camp: dataList[399] cell (20,19) lies outside 20 x 20")]
    [InlineData("Defensive_Camp", "{\"x\":6,\"y\":6,\"land\":620502,\"entity\":0,\"forest\":0,", "{\"x\":6,\"y\":6,\"land\":620502,\"entity\":0,\"forest\":620101,", "Defensive_Camp: cell (6,6) of the open area 100 is covered")]
    [InlineData("Base_Camp", "{\"x\":9,\"y\":7,\"land\":620501,\"entity\":520301,\"forest\":0,\"clound\":0,\"od\":1,", "{\"x\":9,\"y\":7,\"land\":620501,\"entity\":100503,\"forest\":0,\"clound\":0,\"od\":1,", "Base_Camp: the egg block")]
    public void ALayoutThatBreaksARuleIsReported(string layout, string original, string broken, string expected)
    {
        var text = ShippedContent.Layout(layout)!;
        Assert.Contains(original, text);
        text = text.Replace(original, broken, StringComparison.Ordinal);
        var problems = ContentValidator.Validate(ShippedContent.Table, name => name == layout ? text : ShippedContent.Layout(name));
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }
}
