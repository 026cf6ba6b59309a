namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The uniform draws the tables use: an integer from an inclusive lower to an exclusive upper bound (an upper bound
/// at or below the lower gives the lower), and a float with both bounds inclusive.
/// </summary>
public interface ITableRandom
{
    int Range(int minInclusive, int maxExclusive);

    float Range(float minInclusive, float maxInclusive);
}
