using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// Merging, breaking through, adding and removing creatures. A creature merge or breakthrough is checked against the
/// server's tables before anything changes (without them it is applied as reported): the creatures given up are held
/// under the kind named, the group is one the merge allows, the products are new creatures of the merge row's target
/// and no more than its rolls give, the experience is the formula's, and a breakthrough spends exactly its row's
/// resources, which the save must hold.
/// </summary>
internal static partial class ReportedActions
{
    [Report(12353)]
    private static void SynthesisMonster(SaveEditor s, SynthesisMonsterEvent e)
    {
        MonsterMergeData[] merges = e.Merge is null ? [] : [e.Merge];
        CheckCreatureMerges(s, merges, e.Extra, static n => n is 3 or 5, "three or five");
        MergeMonsters(s, e.Merge);
        Extra(s, e.Extra);
    }

    [Report(12355)]
    private static void SynthesisAllMonster(SaveEditor s, SynthesisAllMonsterEvent e)
    {
        CheckCreatureMerges(s, e.List, e.Extra, static n => n >= 5 && n % 5 == 0, "whole fives");
        foreach (MonsterMergeData m in e.List)
        {
            MergeMonsters(s, m);
        }
        Extra(s, e.Extra);
    }

    [Report(12357)]
    private static void MonsterBreakthrough(SaveEditor s, MonsterBreakthroughEvent e)
    {
        if (s.Rules?.Creatures is { IsEmpty: false } rules)
        {
            CheckBreakthrough(s, rules, e);
        }
        else
        {
            s.Notes.Add("no breakthrough table: the breakthrough is applied as reported");
        }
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

    /// <summary>
    /// Creatures put on the map from the developer panel, the only sender of this command (whatever type the body
    /// names): served to development servers only. Creatures enter a player's save by the game's own roads, each
    /// checked on its command: merges, breakthroughs, recruitment, rewards and trophy balls.
    /// </summary>
    [Report(12359)]
    private static void AddMonster(SaveEditor s, AddMonsterEvent e)
    {
        s.RequireDeveloperCommands("adding creatures from the developer panel");
        if (e.Type != AddMonsterType.Debug)
        {
            throw new CommandRefusedException(Status.RequestTypeError, $"creatures are added from the developer panel only, not as {e.Type}");
        }
        s.AddMonsters(e.Add);
    }

    /// <summary>Creatures taken off by the developer panel (development servers only): every one must be in the save, or nothing changes.</summary>
    [Report(12361)]
    private static void RemoveMonster(SaveEditor s, RemoveMonsterEvent e)
    {
        s.RequireDeveloperCommands("removing creatures from the developer panel");
        foreach (IGrouping<(uint, uint), SingleMonster> named in e.Remove.GroupBy(m => (m.MonsterId, m.Attribute?.OnlyId ?? 0)))
        {
            (uint id, uint onlyId) = named.Key;
            if (named.Count() > 1 || !s.HoldsMonster(id, onlyId))
            {
                throw new CommandRefusedException(Status.RemoveMonsterError, $"creature {id} #{onlyId} is not in the save once");
            }
        }
        foreach (SingleMonster m in e.Remove)
        {
            s.RemoveMonster(m.MonsterId, m.Attribute?.OnlyId ?? 0);
        }
    }

    // Every merged kind: a creature with a merge row, a group the command allows, each creature given up held once
    // under the kind; every product a new creature; the products and the other objects no more than the rolls can
    // give and of the rows' outputs; the experience the sum of the formula's.
    private static void CheckCreatureMerges(SaveEditor s, IReadOnlyList<MonsterMergeData> merges, MonsterMergeExtraData? extra, Func<int, bool> group, string groupRule)
    {
        if (s.Rules?.Merge is not { IsEmpty: false } rules)
        {
            s.Notes.Add("no merge tables: the creature merge is applied as reported");
            return;
        }
        if (merges.Count == 0)
        {
            throw new CommandRefusedException(Status.RemoveMonsterError, "a creature merge that merges nothing");
        }
        var given = new HashSet<(uint, uint)>();
        var products = new HashSet<uint>();
        var outputIds = new HashSet<uint> { MergeRules.SpecialBall };
        int capacity = 0;
        int experience = 0;
        foreach (MonsterMergeData merge in merges)
        {
            uint kind = merge.MonsterId;
            if (!rules.IsCreature(kind) || rules.Merge(kind) is not { } row)
            {
                throw new CommandRefusedException(Status.MonsterError, $"{kind} is no creature with a merge row");
            }
            int n = merge.RemoveList.Count;
            if (!group(n))
            {
                throw new CommandRefusedException(Status.RemoveMonsterError, $"merging {n} of {kind}: a creature merge takes {groupRule}");
            }
            foreach (uint onlyId in merge.RemoveList)
            {
                if (!given.Add((kind, onlyId)) || !s.HoldsMonster(kind, onlyId))
                {
                    throw new CommandRefusedException(Status.MonsterNotExist, $"creature {kind} #{onlyId} is not held once");
                }
            }
            foreach (uint onlyId in merge.TargetList)
            {
                if (!products.Add(onlyId) || s.HoldsAnyMonster(onlyId))
                {
                    throw new CommandRefusedException(Status.MonsterExist, $"the product #{onlyId} of merging {kind} is held already");
                }
            }
            (int outputs, _) = MergeRules.OutputRule(n, false);
            capacity += outputs * (1 + Math.Max(0, row.MostTierOutputs) + 2);
            outputIds.Add(row.Target);
            outputIds.UnionWith(row.TierIds);
            experience += rules.CreatureExperience(kind, n);
        }
        foreach (ObjectInfo added in extra?.AddObject ?? [])
        {
            uint id = added.Object?.Id ?? added.Coordinate?.Id ?? 0;
            if (!outputIds.Contains(id))
            {
                throw new CommandRefusedException(Status.AddObjectError, $"object {id} is no output of the creatures merged");
            }
        }
        int made = products.Count + (extra?.AddObject.Count ?? 0);
        if (made > capacity)
        {
            throw new CommandRefusedException(Status.AddMonsterError, $"the merged creatures give at most {capacity} products, not {made}");
        }
        if ((extra?.AddExp ?? 0) != experience)
        {
            throw new CommandRefusedException(Status.ExpError, $"the creature merge earns {experience} experience, not {extra?.AddExp ?? 0}");
        }
    }

    // The products are new creatures of the merge row's target (without tables: the next level of the kind).
    private static void MergeMonsters(SaveEditor s, MonsterMergeData? merge)
    {
        if (merge is null)
        {
            return;
        }
        TaskCounter.Count(s, Config.TaskType.Match, merge.MonsterId);
        if (merge.RemoveList.Count == 5)
        {
            TaskCounter.Count(s, Config.TaskType.Match5Plus, merge.MonsterId);
        }
        foreach (uint onlyId in merge.RemoveList)
        {
            s.RemoveMonster(merge.MonsterId, onlyId);
        }
        uint target = s.Rules?.Merge.Merge(merge.MonsterId)?.Target ?? 0;
        if (target == 0)
        {
            target = merge.MonsterId + 1;
            s.Notes.Add($"no merge row for {merge.MonsterId}: its products taken as {target}");
        }
        foreach (uint onlyId in merge.TargetList)
        {
            s.AddMonster(target, onlyId);
        }
    }

    // The creatures given up are held once, of one kind with a breakthrough row and as many as it needs; the
    // creature obtained is a new one of the row's target; the resources spent are exactly the row's, and held.
    private static void CheckBreakthrough(SaveEditor s, CreatureRules rules, MonsterBreakthroughEvent e)
    {
        if (e.RemoveList.Count == 0)
        {
            throw new CommandRefusedException(Status.RemoveMonsterError, "a breakthrough that gives up no creature");
        }
        uint kind = e.RemoveList[0].MonsterId;
        if (rules.Find(kind) is not { } row)
        {
            throw new CommandRefusedException(Status.MonsterError, $"{kind} has no breakthrough row");
        }
        var given = new HashSet<uint>();
        foreach (SingleMonster removed in e.RemoveList)
        {
            uint onlyId = removed.Attribute?.OnlyId ?? 0;
            if (removed.MonsterId != kind || !given.Add(onlyId) || !s.HoldsMonster(kind, onlyId))
            {
                throw new CommandRefusedException(Status.MonsterNotExist, $"creature {removed.MonsterId} #{onlyId} is not a held {kind} given up once");
            }
        }
        if (given.Count != row.Need)
        {
            throw new CommandRefusedException(Status.RemoveMonsterError, $"breaking {kind} through gives up {row.Need}, not {given.Count}");
        }
        if (e.TargetMonster is not { } target || target.MonsterId != row.Target || s.HoldsAnyMonster(target.Attribute?.OnlyId ?? 0))
        {
            throw new CommandRefusedException(Status.AddMonsterError, $"breaking {kind} through gives a new {row.Target}, not {e.TargetMonster?.MonsterId} #{e.TargetMonster?.Attribute?.OnlyId}");
        }
        var spent = e.SpendList.Select(m => ((uint)m.Variable, m.Count)).Order().ToList();
        if (!spent.SequenceEqual(row.Cost.Order()))
        {
            throw new CommandRefusedException(Status.NotMatchMaterial, $"breaking {kind} through spends {string.Join(",", row.Cost)}, not {string.Join(",", spent)}");
        }
        foreach ((uint id, uint count) in row.Cost)
        {
            if (s.Held((Variable)id) < count)
            {
                throw new CommandRefusedException(Status.LessMaterial, $"breaking {kind} through spends {count} of {(Variable)id}, holds {s.Held((Variable)id)}");
            }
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
