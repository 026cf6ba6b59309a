/*
 * Puts plain fields behind the host's read-only properties, so a value set by a test is seen at
 * the simulation's next read and time stands still until Ticks is changed. Sounds and analytics
 * are appended in call order.
 */
namespace BattleSimulation.Tests.Fixtures;

/// <summary>A host with a hand-driven clock that records what the simulation asks of it.</summary>
public sealed class FakeHost : ILogicBattleHost
{
    public long Ticks;

    public float Factor = 1f;

    public BattleType Type = BattleType.Match;

    public readonly Dictionary<int, Vec3> Offsets = new();

    public readonly List<int> Sounds = new();

    public readonly List<(int EventId, int Value)> Analytics = new();

    public long ClockTicks => Ticks;

    public float SpeedFactor => Factor;

    public BattleType CurrentType => Type;

    /// <summary>
    /// An id without an entry in Offsets yields the default Vec3, not an exception.
    /// </summary>
    public Vec3 GetHitPointOffset(int objectId) => Offsets.GetValueOrDefault(objectId);

    public void PlayAttackingSound(int objectId) => Sounds.Add(objectId);

    public void RecordAnalytics(int eventId, int value) => Analytics.Add((eventId, value));
}
