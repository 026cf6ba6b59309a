using Engine;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// The collection museum (the handbook): which map objects the player has ever obtained, in three kinds (creatures,
/// miracles, other objects) of item types. A first obtain unlocks the entry with its reward pending and pays its
/// handbook experience at once; viewing the entry in the museum window claims its diamonds from the server. Built
/// from the tables and the login data's sign map at every load; all state is static, main thread only. It answers the
/// design-table services' questions about unlocked objects (<see cref="ITableMuseum"/>).
/// </summary>
public sealed partial class MuseumModel : IModel, ITableMuseum
{
    public const int MuseumKey_Monster = 1;
    public const int MuseumKey_Miracle = 2;
    public const int MuseumKey_UnMiracle = 3;

    public const int Cmd_TapSign = (int)Cmd.GameSerCmd.TapSign;
    public const string TapSignTag = "请求领取图鉴奖励";
    public const int Analytics_FirstObtain = 13002;
    public const int Analytics_NewMiracle = 10712;
    public const int ConstAstrologerFirst = 4003, ConstAstrologerSecond = 4004;
    public const float ExperienceFlyDelay = 0.5f;

    /// <summary>The number of entries with a pending reward changed.</summary>
    public static event Action? Event_MuseumNeedPlayAnimationCountChanged;

    /// <summary>An object was recorded for the first time (its id).</summary>
    public static event Action<int>? Event_NewItemMuseumUnlock;

    /// <summary>Kind → item type id → type; kinds 1, 2, 3 in that order, types in item-type table order.</summary>
    public static readonly OrderedDictionary<int, OrderedDictionary<int, MuseumUI_TypeData>> museumDict = new();

    /// <summary>The objects whose first obtain opens the new-miracle dialog.</summary>
    public static readonly HashSet<int> miraclShowList = new();

    public static int MapCloudNeedMapObjectId;
    public static int MapCloudNeedTypeId;

    /// <summary>The two dynamic-loot rows of the astrologer line, the one with a must-find first.</summary>
    public static readonly List<DynamicLootTableData> astrologerShowOutputList = new();

    /// <summary>Entries with a pending reward.</summary>
    public static int NeedPlayAnimation { get; private set; }

    /// <summary>The museum's sends.</summary>
    public static MuseumLinks Links { get; set; } = new();

    [StaticReset]
    public static void ResetStatics()
    {
        Event_MuseumNeedPlayAnimationCountChanged = null;
        Event_NewItemMuseumUnlock = null;
        museumDict.Clear();
        miraclShowList.Clear();
        MapCloudNeedMapObjectId = 0;
        MapCloudNeedTypeId = 0;
        astrologerShowOutputList.Clear();
        NeedPlayAnimation = 0;
        Links = new MuseumLinks();
    }

    /// <summary>The design-table services ask this model about unlocked objects from now on.</summary>
    public void Initialize() => TableDataMgr.Museum = this;

    public void InitializeGameData() => LoadDataFromServer(LaunchMgr.LoginData?.Game?.Sign);

    public void InitializeDependentData()
    {
    }

    /// <summary>Forgets the player's museum (the next load rebuilds it; another account's entries must not stay).</summary>
    public void Clear()
    {
        museumDict.Clear();
        miraclShowList.Clear();
        astrologerShowOutputList.Clear();
        NeedPlayAnimation = 0;
    }

    public static void OnManualReconnection(Network.GetLoginDataResponse reply) => LoadDataFromServer(reply.Game?.Sign);

    /// <summary>The whole museum from the tables, each entry marked by the sign map; no event.</summary>
    public static void LoadDataFromServer(Data.SignData? sign)
    {
        InitializeTableData();
        InitializenAstrologerShowOutputData();
        NeedPlayAnimation = 0;
        foreach (MuseumUI_TypeData type in AllTypes())
        {
            type.SetServerData(sign);
            NeedPlayAnimation += type.itemDataList.Count(e => e.NeedPlayAnimation);
        }
        foreach (uint key in sign?.SignData_.Keys ?? Enumerable.Empty<uint>())
        {
            if (key > int.MaxValue || !AllTypes().Any(t => t.HaveMuseum((int)key))) Debug.LogWarning("图鉴记录中有图鉴没有的物体 " + key + "，已忽略");
        }
    }

