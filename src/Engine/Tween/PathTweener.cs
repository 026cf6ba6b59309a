namespace Engine;

/// <summary>
/// A move along waypoints from the position at start (straight or Catmull-Rom), at an even speed along the path.
/// <see cref="ChangePath"/> sends a tween kept after its end (auto-kill off) along new waypoints without a new one.
/// </summary>
public sealed class PathTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private Vector3[] _points;
    private readonly TweenPath _path;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, PathType type, int resolution)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = waypoints;
        _type = type;
        _resolution = resolution;
        this.duration = duration;
        // Made now, filled at start: a tween made ahead of its first play starts without making them.
        _points = new Vector3[waypoints.Length + 1];
        _path = new TweenPath(_points, type, resolution);
    }

    /// <summary>Length of the path in world units (0 before start).</summary>
    public float PathLength() => startupDone ? _path.Length : 0f;

    /// <summary>
    /// The tween again from the start, along <paramref name="waypoints"/> for <paramref name="newDuration"/> seconds
    /// (with its delay): the start is read from the target when it next plays, as at a new tween's start, and its
    /// callbacks stay. False, changing nothing, when the tween was killed or runs in a sequence.
    /// </summary>
    public bool ChangePath(ReadOnlySpan<Vector3> waypoints, float newDuration)
    {
        if (!active || parent is not null)
        {
            return false;
        }
        if (_waypoints.Length != waypoints.Length)
        {
            _waypoints = new Vector3[waypoints.Length];
        }
        waypoints.CopyTo(_waypoints);
        startupDone = false;
        Rewind();
        duration = newDuration;
        delayElapsed = 0f;
        isPlaying = true;
        return true;
    }

    internal override bool Startup()
    {
        Vector3 start = _getter();
        if (_points.Length != _waypoints.Length + 1)
        {
            _points = new Vector3[_waypoints.Length + 1];
        }
        _points[0] = start;
        for (int i = 0; i < _waypoints.Length; i++)
        {
            _points[i + 1] = isRelative ? start + _waypoints[i] : _waypoints[i];
        }
        _path.Set(_points, _type, _resolution);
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
        _setter(_path.PointAt(EaseValue(LoopTime(loop, loopPosition))));
}
