namespace Map.MapManager;

/// <summary>One rolled output of a merge: the object's design row and, for a special offer, its diamond price.</summary>
public class MergeData
{
    public const int SpecialOfferPrice = 100;

    public MergeData(int id, int count)
    {
        originData = TableDataMgr.GetSingleMapObjectTableData(id);
        needDiamondCount = count;
    }

    /// <summary>The output's design row; null when the id has none (such outputs are dropped).</summary>
    public MapObjectTableData? originData;

    /// <summary>The diamond price of a special offer; 0 for an ordinary output.</summary>
    public int needDiamondCount;

    public bool IsSpecialItem => needDiamondCount > 0;

    public override string ToString() => $"{originData?.id ?? 0}{(IsSpecialItem ? "$" + needDiamondCount : "")}";
}
