/*
 * Runs a timed contest for each account: requests find the account's current window and state
 * through host.Contest.Current inside an account update, then judge them against the server's
 * clock. The Apply flag set in a regular window's rest half is what later opens the rank list and
 * the stage claims of the activity half. Expected refusals return as a reply code, while a claim
 * that does not add up, or a newbie reward asked too early, throws CommandRefusedException.
 * Computer rivals are not stored but computed from window and time, so the rank list and the
 * newbie reward work from the same figures.
 */
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The merge contest: whether the player was told of it (393225: no at the first ask at the unlock level, yes after),
/// its data (393217), sign-up and cancel in the rest half (393219), the group's rank list of the signed-up players and
/// rivals (393221), stage claims in the activity half checked against the stage table (393223) and the newbie period's
/// rank reward by mail (393227). Merges and granted contest points score through the reported commands.
/// </summary>
internal sealed partial class GameService
{
    /// <summary>How many computer rivals a contest group holds besides its players.</summary>
    public const int ContestRivals = 9;

    private ContestRules ContestTables => host.Rules.Contest;

    /// <summary>
    /// Handlers that use the time more than once take it into a local first, so one request cannot
    /// see two different halves of a window.
    /// </summary>
    private long NowSeconds => host.Options.Time.GetUtcNow().ToUnixTimeSeconds();

    private bool ContestLocked(GetLoginDataResponse save) => save.Base.Level < ContestTables.UnlockLevel;

    [Request((int)Cmd.MergeCompetition.IsActiveMergeCompetition)]
    private IMessage? ContestActive(GameRequest request) => host.Accounts.Update(request.Account, (record, save) =>
    {
        // Returns before the flag is touched, so asks below the unlock level do not use up the one
        // "no" due at that level.
        if (ContestLocked(save)) return new IsActiveMergeCompetitionResponse();
        bool opened = record.MergeContest.Opened;
        record.MergeContest.Opened = true;
        return new IsActiveMergeCompetitionResponse { IsOpen = opened };
    });

    [Request((int)Cmd.MergeCompetition.GetMergeCompetitionData)]
    private IMessage? ContestData(GameRequest request) => host.Accounts.Update(request.Account, (record, save) =>
    {
        if (ContestLocked(save)) return new GetMergeCompetitionDataResponse { Code = Code.McompetitionLevelNotAttach };
        var (window, state) = host.Contest.Current(record, NowSeconds);
        var reply = new GetMergeCompetitionDataResponse
        {
            Apply = state.Apply,
            Score = state.Score,
            IsNovice = window.Novice,
            Config = new MergeCompetitionConfig { Id = window.Id, BeginTime = window.Begin, EndTime = window.End },
        };
        foreach (uint stage in state.Claimed) reply.Reward[stage] = true;
        return reply;
    });

    [Request((int)Cmd.MergeCompetition.SignUpMergeCompetition)]
    private IMessage? ContestSignUp(GameRequest request)
    {
        bool signUp = request.Body(SignUpMergeCompetitionEvent.Parser).SingUp;
        Code code = host.Accounts.Update(request.Account, (record, save) =>
        {
            if (ContestLocked(save)) return Code.McompetitionLevelNotAttach;
            long now = NowSeconds;
            var (window, state) = host.Contest.Current(record, now);
            // A newbie window is refused before its half is looked at. In other windows both
            // sign-up and cancel need the rest half, so Apply stays as it is once the activity
            // half runs.
            if (window.Novice) return Code.McompetitionIsNovice;
            if (!window.IsRest(now)) return Code.McompetitionAlreadyStart;
            state.Apply = signUp;
            return Code.Success;
        });
        Log.Info("game", $"{request.Session}: contest {(signUp ? "sign-up" : "cancel")}: {code}");
        return new SignUpMergeCompetitionResponse { Code = code };
    }

