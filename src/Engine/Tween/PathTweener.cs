namespace Engine;

/// <summary>A move along waypoints from the position at start (straight or Catmull-Rom), at an even speed along the path.</summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private TweenPath? _path;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _type = type;
        _resolution = resolution;
        this.duration = duration;
    }

    /// <summary>Length of the path in world units (0 before start).</summary>
    public float PathLength() => _path?.Length ?? 0f;

    internal override bool Startup()
    {
        Vector3 start = _getter();
        var points = new List<Vector3> { start };
        points.AddRange(isRelative ? _waypoints.Select(w => start + w) : _waypoints);
        _path = new TweenPath(points, _type, _resolution);
        if (isSpeedBased)
        {
            float speed = duration;
            duration = speed > 0f ? _path.Length / speed : 0f;
        }
        return true;
    }

    internal override void MakeFrom(bool relative)
    {
        // Paths always run from the current position.
    }

    internal override void Render(int loop, double loopPosition, bool silent) =>
        _setter(_path!.PointAt(EaseValue(LoopTime(loop, loopPosition))));
}
