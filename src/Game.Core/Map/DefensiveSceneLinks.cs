using Engine;
using Google.Protobuf;
using KQFramework;

namespace Map;

/// <summary>
/// What the defensive scene's map operations ask of the network and of subsystems built apart from them: the
/// novice guide's gold-mine section, the task counter and the gold-ceiling window. A member whose subsystem is not
/// part of the game yet is neutral as noted on it (logged); tests install
/// a recording subclass in <see cref="Current"/>. Main thread only.
/// </summary>
public class DefensiveSceneLinks
{
    /// <summary>The neutral answer of a call nobody handles yet.</summary>
    public const string NoHandlerLog = "暂无处理者";

    public static DefensiveSceneLinks Current { get; set; } = new();

    [StaticReset]
    public static void Reset() => Current = new DefensiveSceneLinks();

    /// <summary>A request on the command's link with an optional reply handler, parameter and tag; repeats allowed.</summary>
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

    /// <summary>Counts a game event on the tasks.</summary>
    public virtual void UpdateTask(Config.TaskType type, int count) => GameFeatures.UpdateTask(type, count);

    /// <summary>The game-start section of the novice guide runs.</summary>
    public virtual bool IsGameStartGuideRunning => NoviceGuideMgr.GetSectionData(NoviceGuideSection.GameStart)?.state == NoviceGuideState.Unlocked;

    /// <summary>The game-start section's check of its running step (a tapped or repaired ruin, the boxed step of the base-camp entrance).</summary>
    public virtual void CheckGameStartGuideFinish(object? arg) => NoviceGuideMgr.CheckGameStartGuideFinish(arg);

    /// <summary>The gold-mine repair section of the novice guide is unlocked.</summary>
    public virtual bool IsRepairGoldMineGuideUnlocked => NoviceGuideMgr.GetSectionData(NoviceGuideSection.RepairGoldMine)?.state == NoviceGuideState.Unlocked;

    /// <summary>Moves the gold-mine repair section on when it stands at its collect step.</summary>
    public virtual void ForwardRepairGoldMineGuideAtCollect()
    {
        if (NoviceGuideMgr.IsAt(NoviceGuideSection.RepairGoldMine, NoviceGuideMgr.RepairGold_250060)) NoviceGuideMgr.Forward(NoviceGuideSection.RepairGoldMine);
    }

    /// <summary>Moves the gold-mine repair section on when it stands at its ruin-tap step.</summary>
    public virtual void ForwardRepairGoldMineGuideAtRuinTap()
    {
        if (NoviceGuideMgr.IsAt(NoviceGuideSection.RepairGoldMine, NoviceGuideMgr.RepairGold_250020)) NoviceGuideMgr.Forward(NoviceGuideSection.RepairGoldMine);
    }

    /// <summary>Moves the gold-mine repair section on when it stands at its repair-button step.</summary>
    public virtual void ForwardRepairGoldMineGuideAtRepair()
    {
        if (NoviceGuideMgr.IsAt(NoviceGuideSection.RepairGoldMine, NoviceGuideMgr.RepairGold_250030)) NoviceGuideMgr.Forward(NoviceGuideSection.RepairGoldMine);
    }

    /// <summary>Opens the window that tells the gold store is full.</summary>
    public virtual void OpenGoldCeilingWindow() => GameFeatures.OpenGoldCeilingWindow();

    /// <summary>Moves the gold-mine repair section on when it stands at its area-opening step.</summary>
    public virtual void ForwardRepairGoldMineGuideAtUnlock()
    {
        if (NoviceGuideMgr.IsAt(NoviceGuideSection.RepairGoldMine, NoviceGuideMgr.RepairGold_250070)) NoviceGuideMgr.Forward(NoviceGuideSection.RepairGoldMine);
    }

    /// <summary>Opens the explanation of creature power.</summary>
    public virtual void OpenMonsterPowerScreen() => GameFeatures.OpenMonsterPowerScreen();
}