    private static void InitializeTableData()
    {
        MapCloudNeedMapObjectId = 0;
        MapCloudNeedTypeId = 0;
        museumDict.Clear();
        museumDict[MuseumKey_Monster] = new OrderedDictionary<int, MuseumUI_TypeData>();
        museumDict[MuseumKey_Miracle] = new OrderedDictionary<int, MuseumUI_TypeData>();
        museumDict[MuseumKey_UnMiracle] = new OrderedDictionary<int, MuseumUI_TypeData>();
        foreach (ItemTypeTableData row in TableDataMgr.GetAllItemTypeTableData())
        {
            if (museumDict.TryGetValue(row.handbookType, out OrderedDictionary<int, MuseumUI_TypeData>? kind)) kind.TryAdd(row.id, new MuseumUI_TypeData(row));
        }
        miraclShowList.Clear();
        foreach (MapObjectTableData row in TableDataMgr.GetAllMapObjectTableData())
        {
            if (row.miracleShow) miraclShowList.Add(row.id);
        }
    }

    private static void InitializenAstrologerShowOutputData()
    {
        astrologerShowOutputList.Clear();
        foreach (int constant in new[] { ConstAstrologerFirst, ConstAstrologerSecond })
        {
            if (TableDataMgr.TryGetSingleConstValueTableData(constant, out ConstValueTableData? c) && TableDataMgr.GetSingleDynamicLootTableData(c.value) is { } row)
            {
                astrologerShowOutputList.Add(row);
            }
        }
        // A stable sort: the row with a must-find list first.
        DynamicLootTableData[] sorted = astrologerShowOutputList.OrderBy(r => r.mustFind is { Length: > 0 } ? 0 : 1).ToArray();
        astrologerShowOutputList.Clear();
        astrologerShowOutputList.AddRange(sorted);
    }

    /// <summary>Every type of every kind, in museum order.</summary>
    public static IEnumerable<MuseumUI_TypeData> AllTypes() => museumDict.Values.SelectMany(kind => kind.Values);

    /// <summary>The types holding the object, found through the object's own item type (normally one).</summary>
    private static IEnumerable<MuseumUI_TypeData> TypesHolding(int objectId)
    {
        if (TableDataMgr.GetSingleMapObjectTableData(objectId) is not { } row) yield break;
        foreach (OrderedDictionary<int, MuseumUI_TypeData> kind in museumDict.Values)
        {
            if (TypeHolding(kind, row.objectType, objectId) is { } type) yield return type;
        }
    }

    // The kind's type of the object type when it holds the object.
    private static MuseumUI_TypeData? TypeHolding(OrderedDictionary<int, MuseumUI_TypeData> kind, int objectType, int objectId) =>
        kind.TryGetValue(objectType, out MuseumUI_TypeData? type) && type.HaveMuseum(objectId) ? type : null;

    /// <summary>The handbook holds the object and it is unlocked (a walk of the kinds that makes no iterator: every new object asks).</summary>
    public static bool IsUnlocked(int objectId)
    {
        if (TableDataMgr.GetSingleMapObjectTableData(objectId) is not { } row) return false;
        foreach (OrderedDictionary<int, MuseumUI_TypeData> kind in museumDict.Values)
        {
            if (TypeHolding(kind, row.objectType, objectId) is { } type && type.IsUnlock(objectId)) return true;
        }
        return false;
    }

    /// <summary>Some kind holds the item type.</summary>
    public static bool HaveTheMuseum(int itemTypeId)
    {
        // A loop rather than a query with a closure: a press on a map object asks this.
        foreach (OrderedDictionary<int, MuseumUI_TypeData> kind in museumDict.Values)
        {
            if (kind.ContainsKey(itemTypeId)) return true;
        }
        return false;
    }

