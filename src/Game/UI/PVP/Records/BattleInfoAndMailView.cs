using Engine;
using Engine.UI;

namespace UI.PVP.Records;

/// <summary>
/// The widgets of the combat records window: the frame, the three tabs, the record page with its list and empty
/// notice, the opponent's avatar menu and the mail page's host. A tab whose page the template does not host
/// (<see cref="mailInterface"/> null) stays hidden.
/// </summary>
public sealed class BattleInfoAndMailView : BindableBehaviour
{
    public RectTransform? outLine;
    public Toggle? defenseTabToggle;
    public UIText? defenseTabToggleText;
    public Toggle? attackTabToggle;
    public UIText? attackTabToggleText;
    public Toggle? mailTabToggle;
    public UIText? mailTabToggleText;
    public Button? closeButton;

    /// <summary>The mail page hosted by the mail tab, or none.</summary>
    public GameObject? mailInterface;

    public RectTransform? recordInterface;
    public APScrollView? scrollView;
    public RectTransform? menuButtons;
    public RectTransform? menuContent;
    public Button? addFriendButton;
    public UIText? addFriendText;
    public Button? reportButton;
    public UIText? reportText;
    public Button? blockButton;
    public UIText? blockText;
    public Button? visitButton;
    public UIText? visitText;
    public GameObject? noRecord;
    public UIText? noRecordText;
    public GameObject? mailRed;
    public Button? background;
}
