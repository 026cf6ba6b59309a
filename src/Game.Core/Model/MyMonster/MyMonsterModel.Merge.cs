using Engine;
using KQFramework;

namespace Model.MyMonster;

// Merging three or five creatures of a kind, merge-all, and breakthrough: the map changes at once (the registry
// follows through the map's creature events), supplies change on the client, and each operation is reported as one
// cached scene request whose answer is not awaited.
public sealed partial class MyMonsterModel
{
    public const int Cmd_SynthesisMonster = (int)Cmd.GameSerCmd.SynthesisMonster;
    public const int Cmd_SynthesisAllMonster = (int)Cmd.GameSerCmd.SynthesisAllMonster;
    public const int Cmd_MonsterBreakthrough = (int)Cmd.GameSerCmd.MonsterBreakthrough;
    public const string ThreeMergeTag = "生物三合";
    public const string FiveMergeTag = "生物五合";
    public const string BreakthroughTag = "生物突破";
    public const int Analytics_ThreeMerge = 10801;
    public const int Analytics_FiveMerge = 10802;
    public const int ThreeMerge = 3;

    public static Network.SynthesisMonsterEvent? synthesisMonsterEvent;
    public static Network.MonsterMergeData? monsterMergeData;
    public static Network.MonsterMergeExtraData? monsterMergeExtraData;
    public static Network.SynthesisAllMonsterEvent? synthesisAllMonsterEvent;
    public static Network.MonsterMergeExtraData? allMonsterMergeExtraData;

    private static void ResetRequests()
    {
        synthesisMonsterEvent = null;
        monsterMergeData = null;
        monsterMergeExtraData = null;
        synthesisAllMonsterEvent = null;
        allMonsterMergeExtraData = null;
    }

    /// <summary>
    /// Merges the kind's oldest operable creatures, five when it has more than four, else three, at the map camera;
    /// reports the merge and grants its experience. Outside the merge scene, or when the floating merge refuses the
    /// group, nothing changes and nothing is sent.
    /// </summary>
    public static void MergeMonster(MyMonsterData kind)
    {
        using IDisposable taskReports = GameFeatures.HoldTaskReports();
        if (!ComUtil.CanSendToServer)
        {
            Debug.LogWarning($"不在合成场景，不合成生物{kind.Id}");
            return;
        }
        List<MapObjectGameData> operable = kind.canOperateList;
        if (operable.Count < ThreeMerge)
        {
            Debug.LogError($"生物{kind.Id}只有{operable.Count}只可用，不能合成");
            return;
        }
        var chosen = operable.Take(operable.Count > FiveMergeMin ? FiveMerge : ThreeMerge).ToList();
        Server_SynthesisMonsterReadyData(chosen[0].Id);
        foreach (MapObjectGameData record in chosen)
        {
            Server_SynthesisMonsterAddMerge(record.OnlyID);
        }
        if (MapMgr.FloatingMerge(new List<MapObjectGameData>(chosen), ComUtil.CameraPostion) is not { } result)
        {
            Debug.LogError($"生物{kind.Id}的{chosen.Count}合没有结果，不上报");
            synthesisMonsterEvent = null;
            return;
        }
        foreach (MapObject built in result.buildMapObject)
        {
            if (built.Data is not { } data) continue;
            if (data.IsMonster) Server_SynthesisMonsterAddOutPutMonster(data.OnlyID);
            else Server_SynthesisMonsterAddOutPutObject(built);
        }
        bool three = chosen.Count == ThreeMerge;
        Server_RequestSynthesisMonster(three ? ThreeMergeTag : FiveMergeTag);
        GameAnalysisMgr.GameAnalysisMethod(three ? Analytics_ThreeMerge : Analytics_FiveMerge);
    }

    public static void Server_SynthesisMonsterReadyData(int monsterId)
    {
        if (!ComUtil.CanSendToServer) return;
        monsterMergeData = new Network.MonsterMergeData { MonsterId = (uint)monsterId };
        monsterMergeExtraData = new Network.MonsterMergeExtraData();
        synthesisMonsterEvent = new Network.SynthesisMonsterEvent { Merge = monsterMergeData, Extra = monsterMergeExtraData };
    }

