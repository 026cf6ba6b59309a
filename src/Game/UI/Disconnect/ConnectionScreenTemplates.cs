using Engine;
using Engine.UI;

namespace UI.Disconnect;

/// <summary>
/// The view templates of the three connection screens, each a screen root (canvas and scaler) with its controller:
/// "ManualDisconnectUI" (a full-screen area that takes every touch and, on it, the panel "background" with "title",
/// "describe" and the button "reconnectButton", whose background is "reconnectImage" and whose label is
/// "reconnectText"; the panel's appear animation dims the screen), "AutoDisconnectUI" (a light dim with the icon
/// "iconWifi"; it takes no touches, so the dialogs of the reconnecting launch stay usable) and "LinkServerUI" (a dim
/// that takes the touches, "shopping" with "shoppingText", "interacting" with "interactingIcon" and
/// "interactingText"). Sizes are in design units (1334 x 750). The icons are plain light squares; the reconnect
/// button takes its sprites from the "Share" atlas and is tinted grey or green where the content lacks them.
/// </summary>
public static class ConnectionScreenTemplates
{
    public static readonly Color PanelColor = RootDialogBuilder.Panel;
    public static readonly Color TextColor = RootDialogBuilder.Ink;
    public static readonly Color LockedColor = Color.FromBytes(150, 150, 150);
    public static readonly Color UnlockedColor = Color.FromBytes(70, 180, 80);
    public static readonly Color OverlayMask = new(0f, 0f, 0f, 0.35f);
    public static readonly Color IconColor = Color.FromBytes(230, 230, 230);

    /// <summary>Registers the templates that are not registered yet (start-up does it with the other screens).</summary>
    public static void Register()
    {
        Register<ManualDisconnectUICtrl>(BuildManualDisconnect);
        Register<AutoDisconnectUICtrl>(BuildAutoDisconnect);
        Register<LinkServerUICtrl>(BuildLinkServer);
    }

    public static GameObject BuildManualDisconnect() => Screen<ManualDisconnectUICtrl>(root =>
    {
        UIFactory.Stretch(UIFactory.Create<Empty4Raycast>("mask", root).rectTransform);

        Image background = UIFactory.Create<Image>("background", root, new Vector2(640f, 380f));
        background.color = PanelColor;
        Label("title", background.transform, new Vector2(560f, 64f), new Vector2(0f, 130f), 40f, TextColor);
        Label("describe", background.transform, new Vector2(560f, 140f), new Vector2(0f, 20f), 30f, TextColor);

        Image button = UIFactory.Create<Image>("reconnectButton", background.transform, new Vector2(260f, 84f), new Vector2(0f, -120f));
        button.color = Color.clear;
        button.gameObject.AddComponent<Button>();
        Image image = UIFactory.Create<Image>("reconnectImage", button.transform, new Vector2(260f, 84f));
        image.type = Image.Type.Sliced;
        image.color = LockedColor;
        image.raycastTarget = false;
        Label("reconnectText", button.transform, new Vector2(260f, 84f), Vector2.zero, 32f, Color.white);
    });

    public static GameObject BuildAutoDisconnect() => Screen<AutoDisconnectUICtrl>(root =>
    {
        Dim(root, takesTouches: false);
        Image icon = UIFactory.Create<Image>("iconWifi", root, new Vector2(96f, 96f));
        icon.color = IconColor;
        icon.raycastTarget = false;
    });

    public static GameObject BuildLinkServer() => Screen<LinkServerUICtrl>(root =>
    {
        Dim(root, takesTouches: true);
        RectTransform shopping = UIFactory.CreateElement("shopping", root, new Vector2(600f, 120f));
        Label("shoppingText", shopping, new Vector2(600f, 60f), Vector2.zero, 34f, Color.white);
        RectTransform interacting = UIFactory.CreateElement("interacting", root, new Vector2(600f, 200f));
        UIFactory.Create<Image>("interactingIcon", interacting, new Vector2(72f, 72f), new Vector2(0f, 50f)).color = IconColor;
        Label("interactingText", interacting, new Vector2(600f, 60f), new Vector2(0f, -40f), 34f, Color.white);
    });

    /// <summary>An inactive screen root of <typeparamref name="T"/>'s key, filled by <paramref name="fill"/>, with the controller.</summary>
    private static GameObject Screen<T>(Action<RectTransform> fill) where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        fill(root);
        root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void Dim(RectTransform root, bool takesTouches)
    {
        Image mask = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(mask.rectTransform);
        mask.color = OverlayMask;
        mask.raycastTarget = takesTouches;
    }

    private static void Register<T>(Func<GameObject> build) where T : UIBase
    {
        string key = UIMgr.GetUIName<T>();
        if (!Resources.HasTemplate(key))
        {
            UITemplates.Register(key, build);
        }
    }

    private static void Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, size, position);
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
    }
}
