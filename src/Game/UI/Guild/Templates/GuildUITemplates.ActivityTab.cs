/*
 * Builds the node trees for the guild window's activity page, for the dialog that explains the
 * battle phases and for the call-up dialog with its member rows. BuildActivityPage fills a page it
 * is handed, while the two dialog builders make their own root and return it as a finished object.
 * CallUpRow is passed to the call-up's list as the builder of one row. The code here sets layout,
 * pictures and first visibility but leaves most texts empty and wires no clicks, so the components
 * it attaches are left to do that. Parts that depend on the guild's state start switched off.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The guild window's activity tab with its waiting and sign-up page, the phase tips and the call-up.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Shared by the list and its rows: BuildCallUp makes the list 20 wider than a row (800 for
    /// 780), and CallUpRow sizes both the row and its back from it.
    /// </summary>
    public static readonly Vector2 CallUpRowSize = new(780f, 96f);

    /// <summary>Behind a member's wish, whose colours are green, red and white.</summary>
    private static readonly Color WishBack = Color.FromBytes(110, 96, 82);

    /// <summary>
    /// Adds to the page it receives and returns nothing, so the caller keeps ownership of the page.
    /// The sign-up part is a child with the page's full size and a component of its own, which lets
    /// it be shown and hidden apart from the page.
    /// </summary>
    private static void BuildActivityPage(RectTransform page)
    {
        page.gameObject.AddComponent<CanvasGroup>();
        page.gameObject.AddComponent<GuildUI_ActivityInterface>();
        RectTransform signUp = LaunchWidgets.Node("waitingAndSignUpInterface", page, page.sizeDelta, Vector2.zero);
        signUp.gameObject.AddComponent<GuildUI_ActivityInterface_WaitingAndSignUp>();
        Image emblem = GuildWidgets.Icon(signUp, "rankIcon", new Vector2(220f, 220f), new Vector2(-320f, 40f));
        emblem.sprite = SpriteAtlasUtil.LoadSprite("icon_guild_battle", AtlasDef.Share);
        emblem.preserveAspect = true;
        UIText des = GuildWidgets.Label(signUp, "desText", new Vector2(560f, 150f), new Vector2(170f, 130f), 26f, TextAnchor.MiddleLeft);
        des.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(signUp, "countdownCaptionText", new Vector2(560f, 40f), new Vector2(170f, 20f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(signUp, "countdownText", new Vector2(560f, 56f), new Vector2(170f, -28f), 40f, TextAnchor.MiddleLeft);

        // The leader, member and answered groups have the same size and the same place, (170,
        // -150). All three start inactive, and showing two together would draw one over the other.
        RectTransform leader = LaunchWidgets.Node("leaderButtonGroup", signUp, new Vector2(560f, 90f), new Vector2(170f, -150f));
        GuildWidgets.SpriteButton(leader, "joinButton", new Vector2(280f, 76f), Vector2.zero, GuildWidgets.ButtonGreen, "joinButtonText", 28f);
        leader.gameObject.SetActive(false);

        RectTransform member = LaunchWidgets.Node("memberButtonGroup", signUp, new Vector2(560f, 90f), new Vector2(170f, -150f));
        var answers = member.gameObject.AddComponent<ToggleGroup>();
        // Lets both toggles be off at once, so a member who has not answered yet shows neither
        // choice. Without it the group would hold on to one answer as soon as one was picked.
        answers.allowSwitchOff = true;
        GuildWidgets.Tab(member, "joinToggle", "joinToggleText", new Vector2(240f, 70f), new Vector2(-135f, 0f)).group = answers;
        GuildWidgets.Tab(member, "noWarToggle", "noWarToggleText", new Vector2(240f, 70f), new Vector2(135f, 0f)).group = answers;
        member.gameObject.SetActive(false);

        RectTransform answered = LaunchWidgets.Node("answeredGroup", signUp, new Vector2(560f, 90f), new Vector2(170f, -150f));
        GuildWidgets.Label(answered, "answeredText", new Vector2(560f, 60f), Vector2.zero, 28f);
        answered.gameObject.SetActive(false);

        // The question mark is written straight into the label and not through a text id. The
        // lookup includes inactive children so that it finds the label whatever its state.
        Button help = GuildWidgets.SpriteButton(signUp, "helpButton", new Vector2(64f, 64f), new Vector2(490f, 225f), GuildWidgets.ButtonBlue, "helpButtonText", 34f);
        help.GetComponentInChildren<UIText>(includeInactive: true)!.text = "?";
        // The whole part stays hidden in the template, so opening the page shows no empty
        // countdown before the state is known.
        signUp.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays out four phase toggles on the left, an arrow beside each and one shared text board on
    /// the right. The toggles form one group, so picking a phase releases the one before.
    /// </summary>
    private static GameObject BuildActivityTip()
    {
        RectTransform root = GuildWidgets.Screen<GuildActivityTipUICtrl>(out _);
        root.gameObject.AddComponent<GuildActivityTipView>();
        var size = new Vector2(860f, 560f);
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", size, Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, size.y / 2f - 45f), 34f);
        GuildWidgets.Close(panel, new Vector2(size.x / 2f - 20f, size.y / 2f - 20f));
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        float y = 130f;
        // The phase word is the prefix of three node names, for example signUpToggle,
        // signUpToggleText and signUpArrow. Rows start at y 130 and go down by 90, giving 130, 40,
        // -50 and -140. A changed word here renames all three nodes of its row.
        foreach (string phase in (ReadOnlySpan<string>)["signUp", "ready", "battle", "settlement"])
        {
            GuildWidgets.Tab(panel, phase + "Toggle", phase + "ToggleText", new Vector2(220f, 70f), new Vector2(-290f, y)).group = group;
            Image arrow = GuildWidgets.Icon(panel, phase + "Arrow", new Vector2(36f, 36f), new Vector2(-160f, y));
            arrow.sprite = SpriteAtlasUtil.LoadSprite("icon_arrow_right", AtlasDef.Share);
            y -= 90f;
        }
        // The board's left edge is at 130 - 260 = -130, just clear of the arrows, which end at
        // -160 + 18 = -142. A wider board would run under them.
        Image board = LaunchWidgets.Image("contentBoard", panel, new Vector2(520f, 400f), new Vector2(130f, -30f), GuildWidgets.Field);
        board.raycastTarget = false;
        UIText content = GuildWidgets.Label(board.transform, "contentText", new Vector2(490f, 380f), Vector2.zero, 24f, TextAnchor.UpperLeft);
        content.horizontalOverflow = HorizontalWrapMode.Wrap;
        return root.gameObject;
    }

    /// <summary>
    /// Stacks title, caption, list and confirm button with little room to spare. In the 660 high
    /// panel the list covers y 215 to -225, the caption above ends at 225 and the button below
    /// starts at -240, so a taller list needs a taller panel.
    /// </summary>
    private static GameObject BuildCallUp()
    {
        RectTransform root = GuildWidgets.Screen<GuildBattleSelectBattleMemberUICtrl>(out _);
        var size = new Vector2(880f, 660f);
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", size, Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, size.y / 2f - 45f), 34f);
        GuildWidgets.Close(panel, new Vector2(size.x / 2f - 20f, size.y / 2f - 20f));
        GuildWidgets.Label(panel, "contentText", new Vector2(780f, 30f), new Vector2(0f, size.y / 2f - 90f), 20f);
        GuildWidgets.List(panel, "aPScrollView", new Vector2(CallUpRowSize.x + 20f, 440f), new Vector2(0f, -5f), CallUpRow, 6f);
        GuildWidgets.SpriteButton(panel, "confirmButton", new Vector2(240f, 70f), new Vector2(0f, -size.y / 2f + 55f), GuildWidgets.ButtonGreen, "confirmButtonText", 28f);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one member row for the list, its centre set half a row height (48) below its anchor.
    /// The parts share the width from left to right: avatar, name over trophies, wish, then the
    /// select button, which ends at 380 of the row's 390.
    /// </summary>
    private static GameObject CallUpRow(Transform content)
    {
        RectTransform row = LaunchWidgets.Node(nameof(GuildBattleSelectBattleMemberUI_MemberItem), content, CallUpRowSize, new Vector2(0f, -CallUpRowSize.y / 2f));
        row.gameObject.AddComponent<GuildBattleSelectBattleMemberUI_MemberItem>();
        // The row's back takes the pointer, so a drag anywhere on a row scrolls the list.
        LaunchWidgets.Image("back", row, CallUpRowSize, Vector2.zero, GuildWidgets.Row);
        // The call-up shows no level on the avatar.
        GuildWidgets.Avatar(row, "apAvatar", new Vector2(-335f, 0f), 76f).levelText!.gameObject.SetActive(false);
        GuildWidgets.Label(row, "nameText", new Vector2(260f, 40f), new Vector2(-145f, 18f), 24f, TextAnchor.MiddleLeft);
        Image trophy = GuildWidgets.Icon(row, "trophyIcon", new Vector2(30f, 30f), new Vector2(-260f, -22f));
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        GuildWidgets.Label(row, "trophyText", new Vector2(200f, 34f), new Vector2(-135f, -22f), 22f, TextAnchor.MiddleLeft);
        // The wish icon takes its picture's own size, so it stands beside the wish's text rather than in its box.
        GuildWidgets.Icon(row, "joinWishIcon", new Vector2(40f, 40f), new Vector2(10f, 0f));
        // The wish text is a child of this back, so hiding the back hides the text too. It covers
        // x 60 to 210, which leaves 10 before the select button starts at 220.
        Image wishBack = LaunchWidgets.Image("joinWishBack", row, new Vector2(150f, 56f), new Vector2(135f, 0f), WishBack);
        wishBack.raycastTarget = false;
        GuildWidgets.Label(wishBack.transform, "joinWishText", new Vector2(146f, 50f), Vector2.zero, 24f);
        GuildWidgets.FacedButton(row, "selectButton", "selectButtonImage", new Vector2(160f, 60f), new Vector2(300f, 0f), GuildWidgets.ButtonGreen, "selectButtonText", 24f);
        return row.gameObject;
    }
}