    public static void Server_SynthesisMonsterAddMerge(int onlyId)
    {
        if (!ComUtil.CanSendToServer) return;
        monsterMergeData?.RemoveList.Add((uint)onlyId);
    }

    public static void Server_SynthesisMonsterAddOutPutMonster(int onlyId)
    {
        if (!ComUtil.CanSendToServer) return;
        monsterMergeData?.TargetList.Add((uint)onlyId);
    }

    public static void Server_SynthesisMonsterAddOutPutObject(MapObject built)
    {
        if (!ComUtil.CanSendToServer) return;
        monsterMergeExtraData?.AddObject.Add(ObjectInfoOf(built));
    }

    /// <summary>Sends the merge with its experience, then grants the experience.</summary>
    public static void Server_RequestSynthesisMonster(string tag)
    {
        if (!ComUtil.CanSendToServer || synthesisMonsterEvent is not { Merge: { } merge, Extra: { } extra } request) return;
        int exp = MergeExp(merge);
        extra.AddExp = (uint)exp;
        GameNetMgr.CacheSend(Cmd_SynthesisMonster, request, null, null, tag, true);
        ComUtil.ModifySupplies(Data.Variable.Exp, exp, true);
    }

    /// <summary>
    /// Five-merges every five-mergeable kind at once, each line from its last kind to its first (so no product is
    /// merged again), as many fives as each kind holds; reports them in one request with their summed experience and
    /// shows the creatures produced. Nothing to merge: nothing is sent or shown. Outside the merge scene nothing happens.
    /// </summary>
    public static void DisposableMonster()
    {
        using IDisposable taskReports = GameFeatures.HoldTaskReports();
        if (!ComUtil.CanSendToServer)
        {
            Debug.LogWarning("不在合成场景，不一键合成生物");
            return;
        }
        var produced = new OrderedDictionary<int, int>();
        Server_SynthesisAllMonsterReadyData();
        mergeDic.Clear();
        foreach (var (objectType, line) in allMonsterDic)
        {
            mergeDic.Add(objectType, new List<MyMonsterData>(line));
        }
        foreach (List<MyMonsterData> line in mergeDic.Values)
        {
            for (int i = line.Count - 1; i >= 0; i--)
            {
                MyMonsterData kind = line[i];
                if (!TableDataMgr.TryGetSingleMergeEventTableData(kind.Id, out _)) continue;
                List<MapObjectGameData> operable = kind.GetCanOperateList();
                int n = operable.Count;
                if (n <= FiveMergeMin) continue;
                var taken = operable.Take(n / FiveMerge * FiveMerge).ToList();
                Server_SynthesisOneMonsterReadyData(taken[0].Id);
                foreach (MapObjectGameData record in taken) monsterMergeData?.RemoveList.Add((uint)record.OnlyID);
                if (MapMgr.FloatingMerge(new List<MapObjectGameData>(taken), ComUtil.CameraPostion) is not { } result)
                {
                    Debug.LogError($"生物{kind.Id}的{taken.Count}合没有结果，不上报");
                    continue;
                }
                foreach (MapObject built in result.buildMapObject)
                {
                    if (built.Data is not { } data) continue;
                    if (data.IsMonster)
                    {
                        monsterMergeData?.TargetList.Add((uint)data.OnlyID);
                        produced[data.Id] = produced.GetValueOrDefault(data.Id) + 1;
                    }
                    else
                    {
                        Server_SynthesisAllMonsterAddOutPutObject(built);
                    }
                }
                Server_SynthesisAllMonsterAKindOf();
            }
        }
        Server_RequestSynthesisAllMonster();
        if (produced.Count > 0)
        {
            ComUtil.ShowGainNewObjectUI(produced.Select(p => new Article(p.Key, p.Value)).ToList(), null);
        }
    }

    public static void Server_SynthesisAllMonsterReadyData()
    {
        if (!ComUtil.CanSendToServer) return;
        allMonsterMergeExtraData = new Network.MonsterMergeExtraData();
        synthesisAllMonsterEvent = new Network.SynthesisAllMonsterEvent { Extra = allMonsterMergeExtraData };
    }

