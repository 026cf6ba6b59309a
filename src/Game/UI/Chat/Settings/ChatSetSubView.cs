using Engine.UI;

namespace UI.Chat.Settings;

/// <summary>The chat settings panel's widgets: title, close button, and the world, region and guild switches with their labels.</summary>
public class ChatSetSubView : BindableBehaviour
{
    public Button? closeButton;
    public UIText? setTitleText;
    public UIText? worldText;
    public SwitchButton? worldTipButton;
    public UIText? regionText;
    public SwitchButton? regionTipButton;
    public UIText? allianceText;
    public SwitchButton? allianceTipButton;
}
