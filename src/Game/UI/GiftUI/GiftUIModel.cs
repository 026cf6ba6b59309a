using Engine;

namespace UI.GiftUI;

/// <summary>
/// The gift window's tab list, gathered from the models that sell something (each answers for its own gift types
/// through <see cref="Event_OnGetActivityData"/>) and the gift button's red count. A tab's "new" mark lasts until its
/// first tap: the seen list is the custom-package model's. A registered model; static state, main thread only.
/// </summary>
public sealed class GiftUIModel : IModel
{
    /// <summary>The tab kinds in the order the window lists them.</summary>
    public static readonly GiftType[] TypeOrder = Enum.GetValues<GiftType>().OrderBy(static t => (int)t).ToArray();

    /// <summary>Level texts of the package cells, by rarity 1 to 5.</summary>
    public static readonly Color[] normolTextColor =
        [Color.FromBytes(128, 128, 128), Color.FromBytes(22, 126, 108), Color.FromBytes(35, 107, 167), Color.FromBytes(146, 63, 168), Color.FromBytes(149, 100, 52)];

    /// <summary>Name texts of the package cells, by rarity 1 to 5.</summary>
    public static readonly Color[] normolTextColor1 =
        [Color.FromBytes(103, 103, 103), Color.FromBytes(7, 105, 88), Color.FromBytes(17, 84, 147), Color.FromBytes(121, 41, 142), Color.FromBytes(117, 59, 30)];

    /// <summary>Texts of the base-camp upgrade cells, by rarity 1 to 5.</summary>
    public static readonly Color[] normolTextColor3 =
        [Color.FromBytes(116, 116, 116), Color.FromBytes(80, 105, 23), Color.FromBytes(32, 110, 147), Color.FromBytes(67, 45, 151), Color.FromBytes(172, 82, 16)];

    /// <summary>The gift button's red count.</summary>
    public static Action<int>? Event_RefreshPackRedDot;

    /// <summary>The tab list changed.</summary>
    public static Action? Event_RefreshPack;

    /// <summary>Each answering model appends its tabs of the gift type to the list.</summary>
    public static event Action<GiftType, List<GiftActivityData>>? Event_OnGetActivityData;

    public static readonly List<GiftActivityData> dataList = new();

    private static bool subscribed;

    public void Initialize()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        BindingPackageModel.Event_bindDataChange += OnTabsChanged;
        CustomizeActivityModel.Event_CustomizeActivityDataChange += OnTabsChanged;
        CustomizeActivityModel.Event_RefreshRedDot += OnRedDotChanged;
        CrownExpModel.Event_CrownDataChange += OnCrownDataChange;
        CrownExpModel.Event_RefreshRedDot += OnRedDotChanged;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            BindingPackageModel.Event_bindDataChange -= OnTabsChanged;
            CustomizeActivityModel.Event_CustomizeActivityDataChange -= OnTabsChanged;
            CustomizeActivityModel.Event_RefreshRedDot -= OnRedDotChanged;
            CrownExpModel.Event_CrownDataChange -= OnCrownDataChange;
            CrownExpModel.Event_RefreshRedDot -= OnRedDotChanged;
        }
        subscribed = false;
        Event_RefreshPackRedDot = null;
        Event_RefreshPack = null;
        Event_OnGetActivityData = null;
        dataList.Clear();
    }

    /// <summary>Rebuilds the tab list: each gift type in order, the binding gift first within its type.</summary>
    public static List<GiftActivityData> GetAllGiftData()
    {
        dataList.Clear();
        foreach (GiftType type in TypeOrder)
        {
            if (type == GiftType.Bind && BindingPackageModel.OnGetActivityData((int)type) is { } bind)
            {
                dataList.Add(new GiftActivityData { type = GiftType.Bind, activityName = bind.name, overTimeStamp = bind.endTime, onlyId = bind.onlyId });
            }
            Event_OnGetActivityData?.Invoke(type, dataList);
        }
        return dataList;
    }

    public static GiftActivityData? GetActivityDataByType(GiftType type) => dataList.Find(d => d.type == type);

    /// <summary>The gift button's count: the unseen custom packages, the claimable glory rewards and the claimable crown levels.</summary>
    public static int TotalRedDot() => CustomizeActivityModel.redDotList.Count + LevelGloryModel.CanReceiveTipCount + CrownExpModel.CanClaimRewardCount;

    public static void RaiseRedDot() => Event_RefreshPackRedDot?.Invoke(TotalRedDot());

    public static bool IsSeen(int key) => CustomizeActivityModel.cacheRedDotList.Contains(key);

    /// <summary>
    /// The first tap on a tab: marked seen for good (the seen list is stored) and a live package's analytics sent;
    /// false when it was opened before.
    /// </summary>
    public static bool MarkSeen(GiftActivityData tab)
    {
        if (!CustomizeActivityModel.MarkSeen(tab.Key))
        {
            return false;
        }
        CustomizeActivityModel.OnTabFirstOpened(tab);
        CustomizeActivityModel.SaveSeenList();
        return true;
    }

    private static void OnRedDotChanged(int _) => RaiseRedDot();

    // Crown experience can open the crown tab and new claimable levels.
    private static void OnCrownDataChange()
    {
        OnTabsChanged();
        RaiseRedDot();
    }

    private static void OnTabsChanged()
    {
        GetAllGiftData();
        Event_RefreshPack?.Invoke();
    }
}
