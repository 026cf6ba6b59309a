using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// PvP fights: a new opponent (28673: the first, or a paid new one), the process reports of a ranked (28675) and a
/// friendly battle (28689), checked against the match and kept, and the end of each (28677 settles the ranked one:
/// stars, trophies, plunder and key applied to both players and kept as the fight's playback; 28691 closes the
/// friendly one), and the playback of a settled fight for either of its players (28679). The server does not
/// simulate the battle again.
/// </summary>
internal sealed partial class GameService
{
    public const int Cmd_Match = 28673;
    public const int Cmd_ReportFightProcess = 28675;
    public const int Cmd_RequestEndFight = 28677;
    public const int Cmd_FriendMatchReportProcess = 28689;
    public const int Cmd_FriendMatchRequestEnd = 28691;
    public const int Cmd_GetFightHistory = 28679;

    /// <summary>The defender's card when the opponent is the starting defence nobody owns.</summary>
    public const string TrainingCampName = "训练营";

    // Reads: spend (the new opponent's price, type 2), type, version. Writes: code, defender, defensive,
    // plunderableMap, time, winTrophy, loseTrophy, attackerReinforce, lotteryBuild.
    [Request(Cmd_Match)]
    private IMessage? Match(GameRequest request)
    {
        PVPMatchEvent body = request.Body(PVPMatchEvent.Parser);
        if (body.Version != host.Starting.TableVersion)
        {
            Log.Info("game", $"{request.Session}: match with table version \"{body.Version}\" refused, the server has \"{host.Starting.TableVersion}\"");
            return new MatchCommonResponse { Code = Code.MatchVersionInvalid };
        }
        Account attacker = request.Account;
        FightRules rules = host.Rules.Fight;
        uint previous = host.Fights.Current(attacker.UserId, false)?.DefenderId ?? 0;
        (uint trophies, BattleArrayData teams) = host.Accounts.Read(attacker, static (_, save) => (save.Trophy, save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData()));
        if (body.Type == PVPMatchType.Refresh)
        {
            if (rules.ReplacementCost(trophies) is not { } cost || body.Spend is null || body.Spend.Variable != cost.Variable || body.Spend.Count != cost.Count)
            {
                throw new CommandRefusedException(Status.LessMaterial, $"a new opponent at {trophies} trophies costs {rules.ReplacementCost(trophies)}, spend was {body.Spend}");
            }
            host.Accounts.Update(attacker, (_, save) =>
            {
                SaveEditor editor = host.Edit(save);
                if (editor.Held(cost.Variable) < cost.Count)
                {
                    throw new CommandRefusedException(Status.LessMaterial, $"a new opponent costs {cost.Count} {cost.Variable}, holds {editor.Held(cost.Variable)}");
                }
                editor.Add(cost.Variable, -cost.Count);
                return 0;
            });
        }
        FightMatch match = NewMatch(attacker, trophies, teams, previous);
        host.Fights.Begin(match);
        Log.Info("game", $"{request.Session}: match against {(match.DefenderId == 0 ? "the starting defence" : "user " + match.DefenderId)}");
        return MatchReply(match);
    }

    /// <summary>A ranked match of the attacker against the chosen player, kept as his current one (the developer panel's directed match).</summary>
    internal MatchCommonResponse DirectedFight(Account attacker, Account defender)
    {
        (uint trophies, BattleArrayData teams) = host.Accounts.Read(attacker, static (_, save) => (save.Trophy, save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData()));
        var found = host.Accounts.Read(defender, (_, save) => (save.Trophy, Card(defender.UserId, save), save.Defensive?.Clone() ?? new DefensiveData(), save.Game?.Material?.Money?.Count ?? 0));
        FightMatch match = MatchAgainst(attacker, trophies, teams, defender.UserId, found.Trophy, found.Item2, found.Item3, found.Item4);
        host.Fights.Begin(match);
        return MatchReply(match);
    }

    private MatchCommonResponse MatchReply(FightMatch match)
    {
        var reply = new MatchCommonResponse
        {
            Code = Code.Success,
            Defensive = match.Defence.Clone(),
            Defender = match.Defender.Clone(),
            Time = host.Options.Time.GetUtcNow().ToUnixTimeSeconds(),
            WinTrophy = match.Win.Clone(),
            LoseTrophy = match.Lose.Clone(),
            AttackerReinforce = match.AttackerReinforce,
            LotteryBuild = match.LotteryBuild,
        };
        foreach ((uint onlyId, uint gold) in match.Plunderable) reply.PlunderableMap[onlyId] = gold;
        return reply;
    }

