namespace TableData;

/// <summary>A placed defence object of the defensive scene.</summary>
public class DefensiveClassData
{
    public float x;

    public float y;

    public int onlyId;
}
