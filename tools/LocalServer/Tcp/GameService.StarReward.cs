using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The claim of the PvP star reward (102403), asked without a body when the attack screen finds its chest full.</summary>
internal sealed partial class GameService
{
    public const int ObtainPVPStarReward = (int)Cmd.PoolCmd.ObtainPvpstarReward;

    // Writes: reward (what was granted), data (the star reward's new state).
    [Request(ObtainPVPStarReward)]
    private IMessage? ClaimStarReward(GameRequest request)
    {
        ObtainPVPStarRewardResponse reply = EditCounted(request.Account, (_, editor) => host.Rules.Pvp.ClaimStarReward(editor));
        Log.Info("game", $"{request.Session}: star reward claimed ({string.Join(", ", reply.Reward.MaterialMap.Select(static m => $"{m.Value} of {m.Key}"))}), {reply.Data.Count} charge(s) left");
        return reply;
    }
}
