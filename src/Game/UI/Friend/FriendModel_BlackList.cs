using Data;
using KQFramework;

namespace UI.Friend;

// The black list: kept on the device only, one record per blocked player in the per-user local store.
public sealed partial class FriendModel
{
    /// <summary>The black list becomes the local store's records (nothing while the store is not open).</summary>
    public static void LoadCacheData()
    {
        blackDataList.Clear();
        if (!LocalDBMgr.IsOpen) return;
        foreach (BlackPlayerData entry in LocalDBMgr.GetDataTable<BlackPlayerData>())
        {
            if (!IsInBlackList((uint)entry.userID)) blackDataList.Add(entry);
        }
    }

    /// <summary>Stores every entry, each under its user id.</summary>
    public static void SaveCacheData()
    {
        if (!LocalDBMgr.IsOpen) return;
        foreach (BlackPlayerData entry in blackDataList)
        {
            entry.id = entry.userID;
            LocalDBMgr.SetData(entry);
        }
    }

    /// <summary>Deletes every stored record of the entry's player.</summary>
    public static void DeleteCacheData(BlackPlayerData entry)
    {
        if (!LocalDBMgr.IsOpen) return;
        foreach (BlackPlayerData stored in LocalDBMgr.GetDataTable<BlackPlayerData>())
        {
            if (stored.userID == entry.userID) LocalDBMgr.DeleteData<BlackPlayerData>(stored.id);
        }
    }

    /// <summary>Blocks a player (tip 208000051), or shows 208000052 when he is blocked already; the list is stored either way.</summary>
    public static void AddBlackList(PlayerData playerData)
    {
        if (IsInBlackList(playerData.UserId))
        {
            Links.ShowTip(TipAlreadyBlocked);
        }
        else
        {
            blackDataList.Add(new BlackPlayerData((int)playerData.UserId, playerData.Nickname, (int)playerData.Level, playerData.Avatar, TimerMgr.TimestampSecond)
            {
                id = (int)playerData.UserId,
            });
            Links.ShowTip(TipBlocked);
        }
        SaveCacheData();
    }

    /// <summary>Unblocks a player: his records leave the store and the list; the window redraws.</summary>
    public static void RemoveBlackList(int userId)
    {
        if (blackDataList.Find(b => b.userID == userId) is { } entry)
        {
            DeleteCacheData(entry);
            blackDataList.Remove(entry);
        }
        RaiseDataRefresh();
        SaveCacheData();
    }
}
