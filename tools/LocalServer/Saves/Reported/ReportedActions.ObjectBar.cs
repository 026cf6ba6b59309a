using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The object bar's commands: selling and deleting a camp object, and feeding a high miracle (by the bar's feed
/// button or a drop). Checked against the object and upgrade tables before anything changes.
/// </summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// A sale: the object stands on its cell and may be sold, and the price is gold, the table price cut to the room
    /// below the gold limit (0 at the limit); without the object table it is applied as reported.
    /// </summary>
    [Report(12323)]
    private static void SaleObject(SaveEditor s, SaleObjectEvent e)
    {
        if (s.Rules?.ObjectBar is { IsEmpty: false } rules)
        {
            MapObjectData sold = Standing(s, e.SaleObject);
            int price = rules.SalePrice(sold.Id)
                ?? throw new CommandRefusedException(Status.RemoveObjectError, $"object {sold.Id} at {Cell(e.SaleObject)} cannot be sold");
            long paid = Math.Min(price, s.GoldRoom());
            bool gold = e.Price is null || e.Price.Variable == Variable.Money;
            uint claimed = e.Price?.Count ?? 0;
            if (!gold || claimed != paid)
            {
                throw new CommandRefusedException(Status.NotMatchMaterial,
                    $"selling {sold.Id} pays {paid} gold (price {price}, room {s.GoldRoom()}), not {claimed} of {e.Price?.Variable}");
            }
        }
        else
        {
            s.Notes.Add("no object table: the sale is applied as reported");
        }
        s.Take(e.SaleObject);
        s.Gain(e.Price);
    }

    /// <summary>A deletion: every named object stands on its cell and may be deleted; without the object table it is applied as reported.</summary>
    [Report(12309)]
    private static void DeleteObject(SaveEditor s, DeleteObjectEvent e)
    {
        if (s.Rules?.ObjectBar is { IsEmpty: false } rules)
        {
            foreach (CoordinateData named in e.ObjectList)
            {
                MapObjectData deleted = Standing(s, named);
                if (!rules.CanDelete(deleted.Id))
                {
                    throw new CommandRefusedException(Status.RemoveObjectError, $"object {deleted.Id} at {Cell(named)} cannot be deleted");
                }
            }
        }
        else
        {
            s.Notes.Add("no object table: the deletion is applied as reported");
        }
        if (e.FlyObject is not null)
        {
            s.Notes.Add("a flying object is not kept by the save: nothing to delete for it");
        }
        s.TakeAll(e.ObjectList);
    }

    /// <summary>
    /// A feed: the fed object stands on its cell and has an upgrade row, the eaten one stands on its cell and is on
    /// the row's list, the experience is its count there, the action points are its entries of the strength list, and
    /// a replacing form (on the map or in a trophy ball) is the row's next form. When the form is replaced is the
    /// client's (its group's stars), not checked. Without an upgrade table it is applied as reported. The feed counts
    /// for the fed miracle's tasks, and the feed of an object a tap feeds counts as its tap.
    /// </summary>
    [Report(12391)]
    private static void FeedObjectUpgrade(SaveEditor s, FeedObjectUpgradeEvent e)
    {
        if (s.Rules?.ObjectBar is { HasUpgrades: true } rules)
        {
            MapObjectData fed = Standing(s, e.Coordinate);
            ObjectBarRules.Miracle row = rules.Upgrade(fed.Id)
                ?? throw new CommandRefusedException(Status.IdError, $"object {fed.Id} at {Cell(e.Coordinate)} has no upgrade row");
            CheckFeed(s, row, e);
        }
        else
        {
            s.Notes.Add("no upgrade table: the feed is applied as reported");
        }
        if (e.Remove is { } eaten && s.Rules is { } tables && (tables.ObjectBar.IsWood(eaten.Id) || tables.Merge.IsSecondaryMiracle(eaten.Id)))
        {
            // A wood or a secondary miracle is fed by a tap on it (or by a drag or the bar's button, which the report
            // does not tell apart): counted as the tap.
            TaskCounter.Count(s, Config.TaskType.Activate, eaten.Id);
        }
        TaskCounter.Count(s, Config.TaskType.FeedMiracle, e.Coordinate?.Id ?? 0);
        s.Take(e.Remove);
        if (e.NewObject is not null || e.AirStorage is not null)
        {
            s.Take(e.Coordinate);
            s.Place(e.NewObject);
            s.AddBall(e.AirStorage);
        }
        else if (s.Find(e.Coordinate) is { } fed)
        {
            fed.Extend ??= new ExtendObjectData();
            fed.Extend.Exp += e.Exp;
        }
        s.Gain(e.Reward);
    }

    private static void CheckFeed(SaveEditor s, ObjectBarRules.Miracle row, FeedObjectUpgradeEvent e)
    {
        if (e.Remove is null)
        {
            throw new CommandRefusedException(Status.IdError, $"the feed of {row.Id} names nothing eaten");
        }
        MapObjectData eaten = Standing(s, e.Remove);
        if (!row.Eats.TryGetValue(eaten.Id, out int experience))
        {
            throw new CommandRefusedException(Status.IdError, $"{row.Id} does not eat {eaten.Id}");
        }
        if (e.Exp != experience)
        {
            throw new CommandRefusedException(Status.ExpError, $"{eaten.Id} gives {row.Id} {experience} experience, not {e.Exp}");
        }
        int points = row.Points.GetValueOrDefault(eaten.Id);
        uint claimed = e.Reward?.Count ?? 0;
        if (claimed != points || (claimed > 0 && e.Reward!.Variable != Variable.Ap))
        {
            throw new CommandRefusedException(Status.NotMatchMaterial,
                $"{eaten.Id} gives {points} action points fed to {row.Id}, not {claimed} of {e.Reward?.Variable}");
        }
        bool replaced = e.NewObject is not null || e.AirStorage is not null;
        if (!replaced)
        {
            return;
        }
        if (row.Target == 0)
        {
            throw new CommandRefusedException(Status.AddObjectError, $"{row.Id} is the last form: nothing replaces it");
        }
        if (e.NewObject is not null && e.NewObject.Object?.Id != row.Target)
        {
            throw new CommandRefusedException(Status.AddObjectError, $"{row.Id} turns into {row.Target}, not {e.NewObject.Object?.Id}");
        }
        if (e.AirStorage is not null && (e.AirStorage.List.Count != 1 || e.AirStorage.List.GetValueOrDefault(row.Target) != 1))
        {
            throw new CommandRefusedException(Status.AddObjectError, $"the trophy ball of {row.Id}'s feed holds other than one {row.Target}");
        }
        if (e.NewObject is not null && e.AirStorage is not null)
        {
            throw new CommandRefusedException(Status.AddObjectError, $"{row.Id} turns into one {row.Target}, on the map or in a ball, not both");
        }
    }

    // The object named on its anchor cell, refused when the cell does not hold it.
    private static MapObjectData Standing(SaveEditor s, CoordinateData? named) =>
        s.Find(named) ?? throw new CommandRefusedException(Status.RemoveObjectError, $"cell {Cell(named)} does not hold object {named?.Id}");
}
