using Data;
using KQFramework;

namespace UI.Friend;

/// <summary>
/// The friends model: the player's friends, the applications addressed to the player, the last player search, the
/// "refuse every application" flag and the device-local black list. It sends every friend request of the game
/// (<c>FriendModel_Requests.cs</c>), applies the server's replies, the friend notices of the chat link and the
/// application push, keeps the black list in the per-user local store (<c>FriendModel_BlackList.cs</c>), and raises
/// the events the friend window and the chat's badge listen to. All state is static and lives in this file;
/// <see cref="Reset"/> gives back a new process's state. Main thread only.
/// </summary>
public sealed partial class FriendModel : IModel
{
    /// <summary>The friend cap: design constant 301, read at every use.</summary>
    public const int FriendCapConst = 301;

    public const int TipListFull = FriendRecordRules.FriendListFullTip;
    public const int TipFriendLimited = 204000024;
    public const int TipDeleted = 204000014;
    public const int TipBlocked = 208000051;
    public const int TipAlreadyBlocked = 208000052;
    public const int TipApplied = 208000054;
    public const int TipAlreadyFriend = 208000055;
    public const int TipNotInList = 208000056;

    public const string NotFriendLog = "删除好友时 并没有存在在好友列表";

    /// <summary>The friend window should redraw its current tab.</summary>
    public static event Action? Event_DataRefresh;

    /// <summary>The number of pending applications may have changed; carries the new count.</summary>
    public static event Action<int>? Event_ApplyCountChange;

    /// <summary>The tab the friend window shows (written by the window).</summary>
    public static FriendUIWindowsEnum friendUIWindowsType = FriendUIWindowsEnum.MyFriend;

    public static FriendData friendData = new();

    /// <summary>The players of the last search, friends and the player removed.</summary>
    public static Network.SearchUserResponse searchUserData = new();

    /// <summary>The black list, in the order of blocking.</summary>
    public static readonly List<BlackPlayerData> blackDataList = new();

    /// <summary>User ids with a request of that command in flight.</summary>
    public static readonly Dictionary<int, List<int>> serverRquestDic = new();

    public static KQFramework.Debug? friendDebug;

    private static KQFramework.Debug Logger => friendDebug ??= new KQFramework.Debug("FriendModel");

    public static FriendLinks Links { get; set; } = new();

    // The commands whose requests are refused on the client while one for the same player is in flight.
    private static readonly Cmd.FriendCmd[] GuardedCommands =
    [
        Cmd.FriendCmd.AddFriend, Cmd.FriendCmd.DeleteFriend, Cmd.FriendCmd.RemoveApplication, Cmd.FriendCmd.AgreeApplication,
        Cmd.FriendCmd.VisitFriend,
    ];

    public void Initialize()
    {
        serverRquestDic.Clear();
        friendDebug = new KQFramework.Debug("FriendModel");
        foreach (Cmd.FriendCmd cmd in GuardedCommands)
        {
            serverRquestDic[(int)cmd] = new List<int>();
        }
        MapMgr.Event_OnMapBindFinished -= OnMapLoadFinishHandler;
        MapMgr.Event_OnMapBindFinished += OnMapLoadFinishHandler;
    }

    /// <summary>The friend list is asked for and every in-flight list emptied (every login).</summary>
    public void InitializeGameData()
    {
        LoadGameDataFromServer(null);
        foreach (List<int> ids in serverRquestDic.Values)
        {
            ids.Clear();
        }
    }

    public void InitializeDependentData() => LoadCacheData();

    public void Clear() => SaveCacheData();

    /// <summary>The login reply of a manual reconnection: as <see cref="InitializeGameData"/>.</summary>
    public void OnManualReconnection(Network.GetLoginDataResponse? login) => InitializeGameData();

    // Queries.

    public static int applyCount => friendData?.ApplicationList?.Count ?? 0;

    public static bool RefuseAnyApply => friendData?.RefuseApply ?? false;

    /// <summary>The cap of the friend list (design constant 301).</summary>
    public static int FriendCap => TableDataMgr.GetSingleConstValueTableData(FriendCapConst)?.value ?? 0;

