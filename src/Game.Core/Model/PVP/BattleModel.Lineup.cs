using Data;
using KQFramework;

namespace Model.PVP;

// The three attack teams: saved on the server (36875), rebuilt on the client from the creatures placed on the merge
// map, edited in the attack-team editor and checked before every battle.
public sealed partial class BattleModel
{
    public const int UpdateBattleArrayCmd = (int)Cmd.DefensiveCmd.UpdateBattleArray;

    /// <summary>The toast when every attack team is empty.</summary>
    public const int EmptyLineupTip = 213000062;

    public const int TeamCount = 3;

    // Scratch counts of the team rules, by creature id (always left empty).
    private static readonly Dictionary<int, int> idTally = new();

    /// <summary>
    /// The login's saved teams, padded with empty ones to three, and three empty client teams (filled by
    /// <see cref="RefreshLineupUnit"/>). A login with more teams keeps the first three (logged).
    /// </summary>
    public static void LoadLineupData(Network.GetLoginDataResponse login)
    {
        ClearLineup();
        var saved = login.Defensive?.BattleArray?.List;
        if (saved is not null)
        {
            if (saved.Count > TeamCount)
            {
                KQFramework.Debug.LogError("登录数据中有 " + saved.Count + " 个进攻阵容，只保留前 " + TeamCount + " 个");
            }
            serverBattleArmy.AddRange(saved.Take(TeamCount).Select(static t => t.Clone()));
        }
        while (serverBattleArmy.Count < TeamCount)
        {
            serverBattleArmy.Add(new BattleArrayInfo());
        }
        for (int i = 0; i < TeamCount; i++)
        {
            clientBattleArmy.Add(new ArmyItemData(i));
        }
    }

    /// <summary>Returns every owned-creature record to the pool and empties the teams, saved and edited.</summary>
    public static void ClearLineup()
    {
        RecycleLineupUnits();
        clientBattleArmy.Clear();
        serverBattleArmy.Clear();
    }

    public static void ClearProcess()
    {
        CurrentCombatUnit = null;
        CurrentEditingArmy = null;
        currentLineupUnit.Clear();
    }

    /// <summary>
    /// Rebuilds the owned creatures (ids placed on the merge map, grouped by object type, ids descending) and the
    /// client teams from the saved ones: within each team an id stands at most as often as the player owns it; the
    /// rest is dropped. One creature may stand in all three teams.
    /// </summary>
    public static void RefreshLineupUnit()
    {
        RecycleLineupUnits();
        foreach ((int id, IReadOnlyDictionary<int, MapObjectGameData> placed) in MergeSceneModel.MonsterDataDic)
        {
            if (placed.Count == 0)
            {
                continue;
            }
            LineupUnitItemData unit = lineupUnitPool.Count > 0 ? lineupUnitPool.Pop() : new LineupUnitItemData();
            unit.id = id;
            unit.count = unit.remainCount = placed.Count;
            int type = TableDataMgr.ObjectTypeOf(id);
            if (!lineupUnitTypeDic.TryGetValue(type, out List<LineupUnitItemData>? ofType))
            {
                ofType = lineupListPool.Count > 0 ? lineupListPool.Pop() : new List<LineupUnitItemData>();
                lineupUnitTypeDic[type] = ofType;
            }
            ofType.Add(unit);
            lineupUnitIdDic[id] = unit;
        }
        foreach (List<LineupUnitItemData> ofType in lineupUnitTypeDic.Values)
        {
            ofType.Sort(static (a, b) => b.id.CompareTo(a.id));
        }
        CurrentEditingArmy = null;
        foreach (ArmyItemData team in clientBattleArmy)
        {
            team.armyUnitList.Clear();
        }
        for (int i = 0; i < serverBattleArmy.Count && i < clientBattleArmy.Count; i++)
        {
            List<int> units = clientBattleArmy[i].armyUnitList;
            foreach (SingleMonster monster in serverBattleArmy[i].MonsterList)
            {
                int id = (int)monster.MonsterId;
                int used = idTally.GetValueOrDefault(id);
                if (lineupUnitIdDic.TryGetValue(id, out LineupUnitItemData? owned) && used < owned.count)
                {
                    units.Add(id);
                    idTally[id] = used + 1;
                }
            }
            idTally.Clear();
        }
    }

