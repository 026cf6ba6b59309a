using Engine;
using Google.Protobuf;
using KQFramework;

namespace UI.MergeCompetition;

/// <summary>
/// What the merge contest model asks of the network facade, the main loop's waits, the analytics, the pointer and
/// the contest screen, with working defaults. Tests install a scripted subclass in <see cref="MergeContestModel.Links"/>.
/// Main thread only.
/// </summary>
public class MergeContestLinks
{
    /// <summary>A request on the game link (empty tag), awaited; a link that is not up completes not successful.</summary>
    public virtual async Task<InteractiveData> SendAsync(int cmd, IMessage? message, bool canRepeated)
    {
        try
        {
            return await GameNetMgr.SendAsync(cmd, message, null, "", canRepeated);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
            return InteractiveData.GetInteractiveData(0, cmd, message, null, null, "");
        }
    }

    /// <summary>A request on the game link (empty tag, repeats allowed) with a reply callback.</summary>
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

    /// <summary>A wait of game time on the main loop.</summary>
    public virtual async Task Delay(int milliseconds) => await FrameTask.DelayMilliseconds(milliseconds);

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    /// <summary>The world point under the pointer, on the map camera's plane (the camera's position without a camera).</summary>
    public virtual Vector3 PointerWorld() => ComUtil.PointerWorldPosition();

    /// <summary>The contest screen.</summary>
    public virtual void ShowContestUI() => MergeContestUICtrl.Show();
}
