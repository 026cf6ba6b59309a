using System.Globalization;
using Data;
using Engine;

namespace UI.Chat.Rows;

/// <summary>
/// A message row of the chat lists. It picks one of four layouts for its message (a notice centred, a friendly-match
/// result card, the player's own message on the right, anyone else's on the left), sizes itself to it, and answers the
/// size of a message without showing the avatar, so one hidden row measures a whole list. A tap on a creature link
/// opens the creature dialog; a tap on another player's avatar opens the avatar menu. Rows are recycled: every
/// <see cref="Data"/> assignment lays the row out anew. Main thread only.
/// </summary>
public class ChatItemCtrl : APScrollViewItem
{
    /// <summary>How far a player's message rises into place when it arrives.</summary>
    public const float ArrivalRise = 80f;

    /// <summary>Frame times the rise and scale of an arrival take.</summary>
    public const int ArrivalFrames = 5;

    /// <summary>World units the avatar menu sits below the avatar.</summary>
    public const float MenuDrop = 0.4f;

    public ChatItemView? chatItemView;
    public ChatItemLeftCtrl? chatItemLeftCtrl;
    public ChatItemRightCtrl? chatItemRightCtrl;
    public ChatSystemMsgCtrl? chatSystemMsgCtrl;
    public GameObject? friendlyMatchResultItem;
    public float totalAlpha = 0.1f;

    private ChatBaseData? data;
    private bool wired;

    /// <summary>The message; setting it lays the row out and sizes it.</summary>
    public ChatBaseData? Data
    {
        get => data;
        set
        {
            data = value;
            StopAnimation();
            Vector2 size = InitData();
            Rect.sizeDelta = size;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>The link and avatar handlers, once per row.</summary>
    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        foreach (ChatItemSideView? side in new ChatItemSideView?[] { chatItemLeftCtrl?.chatItemLeftView, chatItemRightCtrl?.chatItemRightView })
        {
            if (side?.msgEventText is { } links)
            {
                links.Event_OnLinkSelection += OnLinkSelection;
            }
        }
        if (chatItemLeftCtrl?.chatItemLeftView?.APAvatar is { } avatar)
        {
            avatar.Event_OnAvatarClick += AvatarButtonClickHandler;
        }
    }

    /// <summary>Lays the row out for its message with the avatar shown; returns the size.</summary>
    public Vector2 InitData() => Layout(data, showAvatar: true, normal: false);

    /// <summary>The size of a message as the guild and private lists lay it out (filled as shown, without the avatar).</summary>
    public Vector2 GetSize() => Layout(data, showAvatar: false, normal: false);

    /// <summary>The size of a message as the world and country list lays it out (filled without switching parts).</summary>
    public Vector2 GetNormolSize() => Layout(data, showAvatar: false, normal: true);

    /// <summary>Measures a message in this (hidden) row.</summary>
    public Vector2 Measure(ChatBaseData message, bool normal)
    {
        data = message;
        return normal ? GetNormolSize() : GetSize();
    }

    /// <summary>The arrival: the row fades in over <see cref="totalAlpha"/>; a player's message also rises 80 units and scales in over 5 frame times.</summary>
    public void PlayAnimation()
    {
        StopAnimation();
        CanvasGroup? group = chatItemView?.itemCanvasGroup;
        if (group != null)
        {
            group.alpha = 0f;
        }
        if (data is PlayerChatData player && data.msgAttributes != ChatMessageType.Notice)
        {
            ChatItemSideCtrl? side = IsOwn(player) ? chatItemRightCtrl : chatItemLeftCtrl;
            if (side?.thisRectTransform is { } rect)
            {
                float y = rect.anchoredPosition.y;
                rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y - ArrivalRise);
                rect.DOAnchorPosY(y, ArrivalFrames * ComUtil.FT);
            }
            if (side?.View?.scale is { } scale)
            {
                scale.localScale = Vector3.zero;
                scale.DOScale(1f, ArrivalFrames * ComUtil.FT);
            }
        }
        group?.DOFade(1f, totalAlpha);
    }

