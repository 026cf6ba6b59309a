/*
 * Builds the editor's widget tree in code and registers the builder under the controller's UI
 * name, so that UIMgr can create the window. Build lays out tabs, slots, creature list and help
 * panel, lets BindAll fill component fields by element name, and then sets by hand the fields that
 * names cannot settle. Element names therefore form a contract with the fields of the controller,
 * the slots and the list cells: renaming a node leaves its field unbound. Positions are offsets
 * from the parent's centre, with y pointing up.
 */
using Engine;
using Engine.UI;

namespace UI.PVP.Editor;

/// <summary>
/// The stand-in template of the attack-team editor with the element names its controller, slots and list cells bind
/// by. The help panel repeats element names of the slots (objectBox, objectIcon, objectRarity), so the controller's
/// help widgets and lists are set after binding. Sizes are in design units (1334 x 750).
/// </summary>
public static class EditArmyUITemplates
{
    public static readonly Vector2 PanelSize = new(1160f, 640f);
    public static readonly Vector2 SlotSize = new(124f, 150f);
    public static readonly Vector2 CellSize = new(130f, 180f);
    /// <summary>
    /// The row is sized for eight: centres run from -490 to 490, and half a slot more reaches 552,
    /// inside the row's half width of 560. A ninth slot would reach 622 and leave the panel, whose
    /// half width is 580.
    /// </summary>
    public const int Slots = 8;
    private static readonly Color Slot = Color.FromBytes(226, 210, 184);
    private static readonly Color LockedFace = Color.FromBytes(150, 140, 128);

