/*
 * Follows stage rewards from being claimable to being paid or refused. A claim sends one report
 * with the rewards it would grant, and the player gets them only after the server accepts. Holding
 * the reply lets a test look between those two moments, while a refused or failed reply shows what
 * is undone. Claims that should pay need Bind() for the merge scene and Apply for the contest data
 * first.
 */
using Engine;
using Network;

namespace Game.Tests.MergeCompetition;

/// <summary>Stage claims, the contest badge, the rank bands and the first-failure analytics.</summary>
public sealed class MergeContestRewardTests : ContestFixture
{
    private static List<MergeCompetitionStageRewardTableData> Stages(params int[] ids) =>
        ids.Select(id => TableDataMgr.GetSingleMergeCompetitionStageRewardTableData(id)!).ToList();

    /// <summary>
    /// Single also proves that exactly one claim message was sent, whatever the number of stages in
    /// it.
    /// </summary>
    private static FinishMergeCompetitionEvent Report(ScriptedContestLinks server) =>
        (FinishMergeCompetitionEvent)server.Sent.Single(s => s.Cmd == (int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward).Message!;

    [Fact]
    public void A_reached_unclaimed_stage_is_claimable_in_the_activity_half_only()
    {
        // A score of 350 reaches the stages at 100 and 300. Stage 1 is already claimed, so stage 2
        // alone keeps the badge lit.
        Apply(Window(0, 1000, score: 350, claims: (1, true)));
        Assert.True(MergeContestModel.IsThereRewardCanClaim());
        Assert.Equal(1, MergeContestModel.RefreshMergeContestRedDot());

        MergeContestModel.serverContestData!.Reward[2] = true;
        Assert.False(MergeContestModel.IsThereRewardCanClaim());

        // The same 350 points with no claims, but in the rest half, so the period is the only
        // reason for the answer.
        Apply(Window(1000, 2000, score: 350));
        Assert.False(MergeContestModel.IsThereRewardCanClaim());
    }

    [Fact]
    public void Claiming_two_stages_reports_their_first_articles_in_one_message_and_pays_once_accepted()
    {
        Bind();
        Apply(Window(0, 1000, score: 700));
        MergeContestModel.serverContestData!.Reward.Remove(1);
        // Leaves the claim waiting for its reply, so the checks below see the state after sending
        // and before acceptance.
        var hold = Server.Hold(Cmd.MergeCompetition.FinishMergeCompetitionStageReward);

        Task<List<Article>?> claim = MergeContestModel.ClaimContestStageReward(Stages(2, 3));

        Assert.False(claim.IsCompleted);
        FinishMergeCompetitionEvent report = Report(Server);
        Assert.False(Server.Sent.Single(s => s.Message == report).Repeat);
        // Stage 2 lists gold 200 and then article 3. The map holds one entry, so the second
        // article was not reported. The two A of stage 3 travel as placed objects instead.
        Assert.Equal(200, report.Reward.MaterialMap[1]);
        Assert.Single(report.Reward.MaterialMap);
        Assert.Equal(2, report.AddObject.Count);
        Assert.All(report.AddObject, o => Assert.Equal((uint)A, o.Coordinate.Id));
        // Still the starting gold, since nothing is paid before the reply.
        Assert.Equal(100, Player.Gold);
        // Stage 1 is reached and unclaimed, so it is the claim still in flight that makes this one
        // return null.
        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(1))));

        hold.SetResult(ScriptedContestLinks.Ok((int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward, new FinishMergeCompetitionStageRewardResponse()));

        Assert.Equal([(1, 200), (A, 2)], Done(claim)!.Select(a => (a.id, a.count)));
        // 100 + 200. The 300 of stage 1 is missing because its claim was turned away above.
        Assert.Equal(300, Player.Gold);
        Assert.Equal(2, MapMgr.GetMapObjectsById(A, false).Count);
        Assert.True(MergeContestModel.IsStageClaimed(2) && MergeContestModel.IsStageClaimed(3));
        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(3))));
    }

    [Fact]
    public void A_refused_claim_pays_nothing_takes_its_ball_back_and_counts_only_the_first_failure()
    {
        // With no tile left free, the two A of stage 3 cannot be placed. They are reported as one
        // air storage entry with the value 2, and AddObject stays empty.
        FillAllBut();
        Bind();
        Apply(Window(0, 1000, score: 700));
        Server.Answer(Cmd.MergeCompetition.FinishMergeCompetitionStageReward, new FinishMergeCompetitionStageRewardResponse { Code = Code.McompetitionNotApply });

        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(1, 3))));

        FinishMergeCompetitionEvent report = Report(Server);
        Assert.Empty(report.AddObject);
        Assert.Equal(2u, Assert.Single(report.Reward.AirStorage.List).Value);
        Assert.Equal((uint)A, report.Reward.AirStorage.List.Keys.Single());
        // The ball made for the stored reward must not stay on the map once the claim is refused.
        Assert.Empty(MapMgr.GetMapObjectsById(Trophy, false));
        Assert.Equal(100, Player.Gold);
        Assert.False(MergeContestModel.IsStageClaimed(1));
        Assert.Equal([(MergeContestModel.StageClaimFailedEvent, 3)], Server.Events);

        // This time the request itself fails, where the first was refused by a code. The profile
        // counter rises to 2, yet no second event is sent.
        Server.Fail(Cmd.MergeCompetition.FinishMergeCompetitionStageReward);
        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(1))));
        Assert.Single(Server.Events);
        Assert.Equal(2, PlayerProfile.MergeContestGetStageRewardTime);
    }

    [Fact]
    public void Without_contest_data_or_away_from_the_merge_scene_nothing_is_claimed()
    {
        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(1))));
        Assert.False(MergeContestModel.IsThereRewardCanClaim());

        // 700 points reach all three stages and the data is there, but Bind() was not called. The
        // missing scene is what stops the claim, before a message is sent.
        Apply(Window(0, 1000, score: 700));
        Assert.Null(Done(MergeContestModel.ClaimContestStageReward(Stages(1))));
        Assert.DoesNotContain(Server.Sent, s => s.Cmd == (int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward);
    }

    /// <summary>
    /// Place 3 is the upper edge of band 12 and place 10 that of band 13, so the edges are
    /// inclusive. Places outside the bands give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(3, 12)]
    [InlineData(10, 13)]
    [InlineData(11, 0)]
    [InlineData(0, 0)]
    public void A_place_maps_to_the_first_band_that_holds_it(int rank, int band) =>
        Assert.Equal(band, MergeContestModel.GetRewardIdByRank(rank));
}
