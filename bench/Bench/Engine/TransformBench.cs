/*
 * Compares converting a point to world space at the end of an eight-link chain when nothing has
 * moved with the same conversion just after the top moved. Setup keeps only the two ends of the
 * chain, which the benchmarks share.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>World placement reads under a deep chain after a change at the top (the cached path and the recompute).</summary>
public class TransformBench
{
    private Transform _top = null!;
    private Transform _leaf = null!;

    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        _top = new GameObject("top").transform;
        Transform parent = _top;
        for (int i = 0; i < 8; i++)
        {
            var t = new GameObject("n" + i).transform;
            t.SetParent(parent, false);
            t.localPosition = new Vector3(1f, 0.5f, 0f);
            // The turns add up along the chain: 8 times 10 puts the leaf at 80 degrees to the top.
            t.localRotation = Quaternion.Euler(0f, 0f, 10f);
            parent = t;
        }
        _leaf = parent;
    }

    [Benchmark]
    public Vector3 CachedWorldPoint() => _leaf.TransformPoint(new Vector3(1f, 1f, 0f));

    [Benchmark]
    public Vector3 WorldPointAfterTopMoved()
    {
        // The x grows with each call, so the position written is a new one.
        _top.localPosition = new Vector3(_top.localPosition.x + 0.001f, 0f, 0f);
        return _leaf.TransformPoint(new Vector3(1f, 1f, 0f));
    }
}
