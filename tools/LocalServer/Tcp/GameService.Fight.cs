using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// PvP fights: an opponent (28673: a match paid at the rank's price or with a free match, or a new opponent bought at
/// that price), the process reports of a ranked (28675) and a friendly battle (28689), checked against the match and
/// kept while the battle can still run, and the playback of a settled fight for either of its players (28679). The
/// ends are settled by the server's own run of the battle (<c>GameService.Settlement.cs</c>).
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

    /// <summary>The reconnoiter's longest real time: a battle ends at most this and its time limit after its match.</summary>
    public static readonly TimeSpan Reconnoiter = TimeSpan.FromSeconds(30);

    // Reads: spend, exchange, type, version. Writes: code, defender, defensive, plunderableMap, time, winTrophy,
    // loseTrophy, attackerReinforce, lotteryBuild.
    [Request(Cmd_Match)]
    private async Task<IMessage?> Match(GameRequest request)
    {
        PVPMatchEvent body = request.Body(PVPMatchEvent.Parser);
        if (body.Version != host.Starting.TableVersion)
        {
            Log.Info("game", $"{request.Session}: match with table version \"{body.Version}\" refused, the server has \"{host.Starting.TableVersion}\"");
            return new MatchCommonResponse { Code = Code.MatchVersionInvalid };
        }
        Account attacker = request.Account;
        // A fight begun and never ended counts before the next match is priced and staked.
        uint begunAgainst = host.Fights.Current(attacker.UserId, false)?.DefenderId ?? 0;
        await SettleBegunFight(attacker.UserId, friendly: false).ConfigureAwait(false);
        uint previous = host.Fights.Current(attacker.UserId, false)?.DefenderId ?? begunAgainst;
        (uint trophies, BattleArrayData teams) = host.Accounts.Read(attacker, static (_, save) => (save.Trophy, save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData()));
        host.Accounts.Update(attacker, (_, save) =>
        {
            SaveEditor editor = host.Edit(save);
            host.Rules.Pvp.RenewFreeMatches(save, editor.NowSeconds);
            if (body.Type == PVPMatchType.Refresh)
            {
                PayForNewOpponent(editor, trophies, body.Spend);
            }
            else
            {
                PayForMatch(editor, save, trophies, body.Spend, body.Exchange);
            }
            return 0;
        });
        FightMatch match = NewMatch(attacker, trophies, teams, previous);
        BeginFight(match);
        Log.Info("game", $"{request.Session}: match against {(match.DefenderId == 0 ? "the starting defence" : "user " + match.DefenderId)}, " +
            $"paid {body.Spend?.Count ?? 0} {body.Spend?.Variable} and {body.Exchange} diamonds");
        return MatchReply(match);
    }

    // A new opponent costs the rank's replacement price, in its own currency; it is no free match.
    private void PayForNewOpponent(SaveEditor editor, uint trophies, Material? spend)
    {
        if (host.Rules.Fight.ReplacementCost(trophies) is not { } cost || spend is null || spend.Variable != cost.Variable || spend.Count != cost.Count)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"a new opponent at {trophies} trophies costs {host.Rules.Fight.ReplacementCost(trophies)}, spend was {spend}");
        }
        if (editor.Held(cost.Variable) < cost.Count)
        {
            throw new CommandRefusedException(Status.LessMaterial, $"a new opponent costs {cost.Count} {cost.Variable}, holds {editor.Held(cost.Variable)}");
        }
        editor.Add(cost.Variable, -cost.Count);
    }

    /// <summary>A match of the attacker against the chosen player, kept as his current one (a revenge, the developer panel's directed match).</summary>
    internal MatchCommonResponse DirectedFight(Account attacker, Account defender, BattleType kind = BattleType.Match)
    {
        (uint trophies, BattleArrayData teams) = host.Accounts.Read(attacker, static (_, save) => (save.Trophy, save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData()));
        var found = host.Accounts.Read(defender, (_, save) => (save.Trophy, Card(defender.UserId, save), save.Defensive?.Clone() ?? new DefensiveData(), save.Game?.Material?.Money?.Count ?? 0));
        FightMatch match = MatchAgainst(attacker, trophies, teams, defender.UserId, found.Trophy, found.Item2, found.Item3, found.Item4, kind);
        BeginFight(match);
        return MatchReply(match);
    }

    private MatchCommonResponse MatchReply(FightMatch match)
    {
        var reply = new MatchCommonResponse
        {
            Code = Code.Success,
            Defensive = match.Defence.Clone(),
            Defender = match.Defender.Clone(),
            Time = match.BegunMs / 1000,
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
        return new GetFightHistoryResponse { History = playback };
    }

    /// <summary>The last moment a match's battle can still be running: the match, the reconnoiter, the time limit and the grace.</summary>
    private long BattleDeadlineMs(FightMatch match) =>
        match.BegunMs + (long)(Reconnoiter + TimeSpan.FromMilliseconds(FightRules.MaxBattleTime) + host.Options.FightGrace).TotalMilliseconds;

    private void KeepItems(GameRequest request, IReadOnlyList<PVPItem> items, bool friendlyMatch)
    {
        Account attacker = request.Account;
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // The creatures the attacker holds now: a creature merged away since the match cannot be dropped.
        Dictionary<uint, int> held = host.Accounts.Read(attacker, static (_, save) =>
            save.Game?.Monster?.List.ToDictionary(static m => m.Key, static m => m.Value.List.Count) ?? []);
        string? fault = host.Fights.WithCurrent(attacker.UserId, friendlyMatch, match =>
        {
            if (match is null) return "no match to report on";
            if (now > BattleDeadlineMs(match)) return $"the match's battle is over since {BattleDeadlineMs(match)} (now {now}); it is settled as its drops stand";
            if (host.Rules.Fight.CheckItems(match, items, held) is { } problem) return problem;
            foreach (PVPItem item in items)
            {
                if (match.Items.Exists(k => k.Flow == item.Flow)) continue;
                match.Items.Add(item.Clone());
                if (item.Process is { } unit && item.Event is PVPEventType.AttackerArmyJoin or PVPEventType.AttackerReinforceJoin)
                {
                    match.TeamInUse ??= unit.BattleArrayIndex;
                }
            }
            return null;
        });
        if (fault is not null) throw new CommandRefusedException(Status.DataError, fault);
    }

    private FightMatch NewMatch(Account attacker, uint trophies, BattleArrayData teams, uint previous)
    {
        FightRules rules = host.Rules.Fight;
        // The opponent: another player whose defence has buildings, the nearest in trophies (not the current opponent
        // when another one is asked for and there is another), else the starting defence. Players are taken nearest
        // first and only the chosen one's defence is copied: a copy of every player's made each match cost memory in
        // proportion to all the saves, and 1,000 matches at once gigabytes.
        var others = new List<(uint Id, uint Trophy)>();
        foreach (uint id in host.Accounts.UserIds)
        {
            if (id != attacker.UserId && host.Accounts.Find(id) is { } other) others.Add((id, host.Accounts.Read(other, static (_, save) => save.Trophy)));
        }
        others.Sort((a, b) =>
        {
            int c = Math.Abs((long)a.Trophy - trophies).CompareTo(Math.Abs((long)b.Trophy - trophies));
            return c != 0 ? c : a.Id.CompareTo(b.Id);
        });
        foreach ((uint id, _) in others)
        {
            if (id != previous && Against(id) is { } match) return match;
        }
        return (previous != 0 ? Against(previous) : null)
            ?? MatchAgainst(attacker, trophies, teams, 0, 0, new PlayerData { Nickname = TrainingCampName, Level = 1 }, host.Starting.Create(TrainingCampName, "").Defensive, 0);

        // A match against the player when his defence has buildings.
        FightMatch? Against(uint id)
        {
            if (host.Accounts.Find(id) is not { } defender) return null;
            var found = host.Accounts.Read(defender, (_, save) => rules.HasBuildings(save.Defensive)
                ? (save.Trophy, Card: Card(id, save), Defence: save.Defensive.Clone(), Gold: save.Game?.Material?.Money?.Count ?? 0)
                : default((uint Trophy, PlayerData Card, DefensiveData Defence, uint Gold)?));
            return found is { } f ? MatchAgainst(attacker, trophies, teams, id, f.Trophy, f.Card, f.Defence, f.Gold) : null;
        }
    }

    private FightMatch MatchAgainst(Account attacker, uint trophies, BattleArrayData teams, uint defenderId, uint defenderTrophy, PlayerData card, DefensiveData defence, uint gold,
        BattleType kind = BattleType.Match)
    {
        FightRules rules = host.Rules.Fight;
        (PVPUpdateTrophy win, PVPUpdateTrophy lose) = FightRules.Trophies(trophies, defenderTrophy);
        return new FightMatch
        {
            AttackerId = attacker.UserId,
            DefenderId = defenderId,
            Defender = card,
            Defence = defence,
            Field = new Battles.BattleField(host.Rules.Battle, defence),
            Kind = kind,
            BegunMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds(),
            Plunderable = rules.Plunderable(defence, gold),
            LotteryBuild = rules.LotteryBuild(defence),
            Win = win,
            Lose = lose,
            // The creature a guild member sent comes before the line-up's own.
            AttackerReinforce = ReceivedReinforcement(attacker) is var received and not 0 ? received : teams.MonsterId,
            Teams = teams,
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
}
