using Engine;

namespace Map.Effects.Ambient;

/// <summary>Moves a node around a centre at a constant angular speed (degrees per second), in the centre's local plane or in world space. Main thread.</summary>
public sealed class CircularMotion : Behaviour
{
    public Transform? target;
    public Transform? center;
    public float radius = 30f;
    public bool localOrWorld = true;
    public float speed = 300f;
    public float angle;

    protected override void Start() => UpdatePosition(angle);

    protected override void Update()
    {
        angle += Time.deltaTime * speed;
        UpdatePosition(angle);
    }

    /// <summary>Puts the target on the circle at the angle (degrees).</summary>
    public void UpdatePosition(float a)
    {
        angle = a;
        if (target == null || center == null) return;
        float r = a % 360f * Mathf.Deg2Rad;
        var offset = new Vector3(radius * MathF.Cos(r), radius * MathF.Sin(r), 0f);
        if (localOrWorld)
        {
            Vector3 world = center!.TransformPoint(offset);
            target!.position = new Vector3(world.x, world.y, target!.position.z);
        }
        else
        {
            target!.position = center!.position + offset;
        }
    }
}