    /// <summary>The first friend with that user id, or none.</summary>
    public static PlayerData? GetPlayerData(int userId)
    {
        foreach (PlayerData friend in friendData.FriendList)
        {
            if (friend.UserId == (uint)userId) return friend;
        }
        return null;
    }

    public static bool IsInBlackList(uint userId) => blackDataList.Exists(b => b.userID == (int)userId);

    // Local changes.

    /// <summary>Adds a friend unless the list is full (tip 204000023) or already holds him.</summary>
    /// <summary>Adds a friend; he leaves the search results, which show no friends.</summary>
    public static void AddFriend(PlayerData playerData)
    {
        if (FriendRecordRules.AddFriend(friendData, playerData, FriendCap) == FriendRecordRules.AddResult.Full)
        {
            Links.ShowTip(TipListFull);
            return;
        }
        searchUserData = FriendSearchRules.WithoutFriendsAndSelf(searchUserData, friendData, (uint)PlayerModel.AccountData.userId);
    }

    /// <summary>Removes the friend and the private conversation with him; an absent friend is only logged.</summary>
    public static void DeleteFriend(int userId)
    {
        if (!FriendRecordRules.RemoveFriend(friendData, (uint)userId))
        {
            Logger.E(NotFriendLog + "：" + userId);
            return;
        }
        ChatModel.DeletePrivateMsg(userId);
    }

    public static void AddApplyPlayer(PlayerData playerData)
    {
        friendData.ApplicationList.Add(FriendRecordRules.NewApplication(playerData, TimerMgr.TimestampSecond));
        RaiseApplyCountChange(applyCount);
    }

    public static void RemoveApplyPlayer(int userId)
    {
        int index = friendData.ApplicationList.ToList().FindIndex(a => a.Player?.UserId == (uint)userId);
        if (index >= 0) friendData.ApplicationList.RemoveAt(index);
        RaiseApplyCountChange(applyCount);
    }

    public static void RemoveAllApplyPlayer()
    {
        friendData.ApplicationList.Clear();
        RaiseApplyCountChange(0);
    }

    /// <summary>
    /// A friend notice of the chat link's notification channel: an application (ignored while refusing), an added
    /// friend, a deleted friend. Notices of any other channel change nothing.
    /// </summary>
    public static void NotificationHandler(ChatBroadcastData notice)
    {
        if (notice.Channel != ChatChannel.Notification)
        {
            Logger.W("好友通知不在通知频道，不处理：" + notice.Channel);
            return;
        }
        if (notice.PlayerData is not { } player)
        {
            Logger.E("好友通知没有玩家数据，不处理：" + notice.Type);
            return;
        }
        switch (notice.Type)
        {
            case ChatMessageType.FriendApplication:
                if (!FriendRecordRules.NoticeAddsApplication(friendData)) return;
                AddApplyPlayer(player);
                if (FriendWindowOpen && friendUIWindowsType == FriendUIWindowsEnum.ApplyFriend) RaiseDataRefresh();
                break;
            case ChatMessageType.AddFriend:
                AddFriend(player);
                if (FriendWindowOpen) RaiseDataRefresh();
                break;
            case ChatMessageType.DeleteFriend:
                DeleteFriend((int)player.UserId);
                if (FriendWindowOpen) RaiseDataRefresh();
                break;
        }
    }

    /// <summary>A map is bound: in the merge scene the application count is raised again (the badge).</summary>
    private static void OnMapLoadFinishHandler()
    {
        if (GameMgr.CurrentState == GameState.MergeScene) RaiseApplyCountChange(applyCount);
    }

    private static bool FriendWindowOpen => UIMgr.IsOpen<FriendUICtrl>();

    internal static void RaiseDataRefresh() => Event_DataRefresh?.Invoke();

    internal static void RaiseApplyCountChange(int count) => Event_ApplyCountChange?.Invoke(count);

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        Event_DataRefresh = null;
        Event_ApplyCountChange = null;
        friendUIWindowsType = FriendUIWindowsEnum.MyFriend;
        friendData = new FriendData();
        searchUserData = new Network.SearchUserResponse();
        blackDataList.Clear();
        serverRquestDic.Clear();
        friendDebug = null;
        Links = new FriendLinks();
    }
}
