/// <summary>
/// The battle's only source of randomness: a linear congruential generator (a 1664525, c 1013904223, m 2^32) in
/// 64-bit signed arithmetic, made anew with seed 0 for each battle. Draws happen in the order of the calls in the steps.
/// </summary>
public class SimpleRandom
{
    public const int a = 1664525;
    public const int c = 1013904223;
    public const long m = 4294967296;

    public SimpleRandom(uint seed)
    {
        Previous = seed;
    }

    /// <summary>The last value drawn (the seed before the first draw).</summary>
    public long Previous { get; private set; }

    public virtual void SetPrevious(uint value) => Previous = value;

    public virtual uint Next()
    {
        Previous = (Previous * a + c) % m;
        return (uint)Previous;
    }

    /// <summary>
    /// A value from <paramref name="min"/> to <paramref name="max"/>, both included; equal bounds give max without a
    /// draw. Callers pass min not above max; a reversed pair gives a value counted from max.
    /// </summary>
    public virtual int Next(int min, int max)
    {
        if (min == max) return max;
        uint r = Next();
        int span = unchecked(max - min + 1);
        int rem = span == 0 ? 0 : (int)((long)r % span);
        return max > min ? min + rem : max + rem;
    }
}
