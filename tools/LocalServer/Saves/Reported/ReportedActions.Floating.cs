using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>Opening trophy balls.</summary>
internal static partial class ReportedActions
{
    /// <summary>
    /// A trophy ball opened: the ball is in the save and everything placed comes out of it, checked before anything
    /// changes. The client credits the ball's currencies itself and does not list them: gold is credited up to the
    /// gold limit, as the client credits it, and the rest stays in the ball.
    /// </summary>
    [Report(12339)]
    private static void UpdateFloating(SaveEditor s, UpdateFloatingEvent e)
    {
        if (s.Game.Camp.AirStorage?.Data.GetValueOrDefault(e.OnlyId) is not { } ball)
        {
            throw new CommandRefusedException(Status.UpdateFloatingError, $"trophy ball #{e.OnlyId} is not in the save");
        }
        var placed = e.AddObject.Select(o => o.Object?.Id ?? o.Coordinate?.Id ?? 0).Concat(e.AddMonster.Select(m => m.MonsterId));
        foreach (var group in placed.GroupBy(id => id))
        {
            uint held = ball.List.GetValueOrDefault(group.Key);
            if (group.Count() > held)
            {
                throw new CommandRefusedException(Status.UpdateFloatingError, $"trophy ball #{e.OnlyId} holds {held} of {group.Key}, not {group.Count()}");
            }
        }

        foreach (uint id in ball.List.Keys.Where(id => id <= (uint)Variable.Max).ToList())
        {
            uint credited = id == (uint)Variable.Money ? (uint)Math.Min(ball.List[id], s.GoldRoom()) : ball.List[id];
            s.Add((Variable)id, credited);
            if (credited >= ball.List[id])
            {
                ball.List.Remove(id);
            }
            else
            {
                ball.List[id] -= credited;
            }
        }
        foreach (uint id in placed)
        {
            TakeFromBall(ball, id);
        }
        if (e.Delete || ball.List.Count == 0)
        {
            s.Game.Camp.AirStorage.Data.Remove(e.OnlyId);
        }
        s.PlaceAll(e.AddObject);
        s.AddMonsters(e.AddMonster);
    }

    /// <summary>
    /// A trophy ball of what a floating object's tap could not place: what it holds must be what one tap of a floating
    /// object's tap row can give (its outputs, no more than the tap rolls, and no more of its currency than one tap
    /// gains); a ball already in the save is refused.
    /// </summary>
    [Report(12337)]
    private static void AddFloating(SaveEditor s, AddFloatingEvent e)
    {
        if (e.AirStorage is not { List.Count: > 0 } ball)
        {
            throw new CommandRefusedException(Status.AddFloatingError, "an empty trophy ball");
        }
        if (s.Game.Camp.AirStorage?.Data.ContainsKey(ball.OnlyId) == true)
        {
            throw new CommandRefusedException(Status.AddFloatingError, $"trophy ball #{ball.OnlyId} is in the save already");
        }
        if (s.Rules is { Taps.IsEmpty: false } rules)
        {
            long units = ball.List.Values.Sum(count => (long)count);
            long goldLimit = s.Game.Material.Money?.Limit ?? 0;
            bool tapGives = rules.Taps.Rows.Any(row => rules.Maps.ShapeOf(row.Id).Floating
                && ball.List.Keys.All(id => row.Outputs.Contains(id) || (Variable?)id == row.Numerical)
                && ball.List.All(kv => (Variable?)kv.Key != row.Numerical || kv.Value <= TapRules.MostGain(row, (Variable)kv.Key, goldLimit))
                && units - ball.List.Where(kv => (Variable?)kv.Key == row.Numerical).Sum(kv => (long)kv.Value) <= row.MostPicks);
            if (!tapGives)
            {
                throw new CommandRefusedException(Status.AddFloatingError, $"trophy ball #{ball.OnlyId} holds what no floating object's tap gives");
            }
        }
        s.AddBall(ball);
    }

    private static void TakeFromBall(AirStorageItem ball, uint id)
    {
        if (ball.List.TryGetValue(id, out uint held))
        {
            if (held <= 1)
            {
                ball.List.Remove(id);
            }
            else
            {
                ball.List[id] = held - 1;
            }
        }
    }
}
