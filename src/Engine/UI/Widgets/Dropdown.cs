/*
 * Keeps a chosen index into a list of text options and builds the pop-up for choosing from scratch
 * each time it opens. A left click leads to Show, which creates a full-canvas blocker and a list
 * with one button per option; an option's button assigns the value and then calls Hide, while the
 * blocker's button just calls Hide. Index changes from the value property and
 * SetValueWithoutNotify meet in Set, which clamps, refreshes the caption and raises the event if
 * asked. The two pop-up references double as the open state, so Show and Hide must keep them in
 * step.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A choice among text options: it shows the chosen option in <see cref="captionText"/>; a click opens a list of the
/// options below it (drawn above everything, with a clear blocker over the rest of the canvas that closes it); a
/// click on an option chooses it, closes the list and raises <see cref="onValueChanged"/> with its index.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public OptionData(string text) => this.text = text;

        public string text { get; set; }
    }

    /// <summary>
    /// The list sorts at 30000 and the blocker at 29999, so the blocker covers what sorts lower
    /// while the rows above it still take clicks.
    /// </summary>
    private const int ListSortingOrder = 30000;

    /// <summary>
    /// Stays 0 while there are no options. Direct edits of the options list do not adjust it, so
    /// readers check its range.
    /// </summary>
    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    public List<OptionData> options { get; set; } = new();

    public TextGraphic? captionText { get; set; }

    /// <summary>Height of one option row in the list, in canvas units.</summary>
    public float itemHeight { get; set; } = 40f;

    public float itemFontSize { get; set; } = 24f;

    public UIEvent<int> onValueChanged { get; private set; } = new();

    public bool isExpanded => _list != null;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        // The index does not change here, but the caption may: adding to an empty list makes index
        // 0 valid, so its text must now appear.
        options.AddRange(texts.Select(t => new OptionData(t)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        // Resets the index directly rather than through Set, so listeners are not told.
        options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // An index outside the list gives an empty caption instead of an exception. Call this
        // after editing options directly, since such edits do not reach the caption by themselves.
        if (captionText != null)
        {
            captionText.text = _value >= 0 && _value < options.Count ? options[_value].text : "";
        }
    }

    private void Set(int input, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when its upper bound, here -1, is below the lower.
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == _value)
        {
            // An unchanged index raises no event, yet the text of that option may have been
            // edited, so the caption is still refreshed.
            RefreshShownValue();
            return;
        }
        _value = v;
        RefreshShownValue();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (_list != null || options.Count == 0)
        {
            return;
        }
        Canvas? root = UIChain.Of(transform).RootCanvas;
        if (root is null)
        {
            return;
        }
        _blocker = NewChild("Blocker", root.transform);
        var blockerRect = (RectTransform)_blocker.transform;
        blockerRect.anchorMin = Vector2.zero;
        blockerRect.anchorMax = Vector2.one;
        blockerRect.sizeDelta = Vector2.zero;
        OnTop(_blocker, ListSortingOrder - 1);
        // The invisible image gives the raycaster a graphic to hit, so clicks outside the list
        // reach the blocker's button.
        _blocker.AddComponent<RawImage>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = NewChild("Dropdown List", transform);
        var listRect = (RectTransform)_list.transform;
        // Anchored to the widget's bottom edge with the pivot at its own top, the list hangs
        // downwards; three options of height 40 make it 120 tall.
        listRect.anchorMin = new Vector2(0f, 0f);
        listRect.anchorMax = new Vector2(1f, 0f);
        listRect.pivot = new Vector2(0.5f, 1f);
        listRect.sizeDelta = new Vector2(0f, itemHeight * options.Count);
        listRect.anchoredPosition = Vector2.zero;
        OnTop(_list, ListSortingOrder);
        _list.AddComponent<Image>().color = new Color(0.95f, 0.95f, 0.95f, 1f);
        for (int i = 0; i < options.Count; i++)
        {
            // The click handler needs its own copy: a captured loop variable would hold
            // options.Count by the time a row is clicked.
            int index = i;
            GameObject row = NewChild("Item " + i + ": " + options[i].text, _list.transform);
            var rowRect = (RectTransform)row.transform;
            rowRect.anchorMin = new Vector2(0f, 1f);
            rowRect.anchorMax = new Vector2(1f, 1f);
            rowRect.pivot = new Vector2(0.5f, 1f);
            rowRect.sizeDelta = new Vector2(0f, itemHeight);
            // Rows are placed down from the list's top, so with height 40 the row at index 2 sits
            // at -80.
            rowRect.anchoredPosition = new Vector2(0f, -itemHeight * i);
            row.AddComponent<Image>().color = i == _value ? new Color(0.8f, 0.87f, 1f, 1f) : Color.white;
            row.AddComponent<Button>().onClick.AddListener(() =>
            {
                // Listeners of onValueChanged run here, while the list is still open.
                value = index;
                Hide();
            });
            GameObject label = NewChild("Text", row.transform);
            var labelRect = (RectTransform)label.transform;
            labelRect.anchorMin = Vector2.zero;
            labelRect.anchorMax = Vector2.one;
            labelRect.sizeDelta = new Vector2(-20f, 0f);
            var text = label.AddComponent<Text>();
            text.text = options[i].text;
            text.richText = false;
            text.fontSize = itemFontSize;
            text.color = Color.black;
            text.alignment = TextAnchor.MiddleLeft;
            // The label must not catch the pointer, so that the click lands on the row and its
            // button.
            text.raycastTarget = false;
        }
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (_list != null)
        {
            Destroy(_list);
        }
        if (_blocker != null)
        {
            Destroy(_blocker);
        }
        // Clearing the references makes isExpanded false at once and lets Show build a new list; a
        // repeated Hide does nothing.
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        // The blocker hangs under the root canvas, not under this widget, so disabling the widget
        // alone would leave it covering the screen.
        Hide();
        base.OnDisable();
    }

    private GameObject NewChild(string childName, Transform parent)
    {
        var go = new GameObject(childName, typeof(RectTransform)) { layer = gameObject.layer };
        go.transform.SetParent(parent, false);
        return go;
    }

    private static void OnTop(GameObject go, int order)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "Quit";
        canvas.sortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        captionText = map.Remap(captionText);
        // The clone gets its own option objects, so editing its texts leaves the source alone. Its
        // event starts without listeners, and dropping the pop-up references keeps its Hide from
        // destroying the source's list.
        options = options.Select(o => new OptionData(o.text)).ToList();
        onValueChanged = new UIEvent<int>();
        _list = null;
        _blocker = null;
    }
}
