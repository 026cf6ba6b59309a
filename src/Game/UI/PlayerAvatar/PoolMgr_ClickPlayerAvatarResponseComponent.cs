using Data;
using Engine;

namespace UI.PlayerAvatar;

/// <summary>The avatar action menus, from the template "ClickPlayerAvatarResponseComponent" under the pool root. Main thread.</summary>
public static class PoolMgr_ClickPlayerAvatarResponseComponent
{
    private static readonly ListedPool<ClickPlayerAvatarResponseComponent> pool =
        new(nameof(ClickPlayerAvatarResponseComponent), () => PoolMgr.PoolRoot, ClickPlayerAvatarResponseTemplate.Build);

    /// <summary>The menus' lowest sorting order on the UI layer.</summary>
    public const int MenuSortingOrder = 900;

    public static List<ClickPlayerAvatarResponseComponent> clickPlayerAvatarResponseComponentList => pool.List;

    /// <summary>A menu for a chat message's sender (his id, name, level and avatar address).</summary>
    public static ClickPlayerAvatarResponseComponent? GetClickPlayerAvatarResponseComponent(PlayerChatData sender, int der) =>
        GetClickPlayerAvatarResponseComponent(new PlayerData
        {
            UserId = (uint)sender.userId,
            Nickname = sender.playerName ?? "",
            Level = (uint)Math.Max(0, sender.level),
            Avatar = sender.AvatarURL,
        }, der);

    /// <summary>A menu from the pool on the UI camera, listed, opened in its chat layout for the player.</summary>
    public static ClickPlayerAvatarResponseComponent? GetClickPlayerAvatarResponseComponent(PlayerData player, int der)
    {
        if (pool.Get() is not { } menu) return null;
        if (menu.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = UIMgr.UICamera ?? LaunchWidgets.UICamera();
            // Over every screen open on the UI layer, however many are stacked.
            canvas.sortingOrder = Math.Max(MenuSortingOrder, UIMgr.GetHighestLayer(SortingLayerName.UI) + UIMgr.SortingOrderStep / 2);
            // Placed on its camera now, so a caller's world position for the panel lands where it is meant to.
            Canvas.ForceUpdateCanvases();
        }
        menu.InitChat(player, der);
        return menu;
    }

    public static void RecycleAllClickPlayerAvatarResponseComponent() => pool.RecycleAll();

    public static void RecycleOneClickPlayerAvatarResponseComponent(ClickPlayerAvatarResponseComponent menu) => pool.RecycleOne(menu);
}
