/*
 * Holds the picker's widget references, which GuildCombatJionSelectUICtrl gets through
 * GetComponent and fills, colours and toggles.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Screens.Battle;

/// <summary>The two-option picker's widgets.</summary>
public class GuildCombatJionSelectView : BindableBehaviour
{
    public Transform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? contentText;
    public Button? attendButton;
    /// <summary>
    /// Active while the second option is chosen; noAttendSelectBG is active while the first is.
    /// </summary>
    public GameObject? attendSelectBG;
    public UIText? attendButtonText;
    public Button? notAttendButton;
    public GameObject? noAttendSelectBG;
    public UIText? notAttendButtonText;
    public Button? confirmButton;
    public UIText? confirmButtonText;
}
