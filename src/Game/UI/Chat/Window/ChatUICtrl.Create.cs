/*
 * Wires the chat window to its view and to the chat, guild, friend and window-manager events.
 * OnCreate fills the fixed texts, binds the buttons, sets up the scroll lists and red dots, and
 * calls Subscribe last. Unsubscribe undoes only what Subscribe attached; button listeners and list
 * handlers stay. The subscribed flag and redDotHandlers carry the state between the two, so a
 * handler added to one must also be added to the other.
 */
using Data;
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

// Creation: texts, buttons, lists, red dots and the model's events.
public partial class ChatUICtrl
{
    /// <summary>
    /// These are localisation ids, not display text. The two guild ones go through L10Mgr.GetText
    /// because they are assigned to a plain text property.
    /// </summary>
    public const int TextNoPrivateMsg = 208000024;
    public const int TextInputPlaceholder = 208000002;
    public const int TextWarning = 208000001;
    public const int TextBanTime = 208000019;
    public const int TextBanDescription = 208000016;
    public const int TextBanTitle = 208000018;
    public const int TextNoGuild = 208000049;
    public const int TextGuildClick = 208000050;

    /// <summary>The byte limit of a chat text (a design constant).</summary>
    public const int MaxBytesConst = 1214;

    /// <summary>
    /// True from Subscribe until Unsubscribe; it makes a second call of either one do nothing, so
    /// no handler is attached twice.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// Without a view only Instance and currentWidth are set: no button is bound and no event is
    /// subscribed. Within the view, a missing control is skipped and the rest is still set up.
    /// </summary>
    public override void OnCreate()
    {
        Instance = this;
        currentWidth = width;
        if (chatView is not { } view)
        {
            return;
        }
        view.noPrivateText1?.SetText(TextNoPrivateMsg);
        view.inputFieldDefaultText?.SetText(TextInputPlaceholder);
        view.waringText?.SetText(TextWarning);
        view.dateTimeText?.SetText(TextBanTime);
        view.desText?.SetText(TextBanDescription);
        if (view.guildNameText != null) view.guildNameText.text = L10Mgr.GetText(TextNoGuild);
        if (view.guildClickText != null) view.guildClickText.text = L10Mgr.GetText(TextGuildClick);
        if (view.inputField != null) view.inputField.text = "";

        Bind(view.guildButton, OnGuildButtonClick);
        Bind(view.areaButton, OnAreaButtonClick);
        Bind(view.setButton, OnSetButtonClick);
        Bind(view.worldButton, OnWorldButtonClick);
        Bind(view.friendButton, OnFriendButtonClick);
        Bind(view.expressionButton, OnExpressionButtonClick);
        Bind(view.sendMsgButton, OnSendMsgButtonClick);
        Bind(view.chatSwitchButton, OnChatSwitchButtonClick);
        Bind(view.assistanceButton, OnAssistanceButtonClick);
        Bind(view.friendShipWarButton, OnFriendShipWarButton);
        Bind(view.guildEntranceButton, OnGuildEntranceButtonClick);
        Bind(view.skipButton, OnSkipButtonClick);
        Bind(view.friendEntranceButton, OnFriendEntranceButtonClick);

        // The current count is handed over here because FriendApplyCountChange only runs for later
        // changes.
        if (view.friendEntranceRedDot is { } friends)
        {
            friends.gameObject.SetActive(false);
            friends.ShowRedDotText(FriendModel.applyCount);
        }

        // Only this list is measured with normalSize true; the guild and private lists pass false
        // to MeasureMessage.
        InitMessageList(view.chatPanelAPScrolView, normalSize: true);
        chatPanelHight = ListHeight(view.chatPanelAPScrolView);
        InitMessageList(view.guildChatPanelAPScrollView, normalSize: false);
        guildChatPanelHight = ListHeight(view.guildChatPanelAPScrollView);
        InitMessageList(view.privateChatScrollView, normalSize: false);
        privateChatPanelHight = ListHeight(view.privateChatScrollView);
        if (view.guildPanelAPScrollView is { } cards)
        {
            cards.Initialize(true);
            cards.Event_OnRefreshScrollViewItem += RefreshJoinCard;
        }
        guildPanelHight = ListHeight(view.guildPanelAPScrollView);
        if (view.friendScrollView is { } conversations)
        {
            conversations.Initialize(true);
            conversations.Event_OnCreateScrollViewItemIncludeIndex += CreateConversationRow;
            conversations.Event_OnRefreshScrollViewItem += RefreshConversationRow;
        }
        // Only the handlers are attached here; the number of items is given by the Refresh call in
        // OnExpressionButtonClick, each time the picker opens.
        if (view.chatExpressionScrollView is { } expressions)
        {
            expressions.Initialize(true);
            expressions.Event_OnCreateScrollViewItem += CreateExpressionItem;
            expressions.Event_OnRefreshScrollViewItem += RefreshExpressionItem;
        }

        // Each channel dot starts hidden at 0; later counts arrive through the handlers that
        // SubscribeRedDot attaches.
        foreach (RedDotComponent? dot in new[] { view.allianceButtonRedTip, view.friendButtonButtonRedTip, view.worldButtonRedTip, view.countryButtonRedTip })
        {
            if (dot != null)
            {
                dot.gameObject.SetActive(false);
                dot.ShowRedDotText(0);
            }
        }
        if (view.inputField != null)
        {
            // The byte limit is read through ChatModel.ConstValue at each validation; 1214 is the
            // key of that constant, not the limit.
            view.inputField.onValidateInput = OnValidateInput;
        }
        Subscribe();
        quickAssistanceCtrl?.SetActive(false);
        assistanceUICtrl?.SetActive(false);
    }

