using Engine;
using KQFramework;

namespace Model;

/// <summary>
/// The player's numeric state on the client: gold and its ceiling, diamonds, experience and level, trophies, crown
/// experience, breakthrough material, keys, action points with their regeneration countdown, renames and online
/// time. One instance for the process (<see cref="PlayerModel.GameData"/>), filled from the login data and then
/// changed only on the client; the features that cause a change report it to the server themselves. Change events
/// are raised synchronously after the field holds its new value. Main thread only.
/// </summary>
public sealed partial class PlayerGameData
{
    public int Gold;
    public int GoldCeiling;
    public int Diamond;

    /// <summary>Experience inside the current level.</summary>
    public int Exp;

    /// <summary>Player level, 1-based.</summary>
    public int Level = 1;

    public int MaxLevel;
    public RoleLevelTableData? CurrentLevelTableData;

    /// <summary>Trophies.</summary>
    public int PvpScore;

    public int CrownExp;
    public int BreakThroughStone;
    public int Key;
    public int ModifiedNameCount;

    /// <summary>The server's count of online seconds.</summary>
    public long CumulativeOnlineTime;

    /// <summary>Server second at which <see cref="CumulativeOnlineTime"/> was last set.</summary>
    public long cumulativeTimestamp;

    public int ActionPower;

    /// <summary>The regeneration countdown; never replaced.</summary>
    public readonly TimeFormData actionPowerTimeFormData = new();

    public event Action<int>? Event_OnGoldChanged;
    public event Action<int>? Event_OnGoldCeilingChanged;
    public event Action<int>? Event_OnDiamondChanged;
    public event Action<int>? Event_OnExpChanged;

    /// <summary>Raised with 1 once per level gained, after <see cref="Level"/> moved one step.</summary>
    public Action<int>? Event_OnLevelChanged;

    /// <summary>
    /// The number of levels one experience grant gained, when above 0; raised once the action that gave the experience
    /// has sent its report (at once when no action holds its reports).
    /// </summary>
    public event Action<int>? Event_OnLevelChangedOnce;

    public event Action<int>? Event_OnTrophyChanged;
    public event Action<int>? Event_OnVipScoreChanged;

    /// <summary>Carries the new total (every other amount event carries the amount added).</summary>
    public event Action<int>? Event_OnBreakthroughMaterialChanged;

    public event Action<int>? Event_OnKeyChanged;
    public event Action<int>? Event_OnActionPowerChanged;

    /// <summary>Raised after every change of action points.</summary>
    public Action? Event_StrenghtChange;

    private static IPlayerLinks Links => PlayerModel.Links;

    public bool IsGoldReacheUpperLimit => Gold >= GoldCeiling;

    /// <summary>The online seconds including those since the server's count arrived.</summary>
    public int CumulativeOnlineTimeForSecond =>
        unchecked((int)PlayerRecordRules.CumulativeOnlineSeconds((uint)CumulativeOnlineTime, cumulativeTimestamp, TimerMgr.TimestampSecond));

    /// <summary>Fills the fields from the login reply; raises no event.</summary>
    public void LoadGameDataFromServer(Network.GetLoginDataResponse login)
    {
        ArgumentNullException.ThrowIfNull(login);
        Data.BaseData? player = login.Base;
        if (player is not null)
        {
            ModifiedNameCount = (int)player.ModifyNicknameCount;
            Level = Math.Max(1, (int)player.Level);
        }
        IReadOnlyList<RoleLevelTableData> rows = TableDataMgr.GetAllRoleLevelTableData();
        if (rows.Count == 0)
        {
            LogConsole.LogError("玩家等级表为空");
        }
        MaxLevel = rows.Count > 0 ? rows[^1].id : 0;
        CurrentLevelTableData = LevelRow(Level);
        PvpScore = (int)Math.Min(login.Trophy, int.MaxValue);

        Data.MaterialData? material = login.Game?.Material;
        if (material is null)
        {
            LogConsole.LogError("登录数据中没有玩家物资数据");
        }
        else
        {
            CrownExp = (int)Math.Min(material.Crown?.Exp ?? 0, int.MaxValue);
            Diamond = material.Diamond;
            Exp = (int)Math.Min(material.Exp, int.MaxValue);
            Gold = ToInt(MaterialRecordRules.Held(material.Money));
            GoldCeiling = ToInt(MaterialRecordRules.Ceiling(material.Money) ?? 0);
        }
        CumulativeOnlineTime = login.Game?.Extend?.CumulativeOnlineTime ?? 0;
        cumulativeTimestamp = TimerMgr.TimestampSecond;
        if (material is not null)
        {
            foreach ((uint key, uint count) in material.Warehouse)
            {
                if (key == (uint)Data.Variable.BreakthroughMaterial)
                {
                    BreakThroughStone = ToInt(count);
                }
                else if (key == (uint)Data.Variable.Key)
                {
                    Key = ToInt(count);
                }
            }
            InitStrengthDataFromServer(material.Ap ?? new Data.LimitData());
        }
    }

    /// <summary>Takes the server's online count from the flow reply.</summary>
    public void UpdateOnlineDuration(Network.GetSaveIndexResponse reply)
    {
        CumulativeOnlineTime = reply.CumulativeOnlineTime;
        cumulativeTimestamp = TimerMgr.TimestampSecond;
    }

