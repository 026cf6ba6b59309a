using Data;
using KQFramework;

namespace Model.PVP;

/// <summary>
/// The PvP state between battles: the month card's free matches, the daily star reward, the combat records with
/// the defences already shown, the opponent of the current match and the replay being watched, the three attack
/// teams and the units of the running battle. All state is static (process-wide) and lives in this file; the
/// instance only carries the <see cref="IModel"/> operations, driven by <see cref="ModelMgr"/>. The free matches,
/// the star reward, the records, the teams, the units in battle and the settlement act on it from their own partial
/// files. Everything runs on the main thread (request and timer callbacks included).
/// </summary>
public sealed partial class BattleModel : IModel
{
    public const int MonthCardFreeMatchConst = 403;
    public const int StarRewardIntervalConst = 1119;
    public const int StarRewardMaxCountConst = 1120;
    public const int StarRewardStarsConst = 1121;

    /// <summary>The rank box texts: this id plus the rank's <c>rankRange</c>.</summary>
    public const int RankBoxDescribeText = 213000132;

    /// <summary>Analytics: the team size grew with a level-up (with the new size).</summary>
    public const int BattleFieldGrewEvent = 12115;

    /// <summary>Free matches left and the server second of their next refresh; none without free matches.</summary>
    public static FreeMatchData? FreeMatch;

    private static int freeMatchRefreshTimer;

    public static int DailyRewardRefreshTimer;

    /// <summary>The star reward: stars collected, charges available, next refresh (0: none pending), the reward on offer.</summary>
    public static PVPStarsReward? RewardData;

    /// <summary>A battle was settled since the attack screen last showed the star gain.</summary>
    public static bool NeedShowStarAnimation;

    /// <summary>Stars won in the last settled battle.</summary>
    public static int CurrentStars;

    /// <summary>Raised after the combat records were reloaded.</summary>
    public static event Action? Event_OnCombatRecordRefresh;

    /// <summary>Every combat record, in the server's order.</summary>
    public static readonly List<CombatRecordItemData> combatRecord = new();

    /// <summary>The attack or the defence records only, newest first (the records window's list).</summary>
    public static readonly List<CombatRecordItemData> currentCombatRecord = new();

    /// <summary>Ids of the defence records the player has already been shown.</summary>
    public static readonly List<string> watchedCombatRecord = new();

    // The watched ids were read from the settings store in this run (so saving them keeps the stored list).
    private static bool watchedLoaded;

    /// <summary>The opponent of the current or last match (one instance, reused).</summary>
    public static readonly ClientMatchData CurrentMatchData = new();

    /// <summary>The playback being replayed.</summary>
    public static BattlePlayback? CurrentReplayData;

    /// <summary>Raised when the saved attack teams changed.</summary>
    public static event Action? Event_OnLineupChanged;

    /// <summary>The creatures the attack-team editor offers for the team being edited, one per object type.</summary>
    public static readonly List<LineupUnitItemData> currentLineupUnit = new();

    /// <summary>The three attack teams as edited (indices 0, 1, 2).</summary>
    public static readonly List<ArmyItemData> clientBattleArmy = new();

    /// <summary>The attack teams as the server last stored them (three after login).</summary>
    public static readonly List<BattleArrayInfo> serverBattleArmy = new();

    private static readonly Stack<LineupUnitItemData> lineupUnitPool = new();

    private static readonly Stack<List<LineupUnitItemData>> lineupListPool = new();

    /// <summary>Owned creatures grouped by object type, ids descending.</summary>
    public static readonly Dictionary<int, List<LineupUnitItemData>> lineupUnitTypeDic = new();

    /// <summary>Owned creatures by id.</summary>
    public static readonly Dictionary<int, LineupUnitItemData> lineupUnitIdDic = new();

    /// <summary>The attack team open in the editor.</summary>
    public static ArmyItemData? CurrentEditingArmy;

    /// <summary>Units of each team in the running battle, by team index.</summary>
    public static readonly Dictionary<int, List<CombatUnitItemData>> combatUnitDic = new();

    /// <summary>Units of the attack team in use, the reinforcement first.</summary>
    public static readonly List<CombatUnitItemData> CurrentCombatArmy = new();

