using Engine;
using KQFramework;

namespace UI.LevelGlory;

/// <summary>
/// The level glory pass: one row per unlock level of the glory table with a general reward for everyone and an
/// advanced reward for owners of the pass (purchase row 901). Keeps every row's state, the count of rewards that can
/// be taken (the gift red dots), and takes all of them at once through 12375, whose reply carries the reward the
/// server granted. A take that the server refuses is rolled back. Main thread; state is static.
/// </summary>
public sealed class LevelGloryModel : IModel
{
    public const int LevelGloryStartLevel = 4;
    public const int PassRowId = 901;
    public const int ReceiveCmd = 12375;
    public const int TabNameText = 225000008;
    public const int AnalyticsBought = 11401;

    public static Action? Event_LevelGloryBuyUI;
    public static Action? Event_LevelGloryInterface;
    public static Action<int>? Event_CanReceiveGloryRewardCountChange;
    public static Action<LevelGloryItemData>? Event_LevelGloryItemDataStateChange;

    public static int curReceiveLevel = LevelGloryStartLevel;
    public static int levelGloryMaxLevel;

    private static readonly Dictionary<int, LevelGloryItemData> levelGloryDataDict = new();
    private static readonly List<LevelGloryItemData> rows = new();
    private static GloryType gloryType = GloryType.General;
    private static int canReceiveTipCount;
    private static bool subscribed;

    public static IReadOnlyDictionary<int, LevelGloryItemData> LeveGloryDataDict => levelGloryDataDict;

    /// <summary>The rows in table order (a new list).</summary>
    public static List<LevelGloryItemData> LeveGloryDataList => new(rows);

    public static bool IsAdvancedGlory
    {
        get => gloryType == GloryType.Advanced;
        set
        {
            if (!value || IsAdvancedGlory) return; // the pass is never given back
            gloryType = GloryType.Advanced;
            foreach (LevelGloryItemData row in rows) Event_LevelGloryItemDataStateChange?.Invoke(row);
            Recount();
        }
    }

    /// <summary>The rewards that can be taken now; setting it raises the count event and the gift window's red dot.</summary>
    public static int CanReceiveTipCount
    {
        get => canReceiveTipCount;
        set
        {
            canReceiveTipCount = value;
            Event_CanReceiveGloryRewardCountChange?.Invoke(value);
            GiftUIModel.RaiseRedDot();
        }
    }

    public void Initialize()
    {
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChanged += EventOnLeveChangeHandler;
        GiftUIModel.Event_OnGetActivityData += EventOnGetActivityDataHandler;
        PurchaseModel.Event_PurchaseComplete += EventGetNewPurchaseData;
    }

    public void InitializeGameData() => LoadGameData(LaunchMgr.LoginData?.Game?.LevelGlory);

