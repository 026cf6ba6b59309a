using Google.Protobuf;
using KQFramework;

namespace UI.Museum;

/// <summary>The museum's sends to the game server; tests install a recording subclass in <see cref="MuseumModel.Links"/>.</summary>
public class MuseumLinks
{
    /// <summary>A request at once on its link: no callback, no parameter, repeats allowed.</summary>
    public virtual void Send(int cmd, IMessage message, string tag)
    {
        try
        {
            GameNetMgr.Send(cmd, message, null, null, tag, true);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError("图鉴请求 " + cmd + " 未发送：" + e.Message);
        }
    }
}
