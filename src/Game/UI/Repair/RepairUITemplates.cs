/*
 * Builds the widget trees of the repair menu and the contact form in code. Register hands each
 * builder to SettingUITemplates under its controller's UI name. A builder creates the screen, adds
 * the named widgets, attaches the components last and returns the root inactive. The widget names
 * are a contract with the fields of RepairUICtrl, RepairItem and ContactUsUIView, so a rename has
 * to be made on both sides.
 */
using Engine;
using Engine.UI;

namespace UI.Repair;

/// <summary>The view templates of the repair menu ("RepairUI") and the contact form ("ContactUsUI").</summary>
public static class RepairUITemplates
{
    public static readonly Color RowColor = Color.FromBytes(250, 196, 60);

    public static void Register()
    {
        // The builders are passed as delegates under the same name they give their root.
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<RepairUICtrl>(), BuildRepair);
        SettingUITemplates.RegisterOnce(UIMgr.GetUIName<ContactUsUICtrl>(), BuildContactUs);
    }

    public static GameObject BuildRepair()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<RepairUICtrl>());
        Image mask = LaunchWidgets.Image("mask", root, Vector2.zero, Vector2.zero, SettingUITemplates.Mask);
        // The mask is created with zero size and gets its real extent here, by stretching over the
        // screen.
        UIFactory.Stretch(mask.rectTransform);
        Image outline = LaunchWidgets.Image("outline", root, new Vector2(620f, 460f), Vector2.zero, LaunchWidgets.PanelColor);

        // List and confirmation are sibling layers over the same outline, so RepairUICtrl can swap
        // them by activating one and deactivating the other.
        RectTransform list = LaunchWidgets.Stretch("repairContent", outline.transform);
        LaunchWidgets.Label("repairTitle", list, new Vector2(560f, 60f), new Vector2(0f, 185f), 36f, LaunchWidgets.TitleColor);
        SettingUITemplates.CloseButton("closeRepairButton", list, new Vector2(285f, 205f));
        RectTransform view = UIFactory.CreateElement("scrollView", list, new Vector2(520f, 330f), new Vector2(0f, -30f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform content = UIFactory.TopDownContent(scroll, view, 330f);
        // The only row built here, used as the pattern for the others; -45 is half its height of
        // 90.
        Button row = LaunchWidgets.Button("RepairItem", content, new Vector2(500f, 90f), new Vector2(0f, -45f), RowColor, "content", out _);
        row.gameObject.name = "RepairItem";
        var item = row.gameObject.AddComponent<RepairItem>();
        // The button sits on the row object itself and is assigned directly; the text child is
        // named after the content field.
        item.button = row;
        var sv = view.gameObject.AddComponent<APScrollView>();
        sv.itemTemplate = row.gameObject;
        sv.direction = Slider.Direction.TopToBottom;
        // With a gap of 10, three rows need 3 × 90 + 2 × 10 = 290 and fit the 330 high view; four
        // need 390 and have to scroll.
        sv.spacing = new Vector2(0f, 10f);

        RectTransform confirm = LaunchWidgets.Stretch("doubleConfirm", outline.transform);
        LaunchWidgets.Label("doubleConfimTitle", confirm, new Vector2(560f, 60f), new Vector2(0f, 185f), 36f, LaunchWidgets.TitleColor);
        LaunchWidgets.Label("doubleConfirmContent", confirm, new Vector2(540f, 200f), new Vector2(0f, 40f), 28f, LaunchWidgets.TextColor);
        SettingUITemplates.CloseButton("closeDoubleConfimButton", confirm, new Vector2(285f, 205f));
        // The two buttons are 220 wide and centred at 140 and -140, which leaves a gap of 60
        // between them.
        LaunchWidgets.Button("confirmButton", confirm, new Vector2(220f, 80f), new Vector2(140f, -160f), SettingUITemplates.CloseColor, "confirmButtonText", out _);
        LaunchWidgets.Button("cancleButton", confirm, new Vector2(220f, 80f), new Vector2(-140f, -160f), LaunchWidgets.ButtonGreen, "cancleText", out _);
        // The menu opens on its list, so the confirmation starts inactive.
        confirm.gameObject.SetActive(false);

        // Added once all children exist, so the names it is bound by are there to be found.
        root.gameObject.AddComponent<RepairUICtrl>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    public static GameObject BuildContactUs()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ContactUsUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        RectTransform panel = LaunchWidgets.Panel("panel", root, new Vector2(760f, 520f), "titleText", out _);
        // The four contact lines are spaced evenly, 90 apart from 130 down to -140.
        Contact(panel, "contactFackeBookDesText", "contactFackeBookButton", "ContactFackeBookButtonText", 130f);
        Contact(panel, "contactTwitterDesText", "contactTwitterButton", "contactTwitterButtonText", 40f);
        Contact(panel, "contactInstagramDesText", "contactInstagramDesButton", "contactInstagramDesButtonText", -50f);
        Contact(panel, "contactEmailDesText", "contactEmailButton", "contactEmailButtonText", -140f);
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(355f, 235f));

        // A child of the root and not of the first panel, so it can be shown, hidden and animated
        // on its own.
        RectTransform editor = LaunchWidgets.Panel("editorEmailPanel", root, new Vector2(760f, 560f), "sendEmailTitleText", out _);
        EditorLine(editor, "yourEmailDesText", "yourEmailInputField", "yourEmailInputDefaultText", 150f, 60f);
        EditorLine(editor, "titleDesText", "titleInputField", "titleInputFieldDefaultText", 70f, 60f);
        // The message field is 160 high around -60, so it reaches up to 20 and stays 20 below the
        // title field, whose lower edge is at 40.
        EditorLine(editor, "msgDesText", "msgInputField", "msgInputFieldDefaultText", -60f, 160f);
        LaunchWidgets.Button("subMitButton", editor, new Vector2(220f, 70f), new Vector2(0f, -215f), LaunchWidgets.ButtonGreen, "SubMitButtonText", out _);
        SettingUITemplates.CloseButton("closeEditorEmailButton", editor, new Vector2(355f, 255f));
        editor.gameObject.SetActive(false);

        // The controller looks the view up on its own object in OnCreate, so both belong on the
        // root.
        root.gameObject.AddComponent<ContactUsUIView>();
        root.gameObject.AddComponent<ContactUsUICtrl>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Text and button share one height. The text spans -340 to 80 and the button 130 to 330,
    /// inside the panel's half width of 380.
    /// </summary>
    private static void Contact(Transform parent, string des, string button, string label, float y)
    {
        LaunchWidgets.Label(des, parent, new Vector2(420f, 60f), new Vector2(-130f, y), 28f, LaunchWidgets.TextColor, TextAnchor.MiddleLeft);
        LaunchWidgets.Button(button, parent, new Vector2(200f, 64f), new Vector2(230f, y), LaunchWidgets.ButtonYellow, label, out _);
    }

    /// <summary>
    /// The label ends at -200 and the field starts at -160; only the field's height varies, and the
    /// label is centred beside it.
    /// </summary>
    private static void EditorLine(Transform parent, string label, string field, string placeholder, float y, float height)
    {
        LaunchWidgets.Label(label, parent, new Vector2(160f, 50f), new Vector2(-280f, y), 26f, LaunchWidgets.TextColor, TextAnchor.MiddleLeft);
        // The typed text's widget name is derived from the field: "titleInputField" gives
        // "titleInputFieldText".
        SettingUITemplates.Field(field, field + "Text", placeholder, parent, new Vector2(480f, height), new Vector2(80f, y));
    }
}
