using System.Globalization;
using Data;

/// <summary>The reported events of a PvP battle (<c>Data.PVPItem</c>): score, position text and replay input.</summary>
public static class PvpEventRules
{
    /// <summary>(1 when the base camp is destroyed) + (2 at a destroyed share of 1.0 or more, 1 at 0.5 or more).</summary>
    public static uint Stars(bool baseCampDestroyed, float destructionRate) =>
        (baseCampDestroyed ? 1u : 0u) + (destructionRate >= 1.0f ? 2u : destructionRate >= 0.5f ? 1u : 0u);

    /// <summary>
    /// A coordinate as position text: general format with at most 7 significant digits ("12.5", "3.333333",
    /// "1E-05"). Written and read with the invariant number format, so that a replay reads the same numbers on
    /// every device whatever its language.
    /// </summary>
    public static string PositionText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Reads a coordinate text (white space, sign, point, group separators and exponent accepted).</summary>
    public static bool TryParsePosition(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);

    public static Position ToPosition(float x, float y) => new() { X = PositionText(x), Y = PositionText(y) };

    /// <summary>One timed input of a replay.</summary>
    public readonly record struct ReplayInput(bool IsEnd, uint TimeMs, uint UnitId, float X, float Y, uint Index, bool Reinforcement);

    /// <summary>
    /// The replay's timed input, in list order: kinds 0 and 1 join a unit at its parsed position, kind 2 ends
    /// the battle, kinds 3 and 4 are skipped (the simulation makes deaths and the defender's reinforcement).
    /// A join whose position does not parse is skipped.
    /// </summary>
    public static IReadOnlyList<ReplayInput> ReplayInputs(IEnumerable<PVPItem> items)
    {
        var inputs = new List<ReplayInput>();
        foreach (var item in items)
        {
            switch (item.Event)
            {
                case PVPEventType.AttackerArmyJoin:
                case PVPEventType.AttackerReinforceJoin:
                    var unit = item.Process;
                    if (unit?.Position is null || !TryParsePosition(unit.Position.X, out var x) || !TryParsePosition(unit.Position.Y, out var y))
                        continue;
                    inputs.Add(new ReplayInput(false, item.Time, unit.Id, x, y, unit.Index, item.Event == PVPEventType.AttackerReinforceJoin));
                    break;
                case PVPEventType.AttackerQuit:
                    inputs.Add(new ReplayInput(true, item.Time, 0, 0, 0, 0, false));
                    break;
            }
        }
        return inputs;
    }

    /// <summary>The attack team shown as in use: the <c>battleArrayIndex</c> of the first join; 0 without one.</summary>
    public static uint TeamInUse(IEnumerable<PVPItem> items) =>
        items.FirstOrDefault(i => i.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin)?.Process?.BattleArrayIndex ?? 0;

    /// <summary>The replay countdown: whole seconds from the simulation time to the last item's time.</summary>
    public static long CountdownSeconds(IReadOnlyList<PVPItem> items, long simulationMs) =>
        items.Count == 0 ? 0 : Math.Max(0, (items[^1].Time - simulationMs) / 1000);
}
