/// <summary>A simulated bullet: fired by a ranged attack, it applies the hit when it arrives. Pooled and reused.</summary>
public class LogicBulletBase
{
    /// <summary>Index of the firing unit.</summary>
    public int shooterIndex;

    /// <summary>Index of the target unit.</summary>
    public int hitIndex;

    /// <summary>Flight time in ms, fixed at firing.</summary>
    public long totalTime;

    /// <summary>In flight.</summary>
    public bool isAlive;

    /// <summary>Its arrival has been applied.</summary>
    public bool isUsed;

    public virtual void Clear()
    {
        shooterIndex = 0;
        hitIndex = 0;
        totalTime = 0;
        isAlive = false;
        isUsed = false;
    }
}
