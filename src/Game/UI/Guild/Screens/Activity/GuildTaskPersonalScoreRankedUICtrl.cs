/*
 * Shows the task league's members in a scrolling list and opens a speech bubble for the count a
 * player taps. Control runs from Open to OnCreate, which subscribes to the list's events, and then
 * to OnShow, which refreshes the list with the size of the model's ranking. For each refreshed row
 * the list handler assigns Data, and that setter redraws the row. Taps travel the other way: a row
 * raises Event_IconTipBeClick and the dialog's OnIconTip places the bubble. The ranking stays in
 * GuildModel and no copy is kept here, so it must be filled before the dialog is shown.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Guild.Screens.Activity;

/// <summary>
/// The member ranking of the task league: the player's fellow members by league score, each with office and the
/// counts of tasks finished, given up and failed; a count's button explains it in a speech bubble, and dragging the
/// list takes the bubbles away. Opened by the league page after the ranking reply; created once, then shown and hidden.
/// </summary>
public class GuildTaskPersonalScoreRankedUICtrl : UIBase
{
    public const int TitleText = 214000231;
    /// <summary>
    /// BubbleDrop is in world units and is taken off the tapped button's y, so a button at y 2.0
    /// gets its bubble at y 1.7.
    /// </summary>
    public const float BubbleDrop = 0.3f, BubbleWidth = 300f;

    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public APScrollView? aPScrollView;

    /// <summary>The last speech bubble opened.</summary>
    public MessageDialogueWindow? window;

    public static GuildTaskPersonalScoreRankedUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildTaskPersonalScoreRankedUICtrl>();
    }

    public override void OnCreate()
    {
        titleText?.SetText(TitleText);
        closeButton?.onClick.AddListener(() =>
        {
            if (UIMgr.IsOpen<GuildTaskPersonalScoreRankedUICtrl>()) UIMgr.HideUI<GuildTaskPersonalScoreRankedUICtrl>();
        });
        if (aPScrollView is not { } list) return;
        // Subscribed when an item is created, not when it is refreshed: a row can be refreshed
        // many times, and each extra subscription would open one more bubble per tap.
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<GuildTaskPersonalScoreRankedUI_RankItem>() is { } row) row.Event_IconTipBeClick += OnIconTip;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            // Read from the model on each refresh, so the index is checked against the list as it
            // is now, not as it was when OnShow passed its count. An index outside it leaves the
            // row unchanged.
            List<GuildTaskPersonalScoreRankData> ranking = GuildModel.guildTaskPersonalScoreRankList;
            if (i >= 0 && i < ranking.Count && go.GetComponent<GuildTaskPersonalScoreRankedUI_RankItem>() is { } row) row.Data = ranking[i];
        };
        list.Event_OnBeginDrag += PoolMgr_MessageDialogueWindow.RecycleAllDialogueWindow;
        // Comes after the subscriptions above, so that items created from here on find their
        // handlers in place.
        list.Initialize(true);
    }

    public override void OnShow()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        // The row count is taken only here, so a ranking that changes size while the dialog is
        // open needs another OnShow to be counted.
        aPScrollView?.Refresh(GuildModel.guildTaskPersonalScoreRankList.Count, true);
    }

    private void OnIconTip(Vector3 position, string text) =>
        window = PoolMgr_MessageDialogueWindow.GetDialogueWindow(position - new Vector3(0f, BubbleDrop, 0f), 1, text, BubbleWidth, true);
}

/// <summary>A member's row of the member ranking; the player's own row stands out.</summary>
public class GuildTaskPersonalScoreRankedUI_RankItem : APScrollViewItem
{
    public const string Office_TopThree_Color = "A67842", Office_Self_Color = "79747D", Office_Other_Color = "BCA58A";
    public const int DoneTip = 214000233, CancelTip = 214000234, FailTip = 214000235;

    public Image? bg;
    public Image? rankImage;
    public UIText? rankText;
    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? officeText;
    public UIText? scoreText;
    public UIText? doneCountText;
    public Button? doneCountButton;
    public UIText? cancelCountText;
    public Button? cancelCountButton;
    public UIText? failCountText;
    public Button? failCountButton;

    private GuildTaskPersonalScoreRankData? data;
    private bool created;

    /// <summary>A count's button was tapped: its world position and the count's explanation.</summary>
    public event Action<Vector3, string>? Event_IconTipBeClick;

    /// <summary>
    /// Assigning redraws the row even when the same object is set again. A change made inside the
    /// object does not redraw by itself; call RefreshUI or assign it again.
    /// </summary>
    public GuildTaskPersonalScoreRankData? Data
    {
        get => data;
        set
        {
            data = value;
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        // The buttons are wired on the first redraw and never again, because a second listener
        // would raise the tip event twice for one tap.
        if (!created)
        {
            created = true;
            Wire(doneCountButton, DoneTip);
            Wire(cancelCountButton, CancelTip);
            Wire(failCountButton, FailTip);
        }
        // With null data the row keeps whatever it showed before.
        if (data is not { } row) return;
        // Ranks 1 to 3 show the picture and ranks above 3 the number, so rank 2 gives the picture
        // and rank 7 the text. A rank of 0 or less shows neither.
        bool top = row.rank is >= 1 and <= 3;
        rankImage?.gameObject.SetActive(top);
        rankText?.gameObject.SetActive(row.rank > 3);
        // Colours start as those of an ordinary row, then the top-three step and the own-row step
        // may replace them. The order matters: a player in second place keeps the rank_2 picture
        // but gets the own-row background, ink and office colours.
        string back = GuildTaskTotalScoreRankedUI_RankItem.Color_Rank_Init, office = Office_Other_Color, ink = GuildTaskTotalScoreRankedUI_RankItem.Color_Score_Init;
        if (top)
        {
            back = GuildTaskTotalScoreRankedUI_RankItem.RankColor(row.rank);
            office = Office_TopThree_Color;
            if (rankImage != null) rankImage.sprite = SpriteAtlasUtil.LoadSprite("rank_" + row.rank, AtlasDef.Leaderboard);
        }
        if (row.uid == PlayerModel.AccountData.userId)
        {
            back = GuildTaskTotalScoreRankedUI_RankItem.Color_Rank_Self;
            ink = GuildTaskTotalScoreRankedUI_RankItem.Color_Score_Self;
            office = Office_Self_Color;
        }
        // Colours are set on each redraw, ordinary rows included, so a reused row does not keep
        // the highlight of the member it showed before.
        if (bg != null) bg.color = ColorUtil.ParseHexString(back);
        Color inkColor = ColorUtil.ParseHexString(ink);
        foreach (UIText? text in (ReadOnlySpan<UIText?>)[scoreText, rankText, doneCountText, cancelCountText, failCountText])
        {
            if (text != null) text.color = inkColor;
        }
        if (officeText != null) officeText.color = ColorUtil.ParseHexString(office);
        // A null name or office is written as empty text, which also clears what the row held
        // earlier.
        GuildWidgets.Write(nameText, RichTextEscape.Plain(row.name ?? ""));
        GuildWidgets.Write(rankText, row.rank.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(scoreText, row.score.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(officeText, row.office ?? "");
        GuildWidgets.Write(doneCountText, row.doneTaskCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(cancelCountText, row.cancelTaskCount.ToString(CultureInfo.InvariantCulture));
        GuildWidgets.Write(failCountText, row.failderTaskCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Position and text are looked up at the tap, not at wiring, because the row moves as the list
    /// scrolls. A null button is skipped, and a tap without a subscriber does nothing.
    /// </summary>
    private void Wire(Button? button, int tip) =>
        button?.onClick.AddListener(() => Event_IconTipBeClick?.Invoke(button.transform.position, ComUtil.GetText(tip)));
}
