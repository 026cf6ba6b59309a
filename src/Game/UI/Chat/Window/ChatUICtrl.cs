using Data;
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

/// <summary>
/// The chat window: a panel sliding in from the left over the scene that shows one channel at a time (world,
/// country, guild, private), with a recycled message list per tab, the input with send and expression buttons, the
/// send cooldown over the send button, the ban card instead of the input while the player is banned, the private
/// conversations, the guild header and the friend entrance. It keeps no messages of its own: every list reads the
/// chat model. Opened by the main screens' chat buttons (<see cref="Open()"/>: the channel with unread messages) and
/// by the friend list (<see cref="Open(ChatChannel)"/>). Created once and cached by the screen manager. Main thread only.
/// </summary>
public partial class ChatUICtrl : UIBase
{
    /// <summary>Base width of the window's background.</summary>
    public const int width = 550;

    /// <summary>Where the panel starts its slide in and ends its slide out.</summary>
    public const float HiddenX = -598f;

    public const int SlideFrames = 10;
    public const int BackgroundSlideFrames = 9;
    public const int CloseFrames = 5;

    /// <summary>The screens that may open over the chat without closing it.</summary>
    public static readonly string[] KeepOpenScreens = ["ChatUI", "InsufficientSuppliesUI", "RequestAssistanceUI", "FriendlyMatchUI", "LinkServerUI"];

    public static ChatUICtrl? Instance;

    public int currentWidth = width;
    public ChatView? chatView;
    public ChatSetCtrl? chatSetCtrl;

    /// <summary>Where the quick reinforcement panel sits inside the window (hidden until that panel fills it).</summary>
    public GameObject? quickAssistanceCtrl;

    /// <summary>Where the reinforcement panel a request card opens sits inside the window.</summary>
    public GameObject? assistanceUICtrl;

    public ScreenAdaptationUtil? screenAdaptationUtil;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public int animationIndex;
    public bool playAnimation;
    public float chatPanelHight;
    public float guildChatPanelHight;
    public float guildPanelHight;
    public float privateChatPanelHight;

    private bool adaptationSubscribed;

    /// <summary>The chat window is open.</summary>
    public static bool IsOpen => UIMgr.IsOpen<ChatUICtrl>();

    /// <summary>Opens the window on the channel the chat model picks (its template registered on first use).</summary>
    public static ChatUICtrl? Open()
    {
        ChatUITemplates.Register();
        return UIMgr.ShowUI<ChatUICtrl>();
    }

    /// <summary>Opens the window on a channel.</summary>
    public static ChatUICtrl? Open(ChatChannel channel)
    {
        ChatUITemplates.Register();
        return UIMgr.ShowUI<ChatUICtrl>(channel);
    }

    protected override void Awake()
    {
        if (!adaptationSubscribed && screenAdaptationUtil != null)
        {
            adaptationSubscribed = true;
            screenAdaptationUtil.Event_AdaptationChange += Event_AdaptationChangeHandler;
        }
    }

    public override void OnShow()
    {
        ChatModel.chatTypeEnum = ChatModel.CheckShowEnum();
        Show();
    }

    public override void OnShow(object param1)
    {
        if (param1 is ChatChannel channel)
        {
            ChatModel.chatTypeEnum = channel;
        }
        Show();
    }

    public override void OnHide() => assistanceUICtrl?.SetActive(false);

    /// <summary>
    /// Fetches the unknown guild senders, slides the panel in and lays out the current channel; a banned player gets
    /// the ban card instead of the input, and the tabs stay as they were.
    /// </summary>
    public void Show()
    {
        if (chatView is not { } view)
        {
            return;
        }
        ChatModel.GetUserBaseData_Server();
        if (view.panelbg != null) view.panelbg.anchoredPosition = new Vector2(HiddenX, 0f);
        chatView.chatSetSubView?.gameObject.SetActive(false);
        view.skipButton?.gameObject.SetActive(false);
        if (view.bgImage != null)
        {
            // A close by the outside tap shrank it; every opening starts at the adapted width.
            view.bgImage.DOKill();
            view.bgImage.sizeDelta = new Vector2(currentWidth, 0f);
        }
        SlideIn(view);
        view.desText2?.SetText(TextBanTitle);
        if (ChatNetModel.IsBanned)
        {
            view.noTalking?.SetActive(true);
            view.talking?.SetActive(false);
            view.noPrivateMsg?.SetActive(false);
            PlaceInput(view, guildLayout: false);
            view.assistanceButton?.gameObject.SetActive(false);
            view.friendShipWarButton?.gameObject.SetActive(false);
            InitSendComponent(false);
            view.limit?.gameObject.SetActive(true);
            view.limit?.Init();
        }
        else
        {
            ChatModel.RefreshAllUIRedDot();
            ChatModel.SwitchChatMode(ChatModel.chatTypeEnum, 0);
            InitAllTapButtonImageSprite(ChatModel.chatTypeEnum, true);
            view.limit?.gameObject.SetActive(false);
            view.chatExpressionParent?.SetActive(false);
        }
        quickAssistanceCtrl?.SetActive(false);
        assistanceUICtrl?.SetActive(false);
        chatView.chatSetSubView?.gameObject.SetActive(false);
    }

