using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// Table dice that always roll the top of their range: a merge gives its ordinary output only (no extra tier, no
/// special offer), so a window test sees the same map every run. Floats roll the middle.
/// </summary>
public sealed class PlainRolls : ITableRandom
{
    public int Range(int minInclusive, int maxExclusive) => maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;

    public float Range(float minInclusive, float maxInclusive) => (minInclusive + maxInclusive) / 2f;
}
