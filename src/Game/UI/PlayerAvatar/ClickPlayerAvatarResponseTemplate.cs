/*
 * Builds the object tree that the pool uses for new avatar menus. Build sets up the canvas, then
 * the chat and friend layouts under one panel, and binds the finished tree to the menu component.
 * Background and MenuButton fix the pivots and anchors that the component's row and collider
 * numbers rely on. What is set here is only a starting state: the pool assigns camera and sorting
 * order, and InitChat chooses buttons, sizes and positions at each opening.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace UI.PlayerAvatar;

/// <summary>
/// The stand-in template of the avatar action menu: a screen canvas on the UI layer whose "panel" holds the chat
/// layout (a background with its collider and five stacked buttons) and the friend layout (delete or visit).
/// </summary>
public static class ClickPlayerAvatarResponseTemplate
{
    public static readonly Color Back = Color.FromBytes(255, 246, 226);
    public static readonly Color Frame = Color.FromBytes(150, 112, 70);
    public static readonly Color Blue = Color.FromBytes(86, 156, 220);
    public static readonly Color Green = Color.FromBytes(104, 178, 82);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    public static readonly Color Grey = Color.FromBytes(168, 160, 150);
    public static readonly Color Yellow = Color.FromBytes(240, 186, 60);

    public static GameObject Build()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(ClickPlayerAvatarResponseComponent));
        root.gameObject.layer = LaunchWidgets.UILayer;
        UIFactory.Stretch(root);
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        // This mode draws through a camera, which the pool assigns when it hands the menu out; the
        // component's press test uses that same camera.
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.planeDistance = 5f;
        // Over the screens of the UI layer, under the dialogs of "UIObject".
        canvas.sortingLayerName = SortingLayerName.UI;
        // A starting value equal to the pool's MenuSortingOrder. The pool sets the order again at
        // each opening, never below 900.
        canvas.sortingOrder = 900;
        root.gameObject.AddComponent<CanvasScaler>();
        root.gameObject.AddComponent<GraphicRaycaster>();
        var menu = root.gameObject.AddComponent<ClickPlayerAvatarResponseComponent>();

        RectTransform panel = LaunchWidgets.Node("panel", root, new Vector2(10f, 10f), Vector2.zero);
        RectTransform chat = LaunchWidgets.Node("chatPanelAnimation", panel, new Vector2(190f, 300f), Vector2.zero);
        Image chatBack = Background("chatRectTransform", chat, ClickPlayerAvatarResponseComponent.VisitBackground);
        // Starts with the four-row values; SetBackground replaces them as soon as InitChat picks a
        // variant.
        var collider = chatBack.gameObject.AddComponent<BoxCollider2D>();
        collider.offset = ClickPlayerAvatarResponseComponent.VisitColliderOffset;
        collider.size = ClickPlayerAvatarResponseComponent.ChatColliderSize;
        // All buttons are created at the same spot, and StackButtons spreads the visible ones over
        // the rows.
        MenuButton("addFriendButton", chatBack.transform, Green);
        MenuButton("reportButton", chatBack.transform, Yellow);
        MenuButton("pullBlackButton", chatBack.transform, Red);
        MenuButton("visitButton", chatBack.transform, Blue);
        // Only states that the player is already a friend: it cannot be pressed, and Wire gives it
        // no click handler.
        Button isFriend = MenuButton("isFriendButton", chatBack.transform, Grey);
        isFriend.interactable = false;

        RectTransform friend = LaunchWidgets.Node("friendPanelAnimation", panel, new Vector2(190f, 110f), Vector2.zero);
        // Same size as PrivateBackground, enough for the single button this layout shows.
        Image friendBack = Background("friendBackground", friend, new Vector2(187.8851f, 86.15347f));
        // The friend layout keeps presses on itself from closing the menu, as the chat layout's background does.
        var friendCollider = friendBack.gameObject.AddComponent<BoxCollider2D>();
        // The box is centred half its size right of and below the top-left pivot, so it spans 0 to
        // 188 across and 0 to -86 down, just about the background's area.
        friendCollider.offset = new Vector2(94f, -43f);
        friendCollider.size = new Vector2(188f, 86f);
        // These two overlap on purpose of layout, as Init shows only one of them.
        MenuButton("deleteButton", friendBack.transform, Red);
        MenuButton("visitFriendButton", friendBack.transform, Blue);
        friend.gameObject.SetActive(false);
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }

    private static Image Background(string name, Transform parent, Vector2 size)
    {
        Image back = LaunchWidgets.Image(name, parent, size, Vector2.zero, Back);
        // The menu's colliders sit on this object, and the press test looks only at the "UI"
        // layer. On another layer, a press on the menu would count as outside and close it.
        back.gameObject.layer = LaunchWidgets.UILayer;
        RectTransform rt = back.rectTransform;
        // With the pivot at the top left, a change of height moves only the bottom edge, so rows
        // measured from the top stay in place.
        rt.pivot = new Vector2(0f, 1f);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        Image frame = LaunchWidgets.Image("frame", back.transform, size + new Vector2(6f, 6f), Vector2.zero, Frame);
        frame.raycastTarget = false;
        UIFactory.Stretch(frame.rectTransform, -3f);
        frame.transform.SetAsFirstSibling();
        // Inactive and without a Button, so StackButtons gives it no row.
        frame.gameObject.SetActive(false);
        return back;
    }

    private static Button MenuButton(string name, Transform parent, Color color)
    {
        // The label is named after the button plus "Text", matching the component's label fields.
        // At 56 high in rows of 65, neighbouring buttons are 9 apart.
        Button button = LaunchWidgets.Button(name, parent, new Vector2(170f, 56f), new Vector2(94f, -45f), color, name + "Text", out UIText? label);
        label!.fontSize = 26f;
        label.color = Color.white;
        // Placed from the background's top-left corner, where its pivot is.
        var rt = (RectTransform)button.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        // Set again after the anchors, because an anchored position is measured from them. 94 is
        // about half the background's width of 187.9.
        rt.anchoredPosition = new Vector2(94f, -45f);
        return button;
    }
}
