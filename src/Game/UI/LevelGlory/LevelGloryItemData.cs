namespace UI.LevelGlory;

/// <summary>The state of one row of the level glory table. Main thread.</summary>
public sealed class LevelGloryItemData
{
    public readonly int tableId;
    public readonly LevelGloryRewardTableData? tableData;
    public GloryItemState State;

    public LevelGloryItemData(int tableId, GloryItemState state)
    {
        this.tableId = tableId;
        tableData = TableDataMgr.GetSingleLevelGloryRewardTableData(tableId);
        State = state;
    }

    public int UnlockLevel => tableData?.unlockLevel ?? 0;

    /// <summary>Whether a take-all would release something of this row.</summary>
    public bool HasReward => State == GloryItemState.CanReceive || (State == GloryItemState.Received_GeneralReward && LevelGloryModel.IsAdvancedGlory);

    /// <summary>Takes the general reward of a reached row, then with the pass the advanced one; what is released is appended.</summary>
    public void GetRewardData(List<Article> articles)
    {
        if (State == GloryItemState.CanReceive)
        {
            State = GloryItemState.Received_GeneralReward;
            if (tableData?.freeReward is { } free) articles.Add(new Article(free.id, free.count));
        }
        if (LevelGloryModel.IsAdvancedGlory && State == GloryItemState.Received_GeneralReward)
        {
            State = GloryItemState.Received_AdvancedReward;
            foreach (Article paid in tableData?.rechargeReward ?? []) articles.Add(new Article(paid.id, paid.count));
        }
    }
}
