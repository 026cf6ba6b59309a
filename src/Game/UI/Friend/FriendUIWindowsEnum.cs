namespace UI.Friend;

/// <summary>The tabs of the friend window.</summary>
public enum FriendUIWindowsEnum
{
    MyFriend = 0,
    SearchFriend = 1,
    ApplyFriend = 2,
    BlackList = 3,
}
