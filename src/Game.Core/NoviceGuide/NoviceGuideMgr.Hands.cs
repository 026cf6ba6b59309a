using Engine;

namespace NoviceGuide;

// The pooled pointing hands of the section scripts.
public sealed partial class NoviceGuideMgr
{
    private static ComponentPool<NoviceGuide_HandDragObject>? handDragObjectPool;

    private static void ResetHands()
    {
        handDragObjectPool = null;
        Parts.Clear();
    }

    /// <summary>A drag hand from its pool (made from "NoviceGuide_HandDragObject" under the pool root on first use).</summary>
    public static NoviceGuide_HandDragObject? GetNoviceGuide_HandDragObject()
    {
        if (handDragObjectPool is null || handDragObjectPool.Parent == null)
        {
            NoviceGuideHandTemplates.Register();
            if (Resources.Load<GameObject>(NoviceGuideHandTemplates.HandDragObject)?.GetComponent<NoviceGuide_HandDragObject>() is not { } template)
            {
                KQFramework.Debug.LogError("引导拖动手模板不存在");
                return null;
            }
            handDragObjectPool = new ComponentPool<NoviceGuide_HandDragObject>(template, PoolMgr.PoolRoot);
        }
        return handDragObjectPool.GetInstance();
    }

    /// <summary>The hand is reset, then goes back to its pool.</summary>
    public static void RecycleNoviceGuideDragObjectHand(NoviceGuide_HandDragObject? hand)
    {
        if (hand == null) return;
        hand.Clear();
        handDragObjectPool?.RecycleInstance(hand);
    }

    // What the helpers below place the overlay's parts with, kept: the sections that wait on a control (the defensive
    // ones, the game start's repair and base-camp entrance) place them in every frame. Main thread only.
    private static readonly List<NoviceGuideUI> Parts = new();
    private static readonly Vector3[] TargetCorners = new Vector3[4];
    private static readonly Vector3[] OtherCorners = new Vector3[4];

    // The overlay's guide parts, switched off ones too, in hierarchy order (the kept list, filled again; each caller
    // empties it after its walk, so it holds no part of an overlay gone since).
    private static List<NoviceGuideUI> PartsOf(GameObject overlay)
    {
        Parts.Clear();
        overlay.GetComponentsInChildren(Parts, includeInactive: true);
        return Parts;
    }

    /// <summary>A map position as the UI camera sees it at screen depth 0 (z 0), for placing overlay elements.</summary>
    public static Vector3 MapToUI(Vector3 world)
    {
        Camera? map = MapMgr.Links.MapCamera;
        Camera? ui = UIMgr.UICamera;
        if (map is null) return Vector3.zero;
        Vector3 screen = map.WorldToScreenPoint(world);
        if (ui is null) return new Vector3(screen.x, screen.y, 0f);
        Vector3 at = ui.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector3(at.x, at.y, 0f);
    }

    /// <summary>Every show-click range, actual-click range and hand of the overlay moves over the map position.</summary>
    public static void SetUIPosition(Vector3 world, GameObject? overlay)
    {
        if (overlay == null) return;
        Vector3 at = MapToUI(world);
        List<NoviceGuideUI> parts = PartsOf(overlay);
        for (int i = 0; i < parts.Count; i++)
        {
            NoviceGuideUI part = parts[i];
            if (part is NoviceGuideUI_ShowClickRange or NoviceGuideUI_ActualClickRange or NoviceGuideUI_Hand)
            {
                part.transform.position = at;
            }
        }
        parts.Clear();
    }

    /// <summary>The overlay's hole and highlight take the size of a rectangle of the map's world canvases as seen on screen.</summary>
    public static void SetUISize(RectTransform target, GameObject overlay)
    {
        Vector3[] corners = TargetCorners;
        target.GetWorldCorners(corners);
        SizeHole(MapToUI(corners[0]), MapToUI(corners[2]), overlay);
    }

    /// <summary>A speaker dialog of the overlay standing over the screen element would hide it: the dialog goes to the top of the screen.</summary>
    public static void KeepDialogOff(RectTransform target, GameObject overlay)
    {
        if (overlay.GetComponentInChildren<NoviceGuideUI_Dialog>(includeInactive: true)?.transform is not RectTransform dialog) return;
        Vector3[] at = TargetCorners, corners = OtherCorners;
        target.GetWorldCorners(at);
        dialog.GetWorldCorners(corners);
        if (at[0].x >= corners[2].x || at[2].x <= corners[0].x || at[0].y >= corners[2].y || at[2].y <= corners[0].y) return;
        MoveDialogToTop(dialog);
    }

    private const float DialogTopMargin = 20f;

    /// <summary>A speaker dialog (its part of an overlay) stands at the top of the screen instead of its foot.</summary>
    private static void MoveDialogToTop(RectTransform dialog)
    {
        dialog.anchorMin = dialog.anchorMax = new Vector2(0.5f, 1f);
        dialog.pivot = new Vector2(0.5f, 1f);
        dialog.anchoredPosition = new Vector2(0f, -DialogTopMargin);
    }

    // The hole and highlight take the size of the rectangle between two corners on the screens' camera.
    private static void SizeHole(Vector3 low, Vector3 high, GameObject overlay)
    {
        List<NoviceGuideUI> parts = PartsOf(overlay);
        for (int i = 0; i < parts.Count; i++)
        {
            NoviceGuideUI part = parts[i];
            if (part is not (NoviceGuideUI_ShowClickRange or NoviceGuideUI_ActualClickRange) || part.transform.parent is not { } parent) continue;
            Vector3 a = parent.InverseTransformPoint(low), b = parent.InverseTransformPoint(high);
            var size = new Vector2(Math.Abs(b.x - a.x), Math.Abs(b.y - a.y));
            ((RectTransform)part.transform).sizeDelta = size;
            if (part is NoviceGuideUI_ShowClickRange highlight) highlight.startSize = size;
        }
        parts.Clear();
    }

    /// <summary>
    /// The overlay's hole and highlight cover a screen element; its hand goes over <paramref name="handOn"/> (else the
    /// element's middle) and is switched on.
    /// </summary>
    public static void CoverUIElement(RectTransform target, GameObject overlay, RectTransform? handOn = null)
    {
        Vector3[] corners = TargetCorners;
        target.GetWorldCorners(corners);
        Vector3 low = corners[0], high = corners[2];
        Vector3 middle = Middle(target);
        List<NoviceGuideUI> parts = PartsOf(overlay);
        for (int i = 0; i < parts.Count; i++)
        {
            NoviceGuideUI part = parts[i];
            if (part is NoviceGuideUI_Hand)
            {
                part.transform.position = handOn is null ? middle : Middle(handOn);
                part.gameObject.SetActive(true);
                continue;
            }
            if (part is NoviceGuideUI_ShowClickRange or NoviceGuideUI_ActualClickRange) part.transform.position = middle;
        }
        parts.Clear();
        SizeHole(low, high, overlay);
    }

    private static Vector3 Middle(RectTransform element)
    {
        Vector3[] corners = OtherCorners;
        element.GetWorldCorners(corners);
        Vector3 middle = (corners[0] + corners[2]) / 2f;
        return new Vector3(middle.x, middle.y, 0f);
    }

    /// <summary>The overlay's hole takes the size of one map cell as seen on screen.</summary>
    public static void SetActualSize(GameObject? overlay)
    {
        if (overlay?.transform.Find(nameof(NoviceGuideUI_ActualClickRange))?.GetComponent<NoviceGuideUI_ActualClickRange>() is { } range) range.SetSizeDynamic();
    }
}
