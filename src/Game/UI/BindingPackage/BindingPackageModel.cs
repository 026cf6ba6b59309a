using Engine;
using KQFramework;

namespace UI.BindingPackage;

/// <summary>
/// The one-time gift for binding the game account to an outside platform: the gift screen's Bind tab (gift type 31)
/// is offered once the player reached level 200 in this run and until the gift was claimed in this run; the claim
/// is command 94217 for activity 1. A registered model; all state static; main thread only.
/// </summary>
public sealed class BindingPackageModel : IModel
{
    public const int BindGiftType = 31;
    public const int RequiredLevel = 200;
    public const int ReceivedActivityRewardCmd = 94217;
    public const int ActivityId = 1;
    public const int TabNameText = 225000031;

    private static bool subscribed;

    /// <summary>The player reached level 200 in this run (never set back).</summary>
    public static bool canShow;

    /// <summary>The gift was claimed in this run.</summary>
    public static bool hasReceived;

    /// <summary>At least one outside platform is bound.</summary>
    public static bool hasBound;

    /// <summary>Raised by the settings model when a platform is bound.</summary>
    public static Action<Data.PlatformType>? Event_BoundHashChange;

    /// <summary>Raised after a successful binding on the panel and after a successful claim.</summary>
    public static Action? Event_bindDataChange;

    public static ActivityRewardTableData tableData = new();

    public static readonly List<Article> rewardList = new();

    /// <summary>The tab entry last offered to the gift screen.</summary>
    public static BindingGiftEntry? data;

    public void Initialize()
    {
        if (subscribed)
        {
            return;
        }
        subscribed = true;
        Event_BoundHashChange += OnBoundHashChange;
        PlayerModel.GameData.Event_OnLevelChangedOnce += OnLevelChanged;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData() => GetBindMessageReward();

    public void Clear()
    {
    }

    /// <summary>Re-reads the bound state and the level.</summary>
    public static void Initialization()
    {
        hasBound = SettingModel.bondHashSet.Count > 0;
        GetBindMessage();
    }

    public static void GetBindMessage()
    {
        if (PlayerModel.GameData.Level >= RequiredLevel)
        {
            canShow = true;
        }
    }

    /// <summary>The gift's contents: the articles of activity reward row 1, each object once.</summary>
    public static void GetBindMessageReward()
    {
        rewardList.Clear();
        tableData = TableDataMgr.GetSingleActivityRewardTableData(ActivityId) ?? new ActivityRewardTableData();
        foreach (Article article in tableData.reward ?? [])
        {
            if (!rewardList.Any(a => ReferenceEquals(a, article)))
            {
                rewardList.Add(article);
            }
        }
    }

    /// <summary>
    /// The gift screen assembles the tabs of a gift type: for the Bind type, while the gift is offered, the entry
    /// to put at the front of its list (also kept in <see cref="data"/>); otherwise none.
    /// </summary>
    public static BindingGiftEntry? OnGetActivityData(int giftType)
    {
        Initialization();
        if (giftType != BindGiftType || hasReceived || !canShow)
        {
            return null;
        }
        data = new BindingGiftEntry(BindGiftType, SettingModel.Links.GetText(TabNameText), 0, -1);
        return data;
    }

    /// <summary>The receive button: only the binding gift's id −1 claims.</summary>
    public static void GetReceivedActivityReward(int onlyId)
    {
        if (onlyId != -1)
        {
            return;
        }
        Server_RequestReceivedActivityReward();
    }

    public static void Server_RequestReceivedActivityReward() =>
        SettingModel.Links.Send(ReceivedActivityRewardCmd, new Network.ReceivedActivityRewardEvent { ActivityId = ActivityId }, OnClaimReply);

    /// <summary>Back to a new process (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        if (subscribed)
        {
            PlayerModel.GameData.Event_OnLevelChangedOnce -= OnLevelChanged;
        }
        subscribed = false;
        canShow = hasReceived = hasBound = false;
        Event_BoundHashChange = null;
        Event_bindDataChange = null;
        tableData = new ActivityRewardTableData();
        rewardList.Clear();
        data = null;
    }

    private static void OnLevelChanged(int gained) => GetBindMessage();

    private static void OnBoundHashChange(Data.PlatformType type) => hasBound = SettingModel.bondHashSet.Count > 0;

    private static void OnClaimReply(InteractiveData reply)
    {
        if (!reply.successful)
        {
            return;
        }
        if (reply.ReadResponse<Network.CommonRewardResponse>("绑定奖励回复无法解析：") is not { } response)
        {
            return;
        }
        SettingModel.Links.ReceiveReward(response.Reward ?? new Data.RewardData());
        hasReceived = true;
        Event_bindDataChange?.Invoke();
    }
}
