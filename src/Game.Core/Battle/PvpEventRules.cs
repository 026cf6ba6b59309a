using System.Globalization;
using Data;

namespace Battle;

/// <summary>The reported events of a PvP battle (<c>Data.PVPItem</c>): score, position text and replay input.</summary>
public static class PvpEventRules
{
    /// <summary>(1 when the base camp is destroyed) + (2 at a destroyed share of 1.0 or more, 1 at 0.5 or more).</summary>
    public static uint Stars(bool baseCampDestroyed, float destructionRate) =>
        (baseCampDestroyed ? 1u : 0u) + (destructionRate >= 1.0f ? 2u : destructionRate >= 0.5f ? 1u : 0u);

    /// <summary>
    /// A coordinate as position text: the shortest text that reads back as the same 32-bit number ("12.5",
    /// "1.2345678", "1E-05"), written and read with the invariant number format, so that a replay starts its units
    /// exactly where the live battle put them, on every device whatever its language.
    /// </summary>
    public static string PositionText(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads a coordinate text (white space, sign, point, group separators and exponent accepted); only finite numbers.</summary>
    public static bool TryParsePosition(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static Position ToPosition(float x, float y) => new() { X = PositionText(x), Y = PositionText(y) };

    /// <summary>One timed input of a replay: a position in calculation space, the army slot in <c>Index</c>.</summary>
    public readonly record struct ReplayInput(bool IsEnd, uint TimeMs, uint UnitId, float X, float Y, uint Index, bool Reinforcement);

    /// <summary>What a replay's joins are checked against: the army's size, the known unit ids and the map's size in cells.</summary>
    public readonly record struct ReplayBounds(int ArmyCount, Func<uint, bool> IsKnownUnit, int MapWidth, int MapHeight);

    /// <summary>
    /// The replay's timed input, in list order: kinds 0 and 1 join a unit at its position, kind 2 ends the battle,
    /// kinds 3 and 4 are skipped (the simulation makes deaths and the defender's reinforcement). Playbacks come from
    /// other players: a join of an unknown unit, from an army slot the army does not have, or at a position that is
    /// no finite number inside the map rejects the whole playback (null, logged), so the replay does not start.
    /// </summary>
    public static IReadOnlyList<ReplayInput>? ReplayInputs(IEnumerable<PVPItem> items, ReplayBounds bounds)
    {
        var inputs = new List<ReplayInput>();
        foreach (var item in items)
        {
            switch (item.Event)
            {
                case PVPEventType.AttackerArmyJoin:
                case PVPEventType.AttackerReinforceJoin:
                    string? fault = JoinFault(item.Process, bounds, out float x, out float y);
                    if (fault is not null)
                    {
                        KQFramework.Debug.LogError("Playback refused: item " + item.Flow + " " + fault);
                        return null;
                    }
                    var unit = item.Process!;
                    inputs.Add(new ReplayInput(false, item.Time, unit.Id, x, y, unit.Index, item.Event == PVPEventType.AttackerReinforceJoin));
                    break;
                case PVPEventType.AttackerQuit:
                    inputs.Add(new ReplayInput(true, item.Time, 0, 0, 0, 0, false));
                    break;
            }
        }
        return inputs;
    }

    /// <summary>
    /// The simulation's input frames of a replay, one per input even when several share a time; a joining unit is made
    /// when its frame is processed, so it takes its index where the live battle's unit did.
    /// </summary>
    public static List<BattleInputDataPerFrame> ReplayFrames(IReadOnlyList<ReplayInput> inputs)
    {
        var frames = new List<BattleInputDataPerFrame>(inputs.Count);
        foreach (ReplayInput input in inputs)
        {
            var frame = new BattleInputDataPerFrame { time = input.TimeMs, isEnd = input.IsEnd };
            if (!input.IsEnd) frame.joinAttack.Add(new BattleUnitJoin((int)input.UnitId, new Vec2(input.X, input.Y), (int)input.Index));
            frames.Add(frame);
        }
        return frames;
    }

    /// <summary>The attack team shown as in use: the <c>battleArrayIndex</c> of the first join; 0 without one.</summary>
    public static uint TeamInUse(IEnumerable<PVPItem> items) =>
        items.FirstOrDefault(i => i.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin)?.Process?.BattleArrayIndex ?? 0;

    /// <summary>The replay countdown: whole seconds from the simulation time to the last item's time.</summary>
    public static long CountdownSeconds(IReadOnlyList<PVPItem> items, long simulationMs) =>
        items.Count == 0 ? 0 : Math.Max(0, (items[^1].Time - simulationMs) / 1000);

    private static string? JoinFault(PVPObjectData? unit, ReplayBounds bounds, out float x, out float y)
    {
        x = y = 0;
        if (unit is null) return "joins no unit";
        if (!bounds.IsKnownUnit(unit.Id)) return "joins unknown unit " + unit.Id;
        if (unit.Index >= bounds.ArmyCount) return "joins from army slot " + unit.Index + " of an army of " + bounds.ArmyCount;
        if (unit.Position is null || !TryParsePosition(unit.Position.X, out x) || !TryParsePosition(unit.Position.Y, out y))
        {
            return "joins at a position that is no finite number: " + unit.Position;
        }
        GridPoint cell = LogicBattleSystem.GetThePointByCalculatePosition(new Vec2(x, y));
        if (cell.x < 0 || cell.y < 0 || cell.x >= bounds.MapWidth || cell.y >= bounds.MapHeight)
        {
            return "joins at " + unit.Position + ", cell " + cell + ", outside the map of " + bounds.MapWidth + " x " + bounds.MapHeight;
        }
        return null;
    }
}