    // Reads: list (every item the client has not seen acknowledged). Replies empty when every item is one the match
    // could report; the new ones are kept.
    [Request(Cmd_ReportFightProcess)]
    private IMessage? ReportFightProcess(GameRequest request)
    {
        KeepItems(request, request.Body(ReportFightProcessEvent.Parser).List, friendlyMatch: false);
        return null;
    }

    [Request(Cmd_FriendMatchReportProcess)]
    private IMessage? ReportFriendProcess(GameRequest request)
    {
        KeepItems(request, request.Body(FriendMatchReportProcessEvent.Parser).List, friendlyMatch: true);
        return null;
    }

    // Reads: time, version. Writes: rewardData (gold and keys won), updateTrophy, stars, boxMap (none).
    [Request(Cmd_RequestEndFight)]
    private IMessage? RequestEndFight(GameRequest request)
    {
        RequestEndFightEvent body = request.Body(RequestEndFightEvent.Parser);
        Account attacker = request.Account;
        FightMatch match = host.Fights.Current(attacker.UserId, false)
            ?? throw new CommandRefusedException(Status.DataError, "no match to end");
        PVPItem? last = match.Items.Count > 0 ? match.Items[^1] : null;
        uint stars = last?.Stars ?? 0;
        PVPUpdateTrophy trophy = (stars > 0 ? match.Win : match.Lose).Clone();
        uint plundered = (uint)Math.Min(last?.PlunderMaterial.Values.Sum(static g => (long)g) ?? 0, uint.MaxValue);
        uint keys = last?.LotteryCount ?? 0;
        var reply = new RequestEndFightResponse { Stars = stars, UpdateTrophy = trophy, RewardData = new RewardData() };
        host.Accounts.Update(attacker, (_, save) =>
        {
            SaveEditor editor = host.Edit(save);
            GrantChest(editor, attacker.UserId, stars, reply);
            TaskCounter.CountFight(editor, stars, ranked: true);
            long room = save.Game?.Material?.Money is { Limit: > 0 } money ? Math.Max(0, money.Limit - editor.Held(Variable.Money)) : plundered;
            uint gold = (uint)Math.Min(plundered, room);
            editor.Add(Variable.Money, gold);
            editor.Add(Variable.Pvppoints, trophy.AttackerUpdateTrophy);
            if (save.PvpData is { } pvp) pvp.Trophy = save.Trophy;
            if (keys > 0) editor.Add(Variable.Key, keys);
            reply.RewardData.MaterialMap[(uint)Variable.Money] = (int)gold;
            if (keys > 0) reply.RewardData.MaterialMap[(uint)Variable.Key] = (int)keys;
            return 0;
        });
        PlayerData attackerCard = host.Accounts.Read(attacker, (_, save) => Card(attacker.UserId, save));
        (BattleRecord record, BattlePlayback playback) = Settled(match, attackerCard, trophy, stars, last?.DestructionRate ?? 0f);
        host.Fights.Settle(match, playback);
        if (match.AttackerReinforce != 0 && match.Items.Exists(static i => i.Event == PVPEventType.AttackerReinforceJoin))
        {
            ConsumeReinforcement(attacker, match.AttackerReinforce);
        }
        if (match.DefenderId != 0 && host.Accounts.Find(match.DefenderId) is { } defender)
        {
            // Both sides keep the record; the defender's save takes the defence and he is told (28686).
            host.Battles.Settle(attacker, defender, record, new DefenceOutcome { TrophyDelta = trophy.DefenderUpdateTrophy, PlunderedGold = CampGoldTaken(match, last) })
                .ContinueWith(t => Log.Error("game", $"the defence of user {match.DefenderId} was not told: {t.Exception}"), TaskContinuationOptions.OnlyOnFaulted);
        }
        else
        {
            record.Version = host.Starting.TableVersion;
            host.Accounts.Update(attacker, (account, _) =>
            {
                account.Battles.Add(record.ToByteArray());
                return 0;
            });
        }
        Log.Info("game", $"{request.Session}: fight settled with {stars} stars, {plundered} gold plundered, trophies {trophy.AttackerUpdateTrophy:+0;-0}");
        return reply;
    }

