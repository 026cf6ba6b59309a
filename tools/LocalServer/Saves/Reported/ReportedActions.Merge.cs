using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Moving, merging and dying out of camp objects.</summary>
internal static partial class ReportedActions
{
    /// <summary>A move of the player's: the dropped object and those it pushed aside, each standing where named, each draggable, each onto open cells no other object covers.</summary>
    [Report(12305)]
    private static void MoveObject(SaveEditor s, MoveObjectEvent e) => s.Move(e.MoveList, draggedOnly: true);

    /// <summary>
    /// A merge, checked against the merge tables before anything changes: the removed objects stand on their cells
    /// and are one kind (the universal stone counts as any), the group leaves what the rule leaves, every output is
    /// one the kind's row can give (the ordinary output, an extra tier's objects, the special offer as a special ball
    /// holding it) or an object of the merge that found no room in the trophy ball, no more of them than the rule's
    /// outputs can hold, and the experience is the formula's. Without merge tables it is applied as reported.
    /// </summary>
    [Report(12313)]
    private static void MergeObject(SaveEditor s, MergeObjectEvent e)
    {
        int merged;
        uint kind;
        if (s.Rules?.Merge is { IsEmpty: false } rules)
        {
            (merged, kind) = CheckMerge(s, rules, e);
        }
        else
        {
            s.Notes.Add("no merge tables: the merge is applied as reported");
            merged = e.RemoveList.Count;
            kind = e.RemoveList.FirstOrDefault()?.Id ?? 0;
        }
        s.ContestPoints += s.Rules?.Contest.MergePoints(merged) ?? 0;
        TaskCounter.Count(s, Config.TaskType.Match, kind);
        if (merged == 5)
        {
            TaskCounter.Count(s, Config.TaskType.Match5Plus, kind);
        }
        if (e.RemoveList.Concat(e.MoveList.Select(m => m.Before)).Any(at => at?.Id == MergeRules.UniversalStone))
        {
            TaskCounter.Count(s, Config.TaskType.UseUniversalStone);
        }
        s.TakeAll(e.RemoveList);
        s.Move(e.MoveList);
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
        s.AddBall(e.AirStorage);
        s.Add(Variable.Exp, e.AddExp);
    }

    // Returns the number of objects of the merging group and the merging kind.
    private static (int GroupSize, uint Kind) CheckMerge(SaveEditor s, MergeRules rules, MergeObjectEvent e)
    {
        if (e.RemoveList.Count == 0)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, "a merge that removes nothing");
        }
        var cells = new HashSet<(uint, uint)>();
        foreach (CoordinateData at in e.RemoveList.Concat(e.MoveList.Select(m => m.Before)))
        {
            if (at?.Coordinate is not { } c || !cells.Add((c.X, c.Y)) || s.Find(at) is null)
            {
                throw new CommandRefusedException(Status.RemoveObjectError,
                    at?.Coordinate is { } cell ? $"cell ({cell.X}, {cell.Y}) does not hold object {at.Id} once" : "an object without a cell");
            }
        }

        var ball = e.AirStorage?.List.ToDictionary(p => p.Key, p => (int)p.Value) ?? [];
        var removed = e.RemoveList.Select(r => r.Id).ToList();
        var moved = e.MoveList.Select(m => m.Before.Id).ToList();
        MergeRules.Row row = KindOf(rules, removed, moved, ball)
            ?? throw new CommandRefusedException(Status.RemoveObjectError, $"the removed objects {string.Join(",", removed)} are not one kind");
        bool Member(uint id) => id == MergeRules.UniversalStone || rules.OfKind(row.Id, id);

        // The objects of the merge that stay or found no room; the rest of the group was consumed.
        int leftoverMoves = moved.Count(Member);
        int members = removed.Count(Member);
        int groupSize = members + leftoverMoves;
        var (outputs, leftovers) = MergeRules.OutputRule(groupSize, rules.IsSecondaryMiracle(row.Id));
        var outputIds = new HashSet<uint>(row.TierIds) { row.Target };

        int given = 0;
        int balledMembers = 0;
        foreach (ObjectInfo added in e.AddObject)
        {
            uint id = added.Object?.Id ?? added.Coordinate?.Id ?? 0;
            if (id == MergeRules.SpecialBall && row.Offer != 0 && added.Object?.Stock?.Data is { } stock && stock.Count == 1 &&
                stock.TryGetValue(row.Offer, out uint held) && held == 1)
            {
                given++;
                continue;
            }
            if (!outputIds.Contains(id))
            {
                throw new CommandRefusedException(Status.AddObjectError, $"object {id} is no output of merging {row.Id}");
            }
            given++;
        }
        foreach (SingleMonster monster in e.AddMonster)
        {
            if (!outputIds.Contains(monster.MonsterId))
            {
                throw new CommandRefusedException(Status.AddObjectError, $"creature {monster.MonsterId} is no output of merging {row.Id}");
            }
            given++;
        }
        foreach ((uint id, int count) in ball)
        {
            if (outputIds.Contains(id) || id == row.Offer)
            {
                given += count;
            }
            else if (Member(id))
            {
                balledMembers += count;
            }
            else if (removed.Count(r => r == id) < count)
            {
                throw new CommandRefusedException(Status.AddObjectError, $"the trophy ball holds {count} of {id}, no output of merging {row.Id}");
            }
        }

        int mostPerOutput = 1 + Math.Max(0, row.MostTierOutputs) + 2;
        if (given > outputs * mostPerOutput)
        {
            throw new CommandRefusedException(Status.AddObjectError, $"a group of {groupSize} gives {outputs} outputs of at most {mostPerOutput} objects, not {given}");
        }
        int consumed = members - balledMembers;
        if (groupSize < 2 || consumed != groupSize - leftovers)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, $"a group of {groupSize} consumes {groupSize - leftovers}, not {consumed}");
        }
        int experience = rules.Experience(row.Id, consumed);
        if (e.AddExp != experience)
        {
            throw new CommandRefusedException(Status.ExpError, $"merging {consumed} of {row.Id} earns {experience} experience, not {e.AddExp}");
        }
        return (groupSize, row.Id);
    }

    // The merging kind: a merging id among the removed and moved objects of which every removed object is a member
    // (the universal stone counts as any), or is in the trophy ball for want of room; the one with most members.
    private static MergeRules.Row? KindOf(MergeRules rules, List<uint> removed, List<uint> moved, Dictionary<uint, int> ball)
    {
        MergeRules.Row? best = null;
        int bestMembers = -1;
        foreach (uint candidate in removed.Concat(moved).Where(id => id != MergeRules.UniversalStone).Distinct())
        {
            if (rules.Merge(candidate) is not { } row)
            {
                continue;
            }
            var outside = removed.Where(id => id != MergeRules.UniversalStone && !rules.OfKind(candidate, id)).GroupBy(id => id);
            if (outside.Any(g => ball.GetValueOrDefault(g.Key) < g.Count()))
            {
                continue;
            }
            int members = removed.Count - outside.Sum(g => g.Count());
            if (members > bestMembers)
            {
                best = row;
                bestMembers = members;
            }
        }
        return best;
    }
}
