using Engine;
using Engine.EventSystems;

namespace Util;

/// <summary>
/// Drag with inertia and pinch or wheel zoom of a UI panel, its world position kept inside a boundary that grows
/// with the zoom (a quarter of the marker rectangle per unit of scale above 1, a third below). Drags come from the
/// UI events; the glide and the zoom run after the other components' updates. Main thread.
/// </summary>
public class UIGesture : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? dragTransform;
    public bool useInertia = true;
    public float intertiaValue = 5f;
    public RectTransform? leftBottom;
    public RectTransform? rightTop;
    public bool canDrag = true;
    public Transform? scaleTransform;
    public Range? scaleRange;
    public float speed = 800f;
    public Vector3 lastPosition;
    public bool draging;
    public bool shouldMoveAfterDrag;
    public Vector3 offset;
    public float lastDistance;
    public bool start;
    public Vector3 bounary_LeftBottom;
    public Vector3 bounary_RightTop;

    /// <summary>Below this length of the remaining glide step the glide ends.</summary>
    private const float GlideEnd = 0.0001f;

    public bool Draging => draging;

    protected override void Start() => UpdateBoundary();

    /// <summary>The boundary: the marker rectangle grown (or shrunk) with the current scale.</summary>
    public void UpdateBoundary()
    {
        if (leftBottom is null || rightTop is null)
        {
            return;
        }
        Vector3 lb = leftBottom.position;
        Vector3 rt = rightTop.position;
        float w = MathF.Abs(rt.x - lb.x);
        float h = MathF.Abs(rt.y - lb.y);
        float s = scaleTransform?.localScale.x ?? 1f;
        float ex, ey;
        if (s > 1f)
        {
            ex = w * (s - 1f) * 0.25f;
            ey = h * (s - 1f) * 0.25f;
        }
        else
        {
            ex = w * (s - 1f) / 3f;
            ey = h * (s - 1f) / 3f;
        }
        bounary_LeftBottom = new Vector3(lb.x - ex, lb.y - ey, 0f);
        bounary_RightTop = new Vector3(rt.x + ex, rt.y + ey, 0f);
    }

    /// <summary>Moves the panel by the offset, kept inside the boundary on x and y.</summary>
    public void SetPosition(Vector3 o)
    {
        if (dragTransform is null)
        {
            return;
        }
        Vector3 p = dragTransform.position;
        dragTransform.position = new Vector3(
            Mathf.Clamp(p.x + o.x, bounary_LeftBottom.x, bounary_RightTop.x),
            Mathf.Clamp(p.y + o.y, bounary_LeftBottom.y, bounary_RightTop.y),
            p.z + o.z);
    }

    /// <summary>The fraction a glide step keeps moving towards rest: per millisecond of the frame (at most 1 s), r += (1 − r)·strength·0.001.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        int ms = (int)MathF.Round(MathF.Min(deltaTime, 1f) * 1000f);
        float r = 0f;
        for (int i = 0; i < ms; i++)
        {
            r += (1f - r) * strength * 0.001f;
        }
        return r;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        draging = true;
        lastPosition = PointerWorld(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canDrag)
        {
            return;
        }
        Vector3 q = PointerWorld(eventData);
        offset = q - lastPosition;
        SetPosition(offset);
        lastPosition = q;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        draging = false;
        shouldMoveAfterDrag = true;
    }

    private Vector3 PointerWorld(PointerEventData eventData)
    {
        if (dragTransform is null)
        {
            return Vector3.zero;
        }
        RectTransformUtility.ScreenPointToWorldPointInRectangle(dragTransform, eventData.position, eventData.pressEventCamera ?? Camera.main, out Vector3 world);
        return world;
    }

    protected override void LateUpdate()
    {
        if (!canDrag)
        {
            return;
        }
        Glide();
        if (!Pinch())
        {
            Wheel();
        }
    }

    private void Glide()
    {
        if (!useInertia || draging || !shouldMoveAfterDrag)
        {
            return;
        }
        float k = Mathf.Clamp01(SpringLerp(intertiaValue, Time.deltaTime));
        offset = new Vector3(Mathf.Lerp(offset.x, 0f, k), Mathf.Lerp(offset.y, 0f, k), 0f);
        SetPosition(offset);
        if (offset.magnitude < GlideEnd)
        {
            shouldMoveAfterDrag = false;
            offset = Vector3.zero;
        }
    }

    // True in the frame a pinch starts (no wheel zoom then).
    private bool Pinch()
    {
        if (Input.touchCount != 2)
        {
            start = false;
            return false;
        }
        Touch a = Input.GetTouch(0);
        Touch b = Input.GetTouch(1);
        if (a.phase != TouchPhase.Moved && b.phase != TouchPhase.Moved)
        {
            start = false;
            return false;
        }
        float distance = Vector2.Distance(a.position, b.position);
        if (!start)
        {
            start = true;
            lastDistance = distance;
            return true;
        }
        ApplyScale(CurrentScale + (distance - lastDistance) / speed);
        return false;
    }

    private void Wheel()
    {
        float axis = Input.GetAxis("Mouse ScrollWheel");
        if (axis != 0f)
        {
            ApplyScale(axis + CurrentScale);
        }
    }

    private float CurrentScale => scaleTransform?.localScale.x ?? 1f;

    private void ApplyScale(float wanted)
    {
        if (scaleTransform is null)
        {
            return;
        }
        float s = scaleRange is null ? wanted : Mathf.Clamp(wanted, scaleRange.min, scaleRange.max);
        if (s != CurrentScale)
        {
            scaleTransform.localScale = new Vector3(s, s, s);
            UpdateBoundary();
        }
    }
}