    [Request((int)Cmd.MergeCompetition.GetMergeCompetitionRank)]
    private IMessage? ContestRank(GameRequest request)
    {
        long now = NowSeconds;
        var (window, joined) = host.Accounts.Update(request.Account, (record, _) =>
        {
            var (w, state) = host.Contest.Current(record, now);
            return (w, state.Apply);
        });
        if (!joined) return new MergeCompetitionRankResponse { Code = Code.McompetitionNotJoin };

        var rows = new List<MergeCompetitionPlayerData>();
        foreach (uint userId in host.Accounts.UserIds.Order())
        {
            if (host.Accounts.Find(userId) is not { } account) continue;
            // Each account's own window must equal the asker's, and its stored state must belong
            // to that window: a player who signed up for an earlier contest and has not been moved
            // on since still holds the old WindowBegin and is left out. Null means not taking
            // part, so a signed-up player with score 0 keeps a row.
            uint? score = host.Accounts.Read(account, (record, _) =>
            {
                ContestSchedule.Window w = host.Contest.Of(record, now);
                ContestRecord state = record.MergeContest;
                return w == window && state.WindowBegin == window.Begin && state.Apply ? state.Score : (uint?)null;
            });
            if (score is { } s && Card(userId) is { } card) rows.Add(new MergeCompetitionPlayerData { Player = card, Score = s, GroupId = window.Id });
        }
        rows.AddRange(Rivals(window, now));
        var group = new MergeCompetitionGroupData();
        uint place = 0;
        // The sort is stable and players were added before rivals, by ascending user id, so on
        // equal scores a player stands above a rival and the lower id above the higher. Ties still
        // get different ranks.
        foreach (MergeCompetitionPlayerData row in rows.OrderByDescending(r => r.Score))
        {
            row.Rank = ++place;
            group.List.Add(row);
        }
        return new MergeCompetitionRankResponse { Data = group };
    }

