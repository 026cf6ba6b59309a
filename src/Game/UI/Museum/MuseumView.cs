/*
 * Holds the museum window's widget references and no logic; each field may be null, and because
 * binding goes by name, renaming a field alone breaks its link.
 */
using Engine;
using Engine.UI;

namespace UI.Museum;

/// <summary>The museum window's widgets, bound by name.</summary>
public class MuseumView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public Button? backButton;
    public Button? locationButton;
    public UIText? locationButtonText;
    public GameObject? locationButtonHolder;
    public APScrollView? museumTabAPScrollView;
    public APScrollView? museumTypeAPScrollView;
    public APScrollView? museumItemAPScrollView;
}
