using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The combat records of the accounts: a settled battle is kept by both sides (the attacker's attack, the
/// defender's defence), with the design-table version it was fought on, and the defender is told of it (28686).
/// </summary>
internal sealed class BattleHistory(LocalServerHost host)
{
    /// <summary>The account's records, oldest first; an unreadable one is logged and left out.</summary>
    public IReadOnlyList<BattleRecord> Of(AccountRecord account)
    {
        var records = new List<BattleRecord>(account.Battles.Count);
        foreach (byte[] bytes in account.Battles)
        {
            try
            {
                records.Add(BattleRecord.Parser.ParseFrom(bytes));
            }
            catch (InvalidProtocolBufferException e)
            {
                host.Log.Error("pvp", $"user {account.UserId}: a combat record is unreadable ({e.Message}); left out");
            }
        }
        return records;
    }

    /// <summary>
    /// Settles a battle of <paramref name="attacker"/> on <paramref name="defender"/>'s defence: the outcome is applied
    /// to the defender's save, the record (with an id, the finish time, both players' cards, the defender's trophy
    /// change and the gold taken, and the current table version) is kept by both accounts, and the push 28686 that
    /// reports the defence goes to the defender's game connections. Everything but the push is done when this
    /// returns its task; the task ends once the push is sent.
    /// </summary>
    public Task<PushFoughtResponse> Settle(Account attacker, Account defender, BattleRecord record, DefenceOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(outcome);
        if (attacker.UserId == defender.UserId)
        {
            throw new ArgumentException($"user {attacker.UserId} cannot attack his own defence", nameof(defender));
        }
        BattleRecord kept = record.Clone();
        if (kept.Id.Length == 0)
        {
            kept.Id = Guid.NewGuid().ToString("N");
        }
        if (kept.FinishTimestamp == 0)
        {
            kept.FinishTimestamp = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        }
        kept.Version = host.Starting.TableVersion;
        kept.Attacker ??= host.Accounts.Read(attacker, (_, save) => Card(attacker, save));
        DefensiveData? defence = null;
        PushFoughtResponse push = host.Accounts.Update(defender, (account, save) =>
        {
            defence = save.Defensive?.Clone() ?? new DefensiveData();
            PushFoughtResponse applied = outcome.ApplyTo(save);
            kept.Defender ??= Card(defender, save);
            (kept.UpdateTrophy ??= new PVPUpdateTrophy()).DefenderUpdateTrophy = applied.UpdateTrophy.DefenderUpdateTrophy;
            (kept.Plunder ??= new PVPResourcePlunder()).Plundered = applied.PlunderMoney;
            account.Battles.Add(kept.ToByteArray());
            return applied;
        });
        host.Accounts.Update(attacker, (account, _) =>
        {
            account.Battles.Add(kept.ToByteArray());
            return 0;
        });
        if (host.Fights.Playback(kept.Id) is null)
        {
            // A battle settled without a fight on this server (a knob) is replayed from its record's drops.
            var playback = new BattlePlayback { Id = kept.Id, Attacker = kept.Attacker.Clone(), Defender = kept.Defender?.Clone(), DefensiveData = defence, UpdateTrophy = kept.UpdateTrophy?.Clone() };
            playback.Process.AddRange(kept.Process.Select(static i => i.Clone()));
            host.Fights.Keep(playback);
        }
        host.Log.Info("pvp", $"battle {kept.Id}: user {attacker.UserId} on user {defender.UserId}, {kept.Stars} stars, defender trophies {push.UpdateTrophy.DefenderUpdateTrophy:+#;-#;0}");
        return Tell(defender.UserId, push);
    }

    /// <summary>Marks the account's record of that id as avenged.</summary>
    public void MarkAvenged(Account account, string id) => host.Accounts.Update(account, (record, _) =>
    {
        for (int i = 0; i < record.Battles.Count; i++)
        {
            BattleRecord r = BattleRecord.Parser.ParseFrom(record.Battles[i]);
            if (r.Id != id) continue;
            r.Revenge = true;
            record.Battles[i] = r.ToByteArray();
        }
        return 0;
    });

    private async Task<PushFoughtResponse> Tell(uint defender, PushFoughtResponse push)
    {
        await host.Push(defender, Tcp.ServerLink.Game, (int)Cmd.PVPCmd.PushFoughtResponse, push).ConfigureAwait(false);
        return push;
    }

    private static PlayerData Card(Account account, GetLoginDataResponse save) => new()
    {
        UserId = account.UserId,
        Nickname = save.Base?.Nickname ?? "",
        Avatar = save.Base?.Avatar ?? "",
        Level = save.Base?.Level ?? 1,
        Trophy = save.Trophy,
    };
}
