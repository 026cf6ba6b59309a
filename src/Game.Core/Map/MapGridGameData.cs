namespace Map;

/// <summary>
/// The model side of one cell: its coordinate, its four layers of map-object models and its state. A layer built
/// from a layout or the player's data holds <see cref="MapObjectGameData.Null"/> when empty; after
/// <see cref="UnbindLand"/> or <see cref="UnbindEntity"/> it holds no object (null) until the next bind.
/// An object of area w × h is referenced from every cell it covers. Main thread only.
/// </summary>
public class MapGridGameData
{
    private MapGridState state;

    public Point Point { get; set; }

    public MapObjectGameData? Forest { get; set; }

    public MapObjectGameData? Entity { get; set; }

    public MapObjectGameData? Land { get; set; }

    public MapObjectGameData? Clound { get; set; }

    public MapGridState State => state;

    public void SetState(MapGridState newState) => state = newState;

    public void ChangeState(MapGridState newState) => state = newState;

    /// <summary>The forest is gone: the layer holds the empty model and the cell opens.</summary>
    public void UnbindForest()
    {
        Forest = MapObjectGameData.Null;
        state = MapGridState.Unlocked;
    }

    /// <summary>The cloud is gone; the cell opens only when no forest remains under it.</summary>
    public void UnbindClound()
    {
        Clound = MapObjectGameData.Null;
        if (Forest == MapObjectGameData.Null)
        {
            state = MapGridState.Unlocked;
        }
    }

    public void UnbindLand() => Land = null;

    public void UnbindEntity() => Entity = null;
}
