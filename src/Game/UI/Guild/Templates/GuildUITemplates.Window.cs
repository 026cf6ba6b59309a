/*
 * Builds the guild window piece by piece: frame and tabs first, then the member, shop, activity
 * and league pages. BuildGuildWindowInParts is an iterator that hands back null between the pieces
 * and the finished root at the end, so whoever runs it can spread the work. Each page is made by
 * its own method under an object from Page. MemberRow and AvatarWithFrame are internal because
 * other screens use them too. Positions are offsets from the parent's centre, and several columns
 * and grids depend on numbers repeated in more than one method.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild window: tabs, the member page with its rows and popup, the shop page with its slots.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Sets the row and, with 20 added, the width of the list around it. The column offsets in
    /// MemberRow are fixed and do not follow it.
    /// </summary>
    public static readonly Vector2 MemberRowSize = new(660f, 100f);
    /// <summary>
    /// Centred at x -350, the card reaches -165 on its right, and the member list starts at -150; a
    /// card more than 15 wider on that side would touch the list.
    /// </summary>
    public static readonly Vector2 CardSize = new(370f, 520f);
    /// <summary>
    /// Three of these stand side by side on the card at x -122, 0 and 122. They leave gaps of 6 and
    /// span -180 to 180 of a card that ends at 185.
    /// </summary>
    public static readonly Vector2 CardButton = new(116f, 56f);
    /// <summary>
    /// Fills two rows of three. A seventh slot would open a third row at y -410, far below the
    /// others.
    /// </summary>
    public const int ShopSlots = 6;

    // The guild window in parts: the frame and its tabs with the members' page, then the shop's, the activity's and the league's pages.
    private static IEnumerable<GameObject?> BuildGuildWindowInParts()
    {
        // Nothing runs until the sequence is enumerated, and it has to be followed to its end: a
        // null means that a part is done, and only the last value is the window.
        RectTransform root = GuildWidgets.Screen<GuildUICtrl>(out _);
        var view = root.gameObject.AddComponent<GuildView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", WindowSize, new Vector2(0f, -20f));
        GuildWidgets.Close(panel, new Vector2(WindowSize.x / 2f - 20f, WindowSize.y / 2f - 20f));
        // The four tabs join one group, which lets the toggles exclude each other.
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        // Tabs keep a distance of 50 from the window's top edge whatever its height; their x
        // values are fixed.
        float tabY = WindowSize.y / 2f - 50f;
        foreach ((string name, float x) in (ReadOnlySpan<(string, float)>)[("memberToggle", -390f), ("shopToggle", -130f), ("activityToggle", 130f), ("taskToggle", 390f)])
        {
            GuildWidgets.Tab(panel, name, name + "Text", new Vector2(240f, 64f), new Vector2(x, tabY)).group = group;
        }
        // The page gets its components before its content is built, so its elements are added to
        // an object that already carries its class.
        RectTransform member = Page(panel, "memberInterface");
        member.gameObject.AddComponent<CanvasGroup>();
        member.gameObject.AddComponent<GuildUI_MemberInterface>();
        BuildMemberPage(member);
        // A pause point: the tree exists so far but is not handed out, so a caller cannot take a
        // half-built window for the result.
        yield return null;
        RectTransform shop = Page(panel, "shopInterface");
        shop.gameObject.AddComponent<CanvasGroup>();
        shop.gameObject.AddComponent<GuildUI_ShopInterface>();
        BuildShopPage(shop);
        yield return null;
        BuildActivityPage(Page(panel, "activityInterface"));
        yield return null;
        BuildLeaguePage(Page(panel, "taskInterface"));
        yield return root.gameObject;
    }

    /// <summary>
    /// Puts the guild's card on the left and the member list on the right, and builds the popup
    /// last so that it is drawn over both.
    /// </summary>
    private static void BuildMemberPage(RectTransform page)
    {
        // The guild's card on the left.
        RectTransform card = LaunchWidgets.Image("guildCard", page, CardSize, new Vector2(-350f, -10f), GuildWidgets.Row).rectTransform;
        GuildWidgets.Icon(card, "guildIcon", new Vector2(110f, 110f), new Vector2(0f, 190f));
        GuildWidgets.Label(card, "guildNameText", new Vector2(340f, 44f), new Vector2(0f, 115f), 28f);
        GuildWidgets.Label(card, "levelText", new Vector2(160f, 34f), new Vector2(-85f, 80f), 22f);
        GuildWidgets.Label(card, "memberCountText", new Vector2(160f, 34f), new Vector2(85f, 80f), 22f);
        GuildWidgets.Label(card, "countryText", new Vector2(320f, 34f), new Vector2(0f, 48f), 22f);
        // The caption ids are those of the page that founds a guild, so both places show the same
        // wording.
        SettingLine(card, "attendCaption", NoGuildUI_EstablishInterface.BattleTitle, "attendText", 14f);
        SettingLine(card, "accessionCaption", NoGuildUI_EstablishInterface.ApplyTitle, "accessionText", -18f);
        Image board = LaunchWidgets.Image("announcementBoard", card, new Vector2(340f, 130f), new Vector2(0f, -105f), GuildWidgets.Field);
        board.raycastTarget = false;
        // Wraps at 320 and starts at the top left, so a long announcement fills the board
        // downwards.
        UIText announcement = GuildWidgets.Label(board.transform, "announcementContentText", new Vector2(320f, 120f), Vector2.zero, 20f, TextAnchor.UpperLeft);
        announcement.horizontalOverflow = HorizontalWrapMode.Wrap;
        Button apply = GuildWidgets.SpriteButton(card, "applyListButton", CardButton, new Vector2(-122f, -220f), GuildWidgets.ButtonGreen, "applyListButtonText", 18f);
        apply.GetComponentInChildren<UIText>(includeInactive: true)!.SetText(214000028);
        // The dot is a child of the apply button and moves with it. It starts hidden, so as built
        // the button signals nothing.
        Image dot = GuildWidgets.Icon(apply.transform, "applyRedDot", new Vector2(26f, 26f), new Vector2(52f, 22f));
        dot.sprite = SpriteAtlasUtil.LoadSprite("icon_red_dot", AtlasDef.Share);
        dot.gameObject.SetActive(false);
        GuildWidgets.SpriteButton(card, "editorButton", CardButton, new Vector2(0f, -220f), GuildWidgets.ButtonBlue, "editorButtonText", 18f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.SetText(GuildEditorUICtrl.TitleText);
        GuildWidgets.SpriteButton(card, "exitGuildButton", CardButton, new Vector2(122f, -220f), GuildWidgets.ButtonRed, "exitGuildButtonText", 18f)
            .GetComponentInChildren<UIText>(includeInactive: true)!.SetText(214000051);

        // The members on the right, with their column captions.
        foreach ((string name, int text, float x) in (ReadOnlySpan<(string, int, float)>)[("officeCaption", 214000037, -20f), ("donationCaption", 214000109, 240f), ("trophyCaption", 214000110, 330f), ("stateCaption", 214000108, 440f)])
        {
            // Score, trophy and state captions stand at the list's x of 190 plus the column's x in
            // MemberRow: 50, 140 and 250 give 240, 330 and 440. Moving a column or the list means
            // moving its caption too.
            UIText label = GuildWidgets.Label(page, name, new Vector2(90f, 30f), new Vector2(x, 250f), 18f);
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.SetText(text);
        }
        GuildWidgets.List(page, "aPScrollView", new Vector2(MemberRowSize.x + 20f, 480f), new Vector2(190f, -20f), MemberRow, 6f);
        // Has to stay last on the page, as later siblings are drawn on top.
        BuildPopup(page);
    }

    /// <summary>A caption and its value on one line of a guild card.</summary>
    private static void SettingLine(Transform card, string caption, int captionText, string value, float y)
    {
        // The caption is right-aligned and ends at x -15, the value is left-aligned and starts at
        // 0, so the pair meets around a gap of 15 whatever the text lengths.
        GuildWidgets.Label(card, caption, new Vector2(160f, 32f), new Vector2(-95f, y), 18f, TextAnchor.MiddleRight).SetText(captionText);
        GuildWidgets.Label(card, value, new Vector2(180f, 32f), new Vector2(90f, y), 18f, TextAnchor.MiddleLeft);
    }

    /// <summary>A member row of the member page and the details screen.</summary>
    internal static GameObject MemberRow(Transform content)
    {
        // Used as a row builder, it receives the list's content as parent. The y of -50 is half
        // the row's height.
        RectTransform row = LaunchWidgets.Node("GuildUI_MemberInterface_MemberItem", content, MemberRowSize, new Vector2(0f, -MemberRowSize.y / 2f));
        row.gameObject.AddComponent<GuildUI_MemberInterface_MemberItem>();
        Image back = LaunchWidgets.Image("bgImage", row, MemberRowSize, Vector2.zero, GuildWidgets.Row);
        back.raycastTarget = false;
        // The button's face is fully transparent and takes no pointer as built. A screen that
        // wants its rows pressed has to turn raycastTarget on; one that only lists members can
        // leave it.
        Image item = LaunchWidgets.Image("itemButton", row, MemberRowSize, Vector2.zero, new Color(0f, 0f, 0f, 0f));
        item.gameObject.AddComponent<Button>().targetGraphic = item;
        item.raycastTarget = false;
        AvatarWithFrame(row, new Vector2(-275f, 0f), 80f);
        // Made before the name so that the name is drawn on top of it; both share one centre and
        // height.
        Image plate = LaunchWidgets.Image("namePlate", row, new Vector2(220f, 38f), new Vector2(-105f, 20f), GuildWidgets.Frame);
        plate.raycastTarget = false;
        GuildWidgets.Label(row, "nameText", new Vector2(210f, 38f), new Vector2(-105f, 20f), 22f);
        GuildWidgets.Label(row, "roleText", new Vector2(210f, 32f), new Vector2(-105f, -24f), 20f);
        GuildWidgets.Label(row, "scoreText", new Vector2(90f, 34f), new Vector2(50f, 0f), 24f);
        GuildWidgets.Label(row, "trophyText", new Vector2(90f, 34f), new Vector2(140f, 0f), 24f);
        GuildWidgets.Label(row, "stateText", new Vector2(130f, 34f), new Vector2(250f, 0f), 20f);
        return row.gameObject;
    }

    /// <summary>The month-card frame picture ("avatarFrame") behind an avatar widget ("apAvatar").</summary>
    internal static void AvatarWithFrame(Transform parent, Vector2 position, float size)
    {
        // The frame is 16 larger than the avatar, so a size of 80 gives a frame of 96 with a rim
        // of 8. The avatar is a child of the frame, so to drop the frame alone, disable its Image
        // and not the object, or the avatar vanishes too.
        Image frame = LaunchWidgets.Image("avatarFrame", parent, new Vector2(size + 16f, size + 16f), position, Color.white);
        frame.raycastTarget = false;
        GuildWidgets.Avatar(frame.transform, "apAvatar", Vector2.zero, size);
    }

    /// <summary>
    /// Builds the popup with the actions on a member. The background starts at the size meant for
    /// seven buttons, and the buttons are all stacked at zero, so the component has to place the
    /// ones it shows and size the background to them.
    /// </summary>
    private static void BuildPopup(RectTransform page)
    {
        RectTransform holder = LaunchWidgets.Node("operationComponent", page, new Vector2(10f, 10f), Vector2.zero);
        holder.gameObject.AddComponent<GuildUI_OperationComponent>();
        Image back = LaunchWidgets.Image("bgRect", holder, GuildUI_OperationComponent.BG_Size_7_Button, Vector2.zero, Color.FromBytes(255, 246, 226));
        Image arrow = LaunchWidgets.Image("arrow", back.transform, new Vector2(20f, 28f), Vector2.zero, Color.FromBytes(255, 246, 226));
        // Both anchors on (1, 0) tie the arrow to the background's lower right corner, so it stays
        // there when the background is resized.
        arrow.rectTransform.anchorMin = arrow.rectTransform.anchorMax = new Vector2(1f, 0f);
        arrow.raycastTarget = false;
        foreach (string name in (ReadOnlySpan<string>)["appointLeaderButton", "kickOutButton", "visitButton", "addFriendButton", "vicePresidentButton", "elderButton", "eliteButton"])
        {
            // Face and label names are derived from the button's, for example "visitButtonImage"
            // and "visitButtonText", so renaming a button renames these as well.
            GuildWidgets.FacedButton(back.transform, name, name + "Image", new Vector2(150f, 64f), Vector2.zero, GuildWidgets.ButtonGreen, name + "Text", 22f);
        }
        // Switching off the holder hides the background, arrow and buttons in one step.
        holder.gameObject.SetActive(false);
    }

    /// <summary>
    /// Builds the header with the guild's gold, the description and the refresh time, then the grid
    /// of slots. The refresh caption and tip exist by name but start hidden.
    /// </summary>
    private static void BuildShopPage(RectTransform page)
    {
        Image goldBg = LaunchWidgets.Image("guildGoldBg", page, new Vector2(240f, 56f), new Vector2(-380f, 245f), GuildWidgets.Frame);
        Image coin = GuildWidgets.Icon(goldBg.transform, "guildGoldIcon", new Vector2(44f, 44f), new Vector2(-90f, 0f));
        // The same icon number is used for the prices in ShopSlot, so the balance and the prices
        // show one picture; change both together.
        coin.sprite = SpriteAtlasUtil.GetSuppliedIcon(11);
        LaunchWidgets.Label("guildGoldText", goldBg.transform, new Vector2(160f, 50f), new Vector2(20f, 0f), 28f, Color.white);
        UIText des = GuildWidgets.Label(page, "shopDesText", new Vector2(560f, 56f), new Vector2(40f, 245f), 20f, TextAnchor.MiddleLeft);
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(page, "refreshCaptionText", new Vector2(120f, 40f), new Vector2(380f, 245f), 20f).gameObject.SetActive(false);
        GuildWidgets.Label(page, "refreshTimeText", new Vector2(120f, 40f), new Vector2(470f, 245f), 20f);
        LaunchWidgets.Node("refreshTip", page, new Vector2(10f, 10f), new Vector2(470f, 245f)).gameObject.SetActive(false);
        for (int i = 0; i < ShopSlots; i++)
        {
            // The remainder gives the column and the whole-number quotient the row. Slot 4 is
            // column 1, row 1, and lands at (0, -160). Slots of 300 by 230 on steps of 340 and 250
            // leave gaps of 40 and 20.
            ShopSlot(page, i, new Vector2(-340f + (i % 3) * 340f, 90f - (i / 3) * 250f));
        }
    }

    /// <summary>
    /// The index only makes the name unique. The whole card is a button with a buy button nested in
    /// it, and the contents hang under the card's image, so they follow it.
    /// </summary>
    private static void ShopSlot(RectTransform page, int index, Vector2 position)
    {
        var size = new Vector2(300f, 230f);
        RectTransform slot = LaunchWidgets.Node("shopItem" + index, page, size, position);
        slot.gameObject.AddComponent<CanvasGroup>();
        slot.gameObject.AddComponent<GuildUI_ShopInterface_Item>();
        Image back = LaunchWidgets.Image("itemButton", slot, size, Vector2.zero, GuildWidgets.Row);
        back.gameObject.AddComponent<Button>().targetGraphic = back;
        Image rarity = GuildWidgets.Icon(back.transform, "rarityImage", new Vector2(120f, 120f), new Vector2(0f, 40f));
        GuildWidgets.Icon(rarity.transform, "iconImage", IconBoxSize, Vector2.zero);
        GuildWidgets.Label(back.transform, "buyCountText", new Vector2(120f, 30f), new Vector2(-90f, 95f), 18f);
        GuildWidgets.Label(back.transform, "nameText", new Vector2(120f, 34f), new Vector2(80f, -20f), 24f);
        GuildWidgets.Label(back.transform, "levelText", new Vector2(100f, 30f), new Vector2(-90f, -20f), 20f);
        // Gets no label of its own; the coin and the price text added below make up its face.
        Button buy = GuildWidgets.SpriteButton(back.transform, "buyButton", new Vector2(200f, 60f), new Vector2(0f, -75f), GuildWidgets.ButtonGreen, null);
        Image coin = GuildWidgets.Icon(buy.transform, "priceIcon", new Vector2(36f, 36f), new Vector2(-50f, 0f));
        coin.sprite = SpriteAtlasUtil.GetSuppliedIcon(11);
        LaunchWidgets.Label("priceText", buy.transform, new Vector2(100f, 50f), new Vector2(20f, 0f), 26f, Color.white);
    }

    /// <summary>
    /// Read through from the item's class on each use, so the icon built here has the box size that
    /// class declares.
    /// </summary>
    private static Vector2 IconBoxSize => GuildUI_ShopInterface_Item.IconBox;
}
