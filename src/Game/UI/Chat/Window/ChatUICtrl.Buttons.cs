using System.Globalization;
using Data;
using Engine;
using KQ.UIAnimation;

namespace UI.Chat.Window;

// The tabs, sending texts and expressions, and the other buttons of the window.
public partial class ChatUICtrl
{
    public const int TipEmptyInput = 201000017;
    public const int TipOpenLevel = 201000018;
    public const int TipExpressionCooldown = 201000019;
    public const int TipGuildOutsideCamp = 208000047;
    public const int TipGuildLocked = 208000048;
    public const int AnalyticsCountry = 11601;
    public const int AnalyticsGuild = 11603;
    public const int AnalyticsPrivate = 11604;
    public const int AnalyticsFriendEntrance = 10102;

    // Tabs.

    public void OnWorldButtonClick()
    {
        if (ChatNetModel.IsBanned)
        {
            return;
        }
        ChatModel.SwitchChatMode(ChatChannel.World, 0);
        InitAllTapButtonImageSprite(ChatModel.chatTypeEnum, true);
        PlayExpressionInAnimation();
        chatView?.noTalking?.SetActive(false);
        chatView?.talking?.SetActive(true);
    }

    public void OnAreaButtonClick()
    {
        PlayExpressionInAnimation();
        if (ChatNetModel.IsBanned)
        {
            return;
        }
        LeaveTab(ChatChannel.Country);
        ChatModel.SwitchChatMode(ChatChannel.Country, 0);
        chatView?.noPrivateMsg?.SetActive(false);
        InitAllTapButtonImageSprite(ChatModel.chatTypeEnum, true);
        chatView?.noTalking?.SetActive(false);
        chatView?.talking?.SetActive(true);
    }

    public void OnGuildButtonClick()
    {
        PlayExpressionInAnimation();
        if (ChatNetModel.IsBanned)
        {
            return;
        }
        LeaveTab(ChatChannel.Guild);
        ChatModel.SwitchChatMode(ChatChannel.Guild, 0);
        chatView?.noPrivateMsg?.SetActive(false);
        chatView?.limit?.gameObject.SetActive(false);
        chatView?.noTalking?.SetActive(false);
        chatView?.talking?.SetActive(true);
        InitAllTapButtonImageSprite(ChatModel.chatTypeEnum, true);
    }

    public void OnFriendButtonClick()
    {
        PlayExpressionInAnimation();
        if (ChatNetModel.IsBanned)
        {
            return;
        }
        LeaveTab(ChatChannel.PrivateChat);
        ChatModel.chatTypeEnum = ChatChannel.PrivateChat;
        InitAllTapButtonImageSprite(ChatModel.chatTypeEnum, true);
    }

    /// <summary>Moving to another tab: the skip button and every open avatar menu go.</summary>
    private void LeaveTab(ChatChannel next)
    {
        if (ChatModel.chatTypeEnum == next)
        {
            return;
        }
        chatView?.skipButton?.gameObject.SetActive(false);
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
    }

    // Sending.

    private static ChatConfiguration? CurrentConfiguration =>
        ChatModel.playerMsgDic.TryGetValue(ChatModel.chatTypeEnum, out PlayerChatTypeData? channel) ? channel.configurationData : null;