    /// <summary>The unit selected for the next drop.</summary>
    public static CombatUnitItemData? CurrentCombatUnit;

    /// <summary>The guild reinforcement unit of the battle.</summary>
    public static CombatUnitItemData? reinforceData;

    /// <summary>Index of the attack team in use; kept across battles and relaunches.</summary>
    public static int CurrentCombatArmyIndex;

    /// <summary>The calls into the network and into subsystems built apart from the PvP state.</summary>
    public static BattleModelLinks Links { get; set; } = new();

    private static bool subscribed;

    public void Initialize()
    {
        PlayerProfile.CombatRecordSource = WatchedIdsToSave;
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        PlayerModel.GameData.Event_OnLevelChangedOnce += Event_OnLevelChangedOnceHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
        if (LaunchMgr.LoginData is not { } login)
        {
            KQFramework.Debug.LogError("没有登录数据，PVP数据未加载");
            return;
        }
        LoadServerData(login);
    }

    /// <summary>Relaunch: closes both timers and empties everything but the watched ids in the settings store.</summary>
    public void Clear()
    {
        ClearLineup();
        ClearProcess();
        ClearHistory();
        ClearDailyReward();
        ClearFreeMatchData();
        BattleSystem.ClearBattleSystem();
    }

    /// <summary>Takes the teams, the star reward and the free matches of the login data, then asks for the combat records.</summary>
    public static void LoadServerData(Network.GetLoginDataResponse login)
    {
        ArgumentNullException.ThrowIfNull(login);
        LoadLineupData(login);
        LoadDailyReward(login);
        LoadFreeMatchData(login);
        RequestServer_GetAllCombatRecord(null);
    }

    /// <summary>The text of the rank's chests: text 213000132 + the <c>rankRange</c> of the rank for that trophy count.</summary>
    public static string GetTheRankBoxDescribe(int trophy)
    {
        int range = TableDataMgr.GetSingleRankTableDataByTrophy(trophy)?.rankRange ?? 0;
        return L10Mgr.GetText(RankBoxDescribeText + range);
    }

    /// <summary>The number of units a team may hold at a level (<c>battleField</c> of its role-level row; 0 without one).</summary>
    public static int BattleFieldOfLevel(int level) =>
        TableDataMgr.TryGetSingleRoleLevelTableData(level, out var row) ? row.battleField : 0;

    private static void Event_OnLevelChangedOnceHandler(int gained)
    {
        int level = PlayerModel.GameData.Level;
        int now = BattleFieldOfLevel(level);
        if (now > BattleFieldOfLevel(level - gained))
        {
            GameAnalysisMgr.GameAnalysisMethod(BattleFieldGrewEvent, now);
        }
    }

    private static int ConstValue(int id) => TableDataMgr.GetSingleConstValueTableData(id)?.value ?? 0;

    /// <summary>Back to a new process's state (tests): timers forgotten, events and links dropped, every list empty.</summary>
    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChangedOnce -= Event_OnLevelChangedOnceHandler;
        }
        subscribed = false;
        FreeMatch = null;
        freeMatchRefreshTimer = 0;
        DailyRewardRefreshTimer = 0;
        RewardData = null;
        NeedShowStarAnimation = false;
        CurrentStars = 0;
        Event_OnCombatRecordRefresh = null;
        combatRecord.Clear();
        currentCombatRecord.Clear();
        watchedCombatRecord.Clear();
        watchedLoaded = false;
        CurrentMatchData.Clear();
        CurrentReplayData = null;
        Event_OnLineupChanged = null;
        currentLineupUnit.Clear();
        clientBattleArmy.Clear();
        serverBattleArmy.Clear();
        lineupUnitPool.Clear();
        lineupListPool.Clear();
        lineupUnitTypeDic.Clear();
        lineupUnitIdDic.Clear();
        idTally.Clear();
        CurrentEditingArmy = null;
        combatUnitDic.Clear();
        CurrentCombatArmy.Clear();
        CurrentCombatUnit = null;
        reinforceData = null;
        CurrentCombatArmyIndex = 0;
        Links = new BattleModelLinks();
    }
}
