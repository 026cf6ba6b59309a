namespace Engine;

/// <summary>
/// A path through points, straight or Catmull-Rom, sampled into a polyline (a number of samples per segment) and
/// walked by length, so a path tween moves at an even speed along it. <see cref="Set"/> samples new points into the
/// same arrays when their count stays.
/// </summary>
internal sealed class TweenPath
{
    private Vector3[] _points = [];
    private float[] _lengths = [];

    public TweenPath(IReadOnlyList<Vector3> points, PathType type, int resolution) => Set(points, type, resolution);

    /// <summary>Samples <paramref name="points"/> as the path.</summary>
    public void Set(IReadOnlyList<Vector3> points, PathType type, int resolution)
    {
        bool curved = type != PathType.Linear && points.Count >= 3;
        int steps = Math.Max(1, resolution);
        int count = points.Count == 0 ? 1 : curved ? 1 + (points.Count - 1) * steps : points.Count;
        if (_points.Length != count)
        {
            _points = new Vector3[count];
            _lengths = new float[count];
        }
        if (points.Count == 0)
        {
            _points[0] = Vector3.zero;
        }
        else if (!curved)
        {
            for (int i = 0; i < points.Count; i++)
            {
                _points[i] = points[i];
            }
        }
        else
        {
            int n = 0;
            _points[n++] = points[0];
            for (int seg = 0; seg < points.Count - 1; seg++)
            {
                Vector3 p0 = points[Math.Max(0, seg - 1)], p1 = points[seg], p2 = points[seg + 1], p3 = points[Math.Min(points.Count - 1, seg + 2)];
                for (int s = 1; s <= steps; s++)
                {
                    _points[n++] = CatmullRom(p0, p1, p2, p3, s / (float)steps);
                }
            }
        }
        _lengths[0] = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    public float Length => _lengths[^1];

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at a fraction of the length (0 the start, 1 the end).</summary>
    public Vector3 PointAt(float fraction)
    {
        if (fraction <= 0f || Length <= 0f)
        {
            return fraction >= 1f ? _points[^1] : _points[0];
        }
        if (fraction >= 1f)
        {
            return _points[^1];
        }
        float d = fraction * Length;
        int i = FirstNotBelow(d);
        if (_lengths[i] == d)
        {
            return _points[i];
        }
        float segment = _lengths[i] - _lengths[i - 1];
        float u = segment > 0f ? (d - _lengths[i - 1]) / segment : 0f;
        return Vector3.LerpUnclamped(_points[i - 1], _points[i], u);
    }

    // The first sample whose length along the path is d or more, for 0 < d < Length (so one from 1 on), by halving:
    // Array.BinarySearch would make the float comparer at a process's first path.
    private int FirstNotBelow(float d)
    {
        int lo = 1, hi = _lengths.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_lengths[mid] < d)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }
}
