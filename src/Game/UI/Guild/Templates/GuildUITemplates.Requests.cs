/*
 * Builds the reinforcement request and the friendly-match challenge as two screens on the same
 * panel. RequestPanel supplies the frame with title, close and cancel, SlotList the single slot,
 * MessageInput the text field and DiamondButton the paid action; the two Build methods arrange
 * these and add what differs. Buttons that exclude each other are stacked on one spot, and the
 * screens' controllers have to show the right one. Shared names such as "requestButton" and
 * "desInputField" occur in both dialogs.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild's two request dialogs: the reinforcement request and the friendly-match challenge, each with the
// player's one reinforcement slot.
public static partial class GuildUITemplates
{
    /// <summary>
    /// The title and close button are placed from this size, but the bottom buttons use a fixed y
    /// of -232, so a lower panel would need that number changed as well.
    /// </summary>
    private static readonly Vector2 RequestPanelSize = new(640f, 560f);
    /// <summary>
    /// The list, the row and the object box inside it are all sized from this value.
    /// </summary>
    private static readonly Vector2 RequestSlotSize = new(150f, 150f);

    /// <summary>
    /// Slot, count and message field sit in one group placed by the controller's GroupPosition, so
    /// they can be moved as a block, while the buttons and the tip stay fixed to the panel.
    /// </summary>
    private static GameObject BuildRequestAssistance()
    {
        RectTransform root = GuildWidgets.Screen<RequestAssistanceUICtrl>(out _);
        RectTransform panel = RequestPanel(root);
        RectTransform group = LaunchWidgets.Node("minRectTransform", panel, new Vector2(600f, 380f), RequestAssistanceUICtrl.GroupPosition);
        SlotList(group, new Vector2(0f, 115f));
        GuildWidgets.Label(group, "countText", new Vector2(300f, 36f), new Vector2(0f, 5f), 24f);
        MessageInput(group, new Vector2(0f, -80f));
        GuildWidgets.Label(panel, "requestAssistanceCountTipText", new Vector2(560f, 36f), new Vector2(0f, -172f), 22f);
        // One position for three buttons: request, full and paid speed-up. All are built active,
        // and the last one made lies on top until the controller hides those that do not apply.
        Vector2 action = new(140f, -232f);
        GuildWidgets.SpriteButton(panel, "requestButton", new Vector2(220f, 72f), action, GuildWidgets.ButtonGreen, "requestButtonText", 28f);
        GuildWidgets.SpriteButton(panel, "fullButton", new Vector2(220f, 72f), action, GuildWidgets.ButtonGreen, "fullButtonText", 28f);
        DiamondButton(panel, "addSpeedAssistanceButton", "addSpeedAssistanceCostText", action);
        return root.gameObject;
    }

    /// <summary>
    /// Unlike the other dialog, this one places its parts directly on the panel. The slot's area is
    /// shifted left to -110 to leave room for the formation button at 200.
    /// </summary>
    private static GameObject BuildFriendlyMatch()
    {
        RectTransform root = GuildWidgets.Screen<FriendlyMatchUICtrl>(out _);
        RectTransform panel = RequestPanel(root);
        UIText tip = GuildWidgets.Label(panel, "tipText", new Vector2(560f, 44f), new Vector2(0f, 185f), 22f);
        tip.horizontalOverflow = HorizontalWrapMode.Wrap;
        RectTransform area = LaunchWidgets.Image("formationArea", panel, new Vector2(360f, 170f), new Vector2(-110f, 70f), GuildWidgets.Row).rectTransform;
        // Zero centres the slot in the area image, so the slot follows when the area is moved.
        SlotList(area, Vector2.zero);
        GuildWidgets.Label(panel, "countText", new Vector2(360f, 36f), new Vector2(-110f, -32f), 24f);
        Button switchButton = GuildWidgets.SpriteButton(panel, "switchFormationButton", new Vector2(130f, 130f), new Vector2(200f, 70f), GuildWidgets.ButtonBlue, null);
        Image icon = GuildWidgets.Icon(switchButton.transform, "switchFormationIcon", new Vector2(96f, 96f), Vector2.zero);
        icon.sprite = SpriteAtlasUtil.LoadSprite("icon_friendly_match", AtlasDef.Share);
        MessageInput(panel, new Vector2(0f, -110f));
        Vector2 action = new(140f, -232f);
        GuildWidgets.SpriteButton(panel, "requestButton", new Vector2(220f, 72f), action, GuildWidgets.ButtonGreen, "requestButtonText", 28f);
        // Lies exactly over the request button, so the two are alternatives. The returned button
        // is kept to attach the time label.
        Button speed = DiamondButton(panel, "speedUpButton", "speedUpCostText", action);
        // As a child of the button, the time appears and disappears with it. The button reaches 36
        // up from its centre and the label starts at 38, so it stands just above the edge.
        GuildWidgets.Label(speed.transform, "speedUpTimeText", new Vector2(220f, 32f), new Vector2(0f, 54f), 22f);
        return root.gameObject;
    }

    /// <summary>The framed panel of a request dialog with its title, close and cancel buttons.</summary>
    private static RectTransform RequestPanel(RectTransform root)
    {
        // For a panel of 640 by 560 the title lands at y 235 and the close button at (300, 260).
        // Cancel mirrors the action buttons, at x -140 against 140.
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", RequestPanelSize, Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(560f, 56f), new Vector2(0f, RequestPanelSize.y / 2f - 45f), 34f);
        GuildWidgets.Close(panel, new Vector2(RequestPanelSize.x / 2f - 20f, RequestPanelSize.y / 2f - 20f));
        GuildWidgets.SpriteButton(panel, "cancelButton", new Vector2(220f, 72f), new Vector2(-140f, -232f), GuildWidgets.ButtonBlue, "cancelButtonText", 28f);
        return panel;
    }

    /// <summary>
    /// Both dialogs get the same field and placeholder names and the same size; only parent and
    /// position vary.
    /// </summary>
    private static void MessageInput(Transform parent, Vector2 position) =>
        GuildWidgets.Input(parent, "desInputField", "desInputFieldPlaceholder", new Vector2(560f, 80f), position);

    /// <summary>A diamond-priced button: the diamond and the price on its face.</summary>
    private static Button DiamondButton(Transform parent, string name, string costName, Vector2 position)
    {
        // No label name is passed, because the diamond and the price form the face. The price
        // label gets its name from the caller, whereas the icon's name is derived from the
        // button's.
        Button button = GuildWidgets.SpriteButton(parent, name, new Vector2(220f, 72f), position, GuildWidgets.ButtonGreen, null);
        Image diamond = GuildWidgets.Icon(button.transform, name + "Icon", new Vector2(44f, 44f), new Vector2(-50f, 0f));
        diamond.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond);
        LaunchWidgets.Label(costName, button.transform, new Vector2(110f, 60f), new Vector2(30f, 0f), 28f, Color.white, TextAnchor.MiddleLeft).raycastTarget = false;
        return button;
    }

    /// <summary>The one-row list of the reinforcement slot.</summary>
    private static void SlotList(Transform parent, Vector2 position)
    {
        // The view is 10 larger than the slot each way, 160 against 150, and RequestSlot serves as
        // its row builder.
        APScrollView list = GuildWidgets.List(parent, "assistanceScrollView", RequestSlotSize + new Vector2(10f, 10f), position, RequestSlot, 0f);
        // A single row has nothing to scroll, so dragging is stopped. A list without a ScrollRect
        // on its own object is left as it is.
        if (list.GetComponent<ScrollRect>() is { } scroll) scroll.vertical = false;
    }

    /// <summary>
    /// Stacks the states of the slot on one centre, and later children cover earlier ones:
    /// background, empty text, lock button, then the object box. The row component has to hide the
    /// upper layers to let a lower one show.
    /// </summary>
    private static GameObject RequestSlot(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("RequestAssistanceItem", content, RequestSlotSize, new Vector2(0f, -RequestSlotSize.y / 2f));
        row.gameObject.AddComponent<RequestAssistanceItem>();
        LaunchWidgets.Image("slotBack", row, RequestSlotSize, Vector2.zero, GuildWidgets.Field).raycastTarget = false;
        GuildWidgets.Label(row, "emptyText", RequestSlotSize, Vector2.zero, 24f).raycastTarget = false;
        Image frame = LaunchWidgets.Image("lockButton", row, RequestSlotSize, Vector2.zero, GuildWidgets.Frame);
        frame.gameObject.AddComponent<Button>().targetGraphic = frame;
        // The box is 10 smaller than the slot, 140 against 150, so a rim of 5 remains visible
        // around it.
        ObjectBoxTemplate.Build(row, "objectBox", RequestSlotSize.x - 10f, Vector2.zero);
        return row.gameObject;
    }
}
