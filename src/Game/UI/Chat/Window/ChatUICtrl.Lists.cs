/*
 * Lays out the chat window's tabs, fills their lists and reacts to new messages. A tab or guild
 * change goes through InitAllTapButtonImageSprite, which resets the shared widgets, shows those
 * the channel needs and ends in RefreshChatItem. That method gives a list only a row count; the
 * row callbacks then look up messages in ChatModel by index, so the model's channel and
 * conversation must be set before a refresh. An arriving message enters through
 * Event_OnGetChatMsgHandler, which chooses between scrolling to the end and offering the skip
 * button, and passes the row to animate through animationIndex and playAnimation.
 */
using Data;
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

// The tab layouts, the message lists and their callbacks, arriving messages and the skip button.
public partial class ChatUICtrl
{
    /// <summary>
    /// Text id shown in the guild tab while ChatModel.GuildBuildingPlaced is false.
    /// </summary>
    public const int TextNoGuildBuilding = 208000048;

    /// <summary>The newest guild messages the guild tab keeps.</summary>
    public const int GuildMessagesKept = 200;

    /// <summary>Within this distance of its bottom a list counts as scrolled to the end.</summary>
    public const float BottomDistance = 70f;

    public const string NoGuildIcon = "icon_guild_no_1";
    /// <summary>
    /// Filled with the guild's icon value, so an icon of 3 loads the sprite "icon_guild_3" from the
    /// shared atlas.
    /// </summary>
    public const string GuildIconFormat = "icon_guild_{0}";

    public static readonly Color SelectedTab = new(0.85882354f, 0.8039216f, 0.7176471f, 1f);
    public static readonly Color UnselectedTab = new(0.69803923f, 0.6f, 0.4627451f, 1f);
    public static readonly Vector2 InputSize = new(371.6275f, 43.79571f);
    /// <summary>
    /// The guild layout moves the input by 62 and narrows it from about 372 to 250; it is applied
    /// together with the assistance and friendship war buttons.
    /// </summary>
    public static readonly Vector2 GuildInputPosition = new(62f, 0f);
    public static readonly Vector2 GuildInputSize = new(250f, 44f);

    /// <summary>Lays out the tab of a channel and refreshes its lists; <paramref name="moveEnd"/> scrolls to the newest message.</summary>
    public void InitAllTapButtonImageSprite(ChatChannel type, bool moveEnd)
    {
        if (chatView is not { } view)
        {
            return;
        }
        // Sets the cooldown overlay for the channel at once; Update then keeps its visibility and
        // fill current. This reads ChatModel.chatTypeEnum, not the type argument, so callers set
        // the model's channel first and pass the same value.
        if (ChatModel.playerMsgDic.TryGetValue(ChatModel.chatTypeEnum, out PlayerChatTypeData? current))
        {
            view.sendMsgIcon?.gameObject.SetActive(current.configurationData.RemianCoolingTime != 0f);
        }
        view.noTalking?.SetActive(false);
        view.talking?.SetActive(true);
        // Every list goes off first, so each case below only switches on what it needs. World and
        // Country share one list.
        foreach (APScrollView? list in new[] { view.chatPanelAPScrolView, view.guildChatPanelAPScrollView, view.guildPanelAPScrollView, view.privateChatScrollView, view.friendScrollView })
        {
            list?.gameObject.SetActive(false);
        }
        view.guildEntrance?.SetActive(false);
        view.up?.SetActive(true);
        PlaceInput(view, guildLayout: false);
        view.assistanceButton?.gameObject.SetActive(false);
        view.friendShipWarButton?.gameObject.SetActive(false);
        // Must run before the switch: LayOutGuildTab disables sending again for a player without a
        // guild, and a later call here would undo that.
        InitSendComponent(true);
        foreach (Button? tab in new[] { view.worldButton, view.guildButton, view.areaButton, view.friendButton })
        {
            SetButtonTipImageSprite(tab, false);
        }
        switch (type)
        {
            case ChatChannel.World:
                view.chatPanelAPScrolView?.gameObject.SetActive(true);
                SetButtonTipImageSprite(view.worldButton, true);
                break;
            case ChatChannel.Country:
                view.chatPanelAPScrolView?.gameObject.SetActive(true);
                SetButtonTipImageSprite(view.areaButton, true);
                break;
            case ChatChannel.Guild:
                SetButtonTipImageSprite(view.guildButton, true);
                LayOutGuildTab(view);
                break;
            case ChatChannel.PrivateChat:
                view.friendScrollView?.gameObject.SetActive(true);
                view.privateChatScrollView?.gameObject.SetActive(true);
                SetButtonTipImageSprite(view.friendButton, true);
                // A missing private channel entry counts as "not empty" here, so the placeholder
                // appears only for a list that exists and has no conversations.
                bool none = ChatModel.playerMsgDic.TryGetValue(ChatChannel.PrivateChat, out PlayerChatTypeData? privateChat) && privateChat.dataList.Count == 0;
                view.noTalking?.SetActive(none);
                view.talking?.SetActive(!none);
                if (none)
                {
                    // The ban card and the "no private messages" notice both appear along with
                    // noTalking, so the card is hidden before the notice is shown.
                    view.limit?.gameObject.SetActive(false);
                    view.noPrivateMsg?.SetActive(true);
                    view.noPrivateText1?.SetText(TextNoPrivateMsg);
                }
                break;
        }
        // Comes last, once the right lists are active. It picks what to fill from
        // ChatModel.chatTypeEnum and not from type.
        RefreshChatItem(moveEnd);
    }

