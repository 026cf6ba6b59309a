/*
 * Turns the defensive map's four requests into edits made by the rules in host.Rules.Defensive.
 * Each path parses the body, takes the server's clock and runs the rule through EditCounted on the
 * requesting account, then returns the rule's reply as it stands. Repairing and clearing share one
 * path, told apart by a flag. The log line follows the edit, so a refusal thrown by the rule
 * leaves none.
 */
using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The defensive map's requests: collecting its gold mines and its other mines, repairing ruins and clearing obstacles.</summary>
internal sealed partial class GameService
{
    public const int CollectMaterials = (int)Cmd.DefensiveCmd.CollectMaterials;
    public const int CollectGold = (int)Cmd.DefensiveCmd.CollectGold;
    public const int RepairRuins = (int)Cmd.DefensiveCmd.RepairRuins;
    public const int RemoveRuins = (int)Cmd.DefensiveCmd.RemoveRuins;

    // Reads: list (coordinate, count, last, nextTime).
    [Request(CollectGold)]
    private IMessage? GoldMines(GameRequest request)
    {
        CollectGoldEvent body = request.Body(CollectGoldEvent.Parser);
        // The rule expects milliseconds here, while the friend requests of this class stamp
        // applications in seconds.
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        CollectGoldResponse reply = EditCounted(request.Account, (_, editor) => host.Rules.Defensive.CollectGold(editor, body.Coordinate, now));
        Log.Info("game", $"{request.Session}: gold mines gave {reply.List.Sum(e => e.Count)} gold from {reply.List.Count} mine(s)");
        return reply;
    }

    // Reads: reward.
    [Request(CollectMaterials)]
    private IMessage? Mines(GameRequest request)
    {
        CollectMaterialsEvent body = request.Body(CollectMaterialsEvent.Parser);
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        CommonRewardResponse reply = EditCounted(request.Account, (_, editor) => host.Rules.Defensive.CollectMaterials(editor, body, now));
        // Counts the mines the client named, unlike the gold log, which counts the entries of the
        // reply.
        Log.Info("game", $"{request.Session}: {body.List.Count} mine(s) collected");
        return reply;
    }

    // Reads: onlyId, reward.
    [Request(RepairRuins)]
    private IMessage? Repair(GameRequest request) => Ruin(request, remove: false);

    // Reads: onlyId, reward.
    [Request(RemoveRuins)]
    private IMessage? Remove(GameRequest request) => Ruin(request, remove: true);

    /// <summary>
    /// Both commands carry the same RuinsEvent body and get the same reply type, so only the remove
    /// flag tells the rule which was asked.
    /// </summary>
    private RepairRuinsResponse Ruin(GameRequest request, bool remove)
    {
        RuinsEvent body = request.Body(RuinsEvent.Parser);
        long now = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        RepairRuinsResponse reply = EditCounted(request.Account, (_, editor) => host.Rules.Defensive.RepairRuins(editor, body, remove, now));
        Log.Info("game", $"{request.Session}: ruin {body.OnlyId} {(remove ? "cleared" : "repaired")}");
        return reply;
    }
}
