/*
 * Registers and builds the chat window, and holds the colours and sizes that the whole partial
 * class draws on. Register hands over BuildInParts, an iterator that builds one piece at a time,
 * yields null between pieces and yields the finished, inactive root last. The pieces go up in
 * drawing order: the tap area, the backdrop, the panel, then the tabs, lists, input rows and
 * overlays inside it, and the reinforcement hosts on top. Controllers and views are added to the
 * root first, because later steps store their parts in them. Most other methods here build one
 * region each from fixed offsets.
 */
using Engine;
using Engine.UI;

namespace UI.Chat.Window;

/// <summary>
/// The stand-in view templates of the chat ("ChatUI") and the report dialog ("ReportUI"), built with the element
/// names the views bind by. The chat panel hangs from the left edge of the screen, 550 wide: the tabs and the
/// settings and friend buttons along its top, the guild header, the lists, the input bar along its bottom with the
/// expression picker over it, the ban card, the settings panel and a handle on its right edge that closes it; a tap
/// beside the panel closes it too. Coordinates are from the panel's centre.
/// </summary>
public static partial class ChatUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    /// <summary>
    /// Mostly transparent, for the strip behind the panel that runs the full height of the screen
    /// area.
    /// </summary>
    public static readonly Color Backdrop = new(0.08f, 0.06f, 0.04f, 0.35f);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Soft = Color.FromBytes(150, 120, 90);
    public static readonly Color Header = Color.FromBytes(232, 214, 180);
    public static readonly Color Field = Color.FromBytes(255, 252, 244);
    public static readonly Color Green = Color.FromBytes(104, 178, 82);
    public static readonly Color Yellow = Color.FromBytes(240, 186, 60);
    public static readonly Color Blue = Color.FromBytes(86, 156, 220);
    public static readonly Color Red = Color.FromBytes(214, 92, 70);
    /// <summary>
    /// Darkens the send button while its cooldown image shows.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// The fixed offsets in this class assume this size: the edges lie at x = -275 and 275 and y =
    /// -375 and 375 from the centre, so a change here means going over them as well.
    /// </summary>
    public static readonly Vector2 PanelSize = new(550f, 750f);
    /// <summary>
    /// The three message lists differ in height because of what stands above them, but end at
    /// nearly the same line. With the offsets used in Lists they cover y = -287.5 to 257.5 here,
    /// -288 to 182 for the guild and -285 to 155 for private chat, all above the input bar's top at
    /// -303.
    /// </summary>
    public static readonly Vector2 ListSize = new(520f, 545f);
    public static readonly Vector2 GuildListSize = new(520f, 470f);
    public static readonly Vector2 PrivateListSize = new(520f, 440f);

    public static void Register()
    {
        // A repeated call finds the template and leaves it as it is.
        if (!Resources.HasTemplate(UIMgr.GetUIName<ChatUICtrl>()))
        {
            // The method is passed, not called: as an iterator it runs only as far as its caller
            // steps through it.
            UITemplates.RegisterInParts(UIMgr.GetUIName<ChatUICtrl>(), BuildInParts);
        }
    }

    /// <summary>
    /// Passes BuildReport as a method, so registering does not itself build the dialog.
    /// </summary>
    public static void RegisterReport() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<ReportUICtrl>(), BuildReport);

    /// <summary>The template in parts (see <see cref="Resources.RegisterTemplateInParts"/>): the frame with the tabs, the lists, the input rows, the settings and the assistance windows.</summary>
    public static IEnumerable<GameObject?> BuildInParts()
    {
        // The caller has to run through to the end: the first four items are null and the fifth is
        // the root, which stays active until just before it is handed out.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<ChatUICtrl>());
        var view = root.gameObject.AddComponent<ChatView>();
        var ctrl = root.gameObject.AddComponent<ChatUICtrl>();
        ctrl.chatView = view;

        // A tap beside the panel closes the window.
        Image outside = LaunchWidgets.Image("closeArea", root, Vector2.zero, Vector2.zero, new Color(0f, 0f, 0f, 0f));
        // Turns the zero size into the whole screen. The area is made before safeArea so that the
        // panel lies over it and takes its own presses; though fully transparent, it still
        // receives the taps beside the panel.
        UIFactory.Stretch(outside.rectTransform);
        outside.gameObject.AddComponent<Button>().onClick.AddListener(() => ctrl.OnCloseButtonClick());

        RectTransform safe = LaunchWidgets.Stretch("safeArea", root);
        ctrl.screenAdaptationUtil = safe.gameObject.AddComponent<ScreenAdaptationUtil>();
        // The height of 0 makes LeftHung stretch the strip from top to bottom.
        Image bg = LeftHung(LaunchWidgets.Image("bgImage", safe, new Vector2(ChatUICtrl.width, 0f), Vector2.zero, Backdrop));
        // Lets taps on the strip above and below the panel fall through to the area that closes
        // the window.
        bg.raycastTarget = false;
        Image panelBack = LeftHung(LaunchWidgets.Image("panelbg", safe, PanelSize, Vector2.zero, Panel));
        // Same size and place as panelbg but a separate node, so the CanvasGroup added to it acts
        // on the contents and not on the background.
        RectTransform panel = LeftHung(LaunchWidgets.Node("panel", safe, PanelSize, Vector2.zero));
        panel.gameObject.AddComponent<CanvasGroup>();
        // The panel takes the presses that land on it (they must not close the window).
        panelBack.raycastTarget = true;

        Tabs(panel);
        LaunchWidgets.Label("waringText", panel, new Vector2(520f, 28f), new Vector2(0f, 288f), 17f, Soft);
        GuildHeader(panel);
        // Ends a step, so that the caller can spread the work; nothing may be yielded here but
        // null, since the template is the item that is not null.
        yield return null;
        Lists(panel, view);
        yield return null;
        NoTalking(panel);
        Talking(panel);
        ExpressionPicker(panel, view);
        Button skip = LaunchWidgets.Button("skipButton", panel, new Vector2(150f, 44f), new Vector2(170f, -262f), Blue, "skipButtonText", out UIText? skipText);
        // Replaces the button's text with a plain arrow; the element keeps its name for the view.
        skipText!.text = "▼";
        skipText.color = Color.white;
        // Lies over the lower end of the message lists, at y = -284 to -240, and so starts hidden.
        skip.gameObject.SetActive(false);
        yield return null;
        SettingsPanel(panel, ctrl);
        Handle(panel);
        // These two nodes have no size or image and only carry a position, one near the top of the
        // list area and one at its bottom.
        LaunchWidgets.Node("upTransform", panel, Vector2.zero, new Vector2(0f, 275f));
        LaunchWidgets.Node("downTransform", panel, Vector2.zero, new Vector2(0f, -285f));

        // The measuring row, kept out of the lists.
        GameObject measure = MessageRow(panel);
        // MessageRow names its rows ChatItemCtrl; the new name tells this one apart from the rows
        // of the lists.
        measure.name = "ChatItem";
        measure.SetActive(false);
        yield return null;

        // Both hosts must exist before AssistanceWindow fills them. They are created last, which
        // puts them over everything else in the panel.
        ctrl.assistanceUICtrl = Host(panel, "assistanceUICtrl");
        ctrl.quickAssistanceCtrl = Host(panel, "quickAssistanceCtrl");
        AssistanceWindow(ctrl.assistanceUICtrl.transform, ctrl.quickAssistanceCtrl.transform);

        // The whole window starts hidden. Parts that were switched off above stay off when the
        // root is shown.
        root.gameObject.SetActive(false);
        yield return root.gameObject;
    }

    /// <summary>Hangs an element from the left edge, full height when its height is 0.</summary>
    private static T LeftHung<T>(T element) where T : Component
    {
        var rt = (RectTransform)element.transform;
        // Read before the anchors change and written back after, so the size asked for survives
        // the change. A height of 0 gives anchors from 0 to 1, the parent's full height; PanelSize
        // gives 0.5 for both and stays 750 tall, centred.
        Vector2 size = rt.sizeDelta;
        rt.anchorMin = new Vector2(0f, size.y == 0f ? 0f : 0.5f);
        rt.anchorMax = new Vector2(0f, size.y == 0f ? 1f : 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = size;
        // Any position given when the element was made is dropped: its left edge sits on the
        // parent's left edge.
        rt.anchoredPosition = Vector2.zero;
        return element;
    }

    private static void Tabs(Transform panel)
    {
        // The tabs are 100 wide and 105 apart, which leaves gaps of 5; the last one ends at x =
        // 150, just before the settings button at 152. The badge names do not follow the button
        // names, so each is passed in.
        Tab(panel, "worldButton", 208000060, -215f, "worldButtonRedTip");
        Tab(panel, "areaButton", 208000061, -110f, "countryButtonRedTip");
        Tab(panel, "guildButton", 208000062, -5f, "allianceButtonRedTip");
        Tab(panel, "friendButton", 208000063, 100f, "friendButtonButtonRedTip");
        IconButton(panel, "setButton", "icon_setting", new Vector2(178f, 335f));
        Button friends = IconButton(panel, "friendEntranceButton", "icon_friend", new Vector2(238f, 335f));
        RedDot(friends.transform, "friendEntranceRedDot", new Vector2(22f, 22f));
    }

    private static void Tab(Transform panel, string name, int label, float x, string redDot)
    {
        // No label is requested from the button, because the tab's text has to lie over the
        // Content image and is made after it.
        Button button = LaunchWidgets.Button(name, panel, new Vector2(100f, 60f), new Vector2(x, 335f), Header, null, out _);
        // Smaller than the button by 3 on each side, so a rim of the button's own colour stays
        // visible. Each tab starts in the unselected colour.
        Image content = LaunchWidgets.Image("Content", button.transform, new Vector2(94f, 54f), Vector2.zero, ChatUICtrl.UnselectedTab);
        content.raycastTarget = false;
        // The element's name is built from the button's, so worldButton gets worldButtonText.
        UIText text = LaunchWidgets.Label(name + "Text", button.transform, new Vector2(94f, 54f), Vector2.zero, 22f, Ink);
        text.SetText(label);
        RedDot(button.transform, redDot, new Vector2(42f, 24f));
    }

    /// <summary>
    /// Returns the button so that callers can hide it or hang a badge on it. The sprite name must
    /// exist in the shared atlas.
    /// </summary>
    private static Button IconButton(Transform parent, string name, string sprite, Vector2 position)
    {
        Button button = LaunchWidgets.Button(name, parent, new Vector2(52f, 52f), position, Header, null, out _);
        Image icon = LaunchWidgets.Image("icon", button.transform, new Vector2(40f, 40f), Vector2.zero, Color.white);
        icon.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Share);
        icon.raycastTarget = false;
        return button;
    }

    /// <summary>A count badge: the red disc and its number, hidden at 0.</summary>
    internal static RedDotComponent RedDot(Transform parent, string name, Vector2 position)
    {
        RectTransform holder = LaunchWidgets.Node(name, parent, new Vector2(30f, 30f), position);
        var dot = holder.gameObject.AddComponent<RedDotComponent>();
        // White leaves the sprite's own colours unchanged.
        Image disc = LaunchWidgets.Image("tipBgImage", holder, new Vector2(30f, 30f), Vector2.zero, Color.white);
        disc.sprite = SpriteAtlasUtil.LoadSprite("icon_red_dot", AtlasDef.Share);
        disc.raycastTarget = false;
        dot.tipBgImage = disc;
        dot.tipCountText = LaunchWidgets.Label("tipCountText", holder, new Vector2(30f, 30f), Vector2.zero, 17f, Color.white);
        // The holder is switched off, not the disc or the number, so the two appear and vanish
        // together.
        holder.gameObject.SetActive(false);
        return dot;
    }

    private static void GuildHeader(Transform panel)
    {
        Image header = LaunchWidgets.Image("guildEntrance", panel, new Vector2(520f, 76f), new Vector2(0f, 236f), Header);
        // A transparent button over the full header makes all of it clickable. The icon, texts and
        // arrow are children of the button and not of the header image.
        Button entrance = LaunchWidgets.Button("guildEntranceButton", header.transform, new Vector2(520f, 76f), Vector2.zero, new Color(0f, 0f, 0f, 0f), null, out _);
        Image icon = LaunchWidgets.Image("guildIcon", entrance.transform, new Vector2(62f, 62f), new Vector2(-220f, 0f), Color.white);
        icon.raycastTarget = false;
        LaunchWidgets.Label("guildNameText", entrance.transform, new Vector2(250f, 36f), new Vector2(-50f, 8f), 24f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("guildClickText", entrance.transform, new Vector2(250f, 26f), new Vector2(-50f, -22f), 17f, Soft, TextAnchor.MiddleLeft);
        Image arrow = LaunchWidgets.Image("guildArrow", entrance.transform, new Vector2(32f, 32f), new Vector2(225f, 0f), Color.white);
        arrow.sprite = SpriteAtlasUtil.LoadSprite("icon_arrow_right", AtlasDef.Share);
        arrow.raycastTarget = false;
        // Starts hidden; while it shows it covers y = 198 to 274, clear of the guild lists, whose
        // top is at 182.
        header.gameObject.SetActive(false);
    }

    private static void Lists(Transform panel, ChatView view)
    {
        // Each list takes its row builder as a method. Lists on the same region overlap and none
        // is hidden here: the conversation strip covers y = 170 to 282, where the guild header
        // also stands, and the private list starts below it at 155.
        APScrollViewTemplate.Build(panel, "chatPanelAPScrolView", ListSize, new Vector2(0f, -15f), Slider.Direction.TopToBottom, new Vector2(0f, 4f), MessageRow);
        APScrollViewTemplate.Build(panel, "guildChatPanelAPScrollView", GuildListSize, new Vector2(0f, -53f), Slider.Direction.TopToBottom, new Vector2(0f, 4f), MessageRow);
        APScrollViewTemplate.Build(panel, "guildPanelAPScrollView", GuildListSize, new Vector2(0f, -53f), Slider.Direction.TopToBottom, new Vector2(0f, 8f), JoinCard);
        APScrollViewTemplate.Build(panel, "friendScrollView", new Vector2(520f, 112f), new Vector2(0f, 226f), Slider.Direction.LeftToRight, new Vector2(6f, 0f), ConversationRow);
        APScrollViewTemplate.Build(panel, "privateChatScrollView", PrivateListSize, new Vector2(0f, -65f), Slider.Direction.TopToBottom, new Vector2(0f, 4f), MessageRow);
    }

    private static void NoTalking(Transform panel)
    {
        RectTransform group = LaunchWidgets.Node("noTalking", panel, PanelSize, Vector2.zero);
        Image box = LaunchWidgets.Image("noPrivateMsg", group, new Vector2(440f, 140f), new Vector2(0f, 30f), Header);
        box.raycastTarget = false;
        UIText text = LaunchWidgets.Label("noPrivateText1", box.transform, new Vector2(420f, 120f), Vector2.zero, 24f, Ink);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The card goes inside the group, and both start inactive, so a ban shows only when the
        // group and the card are both switched on.
        BanCard(group);
        group.gameObject.SetActive(false);
    }

    private static void BanCard(Transform parent)
    {
        // Covers y = -365 to -215, the place of the input bar.
        Image card = LaunchWidgets.Image("limit", parent, new Vector2(520f, 150f), new Vector2(0f, -290f), Header);
        card.gameObject.AddComponent<ChatLimitItemCtrl>();
        LaunchWidgets.Label("desText", card.transform, new Vector2(500f, 32f), new Vector2(0f, 48f), 24f, Red);
        LaunchWidgets.Label("desText2", card.transform, new Vector2(500f, 28f), new Vector2(0f, 14f), 20f, Ink);
        LaunchWidgets.Label("dateTimeText", card.transform, new Vector2(500f, 28f), new Vector2(0f, -18f), 20f, Ink);
        LaunchWidgets.Label("dateTimeText2", card.transform, new Vector2(500f, 26f), new Vector2(0f, -50f), 17f, Soft);
        card.gameObject.SetActive(false);
    }

    private static void Talking(Transform panel)
    {
        // The input bar stays active, unlike the noTalking group that stands in its place.
        RectTransform talking = LaunchWidgets.Node("talking", panel, PanelSize, Vector2.zero);
        RectTransform up = LaunchWidgets.Node("up", talking, new Vector2(540f, 64f), new Vector2(0f, -335f));
        // The offset of -45 applies to everything in the bar: the send button at 280 ends up at
        // 235 in the panel and reaches to 273, just inside the right edge at 275.
        RectTransform bottom = LaunchWidgets.Node("bottomPostion", up, new Vector2(371.6275f, 44f), new Vector2(-45f, 0f));
        InputField input = SettingUITemplates.Field("inputField", "inputFieldText", "inputFieldDefaultText", bottom, ChatUICtrl.InputSize, Vector2.zero);
        // The size is set only when the component is a UIText; with another type, or none, the
        // field keeps what it has.
        if (input.textComponent is UIText typed) typed.fontSize = 20f;
        if (input.placeholder is UIText hint) hint.fontSize = 20f;
        // This button and the next start hidden. The name belongs to the window's own button,
        // which is why the button in RequestCard is called something else.
        IconButton(bottom, "assistanceButton", "icon_assistance", new Vector2(-157f, 0f)).gameObject.SetActive(false);
        IconButton(bottom, "friendShipWarButton", "icon_friendly_match", new Vector2(-100f, 0f)).gameObject.SetActive(false);
        Button expression = LaunchWidgets.Button("expressionButton", bottom, new Vector2(48f, 48f), new Vector2(215f, 0f), Header, null, out _);
        Image face = LaunchWidgets.Image("expressionButtonContentImage", expression.transform, new Vector2(40f, 40f), Vector2.zero, Color.white);
        face.sprite = SpriteAtlasUtil.LoadSprite("expression_1", AtlasDef.Chat);
        face.raycastTarget = false;
        Button send = LaunchWidgets.Button("sendMsgButton", bottom, new Vector2(76f, 48f), new Vector2(280f, 0f), Green, null, out _);
        Image sendFace = LaunchWidgets.Image("sendMsgButtonContentImage", send.transform, new Vector2(70f, 42f), Vector2.zero, Green);
        sendFace.raycastTarget = false;
        UIText sendText = LaunchWidgets.Label("sendMsgButtonText", send.transform, new Vector2(70f, 42f), Vector2.zero, 22f, Color.white);
        sendText.SetText(208000064);
        // Made last so that it darkens both the face and the label. Being filled vertically, it
        // can shrink through fillAmount as the wait runs down, and it lets presses through to the
        // button.
        Image cooldown = LaunchWidgets.Image("sendMsgIcon", send.transform, new Vector2(76f, 48f), Vector2.zero, Shade);
        cooldown.type = Image.Type.Filled;
        cooldown.fillMethod = Image.FillMethod.Vertical;
        cooldown.raycastTarget = false;
        cooldown.gameObject.SetActive(false);
    }

    private static void ExpressionPicker(Transform panel, ChatView view)
    {
        Image picker = LaunchWidgets.Image("chatExpressionParent", panel, new Vector2(520f, 120f), new Vector2(0f, -300f), Header);
        // With the pivot at the bottom, the picker stands on y = -300 and reaches up to -180,
        // directly above the input bar. Its children are still placed from its centre.
        picker.rectTransform.pivot = new Vector2(0.5f, 0f);
        view.chatExpressionCanvasGroup = picker.gameObject.AddComponent<CanvasGroup>();
        Image back = LaunchWidgets.Image("chatExpressionImage", picker.transform, new Vector2(510f, 112f), new Vector2(0f, 0f), Field);
        back.raycastTarget = false;
        APScrollView list = APScrollViewTemplate.Build(picker.transform, "chatExpressionScrollView", new Vector2(500f, 108f), Vector2.zero, Slider.Direction.LeftToRight,
            new Vector2(8f, 0f), content => ExpressionItem(content));
        // The drag handlers are set here because the list exists only after Build returns. They
        // are set on the item template, so that rows copied from it carry the reference, and true
        // includes inactive objects in the search.
        foreach (ExpressionButtonEvent drag in list.itemTemplate!.GetComponentsInChildren<ExpressionButtonEvent>(true))
        {
            drag.scrolllRect = list.gameObject;
        }
        picker.gameObject.SetActive(false);
    }

    private static void SettingsPanel(Transform panel, ChatUICtrl ctrl)
    {
        Image sub = LaunchWidgets.Image("chatSetSubView", panel, new Vector2(470f, 330f), new Vector2(0f, 40f), Field);
        var view = sub.gameObject.AddComponent<ChatSetSubView>();
        // The view and its controller share one object; the window's controller keeps the latter,
        // and that in turn needs the view to reach the switches.
        ctrl.chatSetCtrl = sub.gameObject.AddComponent<ChatSetCtrl>();
        ctrl.chatSetCtrl.chatSetSubView = view;
        LaunchWidgets.Label("setTitleText", sub.transform, new Vector2(360f, 44f), new Vector2(0f, 130f), 28f, Ink);
        SettingUITemplates.CloseButton("closeButton", sub.transform, new Vector2(205f, 135f));
        // The rows are 75 apart, from 55 down to -95, within the sub-panel's lower edge at -165.
        SwitchRow(sub.transform, "worldText", "worldTipButton", 55f);
        SwitchRow(sub.transform, "regionText", "regionTipButton", -20f);
        SwitchRow(sub.transform, "allianceText", "allianceTipButton", -95f);
        sub.gameObject.SetActive(false);
    }

    /// <summary>
    /// The label is centred at -75 and 280 wide, so it ends at x = 65 and leaves the right side to
    /// the switch at 150.
    /// </summary>
    private static void SwitchRow(Transform parent, string label, string switchName, float y)
    {
        LaunchWidgets.Label(label, parent, new Vector2(280f, 40f), new Vector2(-75f, y), 22f, Ink, TextAnchor.MiddleLeft);
        FriendUITemplates.SwitchWidget(parent, new Vector2(150f, y), switchName);
    }

    private static void Handle(Transform panel)
    {
        // At 46 wide and centred on 298, the handle starts at x = 275, exactly on the panel's
        // right edge, and lies wholly outside it. It has to move along if the panel's width
        // changes.
        Button handle = LaunchWidgets.Button("chatSwitchButton", panel, new Vector2(46f, 120f), new Vector2(298f, 0f), Panel, null, out _);
        Image arrow = LaunchWidgets.Image("arrowImage", handle.transform, new Vector2(34f, 34f), Vector2.zero, Color.white);
        arrow.sprite = SpriteAtlasUtil.LoadSprite("icon_arrow_left", AtlasDef.Share);
        arrow.raycastTarget = false;
    }

    /// <summary>
    /// Returns the object itself, which is what the controller's fields hold. The host is inactive
    /// before AssistanceWindow adds components to it, and it is stretched so that its contents are
    /// placed from the panel's centre.
    /// </summary>
    private static GameObject Host(Transform panel, string name)
    {
        RectTransform host = LaunchWidgets.Stretch(name, panel);
        host.gameObject.SetActive(false);
        return host.gameObject;
    }
}
