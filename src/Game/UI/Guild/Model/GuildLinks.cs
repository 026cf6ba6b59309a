using Google.Protobuf;
using KQFramework;

namespace UI.Guild.Model;

/// <summary>
/// What the guild model and screens ask of the network facade, the toasts, the analytics, the tasks, the rewards,
/// the waiting mask, the fighting scene, the diamond store and the guild chat's history, each with its working
/// default; tests install a recording subclass in <see cref="GuildModel.Links"/>. Main thread only.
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

    /// <summary>Opens the diamond store.</summary>
    public virtual void OpenDiamondStore() => GemShopUI.ShowGemShopUI();

    // The guild chat.

    /// <summary>Asks the chat server for the guild chat's history.</summary>
    public virtual void RequestGuildChatHistory() => ChatModel.GetGuildChatData_Server();

    // The waiting mask and the fighting scene.

    public virtual void ShowLinkServer() => ComUtil.ShowLinkServerUI(false);

    public virtual void HideLinkServer() => ComUtil.HideLinkServerUI();

    /// <summary>Enters the fighting scene against a defender's map.</summary>
    public virtual void EnterFight(BattleType type, Data.PlayerData? defender, Data.DefensiveData? defensive) => GameMgr.InFightingScene(type, defender, defensive);

    // Rewards.

    /// <summary>Applies a server reward to the player.</summary>
    public virtual void ReceiveServerReward(Data.RewardData reward) => ComUtil.ReceiveServerReward(reward);

    /// <summary>Shows gained articles in the new-items screen.</summary>
    public virtual void ShowGainedArticles(List<Article> articles) => GainNewObjectUICtrl.Show(articles, null);
}
