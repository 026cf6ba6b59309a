using Data;
using Google.Protobuf;
using LocalServer.Commands;
using Network;

namespace LocalServer.Tcp;

/// <summary>The level glory pass (12375): every reached, untaken reward of the general track and, with the pass, of the advanced track.</summary>
internal sealed partial class GameService
{
    // Reads: normalRewardLevel, advancedRewardLevel, reward.
    [Request((int)Cmd.GameSerCmd.GetLevelGloryReward)]
    private IMessage? LevelGloryReward(GameRequest request)
    {
        GetLevelGloryRewardResponse reply = host.Accounts.Update(request.Account, (_, save) =>
        {
            Saves.SaveEditor editor = host.Edit(save);
            LevelGloryData glory = editor.Game.LevelGlory ??= new LevelGloryData();
            var granted = new RewardData();
            Saves.PurchaseRules.AddArticles(editor, granted, host.Rules.Glory.Take(glory, save.Base?.Level ?? 0));
            editor.Grant(granted);
            return new GetLevelGloryRewardResponse
            {
                NormalRewardLevel = glory.NormalRewardLevel, AdvancedRewardLevel = glory.AdvancedRewardLevel, Reward = granted,
            };
        });
        Log.Info("game", $"{request.Session}: level glory taken up to {reply.NormalRewardLevel} (advanced {reply.AdvancedRewardLevel})");
        return reply;
    }
}
