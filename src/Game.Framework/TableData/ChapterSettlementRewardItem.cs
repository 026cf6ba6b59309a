namespace TableData;

/// <summary>One reward line of a chapter settlement.</summary>
public class ChapterSettlementRewardItem
{
    public bool isTask;

    public int id;

    public int count;

    public ChapterSettlementRewardItem(int id, int count, bool isTask)
    {
        this.id = id;
        this.count = count;
        this.isTask = isTask;
    }
}
