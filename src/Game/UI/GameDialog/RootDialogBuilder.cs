using Engine;
using Engine.UI;

namespace UI.GameDialog;

/// <summary>
/// Builds the view template of the game root's dialogs (a screen root with canvas and scaler, see
/// <see cref="UITemplates.CreateScreen"/>) with the child names the controllers bind by: "outLine" (the panel that
/// animates), "titleText", "itemDesText", "okButton" with "okButtonText", and where asked "cancelButton" with
/// "cancelButtonText" and "closeButton". An invisible area over the whole screen takes the touches behind the panel;
/// the panel's appear animation dims the screen with its mask (<see cref="Mask"/>).
/// </summary>
public static class RootDialogBuilder
{
    /// <summary>The dimming of the panel's animation mask at full opacity.</summary>
    public static readonly Color Mask = new(3f / 255f, 3f / 255f, 7f / 255f, 0.8f);
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Frame = Color.FromBytes(122, 86, 52);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Ok = Color.FromBytes(236, 180, 52);
    public static readonly Color Cancel = Color.FromBytes(104, 178, 82);

    /// <summary>The template root named <paramref name="name"/> with the controller <paramref name="controller"/> on it.</summary>
    public static GameObject Build(string name, bool cancel, bool close, Type controller)
    {
        RectTransform root = UITemplates.CreateScreen(name);
        UIFactory.Stretch(UIFactory.Create<Empty4Raycast>("mask", root).rectTransform);

        var frame = UIFactory.Create<Image>("outLine", root, new Vector2(660f, 400f));
        frame.color = Frame;
        var face = UIFactory.Create<Image>("face", frame.transform, new Vector2(640f, 380f));
        face.color = Panel;
        face.raycastTarget = false;

        Label("titleText", frame.transform, new Vector2(600f, 60f), new Vector2(0f, 140f), 40f);
        Label("itemDesText", frame.transform, new Vector2(560f, 160f), new Vector2(0f, 20f), 30f);

        ButtonWithText("okButton", "okButtonText", frame.transform, new Vector2(cancel ? 150f : 0f, -130f), Ok);
        if (cancel)
        {
            ButtonWithText("cancelButton", "cancelButtonText", frame.transform, new Vector2(-150f, -130f), Cancel);
        }
        if (close)
        {
            LaunchWidgets.CloseButton("closeButton", frame.transform, 56f, new Vector2(310f, 180f));
        }
        root.gameObject.AddComponent(controller);
        return root.gameObject;
    }

    private static void ButtonWithText(string button, string text, Transform parent, Vector2 position, Color color)
    {
        var image = UIFactory.Create<Image>(button, parent, new Vector2(220f, 76f), position);
        image.color = color;
        image.gameObject.AddComponent<Button>();
        Label(text, image.transform, new Vector2(220f, 76f), Vector2.zero, 32f);
    }

    private static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize)
    {
        var label = UIFactory.Create<UIText>(name, parent, size, position);
        label.fontSize = fontSize;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }
}