    /// <summary>Adds a signed amount to one currency; <paramref name="ceilingJudge"/> matters only for action points.</summary>
    public void ModifyPlayerData(Data.Variable variable, int amount, bool ceilingJudge)
    {
        switch (variable)
        {
            case Data.Variable.Money:
                Gold = Math.Max(0, Gold + amount);
                Event_OnGoldChanged?.Invoke(amount);
                break;
            case Data.Variable.Diamond:
                Diamond += amount;
                Event_OnDiamondChanged?.Invoke(amount);
                break;
            case Data.Variable.Exp:
                AddExperience(amount);
                break;
            case Data.Variable.Pvppoints:
                PvpScore = Math.Max(0, PvpScore + amount);
                Event_OnTrophyChanged?.Invoke(amount);
                break;
            case Data.Variable.CrownExp:
                CrownExp += amount;
                Event_OnVipScoreChanged?.Invoke(amount);
                break;
            case Data.Variable.BreakthroughMaterial:
                BreakThroughStone += amount;
                Event_OnBreakthroughMaterialChanged?.Invoke(BreakThroughStone);
                break;
            case Data.Variable.Key:
                Key += amount;
                Event_OnKeyChanged?.Invoke(amount);
                break;
            case Data.Variable.Ap:
                ModifySupplies_Strength(amount, ceilingJudge);
                Event_OnActionPowerChanged?.Invoke(amount);
                break;
        }
    }

    /// <summary>Sets gold (variable 1 only) and raises the gold event with the new value.</summary>
    public void SetPlayerData(Data.Variable variable, int value)
    {
        if (variable != Data.Variable.Money)
        {
            return;
        }
        Gold = value;
        Event_OnGoldChanged?.Invoke(value);
    }

    public void ModifyGoldCeiling(int ceiling)
    {
        GoldCeiling = ceiling;
        Event_OnGoldCeilingChanged?.Invoke(ceiling);
    }

    /// <summary>Back to a fresh player between launches; the ceilings, the level table, action points and the countdown stay.</summary>
    public void Clear()
    {
        Gold = Diamond = Exp = PvpScore = CrownExp = BreakThroughStone = Key = ModifiedNameCount = 0;
        CumulativeOnlineTime = 0;
        cumulativeTimestamp = 0;
        Level = 1;
    }

    /// <summary>Back to a new process (tests): every field and handler, the countdown stopped.</summary>
    internal void ResetForTests()
    {
        Clear();
        GoldCeiling = MaxLevel = ActionPower = 0;
        CurrentLevelTableData = null;
        actionPowerTimeFormData.Clear();
        Event_OnGoldChanged = Event_OnGoldCeilingChanged = Event_OnDiamondChanged = Event_OnExpChanged = null;
        Event_OnLevelChanged = Event_OnLevelChangedOnce = Event_OnTrophyChanged = Event_OnVipScoreChanged = null;
        Event_OnBreakthroughMaterialChanged = Event_OnKeyChanged = Event_OnActionPowerChanged = null;
        Event_StrenghtChange = null;
    }

    // A negative grant is refused: experience never takes a level below its start.
    private void AddExperience(int amount)
    {
        if (amount < 0)
        {
            LogConsole.LogError("经验增加值不能为负：" + amount + "，已忽略");
            return;
        }
        if (CurrentLevelTableData is not { } row)
        {
            LogConsole.LogError("玩家等级 " + Level + " 不在等级表中，经验未增加");
            return;
        }
        int oldLevel = Level;
        Exp += amount;
        int need = row.needExp;
        while (Exp >= need)
        {
            if (Level > MaxLevel)
            {
                break;
            }
            RoleLevelTableData? next = Level == MaxLevel ? null : LevelRow(Level + 1);
            if (next is null)
            {
                // The last level (or a gap in the table) holds the experience at its requirement.
                Exp = need;
                break;
            }
            Exp -= need;
            Level += 1;
            CurrentLevelTableData = next;
            need = next.needExp;
            Event_OnLevelChanged?.Invoke(1);
            Links.UpdateLevelTask(1);
        }
        OnLevelChangeReceiveRewardHandler(oldLevel, Level);
        Event_OnExpChanged?.Invoke(amount);
        int gained = Level - oldLevel;
        if (gained > 0)
        {
            // What the levels open asks the server for it: after the report of the action that gave the experience.
            Links.AfterTheActionsReport(() => Event_OnLevelChangedOnce?.Invoke(gained));
        }
    }

    /// <summary>Grants the currency rewards of the rows above <paramref name="oldLevel"/> up to <paramref name="newLevel"/>, summed per currency.</summary>
    public void OnLevelChangeReceiveRewardHandler(int oldLevel, int newLevel)
    {
        var sums = new List<(Data.Variable kind, int count)>();
        foreach (RoleLevelTableData row in TableDataMgr.GetAllRoleLevelTableData())
        {
            if (row.id > newLevel)
            {
                break;
            }
            if (row.id <= oldLevel || row.reward is null)
            {
                continue;
            }
            foreach (Article article in row.reward)
            {
                if (!ComUtil.IsSupplies(article.id))
                {
                    continue;
                }
                var kind = (Data.Variable)article.id;
                int i = sums.FindIndex(s => s.kind == kind);
                if (i < 0)
                {
                    sums.Add((kind, article.count));
                }
                else
                {
                    sums[i] = (kind, sums[i].count + article.count);
                }
            }
        }
        foreach ((Data.Variable kind, int count) in sums)
        {
            Links.ModifySupplies(kind, count, false);
        }
    }

    private static RoleLevelTableData? LevelRow(int level)
    {
        RoleLevelTableData? row = TableDataMgr.GetSingleRoleLevelTableData(level);
        if (row is null)
        {
            LogConsole.LogError("等级表中没有等级 " + level);
        }
        return row;
    }

    private static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