    // Reads: time, version. The friendly fight is closed and its playback kept; no reward.
    [Request(Cmd_FriendMatchRequestEnd)]
    private IMessage? FriendMatchRequestEnd(GameRequest request)
    {
        FriendMatchRequestEndEvent body = request.Body(FriendMatchRequestEndEvent.Parser);
        Account attacker = request.Account;
        if (host.Fights.Current(attacker.UserId, true) is not { } match)
        {
            throw new CommandRefusedException(Status.DataError, "no friendly match to end");
        }
        PVPItem? last = match.Items.Count > 0 ? match.Items[^1] : null;
        PlayerData card = host.Accounts.Read(attacker, (_, save) => Card(attacker.UserId, save));
        BattlePlayback playback = Settled(match, card, new PVPUpdateTrophy(), last?.Stars ?? 0, last?.DestructionRate ?? 0f).Playback;
        host.Fights.Settle(match, playback);
        PostFriendMatchResult(match, playback, last?.Stars ?? 0, last?.DestructionRate ?? 0f);
        host.Accounts.Update(attacker, (_, save) =>
        {
            TaskCounter.CountFight(host.Edit(save), last?.Stars ?? 0, ranked: false);
            return 0;
        });
        _ = body;
        return null;
    }

    // Reads: historyId. Writes: history, the playback kept when the fight was settled, for its attacker or defender.
    [Request(Cmd_GetFightHistory)]
    private IMessage? GetFightHistory(GameRequest request)
    {
        GetFightHistoryEvent body = request.Body(GetFightHistoryEvent.Parser);
        uint user = request.Account.UserId;
        if (host.Fights.Playback(body.HistoryId) is not { } playback || (playback.Attacker?.UserId != user && playback.Defender?.UserId != user))
        {
            throw new CommandRefusedException(Status.IdNotExist, $"no playback \"{body.HistoryId}\" of user {user}");
        }
        return new GetFightHistoryResponse { History = playback.Clone() };
    }

    private void KeepItems(GameRequest request, IReadOnlyList<PVPItem> items, bool friendlyMatch)
    {
        Account attacker = request.Account;
        if (friendlyMatch && host.Fights.Current(attacker.UserId, true) is null)
        {
            // A friendly battle starts on the guild's side, which this server does not stage: its items are checked
            // against the map alone.
            host.Fights.Begin(new FightMatch
            {
                AttackerId = attacker.UserId, DefenderId = 0, Defender = new PlayerData(), Defence = new DefensiveData(), Friendly = true,
            });
        }
        string? fault = host.Fights.WithCurrent(attacker.UserId, friendlyMatch, match =>
        {
            if (match is null) return "no match to report on";
            if (host.Rules.Fight.CheckItems(match, items) is { } problem) return problem;
            foreach (PVPItem item in items)
            {
                if (match.Items.Exists(k => k.Flow == item.Flow)) continue;
                match.Items.Add(item.Clone());
                if (item.Process is { } unit && item.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin)
                {
                    match.TeamInUse ??= unit.BattleArrayIndex;
                    if (match.Teams.List.Count == 0)
                    {
                        while (match.Army.Count <= unit.Index) match.Army.Add((0, false));
                        match.Army[(int)unit.Index] = (unit.Id, item.Event == PVPEventType.AttackerReinforceJoin);
                    }
                }
            }
            return null;
        });
        if (fault is not null) throw new CommandRefusedException(Status.DataError, fault);
    }

    private FightMatch NewMatch(Account attacker, uint trophies, BattleArrayData teams, uint previous)
    {
        FightRules rules = host.Rules.Fight;
        // The opponent: another player whose defence has buildings, the nearest in trophies (after the current
        // opponent when another one is asked for), else the starting defence.
        var candidates = new List<(uint Id, uint Trophy, PlayerData Card, DefensiveData Defence, uint Gold)>();
        foreach (uint id in host.Accounts.UserIds.Order())
        {
            if (id == attacker.UserId || host.Accounts.Find(id) is not { } other) continue;
            var found = host.Accounts.Read(other, (_, save) => (save.Trophy, Card(id, save), save.Defensive?.Clone() ?? new DefensiveData(), save.Game?.Material?.Money?.Count ?? 0));
            if (!rules.HasBuildings(found.Item3)) continue;
            candidates.Add((id, found.Trophy, found.Item2, found.Item3, found.Item4));
        }
        candidates.Sort((a, b) =>
        {
            int c = Math.Abs((long)a.Trophy - trophies).CompareTo(Math.Abs((long)b.Trophy - trophies));
            return c != 0 ? c : a.Id.CompareTo(b.Id);
        });
        if (previous != 0 && candidates.Count > 1) candidates.RemoveAll(c => c.Id == previous);
        (uint defenderId, uint defenderTrophy, PlayerData card, DefensiveData defence, uint gold) = candidates.Count > 0
            ? candidates[0]
            : (0u, 0u, new PlayerData { Nickname = TrainingCampName, Level = 1 }, host.Starting.Create(TrainingCampName, "").Defensive, 0u);
        return MatchAgainst(attacker, trophies, teams, defenderId, defenderTrophy, card, defence, gold);
    }

