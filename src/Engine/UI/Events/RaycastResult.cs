namespace Engine.EventSystems;

/// <summary>One UI element under a screen point, with what it was sorted by (top-most first).</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public GraphicRaycaster? module;
    public float distance;
    public int index;
    public int depth;
    public float cameraDepth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector2 screenPosition;

    public readonly bool isValid => gameObject is not null && module is not null;

    public void Clear() => this = default;

    public override readonly string ToString() => (gameObject?.name ?? "none") + " layer " + sortingLayer + " order " + sortingOrder + " depth " + depth;
}
