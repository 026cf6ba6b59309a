using System.Text.Json;
using LocalServer.Saves;

namespace LocalServer.Guilds;

/// <summary>
/// The guild shop and the task league from the server's copy of the tables: shop goods with their price, the league's
/// tasks (points, counted event and its object, target, time limit), the personal and collective stage rows, the give-up punishment (1432 seconds),
/// the reinforcement level allowed per player level, the objects' levels and the design constants.
/// </summary>
internal sealed class GuildTables
{
    public sealed record Good(uint Id, (uint Id, int Count) Item, (uint Id, int Count) Price);

    /// <summary>A league task: its points, the event it counts (a <c>Config.TaskType</c> number) and what that must name, its target and time limit.</summary>
    public sealed record LeagueTask(uint Id, uint Points, int TargetType, uint Count, int LimitSeconds)
    {
        /// <summary>The object id a counted event must name (0: none).</summary>
        public uint TargetIndex { get; init; }

        /// <summary>The task tag the named object's row must carry (0: none).</summary>
        public int TargetTag { get; init; }
    }

    public sealed record Stage(uint Id, ulong Points, (uint Id, int Count)[] Items);

    public GuildTables(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("GuildShopTableData", log))
        {
            Goods[(uint)JsonRows.Int(row, "id")] = new Good((uint)JsonRows.Int(row, "id"), Article(row, "buyItem"), Article(row, "basePrice"));
        }
        foreach (JsonElement row in assets.Rows("GuildTaskTableData", log))
        {
            var task = new LeagueTask((uint)JsonRows.Int(row, "id"), (uint)JsonRows.Int(row, "obtainPoint"), JsonRows.Int(row, "targetType"),
                (uint)JsonRows.Int(row, "count"), JsonRows.Int(row, "limitTime"))
            {
                TargetIndex = (uint)Math.Max(0, JsonRows.Int(row, "tragetIndex")),
                TargetTag = JsonRows.Int(row, "targetTag"),
            };
            Tasks[task.Id] = task;
        }
        PersonalStages = Stages(assets.Rows("GuildTaskIndividualRewardsTableData", log));
        GuildStages = Stages(assets.Rows("GuildTaskCollectiveRewardsTableData", log));
        Constants = assets.Constants(log);
        GiveUpSeconds = Constants.GetValueOrDefault(1432);
        foreach (JsonElement row in assets.Rows("MapObjectTableData", log))
        {
            CreatureLevels[(uint)JsonRows.Int(row, "id")] = (uint)JsonRows.Int(row, "level");
        }
        foreach (JsonElement row in assets.Rows("RoleLevelTableData", log))
        {
            HelpLevels[(uint)JsonRows.Int(row, "id")] = (uint)JsonRows.Int(row, "donationSoilderLevelLimit");
        }
    }

    public Dictionary<uint, Good> Goods { get; } = new();

    /// <summary>The league's tasks by id, in table order.</summary>
    public Dictionary<uint, LeagueTask> Tasks { get; } = new();

    public IReadOnlyList<Stage> PersonalStages { get; }

    public IReadOnlyList<Stage> GuildStages { get; }

    public int GiveUpSeconds { get; }

    public Dictionary<int, int> Constants { get; }

    /// <summary>The level of every map object (creatures included) by id.</summary>
    public Dictionary<uint, uint> CreatureLevels { get; } = new();

    /// <summary>The creature level a reinforcement request of a player level may ask for.</summary>
    public Dictionary<uint, uint> HelpLevels { get; } = new();

    private static List<Stage> Stages(IEnumerable<JsonElement> rows) =>
        rows.Select(r => new Stage((uint)JsonRows.Int(r, "id"), (ulong)Math.Max(0, JsonRows.Int(r, "achievePoint")), Articles(r, "ItemList")))
            .OrderBy(s => s.Id).ToList();

    private static (uint, int) Article(JsonElement row, string column) =>
        row.TryGetProperty(column, out JsonElement item) ? ((uint)JsonRows.Int(item, "id"), JsonRows.Int(item, "count")) : (0, 0);

    private static (uint, int)[] Articles(JsonElement row, string column) =>
        row.TryGetProperty(column, out JsonElement items) && items.ValueKind == JsonValueKind.Array
            ? items.EnumerateArray().Select(i => ((uint)JsonRows.Int(i, "id"), JsonRows.Int(i, "count"))).Where(a => a.Item1 > 0 && a.Item2 > 0).ToArray()
            : [];
}
