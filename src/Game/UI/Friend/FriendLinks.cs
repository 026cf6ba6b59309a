using Google.Protobuf;
using KQFramework;

namespace UI.Friend;

/// <summary>
/// What the friends, the visits and the avatar menu ask of the network facade, the toasts and the analytics, with
/// working defaults; tests install a recording subclass in <see cref="FriendModel.Links"/>. Main thread only.
/// </summary>
public class FriendLinks
{
    /// <summary>A request on the game link with its reply handler and parameter object; repeats allowed.</summary>
    public virtual void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string tag)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, paraml, tag, true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    /// <summary>A short toast with a localised text.</summary>
    public virtual void ShowTip(int textId) => AnimMgr.ShowThirdLevelTip(textId);

    /// <summary>Records an analytics event.</summary>
    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);
}
