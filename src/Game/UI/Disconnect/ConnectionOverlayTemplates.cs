using Engine;
using Engine.UI;

/// <summary>
/// The view templates of the two connection overlays: "AutoDisconnectUI" (the icon "iconWifi" on a dim mask) and
/// "LinkServerUI" ("shopping" with "shoppingText", "interacting" with "interactingIcon" and "interactingText").
/// The "Share" atlas's icons are not drawn here: the icons are plain light squares until the content provides them.
/// </summary>
public static class ConnectionOverlayTemplates
{
    public static readonly Color Mask = new(0f, 0f, 0f, 0.35f);
    public static readonly Color IconColor = Color.FromBytes(230, 230, 230);

    public static void Register()
    {
        Resources.RegisterTemplate(AutoDisconnectUICtrl.Key, BuildAutoDisconnect);
        Resources.RegisterTemplate(LinkServerUICtrl.Key, BuildLinkServer);
    }

    public static GameObject BuildAutoDisconnect()
    {
        GameObject root = ConnectionScreens.MaskRoot(AutoDisconnectUICtrl.Key, Mask);
        ConnectionScreens.Make<Image>("iconWifi", root.transform, new Vector2(96f, 96f), Vector2.zero).color = IconColor;
        return root;
    }

    public static GameObject BuildLinkServer()
    {
        GameObject root = ConnectionScreens.MaskRoot(LinkServerUICtrl.Key, Mask);
        RectTransform shopping = ConnectionScreens.Make<RectTransform>("shopping", root.transform, new Vector2(600f, 120f), Vector2.zero);
        Label("shoppingText", shopping, Vector2.zero);
        RectTransform interacting = ConnectionScreens.Make<RectTransform>("interacting", root.transform, new Vector2(600f, 200f), Vector2.zero);
        ConnectionScreens.Make<Image>("interactingIcon", interacting, new Vector2(72f, 72f), new Vector2(0f, 50f)).color = IconColor;
        Label("interactingText", interacting, new Vector2(0f, -40f));
        return root;
    }

    private static void Label(string name, Transform parent, Vector2 position)
    {
        UIText text = ConnectionScreens.Make<UIText>(name, parent, new Vector2(600f, 60f), position);
        text.fontSize = 34f;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
    }
}
