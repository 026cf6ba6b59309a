/*
 * Checks what happens to a map cell when its cloud, forest or entity is taken off, first in the
 * cell data alone and then in the grid that shows the objects. The grid tests bind objects made by
 * View straight to a MapGrid, so no loader or scene is needed.
 */
using Engine;

namespace Game.Tests.Map;

public class MapGridTests : MapFixture
{
    private static MapObject View(int id)
    {
        var view = new GameObject(id.ToString()).AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        return view;
    }

    /// <summary>
    /// Each removal leaves the shared Null model in its layer, and the cell opens only when neither
    /// cloud nor forest is left.
    /// </summary>
    [Fact]
    public void CloudOverForestKeepsTheCellLockedUntilTheForestGoes()
    {
        var cell = new MapGridGameData { Forest = new MapObjectGameData(6201), Clound = new MapObjectGameData(6203) };
        cell.SetState(MapGridState.Locked);

        cell.UnbindClound();
        Assert.Same(MapObjectGameData.Null, cell.Clound);
        Assert.Equal(MapGridState.Locked, cell.State);

        cell.UnbindForest();
        Assert.Same(MapObjectGameData.Null, cell.Forest);
        Assert.Equal(MapGridState.Unlocked, cell.State);
    }

    [Fact]
    public void UnbindingAnEntityLeavesNoObjectRatherThanTheEmptyModel()
    {
        var grid = new MapGrid { Data = new MapGridGameData { Entity = MapObjectGameData.Null } };
        var entity = View(20105);
        grid.BindEntity(entity);
        Assert.Same(entity.Data, grid.Data.Entity);

        // Unlike cloud and forest, the entity layer ends as a real null, even though it began as
        // the Null model.
        grid.UnbindEntity();
        Assert.Null(grid.Data.Entity);
        Assert.Null(grid.Entity);
        Assert.Throws<ArgumentNullException>(() => grid.BindLand(null!));
    }

    [Fact]
    public void CloudHidesForestAndEntityAndForestHidesEntity()
    {
        var grid = new MapGrid { Data = new MapGridGameData() };
        var cloud = View(6203);
        var forest = View(6201);
        var entity = View(20105);
        grid.BindClound(cloud);
        grid.BindForest(forest);
        grid.BindEntity(entity);

        // Visibility is checked only after RefreshContent, which is called again after each
        // unbinding.
        grid.RefreshContent();
        Assert.False(forest.gameObject.activeSelf);
        Assert.False(entity.gameObject.activeSelf);
        Assert.True(cloud.gameObject.activeSelf);

        grid.UnbindClound();
        grid.RefreshContent();
        Assert.True(forest.gameObject.activeSelf);
        Assert.False(entity.gameObject.activeSelf);

        grid.UnbindForest();
        grid.RefreshContent();
        Assert.True(entity.gameObject.activeSelf);
        Assert.Equal(MapGridState.Unlocked, grid.Data.State);
    }
}
