namespace UI.SentryTower;

/// <summary>One design row of a creature kind that can stand on a sentry tower, with the player's creatures of exactly that row.</summary>
public sealed class LineupMonsterData
{
    public LineupMonsterData(MapObjectTableData tbData)
    {
        this.tbData = tbData;
    }

    public readonly MapObjectTableData tbData;

    public readonly List<LineupSingleMonsterData> monsterList = new();
}
