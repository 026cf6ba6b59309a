using KQFramework;

namespace TableData;

/// <summary>A player on the local black list, a record of the per-user local store (its key is not in the JSON).</summary>
public class BlackPlayerData : LocalDBRecord
{
    public int userID;

    public string? nickName;

    public int level;

    public string? avatarURL;

    /// <summary>Server time of the block, seconds since 1970-01-01 UTC.</summary>
    public long blackTime;

    public BlackPlayerData()
    {
    }

    public BlackPlayerData(int userID, string? nickName, int level, string? avatarURL, long blackTime)
    {
        this.userID = userID;
        this.nickName = nickName;
        this.level = level;
        this.avatarURL = avatarURL;
        this.blackTime = blackTime;
    }
}