    /// <summary>
    /// The check makes repeated calls harmless: the builder and the sorting layer are registered on
    /// the first call alone.
    /// </summary>
    public static void Register()
    {
        string key = UIMgr.GetUIName<EditArmyUICtrl>();
        if (Resources.HasTemplate(key)) return;
        Resources.RegisterTemplate(key, Build);
        UIMgr.PredefindeSortingLayer<EditArmyUICtrl>("UI");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<EditArmyUICtrl>(out EditArmyUICtrl ctrl);
        RectTransform panel = GuildWidgets.FramedPanel(root, "animationTransform", PanelSize, Vector2.zero);
        // Half the panel height, 320, so the tabs and the help button at top - 55 sit at y 265.
        float top = PanelSize.y / 2f;
        for (int i = 1; i <= 3; i++)
        {
            // The loop runs from 1 because the number becomes part of the names teamButton_1 to
            // teamButton_3 that the controller binds. The centres fall at -440, -225 and -10; a
            // step of 215 with tabs 200 wide leaves gaps of 15.
            RectTransform tab = LaunchWidgets.Node("teamButton_" + i, panel, new Vector2(200f, 64f), new Vector2(-440f + (i - 1) * 215f, top - 55f));
            Image face = LaunchWidgets.Image("teamImage_" + i, tab, new Vector2(200f, 64f), Vector2.zero, EditArmyUICtrl.Color_Unselected);
            tab.gameObject.AddComponent<Button>().targetGraphic = face;
            // The label covers most of the tab, so it is taken out of hit testing and the tap
            // lands on the face behind it.
            GuildWidgets.Label(tab, "teamText_" + i, new Vector2(190f, 60f), Vector2.zero, 28f).raycastTarget = false;
        }
        Button help = GuildWidgets.SpriteButton(panel, "helpButton", new Vector2(64f, 64f), new Vector2(PanelSize.x / 2f - 130f, top - 55f), GuildWidgets.ButtonBlue, "helpText", 34f);
        help.transform.Find("helpText")!.GetComponent<UIText>()!.text = "?";
        GuildWidgets.Close(panel, new Vector2(PanelSize.x / 2f - 20f, top - 20f));

        // Collected while building, so that the controller receives the slots in index order from
        // left to right.
        var slots = new List<ArmyUnitItem>();
        RectTransform army = LaunchWidgets.Node("currentArmy", panel, new Vector2(PanelSize.x - 40f, SlotSize.y), new Vector2(0f, 120f));
        for (int i = 0; i < Slots; i++)
        {
            // Centres the row on its parent: slot 0 is at -7 * 70 = -490, slot 1 at -350 and slot
            // 7 at 490. The step of 140 leaves 16 between slots that are 124 wide.
            slots.Add(BuildSlot(army, i, new Vector2(-(Slots - 1) * 70f + i * 140f, 0f)));
        }
        // The position is only a starting value; the controller moves the note above the locked
        // slot that was tapped.
        RectTransform explain = GuildWidgets.FramedPanel(panel, "explainPanel", new Vector2(260f, 70f), new Vector2(0f, 220f));
        explain.gameObject.AddComponent<CanvasGroup>();
        UIText explainText = GuildWidgets.Label(explain, "explainText", new Vector2(240f, 60f), Vector2.zero, 24f);
        explain.gameObject.SetActive(false);

        // A plain backdrop for the list, on the same centre but 20 wider and 10 higher, which
        // leaves a thin border around it. It takes no hits, so it cannot catch drags or taps.
        Image strip = LaunchWidgets.Image("lineupStrip", panel, new Vector2(PanelSize.x - 40f, CellSize.y + 30f), new Vector2(0f, -170f), GuildWidgets.Row);
        strip.raycastTarget = false;
        APScrollView list = MuseumUITemplates.List(panel, "scrollView", new Vector2(PanelSize.x - 60f, CellSize.y + 20f), new Vector2(0f, -170f),
            horizontal: true, new Vector2(12f, 0f), LineupCell);

        // Built after the panel and under the same parent, so the help is a later sibling and lies
        // over the editor.
        HelpPanel help2 = BuildHelp(root);
        // Must run before the assignments below. The name objectBox occurs nine times in this
        // tree, in eight slots and in the help, so binding by name may give the controller a
        // slot's image; the later assignments replace whatever was bound.
        UITemplates.BindAll(root.gameObject);
        ctrl.currentArmyList = slots;
        ctrl.explainText = [explainText];
        ctrl.scrollView = list;
        ctrl.monsterExplain = help2.Root.gameObject;
        ctrl.monsterExplainPanel = help2.Panel;
        ctrl.mask = help2.Mask;
        ctrl.objectBox = help2.Box;
        ctrl.objectIcon = help2.Icon;
        ctrl.objectRarity = help2.Rarity;
        ctrl.objectType = help2.Type;
        ctrl.dominate = help2.Dominate;
        ctrl.rarityDes = [help2.RarityDes];
        ctrl.dominateDes = [help2.DominateDes];
        return root.gameObject;
    }

