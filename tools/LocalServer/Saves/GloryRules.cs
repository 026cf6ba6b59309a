using System.Text.Json;
using Data;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The level glory pass of the server's copy of the glory table: per unlock level a general reward and the advanced
/// rewards of the pass (purchase row 901). A take grants every reached level above the recorded ones: the general
/// rewards, and with the pass the advanced ones; the recorded levels then stand at the level taken to.
/// </summary>
internal sealed class GloryRules
{
    /// <summary>The level below the first row, where the pass starts when nothing is recorded.</summary>
    public const uint StartLevel = 4;

    private readonly SortedDictionary<uint, Row> rows = [];

    internal sealed record Row(uint Level, (uint Id, int Count)[] Free, (uint Id, int Count)[] Paid);

    public GloryRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("LevelGloryRewardTableData", log))
        {
            var free = new List<(uint, int)>();
            if (row.TryGetProperty("freeReward", out JsonElement one) && Int(one, "id") > 0 && Int(one, "count") > 0)
            {
                free.Add(((uint)Int(one, "id"), Int(one, "count")));
            }
            var paid = new List<(uint, int)>();
            if (row.TryGetProperty("rechargeReward", out JsonElement list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement item in list.EnumerateArray())
                {
                    if (Int(item, "id") > 0 && Int(item, "count") > 0) paid.Add(((uint)Int(item, "id"), Int(item, "count")));
                }
            }
            uint level = (uint)Math.Max(0, Int(row, "unlockLevel"));
            if (!rows.TryAdd(level, new Row(level, free.ToArray(), paid.ToArray())))
            {
                log.Warning("tables", $"LevelGloryRewardTableData: unlock level {level} twice; the first row counts");
            }
        }
    }

    /// <summary>The last row's level (0 without the table).</summary>
    public uint MaxLevel => rows.Count == 0 ? 0 : rows.Keys.Max();

    /// <summary>
    /// Takes every reward reached by <paramref name="playerLevel"/> and not yet taken into <paramref name="reward"/>
    /// and moves the record's levels to what was taken.
    /// </summary>
    public IEnumerable<(uint Id, int Count)> Take(LevelGloryData glory, uint playerLevel)
    {
        uint to = Math.Min(playerLevel, MaxLevel);
        uint normal = Math.Max(glory.NormalRewardLevel, StartLevel), advanced = Math.Max(glory.AdvancedRewardLevel, StartLevel);
        var taken = new List<(uint, int)>();
        foreach (Row row in rows.Values.Where(r => r.Level <= to))
        {
            if (row.Level > normal) taken.AddRange(row.Free);
            if (glory.Activation && row.Level > advanced) taken.AddRange(row.Paid);
        }
        glory.NormalRewardLevel = Math.Max(normal, to);
        if (glory.Activation) glory.AdvancedRewardLevel = Math.Max(advanced, to);
        return taken;
    }
}
