using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace GameComponent.ScrollView;

/// <summary>
/// The recycling list on a scroll rectangle: it lays out every item's position and size up front (one line or a
/// grid, four directions, a size per index, optionally a gallery whose items shrink and fade away from the centre)
/// but keeps live only the views of the visible range, rebinding views that leave the range to indexes that enter
/// it and asking the screen through <see cref="Event_OnRefreshScrollViewItem"/> to fill them.
/// Order of use: <see cref="Initialize"/> once, subscribe, then <see cref="Refresh"/> whenever the data changes;
/// moves after a refresh. A move to an index the list does not hold, and any update after <see cref="Clear"/>, is
/// logged and changes nothing. Main thread only.
/// </summary>
public partial class APScrollView : BindableBehaviour, IBeginDragHandler
{
    public enum MoveDirection
    {
        Forward = 0,
        Backward = 1,
    }

    public const float SCALE_MIN_SIZE = 0.2f;

    public event Action<GameObject>? Event_OnCreateScrollViewItem;
    public event Action<GameObject, int>? Event_OnCreateScrollViewItemIncludeIndex;
    public event Action<GameObject, int>? Event_OnRefreshScrollViewItem;
    public event Action? Event_OnScrolling;
    public event Action? Event_OnBeginDrag;
    public Func<int, Vector2>? Event_OnCalculateItemSize;

    public Slider.Direction direction = Slider.Direction.LeftToRight;
    public bool forceRefresh = true;
    public Vector2 spacing;
    public Padding padding = new();
    public int dataCount;
    public GameObject? itemTemplate;
    public int row = 1;
    public int column = 1;
    public bool useGalleryMode;
    public bool jugeDrag;
    public AnimationCurve galleryItemScaleCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve galleryItemAlphaCurve = AnimationCurve.Constant(0f, 1f, 1f);

    // The views in use by index, in index order; a sorted list, which is walked by index without allocating.
    private SortedList<int, APScrollViewItem> usingWrapContentItemList = new();
    // The views in use as a walk over them saw them at its start (a nested walk makes its own).
    private List<APScrollViewItem>? walkedItems = new();
    private Queue<APScrollViewItem> willUsingWrapContentItemList = new();
    private Queue<APScrollViewItem> recycledWrapContentItemList = new();
    private Dictionary<int, Vector2> wrapContentItemPositionDic = new();
    private Dictionary<int, Vector2> wrapContentItemSizeDic = new();
    private RectTransform? templateRect;
    private Vector3 templateAnchoredPosition;
    private Vector2 itemSize;
    private Vector2 viewPortSize;
    private bool supportChangeSize;
    private MoveDirection moveDirection = MoveDirection.Forward;
    private Vector2 lastScrollRectPercent;
    private string templateName = "";
    private bool sizeChanged;
    private Vector2 lastContentPosition;
    private ScrollRect? scrollRect;
    // Rows cloned from the template ahead of their first use, outside every scene (under the holder, a template).
    private Queue<GameObject> rowsAhead = new();
    private static GameObject? rowsAheadHolder;

    /// <summary>Margins inside the content.</summary>
    public sealed class Padding
    {
        public int left;
        public int right;
        public int top;
        public int bottom;
    }

    public bool IsInitailized { get; set; }

    public bool IsScrollStop { get; set; } = true;

    public RectTransform? Content { get; private set; }

    public ScrollRect? ScrollRect => scrollRect;

    public Slider.Direction Direction => direction;

    public bool UseGalleryMode => useGalleryMode;

    public Vector2 ContentOffset => Content?.anchoredPosition ?? Vector2.zero;

    public List<APScrollViewItem> ItemList => usingWrapContentItemList.Values.ToList();

    /// <summary>The live views (in use, waiting and spare); for checks of the recycling.</summary>
    public int LiveViewCount => usingWrapContentItemList.Count + willUsingWrapContentItemList.Count + recycledWrapContentItemList.Count;

    private bool Horizontal => direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;

