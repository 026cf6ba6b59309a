namespace BattleSimulation.Tests.Fixtures;

/// <summary>
/// The determinism hash of an output frame: the added units' indexes and position bit patterns, the switches in order,
/// the bullets' shooter, target and flight time, and the skills' row, releaser and position bits. Ids that are never
/// reset (bullet and skill unique ids) are left out.
/// </summary>
public static class FrameHash
{
    private const long Prime = 1099511628211;

    public static long Of(BattleOutputDataPerFrame frame)
    {
        long h = unchecked((long)14695981039346656037);
        h = Mix(h, frame.isEnd ? 1 : 0);
        foreach (LogicMapObject unit in frame.addAttackerUnits) h = Unit(h, unit);
        h = Mix(h, -1);
        foreach (LogicMapObject unit in frame.addDefenderUnits) h = Unit(h, unit);
        h = Mix(h, -2);
        foreach (StatusChange change in frame.statusChangedUnits)
        {
            h = Mix(h, change.unit.index);
            h = Mix(h, (int)change.oldStatus);
            h = Mix(h, (int)change.newStatus);
        }
        h = Mix(h, -3);
        foreach (LogicBulletBase bullet in frame.addBullets)
        {
            h = Mix(h, bullet.shooterIndex);
            h = Mix(h, bullet.hitIndex);
            h = Mix(h, bullet.totalTime);
        }
        h = Mix(h, -4);
        foreach (LogicSkillBase skill in frame.addSkills)
        {
            h = Mix(h, skill.tableData?.id ?? 0);
            h = Mix(h, skill.releaserIndex);
            h = Mix(h, BitConverter.SingleToInt32Bits(skill.calculatePosition.x));
            h = Mix(h, BitConverter.SingleToInt32Bits(skill.calculatePosition.y));
        }
        return h;
    }

    /// <summary>The hash of a battle's result.</summary>
    public static long Of(BattleOutputData data)
    {
        long h = 17;
        h = Mix(h, data.maxHp);
        h = Mix(h, data.destructedHp);
        h = Mix(h, BitConverter.SingleToInt32Bits(data.destructRate));
        h = Mix(h, data.maxGold);
        h = Mix(h, data.lootedGold);
        h = Mix(h, data.maxLotteryTicket);
        h = Mix(h, data.lootedLotteryTicket);
        h = Mix(h, data.basecampDestructed ? 1 : 0);
        h = Mix(h, data.defensiveUsedReinforce ? 1 : 0);
        return Mix(h, data.isEnd ? 1 : 0);
    }

    internal static long Mix(long h, long value) => unchecked((h ^ value) * Prime);

    private static long Unit(long h, LogicMapObject unit)
    {
        h = Mix(h, unit.index);
        h = Mix(h, unit.id);
        h = Mix(h, BitConverter.SingleToInt32Bits(unit.runtimeData.calculatePos.x));
        return Mix(h, BitConverter.SingleToInt32Bits(unit.runtimeData.calculatePos.y));
    }
}
