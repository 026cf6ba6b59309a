using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Activity;

/// <summary>Which stage reward the preview shows.</summary>
public enum GuildActivityStageRewardShowUIType
{
    /// <summary>The player's next personal stage.</summary>
    Score = 0,

    /// <summary>A league stage of the guild.</summary>
    LeagueScore = 1,
}

/// <summary>
/// The stage reward preview of the task league: for a league stage the guild's total against the stage's points,
/// for the personal stage the player's score against the next stage's points, with every item of the stage's reward
/// (as many as the view has frames). The opener shows it, then calls <see cref="RefreshUI"/>.
/// </summary>
public class GuildActivityStageRewardShowUICtrl : UIBase
{
    public const int LeagueTitle = 214000205, LeagueContextLabel = 214000206, LeagueContext = 214000207, LeagueProgressLabel = 214000208, LeagueRewardLabel = 214000210;
    public const int ScoreTitle = 214000211, ScoreContextLabel = 214000212, ScoreProgressLabel = 214000214, ScoreRewardLabel = 214000216;
    public const string ProgressFormat = "{0}/<color=#edc44c>{1}</color>";

    public Transform? background;
    public UIText? titleText;
    public UIText? contextLabelText;
    public UIText? contextText;
    public UIText? progressLabelText;
    public UIText? progressValueText;
    public UIText? rewardLabelText;
    public APSlider? slider;
    public Button? closeButton;
    public MapObjectItemComponent[] itemFrames = [];

    /// <summary>Shows the preview of <paramref name="type"/> (the stage counts for league stages only).</summary>
    public static GuildActivityStageRewardShowUICtrl? Open(GuildActivityStageRewardShowUIType type, int stage)
    {
        GuildUITemplates.Register();
        GuildActivityStageRewardShowUICtrl? preview = UIMgr.ShowUI<GuildActivityStageRewardShowUICtrl>();
        preview?.RefreshUI(type, stage);
        return preview;
    }

    public override void OnCreate()
    {
        if (itemFrames.Length == 0) itemFrames = GetComponentsInChildren<MapObjectItemComponent>(includeInactive: true).ToArray();
        closeButton?.onClick.AddListener(() =>
        {
            if (UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>()) UIMgr.HideUI<GuildActivityStageRewardShowUICtrl>();
        });
    }

    public override void OnShow() => background?.PlayUIAnimation(UIAnimationEnum.Appear);

    public void RefreshUI(GuildActivityStageRewardShowUIType showUIType, int stage)
    {
        int have, need;
        Article[] items;
        if (showUIType == GuildActivityStageRewardShowUIType.LeagueScore)
        {
            GuildTaskCollectiveRewardsTableData? row = TableDataMgr.TryGetSingleGuildTaskCollectiveRewardsTableData(stage, out var found) ? found : null;
            titleText?.SetText(LeagueTitle);
            contextLabelText?.SetText(LeagueContextLabel);
            contextText?.SetText(LeagueContext);
            progressLabelText?.SetText(LeagueProgressLabel);
            rewardLabelText?.SetText(LeagueRewardLabel);
            (have, need, items) = (GuildModel.GuildTotalScore, row?.achievePoint ?? 0, row?.ItemList ?? []);
        }
        else
        {
            GuildTaskIndividualRewardsTableData? row = GuildModel.CurPersonalRewardStageTableData;
            titleText?.SetText(ScoreTitle);
            contextLabelText?.SetText(ScoreContextLabel);
            contextText?.SetText(ScoreTitle);
            progressLabelText?.SetText(ScoreProgressLabel);
            rewardLabelText?.SetText(ScoreRewardLabel);
            (have, need, items) = (GuildModel.PersonalTaskScore, row?.achievePoint ?? 0, row?.ItemList ?? []);
        }
        GuildWidgets.Write(progressValueText, string.Format(CultureInfo.InvariantCulture, ProgressFormat, have, need));
        slider?.SetValueWithOutAnimation(need > 0 ? Math.Min(have / (float)need, 1f) : 1f);
        for (int i = 0; i < itemFrames.Length; i++)
        {
            itemFrames[i].gameObject.SetActive(i < items.Length);
            if (i < items.Length) itemFrames[i].Show(items[i]);
        }
    }
}