    /// <summary>
    /// The creatures the editor offers for the team being edited: per object type the highest id with some left,
    /// in creature order. With <paramref name="force"/> the counts left are first recomputed from that team.
    /// </summary>
    public static void RefreshCurrentLineupUnit(bool force)
    {
        if (force)
        {
            foreach (LineupUnitItemData unit in lineupUnitIdDic.Values)
            {
                unit.Reset();
            }
            foreach (int id in CurrentEditingArmy?.armyUnitList ?? [])
            {
                if (lineupUnitIdDic.TryGetValue(id, out LineupUnitItemData? unit))
                {
                    unit.remainCount--;
                }
            }
        }
        currentLineupUnit.Clear();
        foreach (List<LineupUnitItemData> ofType in lineupUnitTypeDic.Values)
        {
            if (ofType.Find(static u => u.remainCount > 0) is { } first)
            {
                currentLineupUnit.Add(first);
            }
        }
        currentLineupUnit.Sort(static (a, b) => -CompareCreature(a.id, b.id));
    }

    public static void EditTheArmy(int index)
    {
        if (index < 0 || index >= clientBattleArmy.Count)
        {
            KQFramework.Debug.LogError("没有进攻阵容 " + index);
            return;
        }
        CurrentEditingArmy = clientBattleArmy[index];
    }

    public static void AddOneUnitToTheArmy(LineupUnitItemData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (CurrentEditingArmy is not { } team)
        {
            KQFramework.Debug.LogError("没有正在编辑的进攻阵容，无法加入 " + unit.id);
            return;
        }
        unit.remainCount--;
        team.armyUnitList.Add(unit.id);
    }

    public static void RemoveOneUnitToTheArmy(int position)
    {
        if (CurrentEditingArmy is not { } team || position < 0 || position >= team.armyUnitList.Count)
        {
            KQFramework.Debug.LogError("进攻阵容中没有位置 " + position);
            return;
        }
        int id = team.armyUnitList[position];
        team.armyUnitList.RemoveAt(position);
        if (lineupUnitIdDic.TryGetValue(id, out LineupUnitItemData? unit))
        {
            unit.remainCount++;
        }
    }

    public static bool CheckTheLineupIsEmpty() => clientBattleArmy.TrueForAll(static t => t.IsEmpty);

    /// <summary>
    /// The client teams as a save request, and whether they differ from the saved teams (a length or an id at some
    /// position). True means changed.
    /// </summary>
    public static (bool Changed, Network.UpdateBattleArrayEvent Message) CheckTheLineupIsSame()
    {
        var data = new BattleArrayData();
        bool changed = false;
        for (int i = 0; i < clientBattleArmy.Count; i++)
        {
            List<int> units = clientBattleArmy[i].armyUnitList;
            var info = new BattleArrayInfo();
            info.MonsterList.AddRange(units.Select(static id => new SingleMonster { MonsterId = (uint)id }));
            data.List.Add(info);
            var saved = i < serverBattleArmy.Count ? serverBattleArmy[i].MonsterList : null;
            if ((saved?.Count ?? 0) != units.Count)
            {
                changed = true;
                continue;
            }
            for (int k = 0; k < units.Count; k++)
            {
                changed |= saved![k].MonsterId != (uint)units[k];
            }
        }
        return (changed, new Network.UpdateBattleArrayEvent { Data = data });
    }

