namespace Engine;

/// <summary>What a 2D ray hit: the collider (null for no hit), the world point and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
