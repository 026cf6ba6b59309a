using Engine;
using Engine.UI;

/// <summary>
/// The view template of the disconnect dialog, registered under "ManualDisconnectUI": a dark mask over the screen
/// and, on it, the panel "background" with "title", "describe" and the button "reconnectButton", whose background
/// is "reconnectImage" and whose label is "reconnectText". Sizes are in design units (1334 x 750).
/// </summary>
public static class ManualDisconnectUITemplate
{
    public const string Key = "ManualDisconnectUI";

    public static readonly Color Mask = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PanelColor = Color.FromBytes(246, 236, 214);
    public static readonly Color TextColor = Color.FromBytes(92, 60, 36);

    /// <summary>The button's colours while no "Share" atlas provides its sprites.</summary>
    public static readonly Color LockedColor = Color.FromBytes(150, 150, 150);
    public static readonly Color UnlockedColor = Color.FromBytes(70, 180, 80);

    public static void Register() => Resources.RegisterTemplate(Key, Build);

    public static GameObject Build()
    {
        GameObject root = ConnectionScreens.MaskRoot(Key, Mask);

        Image background = ConnectionScreens.Make<Image>("background", root.transform, new Vector2(640f, 380f), Vector2.zero);
        background.color = PanelColor;
        Label("title", background.transform, new Vector2(560f, 64f), new Vector2(0f, 130f), 40f);
        Label("describe", background.transform, new Vector2(560f, 140f), new Vector2(0f, 20f), 30f);

        Image hit = ConnectionScreens.Make<Image>("reconnectButton", background.transform, new Vector2(260f, 84f), new Vector2(0f, -120f));
        hit.color = Color.clear;
        hit.gameObject.AddComponent<Button>();
        Image image = ConnectionScreens.Make<Image>("reconnectImage", hit.transform, new Vector2(260f, 84f), Vector2.zero);
        image.color = LockedColor;
        image.raycastTarget = false;
        UIText label = Label("reconnectText", hit.transform, new Vector2(260f, 84f), Vector2.zero, 32f);
        label.color = Color.white;
        label.raycastTarget = false;
        return root;
    }

    private static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize)
    {
        UIText text = ConnectionScreens.Make<UIText>(name, parent, size, position);
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = TextColor;
        return text;
    }
}
