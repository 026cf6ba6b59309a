using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Activity;

/// <summary>The phase tip dialog's widgets: the outline, the title, four phase tabs with caption and arrow each, the content and close.</summary>
public class GuildActivityTipView : BindableBehaviour
{
    public Transform? outLine;
    public UIText? titleText;
    public Toggle? signUpToggle;
    public UIText? signUpToggleText;
    public GameObject? signUpArrow;
    public Toggle? readyToggle;
    public UIText? readyToggleText;
    public GameObject? readyArrow;
    public Toggle? battleToggle;
    public UIText? battleToggleText;
    public GameObject? battleArrow;
    public Toggle? settlementToggle;
    public UIText? settlementToggleText;
    public GameObject? settlementArrow;
    public UIText? contentText;
    public Button? closeButton;
}
