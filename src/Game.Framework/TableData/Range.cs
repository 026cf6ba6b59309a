namespace TableData;

/// <summary>A closed interval of single floats used by count, threshold and interval columns.</summary>
public class Range
{
    public float min;

    public float max;

    /// <summary>A uniform random float from <see cref="min"/> to <see cref="max"/>, both ends included.</summary>
    public float GetValue() => TableDataMgr.Random.Range(min, max);

    public override string ToString() => $"[{min},{max}]";
}
