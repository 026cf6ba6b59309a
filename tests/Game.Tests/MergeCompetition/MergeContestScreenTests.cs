/*
 * Exercises the contest screen through real UI objects in a stepped frame loop. A test first puts
 * the model into a period with Apply or ActivityWith, then opens the screen, steps frames and
 * clicks buttons or items. The screen reads its state from the model and the local database, so
 * both must be ready before Open. Clicks go through the model to the scripted server, and the
 * views are checked after the reply. Frame steps move animations and row layout; Pass moves server
 * time for the countdown.
 */
using Engine;
using Engine.UI;
using KQFramework;
using Network;

namespace Game.Tests.MergeCompetition;

/// <summary>The contest screen's two views, the jump button, the countdown close, the stage bar and its claim, rank rows and the preview.</summary>
public sealed class MergeContestScreenTests : ContestFixture
{
    public MergeContestScreenTests()
    {
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        // Lets stepped frames run the timers too, not only the explicit update in Pass.
        TimerMgr.AttachToFrameLoop();
        // Replaces the fixture's three bands with six. The base constructor has already
        // initialised the tables, so they are loaded again below, and that load must return an
        // empty result.
        Table(nameof(MergeCompetitionRewardTableData), """
            [{"id":1,"rankingRange":{"min":1,"max":1},"reward":[{"id":3,"count":50}]},{"id":2,"rankingRange":{"min":2,"max":2},"reward":[{"id":3,"count":40}]},
             {"id":3,"rankingRange":{"min":3,"max":3},"reward":[{"id":3,"count":30}]},{"id":4,"rankingRange":{"min":4,"max":10},"reward":[{"id":3,"count":20},{"id":1,"count":5}]},
             {"id":5,"rankingRange":{"min":11,"max":50},"reward":[{"id":3,"count":10}]},{"id":6,"rankingRange":{"min":51,"max":100},"reward":[{"id":3,"count":5}]}]
            """);
        Assert.Empty(TableDataMgr.LoadAllTableData());
    }

    /// <summary>
    /// Looked up afresh at each use and fails if there is no screen. A test that closes the screen
    /// keeps its own reference beforehand.
    /// </summary>
    private static MergeContestUIView View => UIMgr.GetUI<MergeContestUICtrl>()!.view!;

    /// <summary>
    /// Opens the screen on the frame context, as a tap in a frame does: the start animation's awaits then resume in
    /// the frame loop, not on the test runner's threads at their own time.
    /// </summary>
    private MergeContestUICtrl Open() => OnTheFrameContext.Run(() =>
    {
        MergeContestUICtrl screen = MergeContestUICtrl.Show()!;
        // Steps inside the frame context, so work the showing put off to the next frames is done
        // before a test looks.
        host.StepFrames(2);
        return screen;
    });

