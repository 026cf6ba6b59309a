/*
 * Lists the guilds of the league by place and lets the player jump to their own. OnShow copies the
 * model's ranking into the dialog's own list, appends the own guild if it is missing, and
 * refreshes the scroll view, whose handler passes each entry to the row's RefreshUI. Row indices,
 * the refresh count and the locate button all refer to that copied list, so it must be complete
 * before the view is refreshed. Scrolling and the end of a locate move both re-evaluate whether
 * the button is shown.
 */
using System.Globalization;
using Engine;
using KQFramework;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The league ranking of guilds: one row per guild of the model's ranking with its place ("50+" for the own guild
/// outside it, added as a last row with its current league total), emblem, name, score and the places gained or lost
/// since the ranking was last seen. Opened by the league page after the ranking reply.
/// </summary>
public class GuildTaskTotalScoreRankedUICtrl : UIBase
{
    public const int TitleText = 214000219;
    /// <summary>
    /// Marks a guild outside the ranking instead of giving a real place: RefreshUI writes this
    /// value as "50+" and gives it no place colour.
    /// </summary>
    public const int OutsideRank = 51;

    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public APScrollView? aPScrollView;
    public Button? postionSelfButton;
    public Button? helpButton;
    public Image? postionSelfIcon;

    /// <summary>
    /// A copy of the model's entries, so that appending the own guild does not alter the model's
    /// list.
    /// </summary>
    public readonly List<GuildTaskTotalScoreRankData> guildTaskTotalScoreRankList = new();

    public static GuildTaskTotalScoreRankedUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildTaskTotalScoreRankedUICtrl>();
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        closeButton?.onClick.AddListener(() =>
        {
            if (UIMgr.IsOpen<GuildTaskTotalScoreRankedUICtrl>()) UIMgr.HideUI<GuildTaskTotalScoreRankedUICtrl>();
        });
        postionSelfButton?.onClick.AddListener(LocateOwnGuild);
        helpButton?.onClick.AddListener(GuildUI_ActivityTaskInterface.ShowHelp);
        if (aPScrollView is not { } list) return;
        list.Event_OnScrolling += RefreshLocateButton;
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            if (i >= 0 && i < guildTaskTotalScoreRankList.Count) go.GetComponent<GuildTaskTotalScoreRankedUI_RankItem>()?.RefreshUI(guildTaskTotalScoreRankList[i]);
        };
        // Kept after the subscriptions, so that items the list refreshes from now on reach the
        // handler above.
        list.Initialize(true);
    }

    public override void OnShow()
    {
        // Hiding the dialog during a locate move could leave the button disabled from last time,
        // so each opening enables it again.
        if (postionSelfButton != null) postionSelfButton.interactable = true;
        // The dialog is reused between openings; without clearing, the previous ranking would stay
        // above the new one.
        guildTaskTotalScoreRankList.Clear();
        guildTaskTotalScoreRankList.AddRange(GuildModel.guildTaskTotalScoreRankList);
        GuildData? own = GuildModel.guildData;
        // Appended last, so the own guild sits below the ranked ones. Without guild data no row is
        // added.
        if (!GuildModel.InGuildTaskTotalScoreRank && own is not null)
        {
            // The total is raised to at least 0 before the cast, since an unchecked cast of -1 to
            // ulong would give 18446744073709551615.
            guildTaskTotalScoreRankList.Add(new GuildTaskTotalScoreRankData
            {
                rank = OutsideRank, icon = own.icon, guildId = own.guildId, name = own.name, score = (ulong)Math.Max(0, GuildModel.GuildTotalScore),
            });
        }
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        aPScrollView?.Refresh(guildTaskTotalScoreRankList.Count, true);
        if (postionSelfIcon != null) postionSelfIcon.sprite = SpriteAtlasUtil.GetGuildIcon(own?.icon ?? 0);
        // Must follow the list's Refresh, because it looks through the items the list currently
        // holds.
        RefreshLocateButton();
    }

    /// <summary>
    /// Searched anew on each read, so it follows changes to the list; -1 means the own guild has no
    /// row.
    /// </summary>
    private int OwnRow => guildTaskTotalScoreRankList.FindIndex(r => r.guildId == GuildModel.GuildId);

    /// <summary>The locate button shows only while the own guild's row is off the screen.</summary>
    private void RefreshLocateButton()
    {
        int own = OwnRow;
        // The list's ItemList stands for the rows on display, and each item's index is compared
        // with the own row's. If there is no own row, the own >= 0 test below hides the button
        // whatever this gives.
        bool onScreen = aPScrollView is { } list && list.ItemList.Any(item => item.index == own);
        postionSelfButton?.gameObject.SetActive(own >= 0 && !onScreen);
    }

    /// <summary>Brings the own guild's row to the top of the list; the button waits for the move to end.</summary>
    public void LocateOwnGuild()
    {
        // The "is var own" pattern always matches and stores the index once, so the value tested
        // for being negative is the one used for the move.
        if (aPScrollView is not { } list || postionSelfButton is not { } button || OwnRow is var own && own < 0) return;
        // Blocks a second tap from starting another move while this one runs.
        button.interactable = false;
        if (list.MoveToTargetPositionAnimated(own, true) is { } move)
        {
            move.OnComplete(() =>
            {
                button.interactable = true;
                RefreshLocateButton();
            });
        }
        else
        {
            // No move was returned, so no completion callback will come and the button has to be
            // enabled here.
            button.interactable = true;
        }
    }
}

