using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A text input field. A click focuses it (it becomes the selected element); while focused, the characters typed
/// each frame (<see cref="Input.inputString"/>) are appended at the end: backspace removes the last character, Return
/// submits and ends editing on a single-line field. Each typed character passes <see cref="onValidateInput"/> (which
/// returns the character to accept, possibly changed, or '\0' to refuse it; without one, the
/// <see cref="contentType"/>'s rule), then <see cref="characterLimit"/> (0: none). Other control characters are
/// refused and logged once. The field shows its text in <see cref="textComponent"/> (asterisks for passwords) and
/// its <see cref="placeholder"/> while empty. Deselecting ends editing and raises <see cref="onEndEdit"/>.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    public delegate char OnValidateInput(string text, int charIndex, char addedChar);

    public enum ContentType
    {
        Standard = 0,
        IntegerNumber = 1,
        DecimalNumber = 2,
        Alphanumeric = 3,
        Password = 4,
    }

    public enum LineType
    {
        SingleLine = 0,
        MultiLineNewline = 1,
    }

    private const float CaretWidth = 2f;
    private const float CaretBlinkPeriod = 1f;

    private string _text = "";
    private int _characterLimit;
    private Image? _caret;

    public TextGraphic? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    public OnValidateInput? onValidateInput { get; set; }

    public UIEvent<string> onValueChanged { get; private set; } = new();

    public UIEvent<string> onEndEdit { get; private set; } = new();

    public UIEvent<string> onSubmit { get; private set; } = new();

    public ContentType contentType { get; set; } = ContentType.Standard;

    public LineType lineType { get; set; } = LineType.SingleLine;

    public bool readOnly { get; set; }

    public char asteriskChar { get; set; } = '*';

    public bool isFocused { get; private set; }

    /// <summary>The most characters (UTF-16 units) the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                text = _text[.._characterLimit];
            }
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        UpdateLabel();
        if (notify)
        {
            onValueChanged.Invoke(_text);
        }
    }

    /// <summary>Focuses the field: typed characters go into it.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }
        isFocused = true;
        if (EventSystem.current is { } es && es.currentSelectedGameObject != gameObject && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Handles one typed character as the keyboard would; true when the text took it.</summary>
    public bool TypeCharacter(char c)
    {
        if (readOnly)
        {
            return false;
        }
        switch (c)
        {
            case '\b':
                if (_text.Length == 0)
                {
                    return false;
                }
                int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
                text = _text[..^cut];
                return true;
            case '\r' or '\n' when lineType == LineType.SingleLine:
                onSubmit.Invoke(_text);
                DeactivateInputField();
                return false;
            case '\r':
                c = '\n';
                break;
        }
        if (char.IsControl(c) && c != '\n' && c != '\t')
        {
            // Escape and Delete arrive from the keyboard as characters too; they are simply not typed.
            if (c is '\u001b' or '\u007f')
            {
                return false;
            }
            UIRuntime.WarnOnce("input-control:" + (int)c, $"Input field '{name}': control character U+{(int)c:X4} is not typed.");
            return false;
        }
        char accepted = onValidateInput is { } validate ? validate(_text, _text.Length, c) : Validate(_text, c);
        if (accepted == '\0')
        {
            return false;
        }
        if (_characterLimit > 0 && _text.Length >= _characterLimit)
        {
            return false;
        }
        text = _text + accepted;
        return true;
    }

    /// <summary>The content type's own rule for a typed character.</summary>
    protected virtual char Validate(string current, char c) => contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) ? c : '\0',
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')) ? c : '\0',
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c) ? c : '\0',
        _ => c,
    };

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            ActivateInputField();
        }
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused)
        {
            return;
        }
        foreach (char c in Input.inputString)
        {
            TypeCharacter(c);
            if (!isFocused)
            {
                break;
            }
        }
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCaret();
    }

    /// <summary>A thin bar after the last character while focused, blinking on unscaled time.</summary>
    private void UpdateCaret()
    {
        bool show = isFocused && textComponent != null && !readOnly;
        if (!show)
        {
            if (_caret != null)
            {
                _caret.enabled = false;
            }
            return;
        }
        TextGraphic label = textComponent!;
        if (_caret == null)
        {
            var go = new GameObject("Caret", typeof(RectTransform)) { layer = label.gameObject.layer };
            go.transform.SetParent(label.transform, false);
            _caret = go.AddComponent<Image>();
            _caret.raycastTarget = false;
            RectTransform crt = _caret.rectTransform;
            crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 0.5f);
            crt.pivot = Vector2.zero;
        }
        TextLayout l = label.layout;
        Rect r = label.rectTransform.rect;
        float lineHeight = (label.font ?? Font.Default).LineHeight(label.fontSize);
        float x, top, height = lineHeight;
        if (l.Lines.Count == 0)
        {
            x = ((int)label.alignment % 3) switch { 1 => r.width / 2f, 2 => r.width, _ => 0f };
            top = ((int)label.alignment / 3) switch { 1 => (r.height - lineHeight) / 2f, 2 => r.height - lineHeight, _ => 0f };
        }
        else
        {
            TextLine line = l.Lines[^1];
            x = line.X;
            if (line.GlyphCount > 0)
            {
                LayoutGlyph last = l.Glyphs[line.FirstGlyph + line.GlyphCount - 1];
                x = last.X + last.Advance;
            }
            top = line.Top;
            height = line.Height;
        }
        RectTransform rt = _caret.rectTransform;
        rt.sizeDelta = new Vector2(CaretWidth, height);
        rt.anchoredPosition = new Vector2(r.xMin + x - r.center.x, r.yMax - top - height - r.center.y);
        _caret.color = label.color;
        _caret.enabled = Time.unscaledTime % CaretBlinkPeriod < CaretBlinkPeriod / 2f;
    }

    private void UpdateLabel()
    {
        if (textComponent != null)
        {
            // What the player types is shown as typed, never read as tags.
            textComponent.richText = false;
            textComponent.text = contentType == ContentType.Password ? new string(asteriskChar, _text.Length) : _text;
        }
        if (placeholder != null)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        textComponent = map.Remap(textComponent);
        placeholder = map.Remap(placeholder);
        _caret = map.Remap(_caret);
        onValueChanged = new UIEvent<string>();
        onEndEdit = new UIEvent<string>();
        onSubmit = new UIEvent<string>();
        isFocused = false;
    }
}
