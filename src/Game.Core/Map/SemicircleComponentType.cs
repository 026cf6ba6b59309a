namespace Map;

/// <summary>The actions a building's menu can offer, as a set of bits.</summary>
[Flags]
public enum SemicircleComponentType
{
    Null = 0,
    Detail = 1,
    RequestAssistance = 2,
    RecruitDetail = 4,
    LineUp = 8,
    EnterGuild = 16,
    Upgrade = 32,
    RepairRuins = 64,
}
