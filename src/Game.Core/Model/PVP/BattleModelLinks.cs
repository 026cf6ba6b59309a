using Google.Protobuf;
using KQFramework;

namespace Model.PVP;

/// <summary>
/// What the PvP state asks of the network, the toasts and subsystems built apart from it: the task counter, the
/// battle chests and the fighting scene. A member whose subsystem is not part of the game yet is neutral as noted on
/// it (logged, no battle type); tests install a recording subclass in <see cref="BattleModel.Links"/>. Main thread
/// only.
/// </summary>
public class BattleModelLinks
{
    /// <summary>The neutral answer of a call nobody handles yet.</summary>
    public const string NoHandlerLog = "暂无处理者";

    /// <summary>A request on the command's link with an optional reply handler and parameter; empty tag, repeats allowed.</summary>
    public virtual void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml)
    {
        try
        {
            GameNetMgr.Send(cmd, message, callback, paraml, "", true);
        }
        catch (InvalidOperationException e)
        {
            KQFramework.Debug.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    /// <summary>A short toast with a localised text.</summary>
    public virtual void ShowTip(int textId) => AnimMgr.ShowThirdLevelTip(textId);

    /// <summary>Counts a game event on the tasks.</summary>
    public virtual void UpdateTask(Config.TaskType type, int count) => GameFeatures.UpdateTask(type, count);

    /// <summary>Puts a plunder box won in PvP into that battle-chest slot.</summary>
    public virtual void AddBattleChest(int slot, Data.PlunderBox box) => GameFeatures.AddBattleChest(slot, box);

    // The attack screen's dialogs.

    /// <summary>The gold-ceiling warning before a match: a dialog with a toggle whose OK reports the toggle's state.</summary>
    public virtual void ShowFightTip(int title, int description, int toggle, int ok, Action<bool> onOk) =>
        GameFeatures.ShowToggleTip(title, description, toggle, ok, onOk);
}
