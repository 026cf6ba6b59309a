using Engine;

namespace Battle;

/// <summary>
/// What the simulation reads of the fighting scene: the engine's monotonic clock, the battle speed and type, the
/// body offsets recorded for creature views, the attack sounds and the analytics sink.
/// </summary>
public sealed class BattleSystemHost : ILogicBattleHost
{
    public long ClockTicks => Clock.Ticks;

    public float SpeedFactor => BattleSystem.BattleTimeScale[BattleSystem.BattleTimeIndex];

    public BattleType CurrentType => BattleSystem.CurrentType;

    public Vec3 GetHitPointOffset(int objectId)
    {
        Vector3 offset = MapObjectPool.GetMapObjectOffset(objectId);
        return new Vec3(offset.x, offset.y, offset.z);
    }

    public void PlayAttackingSound(int objectId) => FightingSystem.PlayAttackingSoundEffect(objectId);

    public void RecordAnalytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);
}
