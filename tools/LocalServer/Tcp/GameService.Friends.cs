/*
 * Keeps friendships as user ids in the account records of both players, so agreeing and deleting
 * run as two updates, the requester's first and then the other player's. An application is stored
 * only with the player applied to, until it is agreed to or removed. Names, levels and online
 * states are not kept in these lists; Card builds them from the other account at each request.
 * Refusals are thrown as CommandRefusedException, and another player is told through Tell only
 * after the records have changed.
 */
using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// Friends: the friend list with the applications (24585), applying (24577, kept for the other player and pushed to
/// him as 24598), agreeing (24579: both lists, notice 5 to the applicant on his chat link), removing applications
/// (24581), deleting a friend (24583: both lists, notice 6 to him), the player search (24589), the refuse switch
/// (24593) and the visit of another player's camp (24587). The friend cap is design constant 301 (none without the row).
/// </summary>
internal sealed partial class GameService
{
    public const int FriendCapConst = 301;

    /// <summary>The most players a search answers with.</summary>
    public const int SearchLimit = 20;

    /// <summary>
    /// Null until the cap is first needed, then kept for the life of this object. A cap of 0 is
    /// kept too, so a missing row is not searched for again.
    /// </summary>
    private int? friendCap;

    /// <summary>
    /// A missing row gives 0, and so does a row without a value or with a number that is no int;
    /// AtCap takes 0 as no cap.
    /// </summary>
    private int FriendCap => friendCap ??= new AssetFiles(host.Options.AssetsFolder).Rows("ConstValueTableData", Log)
        .Where(r => r.TryGetProperty("id", out var id) && id.TryGetInt32(out int key) && key == FriendCapConst)
        .Select(r => r.TryGetProperty("value", out var v) && v.TryGetInt32(out int n) ? n : 0).FirstOrDefault();

    // Reads: data (friendList with isOnline and offlineTime, applicationList, refuseApply).
    [Request((int)Cmd.FriendCmd.GetFriendData)]
    private IMessage? FriendList(GameRequest request)
    {
        (List<uint> friends, List<FriendApplication> applications, bool refuse) =
            host.Accounts.Read(request.Account, (record, _) => (record.Friends.ToList(), record.FriendApplications.ToList(), record.RefuseFriendApplications));
        // The lists were copied inside the read above, so the cards can be built after it without
        // reading other accounts from within this one.
        var data = new FriendData { RefuseApply = refuse };
        // Card gives null for an id without an account and OfType drops the nulls, so the reply
        // can be shorter than the stored list.
        data.FriendList.Add(friends.Select(Card).OfType<PlayerData>());
        foreach (FriendApplication application in applications)
        {
            if (Card(application.UserId) is { } applicant) data.ApplicationList.Add(new FriendApplicationItem { Timestamp = application.Time, Player = applicant });
        }
        return new GetFriendDataResponse { Data = data };
    }

