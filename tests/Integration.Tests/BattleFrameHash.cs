namespace Integration.Tests;

/// <summary>
/// A 64-bit hash (FNV-1a) of a battle's state after one step: the step's output frame (its end flag, the units that
/// entered, every state switch, the bullets fired with their flight times, the skills released) and every unit ever
/// in the battle (index, id, hit points, state, position to the bit), with the result's totals. Two runs of one
/// battle are the same computation when every step hashes alike.
/// </summary>
internal static class BattleFrameHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(LogicBattleSystem sim, BattleOutputDataPerFrame frame)
    {
        ulong h = Offset;
        Mix(ref h, frame.isEnd ? 1 : 0);
        foreach (LogicMapObject unit in frame.addAttackerUnits) Mix(ref h, unit.index);
        foreach (LogicMapObject unit in frame.addDefenderUnits) Mix(ref h, unit.index);
        foreach (StatusChange change in frame.statusChangedUnits)
        {
            Mix(ref h, change.unit.index);
            Mix(ref h, (long)change.oldStatus);
            Mix(ref h, (long)change.newStatus);
        }
        foreach (LogicBulletBase bullet in frame.addBullets)
        {
            Mix(ref h, bullet.shooterIndex);
            Mix(ref h, bullet.hitIndex);
            Mix(ref h, bullet.damage);
            Mix(ref h, bullet.totalTime);
        }
        foreach (LogicSkillBase skill in frame.addSkills)
        {
            Mix(ref h, skill.Kind);
            Mix(ref h, skill.releaserIndex);
            Mix(ref h, BitConverter.SingleToInt32Bits(skill.calculatePosition.x));
            Mix(ref h, BitConverter.SingleToInt32Bits(skill.calculatePosition.y));
        }
        Units(ref h, sim.AttackerList);
        Units(ref h, sim.DefenderList);
        if (sim.OutputData is { } output)
        {
            Mix(ref h, output.destructedHp);
            Mix(ref h, output.lootedGold);
            Mix(ref h, output.lootedLotteryTicket);
            Mix(ref h, output.basecampDestructed ? 1 : 0);
        }
        return h;
    }

    private static void Units(ref ulong h, IReadOnlyList<LogicMapObject> units)
    {
        Mix(ref h, units.Count);
        foreach (LogicMapObject unit in units)
        {
            Mix(ref h, unit.index);
            Mix(ref h, unit.id);
            Mix(ref h, unit.runtimeData.hp);
            Mix(ref h, (long)unit.runtimeData.currentStatus);
            Mix(ref h, BitConverter.SingleToInt32Bits(unit.runtimeData.calculatePos.x));
            Mix(ref h, BitConverter.SingleToInt32Bits(unit.runtimeData.calculatePos.y));
        }
    }

    private static void Mix(ref ulong h, long value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
