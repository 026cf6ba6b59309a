/*
 * Lays out the F12 panel in code. Build makes the canvas and frame, calls one method per page,
 * then adds DebugUI and has the fields bound by node name. Each page method stacks rows from the
 * top with the DebugUIWidgets builders and adds the page's own component last; Objects leaves its
 * scrolling list to ObjectList. What the widgets do is up to those components, which wake at the
 * end of Build. No state is kept here, so each call to Build makes another whole panel.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using static UI.DebugPanel.DebugUIWidgets;

namespace UI.DebugPanel;

/// <summary>
/// Builds the developer panel: a screen canvas of its own on the "Quit" layer at order 1000 (over the game's screens,
/// under the dialogs shown on that layer, its confirmation among them) with the panel at the right edge, the page choice at its top and the
/// pages below, each element named after the field it binds to. External builds get no object, player-data and
/// combat pages. The tree is built inactive, bound, then switched on, so every page wakes with its widgets set.
/// </summary>
public static class DebugUITemplates
{
    public const int SortingOrder = UIMgr.Default_SortingOrder;
    public static readonly Vector2 PanelSize = new(520f, 730f);

    /// <summary>The panel's root object (named <see cref="DebugUI.RootName"/>), active, in the current scene.</summary>
    public static GameObject Build()
    {
        // Created with a RectTransform because the cast below needs one.
        var root = new GameObject(DebugUI.RootName, typeof(RectTransform)) { layer = UIFactory.UILayer };
        // Must come before any component is added. AddArticleItem.Awake, for one, hooks its click
        // to selectedButton, which is still null when the component is added; waking then would
        // leave the row without a listener.
        root.SetActive(false);
        UIFactory.Stretch((RectTransform)root.transform);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.planeDistance = 10f;
        canvas.sortingLayerName = SortingLayerName.Quit;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();

        // Puts the right edge 8 units inside the screen's: at a reference width of 1334 the centre
        // is 667 - 260 - 8 = 399 and the edge 399 + 260 = 659.
        Image panel = Box("panel", root.transform, PanelSize, new Vector2(UIMgr.ReferenceWidth / 2f - PanelSize.x / 2f - 8f, 0f), PanelColor);
        Label("title", panel.transform, new Vector2(240f, 40f), new Vector2(-120f, PanelSize.y / 2f - 28f), "开发者面板 (F12)", TextColor);
        // The builder centres a widget vertically in its parent, as suits a row, so the next line
        // lifts this one to the title's height.
        Dropdown choice = DebugUIWidgets.Dropdown("modelSelectDropDown", panel.transform, 130f, 220f);
        ((RectTransform)choice.transform).anchoredPosition = new Vector2(130f, PanelSize.y / 2f - 28f);
        // Spans y 255 to -355 in a panel whose bottom is at -365, which leaves the top strip to
        // the title and the page choice.
        RectTransform content = Node("content", panel.transform, new Vector2(PageWidth, PageHeight), new Vector2(0f, -50f));
        // At y -347 this covers the bottom of the page area, so it starts hidden.
        UIText detail = Label("mapObjectDetailContent", panel.transform, new Vector2(PageWidth, 30f), new Vector2(0f, -PanelSize.y / 2f + 18f), "", HintColor);
        detail.gameObject.SetActive(false);

        Account(content);
        // The DebugUI fields of pages left out stay null, and its AddPage passes over null, so the
        // page list and the titles keep the same indexes. The order of the page choice comes from
        // DebugUI.Start, not from the calls here.
        if (!GameConfig.IsExperience)
        {
            Objects(content);
            PlayerData(content);
            Combat(content);
        }
        Tasks(content);
        Guide(content);
        Visual(content);

        root.AddComponent<DebugUI>();
        // Has to follow every AddComponent, or a later component would miss its fields. The pages'
        // widgets take their names from nameof, but the nodes for DebugUI's own fields, such as
        // "panel" and "accountPanel", are named by plain strings that must be changed by hand
        // along with the field.
        UITemplates.BindAll(root);
        // Wakes the tree, and DebugUI.Awake sets Instance. Its Start later switches off only the
        // panel node; the root stays active so that Update can go on reading F12.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Row i is centred at y 277 - 56 * i, so row 0 lies at 277 and row 6, the login, at -59. Each
    /// row is 48 high, which leaves 8 units between neighbours.
    /// </summary>
    private static void Account(Transform content)
    {
        RectTransform page = Page("accountPanel", content);
        Button(nameof(DebugUI_AccountSubInterface.clearAccountButton), Row("clearAccount", page, 0), "清除账号", 150f, 160f, DangerColor);
        Toggle(nameof(DebugUI_AccountSubInterface.accounmentToggle), Row("accounment", page, 1), "跳过紧急公告", 0f, 460f);
        RectTransform game = Row("gameServer", page, 2);
        Caption(game, "游戏服务器");
        DebugUIWidgets.Dropdown(nameof(DebugUI_AccountSubInterface.gameServer), game, 70f, 320f);
        RectTransform resource = Row("resourceServer", page, 3);
        Caption(resource, "资源服务器");
        DebugUIWidgets.Dropdown(nameof(DebugUI_AccountSubInterface.resourceServer), resource, 70f, 320f);
        RectTransform test = Row("internetTest", page, 4);
        Caption(test, "网络测试");
        DebugUIWidgets.Dropdown(nameof(DebugUI_AccountSubInterface.internetTest), test, 70f, 320f);
        Toggle(nameof(DebugUI_AccountSubInterface.allUIToggle), Row("allUI", page, 5), "隐藏游戏界面", 0f, 460f);
        // Widgets sit between x -230 and 230 of a row 480 wide: here the input covers -230 to 90
        // and the button 100 to 230. Other rows with an input and a button of these sizes use the
        // same numbers.
        RectTransform login = Row("login", page, 6);
        Input(nameof(DebugUI_AccountSubInterface.accountInput), login, "用户Id", -70f, 320f);
        Button(nameof(DebugUI_AccountSubInterface.loginButton), login, "登录", 165f, 130f);
        page.gameObject.AddComponent<DebugUI_AccountSubInterface>();
    }

    private static void Objects(Transform content)
    {
        RectTransform page = Page("objectPanel", content);
        RectTransform type = Row("type", page, 0);
        DebugUIWidgets.Dropdown(nameof(DebugUI_ObjectSubInterface.typeSelectDropDown), type, -75f, 310f, 30f, 18f);
        Button(nameof(DebugUI_ObjectSubInterface.addArticleButton), type, "物品列表", 160f, 140f);
        RectTransform search = Row("search", page, 1);
        Input(nameof(DebugUI_ObjectSubInterface.inputField), search, "Id或名称", -75f, 310f);
        Button(nameof(DebugUI_ObjectSubInterface.searchButton), search, "搜索", 160f, 140f);
        RectTransform clear = Row("clear", page, 2);
        Button(nameof(DebugUI_ObjectSubInterface.clearArticleButton), clear, "清除物品", -115f, 220f, DangerColor);
        Button(nameof(DebugUI_ObjectSubInterface.clearMonsterButton), clear, "清除生物", 115f, 220f, DangerColor);
        RectTransform unlock = Row("unlock", page, 3);
        Button(nameof(DebugUI_ObjectSubInterface.unlockCloudButton), unlock, "解锁云", -115f, 220f);
        Button(nameof(DebugUI_ObjectSubInterface.unlockForestButton), unlock, "解锁森林", 115f, 220f);
        RectTransform switches = Row("switches", page, 4);
        Toggle(nameof(DebugUI_ObjectSubInterface.trapToggle), switches, "显示陷阱", -115f, 220f);
        Toggle(nameof(DebugUI_ObjectSubInterface.rangeToggle), switches, "攻击范围", 115f, 220f);
        ObjectList(page);
        page.gameObject.AddComponent<DebugUI_ObjectSubInterface>();
    }

    // The list of table rows under the page's controls, with its row template.
    private static void ObjectList(RectTransform page)
    {
        // The list fills the page below rows 0 to 4: its top is at 13, its centre at -142 and its
        // bottom at -297, 8 above the page's end. Another control row means raising the 5 in the
        // position and lowering this height.
        const float height = 310f;
        RectTransform view = Node(nameof(DebugUI_ObjectSubInterface.scrollView), page, new Vector2(PageWidth - 20f, height),
            new Vector2(0f, PageHeight / 2f - 28f - RowStep * 5f + RowHeight / 2f - 8f - height / 2f));
        view.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.35f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        RectTransform list = UIFactory.TopDownContent(scroll, view, height, "list");
        scroll.horizontal = false;

        Image row = Box("AddArticleItem", list, new Vector2(PageWidth - 40f, 90f), new Vector2(0f, -45f), Color.FromBytes(46, 54, 70));
        Button selected = row.gameObject.AddComponent<Button>();
        // The row object is itself the button, so it takes that field's name, and the field is set
        // directly further down.
        row.gameObject.name = nameof(AddArticleItem.selectedButton);
        Image icon = Box(nameof(AddArticleItem.articleIcon), row.transform, AddArticleItem.IconSize, new Vector2(-(PageWidth - 40f) / 2f + 50f, 0f), Color.white);
        // Keeps the icon out of pointer hits, as Label does for the texts, so a tap lands on the
        // row's image.
        icon.raycastTarget = false;
        // The field names do not tell what the texts show: AddArticleItem.RefreshUI writes the id
        // into articleName, standbyName into articleDescribe and currentName into articleRarity.
        Label(nameof(AddArticleItem.articleName), row.transform, new Vector2(120f, 36f), new Vector2(-90f, 20f), "", TextColor);
        Label(nameof(AddArticleItem.articleDescribe), row.transform, new Vector2(220f, 36f), new Vector2(80f, 20f), "", TextColor);
        Label(nameof(AddArticleItem.articleRarity), row.transform, new Vector2(340f, 36f), new Vector2(20f, -20f), "", HintColor);
        // Bound as an object, not as a text: RefreshUI shows it only for rows whose putIn is
        // false.
        Label(nameof(AddArticleItem.putin), row.transform, new Vector2(90f, 30f), new Vector2((PageWidth - 40f) / 2f - 50f, 20f), "不可获得", DangerColor, TextAnchor.MiddleCenter, 18f);
        var item = row.gameObject.AddComponent<AddArticleItem>();
        item.selectedButton = selected;
        var scrollView = view.gameObject.AddComponent<APScrollView>();
        scrollView.itemTemplate = row.gameObject;
        scrollView.direction = Slider.Direction.TopToBottom;
        scrollView.spacing = new Vector2(0f, 6f);
    }

    private static void PlayerData(Transform content)
    {
        RectTransform page = Page("playerPanel", content);
        RectTransform kind = Row("kind", page, 0);
        Caption(kind, "物资");
        DebugUIWidgets.Dropdown(nameof(DebugUI_PlayerDataSubInterface.playerDataDropDowm), kind, 70f, 320f, 30f, 18f);
        RectTransform change = Row("change", page, 1);
        Input(nameof(DebugUI_PlayerDataSubInterface.changePlayerDataInputField), change, "数量(负数为扣除)", -70f, 320f);
        Button(nameof(DebugUI_PlayerDataSubInterface.changePlayerDataButton), change, "修改", 165f, 130f);
        page.gameObject.AddComponent<DebugUI_PlayerDataSubInterface>();
    }

    private static void Combat(Transform content)
    {
        RectTransform page = Page("combatPanel", content);
        RectTransform attack = Row("attack", page, 0);
        Input(nameof(DebugUI_CombatSubInterface.userIdInput), attack, "进攻玩家Id", -70f, 320f);
        Button(nameof(DebugUI_CombatSubInterface.attackButton), attack, "进攻", 165f, 130f);
        RectTransform visit = Row("visit", page, 1);
        Input(nameof(DebugUI_CombatSubInterface.visitOtherInput), visit, "拜访玩家Id", -70f, 320f);
        Button(nameof(DebugUI_CombatSubInterface.visitOtherButton), visit, "拜访", 165f, 130f);
        page.gameObject.AddComponent<DebugUI_CombatSubInterface>();
    }

    /// <summary>
    /// The open list of twenty-eight kinds takes 28 * 19 = 532 units of the 750 high screen; at the
    /// builder's default of 34 it would take 952.
    /// </summary>
    private static void Tasks(Transform content)
    {
        RectTransform page = Page("taskPanel", content);
        RectTransform kind = Row("taskType", page, 0);
        Caption(kind, "任务类型");
        // Twenty-eight kinds: short rows so that the open list fits on the screen.
        DebugUIWidgets.Dropdown(nameof(DebugUI_TaskSubInterface.taskTypeDropdown), kind, 70f, 320f, 19f, 15f);
        Button(nameof(DebugUI_TaskSubInterface.taskUpdateButton), Row("update", page, 1), "计数一次", 150f, 160f);
        RectTransform unlock = Row("unlock", page, 2);
        Input(nameof(DebugUI_TaskSubInterface.unlockInput), unlock, "主线任务Id", -70f, 320f);
        Button(nameof(DebugUI_TaskSubInterface.unlockMainTaskButton), unlock, "解锁", 165f, 130f);
        Button(nameof(DebugUI_TaskSubInterface.clearOrderButton), Row("clearOrder", page, 3), "清除订单", 150f, 160f, DangerColor);
        page.gameObject.AddComponent<DebugUI_TaskSubInterface>();
    }

    private static void Guide(Transform content)
    {
        RectTransform page = Page("guidePanel", content);
        Button(nameof(DebugUI_GuideSubInterface.skipGuideButtton), Row("skip", page, 0), "跳过引导", 150f, 160f);
        // Paired buttons 220 wide at -115 and 115 cover -225 to -5 and 5 to 225, leaving 10 units
        // between them.
        RectTransform editor = Row("editor", page, 1);
        Button(nameof(DebugUI_GuideSubInterface.loadGuideEditorButton), editor, "引导编辑", -115f, 220f);
        Button(nameof(DebugUI_GuideSubInterface.loadGuideButton), editor, "加载引导", 115f, 220f);
        RectTransform save = Row("save", page, 2);
        Button(nameof(DebugUI_GuideSubInterface.saveGuideButton), save, "保存引导", -115f, 220f);
        Button(nameof(DebugUI_GuideSubInterface.unlockSpecifiedGuideButton), save, "解锁指定引导", 115f, 220f);
        Toggle(nameof(DebugUI_GuideSubInterface.adaptationToggle), Row("adaptation", page, 3), "模拟刘海屏", 0f, 460f);
        page.gameObject.AddComponent<DebugUI_GuideSubInterface>();
    }

    /// <summary>
    /// The component named here is this panel's page, not the static class of the same name in the
    /// global namespace, which holds the hide-tip-texts state and cannot be added to an object.
    /// </summary>
    private static void Visual(Transform content)
    {
        RectTransform page = Page("visualBranchPanel", content);
        Toggle(nameof(DebugUI_VisualBranchInterface.hideTipTextToggle), Row("hideTip", page, 0), "隐藏提示文字", 0f, 460f);
        Toggle(nameof(DebugUI_VisualBranchInterface.specialOfferToggle), Row("specialOffer", page, 1), "特惠产出", 0f, 460f);
        Toggle(nameof(DebugUI_VisualBranchInterface.lightColumnEffectToggle), Row("light", page, 2), "光柱特效", 0f, 460f);
        Toggle(nameof(DebugUI_VisualBranchInterface.greenScreenToggle), Row("greenScreen", page, 3), "绿幕", 0f, 460f);
        page.gameObject.AddComponent<DebugUI_VisualBranchInterface>();
    }
}
