namespace UI.Friend;

/// <summary>How the friends feature reads and keeps its copy of <c>Data.FriendData</c>.</summary>
public static class FriendRecordRules
{
    public const string NullDataLog = "好友数据获取成功，但好友数据为Null";

    /// <summary>Tip shown when the friend list is full.</summary>
    public const int FriendListFullTip = 204000023;

    public enum AddResult { Added, Full, AlreadyFriend }

    /// <summary>The friends state a reply gives: its record, or an empty one (with the log line) when absent.</summary>
    public static (Data.FriendData Data, string? Log) FromReply(Data.FriendData? data) =>
        data is null ? (new Data.FriendData(), NullDataLog) : (data, null);

    /// <summary>
    /// The order of the friend list: sorted stably by offline time, latest first; then each online friend, as a
    /// single walk from the front reaches him, moves to the very front. Online friends end up first in reverse
    /// order, then the offline ones. A list of one is left as it is.
    /// </summary>
    public static void Reorder(IList<Data.PlayerData> friends)
    {
        ArgumentNullException.ThrowIfNull(friends);
        if (friends.Count <= 1) return;
        var sorted = friends.OrderByDescending(f => f.OfflineTime).ToList();
        var result = new List<Data.PlayerData>(sorted.Count);
        foreach (var friend in sorted)
        {
            if (friend.IsOnline) result.Insert(0, friend);
            else result.Add(friend);
        }
        friends.Clear();
        foreach (var f in result) friends.Add(f);
    }

    /// <summary>Adds a friend unless the list is at its cap (design constant 301) or already holds his user id.</summary>
    public static AddResult AddFriend(Data.FriendData data, Data.PlayerData friend, int cap)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(friend);
        if (data.FriendList.Count >= cap) return AddResult.Full;
        if (data.FriendList.Any(f => f.UserId == friend.UserId)) return AddResult.AlreadyFriend;
        data.FriendList.Add(friend);
        return AddResult.Added;
    }

    /// <summary>Removes a friend by user id; false when he was not in the list.</summary>
    public static bool RemoveFriend(Data.FriendData data, uint userId)
    {
        for (int i = 0; i < data.FriendList.Count; i++)
            if (data.FriendList[i].UserId == userId) { data.FriendList.RemoveAt(i); return true; }
        return false;
    }

    /// <summary>An application built by the client: the applicant and the client's own server time in seconds.</summary>
    public static Data.FriendApplicationItem NewApplication(Data.PlayerData applicant, long nowSeconds) =>
        new() { Player = applicant, Timestamp = nowSeconds };

    /// <summary>A friend-application notice adds an application only while the player accepts applications.</summary>
    public static bool NoticeAddsApplication(Data.FriendData data) => !data.RefuseApply;
}
