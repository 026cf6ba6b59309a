using Engine;
using Engine.UI;

namespace UI.Guild.Screens.NoGuild;

/// <summary>The no-guild window's widgets: the panel, close, the three tab toggles with their labels, the three tabs and the tip bubble.</summary>
public class NoGuildView : BindableBehaviour
{
    public Transform? outLine;
    public Button? closeButton;
    public Toggle? recommendToggle;
    public Toggle? establishToggle;
    public Toggle? searchToggle;
    public UIText? recommendToggleText;
    public UIText? establishToggleText;
    public UIText? searchToggleText;
    public NoGuildUI_RecommendInterface? recommendInterface;
    public NoGuildUI_EstablishInterface? establishInterface;
    public NoGuildUI_SearchInterface? searchInterface;
    public Transform? attendTipTrans;
    public UIText? attendTipText;
}