    /// <summary>
    /// The first obtain of a map object: its entry unlocks with the reward pending, its bubble shows, a miracle to show
    /// opens the new-miracle dialog, its handbook experience is added at once and, in the merge scene, flies to the HUD
    /// half a second later. An object already recorded, or one the handbook does not hold, changes nothing.
    /// </summary>
    public static void TryUnlockMuseum(MapObject mapObject)
    {
        if (mapObject.Data is not { } data || IsUnlocked(data.Id)) return;
        foreach (MuseumUI_TypeData type in TypesHolding(data.Id).ToArray())
        {
            GameAnalysisMgr.GameAnalysisMethod(Analytics_FirstObtain, data.Id);
            int oldOutputId = GetAstrologerOutputLineOutputId();
            type.TryUnlock(data.Id);
            NeedPlayAnimation++;
            mapObject.ShowTip(ObjectTipEnum.NewMapObjectTip, "");
            if (miraclShowList.Contains(data.Id))
            {
                int newOutputId = GetAstrologerOutputLineOutputId();
                GainNewMiracleUICtrl.Show(data, oldOutputId, newOutputId);
                GameAnalysisMgr.GameAnalysisMethod(Analytics_NewMiracle, PlayerModel.GameData.Level);
            }
            int exp = data.BasicTableData?.handBookExp ?? 0;
            var fly = new ExperienceFly(mapObject, data, exp);
            TimerMgr.StartTimerWithTimeInterval(ExperienceFlyDelay, fly.Fire);
            ComUtil.ModifySupplies(Data.Variable.Exp, exp, true);
            Event_MuseumNeedPlayAnimationCountChanged?.Invoke();
            Event_NewItemMuseumUnlock?.Invoke(data.Id);
        }
    }

    /// <summary>The experience icon's flight from the object's top, if the object still shows it and the merge scene is current.</summary>
    private sealed record ExperienceFly(MapObject MapObject, MapObjectGameData Data, int Exp)
    {
        public void Fire(object? paraml)
        {
            if (GameMgr.CurrentState != GameState.MergeScene || Exp <= 0) return;
            if (!ReferenceEquals(MapObject.Data, Data) || !MapObject.gameObject.activeInHierarchy) return;
            Vector3 from = (MapObject.topTransform ?? MapObject.transform).position;
            AnimMgr.PlayMapToUISuppliesFlyAnim(new Article((int)global::Data.Variable.Exp, Exp), from, true);
        }
    }

    /// <summary>The entry goes back to locked with nothing pending (the map's remove-all of high marvels).</summary>
    public static void LockTheMuseum(int objectId)
    {
        foreach (MuseumUI_TypeData type in TypesHolding(objectId).ToArray())
        {
            if (type.itemDataDict[objectId].NeedPlayAnimation) NeedPlayAnimation--;
            type.Lock(objectId);
            Event_MuseumNeedPlayAnimationCountChanged?.Invoke();
        }
    }

    /// <summary>The model's side of a claim (the window has cleared the entry's pending flag): one fewer pending, the request.</summary>
    public static void PlayUnLockAnimation(MuseumUI_ObjectData entry)
    {
        NeedPlayAnimation--;
        Event_MuseumNeedPlayAnimationCountChanged?.Invoke();
        if (entry.TableData is { } row) RequestReceiveMuseumReward(row);
    }

    /// <summary>The claim: <c>TapSign</c> with the row's handbook diamonds, sent at once; the reply is not read.</summary>
    public static void RequestReceiveMuseumReward(MapObjectTableData row)
    {
        var tap = new Network.TapSignEvent { Id = (uint)row.id, AddDiamond = row.handBookDiamond >= 1 ? (uint)row.handBookDiamond : 0 };
        Links.Send(Cmd_TapSign, tap, TapSignTag);
    }

    // The design-table services' questions.
    bool ITableMuseum.IsUnlocked(int mapObjectId) => IsUnlocked(mapObjectId);

    int ITableMuseum.GetMuseumTypeHighUnlockId(int objectType) => GetMuseumTypeHighUnlockId(objectType);
}
