using Google.Protobuf;
using KQFramework;

namespace UI.SentryTower;

/// <summary>The sentry lineup's requests to the game server (sent without a reply handler); tests install a recording subclass in <see cref="TowerLineupModel.Links"/>.</summary>
public class TowerLineupLinks
{
    public virtual void Send(int cmd, IMessage message)
    {
        try
        {
            GameNetMgr.Send(cmd, message, null, null, "", true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }
}
