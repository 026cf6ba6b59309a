using Data;

namespace UI.MergeCompetition;

/// <summary>The merge contest's periods and board (<c>Data.MergeCompetitionConfig</c>, <c>Data.MergeCompetitionGroupData</c>).</summary>
public static class MergeCompetitionRules
{
    public enum Phase { Rest, Contest, Ended }

    /// <summary>The midpoint of a period: begin + (end − begin) / 2, the fraction dropped.</summary>
    public static long Midpoint(MergeCompetitionConfig config) => config.BeginTime + (config.EndTime - config.BeginTime) / 2;

    /// <summary>
    /// A regular contest rests until the midpoint and is on from it until its end; a newbie contest is on for
    /// the whole period. Returns the phase and when it ends.
    /// </summary>
    public static (Phase Phase, long Until) PhaseOf(MergeCompetitionConfig config, bool isNovice, long now)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (now >= config.EndTime) return (Phase.Ended, config.EndTime);
        if (!isNovice && now < Midpoint(config)) return (Phase.Rest, Midpoint(config));
        return (Phase.Contest, config.EndTime);
    }

    /// <summary>The board: the local player's row takes his latest score, rows by score highest first, ranks renumbered from 1.</summary>
    public static List<MergeCompetitionPlayerData> Board(MergeCompetitionGroupData? group, uint localUserId, uint localScore)
    {
        var rows = group?.List.Select(r => r.Clone()).ToList() ?? [];
        foreach (var row in rows)
            if (row.Player?.UserId == localUserId) row.Score = localScore;
        rows = rows.OrderByDescending(r => r.Score).ToList();
        for (int i = 0; i < rows.Count; i++) rows[i].Rank = (uint)(i + 1);
        return rows;
    }
}
