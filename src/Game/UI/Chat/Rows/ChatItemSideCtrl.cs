using Data;
using Engine;
using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>
/// One side of a message row (another player's on the left, the player's own on the right): fills the name, send
/// time, avatar, frame and the part the message kind shows (text bubble, expression, friendly-match card or
/// reinforcement-request card), places itself for a row with or without the time badge, and returns the row's size.
/// The filled form switches the parts on and off; the measuring form (<see cref="InitNormolData"/>) only fills and
/// places. Other players' texts are shown as typed, never as markup. Main thread only.
/// </summary>
public abstract class ChatItemSideCtrl : BindableBehaviour
{
    public const float RowWidth = ChatModel.ItemWidth;
    public const float TextBubbleWidth = ChatModel.ImageMaxWidth;
    public const float TextBubbleLineHeight = 31f;
    public const float BubbleMargin = 50f;
    public const float LineBubbleHeight = 55f;
    public const float BubbleVerticalMargin = 28f;
    public const float TimedExtra = 125f;
    public const float TimeBadgeHeight = 40f;
    public const float TimedExpressionHeight = 185f;
    public const float MatchCardTimed = 221f;
    public const float MatchCardUntimed = 198f;
    public const float RequestCardTimed = 271f;
    public const float RequestCardUntimed = 248f;
    public const string FramePlain = "bg_avatar_frame_1";
    public const string FrameMonthCard = "bg_avatar_frame_2";
    public const string ExpressionPrefix = "expression_";

    /// <summary>The label of a creature link (a message of kind Nil).</summary>
    public const string CreatureLinkLabel = "<#40A0FF>[一条生物(没有文本)</color>]";

    public Vector2 HasTimePostion;
    public Vector2 NoTimeNormolPostion;
    public ChatRequestAssistancePanel? requestAssistance;
    public GameObject? friendlyMatch;
    public float defaultnormolHight;
    public RectTransform? dialogImageRectTransform;
    public RectTransform? thisRectTransform;
    public RectTransform? senfTimeImageRectTransform;

    /// <summary>The side's widgets.</summary>
    public abstract ChatItemSideView? View { get; }

    /// <summary>The player's own side.</summary>
    protected abstract bool OwnSide { get; }

    /// <summary>A text lower than this is one line: the bubble fits its width.</summary>
    public abstract float OneLineBelow { get; }

    /// <summary>The row height of an expression without the time badge.</summary>
    protected abstract float UntimedExpressionHeight { get; }

    protected override void OnEnable() => MeasureDefaultLineHeight();

    /// <summary>Fills the side for a message, switching its parts; returns the row size.</summary>
    public Vector2 InitData(PlayerChatData msg, bool showAvatar) => Fill(msg, showAvatar, switchParts: true);

    /// <summary>Fills and places the side for a message without switching its parts on or off; returns the row size.</summary>
    public Vector2 InitNormolData(PlayerChatData msg, bool showAvatar) => Fill(msg, showAvatar, switchParts: false);

    /// <summary>The height of one line of the message text, measured once (the first time the side is used).</summary>
    public void MeasureDefaultLineHeight()
    {
        if (defaultnormolHight > 0f || View?.msgText is not { } text)
        {
            return;
        }
        string held = text.text;
        if (held.Length == 0)
        {
            text.text = "a";
        }
        defaultnormolHight = text.preferredHeight;
        text.text = held;
    }

    /// <summary>The text a message's bubble shows: a creature link for kind Nil, else the message (or its translation on the left), never as markup.</summary>
    public string ShownText(PlayerChatData msg)
    {
        if (msg.msgAttributes == ChatMessageType.Nil)
        {
            return int.TryParse(msg.CurrentString, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id)
                ? "<link=\"" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\">" + CreatureLinkLabel + "</link>"
                : Plain(msg.CurrentString);
        }
        bool translated = !OwnSide && msg.translteState == TranslateState.TranslateSucceed && msg.ShowTranslation;
        return Plain(translated ? msg.translateString : msg.CurrentString);
    }

    /// <summary>A stored text as it is shown: its spaces given back (so lines wrap between words), no markup.</summary>
    public static string Plain(string stored) =>
        RichTextEscape.Plain((stored ?? "").Replace(ChatModel.No_Breaking_Space, " ", StringComparison.Ordinal));

    protected virtual void Remember(PlayerChatData msg)
    {
    }

    protected abstract void ShowAvatar(PlayerChatData msg);

    protected abstract string NameOf(PlayerChatData msg);

