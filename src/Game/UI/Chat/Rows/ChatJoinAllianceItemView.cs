/*
 * Holds the widget references that ChatJoinAllianceItemCtrl fills, switches and listens to; each
 * is nullable, so code using them must allow for a missing widget.
 */
using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>A join-guild card's widgets.</summary>
public class ChatJoinAllianceItemView : BindableBehaviour
{
    public APAvatarComponent? aPAvatarComponent;
    public Image? msgBGImage;
    public UIText? allianceNameText;
    public UIText? numberMembersText;
    public Button? applyButton;
    public UIText? applyButtonText;
    public Button? joinButton;
    public UIText? joinButtonText;
    public UIText? needLevelText;
    public UIText? nameText;
}
