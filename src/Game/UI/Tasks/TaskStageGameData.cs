namespace UI.Tasks;

/// <summary>One stage of the novice reward bar: a number of finished novice tasks and the reward it pays once.</summary>
public sealed class TaskStageGameData
{
    public TaskStageGameData(NoviceTaskRewardTableData tableData) => TableData = tableData;

    public bool HaveReceived { get; private set; }

    public NoviceTaskRewardTableData TableData { get; }

    public void ReceiveReward() => HaveReceived = true;
}
