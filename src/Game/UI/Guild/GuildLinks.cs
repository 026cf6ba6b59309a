using Google.Protobuf;
using KQFramework;

/// <summary>
/// What the guild model and screens ask of the network facade, the toasts, the analytics and the tasks (working
/// defaults), and of subsystems built apart from the guild: the diamond store, the guild chat's history, and the
/// guild's reinforcement. A member whose subsystem is not part of the
/// game yet is neutral as noted on it (logged "暂无处理者", nothing to collect, no creature); tests install a
/// recording subclass in <see cref="GuildModel.Links"/>. Main thread only.
/// </summary>
public class GuildLinks
{
    /// <summary>The neutral answer of a call nobody handles yet.</summary>
    public const string NoHandlerLog = "暂无处理者";

    protected static void NoHandler(string what) => KQFramework.Debug.LogW(what + "：" + NoHandlerLog);

    // The network facade, toasts and analytics.

    /// <summary>A request on the game link with its reply handler, parameter and tag; repeats allowed.</summary>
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

    /// <summary>A short toast with a text made already.</summary>
    public virtual void ShowTipText(string text) => AnimMgr.ShowThirdLevelTip(text);

    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    // The tasks.

    /// <summary>Counts a game event on the tasks.</summary>
    public virtual void UpdateTask(Config.TaskType type, int count) => TaskMgr.UpdateTask(type, count);

    /// <summary>Lets the tasks count a guild the player is in.</summary>
    public virtual void CheckJoinGuildTask() => TaskModel.CheckJoinGuildTask();

    // The store.

    /// <summary>Opens the diamond store (store; not part of the game yet: logged).</summary>
    public virtual void OpenDiamondStore() => NoHandler("打开钻石商店");

    // The guild chat.

    /// <summary>Asks the chat server for the guild chat's history (guild chat; not part of the game yet: logged).</summary>
    public virtual void RequestGuildChatHistory() => NoHandler("请求公会聊天记录");

    // Reinforcement.

    /// <summary>Takes the reinforcement requests and friendly matches of freshly loaded guild data (reinforcement; not part of the game yet: nothing kept).</summary>
    public virtual void InitAssistance(Data.GuildData data)
    {
    }

    /// <summary>The creature the player received on his own reinforcement request, 0 for none (reinforcement; not part of the game yet: none).</summary>
    public virtual int SelfAssistanceMonsterId => 0;

    // Rewards.

    /// <summary>Applies a server reward to the player.</summary>
    public virtual void ReceiveServerReward(Data.RewardData reward) => ComUtil.ReceiveServerReward(reward);

    /// <summary>Shows gained articles in the new-items screen.</summary>
    public virtual void ShowGainedArticles(List<Article> articles) => GainNewObjectUICtrl.Show(articles, null);
}
