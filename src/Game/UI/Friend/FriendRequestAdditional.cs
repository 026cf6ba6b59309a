namespace UI.Friend;

/// <summary>The parameter object of a friend request: it comes back with the reply and says what the reply applies to.</summary>
public sealed class FriendRequestAdditional
{
    public Cmd.FriendCmd cmd;

    /// <summary>The other player (0 when none).</summary>
    public int userID;

    /// <summary>For removing applications: remove every application.</summary>
    public bool deleteAll;

    /// <summary>For a search: the searched name.</summary>
    public string nickName = "";

    /// <summary>The other player's record, where the reply needs it.</summary>
    public Data.PlayerData? playerData;

    /// <summary>For the refuse switch: the new refuse flag.</summary>
    public bool apply;

    public FriendRequestAdditional(Cmd.FriendCmd cmd, int userID, bool deleteAll)
    {
        this.cmd = cmd;
        this.userID = userID;
        this.deleteAll = deleteAll;
    }

    public FriendRequestAdditional SetPlayerData(Data.PlayerData? playerData)
    {
        this.playerData = playerData;
        return this;
    }

    public FriendRequestAdditional SetNickname(string nickName)
    {
        this.nickName = nickName ?? "";
        return this;
    }
}
