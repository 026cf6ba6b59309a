using System.Globalization;
using Engine;

namespace UI.Guild.Records;

public enum GuildActivity_TaskType
{
    Normal = 0,
    Runing = 1,
    Finish = 2,
    Received = 3,
}

/// <summary>
/// One task of the guild task league: a task of the guild's list or the member's current one, built from its table
/// row, with its count (0 to the target), completion, description, icon and the thresholds of the progress tip
/// (every tenth of the target above 10, every unit below). Owned by <see cref="GuildModel"/>; screens hold references.
/// </summary>
public sealed class GuildActivity_TaskData
{
    public const int Task_Tip_Limit = 10;

    public int index;
    public int uid;
    public string palyerName = "";
    public GuildActivity_TaskType type;

    public event Action<GuildActivity_TaskData>? Event_OnCompleteTask;
    public event Action<GuildActivity_TaskData, int>? Event_OnChangeTaskCount;

    private int currentCount;
    private int recordCount;
    private int totalCount;
    private bool isCompleted;
    private int rewardPointCount;
    private GuildTaskTableData tableData = new();
    private int currentTipCount;
    private readonly List<KeyValuePair<int, float>> taskTipDic = new();

    /// <summary>A task of the guild's list.</summary>
    public GuildActivity_TaskData(int index, int taskId, GuildActivity_TaskType type)
    {
        InitalizeData(taskId);
        this.type = type;
    }

    /// <summary>The member's current task at its count (no clamp, no event).</summary>
    public GuildActivity_TaskData(int taskId, int currentCount)
    {
        InitalizeData(taskId);
        type = GuildActivity_TaskType.Runing;
        this.currentCount = currentCount;
        isCompleted = currentCount >= totalCount;
    }

    public void InitalizeData(int taskId)
    {
        if (TableDataMgr.TryGetSingleGuildTaskTableData(taskId, out GuildTaskTableData? row)) tableData = row;
        else KQFramework.Debug.LogError("公会任务表中没有任务 " + taskId);
        totalCount = tableData.count;
        rewardPointCount = tableData.obtainPoint;
        InitializeTipData();
    }

    /// <summary>Sets the count clamped to 0..target; the change is reported and a count at the target completes (each time).</summary>
    public int CurrentCount
    {
        get => currentCount;
        set
        {
            int old = currentCount;
            currentCount = Math.Clamp(value, 0, Math.Max(0, totalCount));
            Event_OnChangeTaskCount?.Invoke(this, currentCount - old);
            if (currentCount >= totalCount)
            {
                isCompleted = true;
                Event_OnCompleteTask?.Invoke(this);
            }
        }
    }

    public int CurrentTipCount
    {
        get => currentTipCount;
        set => currentTipCount = value;
    }

    public int RecordCount
    {
        get => recordCount;
        set => recordCount = value;
    }

    public int RewardPointCount => rewardPointCount;

    public bool IsCompleted => isCompleted;

    public int TotalCount => totalCount;

    public GuildTaskTableData TableData => tableData;

    /// <summary>The threshold of the next tip; 1.0 without one.</summary>
    public float CurrentTipNeedValue
    {
        get
        {
            foreach (var kv in taskTipDic)
            {
                if (kv.Key == currentTipCount) return kv.Value;
            }
            return 1f;
        }
    }

    public IReadOnlyList<KeyValuePair<int, float>> TaskTips => taskTipDic;

    private void InitializeTipData()
    {
        taskTipDic.Clear();
        if (totalCount > Task_Tip_Limit)
        {
            float step = totalCount / (float)Task_Tip_Limit;
            float value = step;
            for (int k = 0; k < Task_Tip_Limit; k++)
            {
                taskTipDic.Add(new KeyValuePair<int, float>(k, value));
                value += step;
            }
        }
        else
        {
            for (int k = 0; k < totalCount; k++) taskTipDic.Add(new KeyValuePair<int, float>(k, k + 1));
        }
        foreach (var kv in taskTipDic)
        {
            if (kv.Value > currentCount)
            {
                currentTipCount = kv.Key;
                break;
            }
        }
    }

    /// <summary>The description: the target count and the tag's or the target object's name.</summary>
    public string TaskDes
    {
        get
        {
            string d = L10Mgr.GetText(tableData.describe);
            if (tableData.tagText > 0) return Format(d, tableData.count, L10Mgr.GetText(tableData.tagText));
            if (tableData.tragetIndex < 1) return tableData.count < 1 ? d : Format(d, tableData.count);
            string target = TableDataMgr.TryGetSingleMapObjectTableData(tableData.tragetIndex, out MapObjectTableData? row)
                ? string.Format(CultureInfo.InvariantCulture, "{0}(Lv.{1})", L10Mgr.GetText(row.name), row.level)
                : "";
            return Format(d, tableData.count, target);
        }
    }

    /// <summary>The target object's sprite, else the task icon of the "Task" atlas.</summary>
    public Sprite? TargetSprite => tableData.tragetIndex != 0
        ? SpriteAtlasUtil.GetMapObjectSprite(tableData.tragetIndex)
        : SpriteAtlasUtil.LoadSprite(tableData.taskIcon ?? "", "Task");

    private static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
