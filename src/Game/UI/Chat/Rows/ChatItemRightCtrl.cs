/*
 * Supplies what ChatItemSideCtrl needs for the local player's messages; ChatItemCtrl picks this
 * side when the message's userId equals the account's.
 */
namespace UI.Chat.Rows;

/// <summary>The player's own message: his nickname and avatar.</summary>
public class ChatItemRightCtrl : ChatItemSideCtrl
{
    public static readonly Engine.Vector2 TimedPosition = new(232.4776f, 0f);
    public static readonly Engine.Vector2 UntimedPosition = new(232.4776f, 30f);

    public ChatItemRightView? chatItemRightView;

    public override ChatItemSideView? View => chatItemRightView;

    protected override bool OwnSide => true;

    public override float OneLineBelow => 32f;

    protected override float UntimedExpressionHeight => 155f;

    protected override void Awake()
    {
        HasTimePostion = TimedPosition;
        NoTimeNormolPostion = UntimedPosition;
    }

    /// <summary>
    /// Ignores the name stored in the message, so an older line laid out after a rename shows the
    /// current nickname.
    /// </summary>
    protected override string NameOf(PlayerChatData msg) => PlayerModel.AccountData.nickName ?? "";

    protected override void ShowAvatar(PlayerChatData msg) =>
        chatItemRightView?.APAvatar?.ShowAvatar(PlayerModel.AccountData.avatarUrl ?? "", PlayerModel.GameData.Level, false);
}
