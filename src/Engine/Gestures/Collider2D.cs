namespace Engine;

/// <summary>
/// A 2D shape on an object, found by <see cref="Physics2D"/> queries while it is enabled and its object active. The
/// shape lies in the object's local x/y plane (offset, then the transform's position, rotation and scale).
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset { get; set; }

    /// <summary>Triggers are found like solid colliders (queries do not tell them apart).</summary>
    public bool isTrigger { get; set; }

    protected override void OnEnable() => Physics2D.Register(this);

    protected override void OnDisable() => Physics2D.Unregister(this);

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Vector3 local = transform.InverseTransformPoint(new Vector3(point.x, point.y, transform.position.z));
        return ContainsLocal(new Vector2(local.x - offset.x, local.y - offset.y));
    }

    internal abstract bool ContainsLocal(Vector2 p);

    /// <summary>Where a local ray first enters the shape (distance along the unit direction), or null.</summary>
    internal abstract float? EnterLocal(Vector2 origin, Vector2 direction);
}
