/*
 * Awake wires the buttons; a confirm click parses both fields and passes the size to subscribers,
 * leaving the dialog open.
 */
using System.Globalization;
using Engine.UI;

namespace MapEditor;

/// <summary>The map editor's size dialog: width and height; confirm raises <see cref="Event_SetMapOver"/> when both are whole numbers above 0.</summary>
public sealed class TerrainEditorSetUI : BindableBehaviour
{
    public InputField? widthInput;
    public InputField? heightInput;
    public Button? confirmButton;
    public Button? closeButton;

    public event Action<int, int>? Event_SetMapOver;

    protected override void Awake()
    {
        confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        closeButton?.onClick.AddListener(() => gameObject.SetActive(false));
    }

    public void OnConfirmButtonClick()
    {
        // A missing field yields null text, which fails to parse like empty or overflowing input,
        // so nothing is raised. Only digits and a leading sign parse: "+20" gives 20, while " 20"
        // and "1,000" are rejected.
        if (int.TryParse(widthInput?.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(heightInput?.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int height)
            && width > 0 && height > 0)
        {
            Event_SetMapOver?.Invoke(width, height);
        }
    }
}
