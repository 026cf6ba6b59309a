/*
 * Holds the widget references that ReportTipCtrl fills with texts and wires to its Hide.
 */
using Engine.UI;

namespace UI.Chat.Report;

/// <summary>The report confirmation's widgets.</summary>
public class ReportTipView : BindableBehaviour
{
    public UIText? reportViewText;
    public Button? closeButton;
    public Button? okButton;
    public UIText? okButtonText;
    public UIText? titleText;
}
