/*
 * Covers two map rules: how many obstacles grow back over elapsed time, and which ruined wall
 * shows the repair tip. The first is a pure calculation fed with times; the second builds a small
 * scene, and TipLinks replaces the map's links to supply the camera and record the tips.
 */
using Engine;

namespace Game.Tests.Map;

public class MapDefensiveStepsTests : SceneFixture
{
    private const long Stamp = 1_700_000_000;
    private const int Period = 600;

    /// <summary>
    /// At 2.5 periods two obstacles return and the stamp advances two periods, so the half period
    /// still counts next time. At 7 periods with 2 of 5 present only 3 fit, yet the stamp advances
    /// all seven.
    /// </summary>
    [Theory]
    [InlineData(2.5, 5, 0, 2, Stamp + 2 * Period)]
    [InlineData(0.9, 5, 0, 0, 0)]
    [InlineData(7.0, 5, 2, 3, Stamp + 7 * Period)]
    [InlineData(3.0, 5, 5, 0, 0)]
    public void ObstaclesGrowBackOnePerWholePeriodUpToTheLimit(double periods, int limit, int present, int count, long newStamp)
    {
        // Now is in milliseconds while the stamp is in seconds; the extra 123 ms must not affect
        // the result.
        long now = (Stamp + (long)(periods * Period)) * 1000 + 123;
        var plan = MapMgr.PlanRegrowth(now, Stamp, Period, limit, present);
        Assert.Equal(count, plan?.Count ?? 0);
        if (count > 0)
        {
            Assert.Equal(newStamp, plan!.Value.RebirthBlockTime);
        }
    }

    [Fact]
    public void TheNearestWallRuinGetsTheRepairTipAndTheFirstOfEqualsWins()
    {
        Table(nameof(MapObjectTableData), """[{"id":620502,"objectType":6205},{"id":450101,"objectType":4501}]""");
        var tipped = new List<MapObject>();
        var links = new TipLinks(tipped);
        MapMgr.Links = links;
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        links.Camera = camera;
        var loader = Loader<DefensiveSceneLoader>();
        loader.StartLoad(Grids(5, 5, DefLand), new(), null, null, autoBind: false);
        BuildAll(loader);
        loader.BindToMapMgr();
        var land = loader.tileMaps!.landTileMap!;
        var left = MapMgr.AddEntity(0, 2, Wall)!;
        var right = MapMgr.AddEntity(4, 2, Wall)!;
        MapMgr.AddRuinsEntities(left, right);
        // The midpoint makes both ruins equally near, so only their order decides, and left was
        // passed first.
        camera.transform.position = (land.Coordinate2WorldPosition(new Point(0, 2), false) + land.Coordinate2WorldPosition(new Point(4, 2), false)) * 0.5f;

        MapMgr.CheckAndRepaireWallTip();

        Assert.Equal(new[] { left }, tipped);
    }

    private sealed class TipLinks(List<MapObject> tipped) : MapLinks
    {
        public Camera? Camera;

        public override Camera? MapCamera => Camera;

        public override void ShowRepairTip(MapObject entity) => tipped.Add(entity);
    }
}
