using Data;
using Engine;

namespace UI.Friend;

/// <summary>How the friend window's rows open the avatar menu: one menu at a time, at the avatar, in the friend layout.</summary>
public static class FriendAvatarMenu
{
    /// <summary>Type 0 shows delete (a friend), -1 visit (anyone else).</summary>
    public static ClickPlayerAvatarResponseComponent? Open(PlayerData player, APAvatarComponent? avatar, int type)
    {
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        if (PoolMgr_ClickPlayerAvatarResponseComponent.GetClickPlayerAvatarResponseComponent(player, 1) is not { } menu) return null;
        if (menu.panel != null && avatar != null) menu.panel.position = avatar.transform.position;
        menu.Init(player, 1, type);
        return menu;
    }
}
