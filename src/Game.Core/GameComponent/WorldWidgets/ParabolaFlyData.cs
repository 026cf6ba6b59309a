using Engine;

namespace GameComponent.WorldWidgets;

/// <summary>
/// One throw of a map-object copy along a parabola: under a gravity of 100 world units per second squared it leaves
/// <see cref="startPostion"/> and lands on <see cref="endPostion"/> after <see cref="totalTimeSeconds"/>. Stepped by
/// <see cref="ParabolaFlyMgr"/>; main thread.
/// </summary>
public sealed class ParabolaFlyData
{
    /// <summary>Half the gravity of the throw (world units per second squared).</summary>
    public const float HalfGravity = 50f;

    /// <summary>How much the copy grows by mid-flight (and shrinks back by the landing), as a share of its scale.</summary>
    public const float MidFlightGrowth = 0.6f;

    public MapObject? copyMapObject;
    public float totalTimeSeconds;
    public Vector3 startPostion;
    public Vector3 endPostion;
    public float time;
    public Action? MoveOverCallBack;
    public Vector2 velocity;

    private Vector3? startScale;

    public ParabolaFlyData(Action? MoveOverCallBack) => this.MoveOverCallBack = MoveOverCallBack;

    /// <summary>The point of the throw at <paramref name="t"/> seconds (z stays the start's).</summary>
    public Vector3 PositionAt(float t)
    {
        float total = totalTimeSeconds;
        float vx = (endPostion.x - startPostion.x) / total;
        float vy = (HalfGravity * total * total + (endPostion.y - startPostion.y)) / total;
        velocity = new Vector2(vx, vy);
        return new Vector3(startPostion.x + vx * t, startPostion.y + vy * t - HalfGravity * t * t, startPostion.z);
    }

    /// <summary>
    /// Puts the copy where the throw is at the elapsed <see cref="time"/>, and scales its x and y up to
    /// <see cref="MidFlightGrowth"/> more at mid-flight and back to the start size at the landing (a function of
    /// the elapsed time, so the size does not depend on the frame rate).
    /// </summary>
    public void MoveToTarget()
    {
        if (copyMapObject == null || totalTimeSeconds <= 0f) return;
        Transform node = copyMapObject!.transform;
        node.position = PositionAt(time);
        Vector3 start = startScale ??= node.localScale;
        float grow = MidFlightGrowth * 2f * Mathf.Min(time, totalTimeSeconds - time) / totalTimeSeconds;
        grow = Mathf.Max(0f, grow);
        node.localScale = new Vector3(start.x + grow, start.y + grow, node.localScale.z);
    }
}
