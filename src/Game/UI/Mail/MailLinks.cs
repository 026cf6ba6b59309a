using Google.Protobuf;
using KQFramework;

/// <summary>
/// What the mail model asks of the network facade, the analytics, the reward presentation and the merge contest,
/// with working defaults (the contest's reward ids are neutral: the merge contest is not part of the game yet). Tests
/// install a recording subclass in <see cref="MailModel.Links"/>. Main thread only.
/// </summary>
public class MailLinks
{
    /// <summary>A request on the game link (empty tag, repeats allowed).</summary>
    public virtual void Send(int cmd, IMessage? message, ServerCallback? callback)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, null, "", true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);

    public virtual void Analytics(int eventId, string value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    /// <summary>A granted reward applied to the player and shown.</summary>
    public virtual void GrantReward(Data.RewardData reward)
    {
        ComUtil.ReceiveServerReward(reward);
        ComUtil.ShowGainNewObjectUI(reward, null);
    }

    /// <summary>The merge contest's reward id of a rank (the contest is not part of the game yet: 0, logged).</summary>
    public virtual int ContestRewardIdByRank(int rank)
    {
        KQFramework.Debug.LogW("合成比赛的名次奖励 " + rank + "：暂无处理者");
        return 0;
    }
}
