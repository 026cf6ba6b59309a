using System.Globalization;
using Engine;
using Engine.UI;
using Network;

namespace UI.Leaderboard;

/// <summary>
/// One guild row of the guild board: rank badge or number, the change since the player last looked, the guild's
/// icon, name and leader, its tier badge and name and its members' trophies. The player's own guild is tinted. Guild
/// rows do not react to taps. Main thread only.
/// </summary>
public class AllianceLeaderboardItem : APScrollViewItem
{
    public const int TierText = 205000009;
    public const int NoBaseText = 210000066;
    public const string TierBadge = "guild_rank_{0}";

    public event Action<AllianceLeaderboardItem>? Event_OnChallengeButtonClick;

    public Image? background;
    public CanvasGroup? canvasGroup;
    public Image? allianceIconImage;
    public UIText? AllianceText1;
    public UIText? AllianceText2;
    public Image? rankIcon;
    public UIText? rankText;
    public UIText? changedText;
    public Image? changedIcon;
    public UIText? changedCountText;
    public UIText? leagueNameText;
    public UIText? leagueLeaderNameText;
    public Image? trophyIcon;
    public UIText? trophyCountText;
    public Image? currentRankImage;
    public UIText? currentRankText;

    public GuildRankItem? data;

    public GuildRankItem? Data
    {
        get => data;
        set
        {
            data = value;
            RefreshUI();
        }
    }

    public void OnChallengrButtonClick() => Event_OnChallengeButtonClick?.Invoke(this);

    public void RefreshUI()
    {
        if (data is not { } guild) return;
        int rank = Index + 1;
        bool own = guild.Id.Length > 0 && guild.Id == GuildModel.GuildId;
        LeaderboardRowStyle.Paint(own ? LeaderboardRowStyle.SelfTextColor : LeaderboardRowStyle.NormolTextColor, rankText, currentRankText, trophyCountText);
        LeaderboardRowStyle.ShowRank(rank, rankIcon, rankText);
        if (background != null) background.color = LeaderboardRowStyle.Background(rank, own);
        int? change = LeaderboardModel.guildData.sortDic.TryGetValue(guild, out int c) ? c : null;
        LeaderboardRowStyle.ShowChange(change, changedIcon, changedText);
        // The number sits in changedText; its companion shows and hides with it.
        changedCountText?.gameObject.SetActive(change is not null and not 0);
        uint tier = guild.Base?.Rank ?? 0;
        if (currentRankImage != null)
        {
            currentRankImage.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, TierBadge, tier + 1), AtlasDef.Share);
        }
        currentRankText?.SetText(TierText + (int)tier);
        if (trophyCountText != null) trophyCountText.text = guild.TotalTrophy.ToString(CultureInfo.InvariantCulture);
        if (allianceIconImage != null) allianceIconImage.sprite = SpriteAtlasUtil.GetGuildIcon((int)(guild.Base?.Icon ?? 0));
        FriendRowText.SetPlain(AllianceText1, guild.Base?.Name);
        FriendRowText.SetPlain(AllianceText2, guild.LeaderName);
        FriendRowText.SetPlain(leagueLeaderNameText, guild.LeaderName);
        if (guild.Base is null)
        {
            leagueNameText?.SetText(NoBaseText);
        }
        else
        {
            FriendRowText.SetPlain(leagueNameText, guild.Base.Name);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
    }
}