    // The group's computer rivals: named from the rival rows, their scores growing through the activity half.
    private IEnumerable<MergeCompetitionPlayerData> Rivals(ContestSchedule.Window window, long now)
    {
        var names = ContestTables.Names;
        // Share of the scoring time gone, held between 0 and 1: in the rest half of a regular
        // window it is 0, so the rivals show no points. The Max keeps an empty half from dividing
        // by zero.
        double elapsed = Math.Clamp((now - (window.Novice ? window.Begin : window.Midpoint)) / (double)Math.Max(1, window.End - window.Midpoint), 0, 1);
        for (int i = 0; i < ContestRivals; i++)
        {
            // Picked by window id and rival number, not at random, so a rival keeps its name
            // through the window. With 20 names, window 3 and rival 2 give (21 + 26) % 20 = 7.
            var (first, last) = names.Count > 0 ? names[(int)((window.Id * 7 + (uint)i * 13) % (uint)names.Count)] : ("Rival", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Differs for each rival, from 60 to 139. Rival 3 gets 60 + 111 % 90 = 81, so it
            // scores 405 at half time and 810 at the end.
            uint pace = 60 + (uint)(i * 37 % 90);
            yield return new MergeCompetitionPlayerData
            {
                Player = new PlayerData { UserId = 1_000_000_000u + window.Id * 100 + (uint)i, Nickname = first + " " + last, Level = (uint)(5 + i % 10) },
                Score = (uint)(pace * 10 * elapsed),
                Ai = true,
                GroupId = window.Id,
            };
        }
    }

    [Request((int)Cmd.MergeCompetition.FinishMergeCompetitionStageReward)]
    private IMessage? ContestStageReward(GameRequest request)
    {
        FinishMergeCompetitionEvent claim = request.Body(FinishMergeCompetitionEvent.Parser);
        long now = NowSeconds;
        var (code, stages) = host.Accounts.Update(request.Account, (record, save) =>
        {
            var (window, state) = host.Contest.Current(record, now);
            if (!window.IsActivity(now)) return (Code.McompetitionNotStart, new List<uint>());
            if (!state.Apply) return (Code.McompetitionNotApply, new List<uint>());
            // Takes all open stages together; the claim cannot pick some of them. The list is
            // built here because the filter reads Claimed, which grows below: run again later it
            // would find nothing.
            var reached = ContestTables.Stages.Where(s => s.NeedPoints <= state.Score && !state.Claimed.Contains(s.Id)).ToList();
            if (reached.Count == 0) return (Code.McompetitionAlreadyReceived, new List<uint>());
            // Throws on a mismatch, so it must stay ahead of the grant, the placing and the
            // claimed marks.
            CheckStageReward(reached, claim);
            SaveEditor editor = host.Edit(save);
            editor.Grant(claim.Reward);
            editor.PlaceAll(claim.AddObject);
            state.Claimed.AddRange(reached.Select(s => s.Id));
            // Credited after the stages were chosen, so points won by this claim can open a
            // further stage only for a later claim.
            host.Contest.Credit(record, editor.ContestPoints, now);
            return (Code.Success, reached.Select(s => s.Id).ToList());
        });
        Log.Info("game", $"{request.Session}: contest stages {string.Join(",", stages)} claimed: {code}");
        return new FinishMergeCompetitionStageRewardResponse { Code = code };
    }

    // The claim must pay exactly the first article of every reached, unclaimed stage: currencies in the currency map,
    // items as placed objects, trophy-ball contents or creatures.
    private static void CheckStageReward(List<ContestRules.Stage> reached, FinishMergeCompetitionEvent claim)
    {
        var owed = new Dictionary<uint, long>();
        // Summed by item: stages paying 2 and 3 of item 7 owe 7x5, in whatever mix of forms the
        // claim pays them.
        foreach (ContestRules.Stage stage in reached) owed[stage.ItemId] = owed.GetValueOrDefault(stage.ItemId) + stage.Count;
        var paid = new Dictionary<uint, long>();
        void Paid(uint id, long count) => paid[id] = paid.GetValueOrDefault(id) + count;
        RewardData reward = claim.Reward ?? new RewardData();
        foreach ((uint kind, int count) in reward.MaterialMap) Paid(kind, count);
        foreach ((uint id, uint count) in reward.AirStorage?.List ?? []) Paid(id, count);
        foreach (SingleMonster monster in reward.Monster) Paid(monster.MonsterId, 1);
        // Each placed object counts as one, so three of an item need three objects or another form
        // for the rest. One without any id counts under 0.
        foreach (ObjectInfo placed in claim.AddObject) Paid(placed.Object?.Id ?? placed.Coordinate?.Id ?? 0, 1);
        // Equal key counts plus a match for each owed item leave no room for extras; even an
        // unowed item listed with count 0 is refused.
        if (owed.Count != paid.Count || owed.Any(o => paid.GetValueOrDefault(o.Key) != o.Value))
        {
            throw new CommandRefusedException(Status.DataError,
                $"the stages {string.Join(",", reached.Select(s => s.Id))} pay {Describe(owed)}, the claim {Describe(paid)}");
        }
    }

    private static string Describe(Dictionary<uint, long> items) => items.Count == 0 ? "nothing" : string.Join(" ", items.Select(p => $"{p.Key}x{p.Value}"));

    [Request((int)Cmd.MergeCompetition.FinishNewerRewardActivity)]
    private IMessage? ContestNewbieReward(GameRequest request)
    {
        long now = NowSeconds;
        uint band = host.Accounts.Update(request.Account, (record, _) =>
        {
            var (window, state) = host.Contest.Current(record, now);
            // The last second, now equal to End, still belongs to the contest.
            if (!window.Novice || now <= window.End)
            {
                throw new CommandRefusedException(Status.TimeError, "the newbie contest has not ended");
            }
            // Measured against the rivals' scores at the window's end, however late the request
            // comes. Only strictly higher scores count, so a tie favours the player; places run
            // from 1 to 10.
            int place = 1 + Rivals(window, window.End).Count(r => r.Score > state.Score);
            // Set before the band is looked up, so a place without a reward is marked as settled
            // too and reports band 0 with no mail.
            record.MergeContest.NoviceRewarded = true;
            if (ContestTables.BandOf(place) is not { } reward) return 0u;
            record.Mails.Add(MailBox.ContestReward(record.UserId, place, reward, now).ToByteArray());
            return reward.Id;
        });
        Log.Info("game", $"{request.Session}: newbie contest over, band {band}");
        return null;
    }
}
