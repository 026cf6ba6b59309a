using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Merging, breaking through, adding and removing creatures.</summary>
internal static partial class ReportedActions
{
    [Report(12353)]
    private static void SynthesisMonster(SaveEditor s, SynthesisMonsterEvent e)
    {
        MergeMonsters(s, e.Merge);
        Extra(s, e.Extra);
    }

    [Report(12355)]
    private static void SynthesisAllMonster(SaveEditor s, SynthesisAllMonsterEvent e)
    {
        foreach (MonsterMergeData m in e.List)
        {
            MergeMonsters(s, m);
        }
        Extra(s, e.Extra);
    }

    [Report(12357)]
    private static void MonsterBreakthrough(SaveEditor s, MonsterBreakthroughEvent e)
    {
        foreach (SingleMonster removed in e.RemoveList)
        {
            s.RemoveMonster(removed.MonsterId, removed.Attribute?.OnlyId ?? 0);
        }
        if (e.TargetMonster is { } target)
        {
            s.AddMonster(target.MonsterId, target.Attribute?.OnlyId ?? 0);
        }
        foreach (Data.Material spent in e.SpendList)
        {
            s.Spend(spent);
        }
    }

    // The developer panel's creatures come with the debug type.
    [Report(12359)]
    private static void AddMonster(SaveEditor s, AddMonsterEvent e)
    {
        if (e.Type == AddMonsterType.Debug)
        {
            s.RequireDeveloperCommands("adding creatures from the developer panel");
        }
        s.AddMonsters(e.Add);
    }

    /// <summary>Creatures taken off (the developer removal): every one must be in the save, or nothing changes.</summary>
    [Report(12361)]
    private static void RemoveMonster(SaveEditor s, RemoveMonsterEvent e)
    {
        foreach (IGrouping<(uint, uint), SingleMonster> named in e.Remove.GroupBy(m => (m.MonsterId, m.Attribute?.OnlyId ?? 0)))
        {
            (uint id, uint onlyId) = named.Key;
            if (named.Count() > 1 || !s.Game.Monster.List.TryGetValue(id, out MonsterItem? item) || !item.List.ContainsKey(onlyId))
            {
                throw new CommandRefusedException(Status.RemoveMonsterError, $"creature {id} #{onlyId} is not in the save once");
            }
        }
        foreach (SingleMonster m in e.Remove)
        {
            s.RemoveMonster(m.MonsterId, m.Attribute?.OnlyId ?? 0);
        }
    }

    // A creature id is kind × 100 + level, and a merge yields the next level of the same kind.
    private static void MergeMonsters(SaveEditor s, MonsterMergeData? merge)
    {
        if (merge is null)
        {
            return;
        }
        foreach (uint onlyId in merge.RemoveList)
        {
            s.RemoveMonster(merge.MonsterId, onlyId);
        }
        foreach (uint onlyId in merge.TargetList)
        {
            s.AddMonster(merge.MonsterId + 1, onlyId);
        }
    }

    private static void Extra(SaveEditor s, MonsterMergeExtraData? extra)
    {
        if (extra is not null)
        {
            s.Add(Variable.Exp, extra.AddExp);
            s.PlaceAll(extra.AddObject);
        }
    }
}
