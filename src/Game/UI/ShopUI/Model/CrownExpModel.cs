using Engine;
using KQFramework;

namespace UI.ShopUI.Model;

/// <summary>
/// The crown: experience raises the crown level by the crown table (row L is level L), each level adds to the
/// action-point ceiling and carries a one-time reward the server grants on 12381. Main thread; state is static.
/// </summary>
public sealed class CrownExpModel : IModel
{
    public const int ClaimCmd = 12381;
    public const int TabNameText = 226000007;

    public static Action? Event_CrownDataChange;
    public static Action<int>? Event_RefreshRedDot;

    private static Data.CrownData crownData = new();
    private static bool subscribed;

    public static Data.CrownData CrownData => crownData;

    public void Initialize()
    {
        if (subscribed) return;
        subscribed = true;
        GiftUIModel.Event_OnGetActivityData += EventOnGetActivityDataHandler;
    }

    /// <summary>The gift window's crown tab, once the player has a crown level.</summary>
    public static void EventOnGetActivityDataHandler(GiftType type, List<GiftActivityData> tabs)
    {
        if (type != GiftType.CrownExpPrivilege) return;
        if (crownData.Level == 0)
        {
            LogConsole.Log("皇冠特权条件不满足，不显示活动页");
            return;
        }
        tabs.Add(new GiftActivityData { type = GiftType.CrownExpPrivilege, activityName = L10Mgr.GetText(TabNameText) });
        LogConsole.Log("皇冠特权条件已满足，显示活动页");
    }

    public void InitializeGameData() => LoadGameData(LaunchMgr.LoginData);

    public static void LoadGameData(Network.GetLoginDataResponse? login)
    {
        crownData = login?.Game?.Material?.Crown?.Clone() ?? new Data.CrownData();
        LogConsole.Log(string.Format("当前皇冠经验：{0}， 等级：{1}", crownData.Exp, crownData.Level));
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    [StaticReset]
    public static void ResetState()
    {
        if (subscribed) GiftUIModel.Event_OnGetActivityData -= EventOnGetActivityDataHandler;
        subscribed = false;
        crownData = new Data.CrownData();
        Event_CrownDataChange = null;
        Event_RefreshRedDot = null;
    }

    /// <summary>The id of the last crown row (0 without a table).</summary>
    public static int CrownMaxLv => TableDataMgr.GetAllCrownTableData() is { Count: > 0 } rows ? rows[^1].id : 0;

    /// <summary>Adds experience and rises as many levels as it pays for; at the top level it only accumulates.</summary>
    public static void AddExp(int gain)
    {
        LogConsole.Log(string.Format("获得皇冠经验：{0}, 变更前：{1} 变更后：{2}", gain, crownData.Exp, crownData.Exp + gain));
        crownData.Exp = (uint)Math.Max(0L, crownData.Exp + (long)gain);
        IReadOnlyList<CrownTableData> rows = TableDataMgr.GetAllCrownTableData();
        int max = CrownMaxLv;
        uint before = crownData.Level;
        while (crownData.Level < max && crownData.Level < rows.Count)
        {
            uint need = (uint)Math.Max(0, rows[(int)crownData.Level].needcrownExp);
            if (crownData.Exp < need) break;
            crownData.Exp -= need;
            crownData.Level += 1;
        }
        if (crownData.Level != before)
        {
            LogConsole.Log(string.Format("本次升级总变更： 皇冠经验 变更前等级：{0}, 变更后等级：{1}", before, crownData.Level));
            if (ComUtil.CurrentApBar is IFlightTargetBar bar && ComUtil.CurrentApBar != null) bar.SetValueWithAnimation(PlayerModel.GameData.ActionPower);
        }
        Event_CrownDataChange?.Invoke();
    }

    public static bool IsLvRewardClaimed(int lv) => crownData.Receives.Contains((uint)lv);

    public static bool CanClaimLvReward(int lv) => lv > 0 && crownData.Level >= lv && !IsLvRewardClaimed(lv);

    public static List<int> GetCanClaimRewardLv() => Enumerable.Range(1, (int)crownData.Level).Where(static lv => !IsLvRewardClaimed(lv)).ToList();

    public static int CanClaimRewardCount => GetCanClaimRewardLv().Count;

    /// <summary>The ceiling bonus of a crown level: every row up to it adds its own.</summary>
    public static int GetApLimitAddByLv(int lv) => TableDataMgr.GetAllCrownTableData().Where(r => r.id <= lv).Sum(static r => r.apvariate);

    public static int ApLimitAdd => GetApLimitAddByLv((int)crownData.Level);

    /// <summary>Asks the server for a level's reward; the reply's reward is applied and shown, the level marked claimed.</summary>
    public static void ClaimCrownLvReward(int lv, Action? callback)
    {
        LogConsole.Log(string.Format("领取皇冠等级{0}的奖励", lv));
        try
        {
            GameNetMgr.Send(ClaimCmd, new Network.GetCrownLevelRewardEvent { Level = (uint)lv }, data => ClaimCallback(data, lv, callback), null, "", true);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("皇冠奖励请求未发送：" + e.Message);
        }
    }

    public static void ClaimCallback(InteractiveData data, int lv, Action? callback)
    {
        if (!data.successful) return;
        if (data.ReadResponse<Network.GetCrownLevelRewardResponse>("皇冠奖励回复无法解析：") is not { } reply) return;
        LogConsole.Log("本次领取的奖励为：" + reply);
        if (reply.Reward is { } reward)
        {
            ComUtil.ReceiveServerReward(reward);
            ComUtil.ShowGainNewObjectUI(reward, null);
        }
        if (!crownData.Receives.Contains((uint)lv)) crownData.Receives.Add((uint)lv);
        callback?.Invoke();
        Event_RefreshRedDot?.Invoke(CanClaimRewardCount);
    }
}
