using Engine;

namespace Map.SceneLoader;

/// <summary>
/// The loader of the player's defensive scene: cells that are not unlocked show the locked land until their forest
/// goes; traps keep their own visibility under cover.
/// </summary>
public class DefensiveSceneLoader : SceneLoaderBase
{
    /// <summary>The object ids of this scene's ordinary land, water and locked land.</summary>
    public const int LandObjectId = 620502, WaterObjectId = 620504, LockedLandObjectId = 620505;

    public GameObject? decoration;

    public int ObjectID_LockedLand = LockedLandObjectId;

    public DefensiveSceneLoader()
    {
        DataSource = DefensiveSceneModel.SceneData;
    }

    public override GameState CurrentState => GameState.DefensiveScene;

    public override int ObjectID_Land => LandObjectId;

    public override int ObjectID_Water => WaterObjectId;

    public override MapObject? LoadLand(MapGridGameData gridData)
    {
        int id = gridData.State == MapGridState.Unlocked ? BaseLandId(gridData) : ObjectID_LockedLand;
        var view = MapObjectPool.GetOneMapObject(id, CurrentState);
        if (view is not null)
        {
            BindLand(gridData.Point.x, gridData.Point.y, view);
        }
        return view;
    }

    public override void RemoveForest(MapGrid grid)
    {
        base.RemoveForest(grid);
        if (grid.Land?.Data?.Id == ObjectID_LockedLand)
        {
            var p = grid.Data!.Point;
            RemoveLand(p.x, p.y);
            AddLand(p.x, p.y, ObjectID_Land);
        }
    }

    /// <summary>
    /// A cell of an opening area left without forest or cloud opens and takes the ordinary land (a cell locked only
    /// with its area, or one under a larger forest whose anchor cell took it away).
    /// </summary>
    public void OpenLockedCell(MapGrid grid)
    {
        if (grid.Data is not { } data || grid.Forest is not null || grid.Clound is not null) return;
        data.ChangeState(MapGridState.Unlocked);
        if (grid.Land?.Data?.Id == ObjectID_LockedLand)
        {
            RemoveLand(data.Point.x, data.Point.y);
            AddLand(data.Point.x, data.Point.y, ObjectID_Land);
        }
        foreach (Point d in Point.neighbour)
        {
            var p = new Point(data.Point.x + d.x, data.Point.y + d.y);
            if (p.x >= 0 && p.y >= 0 && p.x < Width && p.y < Height) RefreshTheLandTile(MapGrids![p.x, p.y]);
        }
    }

    public override void BindToMapMgr_Finish()
    {
        foreach (string _ in BindToMapMgr_FinishSteps())
        {
        }
    }

    protected override IEnumerable<string> BindToMapMgr_FinishSteps()
    {
        ShowCoverExceptTraps(this);
        base.BindToMapMgr_Finish();
        decoration?.SetActive(true);
        yield return "camera";
        MapMgr.Links.PrepareScreen("DefensiveSceneUICtrl");
        yield return "screen made";
        MapMgr.Links.ShowScreen("DefensiveSceneUICtrl");
        yield return "screen shown";
        MapMgr.Links.OnLoaderBound(this);
        yield return "loader bound";
    }

    public override void UnbindFromMapMgr_Finish()
    {
        base.UnbindFromMapMgr_Finish();
        decoration?.SetActive(false);
    }

    /// <summary>A new list of this scene's entity views of an id; optionally only those whose cells are all unlocked.</summary>
    public List<MapObject> FindMapObjectById(int id, bool onlyUnlocked)
    {
        var result = new List<MapObject>();
        foreach (MapObject view in ViewsOfId(id))
        {
            if (!onlyUnlocked || view.IsPurified) result.Add(view);
        }
        return result;
    }

    /// <summary>This scene's entity views of an id in the order <see cref="FindMapObjectById"/> lists them, walked without a list.</summary>
    public Dictionary<int, MapObject>.ValueCollection ViewsOfId(int id) => entityDict.TryGetValue(id, out var byOnlyId) ? byOnlyId.Values : NoViews;

    private static readonly Dictionary<int, MapObject>.ValueCollection NoViews = new Dictionary<int, MapObject>().Values;

    /// <summary>Forests shown; a non-trap entity shown exactly when neither cloud nor forest covers its cell.</summary>
    internal static void ShowCoverExceptTraps(SceneLoaderBase loader) => loader.ForEachGrid(static grid =>
    {
        grid.Forest?.gameObject.SetActive(true);
        if (grid.Entity is { } entity && entity.Data?.CombatUnitType != CombatUnitEnum.Trap)
        {
            entity.gameObject.SetActive(grid.Clound is null && grid.Forest is null);
        }
    });
}
