using System.Globalization;
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Battles;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The ends of PvP fights, settled by the server's own run of the battle (<see cref="BattleReferee"/>) on the defence
/// it served at the match and the drops it kept: a ranked fight (28677: a match, a revenge, the guide's match, a
/// directed one) pays what the run computed (stars, the gold looted from each building up to the attacker's room,
/// the keys, the trophies of both sides, a victory's battle chest, the star reward's stars, one free match used, the
/// tasks the fight counts) and keeps the record and the playback; a friendly fight (28691) keeps its playback and posts the run's stars to its
/// guild. The client's own figures (its last item) are compared with the run's and a difference is logged; the
/// server's stand and the reply tells them. A match is settled once, also when its end is asked on two links at once
/// (the second gets the first's answer), and a match whose battle is over without an end is settled by the server as
/// its drops stand (<see cref="SettleLateFights"/>).
/// </summary>
internal sealed partial class GameService
{
    // Reads: time, version (not used: the battle's time and tables are the server's). Writes: rewardData (gold and
    // keys won), updateTrophy, stars, boxMap.
    [Request(Cmd_RequestEndFight)]
    private async Task<IMessage?> RequestEndFight(GameRequest request)
    {
        request.Body(RequestEndFightEvent.Parser);
        uint attacker = request.Account.UserId;
        if (host.Fights.Settle(attacker, false) is not { } found)
        {
            throw new CommandRefusedException(Status.DataError, "no match to end");
        }
        if (!found.First)
        {
            Log.Info("game", $"{request.Session}: the fight was settled already; its settlement is answered again, nothing is paid twice");
            return await found.Settlement.Reply.Task.ConfigureAwait(false);
        }
        return await SettleRanked(found.Settlement, request.Session.ToString()).ConfigureAwait(false);
    }

    // Reads: time, version; the client leaves the rest at its defaults. The friendly fight is settled; no reward.
    [Request(Cmd_FriendMatchRequestEnd)]
    private async Task<IMessage?> FriendMatchRequestEnd(GameRequest request)
    {
        request.Body(FriendMatchRequestEndEvent.Parser);
        if (host.Fights.Settle(request.Account.UserId, true) is not { } found)
        {
            throw new CommandRefusedException(Status.DataError, "no friendly match to end");
        }
        if (!found.First)
        {
            Log.Info("game", $"{request.Session}: the friendly fight was settled already");
            return await found.Settlement.Reply.Task.ConfigureAwait(false);
        }
        return await SettleFriendly(found.Settlement, request.Session.ToString()).ConfigureAwait(false);
    }

