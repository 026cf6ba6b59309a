using Engine;

namespace NoviceGuide;

/// <summary>The game-start guide's small battle rules: the tower's pick of a target and the hit points one hit removes.</summary>
public static class GameStartBattleRules
{
    public const float TowerRange = 8f;
    public const float ApproachBaseCamp = 0.2f, ApproachCreature = 10f;
    public const float SpeedToBaseCamp = 3f, SpeedToCreature = 4.5f;

    /// <summary>
    /// The index of the living creature nearest to <paramref name="tower"/> within <see cref="TowerRange"/> (a creature
    /// at exactly the range counts; of equal distances the earlier one); −1 when none.
    /// </summary>
    public static int NearestInRange(Vector3 tower, IReadOnlyList<(Vector3 Position, bool Dead)> creatures)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < creatures.Count; i++)
        {
            if (creatures[i].Dead) continue;
            float d = Vector3.Distance(tower, creatures[i].Position);
            if (d <= TowerRange && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Hit points one hit removes: a guide creature's hit 1, anything else's (the tower) 20.</summary>
    public static int Damage(bool attackerIsGuideCreature) => attackerIsGuideCreature ? NoviceGuideMgr.Enemy_Attack : NoviceGuideMgr.Tower_Attack;

    /// <summary>The signed angle in degrees from +x to the direction, counter-clockwise positive, in 0 to 360.</summary>
    public static float BulletAngle(Vector3 from, Vector3 to)
    {
        float angle = MathF.Atan2(to.y - from.y, to.x - from.x) * 180f / MathF.PI;
        return angle < 0f ? angle + 360f : angle;
    }
}
