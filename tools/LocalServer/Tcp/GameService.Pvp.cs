using Data;
using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The PvP state's requests: the star reward's accrued charges, the attack teams and the combat records.</summary>
internal sealed partial class GameService
{
    public const int ExhibitFightHistory = (int)Cmd.PVPCmd.ExhibitFightHistory;
    public const int UpdateBattleArray = (int)Cmd.DefensiveCmd.UpdateBattleArray;
    public const int UpdatePVPStarReward = (int)Cmd.PoolCmd.UpdatePvpstarReward;

    // Reads nothing of the reply (sent without a callback).
    [Request(UpdatePVPStarReward)]
    private IMessage? StarReward(GameRequest request)
    {
        PVPStarsReward reported = request.Body(UpdatePVPStarRewardEvent.Parser).Data ?? new PVPStarsReward();
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        PVPStarsReward stored = host.Accounts.Update(request.Account, (_, save) => host.Rules.Pvp.AcceptStarReward(save, reported, now, Log).Clone());
        Log.Info("game", $"{request.Session}: star reward at {stored.Count} charge(s), next refresh {stored.NextRefreshTime}");
        return null;
    }

    // Reads nothing of the reply but its code.
    [Request(UpdateBattleArray)]
    private IMessage? AttackTeams(GameRequest request)
    {
        BattleArrayData teams = request.Body(UpdateBattleArrayEvent.Parser).Data ?? new BattleArrayData();
        host.Accounts.Update(request.Account, (_, save) =>
        {
            host.Rules.Pvp.AcceptTeams(save, teams);
            return 0;
        });
        Log.Info("game", $"{request.Session}: attack teams of {string.Join(", ", teams.List.Select(t => t.MonsterList.Count))} creature(s) stored");
        return null;
    }

    // Reads: histories (each record whole).
    [Request(ExhibitFightHistory)]
    private IMessage? CombatRecords(GameRequest request)
    {
        var reply = new ExhibitFightHistoryResponse();
        reply.Histories.AddRange(host.Accounts.Read(request.Account, (record, _) => host.Battles.Of(record)));
        return reply;
    }
}