    private void SlideIn(ChatView view)
    {
        if (view.panel is not { } panel)
        {
            return;
        }
        panel.DOKill();
        view.panelbg?.DOKill();
        if (panel.GetComponent<CanvasGroup>() is { } group) group.alpha = 1f;
        panel.anchoredPosition = new Vector2(HiddenX, panel.anchoredPosition.y);
        panel.DOAnchorPosX(0f, SlideFrames * ComUtil.FT).SetEase(curve);
        view.panelbg?.DOAnchorPosX(0f, BackgroundSlideFrames * ComUtil.FT).SetEase(curve);
    }

    /// <summary>The panel slides out to the left and the window hides (the window's own close handle).</summary>
    public void OnChatSwitchButtonClick()
    {
        if (chatView?.panel is not { } panel)
        {
            UIMgr.HideUI<ChatUICtrl>();
            return;
        }
        panel.DOKill();
        panel.DOAnchorPosX(HiddenX, SlideFrames * ComUtil.FT).SetEase(Ease.Linear).OnComplete(HideIfOpen);
        chatView.panelbg?.DOKill();
        chatView.panelbg?.DOAnchorPosX(HiddenX, SlideFrames * ComUtil.FT).SetEase(curve);
    }

    /// <summary>A quicker close (bound to a tap beside the panel): the panel slides out and the background shrinks.</summary>
    public void OnCloseButtonClick()
    {
        if (chatView?.panel is not { } panel)
        {
            UIMgr.HideUI<ChatUICtrl>();
            return;
        }
        panel.DOKill();
        panel.DOAnchorPosX(HiddenX, CloseFrames * ComUtil.FT).OnComplete(HideIfOpen);
        chatView.bgImage?.DOKill();
        chatView.bgImage?.DOSizeDelta(Vector2.zero, CloseFrames * ComUtil.FT).SetEase(curve);
    }

    /// <summary>Bound to the input while sending is not allowed.</summary>
    public void OnForbidSendMsgButtonClick() => AnimMgr.ShowThirdLevelTip(TipExpressionCooldown);

    private static void HideIfOpen()
    {
        if (IsOpen)
        {
            UIMgr.HideUI<ChatUICtrl>();
        }
    }

    /// <summary>Another screen (not one of the five that may open over the chat) closes the chat window.</summary>
    private void Event_UIWillShowHandler(UIBase ui)
    {
        if (Array.IndexOf(KeepOpenScreens, ui.Name) >= 0 || !IsOpen)
        {
            return;
        }
        UIMgr.HideUI<ChatUICtrl>();
        quickAssistanceCtrl?.SetActive(false);
        assistanceUICtrl?.SetActive(false);
    }

    private void Event_AdaptationChangeHandler(RectTransform rect)
    {
        currentWidth = (int)rect.anchoredPosition.x + width;
        if (chatView?.bgImage is { } bg)
        {
            bg.sizeDelta = new Vector2(currentWidth, bg.sizeDelta.y);
        }
    }

    /// <summary>The sending cooldown over the send button: shown with the part of the cooldown still to run.</summary>
    protected override void Update()
    {
        if (chatView?.sendMsgIcon is not { } icon || !ChatModel.playerMsgDic.TryGetValue(ChatModel.chatTypeEnum, out PlayerChatTypeData? channel))
        {
            return;
        }
        ChatConfiguration configuration = channel.configurationData;
        float left = configuration.RemianCoolingTime;
        if (left == 0f)
        {
            if (icon.gameObject.activeSelf) icon.gameObject.SetActive(false);
            return;
        }
        if (!icon.gameObject.activeSelf) icon.gameObject.SetActive(true);
        icon.fillAmount = configuration.coolingTime > 0 ? left / configuration.coolingTime : 0f;
    }

    private void Event_OnCoolingTimeEndHandler(ChatChannel channel) => chatView?.sendMsgIcon?.gameObject.SetActive(false);

    /// <summary>The avatar menu's report: the report dialog on the player.</summary>
    public void Event_OnReportButtonClickHandler(PlayerData player) => ReportUICtrl.Show(player);

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this)
        {
            Instance = null;
        }
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        adaptationSubscribed = false;
        subscribed = false;
        redDotHandlers = new();
    }

    [StaticReset]
    public static void Reset() => Instance = null;
}