    public void Initialize(bool forceRefresh)
    {
        if (IsInitailized)
        {
            return;
        }
        sizeChanged = false;
        this.forceRefresh = forceRefresh;
        dataCount = -1;
        IsInitailized = true;
        IsScrollStop = true;
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect == null || itemTemplate == null || scrollRect.content == null)
        {
            LogConsole.LogError("APScrollView on " + gameObject.name + " needs a scroll rectangle with a content and an item template.");
            return;
        }
        scrollRect.onValueChanged.AddListener(OnScrollRectValueChanged);
        templateName = itemTemplate.name;
        viewPortSize = scrollRect.viewRect.rect.size;
        templateRect = (RectTransform)itemTemplate.transform;
        itemSize = templateRect.rect.size;
        Content = scrollRect.content;
        InitializeTemplateAnchoredPosition();
        Content.anchoredPosition = Vector2.zero;
        (Vector2 min, Vector2 max, Vector2 pivot) = ContentAnchors();
        Content.anchorMin = min;
        Content.anchorMax = max;
        Content.pivot = pivot;
        scrollRect.horizontal = Horizontal;
        scrollRect.vertical = !Horizontal;
        CheckRowAndColumn();
        CheckCanChangeSize();
        if (itemTemplate.isInScene)
        {
            itemTemplate.SetActive(false);
        }
    }

    public void CheckRowAndColumn()
    {
        row = Math.Max(row, 1);
        column = Math.Max(column, 1);
    }

    public void CheckCanChangeSize() => supportChangeSize = Horizontal ? row < 2 : column < 2;

    /// <summary>Sets the count; lays out when it changed, when forced or when the tables no longer hold it (after <see cref="Clear"/>); refills the visible range.</summary>
    public void Refresh(int count, bool forceUpdateData)
    {
        if (count < 0 || !Ready())
        {
            return;
        }
        viewPortSize = scrollRect!.viewRect.rect.size;
        if (count != dataCount || forceUpdateData || wrapContentItemPositionDic.Count != count)
        {
            dataCount = count;
            ResetAllItemSizeDict(count);
            ResetAllItemPosition();
            ResetContentSize();
            ResetContentPosition();
        }
        UpdateItemInViewRange(true);
        if (useGalleryMode)
        {
            for (int i = 0; i < 10; i++)
            {
                UpdateItemInViewRangeForGallery();
                UpdateItemInViewRange(false);
            }
        }
    }

    public void Preview()
    {
        Initialize(true);
        Refresh(dataCount, true);
    }

    public APScrollViewItem? GetItem(int index) => usingWrapContentItemList.GetValueOrDefault(index);

    public void ForceRefreshItemForGallery()
    {
        for (int i = 0; i < 10; i++)
        {
            UpdateItemInViewRangeForGallery();
            UpdateItemInViewRange(false);
        }
    }

    /// <summary>
    /// Clones rows of the template ahead of their first use until <paramref name="count"/> wait, outside every scene:
    /// nothing of them wakes or draws. A refresh that needs a new row takes one of them, placed under the content as a
    /// clone made then would be (with the template's active flag of that moment), before it clones one.
    /// </summary>
    public void PrepareRows(int count)
    {
        if (itemTemplate == null)
        {
            return;
        }
        rowsAheadHolder ??= GameObject.CreateTemplate("list rows made ahead");
        while (rowsAhead.Count < count)
        {
            rowsAhead.Enqueue(Instantiate(itemTemplate, rowsAheadHolder.transform));
        }
    }

    /// <summary>The rows made ahead that no refresh has taken yet.</summary>
    public int RowsAhead => rowsAhead.Count;

    /// <summary>Those rows, in the order refreshes take them (for their screen's work ahead on them).</summary>
    public IReadOnlyCollection<GameObject> RowsMadeAhead => rowsAhead;

    // A new row under the content: one made ahead, else a clone of the template.
    private GameObject NewRow()
    {
        while (rowsAhead.TryDequeue(out GameObject? row))
        {
            if (row != null)
            {
                row.SetActive(itemTemplate!.activeSelf);
                row.PlaceAsNewCopy(Content!);
                return row;
            }
        }
        return Instantiate(itemTemplate!, Content);
    }

    private void DestroyRowsAhead()
    {
        while (rowsAhead.TryDequeue(out GameObject? row))
        {
            if (row != null)
            {
                DestroyImmediate(row);
            }
        }
    }

    /// <summary>Destroys every view and empties the tables; the next refresh lays the list out again.</summary>
    public void Clear()
    {
        DestroyRowsAhead();
        foreach (APScrollViewItem item in usingWrapContentItemList.Values.ToArray())
        {
            DestroyImmediate(item.gameObject);
        }
        usingWrapContentItemList.Clear();
        while (recycledWrapContentItemList.Count > 0)
        {
            DestroyImmediate(recycledWrapContentItemList.Dequeue().gameObject);
        }
        wrapContentItemSizeDic.Clear();
        wrapContentItemPositionDic.Clear();
    }

    /// <summary>
    /// Lays out, fills, moves and clears a list of three rows built off the scene, then destroys it: its collections
    /// of value types (item positions and sizes, the rows by index) are code of their own, compiled at their first
    /// call (5 to 7 ms at the first refresh of the camp HUD's task strip), so this compiles them ahead. Nothing of it
    /// wakes, draws or stays. Returns how many row views the list had before it was cleared.
    /// </summary>
    public static int WarmUp()
    {
        GameObject root = GameObject.CreateTemplate("scroll view warm-up", typeof(RectTransform));
        try
        {
            APScrollView list = APScrollViewTemplate.Build(root.transform, "list", new Vector2(100f, 100f), Vector2.zero, Slider.Direction.TopToBottom,
                Vector2.zero, static content => UIFactory.CreateElement("row", content, new Vector2(100f, 40f)).gameObject);
            list.Initialize(true);
            list.Refresh(3, false);
            list.MoveToTargetPosition(1, false);
            int views = list.LiveViewCount;
            list.Clear();
            return views;
        }
        finally
        {
            DestroyImmediate(root);
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => Event_OnBeginDrag?.Invoke();

    protected override void Update()
    {
        if (sizeChanged)
        {
            sizeChanged = false;
            UpdateItemInViewRange(false);
        }
    }

    /// <summary>A copy starts uninitialised with its own collections (views cloned with the list are not its views).</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        usingWrapContentItemList = new SortedList<int, APScrollViewItem>();
        walkedItems = new List<APScrollViewItem>();
        willUsingWrapContentItemList = new Queue<APScrollViewItem>();
        recycledWrapContentItemList = new Queue<APScrollViewItem>();
        wrapContentItemPositionDic = new Dictionary<int, Vector2>();
        wrapContentItemSizeDic = new Dictionary<int, Vector2>();
        rowsAhead = new Queue<GameObject>();
        padding = new Padding { left = padding.left, right = padding.right, top = padding.top, bottom = padding.bottom };
        Event_OnCalculateItemSize = null;
        templateRect = null;
        scrollRect = null;
        Content = null;
        IsInitailized = false;
        IsScrollStop = true;
        sizeChanged = false;
    }

    protected override void OnDestroy()
    {
        DestroyRowsAhead();
        base.OnDestroy();
    }

    [StaticReset]
    public static void ResetRowsAheadHolder() => rowsAheadHolder = null;

    private bool Ready() => IsInitailized && Content != null && scrollRect != null && itemTemplate != null;

    // The tables cover the count: false after Clear (or before the first layout).
    private bool HasLayout() => Ready() && wrapContentItemPositionDic.Count == Math.Max(dataCount, 0) && dataCount >= 0;

    public void OnScrollRectValueChanged(Vector2 percent)
    {
        if (Content == null)
        {
            return;
        }
        Vector2 c = Content.anchoredPosition;
        if (Math.Abs(c.x - lastContentPosition.x) < 0.01f && Math.Abs(c.y - lastContentPosition.y) < 0.01f)
        {
            return;
        }
        lastContentPosition = c;
        if (jugeDrag && Round2(lastScrollRectPercent.x) == Round2(percent.x) && Round2(lastScrollRectPercent.y) == Round2(percent.y))
        {
            IsScrollStop = true;
            return;
        }
        IsScrollStop = false;
        Vector2 last = lastScrollRectPercent;
        bool backward = direction switch
        {
            Slider.Direction.LeftToRight => last.x > percent.x,
            Slider.Direction.RightToLeft => last.x <= percent.x,
            Slider.Direction.BottomToTop => last.y > percent.y,
            _ => last.y <= percent.y,
        };
        moveDirection = backward ? MoveDirection.Backward : MoveDirection.Forward;
        lastScrollRectPercent = percent;
        if (useGalleryMode)
        {
            UpdateItemInViewRangeForGallery();
        }
        UpdateItemInViewRange(false);
        Event_OnScrolling?.Invoke();
    }

    private static double Round2(float v) => Math.Round((double)v, 2, MidpointRounding.ToEven);

    private void Response_ItemSizeChanged(int index, Vector2 newSize)
    {
        if (!supportChangeSize || !wrapContentItemSizeDic.TryGetValue(index, out Vector2 old))
        {
            return;
        }
        if ((newSize - old).sqrMagnitude < 1e-10f)
        {
            return;
        }
        wrapContentItemSizeDic[index] = newSize;
        ResetContentSize();
        ResetAllItemPosition();
        sizeChanged = true;
    }
}
