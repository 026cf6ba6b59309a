/*
 * Builds the item templates of the chat window's lists: the message row, the guild join card, the
 * private conversation and the expression. Lists and ExpressionPicker pass these methods to the
 * scroll views, and BuildInParts also makes one message row for measuring. MessageRow calls Side
 * once for each direction, and Side adds the bubble, the expression, the reinforcement request and
 * the match challenge at one shared spot beside the avatar. Parts that are not always wanted leave
 * here inactive, and the controllers get direct references to the parts they have to move or
 * switch. FromTop and Inset set the anchors that let parts follow a row or bubble whose size
 * changes.
 */
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

// The rows and cards of the chat lists.
public static partial class ChatUITemplates
{
    /// <summary>
    /// Bubble colours: OtherBubble goes to the left side, which opens to the right, and OwnBubble
    /// to the right side.
    /// </summary>
    public static readonly Color OtherBubble = Color.white;
    public static readonly Color OwnBubble = Color.FromBytes(200, 232, 176);
    public static readonly Color TimeBadge = new(0f, 0f, 0f, 0.28f);

    /// <summary>A row as the lists lay it out: 500 wide, hung from its top; its parts hang from the row's top centre.</summary>
    public static readonly Vector2 RowSize = new(ChatModel.ItemWidth, 160f);

    /// <summary>
    /// As wide as a message row but 20 lower; the card's background takes the same size, so the two
    /// stay equal.
    /// </summary>
    public static readonly Vector2 JoinCardSize = new(ChatModel.ItemWidth, 140f);

