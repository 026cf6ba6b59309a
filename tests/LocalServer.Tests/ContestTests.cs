/*
 * Drives the merge contest through a test client against a started server, checking replies,
 * scores, mail and saved gold. Most tests build a Run, which holds one server, one account and a
 * manual clock set 100 s into the first window. Moving that clock is what changes the phase:
 * sign-up belongs to the first 500 s of a window, and merges score in the second 500 s. The newbie
 * test starts its server by itself, because its contest is set by another knob and counts from
 * registration.
 */
using Config;
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The game server's merge contest: opening, the window's halves, sign-up, the rank list with rivals, scoring by
/// merges and granted points, stage claims checked against the stage table, and the newbie period's reward mail.
/// Windows of 1000 s from 2030-01-01; the unlock level 2 (new saves are seeded at 2); 10 points an output.
/// </summary>
public sealed class ContestTests
{
    /// <summary>
    /// MergeThree consumes three of the first id and reports one object of the second as the
    /// product.
    /// </summary>
    private const uint A = 100501, A2 = 100502;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "contest-assets");
    private static readonly DateTimeOffset First = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static CoordinateData At(uint x, uint y, uint id) => new() { Coordinate = new Coordinate { X = x, Y = y }, Id = id };

    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId) =>
        new() { Coordinate = At(x, y, id), Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal } };

    /// <summary>
    /// Each Run has its own server, account and clock, so a test can start a second one without the
    /// first one's sign-up or score showing in it. Create it only through Start: until then Server
    /// and Game are null and User is zero.
    /// </summary>
    private sealed class Run : IAsyncDisposable
    {
        public readonly ManualTime Time = new(First.AddSeconds(100));
        public ServerFixture Server = null!;
        public uint User;
        public TestClient Game = null!;

        public static async Task<Run> Start(int level = 2)
        {
            // The order matters: the windows and the save seed are set before Register, since the
            // seed shapes saves at their creation. Level 2 meets the unlock level, and a test
            // passes 1 to get a locked account.
            var run = new Run();
            run.Server = ServerFixture.Start(Assets, time: run.Time, developerCommands: true);
            run.Server.Host.Knobs.SetContestWindows(First, TimeSpan.FromSeconds(1000));
            run.Server.Host.Knobs.SeedNewSaves(save => save.Base.Level = (uint)level);
            (run.User, string token) = await run.Server.Register();
            run.Game = await run.Server.LoginGame(run.User, token);
            return run;
        }

        public async Task<T> Ask<T>(Cmd.MergeCompetition cmd, Google.Protobuf.MessageParser<T> parser, Google.Protobuf.IMessage? body = null)
            where T : Google.Protobuf.IMessage<T>
        {
            // Two kinds of refusal exist. The frame's ResponseCode must be zero here, while
            // contest refusals such as McompetitionNotJoin arrive in the parsed message's Code and
            // are left to the caller. A request expected to fail at frame level must go through
            // Game.Request instead.
            TestFrame reply = await Game.Request((int)cmd, body);
            Assert.Equal(0, reply.ResponseCode);
            return reply.Parse(parser);
        }

        public Task<GetMergeCompetitionDataResponse> Data() => Ask(Cmd.MergeCompetition.GetMergeCompetitionData, GetMergeCompetitionDataResponse.Parser);

        public Task<SignUpMergeCompetitionResponse> SignUp(bool on = true) =>
            Ask(Cmd.MergeCompetition.SignUpMergeCompetition, SignUpMergeCompetitionResponse.Parser, new SignUpMergeCompetitionEvent { SingUp = on });

        /// <summary>Three A placed by the developer command on a row of their own and merged into one A2.</summary>
        public async Task MergeThree(int flow)
        {
            // The flow number doubles as the map row, so calls with different numbers don't share
            // cells. One call uses up two numbers, flow for placing and flow + 1 for merging,
            // which is why the tests pass 2 and then 4.
            uint y = (uint)flow;
            Assert.Equal(0, (await Game.Request(12311, flow, new DebugAddObjectEvent { ObjectList = { Object(1, y, A, 10_000_001), Object(2, y, A, 10_000_002), Object(3, y, A, 10_000_003) } })).ResponseCode);
            // The three placed ids are the same in each call, which works because this merge
            // removes them again. The product's id depends on flow, giving 10000012 for flow 2 and
            // 10000014 for flow 4, so products of two calls stay distinct.
            var merge = new MergeObjectEvent { RemoveList = { At(1, y, A), At(2, y, A), At(3, y, A) }, AddObject = { Object(1, y, A2, 10_000_010 + (uint)flow) }, AddExp = 1 };
            Assert.Equal(0, (await Game.Request(12313, flow + 1, merge)).ResponseCode);
        }

        /// <summary>
        /// Read from the server directly, so a score can be checked apart from what the data reply
        /// reports.
        /// </summary>
        public uint Score => Server.Host.Knobs.ContestScore(User);

        public async ValueTask DisposeAsync()
        {
            await Game.DisposeAsync();
            await Server.DisposeAsync();
        }
    }

    [Fact]
    public async Task The_contest_is_told_once_then_active_and_its_data_follows_the_window_and_locked_accounts_get_none()
    {
        await using Run run = await Run.Start();
        // The same question gets two answers: the first reply says closed and the next says open,
        // with no time passing between them.
        Assert.False((await run.Ask(Cmd.MergeCompetition.IsActiveMergeCompetition, IsActiveMergeCompetitionResponse.Parser)).IsOpen);
        Assert.True((await run.Ask(Cmd.MergeCompetition.IsActiveMergeCompetition, IsActiveMergeCompetitionResponse.Parser)).IsOpen);

        GetMergeCompetitionDataResponse data = await run.Data();
        Assert.Equal((Code.Success, false, 0u, false), (data.Code, data.Apply, data.Score, data.IsNovice));
        Assert.Equal((First.ToUnixTimeSeconds(), First.ToUnixTimeSeconds() + 1000), (data.Config.BeginTime, data.Config.EndTime));
        // The clock goes from second 100 to 1100, which lies in the second window, so the reported
        // begin moves by exactly one window length.
        run.Time.Advance(TimeSpan.FromSeconds(1000));
        Assert.Equal(First.ToUnixTimeSeconds() + 1000, (await run.Data()).Config.BeginTime);

        await using Run locked = await Run.Start(level: 1);
        Assert.False((await locked.Ask(Cmd.MergeCompetition.IsActiveMergeCompetition, IsActiveMergeCompetitionResponse.Parser)).IsOpen);
        // The refusal is in the message's Code, so Ask still passes its zero check on the frame.
        Assert.Equal(Code.McompetitionLevelNotAttach, (await locked.Data()).Code);
    }

    [Fact]
    public async Task Sign_up_takes_the_rest_half_only_and_the_signed_up_see_their_group_with_rivals()
    {
        await using Run run = await Run.Start();
        Assert.Equal(Code.McompetitionNotJoin, (await run.Ask(Cmd.MergeCompetition.GetMergeCompetitionRank, MergeCompetitionRankResponse.Parser)).Code);
        Assert.Equal(Code.Success, (await run.SignUp()).Code);
        Assert.True((await run.Data()).Apply);

        // Second 700 is in the activity half. Withdrawing is refused there, and the next check
        // shows that the refused request left the sign-up in place.
        run.Time.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal(Code.McompetitionAlreadyStart, (await run.SignUp(false)).Code);
        Assert.True((await run.Data()).Apply);

        MergeCompetitionRankResponse rank = await run.Ask(Cmd.MergeCompetition.GetMergeCompetitionRank, MergeCompetitionRankResponse.Parser);
        List<MergeCompetitionPlayerData> rows = rank.Data.List.ToList();
        // The player's own row plus nine rivals makes ten rows.
        Assert.Equal(1 + ContestRivalsCount, rows.Count);
        Assert.Single(rows, r => r.Player.UserId == run.User && !r.Ai);
        Assert.All(rows.Where(r => r.Ai), r => Assert.Contains(r.Player.Nickname, new[] { "Red Fox", "Blue Owl" }));
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(i => (uint)i), rows.Select(r => r.Rank));
        // Comparing with a sorted copy allows equal scores, while the ranks above must still run 1
        // to 10 without gaps or ties.
        Assert.Equal(rows.Select(r => r.Score).OrderDescending(), rows.Select(r => r.Score));

        // Second 1100 is in the next window: a sign-up counts for one window and isn't carried
        // over.
        run.Time.Advance(TimeSpan.FromSeconds(400));
        Assert.False((await run.Data()).Apply);
    }

    private const int ContestRivalsCount = 9;

    [Fact]
    public async Task Merges_score_for_the_signed_up_in_the_activity_half_only_and_so_do_granted_points()
    {
        await using Run run = await Run.Start();
        await run.SignUp();
        await run.MergeThree(2);
        // Signed up, but at second 100 the contest is still in its rest half, so the merge earns
        // nothing.
        Assert.Equal(0u, run.Score);

        // At second 600 the same merge counts: one output gives 10 points.
        run.Time.Advance(TimeSpan.FromSeconds(500));
        await run.MergeThree(4);
        Assert.Equal(10u, run.Score);
        Assert.Equal(10u, (await run.Data()).Score);

        // Points can also come as a reward item. The pushed frame is received first, then the mail
        // is claimed by its id, and 10 + 25 makes 35.
        await run.Server.Host.Knobs.SendMail(run.User, new MailItem { OnlyId = "points", Status = MailStatus.NotRead, Reward = { new Config.Item { Id = (uint)Data.Variable.MergeCompetitionPoints, Count = 25 } } });
        await run.Game.Receive();
        Assert.Equal(0, (await run.Game.Request((int)Cmd.MessageCmd.GetMailReward, new GetMailRewardAndDeleteEvent { List = { "points" } })).ResponseCode);
        Assert.Equal(35u, run.Score);

        // This account never signs up, so a merge in the activity half leaves it at zero.
        await using Run other = await Run.Start();
        other.Time.Advance(TimeSpan.FromSeconds(500));
        await other.MergeThree(2);
        Assert.Equal(0u, other.Score);
    }

    [Fact]
    public async Task A_stage_claim_must_pay_what_the_reached_stages_owe_and_is_taken_once()
    {
        await using Run run = await Run.Start();
        await run.SignUp();
        // The claim states the gold the client expects, and the server compares it with what the
        // reached stages owe.
        FinishMergeCompetitionEvent Claim(int gold) => new() { Reward = new RewardData { MaterialMap = { [(uint)Data.Variable.Money] = gold } } };
        Task<FinishMergeCompetitionStageRewardResponse> Send(FinishMergeCompetitionEvent claim) =>
            run.Ask(Cmd.MergeCompetition.FinishMergeCompetitionStageReward, FinishMergeCompetitionStageRewardResponse.Parser, claim);

        Assert.Equal(Code.McompetitionNotStart, (await Send(Claim(300))).Code);
        run.Time.Advance(TimeSpan.FromSeconds(500));
        // The half is right now but the score is zero, so no stage is owed; the reply is the same
        // code as for a stage already taken.
        Assert.Equal(Code.McompetitionAlreadyReceived, (await Send(Claim(300))).Code);
        await run.MergeThree(2);
        await run.MergeThree(4);
        Assert.Equal(20u, run.Score);
        uint gold = run.Server.Host.Accounts.Read(run.Server.Account(run.User), (_, save) => save.Game.Material.Money.Count);

        // Sent without Ask because this refusal comes as the frame's status. The empty Reward map
        // afterwards shows that no stage was marked as taken.
        TestFrame wrong = await run.Game.Request((int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward, Claim(900));
        Assert.Equal((short)Status.DataError, wrong.ResponseCode);
        Assert.Empty((await run.Data()).Reward);

        // Two merges gave 20 points, which reach stages 1 and 2. One claim of 500 settles both,
        // and the gold rises by that sum.
        Assert.Equal(Code.Success, (await Send(Claim(500))).Code);
        Assert.Equal(gold + 500, run.Server.Host.Accounts.Read(run.Server.Account(run.User), (_, save) => save.Game.Material.Money.Count));
        Assert.Equal(new Dictionary<uint, bool> { [1] = true, [2] = true }, (await run.Data()).Reward);
        // Repeating the accepted claim fails because both stages are now marked.
        Assert.Equal(Code.McompetitionAlreadyReceived, (await Send(Claim(500))).Code);

        // The time is right but the account never signed up, which has a code of its own.
        await using Run other = await Run.Start();
        other.Time.Advance(TimeSpan.FromSeconds(500));
        Assert.Equal(Code.McompetitionNotApply, (await other.Ask(Cmd.MergeCompetition.FinishMergeCompetitionStageReward, FinishMergeCompetitionStageRewardResponse.Parser, Claim(300))).Code);
    }

    [Fact]
    public async Task A_newbie_contest_is_activity_from_registration_and_its_end_pays_the_band_by_mail_once()
    {
        var time = new ManualTime(First.AddSeconds(100));
        await using ServerFixture server = ServerFixture.Start(Assets, time: time);
        // The newbie contest lasts 300 s from registration. The clock doesn't move between
        // Register and the first data request, so the expected end is the current time plus 300.
        server.Host.Knobs.SetNewbieContest(TimeSpan.FromSeconds(300));
        server.Host.Knobs.SeedNewSaves(save => save.Base.Level = 2);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        var data = (await game.Request((int)Cmd.MergeCompetition.GetMergeCompetitionData)).Parse(GetMergeCompetitionDataResponse.Parser);
        Assert.Equal((true, true, time.GetUtcNow().ToUnixTimeSeconds() + 300), (data.IsNovice, data.Apply, data.Config.EndTime));
        // The account counts as signed up without asking, and it can't withdraw.
        Assert.Equal(McompetitionIsNovice, (await game.Request((int)Cmd.MergeCompetition.SignUpMergeCompetition, new SignUpMergeCompetitionEvent { SingUp = false })).Parse(SignUpMergeCompetitionResponse.Parser).Code);
        Assert.Equal((short)Status.TimeError, (await game.Request((int)Cmd.MergeCompetition.FinishNewerRewardActivity)).ResponseCode);

        // One second past the end turns the TimeError above into success, and the prize arrives as
        // a mail.
        time.Advance(TimeSpan.FromSeconds(301));
        Assert.Equal(0, (await game.Request((int)Cmd.MergeCompetition.FinishNewerRewardActivity)).ResponseCode);
        var mails = (await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List;
        MailItem prize = Assert.Single(mails, m => m.Type == MailType.MailMergeCompetition);
        Assert.Equal(100u, prize.Reward.Single().Count);
        Assert.False((await game.Request((int)Cmd.MergeCompetition.GetMergeCompetitionData)).Parse(GetMergeCompetitionDataResponse.Parser).IsNovice);
        // With the prize paid and the newbie state gone, a second finish is refused with the same
        // status as one sent too early.
        Assert.Equal((short)Status.TimeError, (await game.Request((int)Cmd.MergeCompetition.FinishNewerRewardActivity)).ResponseCode);
    }

    private const Code McompetitionIsNovice = Code.McompetitionIsNovice;
}
