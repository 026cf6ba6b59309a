namespace BattleSimulation.Tests.Fixtures;

/// <summary>What one output frame said, copied before the frame goes back to its pool.</summary>
public sealed record FrameRecord(
    bool IsEnd,
    IReadOnlyList<int> AddedAttackers,
    IReadOnlyList<int> AddedDefenders,
    IReadOnlyList<(int Index, StatusName Old, StatusName New)> Switches,
    IReadOnlyList<(int Shooter, int Target, long TotalTime)> Bullets,
    IReadOnlyList<(int Releaser, SkillProgress Progress)> Skills,
    long Hash)
{
    public static FrameRecord Of(BattleOutputDataPerFrame frame) => new(
        frame.isEnd,
        frame.addAttackerUnits.Select(u => u.index).ToList(),
        frame.addDefenderUnits.Select(u => u.index).ToList(),
        frame.statusChangedUnits.Select(c => (c.unit.index, c.oldStatus, c.newStatus)).ToList(),
        frame.addBullets.Select(b => (b.shooterIndex, b.hitIndex, b.totalTime)).ToList(),
        frame.addSkills.Select(s => (s.releaserIndex, s.progress)).ToList(),
        FrameHash.Of(frame));

    /// <summary>True when the frame changed nothing (no units, switches, bullets or skills).</summary>
    public bool IsQuiet => AddedAttackers.Count == 0 && AddedDefenders.Count == 0 && Switches.Count == 0 && Bullets.Count == 0 && Skills.Count == 0;
}
