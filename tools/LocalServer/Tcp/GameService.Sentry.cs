using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The sentry towers' lineup: a creature put on a tower (replacing the one there) and taken off.</summary>
internal sealed partial class GameService
{
    public const int SentryMonsterBattle = (int)Cmd.DefensiveCmd.SentryMonsterBattle;
    public const int SentryMonsterOut = (int)Cmd.DefensiveCmd.SentryMonsterOut;

    // Reads nothing of the reply (sent without a callback).
    [Request(SentryMonsterBattle)]
    private IMessage? SentryOn(GameRequest request)
    {
        SentryMonsterBattleEvent body = request.Body(SentryMonsterBattleEvent.Parser);
        host.Accounts.Update(request.Account, (_, save) =>
        {
            host.Rules.Defensive.PutOnSentryTower(save, body.Coordinate, body.SentryMonster);
            return 0;
        });
        Log.Info("game", $"{request.Session}: creature {body.SentryMonster?.Id}/{body.SentryMonster?.OnlyId} on the sentry tower at ({body.Coordinate?.X}, {body.Coordinate?.Y})");
        return null;
    }

    // Reads nothing of the reply (sent without a callback).
    [Request(SentryMonsterOut)]
    private IMessage? SentryOff(GameRequest request)
    {
        SentryMonsterOutEvent body = request.Body(SentryMonsterOutEvent.Parser);
        host.Accounts.Update(request.Account, (_, save) =>
        {
            host.Rules.Defensive.TakeOffSentryTower(save, body.Coordinate, body.SentryMonster);
            return 0;
        });
        Log.Info("game", $"{request.Session}: creature {body.SentryMonster?.Id}/{body.SentryMonster?.OnlyId} off the sentry tower at ({body.Coordinate?.X}, {body.Coordinate?.Y})");
        return null;
    }
}
