/*
 * Checks how FightingSceneModel.LoadPvpData lays an opponent's server cells over the local map
 * layout. The constructor supplies the design rows and a 16 x 16 layout with a forest on each
 * cell; Defence builds the server message. Each test loads once or twice and reads the merged
 * cells, the entity dictionary, the log or the recorded analytics. The forest is the marker: it
 * survives where the layout was left alone and is gone where a server cell took over.
 */
using Data;
using Game.Tests.Map;

namespace Game.Tests.Battle;

/// <summary>The fighting scene's map: the layout with the opponent's server data laid over it.</summary>
public sealed class FightingSceneModelTests : SceneFixture
{
    /// <summary>
    /// LayoutWithForest finds the empty dataList by its exact text, so a space added there would
    /// leave the layout without cells.
    /// </summary>
    private const string Layout = """
        {"width":16,"height":16,"dataList":[],"decList":[],"stList":[],"entranceList":[],"defensiveList":[]}
        """;

    public FightingSceneModelTests()
    {
        Table(nameof(MapObjectTableData), """
            [{"id":620502,"objectType":6205},{"id":620102,"objectType":6201,"area":[1,1]},
             {"id":410101,"objectType":4101,"defensiveType":1,"area":[2,2]},{"id":450101,"objectType":4501,"defensiveType":512}]
            """);
        Table(nameof(GameAnlysisTableData), """[{"id":12322}]""");
        // The source has to be set before LoadPvpData runs; it ignores its argument, so any layout
        // asked for is this one.
        MapDataAnalyzeHelper.LayoutTextSource = static _ => LayoutWithForest();
    }

    // A 16 x 16 layout of defensive land, a forest on every cell.
    private static string LayoutWithForest()
    {
        var cells = new List<string>();
        for (int x = 0; x < 16; x++)
        {
            for (int y = 0; y < 16; y++) cells.Add($"{{\"x\":{x},\"y\":{y},\"land\":620502,\"entity\":0,\"forest\":620102,\"clound\":0,\"od\":0,\"lockId\":1}}");
        }
        return Layout.Replace("\"dataList\":[]", "\"dataList\":[" + string.Join(",", cells) + "]", StringComparison.Ordinal);
    }

    private static DefensiveData Defence(uint width = 16, uint height = 16, params (uint X, uint Y, uint Id, uint OnlyId)[] cells)
    {
        var grid = new DefensiveGridData { Size = new MapSize { Width = width, Height = height } };
        // The key packs the cell as x * 1000 + y, so (12, 7) becomes 12007. This stays unique
        // while y is below 1000.
        foreach (var (x, y, id, onlyId) in cells) grid.GridMap[x * 1000 + y] = new Grid { Id = id, OnlyId = onlyId };
        return new DefensiveData { GridData = grid };
    }

    [Fact]
    public void A_server_cell_unlocks_its_layout_cell_by_its_key_and_places_its_object_or_none()
    {
        // Three cases: an object, an unlocked cell with id 0 and so no object, and a second object
        // sharing the first one's id.
        var defence = Defence(cells: [(12, 7, 410101, 31), (3, 4, 0, 0), (5, 5, 410101, 32)]);

        Assert.True(FightingSceneModel.LoadPvpData(BattleType.Match, new PlayerData { UserId = 5 }, defence));

        MapGridGameData[,] cells = FightingSceneModel.MapGridDatas!;
        MapGridGameData tower = cells[12, 7];
        Assert.Equal((MapGridState.Unlocked, 410101, 31), (tower.State, tower.Entity!.Id, tower.Entity.OnlyID));
        // An absent forest or entity is the shared Null object, not a null reference, hence the
        // identity check.
        Assert.Same(MapObjectGameData.Null, tower.Forest);
        MapGridGameData empty = cells[3, 4];
        Assert.Equal(MapGridState.Unlocked, empty.State);
        Assert.Same(MapObjectGameData.Null, empty.Entity);
        Assert.Same(MapObjectGameData.Null, empty.Forest);
        // The server sent nothing for this cell, so it keeps its lock and its forest.
        Assert.Equal(MapGridState.Locked, cells[0, 0].State);
        Assert.Equal(620102, cells[0, 0].Forest!.Id);
        // Two entities of one id share one inner map, by onlyId.
        Assert.Equal([31, 32], FightingSceneModel.EntityDataDic[410101].Keys.Order());
        Assert.Equal(16, FightingSceneModel.MapWidth);
    }

    [Fact]
    public void A_server_map_of_another_size_is_logged_enters_no_entity_and_refuses_the_fight()
    {
        // Only the width differs, 20 against 16, and that is enough to refuse the whole map,
        // including the valid cell (1, 1).
        Assert.False(FightingSceneModel.LoadPvpData(BattleType.Match, new PlayerData(), Defence(20, 16, (1, 1, 410101, 3))));

        Assert.Empty(FightingSceneModel.EntityDataDic);
        Assert.Contains(Tables.Log, l => l.Contains("防守场景服务器地图与本地地图尺寸不一致,服务器:[20,16]、客户端:[16,16]", StringComparison.Ordinal));
        // The cells stay as the layout made them.
        Assert.Equal(620102, FightingSceneModel.MapGridDatas![1, 1].Forest!.Id);
        // The entity may be null here; falling back to 0 keeps the comparison meaningful.
        Assert.NotEqual(410101, FightingSceneModel.MapGridDatas[1, 1].Entity?.Id ?? 0);
    }

    /// <summary>
    /// The cases sit on the boundary: 10000 is the lowest user id recorded as a player.
    /// </summary>
    [Theory]
    [InlineData(9999u, 0)]
    [InlineData(10000u, 1)]
    public void A_match_records_whether_the_opponent_is_a_player(uint userId, int expected)
    {
        var analytics = new AnalyticsLog();
        AnalyticsSdkMgr.Service = analytics;

        FightingSceneModel.LoadPvpData(BattleType.Match, new PlayerData { UserId = userId }, Defence());
        // The same opponent loaded for a revenge must record nothing, so the single expected value
        // covers both calls.
        FightingSceneModel.LoadPvpData(BattleType.Revenge, new PlayerData { UserId = userId }, Defence());

        Assert.Equal([expected], analytics.Values);
    }

    private sealed class AnalyticsLog : IAnalyticsService
    {
        public readonly List<object?> Values = new();

        public void Start(string appKey, string channelId, string custom)
        {
        }

        public string GetDeviceId() => "";

        public void SetAccount(string accountId)
        {
        }

        /// <summary>
        /// An event without values still adds a null entry, so an unexpected event breaks the
        /// comparison instead of passing unseen.
        /// </summary>
        public void OnEvent(string eventName, IReadOnlyDictionary<string, object?>? values) => Values.Add(values?["value"]);
    }
}
