namespace Map;

/// <summary>Why a creature appeared on the map.</summary>
public enum MonsterSource
{
    None = 0,
    EggMergeInMap = 1,
    EggMergeInMyMonsterUI = 2,
    Recruitment = 3,
    Breakout = 4,
    Battle = 5,
    Guide = 6,
    Sentry = 7,
    Other = 8,
}