    /// <summary>A tapped link: its id is a map-object id, whose creature dialog opens.</summary>
    public void OnLinkSelection(string linkId)
    {
        if (!int.TryParse(linkId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            KQFramework.Debug.LogError("聊天链接不是物体编号：" + RichTextEscape.Plain(linkId));
            return;
        }
        if (TableDataMgr.GetSingleMapObjectTableData(id) is not { } row)
        {
            KQFramework.Debug.LogError("聊天链接的物体不存在：" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (ComUtilLinks.RewardScreens is not { } screens)
        {
            KQFramework.Debug.LogError("生物详情界面不存在，无法打开物体 " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        screens.ShowMonsterMessage(row, null, null);
    }

    /// <summary>Another player's avatar: his avatar menu (with the chat window's report) beside it, opening away from the nearer edge of the window.</summary>
    public void AvatarButtonClickHandler()
    {
        if (GameMgr.CurrentState is not (GameState.DefensiveScene or GameState.MergeScene) && ChatModel.chatTypeEnum == ChatChannel.PrivateChat)
        {
            return;
        }
        if (chatItemLeftCtrl?.data is not { } sender)
        {
            return;
        }
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        int der = MenuDirection();
        if (PoolMgr_ClickPlayerAvatarResponseComponent.GetClickPlayerAvatarResponseComponent(sender, der) is not { } menu)
        {
            return;
        }
        if (menu.panel != null && chatItemLeftCtrl.chatItemLeftView?.APAvatar is { } avatar)
        {
            menu.panel.position = avatar.transform.position + new Vector3(0f, -MenuDrop, 0f);
        }
        if (ChatUICtrl.Instance is { } window)
        {
            menu.Event_OnReportButtonClick += window.Event_OnReportButtonClickHandler;
        }
    }

    /// <summary>1 (downwards) when the row is farther from the window's lower reference point than from its upper one, else -1.</summary>
    private int MenuDirection()
    {
        ChatView? view = ChatUICtrl.Instance?.chatView;
        if (view?.upTransform is not { } up || view.downTransform is not { } down)
        {
            return 1;
        }
        float y = transform.position.y;
        return Math.Abs(y - down.position.y) > Math.Abs(y - up.position.y) ? 1 : -1;
    }

    private Vector2 Layout(ChatBaseData? message, bool showAvatar, bool normal)
    {
        Wire();
        SetShown(chatItemLeftCtrl, false);
        SetShown(chatItemRightCtrl, false);
        SetShown(chatSystemMsgCtrl, false);
        friendlyMatchResultItem?.SetActive(false);
        switch (message)
        {
            case null:
                return new Vector2(ChatModel.ItemWidth, ChatModel.ItemHight);
            case { msgAttributes: ChatMessageType.Notice }:
            case not PlayerChatData:
                SetShown(chatSystemMsgCtrl, true);
                return chatSystemMsgCtrl?.InitData(message) ?? new Vector2(ChatModel.ItemWidth, ChatModel.ItemHight);
            case { msgAttributes: ChatMessageType.FriendlyMatchResult }:
                friendlyMatchResultItem?.SetActive(true);
                return friendlyMatchResultItem != null
                    ? ChatModel.Links.ShowFriendlyMatchResult(friendlyMatchResultItem, message, showAvatar)
                    : new Vector2(ChatModel.ItemWidth, ChatModel.ItemHight);
            case PlayerChatData player:
                ChatItemSideCtrl? side = IsOwn(player) ? chatItemRightCtrl : chatItemLeftCtrl;
                SetShown(side, true);
                if (side == null)
                {
                    return new Vector2(ChatModel.ItemWidth, ChatModel.ItemHight);
                }
                return normal ? side.InitNormolData(player, showAvatar) : side.InitData(player, showAvatar);
        }
    }

    private static bool IsOwn(PlayerChatData message) => message.userId == PlayerModel.AccountData.userId;

    private static void SetShown(Component? part, bool shown) => part?.gameObject.SetActive(shown);

    private void StopAnimation()
    {
        if (chatItemView?.itemCanvasGroup is { } group)
        {
            group.DOKill();
            group.alpha = 1f;
        }
        foreach (ChatItemSideCtrl? side in new ChatItemSideCtrl?[] { chatItemLeftCtrl, chatItemRightCtrl })
        {
            side?.thisRectTransform?.DOKill();
            if (side?.View?.scale is { } scale)
            {
                scale.DOKill();
                scale.localScale = Vector3.one;
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        wired = false;
    }
}
