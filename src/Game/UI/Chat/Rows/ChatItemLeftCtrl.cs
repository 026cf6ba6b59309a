/*
 * Supplies what ChatItemSideCtrl needs for a message whose userId differs from the local
 * account's, taking name and avatar from the message itself.
 */
namespace UI.Chat.Rows;

/// <summary>Another player's message: his name and avatar; the message is kept for the avatar menu.</summary>
public class ChatItemLeftCtrl : ChatItemSideCtrl
{
    public static readonly Engine.Vector2 TimedPosition = new(-190.6527f, 0f);
    /// <summary>
    /// Sits 30 units higher than the timed position, at the same x.
    /// </summary>
    public static readonly Engine.Vector2 UntimedPosition = new(-190.6527f, 30f);

    public ChatItemLeftView? chatItemLeftView;
    public PlayerChatData? data;

    public override ChatItemSideView? View => chatItemLeftView;

    protected override bool OwnSide => false;

    public override float OneLineBelow => 31f;

    protected override float UntimedExpressionHeight => 162f;

    protected override void Awake()
    {
        HasTimePostion = TimedPosition;
        NoTimeNormolPostion = UntimedPosition;
    }

    /// <summary>
    /// ChatItemCtrl reads this field when the avatar is tapped, and opens no menu while it is null.
    /// </summary>
    protected override void Remember(PlayerChatData msg) => data = msg;

    protected override string NameOf(PlayerChatData msg) => msg.playerName ?? "";

    protected override void ShowAvatar(PlayerChatData msg) => chatItemLeftView?.APAvatar?.ShowAvatar(msg.AvatarURL, msg.level, true);
}
