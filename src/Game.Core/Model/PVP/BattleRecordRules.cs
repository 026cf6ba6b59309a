using Data;

namespace Model.PVP;

/// <summary>How combat records (<c>Data.BattleRecord</c>) and playbacks (<c>Data.BattlePlayback</c>) are judged and replayed.</summary>
public static class BattleRecordRules
{
    public const int CheatTip = 209000034;
    public const int VersionTip = 209000011;

    /// <summary>A record from the local player's side.</summary>
    public readonly record struct Judgement(bool Attacked, int TrophyChange, uint Gold, bool Victory);

    /// <summary>The local player attacked when he is the attacker; a trophy change above 0 is his victory.</summary>
    public static Judgement Judge(BattleRecord record, uint localUserId)
    {
        ArgumentNullException.ThrowIfNull(record);
        bool attacked = record.Attacker?.UserId == localUserId;
        int change = attacked ? record.UpdateTrophy?.AttackerUpdateTrophy ?? 0 : record.UpdateTrophy?.DefenderUpdateTrophy ?? 0;
        uint gold = attacked ? record.Plunder?.Plunder ?? 0 : record.Plunder?.Plundered ?? 0;
        return new Judgement(attacked, change, gold, change > 0);
    }

    /// <summary>The replay is offered when the record is not flagged and was fought on the current tables; otherwise the tip to show.</summary>
    public static int? ReplayRefusalTip(BattleRecord record, string currentDataVersion)
    {
        if (record.Cheat) return CheatTip;
        return string.Equals(record.Version, currentDataVersion, StringComparison.Ordinal) ? null : VersionTip;
    }

    /// <summary>The summary of attacks not yet seen: their defender trophy changes and the gold lost.</summary>
    public static (int Trophies, long GoldLost) AttackSummary(IEnumerable<BattleRecord> defences, IReadOnlySet<string> seenIds)
    {
        int trophies = 0;
        long gold = 0;
        foreach (var r in defences.Where(r => !seenIds.Contains(r.Id)))
        {
            trophies += r.UpdateTrophy?.DefenderUpdateTrophy ?? 0;
            gold += r.Plunder?.Plundered ?? 0;
        }
        return (trophies, gold);
    }

    /// <summary>The history order: newest first by <c>finishTimestamp</c>.</summary>
    public static List<BattleRecord> Ordered(IEnumerable<BattleRecord> records) => records.OrderByDescending(r => r.FinishTimestamp).ToList();

    /// <summary>The record line's lineup: one unit per distinct time among the joins, with that join's unit id.</summary>
    public static IReadOnlyList<(uint UnitId, bool Reinforcement)> LineupUnits(IEnumerable<PVPItem> process)
    {
        var seen = new HashSet<uint>();
        var units = new List<(uint, bool)>();
        foreach (var item in process)
        {
            if (item.Event is not (PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin)) continue;
            if (seen.Add(item.Time)) units.Add((item.Process?.Id ?? 0, item.Event == PVPEventType.AttackerReinforceJoin));
        }
        return units;
    }

    /// <summary>
    /// The attacker's units of a playback: the reinforcement first when there is one, then the creatures of the
    /// team in use (the team of the first join).
    /// </summary>
    public static IReadOnlyList<uint> PlaybackUnits(BattlePlayback playback)
    {
        ArgumentNullException.ThrowIfNull(playback);
        var units = new List<uint>();
        var arrays = playback.AttackerArray;
        if (arrays is null) return units;
        if (arrays.MonsterId != 0) units.Add(arrays.MonsterId);
        int team = (int)PvpEventRules.TeamInUse(playback.Process);
        if (team < arrays.List.Count) units.AddRange(arrays.List[team].MonsterList.Select(m => m.MonsterId));
        return units;
    }

    /// <summary>The gold a defender object holds in the replay: its entry of <c>plunderableMap</c>, else none.</summary>
    public static uint PlunderableGold(BattlePlayback playback, uint onlyId) =>
        playback.PlunderableMap.TryGetValue(onlyId, out var gold) ? gold : 0;
}