    /// <summary>The message row: both sides, the notice and the friendly-match result's place.</summary>
    public static GameObject MessageRow(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("ChatItemCtrl", content, RowSize, Vector2.zero);
        // With the pivot at the top centre, a change of the row's height moves only its bottom
        // edge, and parts hung from the top stay where they are.
        row.pivot = new Vector2(0.5f, 1f);
        var ctrl = row.gameObject.AddComponent<ChatItemCtrl>();
        var view = row.gameObject.AddComponent<ChatItemView>();
        ctrl.chatItemView = view;
        view.itemCanvasGroup = row.gameObject.AddComponent<CanvasGroup>();

        // The two sides differ only in their types, timed position, direction and bubble colour.
        // Each side's view is stored twice, in its own controller and in the row's view, and both
        // references must name the same object. Side leaves both sides active, unlike the notice
        // and the result below.
        var left = Side<ChatItemLeftCtrl, ChatItemLeftView>(row, "chatItemLeftView", ChatItemLeftCtrl.TimedPosition, 1f, OtherBubble);
        ctrl.chatItemLeftCtrl = left.Ctrl;
        left.Ctrl.chatItemLeftView = left.View;
        view.chatItemLeftView = left.View;
        var right = Side<ChatItemRightCtrl, ChatItemRightView>(row, "chatItemRightView", ChatItemRightCtrl.TimedPosition, -1f, OwnBubble);
        ctrl.chatItemRightCtrl = right.Ctrl;
        right.Ctrl.chatItemRightView = right.View;
        view.chatItemRightView = right.View;

        // A zero-sized node that only marks a point 8 below the row's top; the bubble under it
        // carries the size.
        RectTransform notice = FromTop(LaunchWidgets.Node("chatSystemMsgView", row, Vector2.zero, new Vector2(0f, -8f)));
        var noticeView = notice.gameObject.AddComponent<ChatSystemMsgView>();
        var noticeCtrl = notice.gameObject.AddComponent<ChatSystemMsgCtrl>();
        ctrl.chatSystemMsgCtrl = noticeCtrl;
        noticeCtrl.view = noticeView;
        view.chatSystemMsgView = noticeView;
        Image bubble = LaunchWidgets.Image("dialogImage", notice, new Vector2(460f, 40f), Vector2.zero, Header);
        // The pivot at the top makes the notice grow downwards when its height is set through
        // dialogImageRectTransform.
        bubble.rectTransform.pivot = new Vector2(0.5f, 1f);
        bubble.raycastTarget = false;
        noticeCtrl.dialogImageRectTransform = bubble.rectTransform;
        UIText noticeText = LaunchWidgets.Label("msgText", bubble.transform, Vector2.zero, Vector2.zero, 19f, Soft);
        // Replaces the zero size given above with a stretch, so the text follows the bubble: at
        // 460 by 40 it gets 436 by 30.
        Inset(noticeText.rectTransform, 12f, 5f);
        noticeText.horizontalOverflow = HorizontalWrapMode.Wrap;
        notice.gameObject.SetActive(false);

        Image result = LaunchWidgets.Image("friendlyMatchResultItem", row, new Vector2(ChatModel.ItemWidth, 230f), Vector2.zero, Header);
        // FromTop moves only the anchors, so the pivot is set as well to put the card's top edge
        // on the row's top. At 230 the card is taller than the template's 160, and the excess runs
        // out below.
        FromTop(result.rectTransform).pivot = new Vector2(0.5f, 1f);
        ctrl.friendlyMatchResultItem = result.gameObject;
        ResultCard(result.transform);
        result.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>
    /// One side: the time badge over the row's centre, and the part that scales in (avatar, name, and the bubble,
    /// expression and cards beside the avatar); <paramref name="toward"/> is +1 when they open to the right.
    /// </summary>
    private static (TCtrl Ctrl, TView View) Side<TCtrl, TView>(RectTransform row, string name, Vector2 timed, float toward, Color bubbleColor)
        where TCtrl : ChatItemSideCtrl, new()
        where TView : ChatItemSideView, new()
    {
        // The side itself has no size; it stands at the timed position, measured from the row's
        // top centre, and its parts are placed from there.
        RectTransform side = FromTop(LaunchWidgets.Node(name, row, Vector2.zero, timed));
        var ctrl = side.gameObject.AddComponent<TCtrl>();
        var view = side.gameObject.AddComponent<TView>();
        ctrl.thisRectTransform = side;

        // Taking timed.x off again cancels the side's own sideways offset, which puts the badge on
        // the row's centre line on either side. The badge hangs from the side and not from the
        // scale node, so it does not scale in with the message.
        Image badge = LaunchWidgets.Image("senfTimeImage", side, new Vector2(170f, 28f), new Vector2(-timed.x, -20f), TimeBadge);
        badge.raycastTarget = false;
        ctrl.senfTimeImageRectTransform = badge.rectTransform;
        LaunchWidgets.Label("sendTimeText", badge.transform, new Vector2(166f, 26f), Vector2.zero, 16f, Color.white);

        RectTransform scale = LaunchWidgets.Node("scale", side, Vector2.zero, Vector2.zero);
        APAvatarComponent avatar = FriendUITemplates.Avatar(scale, "APAvatar", new Vector2(0f, -85f), 70f);
        // The frame is the Image on the avatar's own object, so that object must carry one.
        view.avatarFrame = avatar.GetComponent<Image>();
        // The avatar is 70 wide, so its edge lies 35 from the centre and 46 leaves a gap of 11.
        // The sign mirrors the layout: +46 to the right, -46 to the left.
        float x = 46f * toward;
        // Puts the pivot on the upper corner next to the avatar: (0, 1) when opening to the right,
        // (1, 1) to the left. A bubble that gets wider or taller then grows away from the avatar
        // and downwards.
        Vector2 pivot = new(toward > 0f ? 0f : 1f, 1f);
        UIText nameText = LaunchWidgets.Label("nameText", scale, new Vector2(300f, 26f), new Vector2(x, -58f), 19f, Soft,
            toward > 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        // Takes the sideways pivot of the bubble but stays centred in height, so the name covers y
        // = -71 to -45 and ends just above the bubble's top at -72.
        nameText.rectTransform.pivot = new Vector2(pivot.x, 0.5f);

        Image bubble = LaunchWidgets.Image("dialogImage", scale, new Vector2(ChatItemSideCtrl.TextBubbleWidth, 55f), new Vector2(x, -72f), bubbleColor);
        bubble.rectTransform.pivot = pivot;
        bubble.raycastTarget = false;
        ctrl.dialogImageRectTransform = bubble.rectTransform;
        UIText text = LaunchWidgets.Label("msgText", bubble.transform, Vector2.zero, Vector2.zero, 22f, Ink, TextAnchor.MiddleLeft);
        // Half the margin on each side makes the text exactly BubbleMargin narrower than the
        // bubble; a width worked out from that constant holds only while this inset matches it.
        Inset(text.rectTransform, ChatItemSideCtrl.BubbleMargin / 2f, 12f);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The bubble image lets presses through, so the text has to take them itself for
        // TextLinkEvents to receive them.
        text.raycastTarget = true;
        var links = text.gameObject.AddComponent<TextLinkEvents>();
        links.text = text;
        view.msgEventText = links;

        // Shares the bubble's corner and pivot, as the two cards below do: they stand in one
        // another's place. The bubble alone starts active.
        RectTransform expression = LaunchWidgets.Node("expressionTransform", scale, new Vector2(110f, 110f), new Vector2(x, -72f));
        expression.pivot = pivot;
        Image face = LaunchWidgets.Image("expressionImage", expression, new Vector2(104f, 104f), Vector2.zero, Color.white);
        face.raycastTarget = false;
        expression.gameObject.SetActive(false);

        ctrl.requestAssistance = RequestCard(scale, new Vector2(x, -72f), pivot);
        Image match = LaunchWidgets.Image("friendlyMatch", scale, new Vector2(ChatItemSideCtrl.TextBubbleWidth, 120f), new Vector2(x, -72f), Header);
        match.rectTransform.pivot = pivot;
        ctrl.friendlyMatch = match.gameObject;
        ChallengeCard(match.transform);
        match.gameObject.SetActive(false);
        return (ctrl, view);
    }

    /// <summary>
    /// Returns the panel component and not the object, so that Side can store it in the controller;
    /// the card is already hidden by then. Position and pivot come from Side, which lets one layout
    /// serve both directions.
    /// </summary>
    private static ChatRequestAssistancePanel RequestCard(Transform parent, Vector2 position, Vector2 pivot)
    {
        Image card = LaunchWidgets.Image("requestAssistance", parent, new Vector2(ChatItemSideCtrl.TextBubbleWidth, 185f), position, Field);
        card.rectTransform.pivot = pivot;
        var panel = card.gameObject.AddComponent<ChatRequestAssistancePanel>();
        RectTransform inner = LaunchWidgets.Node("requestCardInner", card.transform, new Vector2(ChatItemSideCtrl.TextBubbleWidth, 185f), Vector2.zero);
        UIText request = LaunchWidgets.Label("requestAssistanceText", inner, new Vector2(310f, 56f), new Vector2(0f, 52f), 20f, Ink);
        request.horizontalOverflow = HorizontalWrapMode.Wrap;
        Image bar = LaunchWidgets.Image("progressBack", inner, new Vector2(300f, 24f), new Vector2(0f, 2f), Soft);
        bar.raycastTarget = false;
        Image fill = LaunchWidgets.Image("progressImage", bar.transform, new Vector2(300f, 24f), Vector2.zero, Green);
        // A filled image shows its progress through fillAmount, from one side to the other, so the
        // bar keeps its full 300 width at any value.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        LaunchWidgets.Label("progressText", bar.transform, new Vector2(300f, 24f), Vector2.zero, 17f, Color.white);
        // Named apart from the window's own reinforcement button, which the window's view binds by name.
        panel.assistanceButton = LaunchWidgets.Button("requestAssistanceButton", inner, new Vector2(170f, 52f), new Vector2(0f, -55f), Yellow, "assistanceButtonText", out UIText? label);
        label!.fontSize = 22f;
        card.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>A guild-recruit message as a join card for players without a guild.</summary>
    public static GameObject JoinCard(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("ChatJoinAllianceItem", content, JoinCardSize, Vector2.zero);
        // Same top pivot as the message row, since this card also goes into a list that runs from
        // top to bottom.
        row.pivot = new Vector2(0.5f, 1f);
        var ctrl = row.gameObject.AddComponent<ChatJoinAllianceItemCtrl>();
        var view = row.gameObject.AddComponent<ChatJoinAllianceItemView>();
        ctrl.chatJoinAllianceItemView = view;
        Image back = LaunchWidgets.Image("msgBGImage", row, JoinCardSize, Vector2.zero, Field);
        back.raycastTarget = false;
        FriendUITemplates.Avatar(row, "aPAvatarComponent", new Vector2(-195f, 0f), 80f);
        Label(row, "allianceNameText", new Vector2(-135f, 34f), 24f, Ink);
        Label(row, "nameText", new Vector2(-135f, 0f), 18f, Soft);
        Label(row, "numberMembersText", new Vector2(-135f, -34f), 18f, Ink);
        LaunchWidgets.Button("applyButton", row, new Vector2(130f, 54f), new Vector2(175f, 0f), Blue, "applyButtonText", out UIText? apply);
        apply!.fontSize = 22f;
        apply.color = Color.white;
        // Stands on the same spot as applyButton, and needLevelText below overlaps both. Nothing
        // here hides any of the three, so which one shows is left to the code that fills the card.
        LaunchWidgets.Button("joinButton", row, new Vector2(130f, 54f), new Vector2(175f, 0f), Green, "joinButtonText", out UIText? join);
        join!.fontSize = 22f;
        join.color = Color.white;
        LaunchWidgets.Label("needLevelText", row, new Vector2(170f, 40f), new Vector2(160f, 0f), 18f, Red);
        return row.gameObject;
    }

    /// <summary>A private conversation of the horizontal list: the partner's avatar and name, his unread count and the selection mark.</summary>
    public static GameObject ConversationRow(Transform content)
    {
        // Keeps the pivot it is made with, unlike the message row and the join card: this list
        // runs sideways and nothing here hangs from the top.
        RectTransform row = LaunchWidgets.Node("ChatFriendItem", content, new Vector2(96f, 108f), Vector2.zero);
        var view = row.gameObject.AddComponent<ChatFriendItemView>();
        var ctrl = row.gameObject.AddComponent<ChatFreindItemCtrl>();
        ctrl.chatFriendItemView = view;
        // Comes first so that the avatar, the name and the count draw over the mark; at 0.55 alpha
        // the background still shows through it.
        Image choice = LaunchWidgets.Image("choiceImage", row, new Vector2(94f, 106f), Vector2.zero, new Color(0.94f, 0.73f, 0.24f, 0.55f));
        choice.raycastTarget = false;
        FriendUITemplates.Avatar(row, "aPAvatarComponent", new Vector2(0f, 12f), 62f);
        UIText name = LaunchWidgets.Label("nameText", row, new Vector2(94f, 24f), new Vector2(0f, -40f), 16f, Ink);
        // A name wider than the 94 units runs on over the edge instead of breaking into a second
        // line.
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        RedDot(row, "redDot", new Vector2(32f, 42f));
        return row.gameObject;
    }

    /// <summary>One expression of the picker; its button passes sideways drags on to the picker's list.</summary>
    public static GameObject ExpressionItem(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("ChatChatExpressionItem", content, new Vector2(100f, 100f), Vector2.zero);
        var item = row.gameObject.AddComponent<ChatChatExpressionItem>();
        Image button = LaunchWidgets.Image("expressionButton", row, new Vector2(96f, 96f), Vector2.zero, Field);
        item.expressionButton = button.gameObject.AddComponent<Button>();
        // Needs the list it passes drags to, which does not exist yet while the item is built;
        // ExpressionPicker sets scrolllRect on the finished template.
        button.gameObject.AddComponent<ExpressionButtonEvent>();
        Image face = LaunchWidgets.Image("expressionImage", button.transform, new Vector2(84f, 84f), Vector2.zero, Color.white);
        // Presses have to land on the image behind, which holds both the Button and the drag
        // handler.
        face.raycastTarget = false;
        item.expressionImage = face;
        return row.gameObject;
    }

    /// <summary>
    /// Sets the pivot to the left edge, so x is where the text starts and not its centre: -135
    /// begins 20 to the right of the join card's avatar, which ends at -155.
    /// </summary>
    private static UIText Label(Transform parent, string name, Vector2 position, float size, Color color)
    {
        UIText text = LaunchWidgets.Label(name, parent, new Vector2(260f, 32f), position, size, color, TextAnchor.MiddleLeft);
        text.rectTransform.pivot = new Vector2(0f, 0.5f);
        return text;
    }

    /// <summary>Hangs an element from its parent's top centre, keeping its position as the distance from there.</summary>
    private static RectTransform FromTop(RectTransform rt)
    {
        // Both anchors on one point keep the element's size independent of its parent's. The pivot
        // is left alone, so a caller that wants the top edge there must set it too.
        rt.anchorMin = new Vector2(0.5f, 1f);
        rt.anchorMax = new Vector2(0.5f, 1f);
        return rt;
    }

    /// <summary>Stretches an element over its parent, <paramref name="x"/> in from the sides and <paramref name="y"/> from top and bottom.</summary>
    private static void Inset(RectTransform rt, float x, float y)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(x, y);
        // Measured from the parent's top right corner, hence the negative signs. Together with
        // offsetMin this overwrites whatever size and position the element had before.
        rt.offsetMax = new Vector2(-x, -y);
    }
}
