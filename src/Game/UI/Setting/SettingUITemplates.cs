/*
 * Supplies the builders of the settings screens to the template registry, together with pieces
 * they share: colours, the dimmed background, the input field and the close button. Register
 * stores only the builder delegates under the screen keys, so no tree is built at that point.
 * BuildEditorString makes the text dialog that the settings controller uses for both renaming and
 * redemption codes. The controller calls Register before it shows that dialog, and repeated calls
 * change nothing.
 */
using Engine;
using Engine.UI;

namespace UI.Setting;

/// <summary>
/// The view templates of the settings screens, registered under their screen keys ("EditorStringUI", "SettingUI"),
/// with the child names the controllers bind by. Colours stand in for the "Share" atlas' sprites; sizes are in
/// design units (1334 x 750).
/// </summary>
public static partial class SettingUITemplates
{
    /// <summary>
    /// Black at 60% opacity, so the screen behind stays faintly visible.
    /// </summary>
    public static readonly Color Mask = new(0f, 0f, 0f, 0.6f);
    public static readonly Color FieldColor = Color.FromBytes(255, 252, 244);
    public static readonly Color DiamondColor = Color.FromBytes(80, 160, 230);
    public static readonly Color CloseColor = Color.FromBytes(200, 84, 64);

    /// <summary>Registers every template of this folder that is not registered yet.</summary>
    public static void Register()
    {
        RegisterOnce(UIMgr.GetUIName<EditorStringUICtrl>(), BuildEditorString);
        RegisterOnce(UIMgr.GetUIName<SettingUICtrl>(), BuildSetting);
    }

    public static GameObject BuildEditorString()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<EditorStringUICtrl>());
        DimmedBackground(root);
        RectTransform panel = LaunchWidgets.Panel("panel", root, new Vector2(620f, 400f), "changeStrTitleText", out _);
        LaunchWidgets.Label("changeStrDesTitleText", panel, new Vector2(560f, 70f), new Vector2(0f, 70f), 26f, LaunchWidgets.TextColor);
        Field("changeStrInputField", "changeStrInputFieldText", "changeStrInputFieldPlaceholderText", panel, new Vector2(520f, 70f), new Vector2(0f, -10f));
        LaunchWidgets.Button("confirmChangeStrButton", panel, new Vector2(260f, 80f), new Vector2(0f, -130f), LaunchWidgets.ButtonGreen, "confirmChangeNameButtonText", out _);
        // Has the same size and place as the confirm button above and starts hidden, so the two do
        // not overlap. It is the variant for a confirmation that costs diamonds.
        Button diamond = LaunchWidgets.Button("userDiamondConfirmChangeStrButton", panel, new Vector2(260f, 80f), new Vector2(0f, -130f), DiamondColor, "userDiamondConfirmChangeStrButtonText", out _);
        diamond.gameObject.SetActive(false);
        CloseButton("closeButton", panel, new Vector2(285f, 175f));
        // Added after the children, so the whole tree is in place when the controller joins it.
        root.gameObject.AddComponent<EditorStringUICtrl>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The first builder registered for a key stays: a later call with the same key is ignored,
    /// which makes Register repeatable.
    /// </summary>
    internal static void RegisterOnce(string key, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(key))
        {
            UITemplates.Register(key, build);
        }
    }

    /// <summary>
    /// Call this before adding the panel: later siblings are drawn on top, so a mask added
    /// afterwards would cover the content.
    /// </summary>
    internal static void DimmedBackground(RectTransform root)
    {
        Image mask = LaunchWidgets.Image("mask", root, Vector2.zero, Vector2.zero, Mask);
        UIFactory.Stretch(mask.rectTransform);
    }

    internal static InputField Field(string name, string textName, string placeholderName, Transform parent, Vector2 size, Vector2 position)
    {
        Image back = LaunchWidgets.Image(name, parent, size, position, FieldColor);
        InputField field = back.gameObject.AddComponent<InputField>();
        // The text is 24 units narrower than the field and centred, which leaves 12 on each side:
        // a field 520 wide holds a text 496 wide. The placeholder takes the same area.
        UIText text = LaunchWidgets.Label(textName, back.transform, size - new Vector2(24f, 0f), Vector2.zero, 30f, LaunchWidgets.TextColor, TextAnchor.MiddleLeft);
        UIText placeholder = LaunchWidgets.Label(placeholderName, back.transform, size - new Vector2(24f, 0f), Vector2.zero, 30f, LaunchWidgets.ButtonGrey, TextAnchor.MiddleLeft);
        // The InputField needs both references: it writes the typed text into one label and shows
        // the other while the input is empty.
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Fixes the size at 56 so that the screens here differ only in name and position.
    /// </summary>
    internal static Button CloseButton(string name, Transform parent, Vector2 position) => LaunchWidgets.CloseButton(name, parent, 56f, position);
}
