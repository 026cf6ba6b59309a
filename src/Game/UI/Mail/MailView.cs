using Engine;
using Engine.UI;

namespace UI.Mail;

/// <summary>The mail tab's widgets: the empty and the filled panel, the list, the two tab buttons and the detail.</summary>
public class MailView : BindableBehaviour
{
    public GameObject? noMailContent;
    public GameObject? hasMailContent;
    public UIText? noMailText;
    public APScrollView? mailListAPScrollView;
    public Button? deleteAllButton;
    public UIText? deleteAllButtonText;
    public Button? collectAllButton;
    public UIText? collectAllButtonText;
    public MailUI_MailDetail? mailDetail;
}