    private static string OpenLevelTip(int level) => string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(TipOpenLevel), level);

    /// <summary>
    /// Sends the typed text on the current channel: ignored while the cooldown runs; below the channel's open level a
    /// tip (the input kept); an empty input a tip; otherwise sent, counted and the input emptied.
    /// </summary>
    public void OnSendMsgButtonClick()
    {
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        if (CurrentConfiguration is not { } configuration || chatView?.inputField is not { } input || configuration.RemianCoolingTime > 0f)
        {
            return;
        }
        if (PlayerModel.GameData.Level < configuration.openLevel)
        {
            // Refused: the player is told, and the typed text stays for when the channel opens.
            AnimMgr.ShowThirdLevelTip(OpenLevelTip(configuration.openLevel));
            return;
        }
        if (input.text.Length == 0)
        {
            AnimMgr.ShowThirdLevelTip(TipEmptyInput);
            return;
        }
        ChatModel.SendChatMsg(ChatMessageType.Text, input.text, 0);
        int analytics = ChatModel.chatTypeEnum switch
        {
            ChatChannel.Country => AnalyticsCountry,
            ChatChannel.Guild or ChatChannel.GuildRecruit => AnalyticsGuild,
            ChatChannel.PrivateChat => AnalyticsPrivate,
            _ => 0,
        };
        if (analytics != 0)
        {
            ChatModel.Links.Analytics(analytics, "1");
        }
        input.text = "";
    }

    // Expressions.

    public void OnExpressionButtonClick()
    {
        if (chatView?.chatExpressionParent is not { } picker)
        {
            return;
        }
        if (picker.activeSelf)
        {
            PlayExpressionInAnimation();
            return;
        }
        chatView.chatExpressionScrollView?.Refresh(ChatChatExpressionItem.ExpressionCount, false);
        picker.SetActive(true);
        Transform t = picker.transform;
        t.DOKill();
        t.localScale = new Vector3(1f, 0f, 1f);
        Sequence open = Tweening.Sequence();
        open.Append(t.DOScaleY(1.1f, 4 * ComUtil.FT));
        open.Append(t.DOScaleY(0.9f, 2 * ComUtil.FT));
        open.Append(t.DOScaleY(1f, 2 * ComUtil.FT));
        open.OnComplete(() => picker.SetActive(true));
        open.SetTarget(t);
    }

    /// <summary>Closes the expression picker: it folds up over 3 frame times and is deactivated.</summary>
    public void PlayExpressionInAnimation()
    {
        if (chatView?.chatExpressionParent is not { } picker || !picker.activeSelf)
        {
            return;
        }
        Transform t = picker.transform;
        t.DOKill();
        t.localScale = Vector3.one;
        t.DOScaleY(0f, 3 * ComUtil.FT).OnComplete(() => picker.SetActive(false));
    }

    /// <summary>An expression picked: sent as its number unless the level or the cooldown stops it; the input empties and the picker closes.</summary>
    public void Event_OnExpressionButtonClickHandler(int index)
    {
        if (CurrentConfiguration is not { } configuration)
        {
            return;
        }
        if (PlayerModel.GameData.Level < configuration.openLevel)
        {
            AnimMgr.ShowThirdLevelTip(OpenLevelTip(configuration.openLevel));
            if (chatView?.inputField is { } field) field.text = "";
            return;
        }
        if (configuration.RemianCoolingTime <= 0f)
        {
            ChatModel.SendChatMsg(ChatMessageType.Img, index.ToString(CultureInfo.InvariantCulture), 0);
        }
        else
        {
            AnimMgr.ShowThirdLevelTip(TipExpressionCooldown);
        }
        if (chatView?.inputField is { } input) input.text = "";
        PlayExpressionInAnimation();
    }

    // Other buttons.

    public void OnSetButtonClick()
    {
        if (chatView?.chatSetSubView is { } settings)
        {
            settings.transform.PlayUIAnimation(UIAnimationEnum.Appear);
        }
        chatSetCtrl?.InitUI();
    }

    /// <summary>The guild tab's reinforcement button: the player's reinforcement request.</summary>
    public void OnAssistanceButtonClick() => RequestAssistanceUICtrl.Open();

    /// <summary>The guild tab's friendly-match button: the player's challenge to the guild.</summary>
    public void OnFriendShipWarButton() => FriendlyMatchUICtrl.Open();

    public void OnFriendEntranceButtonClick()
    {
        ChatModel.Links.Analytics(AnalyticsFriendEntrance, PlayerModel.GameData.Level.ToString(CultureInfo.InvariantCulture));
        FriendUICtrl.Show();
    }

    /// <summary>The guild window from the guild header: only in the camp or the defensive scene, once the guild data is there.</summary>
    public void OnGuildEntranceButtonClick()
    {
        if (GameMgr.CurrentState is not (GameState.DefensiveScene or GameState.MergeScene))
        {
            AnimMgr.ShowThirdLevelTip(TipGuildOutsideCamp);
            return;
        }
        GuildModel.ReqeustGetGuildData(() =>
        {
            if (!GuildModel.GuildUnlock)
            {
                AnimMgr.ShowThirdLevelTip(TipGuildLocked);
            }
            else
            {
                GuildEntrance.OpenWindow();
            }
        });
    }
}