    private Vector2 Fill(PlayerChatData msg, bool showAvatar, bool switchParts)
    {
        MeasureDefaultLineHeight();
        ChatItemSideView? view = View;
        if (view == null)
        {
            return new Vector2(RowWidth, ChatModel.ItemHight);
        }
        if (view.nameText != null)
        {
            view.nameText.richText = false;
            view.nameText.text = NameOf(msg);
        }
        SetSendTime(msg);
        if (!OwnSide)
        {
            Remember(msg);
            if (switchParts) HideParts(view);
        }
        if (showAvatar)
        {
            ShowAvatar(msg);
        }
        if (OwnSide && switchParts)
        {
            HideParts(view);
        }
        if (view.avatarFrame != null)
        {
            view.avatarFrame.sprite = SpriteAtlasUtil.LoadSprite(msg.superMonthCardFlag ? FrameMonthCard : FramePlain, AtlasDef.Share);
        }
        switch (msg.msgAttributes)
        {
            case ChatMessageType.Nil:
            case ChatMessageType.Text:
                if (switchParts) view.dialogImage?.gameObject.SetActive(true);
                return UpdateChatText(msg, view);
            case ChatMessageType.Img:
                if (switchParts) view.expressionTransform?.gameObject.SetActive(true);
                return ExpressionLayout(msg, view, switchParts);
            case ChatMessageType.StartFriendlyMatch:
                if (switchParts && friendlyMatch != null)
                {
                    friendlyMatch.SetActive(true);
                    ChatModel.Links.ShowFriendlyMatchCard(friendlyMatch, msg);
                }
                SetSendTime(msg);
                return FixedLayout(msg, view, MatchCardTimed, MatchCardUntimed);
            case ChatMessageType.RequestGuildHelp:
                if (switchParts && requestAssistance != null)
                {
                    requestAssistance.gameObject.SetActive(true);
                    requestAssistance.Init(msg);
                    if (OwnSide && requestAssistance.assistanceButton != null) requestAssistance.assistanceButton.interactable = false;
                }
                SetSendTime(msg);
                return FixedLayout(msg, view, RequestCardTimed, RequestCardUntimed);
            default:
                return new Vector2(RowWidth, ChatModel.ItemHight);
        }
    }

    private void SetSendTime(ChatBaseData msg)
    {
        if (View?.sendTimeText is { } time)
        {
            time.text = ComUtil.ConverTimestampToTimeString(msg.time / 1000.0);
        }
    }

    private void HideParts(ChatItemSideView view)
    {
        requestAssistance?.gameObject.SetActive(false);
        friendlyMatch?.SetActive(false);
        view.expressionTransform?.gameObject.SetActive(false);
        view.dialogImage?.gameObject.SetActive(false);
    }

    private Vector2 UpdateChatText(PlayerChatData msg, ChatItemSideView view)
    {
        if (dialogImageRectTransform != null) dialogImageRectTransform.sizeDelta = new Vector2(TextBubbleWidth, TextBubbleLineHeight);
        string shown = ShownText(msg);
        if (view.msgEventText != null) view.msgEventText.SetText(shown);
        else if (view.msgText != null) view.msgText.text = shown;
        float h = view.msgText != null ? view.msgText.preferredHeight : 0f;
        if (h == 0f)
        {
            h = defaultnormolHight;
        }
        float w = view.msgText != null ? view.msgText.preferredWidth : 0f;
        if (dialogImageRectTransform != null) dialogImageRectTransform.sizeDelta = BubbleSize(h, w, OneLineBelow);
        Place(msg.showTime, view, switchBadge: true);
        return new Vector2(RowWidth, msg.showTime ? h + TimedExtra : h + TimedExtra - TimeBadgeHeight);
    }

    /// <summary>The bubble of a text <paramref name="h"/> high and <paramref name="w"/> wide: as wide as one line needs, else the full width.</summary>
    public static Vector2 BubbleSize(float h, float w, float oneLineBelow) =>
        h < oneLineBelow ? new Vector2(w + BubbleMargin, LineBubbleHeight) : new Vector2(TextBubbleWidth, h + BubbleVerticalMargin);

    private Vector2 ExpressionLayout(PlayerChatData msg, ChatItemSideView view, bool switchParts)
    {
        if (view.expressionImage != null)
        {
            view.expressionImage.sprite = ExpressionSprite(msg.CurrentString);
        }
        // The own side's measuring form places the row but leaves the badge as it is.
        Place(msg.showTime, view, switchBadge: switchParts || !OwnSide);
        return new Vector2(RowWidth, msg.showTime ? TimedExpressionHeight : UntimedExpressionHeight);
    }

    private Vector2 FixedLayout(PlayerChatData msg, ChatItemSideView view, float timed, float untimed)
    {
        Place(msg.showTime, view, switchBadge: true);
        return new Vector2(RowWidth, msg.showTime ? timed : untimed);
    }

    private void Place(bool showTime, ChatItemSideView view, bool switchBadge)
    {
        if (switchBadge)
        {
            view.senfTimeImage?.gameObject.SetActive(showTime);
        }
        if (thisRectTransform != null)
        {
            thisRectTransform.anchoredPosition = showTime ? HasTimePostion : NoTimeNormolPostion;
        }
    }

    /// <summary>The picture of an expression number ("1" to "8"); another text is another player's and is logged.</summary>
    public static Sprite? ExpressionSprite(string number)
    {
        if (int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= ChatChatExpressionItem.ExpressionCount)
        {
            return SpriteAtlasUtil.LoadSprite(ExpressionPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), AtlasDef.Chat);
        }
        KQFramework.Debug.LogW("聊天表情编号无效：" + RichTextEscape.Plain(number));
        return null;
    }
}
