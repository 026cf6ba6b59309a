using Engine;
using KQFramework;

/// <summary>
/// The crown: experience raises the crown level by the crown table (row L is level L), each level adds to the
/// action-point ceiling and carries a one-time reward the server grants on 12381. Main thread; state is static.
/// </summary>
public sealed class CrownExpModel : IModel
{
    public const int ClaimCmd = 12381;

    public static Action? Event_CrownDataChange;
    public static Action<int>? Event_RefreshRedDot;

    private static Data.CrownData crownData = new();

    public static Data.CrownData CrownData => crownData;

    public void Initialize()
    {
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
    public static void ResetState() => crownData = new Data.CrownData();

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