    // Reads nothing but the code.
    [Request((int)Cmd.FriendCmd.AddFriend)]
    private IMessage? ApplyForFriend(GameRequest request)
    {
        uint me = request.Account.UserId;
        Account target = Other(request.Body(FriendRequestEvent.Parser).DestUserId, me);
        (bool friends, int count) = host.Accounts.Read(request.Account, (record, _) => (record.Friends.Contains(target.UserId), record.Friends.Count));
        if (friends) throw new CommandRefusedException(Status.FriendDestUserExisted, $"user {target.UserId} is a friend already");
        // The applicant's own full list is refused with the same status as the target's; only the
        // message tells the two apart.
        if (AtCap(count)) throw new CommandRefusedException(Status.FriendDestUserFriendsLimited, $"{count} friends, the cap is {FriendCap}");
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        // The duplicate check and the add share one update of the target's record, which keeps one
        // application per applicant. A repeated application or a full list is refused before the
        // refuse switch is looked at.
        bool stored = host.Accounts.Update(target, (record, _) =>
        {
            if (record.FriendApplications.Exists(a => a.UserId == me)) throw new CommandRefusedException(Status.FriendAlreadyInApplication, $"user {me} applied to {target.UserId} already");
            if (AtCap(record.Friends.Count)) throw new CommandRefusedException(Status.FriendDestUserFriendsLimited, $"user {target.UserId} has {record.Friends.Count} friends");
            // A refusing player is no error: the applicant gets the same empty answer as for a
            // kept application, and only the log shows the difference.
            if (record.RefuseFriendApplications) return false;
            record.FriendApplications.Add(new FriendApplication { UserId = me, Time = now });
            return true;
        });
        if (!stored)
        {
            Log.Info("game", $"{request.Session}: user {target.UserId} refuses friend applications; the application of user {me} was not kept");
            return null;
        }
        Log.Info("game", $"{request.Session}: user {me} applied to be the friend of user {target.UserId}");
        Tell(target.UserId, ServerLink.Game, (int)Cmd.FriendCmd.PushFriendDataResponse, new PushFriendDataResponse
        {
            PushType = PushFriendDataType.Apply,
            Apply = new FriendApplicationItem { Timestamp = now, Player = Card(me) },
        });
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.FriendCmd.AgreeApplication)]
    private IMessage? AgreeFriend(GameRequest request)
    {
        uint me = request.Account.UserId;
        Account applicant = Other(request.Body(AgreeFriendRequestEvent.Parser).DestUserId, me);
        // Read ahead so that the update below works on one account only; its cap check uses this
        // count.
        int theirs = host.Accounts.Read(applicant, (record, _) => record.Friends.Count);
        host.Accounts.Update(request.Account, (record, _) =>
        {
            // All three checks come before the first change, so a refusal leaves both the
            // application and the friend list as they were.
            if (!record.FriendApplications.Exists(a => a.UserId == applicant.UserId)) throw new CommandRefusedException(Status.FriendUserNotInList, $"no application of user {applicant.UserId}");
            if (record.Friends.Contains(applicant.UserId)) throw new CommandRefusedException(Status.FriendDestUserExisted, $"user {applicant.UserId} is a friend already");
            if (AtCap(record.Friends.Count) || AtCap(theirs)) throw new CommandRefusedException(Status.FriendDestUserFriendsLimited, "a friend list is full");
            record.FriendApplications.RemoveAll(a => a.UserId == applicant.UserId);
            record.Friends.Add(applicant.UserId);
            return 0;
        });
        host.Accounts.Update(applicant, (record, _) =>
        {
            // When both players applied to each other, this clears the application in the other
            // direction as well.
            record.FriendApplications.RemoveAll(a => a.UserId == me);
            // Guards against a double entry where the applicant's list holds this player already.
            if (!record.Friends.Contains(me)) record.Friends.Add(me);
            return 0;
        });
        Log.Info("game", $"{request.Session}: users {me} and {applicant.UserId} are friends");
        Tell(applicant.UserId, ServerLink.Chat, ChatRoom.ChatNotification, FriendNotice(ChatMessageType.AddFriend, me));
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.FriendCmd.RemoveApplication)]
    private IMessage? RemoveFriendApplication(GameRequest request)
    {
        FriendApplicationEvent asked = request.Body(FriendApplicationEvent.Parser);
        // DeleteAll wins over any user id sent with it. Naming a user without an application
        // removes nothing and is not refused; the count is then 0.
        int removed = host.Accounts.Update(request.Account, (record, _) =>
            asked.DeleteAll ? record.FriendApplications.RemoveAll(_ => true) : record.FriendApplications.RemoveAll(a => a.UserId == asked.DestUserId));
        Log.Info("game", $"{request.Session}: {removed} friend application(s) removed" + (asked.DeleteAll ? " (all)" : $" of user {asked.DestUserId}"));
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.FriendCmd.DeleteFriend)]
    private IMessage? DeleteFriend(GameRequest request)
    {
        uint me = request.Account.UserId;
        uint other = request.Body(FriendDeleteEvent.Parser).DestUserId;
        host.Accounts.Update(request.Account, (record, _) =>
        {
            // Throwing here stops the request before the other player's list is touched or a
            // notice is sent.
            if (!record.Friends.Remove(other)) throw new CommandRefusedException(Status.FriendUserNotInList, $"user {other} is no friend");
            return 0;
        });
        // The own entry is gone by now, so a friend whose account no longer exists can still be
        // deleted.
        if (host.Accounts.Find(other) is { } friend)
        {
            host.Accounts.Update(friend, (record, _) => record.Friends.Remove(me));
            Tell(other, ServerLink.Chat, ChatRoom.ChatNotification, FriendNotice(ChatMessageType.DeleteFriend, me));
        }
        Log.Info("game", $"{request.Session}: users {me} and {other} are no longer friends");
        return null;
    }

    // Reads: list. The players whose nickname contains the text (any case), at most the limit, by user id.
    [Request((int)Cmd.FriendCmd.SearchFriend)]
    private IMessage? SearchPlayers(GameRequest request)
    {
        string text = request.Body(SearchUserEvent.Parser).Nickname.Trim();
        var reply = new SearchUserResponse();
        // Every string contains the empty one, so a blank search would otherwise list the first
        // players by id.
        if (text.Length == 0) return reply;
        foreach (uint userId in host.Accounts.UserIds.Order())
        {
            // Going through the ids in ascending order makes the lowest matching ids fill the
            // reply, and no further cards are built once it is full.
            if (reply.List.Count >= SearchLimit) break;
            if (Card(userId) is { } card && card.Nickname.Contains(text, StringComparison.OrdinalIgnoreCase)) reply.List.Add(card);
        }
        return reply;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.FriendCmd.UpdateApplyFlag)]
    private IMessage? RefuseApplications(GameRequest request)
    {
        // True means refuse, despite the field's name. Applications already stored stay in the
        // list.
        bool refuse = request.Body(UpdateApplyFlagEvent.Parser).Apply;
        host.Accounts.Update(request.Account, (record, _) => record.RefuseFriendApplications = refuse);
        return null;
    }

    // Reads: base, camp, monster, defensive (exp is not read).
    [Request((int)Cmd.FriendCmd.VisitFriend)]
    private IMessage? VisitPlayer(GameRequest request)
    {
        uint userId = request.Body(VisitFriendEvent.Parser).UserId;
        if (host.Accounts.Find(userId) is not { } visited) throw new CommandRefusedException(Status.UserIdNotFind, $"no player {userId} to visit");
        Log.Info("game", $"{request.Session}: visit of user {userId}");
        // The parts are cloned inside the read so that the reply shares no message object with the
        // save, which may change before the reply is sent.
        return host.Accounts.Read(visited, (_, save) => new VisitFriendResponse
        {
            Base = save.Base?.Clone(),
            Camp = save.Game?.Camp?.Clone(),
            Monster = save.Game?.Monster?.Clone(),
            Exp = save.Game?.Material?.Exp ?? 0,
            Defensive = save.Defensive?.Clone(),
        });
    }

    /// <summary>A list of that many friends is full (without the design row there is no cap).</summary>
    private bool AtCap(int count) => FriendCap > 0 && count >= FriendCap;

    /// <summary>
    /// Refuses the player himself and unknown ids with the same status, so callers get an account
    /// that exists and is not their own.
    /// </summary>
    private Account Other(uint userId, uint me) =>
        userId != me && host.Accounts.Find(userId) is { } other ? other : throw new CommandRefusedException(Status.UserIdNotFind, $"no other player {userId}");

    /// <summary>The card of a player as friends see it: online while a game connection is open, else since when not.</summary>
    private PlayerData? Card(uint userId)
    {
        if (host.Accounts.Find(userId) is not { } account) return null;
        long nowMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        // Only game connections count; a player with just a chat link open shows as offline.
        bool online = host.SessionsOf(userId, ServerLink.Game).Count > 0;
        return host.Accounts.Read(account, (record, save) =>
        {
            PlayerData card = ChatRoom.CardOf(userId, save, nowMs);
            // CreatedAt is divided by 1000 to bring it to the scale of OfflineTime:
            // 1,700,000,000,000 becomes 1,700,000,000.
            card.IsOnline = online;
            // A player who never played since his account was made has been away since then.
            card.OfflineTime = online ? 0 : record.OfflineTime > 0 ? record.OfflineTime : record.CreatedAt / 1000;
            return card;
        });
    }

    /// <summary>
    /// Without an account for the sender the notice still carries his user id, so the receiver can
    /// tell whom it concerns.
    /// </summary>
    private ChatBroadcastData FriendNotice(ChatMessageType type, uint from) =>
        new() { Channel = ChatChannel.Notification, Type = type, PlayerData = Card(from) ?? new PlayerData { UserId = from } };

    /// <summary>A push to another player's connections, sent after the request is answered.</summary>
    private void Tell(uint userId, ServerLink link, int cmd, IMessage body) =>
        host.Push(userId, link, cmd, body).ContinueWith(
            t => Log.Error("push", $"push {cmd} to user {userId} failed: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
}