    /// <summary>The login record (none: nothing taken, no pass), then the rows.</summary>
    public static void LoadGameData(Data.LevelGloryData? record)
    {
        curReceiveLevel = record is null ? LevelGloryStartLevel : (int)record.NormalRewardLevel;
        gloryType = record?.Activation == true ? GloryType.Advanced : GloryType.General;
        LevelGloryInit(record);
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
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChanged -= EventOnLeveChangeHandler;
            GiftUIModel.Event_OnGetActivityData -= EventOnGetActivityDataHandler;
            PurchaseModel.Event_PurchaseComplete -= EventGetNewPurchaseData;
        }
        subscribed = false;
        levelGloryDataDict.Clear();
        rows.Clear();
        gloryType = GloryType.General;
        canReceiveTipCount = 0;
        curReceiveLevel = LevelGloryStartLevel;
        levelGloryMaxLevel = 0;
        Event_LevelGloryBuyUI = Event_LevelGloryInterface = null;
        Event_CanReceiveGloryRewardCountChange = null;
        Event_LevelGloryItemDataStateChange = null;
    }

    private static int PlayerLevel => PlayerModel.GameData.Level;

    /// <summary>Every row's state from the taken level, the pass and the player's level.</summary>
    public static void LevelGloryInit(Data.LevelGloryData? record)
    {
        levelGloryDataDict.Clear();
        rows.Clear();
        canReceiveTipCount = 0;
        IReadOnlyList<LevelGloryRewardTableData> table = TableDataMgr.GetAllLevelGloryRewardTableData();
        levelGloryMaxLevel = table.Count > 0 ? table[^1].unlockLevel : 0;
        uint advanced = record?.AdvancedRewardLevel ?? 0;
        foreach (LevelGloryRewardTableData row in table)
        {
            int level = row.unlockLevel;
            GloryItemState state = level > curReceiveLevel
                ? PlayerLevel < level ? GloryItemState.Lock : GloryItemState.CanReceive
                : IsAdvancedGlory && advanced >= level ? GloryItemState.Received_AdvancedReward : GloryItemState.Received_GeneralReward;
            var data = new LevelGloryItemData(row.id, state);
            if (!levelGloryDataDict.TryAdd(level, data))
            {
                LogConsole.LogError("等级荣耀表中等级 " + level + " 重复（表行 " + row.id + "），跳过");
                continue;
            }
            rows.Add(data);
        }
        Recount();
    }

    private static void Recount() => CanReceiveTipCount = rows.Count(static r => r.HasReward);

    /// <summary>
    /// A level reached opens every row up to it that was still locked (a jump of several levels opens all of them).
    /// The event passes 1 per level gained, not the level: the player's level is read.
    /// </summary>
    public static void EventOnLeveChangeHandler(int _)
    {
        int level = PlayerLevel;
        if (level < LevelGloryStartLevel + 1) return;
        bool opened = false;
        foreach (LevelGloryItemData row in rows)
        {
            if (row.State != GloryItemState.Lock || row.UnlockLevel > level) continue;
            row.State = GloryItemState.CanReceive;
            opened = true;
            Event_LevelGloryItemDataStateChange?.Invoke(row);
        }
        if (opened) Recount();
    }

    /// <summary>A completed order of the pass's row opens the advanced track.</summary>
    public static void EventGetNewPurchaseData(Recharge.OrderItemInfo order)
    {
        if (order.Value != PassRowId) return;
        bool had = IsAdvancedGlory;
        IsAdvancedGlory = true;
        if (had) return;
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsBought, PlayerLevel);
        if (UIMgr.IsOpen<LevelGloryBuyUICtrl>()) Event_LevelGloryBuyUI?.Invoke();
        else if (UIMgr.OpenScreens.Any(static s => s.Name == "CustomizeActivityUICtrl")) Event_LevelGloryInterface?.Invoke();
    }

    /// <summary>The gift window's glory tab.</summary>
    public static void EventOnGetActivityDataHandler(GiftType type, List<GiftActivityData> tabs)
    {
        if (type == GiftType.Glory) tabs.Add(new GiftActivityData { type = GiftType.Glory, activityName = L10Mgr.GetText(TabNameText) });
    }

    /// <summary>The row of the player's level, or of the last level for a player past the table.</summary>
    public static LevelGloryItemData? RowAtPlayerLevel =>
        levelGloryDataDict.GetValueOrDefault(Math.Min(PlayerLevel, levelGloryMaxLevel));

    /// <summary>
    /// Takes everything that can be taken; the states advance at once and the server is asked for the reward. With
    /// nothing to take nothing is sent and <paramref name="callback"/> does not run.
    /// </summary>
    public static void ReceiveGloryReward(Action? callback)
    {
        var before = rows.Select(static r => r.State).ToList();
        int beforeLevel = curReceiveLevel;
        CanReceiveTipCount = 0;
        var collected = new List<Article>();
        foreach (LevelGloryItemData row in rows)
        {
            if (row.HasReward) row.GetRewardData(collected);
            Event_LevelGloryItemDataStateChange?.Invoke(row);
        }
        curReceiveLevel = Math.Min(levelGloryMaxLevel, PlayerLevel);
        if (collected.Count == 0) return;
        RequestReceiveLevelGloryReward(data => ReceiveLevelGloryRewardCallback(data, callback, before, beforeLevel));
    }

    private static void RequestReceiveLevelGloryReward(ServerCallback reply)
    {
        try
        {
            GameNetMgr.Send(ReceiveCmd, null, reply, null, "领取等级荣耀奖励", true);
        }
        catch (InvalidOperationException e)
        {
            LogConsole.LogError("等级荣耀奖励请求未发送：" + e.Message);
        }
    }

    /// <summary>
    /// The server's answer: a refusal puts the rows, the taken level and the count back as they were (nothing was
    /// granted); an accepted one takes the server's taken level and applies and shows its reward. The caller's
    /// callback runs in both cases, after a rollback.
    /// </summary>
    public static void ReceiveLevelGloryRewardCallback(InteractiveData data, Action? callback, IReadOnlyList<GloryItemState> before, int beforeLevel)
    {
        Network.GetLevelGloryRewardResponse? reply = data.successful ? data.ReadResponse<Network.GetLevelGloryRewardResponse>("等级荣耀奖励回复无法解析：") : null;
        if (reply is null)
        {
            for (int i = 0; i < rows.Count && i < before.Count; i++)
            {
                rows[i].State = before[i];
                Event_LevelGloryItemDataStateChange?.Invoke(rows[i]);
            }
            curReceiveLevel = beforeLevel;
            Recount();
            callback?.Invoke();
            return;
        }
        callback?.Invoke();
        curReceiveLevel = (int)reply.NormalRewardLevel;
        if (reply.Reward is { } reward)
        {
            ComUtil.ReceiveServerReward(reward);
            ComUtil.ShowGainNewObjectUI(reward, null);
        }
    }
}
