/// <summary>When a skill goes off (a skill row's <c>triggerTime</c>).</summary>
public static class SkillTrigger
{
    /// <summary>The unit dies.</summary>
    public const int Death = 1;

    /// <summary>The unit is hit and lives.</summary>
    public const int Hit = 2;

    /// <summary>The unit's attack lands (Attacking state).</summary>
    public const int Attack = 3;

    /// <summary>The unit's bullet arrives.</summary>
    public const int BulletArrival = 4;
}
