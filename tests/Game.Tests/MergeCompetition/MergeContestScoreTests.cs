/*
 * Covers how points arise and where they are kept. Merges and granted points both raise the stored
 * score, and a grant also updates the contest data and the player's row. The rank list arrives in
 * two ways: the awaited form sorts and renumbers it, while the callback form keeps the server's
 * places. In both, the player's row is found by user id.
 */
using Network;

namespace Game.Tests.MergeCompetition;

/// <summary>The points of a merge, the stored score, the rank list and its own row.</summary>
public sealed class MergeContestScoreTests : ContestFixture
{
    /// <summary>
    /// The rows fit 10 points per output, plus 5 per output when the count divides by five. Five
    /// merged give two outputs, 2 x 15 = 30; eight give three, 3 x 10 = 30; eleven give four, 40;
    /// fifteen give six, 6 x 15 = 90. Two merged are too few and score 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 10)]
    [InlineData(4, 10)]
    [InlineData(5, 30)]
    [InlineData(8, 30)]
    [InlineData(10, 60)]
    [InlineData(11, 40)]
    [InlineData(15, 90)]
    public void A_merge_scores_its_outputs_and_groups_of_five_score_the_bonus_too(int merged, int points)
    {
        // Starting from 7 shows that points are added and do not overwrite the score.
        MergeContestModel.CurrentPlayerMergeScore = 7;
        var dots = new List<int>();
        MergeContestModel.Event_RefreshMergeContestRedDot += dots.Add;

        Assert.Equal(points, MergeContestModel.ReportMergeScore(merged));

        Assert.Equal(7 + points, MergeContestModel.CurrentPlayerMergeScore);
        // The badge event is raised once per report, even in the row that scores nothing.
        Assert.Single(dots);
    }

    [Fact]
    public void Granted_contest_points_raise_the_store_the_data_and_the_own_row_and_re_sort_without_the_badge()
    {
        Apply(Window(0, 1000, score: 55));
        MergeContestModel.rankList = MergeContestModel.ServerRankInfo2LocalRankInfo(Ranks((300, 70, 1), (MyId, 40, 2)).Data);
        // Subscribed after Apply, so only events from the grant are counted.
        var dots = new List<int>();
        MergeContestModel.Event_RefreshMergeContestRedDot += dots.Add;

        Assert.True(ComUtil.ModifySupplies(Data.Variable.MergeCompetitionPoints, 25, false));

        // 55 + 25 = 80, based on the data score and not on the 40 in the rank row. That lifts the
        // player over the rival's 70 to place 1.
        Assert.Equal(80, MergeContestModel.CurrentPlayerMergeScore);
        Assert.Equal(80u, MergeContestModel.serverContestData!.Score);
        Assert.Equal((1, 80), (MergeContestModel.CurrentPlayerRankInfo!.rankOrder, MergeContestModel.CurrentPlayerRankInfo.contestScore));
        Assert.Empty(dots);
    }

    [Fact]
    public void The_sorted_list_numbers_places_without_gaps_and_the_own_row_shows_the_data_score()
    {
        Apply(Window(0, 1000, score: 55));
        // Every server place is 9, so the numbers 1 to 5 can only come from sorting by score.
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, Ranks((301, 50, 9), (302, 70, 9), (303, 70, 9), (304, 20, 9), (MyId, 40, 9)));

        Assert.True(MergeContestModel.GetRankDataFromServerAsync().IsCompleted);

        var list = MergeContestModel.rankList;
        Assert.Equal([1, 2, 3, 4, 5], list.Select(r => r.rankOrder));
        // Two rivals tie at 70 and their order is left open, so the ids are sorted before
        // comparing.
        Assert.Equal([302, 303], list.Take(2).Select(r => r.userId).Order());
        // With the 40 from the server the player would stand below 301; the data score of 55 puts
        // the row above it.
        Assert.Equal([(MyId, 55), (301, 50), (304, 20)], list.Skip(2).Select(r => (r.userId, r.contestScore)));
        Assert.Equal(55, MergeContestModel.CurrentPlayerMergeScore);
        MergeContestPlayerRankInfo own = MergeContestModel.CurrentPlayerRankInfo!;
        Assert.Equal(("p7", 6, "a7", false), (own.playerName, own.playerlv, own.avatar, own.isAI));
        Assert.True(list.Single(r => r.userId == 301).isAI);
    }

    [Fact]
    public void The_callback_form_keeps_the_server_places_and_a_refused_reply_keeps_the_list()
    {
        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, Ranks((301, 50, 1), (302, 70, 1), (303, 10, 5)));
        MergeContestModel.GetRankDataFromServer();
        // Two firsts and a gap to 5 survive, where the awaited form would number 1, 2, 3.
        Assert.Equal([1, 1, 5], MergeContestModel.rankList.Select(r => r.rankOrder));

        Server.Answer(Cmd.MergeCompetition.GetMergeCompetitionRank, new MergeCompetitionRankResponse { Code = Code.McompetitionLevelNotAttach });
        Assert.True(MergeContestModel.GetRankDataFromServerAsync().IsCompleted);
        Assert.Equal(3, MergeContestModel.rankList.Count);
        // Null because none of the three kept rows belongs to user 7.
        Assert.Null(MergeContestModel.CurrentPlayerRankInfo);
    }
}
