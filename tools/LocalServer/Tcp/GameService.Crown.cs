/*
 * Claims one crown level's reward: the level is checked, paid out and recorded inside a single
 * account update. The claim goes into the same Receives list that the duplicate check reads, so a
 * second request for that level is refused.
 */
using Data;
using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The crown levels' one-time rewards (12381): only a reached, unclaimed level, with its row's reward.</summary>
internal sealed partial class GameService
{
    // Reads: reward.
    [Request((int)Cmd.GameSerCmd.GetCrownLevelReward)]
    private IMessage? CrownLevelReward(GameRequest request)
    {
        uint level = request.Body(GetCrownLevelRewardEvent.Parser).Level;
        RewardData reward = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            // A crown record made here starts at level 0, so the next check refuses whatever level
            // was asked.
            CrownData crown = editor.Game.Material.Crown ??= new CrownData();
            // With a crown level of 3, levels 1 to 3 pass while 0 and 4 are refused.
            if (level == 0 || level > crown.Level) throw new CommandRefusedException(Status.IdError, $"crown level {level} is not reached ({crown.Level})");
            if (crown.Receives.Contains(level)) throw new CommandRefusedException(Status.IdError, $"crown level {level} is already claimed");
            if (host.Levels.CrownReward(level) is not { } free) throw new CommandRefusedException(Status.IdError, $"crown level {level} has no row");
            var granted = new RewardData();
            Saves.PurchaseRules.AddArticles(editor, granted, free);
            editor.Grant(granted);
            crown.Receives.Add(level);
            return granted;
        });
        Log.Info("game", $"{request.Session}: crown level {level} reward claimed");
        return new GetCrownLevelRewardResponse { Reward = reward };
    }
}
