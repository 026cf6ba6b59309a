using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the widgets that react to the pointer (buttons, toggles, sliders, input fields). It tracks whether the
/// pointer is over it, pressed on it and whether it is selected, and tints its <see cref="targetGraphic"/> with the
/// colour of its state (normal, highlighted, pressed, selected, disabled) when <see cref="transition"/> is ColorTint.
/// It is interactable when <see cref="interactable"/> is set and no group above it says otherwise. The tint fades
/// over the colour block's fade duration on unscaled time; the state is re-applied on every change and in LateUpdate.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    public enum SelectionState
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
        Selected = 3,
        Disabled = 4,
    }

    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyState();
        }
    }

    public Transition transition { get; set; } = Transition.ColorTint;

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; by default the first graphic on the object.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The graphic used for an image-based widget.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }
    protected bool hasSelection { get; private set; }

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled :
        isPointerDown ? SelectionState.Pressed :
        hasSelection ? SelectionState.Selected :
        isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Interactable, and every group above (to one that ignores its parents) is interactable.</summary>
    public virtual bool IsInteractable() => _interactable && UIChain.Of(transform).Interactable;

    public bool IsActive() => isActiveAndEnabled;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        ApplyState();
    }

    protected override void LateUpdate() => ApplyState();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }
        if (IsInteractable() && EventSystem.current is { } es)
        {
            es.SetSelectedGameObject(gameObject, eventData);
        }
        isPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState();
    }

    /// <summary>Makes this the selected element of the current event system.</summary>
    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    private void ApplyState()
    {
        if (transition != Transition.ColorTint || targetGraphic == null)
        {
            return;
        }
        ColorBlock c = colors;
        Color tint = currentSelectionState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        };
        targetGraphic.CrossFadeColor(tint * c.colorMultiplier, c.fadeDuration, true, true);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        targetGraphic = map.Remap(targetGraphic);
    }
}
