namespace UI.SentryTower;

/// <summary>
/// One of the player's creatures as the sentry lineup sees it: its merge-scene data, whether it stands on a tower
/// (committed) and whether the lineup screen shows it as placed (preview).
/// </summary>
public sealed class LineupSingleMonsterData
{
    public LineupSingleMonsterData(MapObjectGameData mapObjGameData, bool lineUp)
    {
        this.mapObjGameData = mapObjGameData;
        islineUp = islineUIUp = lineUp;
    }

    public readonly MapObjectGameData mapObjGameData;

    public bool islineUp;

    public bool islineUIUp;

    /// <summary>The tower the lineup screen found it on when it opened (display only).</summary>
    public MapObject? towerMapObject;

    /// <summary>Row level + row rarity x 100.</summary>
    public int Priority => (mapObjGameData.BasicTableData?.level ?? 0) + (mapObjGameData.BasicTableData?.rarity ?? 0) * 100;
}
