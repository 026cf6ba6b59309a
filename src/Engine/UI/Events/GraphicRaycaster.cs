using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// Finds the graphics of its canvas (the object's own) under a screen point: enabled raycast targets whose
/// rectangle holds the point, inside every rectangular mask above them, under no group that blocks raycasts off, and
/// facing the camera. Graphics below a nested canvas that has a raycaster of its own are left to that one. Results
/// carry what they sort by; <see cref="EventSystem.RaycastAll"/> orders them top-most first.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    private static readonly List<Graphic> Graphics = new();

    /// <summary>The raycasters that are enabled and active, kept as they enable and disable.</summary>
    internal static readonly ActiveRegistry<GraphicRaycaster> Active = new();

    /// <summary>Skip graphics seen from behind.</summary>
    public bool ignoreReversedGraphics { get; set; } = true;

    public Canvas? canvas => GetComponent<Canvas>();

    public Camera? eventCamera => canvas?.eventCamera;

    internal override void OnEnteredLoop() => Active.Add(this);

    internal override void OnLeftLoop() => Active.Remove(this);

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        Canvas? c = canvas;
        if (c is null || !c.isActiveAndEnabled)
        {
            return;
        }
        Camera? cam = eventCamera;
        Vector2 point = eventData.position;
        if (cam is not null && c.rootCanvas.renderMode != RenderMode.WorldSpace && !cam.pixelRect.Contains(point))
        {
            return;
        }
        Graphics.Clear();
        Collect(gameObject, Graphics, top: true);
        for (int i = 0; i < Graphics.Count; i++)
        {
            Graphic g = Graphics[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled || !RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, point, cam))
            {
                continue;
            }
            if (ignoreReversedGraphics && cam is not null && Vector3.Dot(cam.transform.forward, g.transform.rotation * Vector3.forward) < 0f)
            {
                continue;
            }
            UIChain chain = UIChain.Of(g.transform);
            if (!chain.BlocksRaycasts || !InsideMasks(chain.Masks, point, cam) || !g.Raycast(point, cam))
            {
                continue;
            }
            Canvas sorting = chain.SortingCanvas ?? c;
            float distance = cam is null ? 0f : cam.WorldToCameraSpace(g.transform.position).z;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = this,
                distance = distance,
                depth = i,
                cameraDepth = cam?.depth ?? float.MaxValue,
                sortingLayer = sorting.sortingLayerID,
                sortingOrder = sorting.sortingOrder,
                screenPosition = point,
                worldPosition = RectTransformUtility.ScreenPointToWorldPointInRectangle(g.rectTransform, point, cam, out Vector3 w) ? w : g.transform.position,
            });
        }
        Graphics.Clear();
    }

    private static bool InsideMasks(List<RectMask> masks, Vector2 point, Camera? cam)
    {
        foreach (RectMask m in masks)
        {
            if (!m.IsRaycastLocationValid(point, cam))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The graphics of the tree in drawing (hierarchy) order, not entering nested canvases with their own raycaster.</summary>
    private static void Collect(GameObject go, List<Graphic> into, bool top)
    {
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (!top && go.GetComponent<GraphicRaycaster>() is { enabled: true } && go.GetComponent<Canvas>() is { enabled: true })
        {
            return;
        }
        go.GetComponents(into, append: true);
        foreach (Transform child in go.transform.children)
        {
            Collect(child.gameObject, into, top: false);
        }
    }
}
