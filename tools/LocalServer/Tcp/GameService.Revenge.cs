using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// Revenge (28681): a defence of the requester is avenged once. The record is marked as avenged and the reply is a
/// match on the attacker's current defence, kept as the requester's current match; a record fought on another table
/// version answers <see cref="Code.MatchVersionInvalid"/> and changes nothing.
/// </summary>
internal sealed partial class GameService
{
    public const int Cmd_Revenge = 28681;

    // Reads: id (a defence record of the requester). Writes: the match reply.
    [Request(Cmd_Revenge)]
    private IMessage? Revenge(GameRequest request)
    {
        RevengeEvent body = request.Body(RevengeEvent.Parser);
        Account me = request.Account;
        BattleRecord? found = host.Battles.Of(host.Accounts.Read(me, static (account, _) => account))
            .FirstOrDefault(r => r.Id == body.Id && r.Defender?.UserId == me.UserId);
        if (found is null)
        {
            throw new CommandRefusedException(Status.IdNotExist, $"user {me.UserId} has no defence \"{body.Id}\"");
        }
        if (found.Revenge)
        {
            throw new CommandRefusedException(Status.StatusError, $"the defence \"{body.Id}\" was avenged already");
        }
        if (found.Version != host.Starting.TableVersion)
        {
            Log.Info("game", $"{request.Session}: revenge on a record of table version \"{found.Version}\" refused");
            return new MatchCommonResponse { Code = Code.MatchVersionInvalid };
        }
        if (found.Attacker is not { } attackerCard || host.Accounts.Find(attackerCard.UserId) is not { } attacker)
        {
            throw new CommandRefusedException(Status.IdNotExist, $"the attacker of \"{body.Id}\" is no player");
        }
        host.Battles.MarkAvenged(me, body.Id);
        Log.Info("game", $"{request.Session}: revenge on user {attacker.UserId}");
        return DirectedFight(me, attacker, BattleType.Revenge);
    }
}
