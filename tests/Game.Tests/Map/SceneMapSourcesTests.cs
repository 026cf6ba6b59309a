/*
 * Checks how the merge scene's grids, entities and sky objects come from two sources: a layout
 * text and the player's login data. The constructor puts a 3 x 3 layout behind the static
 * `LayoutTextSource`, and each test then sets the static `SceneMapSources.LoginData`. Both must be
 * in place before `InitializeGameData` runs, since `SceneData` is read straight after it.
 */
using Engine;
using Network;

namespace Game.Tests.Map;

public class SceneMapSourcesTests : SceneFixture
{
    public SceneMapSourcesTests()
    {
        var rows = new List<string>();
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                // Only cell (0, 0) carries an entity, so a test can tell by that one cell whether
                // the layout or the player's data won.
                int entity = x == 0 && y == 0 ? Item : 0;
                rows.Add($$"""{"x":{{x}},"y":{{y}},"land":{{Land}},"entity":{{entity}},"forest":0,"clound":0,"od":{{(entity > 0 ? 10000001 : 0)}},"lockId":0}""");
            }
        }
        string text = $$"""{"width":3,"height":3,"dataList":[{{string.Join(",", rows)}}]}""";
        MapDataAnalyzeHelper.LayoutTextSource = _ => text;
    }

    private static Data.GridInfo Cell(uint x, uint y, uint id, uint onlyId) => new()
    {
        Coordinate = new Config.Coordinate { X = x, Y = y },
        Entity = new Data.MapObjectData { Id = id, OnlyId = onlyId },
    };

    [Fact]
    public void TheMergeSceneTakesThePlayersObjectsOverTheLayout()
    {
        var camp = new Data.CampData { MapSize = new Data.MapSize { Width = 3, Height = 3 }, GridData = new Data.GridData() };
        // Entity id 0 over the layout's item: an empty cell in the player's data must clear the
        // layout's object, not let it show through.
        camp.GridData.Grid[0] = Cell(0, 0, 0, 0);
        camp.GridData.Grid[1001] = Cell(1, 1, Building, 10_000_005);
        camp.AirStorage = new Data.AirStorageData();
        camp.AirStorage.Data[1] = new Data.AirStorageItem { OnlyId = 30_000_003 };
        SceneMapSources.LoginData = () => new GetLoginDataResponse { Game = new Data.GameData { Camp = camp } };

        new MergeSceneModel().InitializeGameData();
        var data = MergeSceneModel.SceneData();

        Assert.Same(MapObjectGameData.Null, data.Grids[0, 0].Entity);
        Assert.False(data.Entities.TryGetValue(Item, out var items) && items.Count > 0);
        var building = data.Entities[Building][10_000_005];
        // The data names the building at (1, 1) only; it fills the 2 x 2 cells up to (2, 2), which
        // share one instance, so the loader below builds one object, not four.
        Assert.All(new[] { (1, 1), (2, 1), (1, 2), (2, 2) }, c => Assert.Same(building, data.Grids[c.Item1, c.Item2].Entity));
        Assert.Equal(30_000_003, Assert.Single(data.Skys![Trophy].Values).OnlyID);

        var loader = Loader<MergeSceneLoader>();
        loader.StartLoad(autoBind: false);
        BuildAll(loader);
        Assert.Single(loader.EntityDict[Building]);
    }

    [Fact]
    public void WithoutGameDataTheLayoutStandsAndTheGapIsLogged()
    {
        // With no login response, the layout's item at (0, 0) survives and the gap shows only in
        // the log.
        SceneMapSources.LoginData = () => null;
        new MergeSceneModel().InitializeGameData();
        var data = MergeSceneModel.SceneData();
        Assert.Equal(Item, data.Grids[0, 0].Entity!.Id);
        Assert.Contains(LogConsole.Entries, e => e.Message == "玩家的服务端大本营数据为空!");
    }
}
