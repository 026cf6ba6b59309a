namespace Game.Tests.Content;

/// <summary>
/// The shipped camp holds, once its first three forests are open, collects enough for a player to spend his action
/// points to nothing (which is what first opens the action-point shop): at level 3 his points grow back by one every
/// few minutes up to a ceiling of some sixty, while the open camp's own bushes and ruin hold about ten collects.
/// </summary>
public sealed class CampCollectStockTests
{
    private const int LastForestOfTheRoad = 103;

    [Fact]
    public void Past_the_third_forest_the_camp_holds_a_collectable_object_whose_collects_never_run_out()
    {
        MapRawData camp = MapLayoutFile.Read(ShippedContent.Layout(MapLayoutFile.BaseCamp)!)!;
        var unlocks = ShippedContent.Rows<MapUnlockTableData>();
        var harvest = ShippedContent.Rows<HarvestEventTableData>().ToDictionary(r => r.id);
        // Cells of the areas that open later; the rest is the camp as it stands once the third forest is open.
        var later = unlocks.Where(r => r.id > LastForestOfTheRoad).SelectMany(r => Cells(r.area)).ToHashSet();
        Assert.Contains(LastForestOfTheRoad, unlocks.Select(r => r.id));

        Assert.Contains(camp.dataList!, c => harvest.TryGetValue(c.entity, out var row) && row.count == -1 && !later.Contains((c.x, c.y)));
    }

    private static IEnumerable<(int, int)> Cells(int[]? area) =>
        Enumerable.Range(0, (area?.Length ?? 0) / 2).Select(i => (area![2 * i], area[2 * i + 1]));
}
