using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>The guild building info dialog's widgets; the guild group holds the lines shown only with a guild.</summary>
public class GuildBuildInfoView : BindableBehaviour
{
    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? objectDesText;
    public UIText? lifeValueHText;
    public UIText? desText2;
    public Button? okButton;
    public UIText? okButtonText;
    public GameObject? guildGroup;
    public UIText? memberTitleText;
    public UIText? memberCountText;
    public UIText? positionTitleText;
    public UIText? positionText;
    public UIText? donationTitleText;
    public UIText? donationEmptyTipText;
    public Image? donationIcon;
}
