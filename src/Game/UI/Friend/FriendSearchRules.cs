using Data;

namespace UI.Friend;

/// <summary>What a player search shows.</summary>
public static class FriendSearchRules
{
    /// <summary>The found players less the player's friends and the player himself.</summary>
    public static Network.SearchUserResponse WithoutFriendsAndSelf(Network.SearchUserResponse found, FriendData friends, uint ownUserId)
    {
        var shown = new Network.SearchUserResponse();
        foreach (PlayerData player in found.List)
        {
            if (player.UserId == ownUserId || friends.FriendList.Any(f => f.UserId == player.UserId)) continue;
            shown.List.Add(player);
        }
        return shown;
    }
}
