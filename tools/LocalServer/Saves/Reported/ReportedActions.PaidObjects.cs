/*
 * Applies two kinds of reported purchase to a save: opening a locked chest and swapping a special
 * ball for the object it offers. Each handler looks up the object at the reported cell and returns
 * early with a note when the purchase was already applied. Otherwise a check method compares the
 * payment with the rules and throws to refuse it, and only then does the handler charge the save
 * and change the map. Without loaded rules the check is skipped, a note is added and the reported
 * amounts are applied.
 */
using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Buying paid chests and special balls.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// A paid chest opened: a locked object at its cell with a paid tap row; what was spent is of the cost's kind and
    /// held, and the diamonds paid in place cover the price of the rest. The chest opens; a chest already open is a
    /// repeat and changes nothing.
    /// </summary>
    [Report(12385)]
    private static void UnlockPayBox(SaveEditor s, UnlockCommonPayBoxEvent e)
    {
        string at = Cell(e.Coordinate);
        MapObjectData box = s.Find(e.Coordinate)
            ?? throw new CommandRefusedException(Status.RemoveObjectError, $"cell {at} does not hold object {e.Coordinate?.Id}");
        // This test comes before the payment check and the charge, so a report sent twice is
        // charged once.
        if (box.Status == MapObjectStatus.Normal)
        {
            s.Notes.Add($"chest {box.Id} at {at} is open already");
            return;
        }
        if (s.Rules?.PaidObjects is { IsEmpty: false } rules)
        {
            CheckChestPayment(s, rules, box, e, at);
        }
        else
        {
            s.Notes.Add("no map-object table: the purchase is applied as reported");
        }
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        box.Status = MapObjectStatus.Normal;
    }

    /// <summary>
    /// Only reads the save and throws on the first mismatch, so a refused chest leaves balances and
    /// status as they were.
    /// </summary>
    private static void CheckChestPayment(SaveEditor s, PaidObjectRules rules, MapObjectData box, UnlockCommonPayBoxEvent e, string at)
    {
        if (box.Status != MapObjectStatus.Locked)
        {
            throw new CommandRefusedException(Status.RequestError, $"object {box.Id} at {at} is not locked");
        }
        (Variable kind, int cost) = rules.ChestCost(box.Id)
            ?? throw new CommandRefusedException(Status.IdError, $"object {box.Id} at {at} is not opened by paying");
        // A report without a spend counts as zero of the chest's own kind, which lets diamonds
        // replace the whole cost.
        Variable spentKind = e.Spend?.Variable ?? kind;
        long spent = e.Spend?.Count ?? 0;
        // Refusing a spend above the cost also keeps the missing amount below from going negative.
        if (spentKind != kind || spent > cost)
        {
            throw new CommandRefusedException(Status.RequestError, $"chest {box.Id} costs {cost} of {kind}, not {spent} of {spentKind}");
        }
        if (s.Held(kind) < spent)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"spends {spent} of {kind}, holds {s.Held(kind)}");
        }
        long missing = cost - spent;
        // Diamonds cannot stand in for diamonds, so a diamond chest has no price here and must be
        // paid in full through the spend. For another kind, a cost of 100 with 60 spent asks the
        // price of the missing 40.
        long? price = kind == Variable.Diamond ? null : rules.DiamondPrice(kind, missing);
        if (missing > 0 && price is null)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"{missing} of {kind} are missing and diamonds do not replace them");
        }
        if (e.DiamondReplaceCount < (price ?? 0))
        {
            throw new CommandRefusedException(Status.LessDiamond, $"{missing} of {kind} cost {price} diamonds, {e.DiamondReplaceCount} were paid");
        }
        // For a diamond chest both amounts leave the same balance, so they are tested as one sum:
        // 50 spent plus 10 as replacement needs 60 held.
        long diamonds = e.DiamondReplaceCount + (kind == Variable.Diamond ? spent : 0);
        if (s.Held(Variable.Diamond) < diamonds)
        {
            throw new CommandRefusedException(Status.LessDiamond, $"spends {diamonds} diamonds, holds {s.Held(Variable.Diamond)}");
        }
    }

    /// <summary>
    /// A special ball bought: a locked ball at its cell holding the object that takes its place there, paid with that
    /// object's discount price in diamonds. The ball leaves for the object; a ball already replaced by it is a repeat.
    /// </summary>
    [Report(12387)]
    private static void UnlockSpecialBox(SaveEditor s, UnlockCommonPayBoxEvent e)
    {
        string at = Cell(e.Coordinate);
        uint offered = e.AddObject?.Coordinate?.Id ?? 0;
        MapObjectData? ball = s.Find(e.Coordinate);
        // The ball is gone after a purchase, so a repeat is recognised by the bought object's
        // OnlyId at its cell.
        if (ball is null && e.AddObject?.Object is { } added && s.Find(e.AddObject.Coordinate) is { } there && there.OnlyId == added.OnlyId)
        {
            s.Notes.Add($"the special ball at {at} was bought already");
            return;
        }
        if (ball is null)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, $"cell {at} does not hold object {e.Coordinate?.Id}");
        }
        if (s.Rules?.PaidObjects is { IsEmpty: false } rules)
        {
            CheckSpecialBallPayment(s, rules, ball, e, offered, at);
        }
        else
        {
            s.Notes.Add("no map-object table: the purchase is applied as reported");
        }
        s.Spend(e.Spend);
        s.Add(Variable.Diamond, -(long)e.DiamondReplaceCount);
        // The ball leaves first because the checked purchase puts the new object on the same cell.
        s.Take(e.Coordinate);
        s.Place(e.AddObject);
    }

    private static void CheckSpecialBallPayment(SaveEditor s, PaidObjectRules rules, MapObjectData ball, UnlockCommonPayBoxEvent e, uint offered, string at)
    {
        if (ball.Id != PaidObjectRules.SpecialBall)
        {
            throw new CommandRefusedException(Status.IdError, $"object {ball.Id} at {at} is no special ball");
        }
        if (ball.Status != MapObjectStatus.Locked)
        {
            throw new CommandRefusedException(Status.RequestError, $"the special ball at {at} offers nothing any more");
        }
        // A ball without stock yields null, which fails the comparison just as a zero count does.
        if (ball.Stock?.Data.GetValueOrDefault(offered) is not > 0u || Cell(e.AddObject?.Coordinate) != at)
        {
            throw new CommandRefusedException(Status.AddObjectError, $"the special ball at {at} does not hold object {offered} for its cell");
        }
        int price = rules.DiscountPrice(offered) ?? throw new CommandRefusedException(Status.IdError, $"object {offered} has no design row");
        // Unlike a chest, the price must match exactly, in diamonds and through the spend alone; a
        // missing spend is refused too.
        if (e.Spend is not { Variable: Variable.Diamond } spend || spend.Count != price || e.DiamondReplaceCount != 0)
        {
            throw new CommandRefusedException(Status.DiamondNotMatch, $"object {offered} costs {price} diamonds, not {e.Spend?.Count} of {e.Spend?.Variable}");
        }
        if (s.Held(Variable.Diamond) < price)
        {
            throw new CommandRefusedException(Status.LessDiamond, $"spends {price} diamonds, holds {s.Held(Variable.Diamond)}");
        }
    }

    /// <summary>
    /// The text is also compared to decide whether two coordinates share a cell, so it must stay
    /// distinct for each X and Y.
    /// </summary>
    private static string Cell(CoordinateData? at) => at?.Coordinate is { } c ? $"({c.X}, {c.Y})" : "(no cell)";
}
