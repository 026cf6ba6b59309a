using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Natural deaths.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// An object died: it stands at its cell, it has a natural-death row and its saved life is over by this server's
    /// clock (its online time by the player's online seconds), and what it left are ones its output list gives, no
    /// more than one death picks. The object leaves; creatures it left join the player's creatures, other objects go
    /// on their cells. A death whose outputs the save already holds is a repeat.
    /// </summary>
    [Report(12319)]
    private static void DieOutObject(SaveEditor s, DieOutObjectEvent e)
    {
        string at = Cell(e.Object);
        MapObjectData? dead = s.Find(e.Object);
        if (dead is null)
        {
            if (e.AddObject.Count > 0 && e.AddObject.All(o => Holds(s, o)))
            {
                s.Notes.Add($"the death at {at} was applied already");
                return;
            }
            throw new CommandRefusedException(Status.RemoveObjectError, $"cell {at} does not hold object {e.Object?.Id}");
        }
        MergeRules? objects = s.Rules?.Merge;
        if (s.Rules?.Survival is { IsEmpty: false } rules)
        {
            CheckDeath(s, rules, dead, e, at);
        }
        else
        {
            s.Notes.Add("no natural-death table: the death is applied as reported");
        }
        s.Take(e.Object);
        foreach (ObjectInfo output in e.AddObject)
        {
            if (objects is not null && output.Coordinate is { } c && objects.IsCreature(c.Id))
            {
                s.AddMonster(c.Id, output.Object?.OnlyId ?? 0);
            }
            else
            {
                s.Place(output);
            }
        }
    }

    private static void CheckDeath(SaveEditor s, SurvivalRules rules, MapObjectData dead, DieOutObjectEvent e, string at)
    {
        SurvivalRules.Row row = rules.Death(dead.Id) ?? throw new CommandRefusedException(Status.IdError, $"object {dead.Id} at {at} does not die");
        if (dead.Id == PaidObjectRules.SpecialBall && dead.Status == MapObjectStatus.Normal)
        {
            throw new CommandRefusedException(Status.TimeError, $"the special ball at {at} no longer counts down");
        }
        if (dead.Base?.Time is not { } life)
        {
            s.Notes.Add($"object {dead.Id} at {at} has no saved life; its death is taken as reported");
        }
        else if (row.RecordTimeType == SurvivalRules.OnlineTimeRecord ? life.OnlineTime > s.OnlineSeconds + ClockSlackSeconds
                     : SaveEditor.Seconds(life.Timestamp) > s.NowSeconds + ClockSlackSeconds)
        {
            throw new CommandRefusedException(Status.TimeError, row.RecordTimeType == SurvivalRules.OnlineTimeRecord
                ? $"object {dead.Id} at {at} lives until online second {life.OnlineTime}, the player is at {s.OnlineSeconds}"
                : $"object {dead.Id} at {at} lives until {SaveEditor.Seconds(life.Timestamp)}, it is {s.NowSeconds}");
        }
        if (e.AddObject.Count > row.MostOutputs)
        {
            throw new CommandRefusedException(Status.OutputDataError, $"a death of {dead.Id} leaves at most {row.MostOutputs} objects, not {e.AddObject.Count}");
        }
        foreach (ObjectInfo output in e.AddObject)
        {
            uint id = output.Coordinate?.Id ?? 0;
            if (!row.Outputs.Contains(id))
            {
                throw new CommandRefusedException(Status.OutputDataError, $"object {id} is no output of the death of {dead.Id}");
            }
        }
    }

    // An output the save already holds: the creature among the player's, or the object on its cell.
    private static bool Holds(SaveEditor s, ObjectInfo output) =>
        output.Coordinate is { } c && (s.HoldsMonster(c.Id, output.Object?.OnlyId ?? 0) || s.Find(c)?.OnlyId == output.Object?.OnlyId);
}
