using Engine;
using Engine.UI;

namespace UI.GameDialog;

/// <summary>The quit dialog's widgets, bound by name to the elements of its template.</summary>
public sealed class QuitGameView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public UIText? itemDesText;
    public Button? closeButton;
    public Button? okButton;
    public UIText? okButtonText;
    public Button? cancelButton;
    public UIText? cancelButtonText;
}
