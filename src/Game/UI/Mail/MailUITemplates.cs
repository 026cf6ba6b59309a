/*
 * Builds the mail tab, its list rows, its reward cells and the delete-all dialog in code, as trees
 * of named widgets. BuildTab lays out the fixed parts and hands Row and RewardCell to the two
 * scroll views as the builders of their items, while BuildDialog is reached through the name
 * RegisterDialog registers it under. Components are partly wired here by assignment and partly
 * left to binding by element name, so renaming such a string means renaming the matching field of
 * the view too. BuildTab and BuildDialog both return their tree inactive, and the class holds only
 * fixed colours and sizes.
 */
using Engine;
using Engine.UI;

namespace UI.Mail;

/// <summary>
/// The stand-in view templates of the mail tab (built under the page its host window gives it: the list of rows on
/// the left, the opened mail on the right, claim-all and delete-all below) and of the delete-all dialog
/// ("MailAllDeleteUI"), with the element names the views bind by.
/// </summary>
public static class MailUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Ink = Color.FromBytes(125, 85, 38);
    public static readonly Color Detail = Color.FromBytes(240, 226, 205);
    public static readonly Color Yellow = Color.FromBytes(240, 186, 60);
    public static readonly Color Green = Color.FromBytes(104, 178, 82);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    /// <summary>
    /// The alpha of 0.45 keeps a read row or a claimed reward visible under the grey.
    /// </summary>
    public static readonly Color Mask = new(0.3f, 0.3f, 0.3f, 0.45f);

    /// <summary>
    /// Positions in BuildTab are offsets chosen against half extents of 500 by 280: the list covers
    /// x -490 to -110 and the detail x -90 to 490, 20 apart. Changing this size alone moves none of
    /// them.
    /// </summary>
    public static readonly Vector2 TabSize = new(1000f, 560f);
    public static readonly Vector2 RowSize = new(360f, 90f);
    public static readonly Vector2 CellSize = new(96f, 96f);

    /// <summary>
    /// Passes the builder itself, not a built dialog; the key is the same name BuildDialog gives
    /// its root.
    /// </summary>
    public static void RegisterDialog() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<MailAllDeleteUICtrl>(), BuildDialog);

    /// <summary>
    /// The mail tab under <paramref name="page"/>, hidden until its host shows it (which initialises it); the host's
    /// template binds its views with the rest of the window.
    /// </summary>
    public static MailInterface BuildTab(Transform page)
    {
        RectTransform tab = LaunchWidgets.Node("mailInterface", page, TabSize, Vector2.zero);
        var mail = tab.gameObject.AddComponent<MailInterface>();
        // The view, and mailDetail further down, are assigned by hand; the tab's labels, buttons
        // and scroll views are not, and stay null until the host's template binds them.
        mail.view = tab.gameObject.AddComponent<MailView>();

        // Covers the same area as hasMailContent, and neither is hidden here, so whoever shows the
        // tab has to choose between them.
        RectTransform none = LaunchWidgets.Node("noMailContent", tab, TabSize, Vector2.zero);
        LaunchWidgets.Label("noMailText", none, new Vector2(700f, 80f), Vector2.zero, 30f, Ink);

        RectTransform has = LaunchWidgets.Node("hasMailContent", tab, TabSize, Vector2.zero);
        // The list's lower edge is at y -180 (45 - 225) and the tops of the two buttons below at
        // -210, a gap of 30. The buttons together span x -485 to -115, just inside the list's
        // width.
        APScrollViewTemplate.Build(has, "mailListAPScrollView", new Vector2(380f, 450f), new Vector2(-300f, 45f), Slider.Direction.TopToBottom, new Vector2(0f, 8f), Row);
        LaunchWidgets.Button("collectAllButton", has, new Vector2(180f, 60f), new Vector2(-395f, -240f), Green, "collectAllButtonText", out _);
        LaunchWidgets.Button("deleteAllButton", has, new Vector2(180f, 60f), new Vector2(-205f, -240f), Red, "deleteAllButtonText", out _);

        Image detailBack = LaunchWidgets.Image("mailDetail", has, new Vector2(580f, 530f), new Vector2(200f, 0f), Detail);
        var detail = detailBack.gameObject.AddComponent<MailUI_MailDetail>();
        mail.view.mailDetail = detail;
        LaunchWidgets.Label("mailTypeText", detailBack.transform, new Vector2(540f, 44f), new Vector2(0f, 230f), 28f, Ink);
        // Its parts stack without overlapping: the text from y 190 to 10, the reward label from 8
        // to -28, the cells from -35 to -145. A taller part has to take its room from a neighbour.
        RectTransform withRewards = LaunchWidgets.Node("haveRewardObject", detailBack.transform, new Vector2(560f, 420f), new Vector2(0f, 0f));
        LaunchWidgets.Label("haveRewardDesContentText", withRewards, new Vector2(520f, 180f), new Vector2(0f, 100f), 24f, Ink, TextAnchor.UpperLeft);
        LaunchWidgets.Label("desRewardText", withRewards, new Vector2(520f, 36f), new Vector2(0f, -10f), 24f, Ink, TextAnchor.MiddleLeft);
        APScrollViewTemplate.Build(withRewards, "attachmentAPScrollView", new Vector2(520f, 110f), new Vector2(0f, -90f), Slider.Direction.LeftToRight, new Vector2(8f, 0f), RewardCell);
        // Lies exactly over haveRewardObject, as MailUI_MailDetail.RefreshUI activates one of the
        // two. Without cells to leave room for, the text runs down to y -160, still above the
        // buttons' top at -195.
        RectTransform withoutRewards = LaunchWidgets.Node("noRewardObject", detailBack.transform, new Vector2(560f, 420f), new Vector2(0f, 0f));
        LaunchWidgets.Label("noRewardDesContentText", withoutRewards, new Vector2(520f, 360f), new Vector2(0f, 20f), 24f, Ink, TextAnchor.UpperLeft);
        // Shares its place with receiveButton, since RefreshUI shows only one of them. The
        // spelling matches the field deletelButton, so correcting it here alone would leave that
        // field unbound.
        LaunchWidgets.Button("deletelButton", detailBack.transform, new Vector2(200f, 60f), new Vector2(0f, -225f), Red, "deletelButtonText", out _);
        LaunchWidgets.Button("receiveButton", detailBack.transform, new Vector2(200f, 60f), new Vector2(0f, -225f), Yellow, "receiveButtonText", out _);

        tab.gameObject.SetActive(false);
        return mail;
    }

    private static GameObject Row(Transform content)
    {
        // The offset puts the row's centre half its height, 45, below the anchor.
        RectTransform row = LaunchWidgets.Node("MailItem", content, RowSize, new Vector2(0f, -RowSize.y / 2f));
        var item = row.gameObject.AddComponent<MailItem>();
        Image back = LaunchWidgets.Image("bgImage", row, RowSize, Vector2.zero, MailItem.BG_UnSelect_Color);
        // The whole row is the button.
        item.bgImage = back;
        // The button sits on the background image, so the decorations over it give up their
        // raycasts to let taps through.
        item.itemButton = back.gameObject.AddComponent<Button>();
        Envelope(back.transform, "unReadObject", Yellow);
        RectTransform waiting = Envelope(back.transform, "unReceiveObject", Green);
        // A child of the envelope rather than of the row, so it appears and disappears with the
        // unclaimed state's icon.
        LaunchWidgets.Image("unReceiveRedDot", waiting, new Vector2(20f, 20f), new Vector2(24f, 24f), Red).sprite = SpriteAtlasUtil.LoadSprite("icon_red_dot", AtlasDef.Share);
        Envelope(back.transform, "readObject", Color.FromBytes(190, 176, 156));
        LaunchWidgets.Label("titleText", back.transform, new Vector2(250f, 36f), new Vector2(40f, 16f), 24f, MailItem.Title_UnSelect_Color, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("dateText", back.transform, new Vector2(250f, 28f), new Vector2(40f, -20f), 20f, MailItem.TimeData_UnSelect_Color, TextAnchor.MiddleLeft);
        // A strip 8 wide centred at x 176 (360 / 2 - 4), so it spans 172 to 180 and ends flush
        // with the row's right edge.
        Image chosen = LaunchWidgets.Image("choosedMaskObject", back.transform, new Vector2(8f, RowSize.y), new Vector2(RowSize.x / 2f - 4f, 0f), Color.FromBytes(81, 118, 142));
        chosen.raycastTarget = false;
        // Added after the other children so that it covers them all.
        Image read = LaunchWidgets.Image("readMaskObject", back.transform, RowSize, Vector2.zero, Mask);
        read.raycastTarget = false;
        return row.gameObject;
    }

    private static RectTransform Envelope(Transform back, string name, Color color)
    {
        // The state envelopes share one position, so they cover each other unless a single one is
        // active.
        Image envelope = LaunchWidgets.Image(name, back, new Vector2(60f, 44f), new Vector2(-135f, 0f), color);
        envelope.raycastTarget = false;
        return envelope.rectTransform;
    }

    private static GameObject RewardCell(Transform content)
    {
        RectTransform cell = LaunchWidgets.Node("MailUI_MailDetailRewardItem", content, CellSize, new Vector2(CellSize.x / 2f, 0f));
        var item = cell.gameObject.AddComponent<MailUI_MailDetailRewardItem>();
        Image frame = LaunchWidgets.Image("gradeBoxImage", cell, CellSize, Vector2.zero, Color.white);
        // This component's references are filled in by hand below, including the frame it sits on
        // itself.
        var shown = frame.gameObject.AddComponent<MapObjectItemComponent>();
        shown.gradeBoxImage = frame;
        shown.itemButton = frame.gameObject.AddComponent<Button>();
        shown.mapObjectIcon = LaunchWidgets.Image("mapObjectIcon", frame.transform, MapObjectItemComponent.IconSize, Vector2.zero, Color.white);
        shown.mapObjectIcon.raycastTarget = false;
        // The box takes its grade's colour: an outlined count reads on each.
        shown.countText = LaunchWidgets.Label("countText", frame.transform, new Vector2(80f, 28f), new Vector2(0f, -32f), 22f, Color.white);
        shown.countText.outlineWidth = 2f;
        shown.countText.outlineColor = HudWidgets.TextOutline;
        // MailUI_MailDetailRewardItem.RefreshUI shows the item through this reference and skips it
        // silently when null.
        item.itemComponent = shown;
        // A sibling added after the frame, so it lies over the item; the name matches the field
        // receiveMaskObject, which RefreshUI switches. The check mark hangs under it and therefore
        // shows only with the mask.
        Image mask = LaunchWidgets.Image("receiveMaskObject", cell, CellSize, Vector2.zero, Mask);
        mask.raycastTarget = false;
        LaunchWidgets.Image("receivedCheck", mask.transform, new Vector2(48f, 48f), Vector2.zero, Color.white).sprite = SpriteAtlasUtil.LoadSprite("icon_check", AtlasDef.Share);
        return cell.gameObject;
    }

    public static GameObject BuildDialog()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<MailAllDeleteUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var ctrl = root.gameObject.AddComponent<MailAllDeleteUICtrl>();
        ctrl.view = root.gameObject.AddComponent<MailAllDeleteView>();
        Image outline = LaunchWidgets.Image("outLine", root, new Vector2(620f, 380f), Vector2.zero, Panel);
        LaunchWidgets.Label("titleText", outline.transform, new Vector2(560f, 60f), new Vector2(0f, 140f), 32f, Ink);
        SettingUITemplates.CloseButton("closeButton", outline.transform, new Vector2(280f, 160f));
        LaunchWidgets.Label("contentText", outline.transform, new Vector2(540f, 140f), new Vector2(0f, 20f), 26f, Ink);
        // The two buttons span x -230 to -30 and 30 to 230, leaving 60 between cancel and delete.
        LaunchWidgets.Button("cancelButton", outline.transform, new Vector2(200f, 64f), new Vector2(-130f, -125f), Green, "cancelButtonText", out _);
        LaunchWidgets.Button("deleteButton", outline.transform, new Vector2(200f, 64f), new Vector2(130f, -125f), Red, "deleteButtonText", out _);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
