/*
 * Builds the friend window's widget tree in code. Register hands Build over under the window's UI
 * name; Build then creates the root with its view and controller, the panel, the tabs and the four
 * sub-views, each with its own view and controller. The row methods are passed to List as
 * builders, and each returns one complete row. Many view fields are not assigned here but bound by
 * element name, so the name strings must match the fields of the view classes.
 */
using Engine;
using Engine.UI;

namespace UI.Friend;

/// <summary>
/// The stand-in view template of the friend window ("FriendUI"): a panel with four tabs along its top, the friend
/// count, a close button and the four sub-views with their scroll lists and row templates, built with the element
/// names the views bind by. Also the avatar widget the rows share.
/// </summary>
public static class FriendUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Row = Color.FromBytes(236, 220, 190);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Green = Color.FromBytes(104, 178, 82);
    public static readonly Color Yellow = Color.FromBytes(240, 186, 60);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    public static readonly Color Blue = Color.FromBytes(86, 156, 220);

    /// <summary>Labels of the rows' chat and agree buttons.</summary>
    public const int ChatButtonText = 204000010;
    public const int AgreeButtonText = 204000011;

    /// <summary>
    /// The sizes nest: the 940 wide list leaves 60 units of the panel's 1000, and the 920 wide row
    /// leaves 20 units of the list.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1000f, 640f);
    public static readonly Vector2 ListSize = new(940f, 470f);
    public static readonly Vector2 RowSize = new(920f, 110f);

    /// <summary>
    /// Build is passed as a delegate, not run here. The name comes from the same GetUIName call
    /// that Build uses for the screen, so the two can't drift apart.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<FriendUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<FriendUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<FriendView>();
        var ctrl = root.gameObject.AddComponent<FriendUICtrl>();
        // Assigned by hand; with a null friendView, FriendUICtrl.OnCreate returns before it wires
        // any button.
        ctrl.friendView = view;
        Image panel = LaunchWidgets.Image("panel", root, PanelSize, new Vector2(0f, -20f), Panel);
        // The four tabs stand 220 units apart and are 210 wide, which leaves a gap of 10 between
        // neighbours. Their names are the FriendView button fields.
        Tab(panel.transform, "myFriendTapButton", -330f);
        Tab(panel.transform, "searchFriendTapButton", -110f);
        Tab(panel.transform, "applyTapButton", 110f);
        Tab(panel.transform, "blackListTapButton", 330f);
        // Shares the friends tab's x of -330 and sits 50 units below it (240 against 290), so
        // moving that tab means moving this label too.
        LaunchWidgets.Label("myFriendHasButtonText", panel.transform, new Vector2(140f, 30f), new Vector2(-330f, 240f), 22f, Ink);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(480f, 300f));

        // Friends.
        RectTransform friends = SubView("myFriendSubView", panel.transform);
        // The pattern for each sub-view: add the view component, add its controller, then link the
        // two. The view has to exist before the link, and the window's controller reaches the
        // sub-view's controller only through the field set here.
        view.myFriendSubView = friends.gameObject.AddComponent<MyFriendSubView>();
        ctrl.myFriendViewCtrl = friends.gameObject.AddComponent<MyFriendSubViewCtrl>();
        ctrl.myFriendViewCtrl.view = view.myFriendSubView;
        // FriendRow is passed as the row builder, not called here.
        List(friends, "myFriendScrollView", ListSize, new Vector2(0f, -30f), FriendRow);
        NoPanel(friends, 204000021);

        // Search.
        RectTransform search = SubView("friendSearchSubView", panel.transform);
        view.friendSearchSubView = search.gameObject.AddComponent<FriendSearchSubView>();
        ctrl.friendSearchSubViewCtrl = search.gameObject.AddComponent<FriendSearchSubViewCtrl>();
        // FriendSearchSubViewCtrl.Create does nothing while its view is null, so this link is what
        // lets the search button be wired.
        ctrl.friendSearchSubViewCtrl.view = view.friendSearchSubView;
        // The field is 620 wide around x = -120 and so ends at 190, while the 200 wide button
        // around x = 330 starts at 230: a gap of 40 between them.
        SettingUITemplates.Field("inputField", "inputFieldValue", "inputFieldText", search, new Vector2(620f, 64f), new Vector2(-120f, 190f));
        LaunchWidgets.Button("searchButton", search, new Vector2(200f, 64f), new Vector2(330f, 190f), Yellow, "searchButtonText", out _);
        // Shorter and lower than ListSize to make room for the input line: the top edge is at -70
        // + 190 = 120 instead of -30 + 235 = 205, below the field's lower edge at 158. The bottom
        // edges stay nearly level, at -260 and -265.
        List(search, "searchScrollView", new Vector2(940f, 380f), new Vector2(0f, -70f), SearchRow);
        // Lies over the list's area; FriendSearchSubViewCtrl.Init hides the list when there are no
        // results and this text when there are some.
        LaunchWidgets.Label("noResultText", search, new Vector2(600f, 60f), new Vector2(0f, 0f), 30f, Ink);

        // Applications.
        RectTransform apply = SubView("friendApplySubView", panel.transform);
        view.friendApplySubView = apply.gameObject.AddComponent<FriendApplySubView>();
        ctrl.friendApplySubViewCtrl = apply.gameObject.AddComponent<FriendApplySubViewCtrl>();
        ctrl.friendApplySubViewCtrl.view = view.friendApplySubView;
        LaunchWidgets.Label("applySetDesText", apply, new Vector2(300f, 50f), new Vector2(-280f, 190f), 24f, Ink, TextAnchor.MiddleLeft);
        // The returned component is not kept: the default name switchButton is the one the
        // FriendApplySubView field is called.
        SwitchWidget(apply, new Vector2(-60f, 190f));
        LaunchWidgets.Button("applyDeleteButton", apply, new Vector2(200f, 60f), new Vector2(340f, 190f), Red, "applyDeleteButtonText", out _);
        // Uses the same reduced size and offset as the search list, because this tab also has a
        // line of controls at y = 190.
        List(apply, "applyScrollView", new Vector2(940f, 380f), new Vector2(0f, -70f), ApplyRow);
        NoPanel(apply, 204000015);

        // Black list.
        RectTransform black = SubView("friendBlackListSubView", panel.transform);
        view.friendBlackListSubView = black.gameObject.AddComponent<FriendBlackListSubView>();
        ctrl.friendBlackListSubViewCtrl = black.gameObject.AddComponent<FriendBlackListSubViewCtrl>();
        ctrl.friendBlackListSubViewCtrl.view = view.friendBlackListSubView;
        List(black, "blackListScrollView", ListSize, new Vector2(0f, -30f), BlackRow);
        NoPanel(black, 204000022);

        // Done last, so the finished tree is returned inactive and stays out of sight until
        // something activates it.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// An avatar widget: the frame image, under it the avatar button, under that the picture "avatarIcon" (so the
    /// frame is the image two levels above the picture), and the level badge.
    /// </summary>
    public static APAvatarComponent Avatar(Transform parent, string name, Vector2 position, float size)
    {
        // The three images shrink inwards: for a size of 86 the frame is 94, the button face 86
        // and the picture 80, so a rim of 4 and then one of 3 units stays visible.
        Image frame = LaunchWidgets.Image(name, parent, new Vector2(size + 8f, size + 8f), position, Color.white);
        frame.sprite = SpriteAtlasUtil.LoadSprite(SearchItemViewCtrl.FramePlain, AtlasDef.Share);
        var avatar = frame.gameObject.AddComponent<APAvatarComponent>();
        Image buttonFace = LaunchWidgets.Image("avatarButton", frame.transform, new Vector2(size, size), Vector2.zero, Color.white);
        // The avatar's parts are assigned directly, so the component works whatever name the
        // caller gives the widget.
        avatar.avatarButton = buttonFace.gameObject.AddComponent<Button>();
        Image icon = LaunchWidgets.Image("avatarIcon", buttonFace.transform, new Vector2(size - 6f, size - 6f), Vector2.zero, Color.white);
        // The picture covers most of the button, so it must let clicks through to it.
        icon.raycastTarget = false;
        avatar.avatarIcon = icon;
        // Placed from the size towards the lower right corner: for 86 that is x = 43 - 10 = 33 and
        // y = -43 + 8 = -35.
        UIText level = LaunchWidgets.Label("levelText", frame.transform, new Vector2(40f, 26f), new Vector2(size / 2f - 10f, -size / 2f + 8f), 18f, Color.white);
        avatar.levelText = level;
        return avatar;
    }

    private static void Tab(Transform panel, string name, float x)
    {
        // No label name is given, because the label is created further down, after the Content
        // image; made earlier, it would be covered by that image.
        Button button = LaunchWidgets.Button(name, panel, new Vector2(210f, 64f), new Vector2(x, 290f), FriendUICtrl.UnselectedImage, null, out _);
        // FriendUICtrl.TabColors finds this image by the name Content; under another name the tab
        // would keep its unselected colour. It is 10 narrower and 8 lower than the button, which
        // leaves a rim of 5 and 4 units.
        Image content = LaunchWidgets.Image("Content", button.transform, new Vector2(200f, 56f), Vector2.zero, FriendUICtrl.UnselectedImage);
        // Image and label both ignore raycasts, so a click on the tab lands on the button beneath
        // them.
        content.raycastTarget = false;
        // The suffix yields the FriendView label field: myFriendTapButton gives
        // myFriendTapButtonText.
        UIText label = LaunchWidgets.Label(name + "Text", button.transform, new Vector2(200f, 56f), Vector2.zero, 26f, FriendUICtrl.UnselectedLabel);
        label.raycastTarget = false;
    }

    private static RectTransform SubView(string name, Transform panel)
    {
        // Takes 80 units off the panel's height for the tabs and moves down by half of that. With
        // 640 the sub-view is 560 high and spans -320 to 240, so its lower edge meets the panel's.
        RectTransform sub = LaunchWidgets.Node(name, panel, new Vector2(PanelSize.x, PanelSize.y - 80f), new Vector2(0f, -40f));
        // Starts inactive; FriendUICtrl.RefreshFriendItem activates the one that belongs to the
        // chosen tab.
        sub.gameObject.SetActive(false);
        return sub;
    }

    private static void NoPanel(Transform parent, int textId)
    {
        // The name is the noPanel field of the sub-view classes. Each tab that uses it has its own
        // node of that name under its own sub-view, so the names don't clash.
        RectTransform none = LaunchWidgets.Node("noPanel", parent, new Vector2(600f, 200f), new Vector2(0f, -30f));
        UIText text = LaunchWidgets.Label("noPanelText", none, new Vector2(600f, 80f), Vector2.zero, 30f, Ink);
        text.SetText(textId);
        // Hidden from the start, so the empty message doesn't show before the tab has been drawn.
        none.gameObject.SetActive(false);
    }

    /// <summary>
    /// Gives the lists one direction and spacing; the callers differ only in size, position and row
    /// builder. The builder receives the transform to put the row under and returns the row's
    /// object.
    /// </summary>
    internal static APScrollView List(Transform parent, string name, Vector2 size, Vector2 position, Func<Transform, GameObject> row) =>
        APScrollViewTemplate.Build(parent, name, size, position, Slider.Direction.TopToBottom, new Vector2(0f, 8f), row);

    private static RectTransform RowBase(Transform content, string name)
    {
        // Half the row height down, 110 / 2 = 55, which puts the upper edge of a row with a
        // centred pivot at the origin.
        RectTransform row = LaunchWidgets.Node(name, content, RowSize, new Vector2(0f, -RowSize.y / 2f));
        return row;
    }

    private static GameObject FriendRow(Transform content)
    {
        RectTransform row = RowBase(content, "MyFriendItem");
        var item = row.gameObject.AddComponent<MyFriendItemCtrl>();
        var view = row.gameObject.AddComponent<MyFriendItemView>();
        // MyFriendItemCtrl neither wires nor fills a row while its view is null.
        item.view = view;
        Image panel = LaunchWidgets.Image("panel", row, RowSize, Vector2.zero, Row);
        view.canvasGroup = panel.gameObject.AddComponent<CanvasGroup>();
        // The row's level comes before the avatar's own level badge, so each binds its own.
        LaunchWidgets.Label("nameText", panel.transform, new Vector2(300f, 40f), new Vector2(-170f, 22f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("levelText", panel.transform, new Vector2(80f, 34f), new Vector2(-280f, -24f), 22f, Ink, TextAnchor.MiddleLeft);
        Avatar(panel.transform, "apAvatar", new Vector2(-390f, 0f), 86f);
        LaunchWidgets.Label("trophyText", panel.transform, new Vector2(120f, 34f), new Vector2(-170f, -24f), 22f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("timeText", panel.transform, new Vector2(200f, 34f), new Vector2(40f, 0f), 22f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("chatButton", panel.transform, new Vector2(110f, 60f), new Vector2(230f, 0f), Yellow, "chatButtonText", out UIText? chat);
        // The label is non-null here because a label name was passed to Button; the same holds for
        // the other row buttons.
        chat!.SetText(ChatButtonText);
        LaunchWidgets.Button("enterHomeButton", panel.transform, new Vector2(110f, 60f), new Vector2(360f, 0f), Green, "enterHomeButtonText", out UIText? home);
        home!.SetText(201000014);
        // Fully transparent and as large as the row. As the last child it lies on top, so its
        // raycasts are turned off to leave the avatar and the buttons clickable.
        Image mask = LaunchWidgets.Image("maskImage", panel.transform, RowSize, Vector2.zero, new Color(0f, 0f, 0f, 0f));
        mask.raycastTarget = false;
        return row.gameObject;
    }

    private static GameObject SearchRow(Transform content)
    {
        RectTransform row = RowBase(content, "SearchItem");
        var item = row.gameObject.AddComponent<SearchItemViewCtrl>();
        var view = row.gameObject.AddComponent<SearchItemView>();
        // The controller gets its view by hand, as in FriendRow, while the widgets below are left
        // to their names.
        item.view = view;
        Image back = LaunchWidgets.Image("back", row, RowSize, Vector2.zero, Row);
        Avatar(back.transform, "apAvatar", new Vector2(-390f, 0f), 86f);
        LaunchWidgets.Label("nameText", back.transform, new Vector2(360f, 40f), new Vector2(-140f, 18f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("trophyText", back.transform, new Vector2(200f, 34f), new Vector2(-200f, -26f), 22f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("applyButton", back.transform, new Vector2(160f, 60f), new Vector2(340f, 0f), Green, "applyButtonText", out UIText? apply);
        apply!.SetText(201000011);
        return row.gameObject;
    }

    private static GameObject ApplyRow(Transform content)
    {
        RectTransform row = RowBase(content, "FriendApplyItem");
        // Unlike the friend and search rows, this row has a single component and no separate view,
        // and nothing is assigned to it here; the names of the children are its only link to them.
        row.gameObject.AddComponent<FriendApplyItem>();
        Image back = LaunchWidgets.Image("back", row, RowSize, Vector2.zero, Row);
        Avatar(back.transform, "apAvatar", new Vector2(-390f, 0f), 86f);
        LaunchWidgets.Label("nameText", back.transform, new Vector2(360f, 40f), new Vector2(-140f, 18f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("trophyText", back.transform, new Vector2(200f, 34f), new Vector2(-200f, -26f), 22f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Button("delButton", back.transform, new Vector2(130f, 60f), new Vector2(220f, 0f), Red, "delButtonText", out UIText? del);
        del!.SetText(204000018);
        // The spelling of this name is part of the binding, so it can't be changed here alone.
        LaunchWidgets.Button("agressButton", back.transform, new Vector2(130f, 60f), new Vector2(370f, 0f), Green, "agressButtonText", out UIText? agree);
        agree!.SetText(AgreeButtonText);
        return row.gameObject;
    }

    private static GameObject BlackRow(Transform content)
    {
        RectTransform row = RowBase(content, "BlackListItem");
        // Built like the application row: one component, tied to its widgets only by the
        // children's names.
        row.gameObject.AddComponent<BlackListItem>();
        Image back = LaunchWidgets.Image("back", row, RowSize, Vector2.zero, Row);
        Avatar(back.transform, "apAvatar", new Vector2(-390f, 0f), 86f);
        LaunchWidgets.Label("nameText", back.transform, new Vector2(360f, 40f), new Vector2(-140f, 18f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("timeText", back.transform, new Vector2(260f, 34f), new Vector2(-170f, -26f), 22f, Ink, TextAnchor.MiddleLeft);
        // Only 10 by 10 units, against 200 by 34 in the search row, so text put into it has next
        // to no room.
        LaunchWidgets.Label("trophyText", back.transform, new Vector2(10f, 10f), new Vector2(100f, -26f), 10f, Ink);
        LaunchWidgets.Button("delButton", back.transform, new Vector2(160f, 60f), new Vector2(340f, 0f), Blue, "delButtonText", out UIText? del);
        del!.SetText(204000018);
        return row.gameObject;
    }

    /// <summary>An on/off switch named <paramref name="name"/>: its face button, the on picture, the knob and the on/off label.</summary>
    internal static SwitchButton SwitchWidget(Transform parent, Vector2 position, string name = "switchButton")
    {
        RectTransform holder = LaunchWidgets.Node(name, parent, new Vector2(124f, 54f), position);
        // The component sits on the holder, while the clickable button is on the face below it, so
        // the holder's name can vary without touching the parts.
        var switchButton = holder.gameObject.AddComponent<SwitchButton>();
        Image back = LaunchWidgets.Image("switchFace", holder, new Vector2(124f, 54f), Vector2.zero, LaunchWidgets.ButtonGrey);
        switchButton.switchButton = back.gameObject.AddComponent<Button>();
        Image on = LaunchWidgets.Image("onImage", back.transform, new Vector2(124f, 54f), Vector2.zero, Green);
        // The on picture and the knob cover the face, so both ignore raycasts and clicks reach the
        // button.
        on.raycastTarget = false;
        switchButton.onImage = on;
        // The knob starts at OnX, which together with the on picture makes the switch look on as
        // built. It is created after that picture so that it is drawn above it.
        Image knob = LaunchWidgets.Image("switchImage", back.transform, new Vector2(50f, 46f), new Vector2(SwitchButton.OnX, 0f), Color.white);
        knob.raycastTarget = false;
        switchButton.switchImage = knob;
        UIText label = LaunchWidgets.Label("nameText", back.transform, new Vector2(70f, 50f), Vector2.zero, 20f, Color.white);
        switchButton.nameText = label;
        return switchButton;
    }
}
