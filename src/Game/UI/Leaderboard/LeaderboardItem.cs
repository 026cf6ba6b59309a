/*
 * Shows one PlayerData record in a scroll row. Assigning Data stores the record and runs
 * RefreshUI, which takes the rank from the row's Index, the change from
 * LeaderboardModel.personData and the ranked state from PersonLeaderboardData, so these must be
 * current before Data is set. Wire connects the avatar tap once per instance, and a tap is passed
 * on through LeaderboardUICtrl. Widget references are optional, and a missing one is skipped.
 */
using System.Globalization;
using Data;
using Engine;
using Engine.UI;

namespace UI.Leaderboard;

/// <summary>
/// One player row of the person board: rank badge or number, the change since the player last looked, avatar,
/// name (the month-card form for card holders), guild, trophies and division badge. The player's own row is tinted;
/// when he is not ranked it has no rank and says so. A tap on another player's avatar raises
/// <see cref="LeaderboardUICtrl.Event_OneComponentBuilded"/>. Main thread only.
/// </summary>
public class LeaderboardItem : APScrollViewItem
{
    public const int NotRankedText = 205000017;
    public const int NoGuildText = 205000003;
    public const string DivisionBadge = "ranking_{0}";
    public const string NoGuildIcon = "icon_guild_no_2";
    public const string FramePlain = "bg_avatar_frame_1";
    public const string FrameMonthCard = "bg_avatar_frame_2";
    public const int DivisionTrophies = 500;
    /// <summary>
    /// Below this the badge is trophies / 500 + 1 in whole numbers: 499 gives 1, 1200 gives 3, 3000
    /// gives 7. From here on the number is held at 7, where 4000 would otherwise give 9.
    /// </summary>
    public const int TopDivisionFrom = 3500;
    public const int TopDivision = 7;

    public event Action<LeaderboardItem>? Event_OnChallengeButtonClick;

    public Image? background;
    public CanvasGroup? canvasGroup;
    public APAvatarComponent? avatar;
    public Image? rankIcon;
    public UIText? rankText;
    public Image? changedIcon;
    public UIText? changedText;
    public UIText? playerName;
    public UIText? superPlayerName;
    public Image? guildImage;
    public UIText? leagueName;
    public UIText? trophyCount;
    public Image? DivisionIconImage;
    public UIText? notInLeaderboard;
    public Image? avatarFrame;

    public PlayerData? data;

    private bool wired;

    public PlayerData? Data
    {
        get => data;
        set
        {
            data = value;
            RefreshUI();
        }
    }

    /// <summary>The division badge of a trophy count: one per 500, the seventh from 3500 on.</summary>
    public static int Division(uint trophies) => trophies < TopDivisionFrom ? (int)(trophies / DivisionTrophies) + 1 : TopDivision;

    /// <summary>
    /// False while the row has no record.
    /// </summary>
    public bool IsOwn => data is { } d && d.UserId == (uint)PlayerModel.AccountData.userId;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>
    /// Reached from both Awake and RefreshUI, so the flag keeps one tap from being handled twice.
    /// The avatar must be assigned before the first call, since the flag is set even without one.
    /// </summary>
    public void Wire()
    {
        if (wired) return;
        wired = true;
        if (avatar != null) avatar.Event_OnAvatarClick += OnAvatarClick;
    }

    private void OnAvatarClick()
    {
        if (data is { } player && !IsOwn) LeaderboardUICtrl.RaiseOneComponentBuilded(player, this);
    }

    public void OnChallengrButtonClick() => Event_OnChallengeButtonClick?.Invoke(this);

    public void RefreshUI()
    {
        Wire();
        // A null record leaves the widgets as they were.
        if (data is not { } player) return;
        int rank = Index + 1;
        bool own = IsOwn;
        avatar?.ShowAvatar(player.Avatar, (int)player.Level, true);
        if (guildImage != null)
        {
            // Only the player's own row swaps icon 0 for the no-guild picture; other rows pass 0
            // to GetGuildIcon.
            guildImage.sprite = own && player.GuildIcon == 0
                ? SpriteAtlasUtil.LoadSprite(NoGuildIcon, AtlasDef.Share)
                : SpriteAtlasUtil.GetGuildIcon((int)player.GuildIcon);
        }
        LeaderboardRowStyle.Paint(own ? LeaderboardRowStyle.SelfTextColor : LeaderboardRowStyle.NormolTextColor, rankText, playerName, leagueName, trophyCount);
        if (trophyCount != null) trophyCount.text = player.Trophy.ToString(CultureInfo.InvariantCulture);
        notInLeaderboard?.SetText(NotRankedText);
        // Hidden for every row first, because a reused row may still show it from the player's own
        // record; the own-row block below can turn it back on.
        notInLeaderboard?.gameObject.SetActive(false);
        if (DivisionIconImage != null)
        {
            DivisionIconImage.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, DivisionBadge, Division(player.Trophy)), AtlasDef.Share);
            DivisionIconImage.SetNativeSize();
        }
        LeaderboardRowStyle.ShowRank(rank, rankIcon, rankText);
        if (background != null) background.color = LeaderboardRowStyle.Background(rank, own);
        // The map is keyed by instance, so an equal copy of the record would not be found. A
        // missing entry gives null, which hides arrow and number, whereas 0 shows the middle mark.
        LeaderboardRowStyle.ShowChange(
            LeaderboardModel.personData.sortDic.TryGetValue(player, out int change) ? change : null, changedIcon, changedText);
        FriendRowText.SetPlain(superPlayerName, player.Nickname);
        FriendRowText.SetPlain(playerName, player.Nickname);
        if (player.GuildId.Length == 0)
        {
            leagueName?.SetText(NoGuildText);
        }
        else
        {
            FriendRowText.SetPlain(leagueName, player.GuildName);
        }
        // The two name labels are alternatives: both get the text, and the month card decides
        // which one is visible.
        superPlayerName?.gameObject.SetActive(player.MonthCard);
        playerName?.gameObject.SetActive(!player.MonthCard);
        if (avatarFrame != null) avatarFrame.sprite = SpriteAtlasUtil.LoadSprite(player.MonthCard ? FrameMonthCard : FramePlain, AtlasDef.Share);
        if (own)
        {
            // Must come after ShowRank, whose visibility it overrides. Ranked at 2 shows the
            // badge, ranked at 12 the number; unranked hides both and shows the notice, whatever
            // the row's Index.
            bool ranked = PersonLeaderboardData.isHasUser;
            bool top = rank is >= 1 and <= 3;
            rankIcon?.gameObject.SetActive(ranked && top);
            rankText?.gameObject.SetActive(ranked && !top);
            notInLeaderboard?.gameObject.SetActive(!ranked);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        // Cleared so that the clone subscribes its own handler to its own avatar at the next Wire.
        wired = false;
    }
}
