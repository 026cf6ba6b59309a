using Engine;
using Google.Protobuf;

namespace UI.Main;

/// <summary>
/// The player's links: the launch's login data, the month card, the crown bonus, the common currency routine, the
/// task counter and the network. New features are presented by the camp screen.
/// </summary>
public sealed class PlayerLinks : IPlayerLinks
{
    public Network.GetLoginDataResponse? LoginData => LaunchMgr.LoginData;

    public bool HasMonthCard => MonthCardModel.HasMonthCard;

    public int MonthCardExtraAp => MonthCardModel.MonthCardExtraAddAp;

    public int CrownApBonus => CrownExpModel.ApLimitAdd;

    public void SubscribeBaseCampLevelUp(Action<int> handler)
    {
        MapMgr.Event_BaseCampLevelUp -= handler;
        MapMgr.Event_BaseCampLevelUp += handler;
    }

    public void SubscribeMonthCard(Action<long> purchased, Action expired)
    {
        MonthCardModel.Event_OnPurchaseMonthCard -= purchased;
        MonthCardModel.Event_OnPurchaseMonthCard += purchased;
        MonthCardModel.Event_MonthCardExpiration -= expired;
        MonthCardModel.Event_MonthCardExpiration += expired;
    }

    public void LoadMonthCardEndTime() => MonthCardModel.GetMonthCardEndTimestamp();

    public bool ModifySupplies(Data.Variable kind, int count, bool ceilingJudge) => ComUtil.ModifySupplies(kind, count, ceilingJudge);

    public void UpdateLevelTask(int count) => TaskMgr.UpdateTask(Config.TaskType.Level, count);

    public void AfterTheActionsReport(Action then) => TaskMgr.AfterHeldReports(then);

    public void Send(int cmd, IMessage message, string tag)
    {
        try
        {
            GameNetMgr.Send(cmd, message, null, null, tag, true);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("请求 " + cmd + " 未发送：" + e.Message);
        }
    }

    /// <summary>The camp screen's presentation; without the screen the presentation ends at once (logged).</summary>
    public async void PresentNewFeature(UnlockNewFeature feature, Action finished)
    {
        try
        {
            if (BaseCampUICtrl.Instance is { } camp && camp != null)
            {
                await camp.ShowNewFeatureUnlockUI(feature);
            }
            else
            {
                LogConsole.LogWarning("没有营地界面展示新功能 " + feature + "，直接结束");
            }
        }
        catch (OperationCanceledException)
        {
            LogConsole.LogWarning("新功能展示被取消：" + feature);
        }
        finally
        {
            finished();
        }
    }
}
