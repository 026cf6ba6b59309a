namespace Map;

/// <summary>
/// The view side of one cell of a built scene: its model cell and the views standing on it. The cell owns
/// nothing: views come from and go back to <see cref="MapObjectPool"/>. Binding never changes the cell state.
/// Main thread only.
/// </summary>
public class MapGrid
{
    public MapGridGameData? Data { get; set; }

    public MapObject? Clound { get; set; }

    public MapObject? Forest { get; set; }

    public MapObject? Land { get; set; }

    public MapObject? Entity { get; set; }

    /// <summary>True when the cell's land view shows a real ground object (requires a land view).</summary>
    public bool IsLand => Land!.Data!.Id > 0;

    public void BindLand(MapObject mapObject)
    {
        ArgumentNullException.ThrowIfNull(mapObject);
        Data!.Land = mapObject.Data;
        Land = mapObject;
    }

    public void UnbindLand()
    {
        Data!.UnbindLand();
        Land = null;
    }

    public void BindEntity(MapObject mapObject)
    {
        ArgumentNullException.ThrowIfNull(mapObject);
        Data!.Entity = mapObject.Data;
        Entity = mapObject;
    }

    public void UnbindEntity()
    {
        Data!.UnbindEntity();
        Entity = null;
    }

    public void BindForest(MapObject mapObject)
    {
        ArgumentNullException.ThrowIfNull(mapObject);
        Data!.Forest = mapObject.Data;
        Forest = mapObject;
    }

    public void UnbindForest()
    {
        Data!.UnbindForest();
        Forest = null;
    }

    public void BindClound(MapObject mapObject)
    {
        ArgumentNullException.ThrowIfNull(mapObject);
        Data!.Clound = mapObject.Data;
        Clound = mapObject;
    }

    public void UnbindClound()
    {
        Data!.UnbindClound();
        Clound = null;
    }

    /// <summary>A cloud hides the forest and the entity; a forest hides the entity. Land and cloud are not touched.</summary>
    public void RefreshContent()
    {
        if (Forest is not null)
        {
            Forest.gameObject.SetActive(Clound is null);
        }

        if (Entity is not null)
        {
            Entity.gameObject.SetActive(Clound is null && Forest is null);
        }
    }

    /// <summary>Forgets the model cell and every view; recycles nothing.</summary>
    public void Clear()
    {
        Data = null;
        Clound = null;
        Forest = null;
        Land = null;
        Entity = null;
    }
}
