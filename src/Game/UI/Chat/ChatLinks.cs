using Data;
using Google.Protobuf;
using KQFramework;

namespace UI.Chat;

/// <summary>
/// What the chat models and the chat window ask of the network facade and of features built apart from the chat: the
/// guild's notices, reinforcement and friendly matches, the defensive scene, the store push handlers, each answered
/// by its feature. Tests install a recording subclass in
/// <see cref="ChatModel.Links"/>. Main thread only.
/// </summary>
public partial class ChatLinks
{
    /// <summary>The neutral answer of a call nobody handles yet.</summary>
    public const string NoHandlerLog = "暂无处理者";

    protected static void NoHandler(string what) => KQFramework.Debug.LogW(what + "：" + NoHandlerLog);

    // The network facade.

    /// <summary>A request on the command's link with an optional reply handler; repeats allowed.</summary>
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

    /// <summary>The waiting mask over the screens while a request runs (its interacting variant when true).</summary>
    public virtual void ShowLinkServer(bool interacting) => ComUtil.ShowLinkServerUI(interacting);

    public virtual void HideLinkServer() => ComUtil.HideLinkServerUI();

    /// <summary>Records an analytics event with a value.</summary>
    public virtual void Analytics(int eventId, string value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    /// <summary>The current language's text of an id.</summary>
    public virtual string GetText(int textId) => L10Mgr.GetText(textId);

    // Push handlers of other features.

    /// <summary>Push 86050: an order was verified.</summary>
    public virtual void OnVerifyOrderPush(InteractiveData data) => PurchaseModel.VerifyOrderCallBack(data);

    /// <summary>A short toast with a text made already.</summary>
    public virtual void ShowTip(string text) => AnimMgr.ShowThirdLevelTip(text);

    // The guild.

    /// <summary>A guild notice of the chat (kinds 9 to 13 on the notification channel).</summary>
    public virtual void GuildNotification(ChatBroadcastData notice) => ChatModel.GuildNotification(notice);

    /// <summary>The creature sent to the player's own reinforcement request (0: none).</summary>
    public virtual uint SelfAssistanceRequestMonsterId => (uint)Math.Max(0, GuildModel.BeAidedMonsterId);

    /// <summary>The creature sent on the player's own request was used up in a defence.</summary>
    public virtual void ClearSelfAssistanceMonster() => GuildModel.InitSelfAssistanceMonsterData(0);

    // The defensive scene.

    /// <summary>The guild building stands unlocked on the defensive map.</summary>
    public virtual bool GuildBuildingPlaced => MapMgr.GetDefensiveSceneMapObjectForId(MapMgr.GuildBuildID);
}
