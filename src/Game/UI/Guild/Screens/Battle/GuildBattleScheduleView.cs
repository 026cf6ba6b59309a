using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Battle;

/// <summary>The schedule dialog's widgets: the panel, close, five day switches with their captions and the list of pairings.</summary>
public class GuildBattleScheduleView : BindableBehaviour
{
    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public Toggle? dayToggle1;
    public Toggle? dayToggle2;
    public Toggle? dayToggle3;
    public Toggle? dayToggle4;
    public Toggle? dayToggle5;
    public UIText? dayToggleText1;
    public UIText? dayToggleText2;
    public UIText? dayToggleText3;
    public UIText? dayToggleText4;
    public UIText? dayToggleText5;
    public APScrollView? aPScrollView;

    public Toggle?[] DayToggles => [dayToggle1, dayToggle2, dayToggle3, dayToggle4, dayToggle5];

    public UIText?[] DayCaptions => [dayToggleText1, dayToggleText2, dayToggleText3, dayToggleText4, dayToggleText5];
}
