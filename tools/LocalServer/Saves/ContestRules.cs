using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the merge contest's tables: the points per output and the five-merge bonus (constants 3101,
/// 3102), the unlock level (3104), the stages (points needed, first reward article), the rank bands and the rival
/// names. Without the tables the contest never unlocks.
/// </summary>
internal sealed class ContestRules
{
    public sealed record Stage(uint Id, uint NeedPoints, uint ItemId, int Count);

    public sealed record Band(uint Id, float Min, float Max, List<(uint Id, int Count)> Reward);

    public ContestRules(AssetFiles assets, ServerLog log)
    {
        Dictionary<int, int> constants = assets.Constants(log);
        PointsPerOutput = constants.GetValueOrDefault(3101);
        FiveMergeBonus = constants.GetValueOrDefault(3102);
        UnlockLevel = constants.TryGetValue(3104, out int level) ? level : int.MaxValue;
        foreach (JsonElement row in assets.Rows("MergeCompetitionStageRewardTableData", log))
        {
            var first = Articles(row).FirstOrDefault();
            if (first.Id != 0) Stages.Add(new Stage((uint)JsonRows.Int(row, "id"), (uint)Math.Max(0, JsonRows.Int(row, "needPoints")), first.Id, first.Count));
        }
        foreach (JsonElement row in assets.Rows("MergeCompetitionRewardTableData", log))
        {
            if (!row.TryGetProperty("rankingRange", out JsonElement range) || range.ValueKind != JsonValueKind.Object) continue;
            Bands.Add(new Band((uint)JsonRows.Int(row, "id"), Float(range, "min"), Float(range, "max"), Articles(row)));
        }
        foreach (JsonElement row in assets.Rows("RandomNameTableData", log))
        {
            string first = row.TryGetProperty("firstName", out JsonElement f) && f.ValueKind == JsonValueKind.String ? f.GetString()!.Trim() : "";
            string last = row.TryGetProperty("lastName", out JsonElement l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : "";
            if (first.Length + last.Length > 0) Names.Add((first, last));
        }
    }

    public int PointsPerOutput { get; }

    public int FiveMergeBonus { get; }

    public int UnlockLevel { get; }

    public List<Stage> Stages { get; } = [];

    public List<Band> Bands { get; } = [];

    /// <summary>First and last names of the rival rows.</summary>
    public List<(string First, string Last)> Names { get; } = [];

    /// <summary>The points of a merge of <paramref name="merged"/> objects: per output, with the bonus when it is all groups of five.</summary>
    public int MergePoints(int merged)
    {
        int outputs = MergeRules.OutputRule(merged, false).Outputs;
        return merged % 5 == 0 ? outputs * (PointsPerOutput + FiveMergeBonus) : outputs * PointsPerOutput;
    }

    /// <summary>The first band that holds the place, or none.</summary>
    public Band? BandOf(int place) => Bands.FirstOrDefault(b => b.Min <= place && place <= b.Max);

    private static float Float(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement v) && v.TryGetSingle(out float f) ? f : 0f;

    private static List<(uint Id, int Count)> Articles(JsonElement row) => JsonRows.Articles(row, "reward");
}
