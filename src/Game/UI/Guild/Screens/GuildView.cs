using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>The guild window's widgets: the panel, close, the four tab toggles with their labels and the four pages.</summary>
public class GuildView : BindableBehaviour
{
    public Transform? outLine;
    public Button? closeButton;
    public Toggle? memberToggle;
    public UIText? memberToggleText;
    public Toggle? shopToggle;
    public UIText? shopToggleText;
    public Toggle? activityToggle;
    public UIText? activityToggleText;
    public Toggle? taskToggle;
    public UIText? taskToggleText;
    public GuildUI_MemberInterface? memberInterface;
    public GuildUI_ShopInterface? shopInterface;
    public GuildUI_ActivityInterface? activityInterface;
    public GuildUI_ActivityTaskInterface? taskInterface;
}
