/*
 * Turns screens described in code into templates: Register pairs each screen type with a builder
 * method and a sorting layer, and Once or OnceInParts passes the pair on unless the key is taken.
 * The builders themselves, not finished objects, are handed over. BuildNoGuild starts from an
 * inactive root, hangs a panel with three tabs on it, and fills three hidden pages through Page,
 * BuildEstablish, SettingRow and GuildRow. The elements get names, sizes and fixed texts here,
 * while changing values such as guild names and counts are left unset.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

/// <summary>
/// The stand-in view templates of the guild screens, built with the element names their views bind by and
/// registered under their screen keys once per engine. The no-guild window is here; the guild window and its pages
/// in <c>GuildUITemplates.Window.cs</c>, the dialogs and pickers in <c>GuildUITemplates.Dialogs.cs</c>, the two
/// request dialogs in <c>GuildUITemplates.Requests.cs</c>, the task league in <c>GuildUITemplates.League.cs</c>, the
/// activity tab and its dialogs in <c>GuildUITemplates.ActivityTab.cs</c>.
/// </summary>
public static partial class GuildUITemplates
{
    /// <summary>
    /// The tab height, close button and page size are derived from this, but most positions inside
    /// the pages are plain numbers laid out for 1120 x 660, so changing it means checking those
    /// too.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1120f, 660f);
    public static readonly Vector2 GuildRowSize = new(1000f, 120f);

    /// <summary>Registers every guild screen's template that is not registered yet.</summary>
    public static void Register()
    {
        Once<NoGuildUICtrl>(BuildNoGuild, "UI");
        OnceInParts<GuildUICtrl>(BuildGuildWindowInParts, "UI");
        Once<CheckGuildDetailsUICtrl>(BuildDetails, "UI");
        Once<GuildEditorUICtrl>(BuildEditor, "UI");
        Once<GuildBuildInfoUICtrl>(BuildBuildingInfo, "UI");
        // From here the layer is "UIObject"; the five screens above go to "UI".
        Once<GuildApplyListUICtrl>(BuildApplyList, "UIObject");
        Once<GuildLimitUICtrl>(BuildLimitPicker, "UIObject");
        Once<GuildCombatJionSelectUICtrl>(BuildTwoOptionPicker, "UIObject");
        Once<ChooseGuildIconUICtrl>(BuildIconGrid, "UIObject");
        Once<GuildLevelUPUICtrl>(BuildLevelUp, "UIObject");
        Once<GuildActivityReceiveTaskUICtrl>(BuildReceiveTask, "UIObject");
        Once<GuildActivityTaskRuningUICtrl>(BuildRunningTask, "UIObject");
        Once<GuildActivityTaskCancelUICtrl>(BuildGiveUp, "UIObject");
        Once<GuildTaskTotalScoreRankedUICtrl>(BuildLeagueRanking, "UIObject");
        Once<RequestAssistanceUICtrl>(BuildRequestAssistance, "UIObject");
        Once<FriendlyMatchUICtrl>(BuildFriendlyMatch, "UIObject");
        Once<GuildActivityTipUICtrl>(BuildActivityTip, "UIObject");
        Once<GuildBattleSelectBattleMemberUICtrl>(BuildCallUp, "UIObject");
        Once<GuildTaskPersonalScoreRankedUICtrl>(BuildMemberRanking, "UIObject");
        Once<GuildActivityStageRewardShowUICtrl>(BuildStagePreview, "UIObject");
        // The lambda supplies the cancel argument, since Once takes a builder without parameters.
        // The type is written twice, once for the key and layer and once for the builder, and the
        // two must stay the same.
        Once<GuildAppointLeaderUICtrl>(() => BuildPopUp<GuildAppointLeaderUICtrl>(cancel: true), "UIObject");
        Once<GuildRemoveMemberUICtrl>(() => BuildPopUp<GuildRemoveMemberUICtrl>(cancel: true), "UIObject");
        Once<ExitGuildUICtrl>(() => BuildPopUp<ExitGuildUICtrl>(cancel: true), "UIObject");
        Once<BeKickOutGuildUICtrl>(() => BuildPopUp<BeKickOutGuildUICtrl>(cancel: true), "UIObject");
        Once<JoinGuildSuccessUICtrl>(() => BuildPopUp<JoinGuildSuccessUICtrl>(cancel: false), "UIObject");
        Once<CreateGuildSuccessUICtrl>(() => BuildPopUp<CreateGuildSuccessUICtrl>(cancel: false), "UIObject");
        // These calls are made directly, so the key check in Once does not cover them at this
        // point.
        RegisterBattleDayPages();
        RegisterBattleDialogs();
        ChooseCountryTemplates.Register();
    }

    /// <summary>
    /// The key comes from the type by the same GetUIName call that GuildWidgets.Screen uses to name
    /// the root, so key and root name agree. When the key is taken, the method returns before both
    /// calls, leaving the existing template and its layer as they are; this is what lets Register
    /// run again.
    /// </summary>
    private static void Once<T>(Func<GameObject> build, string layer) where T : UIBase
    {
        string key = UIMgr.GetUIName<T>();
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, build);
        UIMgr.PredefindeSortingLayer<T>(layer);
    }

    // As Once, for a template built in parts (the warm-up builds it a part at a time).
    private static void OnceInParts<T>(Func<IEnumerable<GameObject?>> parts, string layer) where T : UIBase
    {
        string key = UIMgr.GetUIName<T>();
        if (Resources.HasTemplate(key)) return;
        UITemplates.RegisterInParts(key, parts);
        UIMgr.PredefindeSortingLayer<T>(layer);
    }

    private static GameObject BuildNoGuild()
    {
        // The controller is discarded because nothing is set on it here; the page references go to
        // the view added next. The root comes back inactive, so everything below is added while
        // the screen is off.
        RectTransform root = GuildWidgets.Screen<NoGuildUICtrl>(out _);
        var view = root.gameObject.AddComponent<NoGuildView>();
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", WindowSize, new Vector2(0f, -20f));
        GuildWidgets.Close(panel, new Vector2(WindowSize.x / 2f - 20f, WindowSize.y / 2f - 20f));
        // One shared group makes the tabs exclusive. Tab creates them switched off and Page hides
        // the pages, so the template itself starts with no tab chosen and no page showing.
        var group = panel.gameObject.AddComponent<ToggleGroup>();
        float tabY = WindowSize.y / 2f - 50f;
        // Tabs 300 wide placed 330 apart leave gaps of 30, and the outer edges at 480 either side
        // stay inside the panel's half width of 560.
        foreach ((string name, float x) in (ReadOnlySpan<(string, float)>)[("recommendToggle", -330f), ("establishToggle", 0f), ("searchToggle", 330f)])
        {
            GuildWidgets.Tab(panel, name, name + "Text", new Vector2(300f, 64f), new Vector2(x, tabY)).group = group;
        }

        // Recommend.
        RectTransform recommend = Page(panel, "recommendInterface");
        view.recommendInterface = recommend.gameObject.AddComponent<NoGuildUI_RecommendInterface>();
        GuildWidgets.SpriteButton(recommend, "countrySelectButton", new Vector2(260f, 60f), new Vector2(-360f, 220f), GuildWidgets.ButtonGreen, "countrySelectButtonText");
        // FacedButton keeps the button and its picture on separate objects, so "refreshButton" and
        // "refreshButtonImage" can each be found; SpriteButton puts both on one object.
        GuildWidgets.FacedButton(recommend, "refreshButton", "refreshButtonImage", new Vector2(200f, 60f), new Vector2(390f, 220f), GuildWidgets.ButtonBlue, "refreshButtonText");
        // The search page has a list of the same name, so a lookup has to start from the page and
        // not from the window. Both lists share GuildRow, and a change there shows in both.
        GuildWidgets.List(recommend, "aPScrollView", new Vector2(1040f, 400f), new Vector2(0f, -30f), GuildRow);

        // Establish.
        RectTransform establish = Page(panel, "establishInterface");
        view.establishInterface = establish.gameObject.AddComponent<NoGuildUI_EstablishInterface>();
        BuildEstablish(establish);

        // Search.
        RectTransform search = Page(panel, "searchInterface");
        view.searchInterface = search.gameObject.AddComponent<NoGuildUI_SearchInterface>();
        GuildWidgets.Input(search, "searchInputfiled", "searchInputfildDesText", new Vector2(640f, 60f), new Vector2(-150f, 220f));
        GuildWidgets.SpriteButton(search, "searchButton", new Vector2(200f, 60f), new Vector2(330f, 220f), GuildWidgets.ButtonGreen, "searchButtonText");
        GuildWidgets.List(search, "aPScrollView", new Vector2(1040f, 400f), new Vector2(0f, -30f), GuildRow);

        // The tip bubble beside a row.
        Image bubble = LaunchWidgets.Image("attendTipTrans", root, new Vector2(320f, 90f), Vector2.zero, Color.FromBytes(255, 250, 230));
        bubble.raycastTarget = false;
        UIText tip = GuildWidgets.Label(bubble.transform, "attendTipText", new Vector2(300f, 80f), Vector2.zero, 22f);
        tip.SetText(NoGuildUI_EstablishInterface.BattleTitle);
        bubble.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Makes an empty page of 1080 x 540, moved down 45. Its top edge is then at 225, below the
    /// tabs that end at 248 (280 - 32), and its bottom at -315 stays inside the panel's -330. It is
    /// returned inactive because the three pages occupy the same area.
    /// </summary>
    private static RectTransform Page(Transform panel, string name)
    {
        RectTransform page = LaunchWidgets.Node(name, panel, new Vector2(WindowSize.x - 40f, WindowSize.y - 120f), new Vector2(0f, -45f));
        page.gameObject.SetActive(false);
        return page;
    }

    private static void BuildEstablish(RectTransform tab)
    {
        GuildWidgets.Label(tab, "nameLabel", new Vector2(160f, 50f), new Vector2(-420f, 200f), 24f, TextAnchor.MiddleLeft).SetText(214000009);
        GuildWidgets.Input(tab, "guildNameInputFiled", "guildNamePlaceholder", new Vector2(460f, 60f), new Vector2(-110f, 200f));
        GuildWidgets.SpriteButton(tab, "editNameButton", new Vector2(60f, 60f), new Vector2(150f, 200f), GuildWidgets.ButtonBlue, null);
        Image iconFrame = LaunchWidgets.Image("iconButton", tab, new Vector2(130f, 130f), new Vector2(380f, 150f), GuildWidgets.Row);
        // The frame is a plain coloured image, so the button is added by hand. The icon inside
        // ignores raycasts, which leaves the click to the frame.
        iconFrame.gameObject.AddComponent<Button>().targetGraphic = iconFrame;
        GuildWidgets.Icon(iconFrame.transform, "guildIcon", new Vector2(110f, 110f), Vector2.zero);
        // The page and root are inactive at this point, so includeInactive is required: without it
        // the search would skip the label and return null, and setting the text would throw. The
        // arrows are literal text, not text ids.
        GuildWidgets.SpriteButton(tab, "selectLeftButton", new Vector2(50f, 70f), new Vector2(290f, 150f), GuildWidgets.ButtonBlue, "selectLeftButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = "<";
        GuildWidgets.SpriteButton(tab, "selectRightButton", new Vector2(50f, 70f), new Vector2(470f, 150f), GuildWidgets.ButtonBlue, "selectRightButtonText").GetComponentInChildren<UIText>(includeInactive: true)!.text = ">";
        // The four rows step down by 70, which leaves 14 between buttons 56 high.
        SettingRow(tab, "countryButton", ChooseCountryUICtrl.TitleText, 120f);
        SettingRow(tab, "limitButton", 214000011, 50f);
        SettingRow(tab, "toCombatButton", 214000017, -20f);
        SettingRow(tab, "accessionButton", 214000020, -90f);
        // MultiLineNewline makes Enter start a new line instead of submitting the text.
        GuildWidgets.Input(tab, "guildDesInputFiled", "guildDesPlaceholder", new Vector2(460f, 130f), new Vector2(300f, -40f)).lineType = InputField.LineType.MultiLineNewline;
        // No built-in label is requested, because that would fill the whole face. The caption is
        // added separately and shifted left, leaving room for the icon at 90 and the count at 145
        // within the half width of 190.
        Button create = GuildWidgets.SpriteButton(tab, "createButton", new Vector2(380f, 80f), new Vector2(0f, -205f), GuildWidgets.ButtonGreen, null);
        UIText caption = LaunchWidgets.Label("createButtonText", create.transform, new Vector2(230f, 60f), new Vector2(-60f, 0f), 30f, Color.white);
        caption.SetText(214000002);
        Image diamond = GuildWidgets.Icon(create.transform, "diamondIcon", new Vector2(36f, 36f), new Vector2(90f, 0f));
        diamond.sprite = SpriteAtlasUtil.GetSuppliedIcon(3);
        LaunchWidgets.Label("diamondCountText", create.transform, new Vector2(80f, 50f), new Vector2(145f, 0f), 28f, Color.white);
    }

    /// <summary>A setting line of the founding tab and the editor: its caption and a button with the current value.</summary>
    private static void SettingRow(Transform tab, string button, int caption, float y)
    {
        GuildWidgets.Label(tab, button + "Caption", new Vector2(220f, 50f), new Vector2(-400f, y), 24f, TextAnchor.MiddleLeft).SetText(caption);
        // The label is normally the button name plus "Text", as "limitButton" gives
        // "limitButtonText"; "accessionButton" is the exception and gives "accessionText".
        string label = button switch
        {
            "accessionButton" => "accessionText",
            _ => button + "Text",
        };
        GuildWidgets.SpriteButton(tab, button, new Vector2(300f, 56f), new Vector2(-130f, y), GuildWidgets.ButtonBlue, label, 24f);
    }

    /// <summary>A guild row of the recommend and search lists.</summary>
    private static GameObject GuildRow(Transform content)
    {
        // The y offset is minus half the row height, -60 for 120, so the row's top edge lies at
        // the content's origin.
        RectTransform row = LaunchWidgets.Node("NoGuildUI_GuildItem", content, GuildRowSize, new Vector2(0f, -GuildRowSize.y / 2f));
        row.gameObject.AddComponent<NoGuildUI_GuildItem>();
        Image back = LaunchWidgets.Image("itemButton", row, GuildRowSize, Vector2.zero, GuildWidgets.Row);
        back.gameObject.AddComponent<Button>().targetGraphic = back;
        GuildWidgets.Icon(back.transform, "guildIcon", new Vector2(96f, 96f), new Vector2(-430f, 0f));
        GuildWidgets.Label(back.transform, "guildNameText", new Vector2(320f, 44f), new Vector2(-190f, 26f), 28f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(back.transform, "guildMemberCountText", new Vector2(120f, 36f), new Vector2(-290f, -28f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(back.transform, "countryText", new Vector2(200f, 36f), new Vector2(-120f, -28f), 22f, TextAnchor.MiddleLeft);
        // This label and the next occupy the same spot, so a row should show one of them at a
        // time.
        GuildWidgets.Label(back.transform, "levelLimitText", new Vector2(220f, 40f), new Vector2(110f, 0f), 22f);
        GuildWidgets.Label(back.transform, "noLimitText", new Vector2(220f, 40f), new Vector2(110f, 0f), 22f);
        // The picture is fully transparent and serves as a click area of 44 x 44, larger than the
        // visible badge of 36, which ignores raycasts itself.
        Image attend = LaunchWidgets.Image("attendTipButton", back.transform, new Vector2(44f, 44f), new Vector2(-30f, 26f), new Color(1f, 1f, 1f, 0f));
        attend.gameObject.AddComponent<Button>().targetGraphic = attend;
        Image badge = GuildWidgets.Icon(attend.transform, "attendButtonImage", new Vector2(36f, 36f), Vector2.zero);
        badge.sprite = SpriteAtlasUtil.LoadSprite("icon_guild_battle", AtlasDef.Share);
        // The refusal widget, the refusal text, the apply button and the join button are all
        // centred on (380, 0). They are alternatives, and all are created active, so the row's
        // state has to decide which stays visible.
        RectTransform refused = LaunchWidgets.Node("refusedJoinWidget", back.transform, new Vector2(180f, 60f), new Vector2(380f, 0f));
        GuildWidgets.Label(refused, "refusedJoinButtonText", new Vector2(180f, 60f), Vector2.zero, 22f);
        GuildWidgets.Label(back.transform, "refusedJoinText", new Vector2(180f, 60f), new Vector2(380f, 0f), 24f);
        Button applyButton = GuildWidgets.SpriteButton(back.transform, "applyButton", new Vector2(170f, 64f), new Vector2(380f, 0f), GuildWidgets.ButtonGreen, "applyButtonText");
        // The mask only dims the apply button: it starts hidden, and with raycastTarget off it
        // lets clicks through to the button.
        Image mask = LaunchWidgets.Image("applyButtonMask", applyButton.transform, new Vector2(170f, 64f), Vector2.zero, new Color(0.3f, 0.3f, 0.3f, 0.55f));
        mask.raycastTarget = false;
        mask.gameObject.SetActive(false);
        GuildWidgets.SpriteButton(back.transform, "joinButton", new Vector2(170f, 64f), new Vector2(380f, 0f), GuildWidgets.ButtonBlue, "joinButtonText");
        return row.gameObject;
    }
}
