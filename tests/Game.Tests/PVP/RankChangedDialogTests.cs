/*
 * Checks the rank-change dialog against simulated time and the season reward rows against table
 * data. The constructor resets the game on a manual clock, loads the text tables, creates the host
 * and initialises UIMgr, all of which RankChangedUI.Open relies on. The dialog tests then advance
 * the host in steps placed just before and just after a phase boundary and read scale, alpha and
 * open state. Log messages are collected in a list, so that missing clips and ranges can be shown
 * to be reported.
 */
using Engine;
using Engine.UI;
using Game.Tests.TableData;

namespace Game.Tests.PVP;

/// <summary>The rank-change dialog's timeline (rise clip, name band, hold, fade, self-hide), its reuse while playing, and the season reward rows.</summary>
public sealed class RankChangedDialogTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly TableTestEnv tables;
    private readonly HeadlessHost host;
    private readonly List<string> log = new();

    public RankChangedDialogTests()
    {
        TestGame.Reset(clock);
        tables = new TableTestEnv();
        tables.With(nameof(LanguageTableData), Screens.L10Fixture.Languages).With(nameof(TextTableData), """
            [{"dataDic":{"Chinese":"青铜段位"},"id":205000018},{"dataDic":{"Chinese":"黄金段位"},"id":205000020}]
            """);
        // LoadAllTableData returns its problems, so an empty result proves that the fixture's JSON
        // was read before a test depends on it.
        Assert.Empty(TableDataMgr.LoadAllTableData());
        host = new HeadlessHost(1334, 750, clock);
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        LogConsole.EntryWritten += e => log.Add(e.Message);
    }

    public void Dispose() => tables.Dispose();

    private static bool Open => UIMgr.IsOpen<RankChangedUI>();

    /// <summary>
    /// Gives null when no clip is playing on track 0.
    /// </summary>
    private static string? Clip(RankChangedUI dialog) => dialog.rankSkeleton!.AnimationState.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void A_rise_to_range_one_plays_its_clip_swells_the_name_in_holds_and_hides_itself()
    {
        RankChangedUI dialog = RankChangedUI.Open(40, 1)!;
        // The clip name joins the range below and the range reached: 1 gives up0_1, 3 gives up2_3.
        Assert.Equal("up0_1", Clip(dialog));
        Assert.Equal("青铜段位", dialog.rankDescribe!.text);
        Assert.Equal(new Vector3(0f, 1f, 1f), dialog.rankDescribeBg!.transform.localScale);
        Assert.Equal(0.5f, dialog.rankDescribeBg.alpha);
        Assert.Equal(1f, dialog.canvasGroup!.alpha);

        // The band waits for the clip's end less half a second (1.6 - 0.5), then swells over 0.35 s and settles in 0.15 s.
        host.StepSeconds(1.0f);
        Assert.Equal(0f, dialog.rankDescribeBg.transform.localScale.x);
        // Now at 1.65 s, just past the band's end at 1.1 + 0.5 = 1.6 s.
        host.StepSeconds(0.65f);
        Assert.Equal(Vector3.one, dialog.rankDescribeBg.transform.localScale);
        Assert.Equal(1f, dialog.rankDescribeBg.alpha);

        // Three seconds of hold, then a 0.2 s fade of the whole dialog and the skeleton; then it is gone.
        host.StepSeconds(2.9f);
        Assert.True(Open);
        Assert.Equal(1f, dialog.canvasGroup.alpha);
        host.StepSeconds(0.15f);
        Assert.InRange(dialog.canvasGroup.alpha, 0.01f, 0.99f);
        // The skeleton takes its alpha through its own _Color property, so it has to be faded in
        // step with the canvas group.
        Assert.Equal(dialog.canvasGroup.alpha, dialog.rankSkeleton!.player.ColorProperties["_Color"].a, 3);
        host.StepSeconds(0.2f);
        Assert.False(Open);
        Assert.Null(dialog.tweenSquence);
    }

    [Fact]
    public void A_second_rise_while_playing_restarts_the_dialog_and_it_hides_once_at_the_new_end()
    {
        RankChangedUI first = RankChangedUI.Open(40, 1)!;
        host.StepSeconds(4.0f);
        RankChangedUI second = RankChangedUI.Open(600, 3)!;
        // The second call reuses the open dialog and puts scale, alpha, clip and name back to the
        // start of a run.
        Assert.Same(first, second);
        Assert.Equal("up2_3", Clip(second));
        Assert.Equal("黄金段位", second.rankDescribe!.text);
        Assert.Equal(new Vector3(0f, 1f, 1f), second.rankDescribeBg!.transform.localScale);
        Assert.Equal(1f, second.canvasGroup!.alpha);

        // The first run would have ended 0.8 s from here: the dialog stays for the new run's 4.8 s.
        host.StepSeconds(1.5f);
        Assert.True(Open);
        // Together 5.0 s since the restart, past the new end at 4.8 s.
        host.StepSeconds(3.5f);
        Assert.False(Open);

        // Shown again after hiding: a fresh run from the start.
        RankChangedUI third = RankChangedUI.Open(600, 2)!;
        Assert.True(Open);
        Assert.Equal("up1_2", Clip(third));
        Assert.Equal(1f, third.canvasGroup!.alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_range_without_its_clip_is_logged_shows_the_band_and_still_hides(int range)
    {
        RankChangedUI dialog = RankChangedUI.Open(40, range)!;
        // The log has to name the clip that was looked for, so a missing animation can be traced
        // to its range.
        Assert.Contains(log, l => l.Contains(RankChangedUI.AnimationOf(range), StringComparison.Ordinal));
        // No clip: the band swells at once (0.5 s), holds 3 s and fades in 0.2 s.
        host.StepSeconds(0.6f);
        Assert.Equal(Vector3.one, dialog.rankDescribeBg!.transform.localScale);
        // The run lasts 0.5 + 3 + 0.2 = 3.7 s, and this step reaches 3.9 s.
        host.StepSeconds(3.3f);
        Assert.False(Open);
    }

    /// <summary>
    /// Builds by hand the two fields that RefreshUI fills, the text and the icon, so no prefab is
    /// needed.
    /// </summary>
    private static SeasonRewardItem Row()
    {
        var go = new GameObject("row");
        SeasonRewardItem row = go.AddComponent<SeasonRewardItem>();
        row.rankText = UIFactory.Create<UIText>("rankText", go.transform, new Vector2(100f, 40f));
        row.rankIcon = UIFactory.Create<Image>("rankIcon", go.transform, new Vector2(40f, 40f));
        return row;
    }

    /// <summary>
    /// Equal ends mean a single place, shown by the icon named after it; otherwise both ends are
    /// joined by a tilde, and a fraction such as 50.5 is kept. Exactly one of text and icon is
    /// active.
    /// </summary>
    [Theory]
    [InlineData(4f, 10f, "4~10", null)]
    [InlineData(11f, 50.5f, "11~50.5", null)]
    [InlineData(2f, 2f, null, "icon_rank_2")]
    public void A_season_row_shows_its_places_as_a_range_or_the_one_place_icon(float min, float max, string? text, string? icon)
    {
        SeasonRewardItem row = Row();
        var data = new RankingRewardsTableData { id = 3, rankingRange = new Range { min = min, max = max } };
        row.RefreshUI(data);
        Assert.Same(data, row.data);
        Assert.Equal(text is not null, row.rankText!.gameObject.activeSelf);
        Assert.Equal(icon is not null, row.rankIcon!.gameObject.activeSelf);
        if (text is not null) Assert.Equal(text, row.rankText.text);
        if (icon is not null) Assert.Same(SpriteAtlasUtil.LoadSprite(icon, AtlasDef.Leaderboard), row.rankIcon.sprite);
    }

    [Fact]
    public void A_season_row_without_a_range_is_logged_and_shows_neither()
    {
        SeasonRewardItem row = Row();
        // rankingRange is left unset here. The row hides both text and icon instead of failing,
        // and the log names the table row by its id, 8.
        row.RefreshUI(new RankingRewardsTableData { id = 8 });
        Assert.False(row.rankText!.gameObject.activeSelf);
        Assert.False(row.rankIcon!.gameObject.activeSelf);
        Assert.Contains(log, l => l.Contains("第 8 行", StringComparison.Ordinal));
    }
}
