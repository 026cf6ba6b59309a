/// <summary>A released skill: it waits out a delay, takes effect, lingers and finishes. Pooled per kind and reused.</summary>
public class LogicSkillBase
{
    /// <summary>Index of the releasing unit.</summary>
    public int releaserIndex;

    public SkillProgress progress;

    /// <summary>True from release until the skill finishes.</summary>
    public bool isAlive;

    public virtual void Clear()
    {
        progress = SkillProgress.Start;
    }
}