    /// <summary>
    /// A group of <paramref name="rivals"/> rivals above the player, whose own row is last; the start animation already
    /// seen in this period (a test would otherwise wait for its unfinished wait).
    /// </summary>
    private void ActivityWith(int rivals, uint score = 0, params (uint Stage, bool Claimed)[] claims)
    {
        LocalDBMgr.SetBool(MergeContestUICtrl.ShowedStartAnimKey, true);
        // Three rivals give (300, 1000, 1), (301, 999, 2), (302, 998, 3) and then (7, score, 4).
        // The player stays last only while the score is below the lowest rival's.
        var rows = Enumerable.Range(0, rivals).Select(i => ((uint)(300 + i), (uint)(1000 - i), (uint)(i + 1))).Append(((uint)MyId, score, (uint)(rivals + 1))).ToArray();
        // Both answers must be in place before the request, since the data reply leads straight to
        // the rank request. They are standing answers, so later requests get the same group.
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, Ranks(rows));
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionData, Window(0, 1000, score: score, claims: claims));
        Assert.True(MergeContestModel.RequestMergeContestData(false).IsCompleted);
    }

    [Fact]
    public void The_rest_view_offers_sign_up_then_cancel_and_a_refused_sign_up_leaves_it()
    {
        // Rest half and not signed up, the state in which only the sign-up button is offered.
        Apply(Window(1000, 2000, apply: false));
        Open();
        Assert.True(View.restDay!.activeSelf);
        Assert.False(View.activityDay!.activeSelf);
        Assert.Equal((true, false, false), (View.buttonSignUp!.gameObject.activeSelf, View.buttonCancelSignUp!.gameObject.activeSelf, View.textSignedUpTip!.gameObject.activeSelf));

        Server.Answer(Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionResponse { Code = Code.McompetitionAlreadyStart });
        View.buttonSignUp.onClick.Invoke();
        // A refusal puts the flag back, so the view returns to offering sign-up and the same
        // button can be tried again.
        Assert.True(View.buttonSignUp.gameObject.activeSelf);

        Server.Answer(Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionResponse());
        View.buttonSignUp.onClick.Invoke();
        Assert.Equal((false, true, true), (View.buttonSignUp.gameObject.activeSelf, View.buttonCancelSignUp.gameObject.activeSelf, View.textSignedUpTip.gameObject.activeSelf));
        Assert.Equal(2, SentCount(Cmd.MergeCompetition.SignUpMergeCompetition));
    }

    [Fact]
    public void The_activity_view_of_a_player_not_signed_up_has_no_rows_and_no_bar()
    {
        // The contest is running but the player has no part in it: the tip replaces the stage bar,
        // and the row list stays empty.
        Apply(Window(0, 1000, apply: false));
        Open();
        Assert.True(View.activityDay!.activeSelf);
        Assert.True(View.textUnSignupTip!.gameObject.activeSelf);
        Assert.False(View.stageReward!.gameObject.activeSelf);
        Assert.Empty(View.rankAPScrollView!.ItemList);
    }

    [Fact]
    public void The_start_animation_plays_once_after_a_rest_view_and_not_again_in_the_period()
    {
        ActivityWith(2);
        MergeContestUICtrl screen = Open();
        // The flag is set by hand instead of passing through a rest view. While it is true,
        // showing the screen again plays nothing.
        screen.IsShowedActivityStartAnim = true;
        UIMgr.HideUI<MergeContestUICtrl>();
        Open();
        Assert.False(View.activityStartAnim!.gameObject.activeSelf);

        UIMgr.HideUI<MergeContestUICtrl>();
        // Changed while the screen is hidden, so that the next showing acts on it.
        screen.IsShowedActivityStartAnim = false;
        Open();
        Assert.True(View.activityStartAnim!.gameObject.activeSelf);
        // Three seconds of stepped frames are enough for the animation to finish and hide itself.
        host.StepSeconds(3f);
        Assert.False(View.activityStartAnim.gameObject.activeSelf);
        UIMgr.HideUI<MergeContestUICtrl>();
        // The flag is not touched again before this showing, so staying hidden proves that the
        // playing itself was remembered.
        Open();
        Assert.False(View.activityStartAnim.gameObject.activeSelf);
    }

    [Fact]
    public void The_jump_button_shows_when_the_own_row_is_out_of_view_and_centres_it()
    {
        ActivityWith(20);
        Open();
        host.StepFrames(2);
        // Hidden right after the showing; the next row refresh that misses the own row shows it.
        Assert.False(View.btnJump2MyRank!.gameObject.activeSelf);
        // Centres a row near the top. The player's row, index 20 of 21, is then out of view below,
        // which also decides where the button sits.
        View.rankAPScrollView!.MoveTargetToCenter(4);
        host.StepFrames(2);
        Assert.True(View.btnJump2MyRank!.gameObject.activeSelf);
        Assert.Equal(MergeContestUIView.JumpBelow, ((RectTransform)View.btnJump2MyRank.transform).anchoredPosition);

        View.btnJump2MyRank.onClick.Invoke();
        host.StepFrames(2);
        // GetItem returns an item only for a row that is currently laid out, so a value here shows
        // that the list moved to the player.
        Assert.NotNull(View.rankAPScrollView!.GetItem(20));
    }

    [Fact]
    public void A_countdown_at_zero_closes_the_screen_once()
    {
        Apply(Window(1000, 2000));
        Open();
        // Kept before the countdown ends, because the close button is still clicked afterwards.
        MergeContestUIView view = View;
        // The rest half has one second left, so this brings its countdown to zero.
        Pass(TimeSpan.FromSeconds(1));
        host.StepSeconds(0.5f);
        // A click on top of the countdown's own close. The log must hold a single closing line, so
        // the second attempt does nothing more.
        view.closeButton!.onClick.Invoke();
        host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<MergeContestUICtrl>());
        Assert.Single(Tables.FrameworkInfoLog, e => e.Contains("关闭合成竞赛窗口", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three stages take a third of the bar each, filled linearly inside. Score 200 is halfway from
    /// 100 to 300: 1/3 + 1/6 = 0.5. Score 450 is halfway from 300 to 600: 2/3 + 1/6 = 0.8333.
    /// Beyond the last stage the bar stays at 1.
    /// </summary>
    [Theory]
    [InlineData(200, 0.5f)]
    [InlineData(450, 0.8333f)]
    [InlineData(600, 1f)]
    [InlineData(700, 1f)]
    [InlineData(0, 0f)]
    public void The_bar_gives_each_stage_an_equal_share(int score, float fill) =>
        Assert.Equal(fill, MergeContestStageReward.Fill([0, 100, 300, 600], score), 3);

    [Fact]
    public void The_stage_items_show_their_state_and_one_click_claims_every_reached_stage_and_closes_the_screen()
    {
        // The scene has to be bound, since the accepted claim at the end pays real gold.
        Bind();
        ActivityWith(2, score: 300, claims: (3, false));
        Open();
        List<StageRewardItem> items = View.stageReward!.stageRewardItems;
        // An entry of false is no claim.
        Assert.Equal([StageRewardState.Unlocked, StageRewardState.Unlocked, StageRewardState.Locked], items.Take(3).Select(i => i.state));
        Assert.True(items[0].bgHighLight!.activeSelf);
        host.StepSeconds(0.3f);
        // The icon of a claimable stage is being scaled by an animation; after the claim it must
        // be back at exactly one.
        Assert.NotEqual(Vector3.one, items[0].imgItemIcon!.transform.localScale);
        Assert.Equal("x300", items[0].textItemCount!.text);

        Server.Answer(Cmd.MergeCompetition.FinishMergeCompetitionStageReward, new FinishMergeCompetitionStageRewardResponse { Code = Code.McompetitionNotApply });
        // Stage 3 needs 600 points, so a click on it is ignored and no message leaves.
        items[2].OnBtnClickHandler();
        Assert.Equal(0, SentCount(Cmd.MergeCompetition.FinishMergeCompetitionStageReward));
        Assert.NotNull(items[1].stageRewardScript);
        // The refusal leaves the item claimable and the screen open, so the player can try again.
        items[1].OnBtnClickHandler();
        Assert.Equal(StageRewardState.Unlocked, items[1].state);
        Assert.True(UIMgr.IsOpen<MergeContestUICtrl>());

        Server.Answer(Cmd.MergeCompetition.FinishMergeCompetitionStageReward, new FinishMergeCompetitionStageRewardResponse());
        // A click on stage 2 claims stage 1 along with it. The count of 2 is the refused message
        // plus this one, not one per stage.
        items[1].OnBtnClickHandler();
        Assert.Equal(2, SentCount(Cmd.MergeCompetition.FinishMergeCompetitionStageReward));
        Assert.Equal([StageRewardState.Claimed, StageRewardState.Claimed, StageRewardState.Locked], items.Take(3).Select(i => i.state));
        Assert.True(items[0].claimedMark!.activeSelf);
        Assert.Equal(Vector3.one, items[0].imgItemIcon!.transform.localScale);
        Assert.False(UIMgr.IsOpen<MergeContestUICtrl>());
        // 100 at the start + 300 of stage 1 + 200 of stage 2.
        Assert.Equal(600, Player.Gold);
    }

    [Fact]
    public void Rows_show_medals_numbers_the_own_row_and_their_place_rewards_and_the_preview_marks_the_own_band()
    {
        // The server row is named p7, so finding a row called Me shows that the player's own row
        // takes the account name.
        PlayerModel.AccountData.nickName = "Me";
        ActivityWith(3);
        Open();
        host.StepFrames(2);
        // Ordered by index because the checks below read the rows by place.
        var rows = View.rankAPScrollView!.ItemList.OrderBy(i => i.Index).Select(i => i.GetComponent<MergeContestRankItem>()!).ToList();
        Assert.Equal([true, true, true, false], rows.Take(4).Select(r => r.imgOrder!.gameObject.activeSelf));
        Assert.Equal("4", rows[3].textOrder!.text);
        MergeContestRankItem own = rows.Single(r => r.textPlayerName!.text == "Me");
        Assert.Equal(own.itemColor[MergeContestRankItem.OwnColor], own.bg!.color);
        // Place 4 falls in the band from 4 to 10, which has two rewards, the first being 20 of
        // article 3.
        Assert.Equal(2, own.rewardPreview!.childCount);
        Assert.Equal("x20", own.rewardPreview.GetChild(0).Find("TextCnt")!.GetComponent<UIText>()!.text);
        // The band of place 1 has one reward. A count of 1 shows that the two earlier children
        // were replaced and not added to.
        own.ShowRewardPreviewByRank(1);
        Assert.Equal(1, own.rewardPreview.childCount);

        View.btnActivityDayRewardTip!.onClick.Invoke();
        host.StepFrames(2);
        RewardPreviewUIView preview = UIMgr.GetUI<RewardPreviewUICtrl>()!.view!;
        // Only the fourth band, 4 to 10, holds the player's place. Its count reads 20 here,
        // without the x used in the rank row.
        Assert.Equal([false, false, false, true, false, false], preview.rewardsItem.Select(b => b.highlighted));
        Assert.Equal("20", preview.rewardsItem[3].rewardParent!.GetChild(0).Find("TextCnt")!.GetComponent<UIText>()!.text);

        // With no rows the player has no place, so reopening must also clear the highlight left
        // from the first showing.
        MergeContestModel.rankList.Clear();
        UIMgr.HideUI<RewardPreviewUICtrl>();
        RewardPreviewUICtrl.Show();
        Assert.All(preview.rewardsItem, b => Assert.False(b.highlighted));
    }

    /// <summary>
    /// Bands with a text of their own use it; a text id of 0 marks the rows that fall back to
    /// numbers. So 2 to 3 reads "2-3" and 7 to 7 just "7".
    /// </summary>
    [Theory]
    [InlineData(1, 1, 230000013)]
    [InlineData(3, 3, 230000015)]
    [InlineData(4, 10, 230000016)]
    [InlineData(51, 100, 230000018)]
    [InlineData(2, 3, 0)]
    [InlineData(7, 7, 0)]
    public void A_preview_band_is_captioned_by_its_places_never_by_its_position(int min, int max, int textId)
    {
        // The item is created alone, outside a list, so the caption can depend only on the range
        // passed in.
        RewardPreviewItem band = new GameObject("band").AddComponent<RewardPreviewItem>();
        string expected = textId != 0 ? L10Mgr.GetText(textId) : min == max ? $"{min}" : $"{min}-{max}";
        Assert.Equal(expected, band.Caption(new Range { min = min, max = max }));
    }
}
