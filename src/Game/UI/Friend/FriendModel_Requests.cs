/*
 * Sends the friend requests and applies their replies to the model's static state. A guarded
 * request checks the in-flight ids in serverRquestDic, tracks the user id and sends with a
 * FriendRequestAdditional as its parameter object. RequestGeneralReplyHandler gets that object
 * back, and from it knows which command and player the reply belongs to. The friend list load has
 * its own handler, GetFriendListHander, and a visit is answered to the callback its caller
 * supplies. State is changed first and CheckingAndRefreshing called last, so a redraw reads the
 * new data.
 */
using Data;
using KQFramework;
using Network;

namespace UI.Friend;

// The friend requests and their replies.
public sealed partial class FriendModel
{
    public const string TagLoad = "请求好友数据";
    public const string TagAdd = "请求添加好友";
    public const string TagRemoveApplication = "移除好友请求列表";
    public const string TagDelete = "请求删除好友";
    public const string TagSearch = "搜索朋友";
    public const string TagApplyFlag = "设置接收请求 好友开关";
    public const string TagVisit = "拜访玩家";

    /// <summary>Asks for the friend list (24585); the callback, when given, gets whether the reply succeeded.</summary>
    public static void LoadGameDataFromServer(Action<bool>? callBack) =>
        Links.Send((int)Cmd.FriendCmd.GetFriendData, null, GetFriendListHander, callBack, TagLoad);