    /// <summary>
    /// Before every match, revenge and friendly match: the teams are rebuilt from the creatures still owned; all
    /// empty gives toast 213000062 and false; changed teams are saved first (36875) and true follows only the
    /// server's acceptance (a refusal never calls back); unchanged teams give true at once.
    /// </summary>
    public static void CheckCanCambat(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RefreshLineupUnit();
        if (CheckTheLineupIsEmpty())
        {
            Links.ShowTip(EmptyLineupTip);
            callback(false);
            return;
        }
        (bool changed, Network.UpdateBattleArrayEvent message) = CheckTheLineupIsSame();
        if (!changed)
        {
            callback(true);
            return;
        }
        Links.Send(UpdateBattleArrayCmd, message, reply =>
        {
            if (!reply.successful)
            {
                return;
            }
            ModifyTheLineup(message);
            callback(true);
        }, null);
    }

    /// <summary>The server accepted the teams: they become the saved teams and the client teams; <see cref="Event_OnLineupChanged"/> is raised.</summary>
    public static void ModifyTheLineup(Network.UpdateBattleArrayEvent message)
    {
        ArgumentNullException.ThrowIfNull(message);
        serverBattleArmy.Clear();
        var list = message.Data?.List ?? [];
        for (int k = 0; k < list.Count; k++)
        {
            serverBattleArmy.Add(list[k]);
            if (k < clientBattleArmy.Count)
            {
                List<int> units = clientBattleArmy[k].armyUnitList;
                units.Clear();
                units.AddRange(list[k].MonsterList.Select(static m => (int)m.MonsterId));
            }
        }
        Event_OnLineupChanged?.Invoke();
    }

    /// <summary>
    /// The red dot of the team editor: 1 when every saved team could take another creature; 0 as soon as a team is
    /// full of creatures still owned, or holds every owned creature.
    /// </summary>
    public static int CheckLineupHasFull()
    {
        int field = BattleFieldOfLevel(PlayerModel.GameData.Level);
        var owned = MergeSceneModel.MonsterDataDic;
        foreach (BattleArrayInfo team in serverBattleArmy)
        {
            foreach ((int id, IReadOnlyDictionary<int, MapObjectGameData> placed) in owned)
            {
                if (placed.Count > 0)
                {
                    idTally[id] = placed.Count;
                }
            }
            int n = team.MonsterList.Count;
            // By index: the list's enumerator is an object of its own.
            for (int i = 0; i < team.MonsterList.Count; i++)
            {
                int id = (int)team.MonsterList[i].MonsterId;
                if (idTally.TryGetValue(id, out int left))
                {
                    if (left <= 1)
                    {
                        idTally.Remove(id);
                    }
                    else
                    {
                        idTally[id] = left - 1;
                    }
                }
                else
                {
                    n--;
                }
            }
            bool nothingLeft = idTally.Count == 0;
            idTally.Clear();
            if (n == field || nothingLeft)
            {
                return 0;
            }
        }
        return 1;
    }

    /// <summary>
    /// The creature order of two ids by their creature rows: quality, then grade, then (equal classification) id;
    /// different classifications compare reversed. The editor lists by the negation.
    /// </summary>
    public static int CompareCreature(int a, int b)
    {
        MonsterTableData? x = TableDataMgr.GetSingleMonsterTableData(a);
        MonsterTableData? y = TableDataMgr.GetSingleMonsterTableData(b);
        int qa = x?.quality ?? 0, qb = y?.quality ?? 0;
        if (qa != qb)
        {
            return qa - qb;
        }
        int ga = x?.grade ?? 0, gb = y?.grade ?? 0;
        if (ga != gb)
        {
            return ga - gb;
        }
        int ca = x?.classification ?? 0, cb = y?.classification ?? 0;
        return ca == cb ? a - b : cb - ca;
    }

    private static void RecycleLineupUnits()
    {
        foreach (LineupUnitItemData unit in lineupUnitIdDic.Values)
        {
            unit.Clear();
            lineupUnitPool.Push(unit);
        }
        foreach (List<LineupUnitItemData> ofType in lineupUnitTypeDic.Values)
        {
            ofType.Clear();
            lineupListPool.Push(ofType);
        }
        lineupUnitIdDic.Clear();
        lineupUnitTypeDic.Clear();
    }
}
