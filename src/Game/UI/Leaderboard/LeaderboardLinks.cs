using Google.Protobuf;
using KQFramework;

namespace UI.Leaderboard;

/// <summary>
/// What the leaderboard model and window ask of the network facade, the analytics and the rank-tier dialog (not
/// part of the game yet: it logs that), with working defaults. Tests
/// install a recording subclass in <see cref="LeaderboardModel.Links"/>. Main thread only.
/// </summary>
public class LeaderboardLinks
{
    /// <summary>A request on the game link with its reply handler; repeats allowed.</summary>
    public virtual void Send(int cmd, IMessage? message, ServerCallback? callback, string tag)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, null, tag, true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);
}
