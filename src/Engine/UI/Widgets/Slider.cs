/*
 * Keeps a value within two bounds and lays out a fill and a handle from it. Set is the single path
 * for changes: it clamps, rounds if asked, stores, redraws and then notifies. The bound setters
 * run through it too, so moving a bound can change the value and raise the event. normalizedValue
 * links value and layout: UpdateVisuals reads it as a fraction of the range, and UpdateDrag writes
 * it from the pointer's place.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (anchored from the
/// start edge to the value) and a handle (anchored at the value) along <see cref="direction"/>. Pressing or dragging
/// on it sets the value from the pointer's place along the fill's (or handle's) parent rectangle. Changes raise
/// <see cref="onValueChanged"/> unless made with <see cref="SetValueWithoutNotify"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    private float _value;
    private float _min;
    private float _max = 1f;
    private Direction _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UIEvent<float> onValueChanged { get; private set; } = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            // Clamps the stored value again: with 0.2 stored and a maximum of 1, a new minimum of
            // 0.5 moves it to 0.5 and notifies.
            Set(_value, true);
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool wholeNumbers { get; set; }

    public float value
    {
        // Rounded on reading as well, because switching wholeNumbers on leaves the stored value as
        // it was until the next Set.
        get => wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        // The bounds are put in order first, so a minimum of 10 with a maximum of 0 still clamps
        // to 0..10.
        float v = Mathf.Clamp(float.IsNaN(input) ? _min : input, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (wholeNumbers)
        {
            v = MathF.Round(v);
        }
        if (_value == v)
        {
            // The same value can need a new layout after a bound moves: 5 is half of 0..10 but a
            // quarter of 0..20.
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Lays the fill and the handle out for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            if (reverse)
            {
                // A reversed fill grows from the far edge: a fraction of 0.25 covers 0.75 to 1.
                SetAxis(ref min, 1f - n);
            }
            else
            {
                SetAxis(ref max, n);
            }
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            float at = reverse ? 1f - n : n;
            SetAxis(ref min, at);
            // Both anchors meet at one point along the axis, so the value moves the handle without
            // stretching it.
            SetAxis(ref max, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float f)
    {
        if (axis == 0)
        {
            v.x = f;
        }
        else
        {
            v.y = f;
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

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left)
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        // The pointer is measured in the rectangle the handle's anchors refer to, else the fill's,
        // else the slider's own, so that the handle lands under the pointer.
        RectTransform? area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? rectTransform;
        Camera? cam = eventData.pressEventCamera ?? eventData.enterEventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, cam, out Vector2 local))
        {
            return;
        }
        Rect r = area.rect;
        // A rectangle without extent gives 0 instead of a division by zero. Otherwise 50 along a
        // width of 200 gives 0.25, which is 2.5 in a range of 0..10.
        float along = axis == 0 ? (r.width > 0f ? (local.x - r.xMin) / r.width : 0f) : (r.height > 0f ? (local.y - r.yMin) / r.height : 0f);
        normalizedValue = reverse ? 1f - Mathf.Clamp01(along) : Mathf.Clamp01(along);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        _fillRect = map.Remap(_fillRect);
        _handleRect = map.Remap(_handleRect);
        // The clone gets an empty event of its own, so its changes do not reach listeners added to
        // the source.
        onValueChanged = new UIEvent<float>();
    }
}
