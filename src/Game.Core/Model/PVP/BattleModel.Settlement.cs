using Data;
using KQFramework;

namespace Model.PVP;

// The end of a match or revenge battle: rewards, chests and trophies applied, tasks counted, a free match used and
// the stars added to the star reward.
public sealed partial class BattleModel
{
    public const string NotSuppliesRewardLog = "服务器反馈的PVP奖励 物资中包含了非物资的物品";

    // Analytics events of the settlement.
    public const int GoldRewardEvent = 12311;
    public const int WonEvent = 12307;
    public const int LostEvent = 12308;
    public const int GuideMatchResultEvent = 12315;
    public const int StarsEvent = 12313;

    /// <summary>
    /// Applies the successful reply to the end of a match or revenge battle (28677): the reward's supplies (gold up
    /// to its ceiling; anything that is not a supply is logged and skipped) and its plunder boxes, the trophy
    /// change, the won-battle tasks, one free match, and the battle's stars for the attack screen and the open star
    /// reward.
    /// </summary>
    public static void PVPSettlement(Network.RequestEndFightResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (reply.RewardData is { } reward)
        {
            foreach ((uint key, int amount) in reward.MaterialMap)
            {
                var kind = (Variable)(int)Math.Min(key, int.MaxValue);
                if (kind == Variable.Nil || !Enum.IsDefined(kind))
                {
                    KQFramework.Debug.LogError(NotSuppliesRewardLog + "：" + key);
                    continue;
                }
                ComUtil.ModifySupplies(kind, amount, true);
                if (kind == Variable.Money)
                {
                    GameAnalysisMgr.GameAnalysisMethod(GoldRewardEvent, (int)Math.Ceiling(amount / 100.0));
                }
            }
            foreach ((uint slot, PlunderBox box) in reply.BoxMap)
            {
                Links.AddBattleChest((int)Math.Min(slot, int.MaxValue), box);
            }
        }
        if (reply.UpdateTrophy is { } trophy)
        {
            ComUtil.ModifySupplies(Variable.Pvppoints, trophy.AttackerUpdateTrophy, true);
        }
        int level = PlayerModel.GameData.Level;
        bool won = reply.Stars != 0;
        if (won)
        {
            Links.UpdateTask(Config.TaskType.WinBattle, 1);
            if (reply.Stars > 2)
            {
                Links.UpdateTask(Config.TaskType.WinThreeStars, 1);
            }
            GameAnalysisMgr.GameAnalysisMethod(WonEvent, level);
        }
        else
        {
            GameAnalysisMgr.GameAnalysisMethod(LostEvent, level);
        }
        if (ComUtilLinks.FightingScene?.GetMatchFightingSection().State == 1)
        {
            GameAnalysisMgr.GameAnalysisMethod(GuideMatchResultEvent, won ? 1 : 2);
        }
        GameAnalysisMgr.GameAnalysisMethod(StarsEvent, (float)reply.Stars);
        FreeMatchRules.UseOne(FreeMatch);
        NeedShowStarAnimation = true;
        if (RewardData is { } stars)
        {
            StarRewardRules.AddBattleStars(stars, reply.Stars);
        }
        CurrentStars = (int)Math.Min(reply.Stars, int.MaxValue);
    }
}
