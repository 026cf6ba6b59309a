using KQFramework;

namespace UI.Chat;

/// <summary>
/// The accessor of the chat settings table "ChatDataTable": its rows (<see cref="ChatData"/>, only key 0 is used)
/// in memory in <see cref="dataDic"/> and kept in the per-user local store, so the channel switches and the chat
/// caches survive restarts. While the local store is not open the rows live in memory only. Main thread only.
/// </summary>
public static class LocalChatStoreMgr
{
    public const string DbName = "ChatDataTable";

    /// <summary>The rows in memory, by key.</summary>
    public static readonly Dictionary<int, ChatData> dataDic = new();

    /// <summary>Reads the rows from the local store into <see cref="dataDic"/> and returns it.</summary>
    public static Dictionary<int, ChatData> LoadTable()
    {
        dataDic.Clear();
        if (!LocalDBMgr.IsOpen)
        {
            return dataDic;
        }
        foreach (ChatData row in LocalDBMgr.GetDataTable<ChatData>())
        {
            dataDic[row.chatId] = row;
        }
        return dataDic;
    }

    /// <summary>Puts a row in place of the one with its key and stores it.</summary>
    public static void ReplaceInto(ChatData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        dataDic[row.chatId] = row;
        Store(row);
    }

    /// <summary>Stores the row of <paramref name="key"/> as it is in memory.</summary>
    public static void UpdateOneData(int key)
    {
        if (dataDic.TryGetValue(key, out ChatData? row))
        {
            Store(row);
        }
    }

    /// <summary>Stores every row in memory.</summary>
    public static void UpdateAllValues()
    {
        foreach (ChatData row in dataDic.Values)
        {
            Store(row);
        }
    }

    /// <summary>Puts each row in place of the one with its key and stores them.</summary>
    public static void ReplaceAllInto(IEnumerable<ChatData> rows)
    {
        foreach (ChatData row in rows)
        {
            ReplaceInto(row);
        }
    }

    /// <summary>The table is there to be read and written (the local store is open).</summary>
    public static bool CheckHasTable() => LocalDBMgr.IsOpen;

    /// <summary>Removes the row of <paramref name="key"/>, in memory and in the store.</summary>
    public static void DeleteOneDataForKey(int key)
    {
        dataDic.Remove(key);
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.DeleteData<ChatData>(key);
        }
    }

    /// <summary>Removes every row, in memory and in the store.</summary>
    public static void DeleteTable()
    {
        dataDic.Clear();
        LocalDBMgr.DeleteDataTable<ChatData>();
    }

    private static void Store(ChatData row)
    {
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.SetData(row);
        }
    }

    [StaticReset]
    public static void Reset() => dataDic.Clear();
}
