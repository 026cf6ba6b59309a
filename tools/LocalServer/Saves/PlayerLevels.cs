using System.Text.Json;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The player levels of the role-level table, for keeping the save's level, experience and action points as the
/// client keeps them: experience rises through the levels (capped at the highest level's requirement) paying each
/// reached level's currency rewards, and action points regenerate while the player is away, one per the level's
/// recovery time, up to the ceiling (the level's, plus the crown levels' bonus and, with a month card, constant row
/// 408). Empty without the table: then nothing of this is applied.
/// </summary>
internal sealed class PlayerLevels
{
    private readonly SortedDictionary<uint, Level> levels = [];
    private readonly SortedDictionary<uint, int> crownBonus = [];
    private readonly SortedDictionary<uint, int> crownNeed = [];
    private readonly SortedDictionary<uint, (uint Id, int Count)[]> crownRewards = [];
    private readonly int monthCardBonus;

    public PlayerLevels(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("RoleLevelTableData", log))
        {
            if (!row.TryGetProperty("id", out JsonElement id) || !id.TryGetUInt32(out uint level))
            {
                continue;
            }
            var rewards = new List<(uint Id, int Count)>();
            if (row.TryGetProperty("reward", out JsonElement reward) && reward.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement article in reward.EnumerateArray())
                {
                    rewards.Add((Int(article, "id") is var i and >= 0 ? (uint)i : 0, Int(article, "count")));
                }
            }
            levels.TryAdd(level, new Level(Int(row, "needExp"), Int(row, "maxStrength"), Int(row, "strengthRecoveryTime"), rewards));
        }
        foreach (JsonElement row in assets.Rows("CrownTableData", log))
        {
            if (row.TryGetProperty("id", out JsonElement id) && id.TryGetUInt32(out uint crown))
            {
                crownBonus.TryAdd(crown, Int(row, "apvariate"));
                crownNeed.TryAdd(crown, Int(row, "needcrownExp"));
                var free = new List<(uint, int)>();
                if (row.TryGetProperty("freeReward", out JsonElement items) && items.ValueKind == JsonValueKind.Array)
                {
                    foreach (JsonElement item in items.EnumerateArray())
                    {
                        if (Int(item, "id") > 0 && Int(item, "count") > 0) free.Add(((uint)Int(item, "id"), Int(item, "count")));
                    }
                }
                crownRewards.TryAdd(crown, free.ToArray());
            }
        }
        monthCardBonus = assets.Rows("ConstValueTableData", log)
            .Where(row => Int(row, "id") == 408).Select(row => Int(row, "value")).FirstOrDefault();
    }

    /// <summary>What the crown level and an active month card add to the action-point ceiling.</summary>
    public int CeilingBonus(uint crownLevel, bool monthCard) =>
        crownBonus.Where(c => c.Key <= crownLevel).Sum(c => c.Value) + (monthCard ? monthCardBonus : 0);

    /// <summary>Raises the crown level while its experience pays the current level's need, up to the last row.</summary>
    public void RaiseCrown(Data.CrownData crown)
    {
        if (crownNeed.Count == 0) return;
        uint top = crownNeed.Keys.Max();
        while (crown.Level < top && crownNeed.TryGetValue(crown.Level, out int need) && crown.Exp >= (uint)Math.Max(0, need))
        {
            crown.Exp -= (uint)Math.Max(0, need);
            crown.Level += 1;
        }
    }

    /// <summary>A crown level's one-time reward, or null for a level without a row.</summary>
    public (uint Id, int Count)[]? CrownReward(uint level) => crownRewards.GetValueOrDefault(level);

    public bool IsEmpty => levels.Count == 0;

    public uint Highest => levels.Count == 0 ? 0 : levels.Keys.Max();

    public Level? Find(uint level) => levels.GetValueOrDefault(level);

    /// <summary>The levels above <paramref name="from"/> up to <paramref name="to"/>, in order.</summary>
    public IEnumerable<Level> Between(uint from, uint to) => levels.Where(l => l.Key > from && l.Key <= to).Select(l => l.Value);

    /// <summary>One row: experience to leave the level, action-point ceiling, seconds per action point, rewards.</summary>
    public sealed record Level(int NeedExp, int MaxStrength, int StrengthRecoveryTime, IReadOnlyList<(uint Id, int Count)> Rewards);
}
