using Engine;
using Universal.TileMapping;

namespace Map.MapManager;

/// <summary>
/// The scene the map is bound to: its loader, cells, land tile map and view range, its grid objects, sky objects and
/// creatures (object id to only id to view), the flying objects drifting in it, and whether every attack range is
/// shown. <see cref="MapMgr"/> keeps one: binding fills it, unbinding empties its flying objects and hides the
/// ranges, a relaunch starts a new one.
/// </summary>
public sealed class BoundScene
{
    /// <summary>The bound scene's loader.</summary>
    public SceneLoaderBase? SceneLoader { get; set; }

    /// <summary>The cell views, indexed [x, y].</summary>
    public MapGrid[,] MapGrids { get; set; } = new MapGrid[0, 0];

    /// <summary>The grid objects: object id to only id to view.</summary>
    public Dictionary<int, Dictionary<int, MapObject>> EntityDict { get; set; } = new();

    /// <summary>The sky objects: object id to only id to view.</summary>
    public Dictionary<int, Dictionary<int, MapObject>> SkyObjectDict { get; set; } = new();

    /// <summary>The creatures: object id to only id to view.</summary>
    public Dictionary<int, Dictionary<int, MapObject>> MonsterDict { get; set; } = new();

    /// <summary>Flying objects, removed when they leave the merge scene's view.</summary>
    public List<MapObject> FlyingObjectList { get; } = new();

    /// <summary>Every attack range of the defensive scene is shown.</summary>
    public bool ShowAttackRange { get; set; }

    /// <summary>The land tile map (isometric diamond, 2D mode); null while no scene is bound.</summary>
    public TileMap? LandTileMap { get; set; }

    /// <summary>The merge scene's view range in world units, where flying objects drift out (set by its loader).</summary>
    public Rect FlyingViewRange { get; set; }

    /// <summary>The scene is released: the flying objects are forgotten and the attack ranges hidden.</summary>
    public void Unbind()
    {
        ShowAttackRange = false;
        FlyingObjectList.Clear();
    }
}
