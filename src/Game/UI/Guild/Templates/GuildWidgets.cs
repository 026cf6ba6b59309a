using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

/// <summary>
/// Builders of the guild screens' stand-in widgets, with the element names their views bind by: screens with a
/// dimmed back and a framed panel, labels, buttons on the "Share" atlas' button pictures, tab toggles, input fields,
/// scroll lists and avatars. Sizes are in design units (1334 x 750).
/// </summary>
public static class GuildWidgets
{
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonRed = "button_red";
    public const string ButtonGrey = "button_grey";

    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Frame = Color.FromBytes(122, 86, 52);
    public static readonly Color Ink = DialogStyle.Ink;
    public static readonly Color Row = Color.FromBytes(240, 226, 205);
    public static readonly Color Field = Color.FromBytes(255, 252, 244);
    public static readonly Color TabOff = Color.FromBytes(178, 153, 118);
    public static readonly Color TabOn = Color.FromBytes(219, 205, 183);

    /// <summary>A screen of the guild: stretched, dimmed behind, with its controller and its layer registered.</summary>
    public static RectTransform Screen<T>(out T ctrl, bool dimmed = true) where T : UIBase, new()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<T>());
        if (dimmed) SettingUITemplates.DimmedBackground(root);
        ctrl = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return root;
    }

    /// <summary>A framed panel (the element that animates) with its face.</summary>
    public static RectTransform FramedPanel(Transform parent, string name, Vector2 size, Vector2 position)
    {
        Image frame = LaunchWidgets.Image(name, parent, size, position, Frame);
        Image face = LaunchWidgets.Image("face", frame.transform, size - new Vector2(16f, 16f), Vector2.zero, Panel);
        face.raycastTarget = false;
        return frame.rectTransform;
    }

    public static UIText Label(Transform parent, string name, Vector2 size, Vector2 position, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        LaunchWidgets.Label(name, parent, size, position, fontSize, Ink, alignment);

    /// <summary>A button on a "Share" button picture with a white label named <paramref name="labelName"/> (none when null).</summary>
    public static Button SpriteButton(Transform parent, string name, Vector2 size, Vector2 position, string sprite, string? labelName, float fontSize = 26f)
    {
        Image face = LaunchWidgets.Image(name, parent, size, position, Color.white);
        face.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Share);
        face.type = Image.Type.Sliced;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (labelName is not null)
        {
            UIText label = LaunchWidgets.Label(labelName, face.transform, size - new Vector2(12f, 6f), Vector2.zero, fontSize, Color.white);
            label.raycastTarget = false;
        }
        return button;
    }

    /// <summary>A button element <paramref name="name"/> whose face is the child image <paramref name="faceName"/> (so a view binds both), with its label.</summary>
    public static Button FacedButton(Transform parent, string name, string faceName, Vector2 size, Vector2 position, string sprite, string? labelName, float fontSize = 26f)
    {
        RectTransform holder = LaunchWidgets.Node(name, parent, size, position);
        Image face = LaunchWidgets.Image(faceName, holder, size, Vector2.zero, Color.white);
        face.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Share);
        face.type = Image.Type.Sliced;
        Button button = holder.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (labelName is not null)
        {
            UIText label = LaunchWidgets.Label(labelName, holder, size - new Vector2(12f, 6f), Vector2.zero, fontSize, Color.white);
            label.raycastTarget = false;
        }
        return button;
    }

    public static Button Close(Transform parent, Vector2 position, string name = "closeButton") => SettingUITemplates.CloseButton(name, parent, position);

    /// <summary>A tab toggle: its face is the toggle's target, its checkmark the lighter face shown while on, its label named after it.</summary>
    public static Toggle Tab(Transform parent, string name, string labelName, Vector2 size, Vector2 position)
    {
        Image face = LaunchWidgets.Image(name, parent, size, position, TabOff);
        Image on = LaunchWidgets.Image(name + "On", face.transform, size - new Vector2(6f, 6f), Vector2.zero, TabOn);
        on.raycastTarget = false;
        Toggle toggle = face.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = face;
        toggle.graphic = on;
        toggle.SetIsOnWithoutNotify(false);
        LaunchWidgets.Label(labelName, face.transform, size, Vector2.zero, 26f, Ink);
        return toggle;
    }

    public static InputField Input(Transform parent, string name, string placeholderName, Vector2 size, Vector2 position)
    {
        Image back = LaunchWidgets.Image(name, parent, size, position, Field);
        InputField field = back.gameObject.AddComponent<InputField>();
        UIText text = LaunchWidgets.Label(name + "Text", back.transform, size - new Vector2(20f, 0f), Vector2.zero, 24f, Ink, TextAnchor.MiddleLeft);
        UIText placeholder = LaunchWidgets.Label(placeholderName, back.transform, size - new Vector2(20f, 0f), Vector2.zero, 24f, LaunchWidgets.ButtonGrey, TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>A vertical scroll list whose rows are made by <paramref name="row"/>.</summary>
    public static APScrollView List(Transform parent, string name, Vector2 size, Vector2 position, Func<Transform, GameObject> row, float spacing = 8f)
    {
        APScrollView list = FriendUITemplates.List(parent, name, size, position, row);
        list.spacing = new Vector2(0f, spacing);
        return list;
    }

    public static APAvatarComponent Avatar(Transform parent, string name, Vector2 position, float size) => FriendUITemplates.Avatar(parent, name, position, size);

    public static Image Icon(Transform parent, string name, Vector2 size, Vector2 position)
    {
        Image icon = LaunchWidgets.Image(name, parent, size, position, Color.white);
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>
    /// A picker's panel: its title, close, a list of rows made by <paramref name="row"/> and the confirm button
    /// ("titleText", "closeButton", "aPScrollView", "confirmButton" with "confirmButtonText").
    /// </summary>
    public static RectTransform PickerPanel(RectTransform root, Vector2 size, Func<Transform, GameObject> row)
    {
        RectTransform panel = FramedPanel(root, "panel", size, Vector2.zero);
        Label(panel, "titleText", new Vector2(size.x - 60f, 56f), new Vector2(0f, size.y / 2f - 45f), 32f);
        Close(panel, new Vector2(size.x / 2f - 20f, size.y / 2f - 20f));
        List(panel, "aPScrollView", new Vector2(size.x - 60f, size.y - 200f), new Vector2(0f, 10f), row, 6f);
        SpriteButton(panel, "confirmButton", new Vector2(220f, 68f), new Vector2(0f, -size.y / 2f + 55f), ButtonGreen, "confirmButtonText", 28f);
        return panel;
    }

    /// <summary>One choice of a picker: the row, its button face, the chosen marker over the face and the label.</summary>
    public static RectTransform ChoiceRow<T>(Transform content, Vector2 size, string buttonName, string markName, string labelName, Color mark) where T : Component, new()
    {
        RectTransform row = LaunchWidgets.Node(typeof(T).Name, content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<T>();
        Image face = LaunchWidgets.Image(buttonName, row, size, Vector2.zero, Frame);
        face.gameObject.AddComponent<Button>().targetGraphic = face;
        Image marker = LaunchWidgets.Image(markName, face.transform, size - new Vector2(6f, 6f), Vector2.zero, mark);
        marker.raycastTarget = false;
        Label(face.transform, labelName, size, Vector2.zero, 26f);
        return row;
    }

    /// <summary>Fades a page's group in from nothing over 0.1 s; the fade, or null without a group.</summary>
    public static TweenerCore<float>? FadeIn(CanvasGroup? group)
    {
        if (group is null) return null;
        group.DOKill();
        group.alpha = 0f;
        return group.DOFade(1f, 0.1f);
    }

    /// <summary>Fades a page's group out over 0.1 s, then deactivates the page (at once without a group).</summary>
    public static void FadeOutAndHide(CanvasGroup? group, GameObject page)
    {
        if (group is null)
        {
            page.SetActive(false);
            return;
        }
        group.DOKill();
        group.DOFade(0f, 0.1f).OnComplete(() => page.SetActive(false));
    }

    /// <summary>Puts a "Share" button picture on a button's face.</summary>
    public static void SetButtonSprite(Image? face, string sprite)
    {
        if (face != null) face.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Share);
    }

    /// <summary>Writes a made text into a label, when there is one.</summary>
    public static void Write(UIText? label, string text)
    {
        if (label != null) label.text = text;
    }
}