    /// <summary>Applies to be the player's friend; refused on the client at the cap and while an application to him is pending.</summary>
    public static void RequestAddFriend(int userID)
    {
        // FriendCap is read on each call and is 0 when the constant is missing, in which case
        // every request stops here with the full-list tip.
        if (friendData.FriendList.Count >= FriendCap)
        {
            Links.ShowTip(TipListFull);
            return;
        }
        if (InFlight(Cmd.FriendCmd.AddFriend, userID))
        {
            Links.ShowTip(TipApplied);
            return;
        }
        Track(Cmd.FriendCmd.AddFriend, userID);
        Links.Send((int)Cmd.FriendCmd.AddFriend, new FriendRequestEvent { DestUserId = (uint)userID }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.AddFriend, userID, false), TagAdd);
    }

    /// <summary>
    /// The whole PlayerData travels with the request because the reply handler adds the friend from
    /// it, not from the reply.
    /// </summary>
    public static void RequestAgreeApplyFriend(PlayerData playerData)
    {
        int userId = (int)playerData.UserId;
        if (InFlight(Cmd.FriendCmd.AgreeApplication, userId)) return;
        Track(Cmd.FriendCmd.AgreeApplication, userId);
        Links.Send((int)Cmd.FriendCmd.AgreeApplication, new AgreeFriendRequestEvent { DestUserId = (uint)userId }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.AgreeApplication, userId, false).SetPlayerData(playerData), "");
    }

    /// <summary>
    /// Removes one application, or every application. A single removal is refused while the same one is in flight;
    /// delete-all is refused while there is no application.
    /// </summary>
    public static void RequestRemoveApplyFriend(PlayerData? playerData, bool deleteAll)
    {
        bool singleRefused = playerData is null || InFlight(Cmd.FriendCmd.RemoveApplication, (int)playerData.UserId);
        bool allRefused = applyCount == 0 || !deleteAll;
        // Either reason to go on is enough. With a null player, deleteAll true and three
        // applications, singleRefused is true but allRefused is false, so the request is sent.
        if (singleRefused && allRefused) return;
        if (deleteAll)
        {
            Links.Send((int)Cmd.FriendCmd.RemoveApplication, new FriendApplicationEvent { DeleteAll = true }, RequestGeneralReplyHandler,
                new FriendRequestAdditional(Cmd.FriendCmd.RemoveApplication, 0, true), TagRemoveApplication);
            return;
        }
        // Here deleteAll is false, which makes allRefused true, so passing the check above means
        // singleRefused was false and playerData is not null.
        int userId = (int)playerData!.UserId;
        Track(Cmd.FriendCmd.RemoveApplication, userId);
        Links.Send((int)Cmd.FriendCmd.RemoveApplication, new FriendApplicationEvent { DestUserId = (uint)userId }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.RemoveApplication, userId, false).SetPlayerData(playerData), TagRemoveApplication);
    }

    /// <summary>
    /// The friend stays in the list until a reply with code 0 arrives; only then does the handler
    /// call DeleteFriend.
    /// </summary>
    public static void RequestDeleteFriend(PlayerData playerData)
    {
        int userId = (int)playerData.UserId;
        if (InFlight(Cmd.FriendCmd.DeleteFriend, userId)) return;
        Track(Cmd.FriendCmd.DeleteFriend, userId);
        Links.Send((int)Cmd.FriendCmd.DeleteFriend, new FriendDeleteEvent { DestUserId = (uint)userId }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.DeleteFriend, userId, false).SetPlayerData(playerData), TagDelete);
    }

    /// <summary>Searches players by nickname (the log tag leaves the searched name out).</summary>
    public static void RequestSearchUser(string nickname) =>
        Links.Send((int)Cmd.FriendCmd.SearchFriend, new SearchUserEvent { Nickname = nickname ?? "" }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.SearchFriend, 0, false).SetNickname(nickname ?? ""), TagSearch);

    /// <summary>Sets the refuse flag (true = refuse every application) and reports it.</summary>
    public static void RequestOpenRefuseAnyApply(bool state)
    {
        // The flag changes before the reply, so NotificationHandler ignores application notices
        // from this moment.
        friendData.RefuseApply = state;
        Links.Send((int)Cmd.FriendCmd.UpdateApplyFlag, new UpdateApplyFlagEvent { Apply = state }, RequestGeneralReplyHandler,
            new FriendRequestAdditional(Cmd.FriendCmd.UpdateApplyFlag, 0, false) { apply = state }, TagApplyFlag);
    }

    /// <summary>
    /// Because the flag flips at once, two quick clicks starting from false send true and then
    /// false.
    /// </summary>
    public static void RequestOpenOrCloseApplySet() => RequestOpenRefuseAnyApply(!friendData.RefuseApply);

    /// <summary>Asks for a visit of the player (the visit model's request goes through here); refused while one is in flight.</summary>
    public static bool RequestVisitFriend(int userId, ServerCallback callback, object? paraml)
    {
        // On false nothing was sent and the callback will not run for this call.
        if (InFlight(Cmd.FriendCmd.VisitFriend, userId)) return false;
        // The reply goes to the caller's callback, so the caller must report it through
        // VisitFriendEnded; otherwise later visits to this player are refused.
        Track(Cmd.FriendCmd.VisitFriend, userId);
        Links.Send((int)Cmd.FriendCmd.VisitFriend, new VisitFriendEvent { UserId = (uint)userId }, callback, paraml, TagVisit);
        return true;
    }

    /// <summary>A visit's reply has arrived: its user id leaves the in-flight list.</summary>
    public static void VisitFriendEnded(int userId) => Untrack(Cmd.FriendCmd.VisitFriend, userId);

    /// <summary>The delete-friend confirmation's answer.</summary>
    public static void Event_ConfirmUIDeleteResponseHandler(bool result, object? playerData)
    {
        if (result && playerData is PlayerData friend) RequestDeleteFriend(friend);
    }

    /// <summary>The friend list: kept (an empty record when the reply has none), applications counted, friends ordered.</summary>
    public static void GetFriendListHander(InteractiveData data)
    {
        // Null for the load that InitializeGameData starts; this decides below between loading the
        // private chats and answering a caller.
        var callBack = data.paraml as Action<bool>;
        if (!data.successful)
        {
            callBack?.Invoke(false);
            return;
        }
        if (data.ReadResponse<GetFriendDataResponse>("好友数据回复无法解析：") is not { } reply)
        {
            // An unreadable list keeps the previous one; the exchange stays successful.
            callBack?.Invoke(false);
            return;
        }
        data.responseData = reply;
        (FriendData kept, string? log) = FriendRecordRules.FromReply(reply.Data);
        // The whole record is replaced, so the applications and the refuse flag change together
        // with the friends.
        friendData = kept;
        if (log is not null)
        {
            KQFramework.Debug.Log(log);
        }
        else
        {
            RaiseApplyCountChange(applyCount);
            // Reorder works on a copy. With B offline at time 9, C online at 7 and A online at 5,
            // the sort gives B, C, A and the walk then gives A, C, B.
            var ordered = friendData.FriendList.ToList();
            FriendRecordRules.Reorder(ordered);
            // Add appends, so without this Clear each friend would be listed twice; the copy keeps
            // the entries meanwhile.
            friendData.FriendList.Clear();
            friendData.FriendList.Add(ordered);
        }
        if (callBack is null)
        {
            ChatModel.GetAllPrivateChatData();
        }
        else
        {
            callBack(data.responseCode == 0);
        }
        CheckingAndRefreshing(Cmd.FriendCmd.GetFriendData);
    }

    /// <summary>The reply of every friend request but the list load; codes 201 to 204 show their tips and keep the link.</summary>
    public static void RequestGeneralReplyHandler(InteractiveData data)
    {
        // A sender using this handler must pass a FriendRequestAdditional, since without it the
        // reply cannot be matched to a command.
        if (data.paraml is not FriendRequestAdditional request)
        {
            Logger.E("好友请求的回复没有请求参数：" + data.sendCMD);
            return;
        }
        switch ((Status)data.responseCode)
        {
            case Status.FriendDestUserExisted:
                Refused(data, TipAlreadyFriend);
                return;
            case Status.FriendDestUserFriendsLimited:
                Refused(data, TipFriendLimited);
                return;
            case Status.FriendUserNotInList:
                Refused(data, TipNotInList);
                return;
            case Status.FriendAlreadyInApplication:
                Refused(data, TipApplied);
                return;
        }
        // Any other non-zero code changes no friend data and leaves data.successful as it came.
        if (data.responseCode != 0) return;
        data.successful = true;
        switch (request.cmd)
        {
            case Cmd.FriendCmd.AddFriend:
                // The id is not untracked, so another RequestAddFriend for him shows the same tip
                // without sending, until the lists are emptied as InitializeGameData does.
                Links.ShowTip(TipApplied);
                break;
            case Cmd.FriendCmd.AgreeApplication:
                // AddFriend also drops him from the search results, and RemoveApplyPlayer raises
                // the new application count for the badge.
                if (request.playerData is { } applicant)
                {
                    AddFriend(applicant);
                    RemoveApplyPlayer((int)applicant.UserId);
                }
                Untrack(Cmd.FriendCmd.AgreeApplication, request.userID);
                break;
            case Cmd.FriendCmd.RemoveApplication:
                if (request.deleteAll)
                {
                    RemoveAllApplyPlayer();
                    // Single removals still in flight concern applications that are now gone, so
                    // their ids go too. The indexer throws when the command has no list;
                    // Initialize creates it.
                    serverRquestDic[(int)Cmd.FriendCmd.RemoveApplication].Clear();
                }
                else
                {
                    RemoveApplyPlayer(request.userID);
                    Untrack(Cmd.FriendCmd.RemoveApplication, request.userID);
                }
                break;
            case Cmd.FriendCmd.DeleteFriend:
                Untrack(Cmd.FriendCmd.DeleteFriend, request.userID);
                // This also deletes the private conversation. If a DeleteFriend notice removed him
                // earlier, the call only logs.
                DeleteFriend(request.userID);
                Links.ShowTip(TipDeleted);
                break;
            case Cmd.FriendCmd.VisitFriend:
                Untrack(Cmd.FriendCmd.VisitFriend, request.userID);
                break;
            case Cmd.FriendCmd.SearchFriend:
                // An unreadable reply keeps the previous results. The filter uses the friend list
                // as it is now, not as it was when the search was sent.
                if (data.ReadResponse<SearchUserResponse>("搜索回复无法解析：") is { } found)
                {
                    data.responseData = found;
                    searchUserData = FriendSearchRules.WithoutFriendsAndSelf(found, friendData, (uint)PlayerModel.AccountData.userId);
                }
                break;
            case Cmd.FriendCmd.UpdateApplyFlag:
                friendData.RefuseApply = request.apply;
                break;
        }
        CheckingAndRefreshing(request.cmd);
    }

    /// <summary>While the friend window is open, the commands that change its current tab redraw it.</summary>
    public static void CheckingAndRefreshing(Cmd.FriendCmd cmd)
    {
        if (!FriendWindowOpen) return;
        // Agreeing changes both the friends and the applications, hence two tabs. A search reply
        // that arrives while the applications tab is shown raises nothing, though its results are
        // stored.
        bool refresh = cmd switch
        {
            Cmd.FriendCmd.AgreeApplication => friendUIWindowsType is FriendUIWindowsEnum.MyFriend or FriendUIWindowsEnum.ApplyFriend,
            Cmd.FriendCmd.GetFriendData => true,
            Cmd.FriendCmd.RemoveApplication => friendUIWindowsType == FriendUIWindowsEnum.ApplyFriend,
            Cmd.FriendCmd.DeleteFriend => friendUIWindowsType == FriendUIWindowsEnum.MyFriend,
            Cmd.FriendCmd.SearchFriend => friendUIWindowsType == FriendUIWindowsEnum.SearchFriend,
            _ => false,
        };
        if (refresh) RaiseDataRefresh();
    }

    private static void Refused(InteractiveData data, int tip)
    {
        Links.ShowTip(tip);
        data.successful = true;
    }

    /// <summary>
    /// A command without a list counts as not in flight, as after Reset.
    /// </summary>
    private static bool InFlight(Cmd.FriendCmd cmd, int userId) =>
        serverRquestDic.TryGetValue((int)cmd, out List<int>? ids) && ids.Contains(userId);

    private static void Track(Cmd.FriendCmd cmd, int userId)
    {
        // The list is created on demand, so tracking also works before Initialize. Add does not
        // look for duplicates; callers check InFlight first, which keeps each id in the list once.
        if (!serverRquestDic.TryGetValue((int)cmd, out List<int>? ids)) serverRquestDic[(int)cmd] = ids = new List<int>();
        ids.Add(userId);
    }

    private static void Untrack(Cmd.FriendCmd cmd, int userId)
    {
        // Remove takes out one occurrence and ignores an absent id, so a repeated call does no
        // harm, but an id tracked twice would stay blocked after one reply.
        if (serverRquestDic.TryGetValue((int)cmd, out List<int>? ids)) ids.Remove(userId);
    }
}
