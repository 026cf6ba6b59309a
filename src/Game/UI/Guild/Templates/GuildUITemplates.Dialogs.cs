/*
 * Builds the object trees of the guild's general dialogs, from the shared pop-up and apply list to
 * the pickers, details, editor, building info and level-up. Each builder makes a screen for its
 * controller type, adds a framed panel, fills it with named widgets and returns the root object.
 * Some also attach a view component to the root. ApplyRow, IconCell and EditorRow make the
 * repeated pieces: the first two are handed to GuildWidgets.List as row methods, while the editor
 * calls the third directly. Widgets that depend on data are left without content here, and a few
 * start hidden. The order in which siblings are added matters, because later ones draw over
 * earlier ones.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild's dialogs: the shared pop-up, the apply list, the pickers, the details, the editor, the building info and the level-up.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Sizes the pop-up's panel and also places its close button, which lands at (290, 170). The
    /// title, text and buttons have fixed offsets and do not follow a change here.
    /// </summary>
    private static readonly Vector2 PopUpSize = new(620f, 380f);
    /// <summary>
    /// Text ids, not words: ApplyRow passes them to SetText for the labels of its two buttons.
    /// </summary>
    private const int AgreeText = 204000011;
    private const int RefuseText = 214000066;

    /// <summary>
    /// Serves several controllers through T. The tree has the same nodes whether cancel is true or
    /// false; the flag only moves the confirm button and hides or shows the cancel button.
    /// </summary>
    private static GameObject BuildPopUp<T>(bool cancel) where T : UIBase, new()
    {
        RectTransform root = GuildWidgets.Screen<T>(out _);
        root.gameObject.AddComponent<PopUpCommonView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", PopUpSize, Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(560f, 56f), new Vector2(0f, 140f), 34f);
        GuildWidgets.Close(panel, new Vector2(PopUpSize.x / 2f - 20f, PopUpSize.y / 2f - 20f));
        UIText content = GuildWidgets.Label(panel, "contentText", new Vector2(540f, 160f), new Vector2(0f, 20f), 26f);
        content.horizontalOverflow = HorizontalWrapMode.Wrap;
        // With a cancel button the pair sits at x = 140 and -140, which leaves 60 units between
        // buttons 220 wide. Alone, the confirm button moves to the centre.
        float confirmX = cancel ? 140f : 0f;
        GuildWidgets.SpriteButton(panel, "confirmButton", new Vector2(220f, 72f), new Vector2(confirmX, -125f), GuildWidgets.ButtonGreen, "confirmButtonText", 28f);
        Button cancelButton = GuildWidgets.SpriteButton(panel, "cancelButton", new Vector2(220f, 72f), new Vector2(-140f, -125f), GuildWidgets.ButtonBlue, "cancelButtonText", 28f);
        // Hidden instead of left out, so code that looks for cancelButton finds the node in both
        // layouts.
        cancelButton.gameObject.SetActive(cancel);
        return root.gameObject;
    }

    private static GameObject BuildApplyList()
    {
        RectTransform root = GuildWidgets.Screen<GuildApplyListUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(820f, 600f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 255f), 34f);
        GuildWidgets.Close(panel, new Vector2(390f, 280f));
        GuildWidgets.SpriteButton(panel, "deleteAllButton", new Vector2(200f, 64f), new Vector2(0f, -250f), GuildWidgets.ButtonRed, "deleteAllButtonText");
        // Holds the tip's label, so switching this one node shows or hides the whole tip. It
        // starts hidden, and whoever fills the list has to activate it when there is nothing to
        // show.
        RectTransform empty = LaunchWidgets.Node("emptyTip", panel, new Vector2(600f, 100f), Vector2.zero);
        GuildWidgets.Label(empty, "emptyTipText", new Vector2(600f, 80f), Vector2.zero, 28f);
        empty.gameObject.SetActive(false);
        // The list ends at y = -200 and the delete button starts at -218, so a taller list would
        // soon run under the button. Rows are 740 wide, 20 less than the list.
        GuildWidgets.List(panel, "aPScrollView", new Vector2(760f, 400f), new Vector2(0f, 0f), ApplyRow, 6f);
        return root.gameObject;
    }

    private static GameObject ApplyRow(Transform content)
    {
        var size = new Vector2(740f, 104f);
        RectTransform row = LaunchWidgets.Node("GuildApplyListUI_Item", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildApplyListUI_Item>();
        LaunchWidgets.Image("back", row, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        AvatarWithFrame(row, new Vector2(-310f, 0f), 84f);
        // Has to come before nameText, which shares its centre, or it would cover the name. It is
        // 10 wider than the label, so a rim shows at both ends.
        Image plate = LaunchWidgets.Image("namePlate", row, new Vector2(240f, 40f), new Vector2(-110f, 20f), GuildWidgets.Frame);
        plate.raycastTarget = false;
        GuildWidgets.Label(row, "nameText", new Vector2(230f, 40f), new Vector2(-110f, 20f), 24f);
        GuildWidgets.Label(row, "trophyText", new Vector2(160f, 34f), new Vector2(-140f, -26f), 22f, TextAnchor.MiddleLeft);
        // SpriteButton returns the button, so its label is fetched from the children. The search
        // includes inactive objects, and because of the null-forgiving operator a button without a
        // UIText would fail here, while the row is being built. The agree button below works in
        // the same way.
        GuildWidgets.SpriteButton(row, "refuseButton", new Vector2(130f, 60f), new Vector2(160f, 0f), GuildWidgets.ButtonRed, "refuseButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.SetText(RefuseText);
        GuildWidgets.SpriteButton(row, "agreeButton", new Vector2(130f, 60f), new Vector2(300f, 0f), GuildWidgets.ButtonGreen, "agreeButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.SetText(AgreeText);
        return row.gameObject;
    }

    private static GameObject BuildLimitPicker()
    {
        RectTransform root = GuildWidgets.Screen<GuildLimitUICtrl>(out _);
        // The row method is a static lambda, so it captures nothing from this call and depends
        // only on the content transform passed to it. It returns the row's game object, as the
        // list row methods do.
        GuildWidgets.PickerPanel(root, new Vector2(540f, 560f), static content =>
            GuildWidgets.ChoiceRow<GuildLimitUI_Item>(content, new Vector2(460f, 64f), "choiceLimitButton", "choicedLimitImage", "choicedLimitButtonText", CountryItem.ChosenImage).gameObject);
        return root.gameObject;
    }

    private static GameObject BuildTwoOptionPicker()
    {
        RectTransform root = GuildWidgets.Screen<GuildCombatJionSelectUICtrl>(out _);
        root.gameObject.AddComponent<GuildCombatJionSelectView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(560f, 420f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(500f, 56f), new Vector2(0f, 165f), 32f);
        GuildWidgets.Close(panel, new Vector2(260f, 190f));
        GuildWidgets.Label(panel, "contentText", new Vector2(500f, 40f), new Vector2(0f, 110f), 22f);
        // Marker names are written out because they do not follow from the button names:
        // notAttendButton goes with noAttendSelectBG. Only the label's name is derived, for
        // example attendButtonText.
        foreach ((string button, string marker, float y) in (ReadOnlySpan<(string, string, float)>)[("attendButton", "attendSelectBG", 45f), ("notAttendButton", "noAttendSelectBG", -45f)])
        {
            Image face = LaunchWidgets.Image(button, panel, new Vector2(420f, 70f), new Vector2(0f, y), GuildWidgets.Row);
            face.gameObject.AddComponent<Button>().targetGraphic = face;
            // 10 units smaller than the face each way, so a 5-unit rim of the face stays visible.
            // It is added before the label so the text stays readable on top, and it ignores the
            // pointer so that the face takes the click. Both markers start active.
            Image mark = LaunchWidgets.Image(marker, face.transform, new Vector2(410f, 60f), Vector2.zero, CountryItem.ChosenImage);
            mark.raycastTarget = false;
            GuildWidgets.Label(face.transform, button + "Text", new Vector2(400f, 60f), Vector2.zero, 26f);
        }
        GuildWidgets.SpriteButton(panel, "confirmButton", new Vector2(220f, 68f), new Vector2(0f, -150f), GuildWidgets.ButtonGreen, "confirmButtonText", 28f);
        return root.gameObject;
    }

    private static GameObject BuildIconGrid()
    {
        RectTransform root = GuildWidgets.Screen<ChooseGuildIconUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(640f, 480f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(560f, 56f), new Vector2(0f, 200f), 32f);
        GuildWidgets.Close(panel, new Vector2(300f, 220f));
        APScrollView list = GuildWidgets.List(panel, "aPScrollView", new Vector2(580f, 360f), new Vector2(0f, -20f), IconCell, 10f);
        // Five cells of 104 take 520 of the list's 580 units, which leaves 60 for the gaps. A
        // sixth column would need 624 and not fit, so cell size, list width and column count
        // belong together.
        list.column = 5;
        return root.gameObject;
    }

    private static GameObject IconCell(Transform content)
    {
        var size = new Vector2(104f, 104f);
        RectTransform cell = LaunchWidgets.Node("ChooseGuildIconUI_Item", content, size, new Vector2(0f, -size.y / 2f));
        cell.gameObject.AddComponent<ChooseGuildIconUI_Item>();
        // The whole cell is the button: the face fills it and is also the graphic that shows the
        // button's state. Icon and check mark are its children and move with it.
        Image face = LaunchWidgets.Image("selectButton", cell, size, Vector2.zero, GuildWidgets.Row);
        face.gameObject.AddComponent<Button>().targetGraphic = face;
        GuildWidgets.Icon(face.transform, "iconImage", new Vector2(88f, 88f), Vector2.zero);
        // Centred at (34, -34) and 32 wide, the mark covers 18 to 50 from the centre, inside the
        // cell's half width of 52, in the lower right corner. Its sprite is the same for every
        // cell and so is set here, unlike that of iconImage.
        Image selected = GuildWidgets.Icon(face.transform, "selectedImage", new Vector2(32f, 32f), new Vector2(34f, -34f));
        selected.sprite = SpriteAtlasUtil.LoadSprite("icon_check", AtlasDef.Share);
        return cell.gameObject;
    }

    private static GameObject BuildDetails()
    {
        RectTransform root = GuildWidgets.Screen<CheckGuildDetailsUICtrl>(out _);
        // The panel takes WindowSize, and title and close button are computed from it, but the
        // card and list have fixed offsets and need checking when it changes.
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", WindowSize, new Vector2(0f, -20f));
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, WindowSize.y / 2f - 45f), 34f);
        GuildWidgets.Close(panel, new Vector2(WindowSize.x / 2f - 20f, WindowSize.y / 2f - 20f));
        RectTransform card = LaunchWidgets.Image("guildCard", panel, new Vector2(340f, 520f), new Vector2(-375f, -40f), GuildWidgets.Row).rectTransform;
        GuildWidgets.Icon(card, "guildIcon", new Vector2(120f, 120f), new Vector2(0f, 180f));
        GuildWidgets.Label(card, "guildNameText", new Vector2(320f, 44f), new Vector2(0f, 95f), 28f);
        GuildWidgets.Label(card, "memberCountText", new Vector2(300f, 34f), new Vector2(0f, 55f), 22f);
        GuildWidgets.Label(card, "countryText", new Vector2(300f, 34f), new Vector2(0f, 20f), 22f);
        GuildWidgets.Label(card, "applyBattleText", new Vector2(150f, 34f), new Vector2(-80f, -15f), 22f);
        GuildWidgets.Label(card, "accessionText", new Vector2(150f, 34f), new Vector2(80f, -15f), 22f);
        // Starts at the top left and wraps, so a long announcement grows downwards from y = -50
        // and has 160 units of height before it leaves its box.
        UIText announcement = GuildWidgets.Label(card, "announcementText", new Vector2(300f, 160f), new Vector2(0f, -130f), 20f, TextAnchor.UpperLeft);
        announcement.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The width comes from the member row plus 20, which leaves 10 units on each side if the
        // row size changes.
        GuildWidgets.List(panel, "aPScrollView", new Vector2(MemberRowSize.x + 20f, 500f), new Vector2(170f, -40f), MemberRow, 6f);
        // Not the generic BuildPopUp above: the names differ only in the case of one letter. It is
        // called last, so whatever it adds to the panel comes after the list and draws over it.
        BuildPopup((RectTransform)panel);
        return root.gameObject;
    }

    private static GameObject BuildEditor()
    {
        RectTransform root = GuildWidgets.Screen<GuildEditorUICtrl>(out _);
        root.gameObject.AddComponent<GuildEditorView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "panel", new Vector2(980f, 600f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 260f), 34f);
        GuildWidgets.Close(panel, new Vector2(470f, 280f));
        GuildWidgets.Label(panel, "guildNameText", new Vector2(460f, 50f), new Vector2(-200f, 200f), 30f);
        // The frame itself is the button, with the guild icon as its child. It covers x 235 to
        // 365, and the arrow buttons, 50 wide at 210 and 390, touch its two sides exactly, so
        // resizing it means moving them.
        Image iconFrame = LaunchWidgets.Image("iconButton", panel, new Vector2(130f, 130f), new Vector2(300f, 150f), GuildWidgets.Row);
        iconFrame.gameObject.AddComponent<Button>().targetGraphic = iconFrame;
        GuildWidgets.Icon(iconFrame.transform, "guildIcon", new Vector2(110f, 110f), Vector2.zero);
        // The arrows are plain characters written straight to the label, so unlike the captions
        // they need no text id.
        GuildWidgets.SpriteButton(panel, "selectLeftButton", new Vector2(50f, 70f), new Vector2(210f, 150f), GuildWidgets.ButtonBlue, "selectLeftButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = "<";
        GuildWidgets.SpriteButton(panel, "selectRightButton", new Vector2(50f, 70f), new Vector2(390f, 150f), GuildWidgets.ButtonBlue, "selectRightButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = ">";
        // Rows are 70 apart, leaving 14 units between buttons 56 high. The caption ids belong to
        // other screens and controllers, so changing one of those constants changes the editor as
        // well.
        EditorRow(panel, "countryButton", ChooseCountryUICtrl.TitleText, 120f);
        EditorRow(panel, "levelButton", GuildLimitUICtrl.TitleText, 50f);
        EditorRow(panel, "toCombatButton", NoGuildUI_EstablishInterface.BattleTitle, -20f);
        EditorRow(panel, "accessionButton", NoGuildUI_EstablishInterface.ApplyTitle, -90f);
        // In this mode the Enter key starts a new line instead of ending the edit.
        GuildWidgets.Input(panel, "guildDesInputFiled", "guildDesPlaceholder", new Vector2(420f, 150f), new Vector2(260f, -40f)).lineType = InputField.LineType.MultiLineNewline;
        GuildWidgets.SpriteButton(panel, "modifyButton", new Vector2(260f, 76f), new Vector2(0f, -235f), GuildWidgets.ButtonGreen, "modifyButtonText", 30f);
        return root.gameObject;
    }

    /// <summary>
    /// Derives three node names from one: countryButton gives countryButtonCaption, countryButton
    /// and countryButtonText. Renaming the argument therefore renames all of them. Only the caption
    /// receives its text here; the button's label is left for the current value.
    /// </summary>
    private static void EditorRow(Transform panel, string button, int caption, float y)
    {
        GuildWidgets.Label(panel, button + "Caption", new Vector2(220f, 50f), new Vector2(-390f, y), 24f, TextAnchor.MiddleLeft).SetText(caption);
        GuildWidgets.SpriteButton(panel, button, new Vector2(300f, 56f), new Vector2(-120f, y), GuildWidgets.ButtonBlue, button + "Text", 24f);
    }

    private static GameObject BuildBuildingInfo()
    {
        RectTransform root = GuildWidgets.Screen<GuildBuildInfoUICtrl>(out _);
        root.gameObject.AddComponent<GuildBuildInfoView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", new Vector2(760f, 540f), Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 230f), 34f);
        GuildWidgets.Close(panel, new Vector2(360f, 250f));
        Image building = GuildWidgets.Icon(panel, "buildingImage", new Vector2(180f, 180f), new Vector2(-240f, 90f));
        // The sprite can be set while building because the id is a fixed member of the controller.
        // The next line keeps its proportions inside the square of 180.
        building.sprite = SpriteAtlasUtil.GetMapObjectSprite(GuildBuildInfoUICtrl.GuildBuildId);
        building.preserveAspect = true;
        UIText des = GuildWidgets.Label(panel, "objectDesText", new Vector2(420f, 120f), new Vector2(110f, 130f), 22f, TextAnchor.UpperLeft);
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        Image heart = GuildWidgets.Icon(panel, "lifeIcon", new Vector2(36f, 36f), new Vector2(-300f, -30f));
        heart.sprite = SpriteAtlasUtil.LoadSprite("icon_life", AtlasDef.Share);
        GuildWidgets.Label(panel, "lifeValueHText", new Vector2(140f, 40f), new Vector2(-210f, -30f), 26f, TextAnchor.MiddleLeft);
        UIText second = GuildWidgets.Label(panel, "desText2", new Vector2(660f, 80f), new Vector2(0f, -110f), 24f);
        second.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Gathers the member, position and donation widgets so that one node can show or hide them
        // together. Their offsets count from the group's centre at y = -100, so a label at 60
        // stands at -40 in the panel. The group reaches from -200 to 0, a band it shares with
        // desText2.
        RectTransform group = LaunchWidgets.Node("guildGroup", panel, new Vector2(700f, 200f), new Vector2(0f, -100f));
        GuildWidgets.Label(group, "memberTitleText", new Vector2(160f, 36f), new Vector2(-250f, 60f), 22f);
        GuildWidgets.Label(group, "memberCountText", new Vector2(160f, 36f), new Vector2(-90f, 60f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(group, "positionTitleText", new Vector2(160f, 36f), new Vector2(90f, 60f), 22f);
        GuildWidgets.Label(group, "positionText", new Vector2(160f, 36f), new Vector2(240f, 60f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(group, "donationTitleText", new Vector2(200f, 36f), new Vector2(-230f, 0f), 22f);
        GuildWidgets.Label(group, "donationEmptyTipText", new Vector2(300f, 36f), new Vector2(60f, 0f), 22f);
        // Starts hidden while donationEmptyTipText starts visible, so a fresh dialog shows the
        // state without a donation. Code that displays one has to switch both.
        GuildWidgets.Icon(group, "donationIcon", GuildBuildInfoUICtrl.DonationIconSize, new Vector2(260f, 0f)).gameObject.SetActive(false);
        GuildWidgets.SpriteButton(panel, "okButton", new Vector2(220f, 70f), new Vector2(0f, -220f), GuildWidgets.ButtonGreen, "okButtonText", 28f);
        return root.gameObject;
    }

    private static GameObject BuildLevelUp()
    {
        // Asks for a screen without dimming because the method adds its own mask, under a name of
        // its own, just below.
        RectTransform root = GuildWidgets.Screen<GuildLevelUPUICtrl>(out _, dimmed: false);
        root.gameObject.AddComponent<GuildLevelUPView>();
        // Created with no size, as Stretch then fits it to the root. It must come before the
        // panel, or it would cover the dialog.
        Image mask = LaunchWidgets.Image("maskImage", root, Vector2.zero, Vector2.zero, SettingUITemplates.Mask);
        UIFactory.Stretch(mask.rectTransform);
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", new Vector2(560f, 420f), Vector2.zero);
        // Alpha is 0 and the pointer ignores it, so it can be neither seen nor clicked. Its name
        // differs from the panel's outLine only in case, so a lookup by name has to be
        // case-sensitive to tell them apart.
        LaunchWidgets.Image("outline", panel, new Vector2(10f, 10f), Vector2.zero, new Color(0f, 0f, 0f, 0f)).raycastTarget = false;
        GuildWidgets.Label(panel, "titleText", new Vector2(500f, 56f), new Vector2(0f, 165f), 34f);
        GuildWidgets.Close(panel, new Vector2(260f, 190f));
        GuildWidgets.Icon(panel, "icon", new Vector2(120f, 120f), new Vector2(0f, 60f));
        GuildWidgets.Label(panel, "levelText", new Vector2(500f, 50f), new Vector2(0f, -40f), 28f);
        // The current limit stands on the left and the new one on the right, mirrored around the
        // centre with 20 units between the two labels.
        GuildWidgets.Label(panel, "nowMemberLimitText", new Vector2(200f, 40f), new Vector2(-110f, -110f), 24f);
        GuildWidgets.Label(panel, "newMemberLimitText", new Vector2(200f, 40f), new Vector2(110f, -110f), 24f);
        return root.gameObject;
    }
}