    /// <summary>
    /// Chooses among three states: no guild building shows only a notice, a guild shows its chat
    /// with header and extra buttons, and a building without a guild shows the recruit list with
    /// sending disabled. It relies on the caller having just reset the widgets, and so sets only
    /// what differs from that neutral layout.
    /// </summary>
    private void LayOutGuildTab(ChatView view)
    {
        if (!ChatModel.GuildBuildingPlaced)
        {
            view.noTalking?.SetActive(true);
            view.noPrivateMsg?.SetActive(true);
            view.noPrivateText1?.SetText(TextNoGuildBuilding);
            view.guildEntrance?.SetActive(false);
            view.guildPanelAPScrollView?.gameObject.SetActive(false);
            view.up?.SetActive(false);
            return;
        }
        view.guildEntrance?.SetActive(true);
        if (GuildModel.HaveGuild)
        {
            view.guildChatPanelAPScrollView?.gameObject.SetActive(true);
            // Relies on HaveGuild being true only when guildData is set.
            GuildData guild = GuildModel.guildData!;
            if (view.guildNameText != null)
            {
                // The name is shown as plain text, so anything in it that looks like a markup tag
                // appears literally instead of changing the label's style.
                view.guildNameText.richText = false;
                view.guildNameText.text = guild.name;
            }
            if (view.guildIcon != null)
            {
                view.guildIcon.sprite = SpriteAtlasUtil.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, GuildIconFormat, guild.icon), AtlasDef.Share);
            }
            PlaceInput(view, guildLayout: true);
            view.assistanceButton?.gameObject.SetActive(true);
            view.friendShipWarButton?.gameObject.SetActive(true);
        }
        else
        {
            view.guildPanelAPScrollView?.gameObject.SetActive(true);
            if (view.guildIcon != null) view.guildIcon.sprite = SpriteAtlasUtil.LoadSprite(NoGuildIcon, AtlasDef.Share);
            view.guildNameText?.SetText(TextNoGuild);
            view.up?.SetActive(false);
            InitSendComponent(false);
        }
    }

    private static void PlaceInput(ChatView view, bool guildLayout)
    {
        if (view.inputField?.transform is RectTransform input)
        {
            input.anchoredPosition = guildLayout ? GuildInputPosition : Vector2.zero;
            input.sizeDelta = guildLayout ? GuildInputSize : InputSize;
        }
    }

    /// <summary>Sending allowed or greyed out: the expression and send buttons' pictures and interactable state.</summary>
    public void InitSendComponent(bool enable)
    {
        if (chatView is not { } view)
        {
            return;
        }
        // A null material takes the grey off again, so one assignment serves both directions.
        Engine.UI.Material? grey = enable ? null : ComUtil.GreyMaterial;
        if (view.expressionButtonContentImage != null) view.expressionButtonContentImage.material = grey;
        if (view.sendMsgButtonContentImage != null) view.sendMsgButtonContentImage.material = grey;
        if (view.expressionButton != null) view.expressionButton.interactable = enable;
        if (view.sendMsgButton != null) view.sendMsgButton.interactable = enable;
    }

    /// <summary>Colours the "Content" picture of a tab button as selected or not.</summary>
    public static void SetButtonTipImageSprite(Button? button, bool enable)
    {
        if (button != null && button.transform.Find("Content")?.GetComponent<Image>() is { } content)
        {
            content.color = enable ? SelectedTab : UnselectedTab;
        }
    }

    /// <summary>Refreshes the lists of the current channel; <paramref name="moveEnd"/> scrolls to the newest message.</summary>
    public void RefreshChatItem(bool moveEnd)
    {
        if (chatView is not { } view)
        {
            return;
        }
        // The guarded Guild case must stay above the plain one, which thereby handles only players
        // without a guild. Each of the two empties the other's list, so no rows of the previous
        // state remain after joining or leaving.
        switch (ChatModel.chatTypeEnum)
        {
            case ChatChannel.World:
            case ChatChannel.Country:
                FillList(view.chatPanelAPScrolView, ChatModel.Conversation0(ChatModel.chatTypeEnum), moveEnd);
                break;
            case ChatChannel.Guild when GuildModel.HaveGuild:
                view.guildPanelAPScrollView?.Refresh(0, false);
                PlayerChatDataGroup? guild = ChatModel.Conversation0(ChatChannel.Guild);
                if (guild is not null)
                {
                    // Trims the model's own list in place. The newest message is last, so the
                    // surplus comes off the front: with 203 messages, RemoveRange(0, 3) drops the
                    // three oldest and leaves 200.
                    if (guild.list.Count > GuildMessagesKept)
                    {
                        guild.list.RemoveRange(0, guild.list.Count - GuildMessagesKept);
                    }
                    // Runs before FillList so that the rows are measured and bound with the sender
                    // details already applied.
                    foreach (ChatBaseData message in guild.list)
                    {
                        if (message is PlayerChatData player)
                        {
                            ChatModel.ApplyGuildSenderDetails(player);
                        }
                    }
                }
                FillList(view.guildChatPanelAPScrollView, guild, moveEnd);
                break;
            case ChatChannel.Guild:
                view.guildChatPanelAPScrollView?.Refresh(0, false);
                FillList(view.guildPanelAPScrollView, ChatModel.Conversation0(ChatChannel.GuildRecruit), moveEnd);
                break;
            case ChatChannel.PrivateChat:
                // The conversation is selected in the model before the list is filled, because the
                // message rows read ChatModel.currentChoiceChatGroupData while the row count below
                // comes from PrivateId. Both have to mean the same conversation, or the count
                // would not fit the rows.
                ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 0);
                if (ChatModel.currentChoiceChatGroupData is { } opened)
                {
                    ChatModel.SetPlayerPrivateChatMsgData(opened);
                }
                List<PlayerChatDataGroup> conversations = ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList;
                view.friendScrollView?.Refresh(conversations.Count, false);
                // The early return also protects the clamp below: with no conversations its upper
                // bound would be -1, and Math.Clamp throws when the maximum is below the minimum.
                if (conversations.Count == 0)
                {
                    view.privateChatScrollView?.Refresh(0, false);
                    return;
                }
                // Keeps a stale index inside the list: with 3 conversations, a PrivateId of 5
                // becomes 2 and -1 becomes 0.
                int index = Math.Clamp(ChatModel.PrivateId, 0, conversations.Count - 1);
                FillList(view.privateChatScrollView, conversations[index], moveEnd);
                break;
        }
    }

    /// <summary>
    /// Passes only the number of rows; the contents are fetched later by the row callbacks. A null
    /// conversation counts as empty, and an empty list returns before the scroll, whose target
    /// would otherwise be row -1.
    /// </summary>
    private static void FillList(APScrollView? list, PlayerChatDataGroup? conversation, bool moveEnd)
    {
        if (list == null)
        {
            return;
        }
        int count = conversation?.list.Count ?? 0;
        if (count == 0)
        {
            list.Refresh(0, false);
            return;
        }
        list.Refresh(count, true);
        if (moveEnd)
        {
            list.MoveToTargetPosition(count - 1, false);
        }
    }

    /// <summary>The messages the current conversation shows in a list (the join cards read the guild-recruit channel).</summary>
    private static List<ChatBaseData>? Messages => ChatModel.currentChoiceChatGroupData?.list;

    /// <summary>
    /// Row size for the list, measured from the message itself by the view's ChatItem. Without that
    /// item, without a conversation or with an index outside it, the model's default item size is
    /// used.
    /// </summary>
    private Vector2 MeasureMessage(int i, bool normalSize)
    {
        if (chatView?.ChatItem is not { } measure || Messages is not { } messages || i < 0 || i >= messages.Count)
        {
            return new Vector2(ChatModel.ItemWidth, ChatModel.ItemHight);
        }
        return measure.Measure(messages[i], normalSize);
    }

    private void RefreshMessageRow(APScrollView list, GameObject go, int i)
    {
        if (go.GetComponent<ChatItemCtrl>() is { } row && Messages is { } messages && i >= 0 && i < messages.Count)
        {
            row.Data = messages[i];
            // playAnimation is true only during the refresh that Event_OnGetChatMsgHandler starts,
            // so a row bound to the same index later, by scrolling, does not replay its arrival.
            if (playAnimation && i == animationIndex)
            {
                row.PlayAnimation();
            }
        }
        HideSkipNearBottom(list, HeightOf(list));
    }

    /// <summary>
    /// Unlike the message rows, this callback gets no list argument, so the skip button check takes
    /// the recruit list from the view.
    /// </summary>
    private void RefreshJoinCard(GameObject go, int i)
    {
        if (ChatModel.chatTypeEnum == ChatChannel.Guild && go.GetComponent<ChatJoinAllianceItemCtrl>() is { } card
            && ChatModel.Conversation0(ChatChannel.GuildRecruit) is { } recruit && i >= 0 && i < recruit.list.Count)
        {
            card.Data = recruit.list[i];
        }
        if (chatView?.guildPanelAPScrollView is { } list)
        {
            HideSkipNearBottom(list, guildPanelHight);
        }
    }

    /// <summary>
    /// Gives the stored visible height that belongs to a list; a list matching none of the first
    /// three gets the guild panel's.
    /// </summary>
    private float HeightOf(APScrollView list) =>
        list == chatView?.chatPanelAPScrolView ? chatPanelHight
        : list == chatView?.guildChatPanelAPScrollView ? guildChatPanelHight
        : list == chatView?.privateChatScrollView ? privateChatPanelHight
        : guildPanelHight;

    private void HideSkipNearBottom(APScrollView list, float height)
    {
        if (list.Content is not { } content || chatView?.skipButton is not { } skip)
        {
            return;
        }
        // The left side is the content still hidden below the visible part. With content 1000
        // high, a panel of 600 and a scroll offset of 350, 50 remains and the button goes; at an
        // offset of 300, 100 remains and it stays. Content shorter than the panel gives a negative
        // number and hides it too. This method only hides; showing is up to
        // Event_OnGetChatMsgHandler.
        if (content.rect.height - height - content.anchoredPosition.y < BottomDistance)
        {
            skip.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// The click handler is attached when the row is created and not in RefreshConversationRow,
    /// which runs again for reused rows: each extra subscription would make one tap open the
    /// conversation once more.
    /// </summary>
    private void CreateConversationRow(GameObject go, int index)
    {
        if (go.GetComponent<ChatFreindItemCtrl>() is { } row)
        {
            row.Event_OnChatAvatarClick += Event_OnChatAvatarClick;
        }
    }

    private void RefreshConversationRow(GameObject go, int i)
    {
        List<PlayerChatDataGroup> conversations = ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList;
        if (go.GetComponent<ChatFreindItemCtrl>() is { } row && i >= 0 && i < conversations.Count)
        {
            row.Data = conversations[i];
        }
    }

    /// <summary>A conversation of the list tapped: it opens.</summary>
    public void Event_OnChatAvatarClick(PlayerChatDataGroup conversation)
    {
        // Must precede the refresh, which selects the model's current conversation again and fills
        // the message list from it.
        ChatModel.SetPlayerPrivateChatMsgData(conversation);
        RefreshChatItem(false);
    }

    /// <summary>
    /// Subscribes at creation for the same reason as CreateConversationRow; RefreshExpressionItem
    /// only assigns the index.
    /// </summary>
    private void CreateExpressionItem(GameObject go)
    {
        if (go.GetComponent<ChatChatExpressionItem>() is { } item)
        {
            item.Event_OnExpressionButtonClick += Event_OnExpressionButtonClickHandler;
        }
    }

    private static void RefreshExpressionItem(GameObject go, int i) => go.GetComponent<ChatChatExpressionItem>()?.Init(i);

    /// <summary>
    /// A message was added. The list the current tab shows refreshes when the message belongs to it: a reader who
    /// scrolled up keeps his place and gets the skip button; his own messages and a list already at its end scroll to
    /// the newest; the new row plays its arrival.
    /// </summary>
    public void Event_OnGetChatMsgHandler(ChatBaseData? msg)
    {
        if (!IsOpen || chatView is not { } view)
        {
            return;
        }
        APScrollView? list = ShownList(view);
        // No particular message was given, so the list is refreshed without scrolling, skip button
        // or animation.
        if (msg is null)
        {
            RefreshChatItem(false);
            return;
        }
        if (list == null || ListOf(view, msg.type) != list || view.skipButton is not { } skip)
        {
            return;
        }
        // Read before the refresh, so it is still the old row count. With 12 rows shown, the last
        // old row has index 11 and the added message gets index 12, the one to animate.
        int before = Math.Max(0, list.dataCount);
        skip.gameObject.SetActive(true);
        List<APScrollViewItem> rows = list.ItemList;
        // The reader counts as being at the end when the last old row is among the list's current
        // row objects, or when there are fewer than two of them. The button then goes off again,
        // and its state decides the scrolling below.
        if (rows.Count < 2 || rows.Exists(r => r.Index == before - 1))
        {
            skip.gameObject.SetActive(false);
        }
        animationIndex = before;
        playAnimation = true;
        // A notice never counts as the player's own message, even if it carries his user id, so it
        // does not pull a reader down who has scrolled up.
        bool own = msg.msgAttributes != ChatMessageType.Notice && msg is PlayerChatData player && player.userId == PlayerModel.AccountData.userId;
        RefreshChatItem(!skip.gameObject.activeSelf || own);
        // Cleared right after the refresh so that later row bindings stay still.
        playAnimation = false;
    }

    /// <summary>The list the current tab shows its messages in.</summary>
    private static APScrollView? ShownList(ChatView view) => ChatModel.chatTypeEnum switch
    {
        ChatChannel.PrivateChat => view.privateChatScrollView,
        ChatChannel.Guild => GuildModel.HaveGuild ? view.guildChatPanelAPScrollView : view.guildPanelAPScrollView,
        ChatChannel.GuildRecruit => view.guildPanelAPScrollView,
        ChatChannel.World or ChatChannel.Country => view.chatPanelAPScrolView,
        _ => null,
    };

    /// <summary>The list messages of a channel appear in.</summary>
    private static APScrollView? ListOf(ChatView view, ChatChannel channel) => channel switch
    {
        ChatChannel.PrivateChat => view.privateChatScrollView,
        ChatChannel.Guild => view.guildChatPanelAPScrollView,
        ChatChannel.GuildRecruit => view.guildPanelAPScrollView,
        ChatChannel.World or ChatChannel.Country => view.chatPanelAPScrolView,
        _ => null,
    };

    public void OnSkipButtonClick()
    {
        // Scrolls to the newest message of whichever list the current channel uses.
        RefreshChatItem(true);
        chatView?.skipButton?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays out only when the guild tab is showing; otherwise nothing is needed, as the guild state
    /// is read afresh whenever that tab is laid out.
    /// </summary>
    private void Event_HaveGuildHandler()
    {
        if (ChatModel.chatTypeEnum == ChatChannel.Guild)
        {
            InitAllTapButtonImageSprite(ChatChannel.Guild, false);
        }
    }

    /// <summary>
    /// Leaving can share the joining handler because LayOutGuildTab decides by GuildModel.HaveGuild
    /// and not by which event came.
    /// </summary>
    private void Event_ExitGuildHandler() => Event_HaveGuildHandler();

    /// <summary>The model changed the conversation list: the private tab lays out again.</summary>
    private void Event_RefreshPrivateChatHandler()
    {
        if (ChatModel.chatTypeEnum != ChatChannel.PrivateChat || chatView is not { } view)
        {
            return;
        }
        // The model is switched before the conversations are counted, so the placeholder and the
        // layout below work from the same state. The final call passes false and so does not
        // scroll to the newest message.
        ChatModel.SwitchChatMode(ChatChannel.PrivateChat, 0);
        bool none = ChatModel.playerMsgDic[ChatChannel.PrivateChat].dataList.Count == 0;
        view.noTalking?.SetActive(none);
        view.talking?.SetActive(!none);
        if (none)
        {
            view.limit?.gameObject.SetActive(false);
            view.noPrivateMsg?.SetActive(true);
        }
        InitAllTapButtonImageSprite(ChatChannel.PrivateChat, false);
    }
}
