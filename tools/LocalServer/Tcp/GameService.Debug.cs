using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The developer panel's requests: a PvP match against a chosen player and a battle chest into a free slot.
/// Developer commands: refused with <see cref="Status.RequestError"/> unless the server serves them.
/// </summary>
internal sealed partial class GameService
{
    public const int OrientationMatch = 28697;
    public const int DebugAddPlunderBox = 13325;

    // Reads: defender (userId, nickname, avatar, level, trophy), defensive (the defender's defensive map); the match is
    // the attacker's current one, so its reports and end are taken as a matched fight's.
    [Request(OrientationMatch)]
    private IMessage? DirectedMatch(GameRequest request)
    {
        RequireDeveloperCommands("a directed match");
        OrientationMatchEvent body = request.Body(OrientationMatchEvent.Parser);
        if (body.AttackerId != request.Account.UserId)
        {
            throw new CommandRefusedException(Status.RequestError, $"attacker {body.AttackerId} is not the player {request.Account.UserId}");
        }
        if (body.DefenderId == body.AttackerId || host.Accounts.Find(body.DefenderId) is not { } defender)
        {
            throw new CommandRefusedException(Status.IdError, $"no other player {body.DefenderId} to attack");
        }
        MatchCommonResponse match = DirectedFight(request.Account, defender);
        Log.Info("game", $"{request.Session}: directed match against user {defender.UserId}");
        return match;
    }

    // Reads: boxMap (slot index to the new chest).
    [Request(DebugAddPlunderBox)]
    private IMessage? AddChest(GameRequest request)
    {
        RequireDeveloperCommands("adding a battle chest");
        uint boxId = request.Body(DebugAddPlunderBoxEvent.Parser).BoxId;
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        (uint slot, PlunderBox box) = host.Accounts.Update(request.Account, (_, save) => host.Chests.Add(host.Edit(save), boxId, now));
        var reply = new DebugAddPlunderBoxResponse();
        reply.BoxMap[slot] = box;
        return reply;
    }

    private void RequireDeveloperCommands(string what) => DeveloperCommandGate.Require(host.Options.DeveloperCommands, what);
}