    private FightMatch MatchAgainst(Account attacker, uint trophies, BattleArrayData teams, uint defenderId, uint defenderTrophy, PlayerData card, DefensiveData defence, uint gold)
    {
        FightRules rules = host.Rules.Fight;
        (PVPUpdateTrophy win, PVPUpdateTrophy lose) = FightRules.Trophies(trophies, defenderTrophy);
        return new FightMatch
        {
            AttackerId = attacker.UserId,
            DefenderId = defenderId,
            Defender = card,
            Defence = defence,
            Plunderable = rules.Plunderable(defence, gold),
            LotteryBuild = rules.LotteryBuild(defence),
            Win = win,
            Lose = lose,
            // The creature a guild member sent comes before the line-up's own.
            AttackerReinforce = ReceivedReinforcement(attacker) is var received and not 0 ? received : teams.MonsterId,
            Teams = teams,
            MapWidth = (int)(defence.GridData?.Size?.Width ?? 24),
            MapHeight = (int)(defence.GridData?.Size?.Height ?? 24),
        };
    }

    private static PlayerData Card(uint userId, GetLoginDataResponse save) => new()
    {
        UserId = userId,
        Nickname = save.Base?.Nickname ?? "",
        Avatar = save.Base?.Avatar ?? "",
        Level = save.Base?.Level ?? 1,
        Trophy = save.Trophy,
    };

    // A victory's battle chest goes into the first free slot of the reward storage: the chest type of the attacker's
    // rank (before the battle's trophies) with the battle's stars. Without a free slot, or without the chest in the
    // tables, there is none.
    private void GrantChest(SaveEditor editor, uint userId, uint stars, RequestEndFightResponse reply)
    {
        if (stars == 0 || host.Rules.Fight.ChestType(editor.Save.Trophy) is not (> 0 and var type)) return;
        uint boxId = type * 100 + Math.Min(stars, 3);
        if (!host.Chests.Offers(boxId))
        {
            Log.Error("game", $"battle chest {boxId} has no reward choices in the tables; none granted");
            return;
        }
        if (!host.Chests.HasFreeSlot(editor.Save))
        {
            Log.Info("game", $"user {userId}: every chest slot is taken; battle chest {boxId} not granted");
            return;
        }
        (uint slot, PlunderBox box) = host.Chests.Add(editor, boxId, editor.NowSeconds);
        reply.BoxMap[slot] = box.Clone();
    }

    // The gold the defender's camp lost: what was taken from his base camp (the mines' gold is their own count).
    private uint CampGoldTaken(FightMatch match, PVPItem? last)
    {
        if (last is null) return 0;
        long taken = 0;
        foreach ((uint onlyId, uint gold) in last.PlunderMaterial)
        {
            if (FightRules.Objects(match.Defence).Any(o => o.OnlyId == onlyId && host.Rules.Fight.IsBaseCamp(o.Id))) taken += gold;
        }
        return (uint)Math.Min(taken, uint.MaxValue);
    }

    // The record of a settled fight and its playback, under one id.
    private (BattleRecord Record, BattlePlayback Playback) Settled(FightMatch match, PlayerData attackerCard, PVPUpdateTrophy trophy, uint stars, float rate)
    {
        string id = Guid.NewGuid().ToString("N");
        var playback = new BattlePlayback
        {
            Id = id,
            Attacker = attackerCard,
            Defender = match.Defender.Clone(),
            AttackerArray = match.Teams.Clone(),
            DefensiveData = match.Defence.Clone(),
            UpdateTrophy = trophy.Clone(),
        };
        playback.Process.AddRange(match.Items.Select(static i => i.Clone()));
        foreach ((uint onlyId, uint gold) in match.Plunderable) playback.PlunderableMap[onlyId] = gold;
        var record = new BattleRecord
        {
            Id = id,
            Attacker = attackerCard.Clone(),
            Defender = match.DefenderId == 0 ? match.Defender.Clone() : null,
            FinishTimestamp = host.Options.Time.GetUtcNow().ToUnixTimeSeconds(),
            Stars = stars,
            DestructionRate = rate,
            UpdateTrophy = trophy.Clone(),
            Result = stars > 0 ? AttackResultType.Win : AttackResultType.Fail,
        };
        record.Process.AddRange(playback.Process.Select(static i => i.Clone()));
        return (record, playback);
    }
}
