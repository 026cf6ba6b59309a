/*
 * Keeps one value between 0 and 1 in step with a handle's anchors. Assignments and pointer input
 * both end in Set, which clamps, drops repeats, stores, re-anchors the handle and only then
 * notifies, so a listener sees the bar already laid out. UpdateDrag is the inverse of the mapping
 * in UpdateVisuals, so the two must change together. A drag also depends on OnBeginDrag, which
 * records where the handle was grabbed.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A scroll bar: a handle <see cref="size"/> (0..1) long placed at <see cref="value"/> (0..1) along
/// <see cref="direction"/> inside the handle's parent rectangle. Dragging the handle or pressing on the bar moves
/// the value and raises <see cref="onValueChanged"/>; a scroll rectangle can follow it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Slider.Direction direction { get; set; } = Slider.Direction.LeftToRight;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The handle's length as a part of the bar.</summary>
    public float size
    {
        get => _size;
        set
        {
            _size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool reverse => direction is Slider.Direction.RightToLeft or Slider.Direction.TopToBottom;

    private int axis => direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        // NaN becomes 0 here; once stored it would never equal itself, and the repeat check below
        // could not stop it.
        float v = Mathf.Clamp01(float.IsNaN(input) ? 0f : input);
        // A listener that writes the same value back ends here instead of raising the event again.
        if (v == _value)
        {
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    public void UpdateVisuals()
    {
        if (_handleRect == null)
        {
            return;
        }
        // The handle travels only the part of the bar it does not cover: size 0.2 and value 0.5
        // give 0.4 to 0.6, and value 1 ends exactly at 1.
        float start = (1f - _size) * (reverse ? 1f - _value : _value);
        Vector2 min = Vector2.zero, max = Vector2.one;
        if (axis == 0)
        {
            min.x = start;
            max.x = start + _size;
        }
        else
        {
            min.y = start;
            max.y = start + _size;
        }
        _handleRect.anchorMin = min;
        _handleRect.anchorMax = max;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        _grabOffset = Vector2.zero;
        if (_handleRect != null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position, eventData.enterEventCamera)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            // Measured from the handle's centre, so that a drag keeps the grabbed point under the
            // pointer. A drag begun off the handle leaves zero, and the centre follows the
            // pointer.
            _grabOffset = local - _handleRect.rect.center;
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        RectTransform area = _handleRect?.parent as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            return;
        }
        Rect r = area.rect;
        float length = axis == 0 ? r.width : r.height;
        float handle = length * _size;
        // Where the handle's starting edge would lie: on a bar 200 long with size 0.2, a pointer
        // at 100 with no offset gives 100 - 20 = 80, and 80 of 160 free is 0.5.
        float along = (axis == 0 ? local.x - _grabOffset.x - r.xMin : local.y - _grabOffset.y - r.yMin) - handle * 0.5f;
        float free = length - handle;
        // A handle as long as the bar has no room to move, so the division is skipped.
        float v = free > 0f ? Mathf.Clamp01(along / free) : 0f;
        value = reverse ? 1f - v : v;
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _handleRect = map.Remap(_handleRect);
        onValueChanged = new UIEvent<float>();
    }
}