    /// <summary>
    /// A slot holds three overlapping nodes for its states, unlocked, empty and locked. The empty
    /// one alone is left active, so a fresh slot looks empty until RefreshArmy gives it its state.
    /// </summary>
    private static ArmyUnitItem BuildSlot(Transform parent, int index, Vector2 position)
    {
        RectTransform slot = LaunchWidgets.Node("ArmyUnitItem" + index, parent, SlotSize, position);
        var item = slot.gameObject.AddComponent<ArmyUnitItem>();

        RectTransform unlocked = LaunchWidgets.Node("unlocked", slot, SlotSize, Vector2.zero);
        Image box = GuildWidgets.Icon(unlocked, "objectBox", new Vector2(116f, 116f), new Vector2(0f, 14f));
        box.color = Color.white;
        GuildWidgets.Icon(unlocked, "objectIcon", ArmyUnitItem.IconSize, new Vector2(0f, 14f));
        GuildWidgets.Icon(unlocked, "objectRarity", new Vector2(40f, 40f), new Vector2(-42f, 56f));
        GuildWidgets.Icon(unlocked, "objectClassification", new Vector2(32f, 32f), new Vector2(-44f, -28f));
        GuildWidgets.Label(unlocked, "objectLevel", new Vector2(90f, 30f), new Vector2(-16f, -60f), 22f, TextAnchor.MiddleLeft).raycastTarget = false;
        GuildWidgets.Label(unlocked, "objectDominate", new Vector2(40f, 30f), new Vector2(44f, -60f), 22f, TextAnchor.MiddleRight).raycastTarget = false;
        // Placed under the unlocked node, so it vanishes with the creature: an empty or locked
        // slot offers nothing to delete.
        Button delete = GuildWidgets.SpriteButton(unlocked, "deleteButton", new Vector2(40f, 40f), new Vector2(48f, 62f), GuildWidgets.ButtonRed, "deleteText", 28f);
        delete.transform.Find("deleteText")!.GetComponent<UIText>()!.text = "-";

        RectTransform empty = LaunchWidgets.Node("empty", slot, SlotSize, Vector2.zero);
        LaunchWidgets.Image("emptyFace", empty, new Vector2(116f, 116f), new Vector2(0f, 14f), Slot).raycastTarget = false;
        GuildWidgets.Label(empty, "emptyText", new Vector2(110f, 100f), new Vector2(0f, 14f), 22f).raycastTarget = false;

        RectTransform locked = LaunchWidgets.Node("locked", slot, SlotSize, Vector2.zero);
        // The face is both the picture and the tap target of the locked state. It needs the name
        // lockedButton, since the controller also takes this button's position to place its note.
        Image lockedFace = LaunchWidgets.Image("lockedButton", locked, new Vector2(116f, 116f), new Vector2(0f, 14f), LockedFace);
        lockedFace.gameObject.AddComponent<Button>().targetGraphic = lockedFace;
        LaunchWidgets.Label("unlockLevel", lockedFace.transform, new Vector2(110f, 40f), Vector2.zero, 22f, Color.white).raycastTarget = false;
        unlocked.gameObject.SetActive(false);
        locked.gameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds one cell of the creature list and is handed to the scroll view as its cell factory.
    /// LineupUnitItem sits on the cell's root while the tap target is the child boxButton, so level
    /// and count below the box do not react to taps.
    /// </summary>
    private static GameObject LineupCell(Transform content)
    {
        RectTransform cell = LaunchWidgets.Node("LineupUnitItem", content, CellSize, Vector2.zero);
        cell.gameObject.AddComponent<LineupUnitItem>();
        Image background = LaunchWidgets.Image("background", cell, new Vector2(120f, 120f), new Vector2(0f, 20f), Color.white);
        RectTransform button = LaunchWidgets.Node("boxButton", cell, new Vector2(120f, 120f), new Vector2(0f, 20f));
        // The button node has no image of its own, so it borrows the background, a sibling of
        // equal size and position, as its target graphic.
        button.gameObject.AddComponent<Button>().targetGraphic = background;
        GuildWidgets.Icon(button, "objectIcon", ArmyUnitItem.IconSize, Vector2.zero);
        GuildWidgets.Icon(button, "objectRarity", new Vector2(40f, 40f), new Vector2(-44f, 44f));
        GuildWidgets.Icon(button, "objectClassification", new Vector2(32f, 32f), new Vector2(-46f, -44f));
        GuildWidgets.Label(cell, "levelText", new Vector2(90f, 30f), new Vector2(-16f, -64f), 22f, TextAnchor.MiddleLeft).raycastTarget = false;
        GuildWidgets.Label(cell, "countText", new Vector2(50f, 30f), new Vector2(40f, -64f), 22f, TextAnchor.MiddleRight).raycastTarget = false;
        // The button element must take the hit: a transparent raycast face over the cell.
        Image hit = LaunchWidgets.Image("hit", button, new Vector2(120f, 120f), Vector2.zero, new Color(1f, 1f, 1f, 0f));
        // Created last but moved to the front of the child order, so it lies behind the icons.
        // With alpha 0 it shows nothing, yet it gives the button a surface of 120 by 120 to hit.
        hit.transform.SetAsFirstSibling();
        return cell.gameObject;
    }

    /// <summary>
    /// Carries the widgets that Build must assign by hand out of BuildHelp. Texts such as
    /// rarityName, typeName and meleeDes are left out because their names occur once in the tree
    /// and binding finds them.
    /// </summary>
    private sealed record HelpPanel(RectTransform Root, RectTransform Panel, Image Mask, Image Box, Image Icon, Image Rarity, Image Type,
        UIText Dominate, UIText RarityDes, UIText DominateDes);

    private static HelpPanel BuildHelp(RectTransform root)
    {
        // Holder and mask are created with size zero and take their extent from Stretch, which
        // makes them fill their parent. The mask is created before the panel, so it darkens the
        // editor but not the help itself.
        RectTransform holder = LaunchWidgets.Node("monsterExplain", root, Vector2.zero, Vector2.zero);
        UIFactory.Stretch(holder);
        Image mask = LaunchWidgets.Image("mask", holder, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0.5f));
        UIFactory.Stretch(mask.rectTransform);
        Vector2 size = new(860f, 560f);
        RectTransform panel = GuildWidgets.FramedPanel(holder, "monsterExplainPanel", size, Vector2.zero);
        // The explicit name matches the controller's field and keeps this button apart from the
        // editor's own close button, which is made by the same helper.
        GuildWidgets.Close(panel, new Vector2(size.x / 2f - 20f, size.y / 2f - 20f), "monsterExplainCloseButton");
        Image box = GuildWidgets.Icon(panel, "objectBox", new Vector2(140f, 140f), new Vector2(-320f, 170f));
        Image icon = GuildWidgets.Icon(panel, "objectIcon", new Vector2(110f, 110f), new Vector2(-320f, 170f));
        Image rarity = GuildWidgets.Icon(panel, "objectRarity", new Vector2(44f, 44f), new Vector2(-370f, 220f));
        Image type = GuildWidgets.Icon(panel, "objectType", new Vector2(36f, 36f), new Vector2(-372f, 118f));
        UIText dominate = GuildWidgets.Label(panel, "dominate", new Vector2(50f, 30f), new Vector2(-276f, 118f), 24f);
        // The text column beside the example creature spans -200 to 360. The creature's box ends
        // at -320 + 70 = -250, so 50 stay free between them.
        float x = 80f, w = 560f;
        GuildWidgets.Label(panel, "rarityName", new Vector2(w, 34f), new Vector2(x, 220f), 28f, TextAnchor.MiddleLeft);
        UIText rarityDes = GuildWidgets.Label(panel, "rarityDes", new Vector2(w, 60f), new Vector2(x, 175f), 22f, TextAnchor.UpperLeft);
        GuildWidgets.Label(panel, "dominateName", new Vector2(w, 34f), new Vector2(x, 120f), 28f, TextAnchor.MiddleLeft);
        UIText dominateDes = GuildWidgets.Label(panel, "dominateDes", new Vector2(w, 60f), new Vector2(x, 75f), 22f, TextAnchor.UpperLeft);
        // From here down the texts lie below the creature's box, which ends at y 100, so they use
        // the panel's width less 40 on each side.
        GuildWidgets.Label(panel, "typeName", new Vector2(size.x - 80f, 34f), new Vector2(0f, 10f), 28f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(panel, "meatShieldDes", new Vector2(size.x - 80f, 40f), new Vector2(0f, -40f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(panel, "remotelyDes", new Vector2(size.x - 80f, 40f), new Vector2(0f, -85f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(panel, "meleeDes", new Vector2(size.x - 80f, 40f), new Vector2(0f, -130f), 22f, TextAnchor.MiddleLeft);
        // A second way out besides the corner button; the controller ties both to the same
        // handler. It sits at y -280 + 50 = -230, below the last description.
        GuildWidgets.SpriteButton(panel, "monsterExplainCloseBtn", new Vector2(220f, 64f), new Vector2(0f, -size.y / 2f + 50f), GuildWidgets.ButtonGreen, "monsterExplainCloseText", 28f)
            .transform.Find("monsterExplainCloseText")!.GetComponent<UIText>()!.SetText(EditArmyUICtrl.HelpOkText);
        // Starts hidden; the controller's help button switches the holder on.
        holder.gameObject.SetActive(false);
        return new HelpPanel(holder, panel, mask, box, icon, rarity, type, dominate, rarityDes, dominateDes);
    }
}
