namespace Engine;

/// <summary>
/// A path through points, straight or Catmull-Rom, sampled into a polyline (a number of samples per segment) and
/// walked by length, so a path tween moves at an even speed along it.
/// </summary>
internal sealed class TweenPath
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public TweenPath(IReadOnlyList<Vector3> points, PathType type, int resolution)
    {
        var samples = new List<Vector3>();
        if (points.Count == 0)
        {
            samples.Add(Vector3.zero);
        }
        else if (type == PathType.Linear || points.Count < 3)
        {
            samples.AddRange(points);
        }
        else
        {
            int steps = Math.Max(1, resolution);
            samples.Add(points[0]);
            for (int seg = 0; seg < points.Count - 1; seg++)
            {
                Vector3 p0 = points[Math.Max(0, seg - 1)], p1 = points[seg], p2 = points[seg + 1], p3 = points[Math.Min(points.Count - 1, seg + 2)];
                for (int s = 1; s <= steps; s++)
                {
                    samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
                }
            }
        }
        _points = samples.ToArray();
        _lengths = new float[_points.Length];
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
        int i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            return _points[i];
        }
        i = ~i;
        float segment = _lengths[i] - _lengths[i - 1];
        float u = segment > 0f ? (d - _lengths[i - 1]) / segment : 0f;
        return Vector3.LerpUnclamped(_points[i - 1], _points[i], u);
    }
}
