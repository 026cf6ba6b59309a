namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>
/// The default draws, over <see cref="System.Random"/>; pass a seed for a repeatable sequence. Without one the seed is
/// drawn from the engine's random source, so seeding that one repeats these draws too.
/// </summary>
public sealed class SystemTableRandom : ITableRandom
{
    private readonly Random random;

    public SystemTableRandom()
        : this(new Random(Engine.EngineRandom.Range(int.MinValue, int.MaxValue)))
    {
    }

    public SystemTableRandom(int seed)
        : this(new Random(seed))
    {
    }

    private SystemTableRandom(Random random)
    {
        this.random = random;
    }

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    // A whole number from 0 to 2^24 inclusive, scaled: both bounds can come out, in 2^24 + 1 even steps.
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        const int Steps = 1 << 24;
        var t = random.Next(0, Steps + 1) / (float)Steps;
        return Math.Min(minInclusive + ((maxInclusive - minInclusive) * t), maxInclusive);
    }
}