/// <summary>A guild's row of the league ranking.</summary>
public class GuildTaskTotalScoreRankedUI_RankItem : APScrollViewItem
{
    public const string Color_Rank_First = "FFC872", Color_Rank_Second = "FFD979", Color_Rank_Third = "FADC90", Color_Rank_Self = "DDEBED", Color_Rank_Init = "F0E2CD";
    public const string Color_Score_Init = "7D5526", Color_Score_Self = "557A91";

    public Image? bg;
    public Image? rankImage;
    public UIText? rankText;
    public GameObject? upGroup;
    public UIText? upText;
    public GameObject? noChange;
    public GameObject? downGroup;
    public UIText? downText;
    public Image? guildIcon;
    public UIText? nameText;
    public UIText? scoreText;

    /// <summary>
    /// Set only through RefreshUI, so it matches the entry the row last drew.
    /// </summary>
    public GuildTaskTotalScoreRankData? Data { get; private set; }

    /// <summary>A ranking row's background by place: gold, silver and bronze for the first three, plain below.</summary>
    public static string RankColor(int rank) => rank switch { 1 => Color_Rank_First, 2 => Color_Rank_Second, 3 => Color_Rank_Third, _ => Color_Rank_Init };

    public void RefreshUI(GuildTaskTotalScoreRankData data)
    {
        Data = data;
        rankImage?.gameObject.SetActive(data.rank is >= 1 and <= 3);
        // Includes the outside mark: 51 is above 3, so its "50+" is visible.
        rankText?.gameObject.SetActive(data.rank > 3);
        GuildWidgets.Write(rankText, data.rank == GuildTaskTotalScoreRankedUICtrl.OutsideRank ? "50+" : data.rank.ToString(CultureInfo.InvariantCulture));
        if (data.rank is >= 1 and <= 3 && rankImage != null) rankImage.sprite = SpriteAtlasUtil.LoadSprite("rank_" + data.rank, AtlasDef.Leaderboard);
        // Null means the background is left as it is. The appended own row still gets a colour,
        // from the guild check below.
        string? back = data.rank == GuildTaskTotalScoreRankedUICtrl.OutsideRank ? null : RankColor(data.rank);
        string ink = Color_Score_Init;
        // Placed after the colour by place so that it wins: the own guild in first place has the
        // own-guild background but keeps the rank_1 picture.
        if (data.guildId == GuildModel.GuildId)
        {
            back = Color_Rank_Self;
            ink = Color_Score_Self;
        }
        if (back is not null && bg != null) bg.color = ColorUtil.ParseHexString(back);
        if (scoreText != null) scoreText.color = ColorUtil.ParseHexString(ink);
        if (rankText != null) rankText.color = ColorUtil.ParseHexString(ink);
        GuildWidgets.Write(nameText, RichTextEscape.Plain(data.name ?? ""));
        GuildWidgets.Write(scoreText, data.score.ToString(CultureInfo.InvariantCulture));
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(data.icon);
        // Gains and losses are tested separately, and the no-change mark needs both to be zero: 3
        // up and 0 down shows only the up group.
        upGroup?.SetActive(data.upCount > 0);
        downGroup?.SetActive(data.downCount > 0);
        noChange?.SetActive(data.upCount == 0 && data.downCount == 0);
        GuildWidgets.Write(upText, data.upCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(downText, data.downCount.ToString(CultureInfo.InvariantCulture));
    }
}
