using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the task tables: the daily, novice and main rows (counted event, what it must name, target,
/// novice day, main trigger, reward), the novice stage rewards in table order, the daily final reward (design
/// constants 708 and 710) and the levels that open the novice and daily lists (706, 707). A list whose table is
/// missing is empty, and its commands are applied as reported.
/// </summary>
internal sealed class TaskRules
{
    public const int FinalRewardIdConstant = 708, FinalRewardCountConstant = 710;
    public const int NoviceLevelConstant = 706, DailyLevelConstant = 707;

    /// <summary>
    /// One task row: its counted event (a <c>Config.TaskType</c> number), the object id a report must name (0: any)
    /// or else the task tag its object must carry (0: none), the target, the novice day, for a main task what unlocks
    /// it (a <c>MainTaskTriggerType</c> number and the id it names), and the reward.
    /// </summary>
    internal sealed record Row(uint Id, int Type, int Count, int UnlockDay, IReadOnlyList<(uint Id, int Count)> Reward)
    {
        public uint TargetIndex { get; init; }

        public int TargetTag { get; init; }

        public int Trigger { get; init; }

        public int TriggerElement { get; init; }
    }

    /// <summary>One novice stage: the number of taken novice rewards that reaches it, and what it pays with that claim.</summary>
    internal sealed record Stage(int NeedTime, IReadOnlyList<(uint Id, int Count)> Reward);

    public TaskRules(AssetFiles assets, ServerLog log)
    {
        Daily = Rows(assets, log, "DailyTaskTableData");
        Novice = Rows(assets, log, "NoviceTaskTableData");
        Main = Rows(assets, log, "MainTaskTableData");
        Stages = assets.Rows("NoviceTaskRewardTableData", log).Select(r => new Stage(JsonRows.Int(r, "needTime"), Articles(r))).ToList();
        var constants = new Dictionary<int, int>();
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            constants.TryAdd(JsonRows.Int(row, "id"), JsonRows.Int(row, "value"));
        }
        if (constants.TryGetValue(FinalRewardIdConstant, out int id) && constants.TryGetValue(FinalRewardCountConstant, out int count))
        {
            FinalReward = [((uint)Math.Max(0, id), count)];
        }
        NoviceLevel = constants.GetValueOrDefault(NoviceLevelConstant);
        DailyLevel = constants.GetValueOrDefault(DailyLevelConstant);
    }

    /// <summary>The player level from which the novice tasks start; 0 without the constant.</summary>
    public int NoviceLevel { get; }

    /// <summary>The player level from which the daily tasks start; 0 without the constant.</summary>
    public int DailyLevel { get; }

    public IReadOnlyDictionary<uint, Row> Daily { get; }

    public IReadOnlyDictionary<uint, Row> Novice { get; }

    public IReadOnlyDictionary<uint, Row> Main { get; }

    public IReadOnlyList<Stage> Stages { get; }

    /// <summary>The daily tasks' final reward; null without the constants.</summary>
    public IReadOnlyList<(uint Id, int Count)>? FinalReward { get; }

    private static Dictionary<uint, Row> Rows(AssetFiles assets, ServerLog log, string table)
    {
        var rows = new Dictionary<uint, Row>();
        foreach (JsonElement row in assets.Rows(table, log))
        {
            uint id = (uint)Math.Max(0, JsonRows.Int(row, "id"));
            rows.TryAdd(id, new Row(id, JsonRows.Int(row, "taskType"), JsonRows.Int(row, "count"), JsonRows.Int(row, "unlockDay"), Articles(row))
            {
                TargetIndex = (uint)Math.Max(0, JsonRows.Int(row, "targetIndex")),
                TargetTag = JsonRows.Int(row, "targetTag"),
                Trigger = JsonRows.Int(row, "taskTrigger"),
                TriggerElement = JsonRows.Int(row, "triggerElement"),
            });
        }
        return rows;
    }

    private static List<(uint, int)> Articles(JsonElement row)
    {
        var articles = new List<(uint, int)>();
        if (row.TryGetProperty("reward", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement article in list.EnumerateArray())
            {
                articles.Add(((uint)Math.Max(0, JsonRows.Int(article, "id")), JsonRows.Int(article, "count")));
            }
        }
        return articles;
    }
}
