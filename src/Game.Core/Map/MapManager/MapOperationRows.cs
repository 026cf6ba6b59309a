namespace Map.MapManager;

/// <summary>
/// What the map's operation in progress works from: the design rows of the collect, the tap, the stock release and
/// the natural death under way, whether the tap removed its object, and the object last pressed in the merge scene.
/// <see cref="MapMgr"/> keeps one; a relaunch starts a new one.
/// </summary>
public sealed class MapOperationRows
{
    /// <summary>The harvest row of the collect in progress.</summary>
    public HarvestEventTableData? CurrentCollectTbData { get; set; }

    /// <summary>The object last pressed in the merge scene.</summary>
    public MapObject? LastSelectedMapObject { get; set; }

    /// <summary>The tap row of the tap in progress.</summary>
    public TapEventTableData? CurrentTapData { get; set; }

    /// <summary>The tapped object was removed by the tap in progress.</summary>
    public bool IsDestroyed { get; set; }

    /// <summary>The harvest row of the last exhausted collect object.</summary>
    public HarvestEventTableData? CurrentCollectData { get; set; }

    /// <summary>The natural-death row of the death in progress.</summary>
    public NaturalDeathTableData? NaturalDeathTableData { get; set; }
}