    /// <summary>The input's per-character filter: refused past the byte limit or for a character not allowed in names.</summary>
    public static char OnValidateInput(string text, int charIndex, char addedChar) =>
        ComUtil.OnValidateInput(text, charIndex, addedChar, ChatModel.ConstValue(MaxBytesConst), true);

    /// <summary>
    /// A missing button is skipped. Listeners add up, so binding the same button twice would run
    /// its handler twice per click.
    /// </summary>
    private static void Bind(Button? button, Action handler) => button?.onClick.AddListener(handler);

    /// <summary>
    /// Gives 0 for a missing list, so the stored panel heights always hold a number.
    /// </summary>
    private static float ListHeight(APScrollView? list) => list != null ? ((RectTransform)list.transform).rect.height : 0f;

    private void InitMessageList(APScrollView? list, bool normalSize)
    {
        if (list == null)
        {
            return;
        }
        list.Initialize(true);
        // Assigned with =, so it replaces any earlier size callback, while the refresh handler
        // below is added with += and would run twice if the list were set up twice.
        list.Event_OnCalculateItemSize = i => MeasureMessage(i, normalSize);
        // The lambda captures the list, which lets one RefreshMessageRow serve all three message
        // lists and know which one asked.
        list.Event_OnRefreshScrollViewItem += (go, i) => RefreshMessageRow(list, go, i);
    }

    private void Subscribe()
    {
        if (subscribed || chatView is not { } view)
        {
            return;
        }
        // Set only once a view exists, so a call without one leaves a later Subscribe free to do
        // the work.
        subscribed = true;
        ChatModel.Event_OnGetChatMsg += Event_OnGetChatMsgHandler;
        ChatModel.Event_OnCoolingTimeEnd += Event_OnCoolingTimeEndHandler;
        ChatModel.Event_RefreshPrivateChat += Event_RefreshPrivateChatHandler;
        GuildModel.Event_ExitGuild += Event_ExitGuildHandler;
        GuildModel.Event_HaveGuild += Event_HaveGuildHandler;
        UIMgr.Event_UIShow += Event_UIWillShowHandler;
        FriendModel.Event_ApplyCountChange += FriendApplyCountChange;
        // Guild and GuildRecruit share one dot. Each passes its own count to it, and the counts
        // are not added together here.
        SubscribeRedDot(ChatChannel.Guild, view.allianceButtonRedTip);
        SubscribeRedDot(ChatChannel.GuildRecruit, view.allianceButtonRedTip);
        SubscribeRedDot(ChatChannel.PrivateChat, view.friendButtonButtonRedTip);
        SubscribeRedDot(ChatChannel.World, view.worldButtonRedTip);
        SubscribeRedDot(ChatChannel.Country, view.countryButtonRedTip);
    }

    private void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }
        subscribed = false;
        ChatModel.Event_OnGetChatMsg -= Event_OnGetChatMsgHandler;
        ChatModel.Event_OnCoolingTimeEnd -= Event_OnCoolingTimeEndHandler;
        ChatModel.Event_RefreshPrivateChat -= Event_RefreshPrivateChatHandler;
        GuildModel.Event_ExitGuild -= Event_ExitGuildHandler;
        GuildModel.Event_HaveGuild -= Event_HaveGuildHandler;
        UIMgr.Event_UIShow -= Event_UIWillShowHandler;
        FriendModel.Event_ApplyCountChange -= FriendApplyCountChange;
        // Detaches from the stored channel objects rather than looking them up again, so it works
        // even if playerMsgDic has changed since.
        foreach ((PlayerChatTypeData channel, Action<int> handler) in redDotHandlers)
        {
            channel.Event_RedDotChange -= handler;
        }
        // Emptied so that a later Subscribe starts a fresh list without the detached pairs.
        redDotHandlers.Clear();
    }

    /// <summary>
    /// One entry per red-dot handler now attached, with the channel data it was attached to; filled
    /// by SubscribeRedDot and emptied by Unsubscribe.
    /// </summary>
    private List<(PlayerChatTypeData Channel, Action<int> Handler)> redDotHandlers = new();

    private void SubscribeRedDot(ChatChannel channel, RedDotComponent? dot)
    {
        // A channel with no entry in playerMsgDic at this moment gets no handler, and its dot
        // stays as OnCreate left it.
        if (dot == null || !ChatModel.playerMsgDic.TryGetValue(channel, out PlayerChatTypeData? data))
        {
            return;
        }
        Action<int> handler = dot.ShowRedDotText;
        data.Event_RedDotChange += handler;
        redDotHandlers.Add((data, handler));
    }

    private void FriendApplyCountChange(int count) => chatView?.friendEntranceRedDot?.ShowRedDotText(count);
}