    public static void Server_SynthesisOneMonsterReadyData(int monsterId)
    {
        if (!ComUtil.CanSendToServer) return;
        monsterMergeData = new Network.MonsterMergeData { MonsterId = (uint)monsterId };
    }

    public static void Server_SynthesisAllMonsterAddOutPutObject(MapObject built)
    {
        if (!ComUtil.CanSendToServer) return;
        allMonsterMergeExtraData?.AddObject.Add(ObjectInfoOf(built));
    }

    public static void Server_SynthesisAllMonsterAKindOf()
    {
        if (!ComUtil.CanSendToServer || monsterMergeData is null) return;
        synthesisAllMonsterEvent?.List.Add(monsterMergeData);
    }

    /// <summary>Sends the merged kinds with their summed experience and grants it; an empty list sends nothing.</summary>
    public static void Server_RequestSynthesisAllMonster()
    {
        if (!ComUtil.CanSendToServer || synthesisAllMonsterEvent is not { Extra: { } extra } request || request.List.Count == 0) return;
        int exp = request.List.Sum(MergeExp);
        extra.AddExp = (uint)exp;
        GameNetMgr.CacheSend(Cmd_SynthesisAllMonster, request, null, null, "", true);
        ComUtil.ModifySupplies(Data.Variable.Exp, exp, true);
    }

    /// <summary>
    /// Breaks the kind through: its first creatures and the row's resources are given up for one creature of the
    /// target kind, then reported. Nothing changes and nothing is sent outside the merge scene, without a row, when a
    /// resource is short, or when the row needs no creatures or more than the kind holds. True when it broke through.
    /// </summary>
    public static bool Server_RequestBreakThroughMonster(int monsterId, string tag)
    {
        if (!ComUtil.CanSendToServer)
        {
            Debug.LogWarning($"不在合成场景，不突破生物{monsterId}");
            return false;
        }
        if (GetDesignatedIDMonster(monsterId) is not { } kind || !TableDataMgr.TryGetSingleMonsterBreakthroughTableData(monsterId, out MonsterBreakthroughTableData? row))
        {
            Debug.LogError($"生物{monsterId}没有突破配置");
            return false;
        }
        List<MapObjectGameData> operable = kind.GetCanOperateList();
        Article[] resources = row.consumeResource ?? [];
        if (resources.Any(a => !ComUtil.AreSuppliesSufficient((Data.Variable)a.id, a.count)))
        {
            return false;
        }
        int need = row.needCreatureNumber;
        if (need <= 0 || operable.Count < need || !TableDataMgr.TryGetSingleMapObjectTableData(row.targetMonster, out _))
        {
            Debug.LogError($"生物{monsterId}突破需要{need}只（可用{operable.Count}只）得到{row.targetMonster}，不能突破");
            return false;
        }
        var request = new Network.MonsterBreakthroughEvent();
        foreach (MapObjectGameData record in operable.Take(need).ToList())
        {
            request.RemoveList.Add(ComUtil.ConverMapObjectGameDataToSingleMonster(record));
            MapMgr.RemoveOneMapObjectGameData(record);
        }
        if (MapMgr.AddMonster(Vector3.zero, row.targetMonster, MonsterSource.Breakout) is { } target)
        {
            request.TargetMonster = ComUtil.ConverMapObjectToSingleMonster(target);
        }
        foreach (Article article in resources)
        {
            ComUtil.ModifySupplies((Data.Variable)article.id, -article.count, true);
            request.SpendList.Add(ComUtil.ConvertArticleToMaterial(article));
        }
        GameNetMgr.CacheSend(Cmd_MonsterBreakthrough, request, null, null, tag, true);
        return true;
    }

    /// <summary>The merge experience of one merged kind by its level and the number merged.</summary>
    private static int MergeExp(Network.MonsterMergeData merge) =>
        ComUtil.GetMonsterMergeExp(TableDataMgr.GetSingleMapObjectTableData((int)merge.MonsterId)?.level ?? 0, merge.RemoveList.Count);

    private static Network.ObjectInfo ObjectInfoOf(MapObject built) => new()
    {
        Coordinate = ComUtil.ConvertPointToCoordinateData(built.StaticPos, built.Data!.Id),
        Object = ComUtil.ConvertMapObjectGameDataToMapObjectData(built.Data),
    };
}
