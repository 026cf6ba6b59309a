/*
 * Turns a bound message into a card and a tap on it into a join request. Setting Data runs Fill,
 * which wires the buttons if needed and shows exactly one of level hint, apply button or join
 * button. Both buttons lead to TakeTap, which marks the message, tests the guild's join condition
 * and calls RequestJoin. Level and member count are tested again at the tap, so it goes by the
 * values of that moment rather than those of the fill.
 */
using System.Globalization;
using Data;

namespace UI.Chat.Rows;

/// <summary>
/// A guild-recruit message as a card for players without a guild: the guild's name and member count, the sender,
/// and the apply or join button by the guild's rules, or the level it needs. A card is tapped once: the clicked state
/// lives in the message, so it survives recycling, and a second tap only says so. Main thread only.
/// </summary>
public class ChatJoinAllianceItemCtrl : APScrollViewItem
{
    public const int ApplyText = 208000003;
    public const int JoinText = 208000004;
    public const int AlreadyClickedTip = 208000054;
    public const int GuildFullTip = 214000065;
    public const int MaxMembersConst = 1428;
    public const int JoinAnalytics = 11608;
    public const string NeedLevelFormat = "Need Level : {0}";

    public ChatJoinAllianceItemView? chatJoinAllianceItemView;

    private ChatBaseData? data;
    private bool wired;

    /// <summary>
    /// Assigning refills the card even when the object is the same; null or a message of another
    /// type leaves the widgets as they were.
    /// </summary>
    public ChatBaseData? Data
    {
        get => data;
        set
        {
            data = value;
            Fill();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>
    /// Called from Awake and Fill, whichever comes first. Without the flag a second run would add
    /// the listeners twice, and one tap would both send the request and show the already-clicked
    /// tip. The flag stays false while the view is missing, so a later call can still wire.
    /// </summary>
    public void Wire()
    {
        if (wired || chatJoinAllianceItemView is not { } view)
        {
            return;
        }
        wired = true;
        view.applyButtonText?.SetText(ApplyText);
        view.joinButtonText?.SetText(JoinText);
        view.joinButton?.onClick.AddListener(OnJoinButtonClick);
        view.applyButton?.onClick.AddListener(OnApplyButtonClick);
    }

    /// <summary>"{members}/{maximum}".</summary>
    public static string MembersText(int members, int maximum) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", members, maximum);

    private static int MaxMembers => ChatModel.ConstValue(MaxMembersConst);

    private GuildBaseData? Guild => (data as PlayerChatData)?.guildBaseData;

    /// <summary>
    /// Reaching the maximum counts as full: with a maximum of 50, 50 members are full and 49 are
    /// not. Without guild data the result is false.
    /// </summary>
    private bool GuildFull => Guild is { } guild && guild.MemberCount >= MaxMembers;

    private void Fill()
    {
        Wire();
        if (chatJoinAllianceItemView is not { } view || data is not PlayerChatData message)
        {
            return;
        }
        GuildBaseData guild = message.guildBaseData ?? new GuildBaseData();
        view.aPAvatarComponent?.ShowAvatar(message.AvatarURL, message.level, false);
        FriendRowText.SetPlain(view.allianceNameText, guild.Name);
        FriendRowText.SetPlain(view.nameText, message.playerName);
        if (view.numberMembersText != null) view.numberMembersText.text = MembersText((int)guild.MemberCount, MaxMembers);
        // All three go off first, because a reused row still shows the state of its previous
        // message.
        view.applyButton?.gameObject.SetActive(false);
        view.joinButton?.gameObject.SetActive(false);
        view.needLevelText?.gameObject.SetActive(false);
        // A guild without a condition needs level 0. For a needed level of 10, a level 9 player
        // sees the hint and a level 10 player gets a button.
        int needLevel = (int)(guild.Condition?.Level ?? 0);
        if (PlayerModel.GameData.Level < needLevel)
        {
            view.needLevelText?.gameObject.SetActive(true);
            if (view.needLevelText != null) view.needLevelText.text = string.Format(CultureInfo.InvariantCulture, NeedLevelFormat, needLevel);
        }
        else if (guild.Condition?.Apply == true)
        {
            view.applyButton?.gameObject.SetActive(true);
        }
        else
        {
            view.joinButton?.gameObject.SetActive(true);
        }
    }

    public void OnJoinButtonClick()
    {
        ChatModel.Links.Analytics(JoinAnalytics, "1");
        // Tested before TakeTap, so a tap on a full guild does not use up the message's single
        // tap.
        if (GuildFull)
        {
            AnimMgr.ShowThirdLevelTip(GuildFullTip);
            return;
        }
        TakeTap();
    }

    public void OnApplyButtonClick() => TakeTap();

    private void TakeTap()
    {
        if (data is not PlayerChatData message)
        {
            return;
        }
        if (message.clickButton)
        {
            AnimMgr.ShowThirdLevelTip(AlreadyClickedTip);
            return;
        }
        // Set before the request goes out, so a second tap is stopped while the answer is pending.
        message.clickButton = true;
        GuildBaseData guild = message.guildBaseData ?? new GuildBaseData();
        // A missing condition counts as Nil, which matches no case and goes on to the request, as
        // does ByLevel once the level is reached.
        switch (guild.Condition?.Join ?? GuildJoin.Nil)
        {
            case GuildJoin.Refuse:
                return;
            case GuildJoin.ByLevel when PlayerModel.GameData.Level < (int)(guild.Condition?.Level ?? 0):
                return;
        }
        RequestJoin(message, guild);
    }

    private void RequestJoin(PlayerChatData message, GuildBaseData guild)
    {
        if (GuildFull)
        {
            AnimMgr.ShowThirdLevelTip(GuildFullTip);
            return;
        }
        // Taken into locals because the row may be bound to another message by the time the
        // callback runs.
        string guildId = message.guildId;
        string name = guild.Name;
        GuildModel.RequestJoinGuild(guildId, joined =>
        {
            if (joined)
            {
                KQFramework.Debug.Log("点击直接加入该工会" + guildId);
                if (UIMgr.IsOpen<NoGuildUICtrl>()) UIMgr.HideUI<NoGuildUICtrl>();
                GuildUICtrl.Open(GuildUIEnum.Main);
                GuildNotices.ShowJoined(name);
            }
            else
            {
                KQFramework.Debug.Log("点击申请加入此公会" + guildId);
            }
        });
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        // The clone starts without a message, and must run Wire itself to add its own listeners.
        data = null;
        wired = false;
    }
}
