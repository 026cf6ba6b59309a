using Engine;

namespace GameComponent.ScrollView;

/// <summary>
/// The base of a scroll list's item views: the index the view shows (-1 until bound) and its measured size. The
/// owning list subscribes to <see cref="Event_OnWrapContentItemSizeChanged"/>. Main thread only.
/// </summary>
public class APScrollViewItem : BindableBehaviour
{
    public event Action<int, Vector2>? Event_OnWrapContentItemSizeChanged;

    public int index = -1;
    public Vector2 originSize;
    public Vector2 size;
    public bool sizeCacluated;
    public float relativePosToCenter;

    private RectTransform? rect;

    public RectTransform Rect => rect ??= (RectTransform)transform;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        rect = null;
    }

    public virtual int Index
    {
        get => index;
        set => index = value;
    }

    public float RelativePosToCenter
    {
        get => relativePosToCenter;
        set => relativePosToCenter = value;
    }

    /// <summary>The current size (measured first when needed); setting it resizes the view and tells the list.</summary>
    public Vector2 Size
    {
        get
        {
            CheckSize();
            return size;
        }
        set
        {
            size = value;
            Rect.sizeDelta = value;
            Event_OnWrapContentItemSizeChanged?.Invoke(index, size);
        }
    }

    public Vector2 Position => Rect.anchoredPosition;

    protected override void Awake() => _ = Rect;

    public void Scale(float s)
    {
        CheckSize();
        transform.localScale = new Vector3(s, s, 1f);
        size = originSize * s;
    }

    /// <summary>Scales the view to a size by its width; raises nothing.</summary>
    public void SetSize(Vector2 newSize)
    {
        CheckSize();
        float k = originSize.x != 0f ? newSize.x / originSize.x : 1f;
        transform.localScale = new Vector3(k, k, 1f);
        size = newSize;
    }

    /// <summary>Measures the bounds of the view with all its children, relative to the view.</summary>
    public virtual void ComputeItemSize()
    {
        Bounds b = RectTransformUtility.CalculateRelativeRectTransformBounds(transform);
        size = new Vector2(b.size.x, b.size.y);
        originSize = size;
    }

    public void CheckSize()
    {
        if (sizeCacluated)
        {
            return;
        }
        sizeCacluated = true;
        ComputeItemSize();
    }
}
