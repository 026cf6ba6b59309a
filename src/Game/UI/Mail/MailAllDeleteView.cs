/*
 * Holds the widget references that MailAllDeleteUICtrl labels, wires and animates; each is
 * nullable and skipped there when missing.
 */
using Engine;
using Engine.UI;

namespace UI.Mail;

/// <summary>The delete-all dialog's widgets.</summary>
public class MailAllDeleteView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? contentText;
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public Button? deleteButton;
    public UIText? deleteButtonText;
}
