/*
 * Holds the level-up pop-up's widget references for GuildLevelUPUICtrl, which animates outLine
 * together with maskImage; outline is a separate image differing only in case.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>The guild level-up pop-up's widgets.</summary>
public class GuildLevelUPView : BindableBehaviour
{
    public Transform? outLine;
    public Button? closeButton;
    public Image? icon;
    public Image? maskImage;
    public Image? outline;
    public UIText? levelText;
    public UIText? nowMemberLimitText;
    public UIText? newMemberLimitText;
    public UIText? titleText;
}