    /// <summary>Settles the matches whose battles are over by now without an end asked, as their drops stand.</summary>
    internal async Task SettleLateFights()
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        long span = (long)(Reconnoiter + TimeSpan.FromMilliseconds(FightRules.MaxBattleTime) + host.Options.FightGrace).TotalMilliseconds;
        foreach (FightLedger.Settlement settlement in host.Fights.SettleExpired(now - span))
        {
            await SettleAsItStands(settlement, $"user {settlement.Match.AttackerId} (late, no end asked)").ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Makes the match the attacker's current one; the begun fight it replaces (a new match asked without ending the
    /// last) is settled as its drops stand, so matching again never wipes out a fight.
    /// </summary>
    private void BeginFight(FightMatch match)
    {
        if (host.Fights.Begin(match) is { } replaced)
        {
            _ = SettleAsItStands(replaced, $"user {match.AttackerId} (matched again, no end asked)");
        }
    }

    /// <summary>The attacker's begun fight, settled as its drops stand before he is matched again; nothing without one.</summary>
    private async Task SettleBegunFight(uint attackerId, bool friendly)
    {
        if (host.Fights.TakeBegun(attackerId, friendly) is { } begun)
        {
            await SettleAsItStands(begun, $"user {attackerId} (matched again, no end asked)").ConfigureAwait(false);
        }
    }

    // A settlement no end asked for: its failure is logged, as nobody waits for its reply.
    private async Task SettleAsItStands(FightLedger.Settlement settlement, string who)
    {
        try
        {
            if (settlement.Match.Friendly)
            {
                await SettleFriendly(settlement, who).ConfigureAwait(false);
            }
            else
            {
                await SettleRanked(settlement, who).ConfigureAwait(false);
            }
        }
        catch (Exception e)
        {
            Log.Error("game", $"{who}: the settlement failed: {e}");
        }
    }

    private async Task<IMessage?> SettleRanked(FightLedger.Settlement settlement, string who)
    {
        try
        {
            BattleVerdict verdict = await host.Referee.Judge(settlement.Battle).ConfigureAwait(false);
            RequestEndFightResponse reply = PayRanked(settlement.Match, verdict, who);
            settlement.Reply.SetResult(reply);
            return reply;
        }
        catch (Exception e)
        {
            settlement.Reply.TrySetException(e);
            throw;
        }
    }

    private async Task<IMessage?> SettleFriendly(FightLedger.Settlement settlement, string who)
    {
        try
        {
            FightMatch match = settlement.Match;
            BattleVerdict verdict = await host.Referee.Judge(settlement.Battle).ConfigureAwait(false);
            CompareClaim(match, verdict, who);
            Account attacker = host.Accounts.Find(match.AttackerId) ?? throw new CommandRefusedException(Status.IdNotExist, $"no user {match.AttackerId}");
            PlayerData card = host.Accounts.Read(attacker, (_, save) => Card(attacker.UserId, save));
            BattlePlayback playback = Settled(match, card, new PVPUpdateTrophy(), verdict).Playback;
            host.Fights.Keep(playback);
            PostFriendMatchResult(match, playback, verdict.Stars, verdict.DestructionRate);
            RecordGuildBattleAttack(match, playback, verdict.Stars, verdict.DestructionRate);
            EditCounted(attacker, (_, editor) =>
            {
                TaskCounter.CountFight(editor, verdict.Stars, ranked: false);
                return 0;
            });
            Log.Info("game", $"{who}: friendly fight settled by the server's run with {verdict.Stars} stars at {verdict.DestructionRate:P0}");
            settlement.Reply.SetResult(null);
            return null;
        }
        catch (Exception e)
        {
            settlement.Reply.TrySetException(e);
            throw;
        }
    }

    // Pays a ranked fight's run: the attacker's save first (all or nothing), then the defender's, the record and the playback.
    private RequestEndFightResponse PayRanked(FightMatch match, BattleVerdict verdict, string who)
    {
        CompareClaim(match, verdict, who);
        Account attacker = host.Accounts.Find(match.AttackerId) ?? throw new CommandRefusedException(Status.IdNotExist, $"no user {match.AttackerId}");
        uint stars = verdict.Stars;
        PVPUpdateTrophy trophy = (stars > 0 ? match.Win : match.Lose).Clone();
        var reply = new RequestEndFightResponse { Stars = stars, UpdateTrophy = trophy, RewardData = new RewardData() };
        EditCounted(attacker, (_, editor) =>
        {
            GetLoginDataResponse save = editor.Save;
            GrantChest(editor, attacker.UserId, stars, reply);
            long room = save.Game?.Material?.Money is { Limit: > 0 } money ? Math.Max(0, money.Limit - editor.Held(Variable.Money)) : verdict.Gold;
            uint gold = (uint)Math.Min(verdict.Gold, room);
            editor.Add(Variable.Money, gold);
            editor.Add(Variable.Pvppoints, trophy.AttackerUpdateTrophy);
            if (save.PvpData is { } pvp) pvp.Trophy = save.Trophy;
            if (verdict.Tickets > 0) editor.Add(Variable.Key, verdict.Tickets);
            reply.RewardData.MaterialMap[(uint)Variable.Money] = (int)gold;
            if (verdict.Tickets > 0) reply.RewardData.MaterialMap[(uint)Variable.Key] = (int)verdict.Tickets;
            PvpRules.CountSettledFight(save, stars);
            TaskCounter.CountFight(editor, stars, ranked: true);
            return 0;
        });
        PlayerData attackerCard = host.Accounts.Read(attacker, (_, save) => Card(attacker.UserId, save));
        (BattleRecord record, BattlePlayback playback) = Settled(match, attackerCard, trophy, verdict);
        host.Fights.Keep(playback);
        if (match.AttackerReinforce != 0 && verdict.ReinforcementEntered)
        {
            ConsumeReinforcement(attacker, match.AttackerReinforce);
        }
        if (match.DefenderId != 0 && host.Accounts.Find(match.DefenderId) is { } defender)
        {
            // Both sides keep the record; the defender's save takes the defence and he is told (28686).
            (uint campGold, Dictionary<uint, uint> mines) = TakenFromDefender(match, verdict);
            host.Battles.Settle(attacker, defender, record, new DefenceOutcome { TrophyDelta = trophy.DefenderUpdateTrophy, PlunderedGold = campGold, MinesLooted = mines })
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
        Log.Info("game", $"{who}: fight settled by the server's run ({verdict.Steps} steps to {verdict.EndMs} ms) with {stars} stars at " +
            $"{verdict.DestructionRate.ToString("P0", CultureInfo.InvariantCulture)}, {verdict.Gold} gold plundered ({reply.RewardData.MaterialMap[(uint)Variable.Money]} kept), " +
            $"{verdict.Tickets} keys, trophies {trophy.AttackerUpdateTrophy:+0;-0}");
        return reply;
    }

    // The client's last item against the run: any difference is logged with both; the run's figures stand.
    private void CompareClaim(FightMatch match, BattleVerdict verdict, string who)
    {
        PVPItem? claim = match.Items.Count > 0 ? match.Items[^1] : null;
        uint stars = claim?.Stars ?? 0;
        float rate = claim?.DestructionRate ?? 0f;
        uint tickets = claim?.LotteryCount ?? 0;
        var differences = new List<string>();
        if (stars != verdict.Stars) differences.Add($"stars {stars} (server {verdict.Stars})");
        if (rate != verdict.DestructionRate) differences.Add($"destruction rate {rate} (server {verdict.DestructionRate})");
        if (tickets != verdict.Tickets) differences.Add($"keys {tickets} (server {verdict.Tickets})");
        foreach ((uint onlyId, uint looted) in verdict.Looted)
        {
            uint claimed = claim is not null && claim.PlunderMaterial.TryGetValue(onlyId, out uint c) ? c : 0;
            if (claimed != looted) differences.Add($"gold from building {onlyId} {claimed} (server {looted})");
        }
        if (verdict.DropsAfterEnd > 0) differences.Add($"{verdict.DropsAfterEnd} creature(s) dropped after the battle's end at {verdict.EndMs} ms (not run)");
        if (differences.Count > 0)
        {
            Log.Warning("game", $"{who}: the client's claim differs from the server's run: {string.Join(", ", differences)}; the server's figures stand");
        }
    }

    // What the defender's camp and mines lost: the base camp's looted gold is the camp's, each gold mine's its own count's.
    private (uint CampGold, Dictionary<uint, uint> Mines) TakenFromDefender(FightMatch match, BattleVerdict verdict)
    {
        long camp = 0;
        var mines = new Dictionary<uint, uint>();
        var ids = FightRules.Objects(match.Defence).GroupBy(static o => o.OnlyId).ToDictionary(static g => g.Key, static g => g.First().Id);
        foreach ((uint onlyId, uint looted) in verdict.Looted)
        {
            if (looted == 0 || !ids.TryGetValue(onlyId, out uint id)) continue;
            if (host.Rules.Fight.IsBaseCamp(id)) camp += looted;
            else if (host.Rules.Defensive.IsGoldMine(id)) mines[onlyId] = looted;
        }
        return ((uint)Math.Min(camp, uint.MaxValue), mines);
    }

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

    // The record of a settled fight and its playback, under one id: the run's figures, the match's defence, offer and
    // army (the reinforcement as the army's creature, so that a replay drops from the army the fight had).
    private (BattleRecord Record, BattlePlayback Playback) Settled(FightMatch match, PlayerData attackerCard, PVPUpdateTrophy trophy, BattleVerdict verdict)
    {
        string id = Guid.NewGuid().ToString("N");
        BattleArrayData army = match.Teams.Clone();
        army.MonsterId = match.AttackerReinforce;
        var playback = new BattlePlayback
        {
            Id = id,
            Attacker = attackerCard,
            Defender = match.Defender.Clone(),
            AttackerArray = army,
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
            Stars = verdict.Stars,
            DestructionRate = verdict.DestructionRate,
            UpdateTrophy = trophy.Clone(),
            Result = verdict.Stars > 0 ? AttackResultType.Win : AttackResultType.Fail,
        };
        record.Process.AddRange(playback.Process.Select(static i => i.Clone()));
        return (record, playback);
    }
}
