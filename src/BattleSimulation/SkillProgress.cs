/// <summary>The phases of a released skill.</summary>
public enum SkillProgress
{
    Start = 0,
    Delay = 1,
    Releasing = 2,
    Disappear = 3,
    Completed = 4,
}
