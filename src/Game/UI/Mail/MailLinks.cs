using Google.Protobuf;
using KQFramework;

namespace UI.Mail;

/// <summary>
/// What the mail model asks of the network facade, the analytics and the reward presentation, with working defaults.
/// Tests install a recording subclass in <see cref="MailModel.Links"/>. Main thread only.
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
}
