/*
 * Builds the leaderboard window's object tree in code and registers the builder under the
 * controller's UI name. Build creates the screen root with view and controller on it, then one
 * panel holding the tabs, the close button and two pages in the same place, of which the
 * controller shows one. Small helpers make the parts that occur twice, and PlayerRow and GuildRow
 * are handed to the scroll views as row builders. Element names are the contract with the views:
 * they match field names in LeaderboardView, so renaming one side alone breaks the binding.
 */
using Engine;
using Engine.UI;

namespace UI.Leaderboard;

/// <summary>
/// The stand-in view template of the leaderboard window ("LeaderboardUI"): a panel with the two tabs, the person
/// page (list, countdown block with its tip buttons, rank-description button, jump buttons, no-data panel) and the
/// guild page (list, no-data panel), with their row templates, built with the element names the views bind by.
/// </summary>
public static class LeaderboardUITemplates
{
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Ink = Color.FromBytes(125, 85, 38);
    public static readonly Color Button = Color.FromBytes(240, 186, 60);

    public static readonly Vector2 PanelSize = new(920f, 700f);
    /// <summary>
    /// The guild page uses a taller list of its own, as it has no countdown block below it.
    /// </summary>
    public static readonly Vector2 ListSize = new(880f, 450f);
    /// <summary>
    /// 20 narrower than the lists, which leaves 10 on each side when centered.
    /// </summary>
    public static readonly Vector2 RowSize = new(860f, 100f);

    /// <summary>
    /// Called at every Show; RegisterOnce is keyed by the UI name, which has to be the one ShowUI
    /// uses for this controller.
    /// </summary>
    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<LeaderboardUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<LeaderboardUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        var view = root.gameObject.AddComponent<LeaderboardView>();
        var ctrl = root.gameObject.AddComponent<LeaderboardUICtrl>();
        // Assigned by hand because the controller's OnCreate, OnShow and Update do nothing useful
        // while this is null.
        ctrl.leaderboardView = view;
        // Everything visible except the dimmed backdrop hangs under this panel. The controller
        // animates it on opening and closing, so its children move with it while the backdrop, a
        // child of the root, does not.
        Image panel = LaunchWidgets.Image("background", root, PanelSize, Vector2.zero, Panel);
        // The name is a stem: Tab appends "Button", "Image" and "ButtonText", which gives the
        // three view fields of each tab.
        Tab(panel.transform, "selfLeaderboardLabel", -120f);
        Tab(panel.transform, "allianceLeaderboardLabel", 120f);
        SettingUITemplates.CloseButton("closeButton", panel.transform, new Vector2(425f, 315f));

        // The person page.
        RectTransform self = LaunchWidgets.Node("selfLeaderboardContent", panel.transform, new Vector2(PanelSize.x, 600f), new Vector2(0f, -40f));
        // Taken from its center, the list spans y -175 to 275, and the countdown block below spans
        // -290 to -200, so 25 units stay free between them.
        APScrollViewTemplate.Build(self, "leaderboardScrollView", ListSize, new Vector2(0f, 50f), Slider.Direction.TopToBottom, new Vector2(0f, 8f), PlayerRow);
        NoDataPanel(self, "selfNoData", "selfNoDataText1", "selfNoDataText2");
        RectTransform countdown = LaunchWidgets.Node("countdownBlock", self, new Vector2(880f, 90f), new Vector2(0f, -245f));
        Countdown(countdown, "timeTipButton", "endCountdownText", -330f);
        Countdown(countdown, "refreshButton", "refreshCountdownText", 20f);
        Button des = LaunchWidgets.Button("rankDesButton", self, new Vector2(150f, 60f), new Vector2(355f, -245f), Button, "rankDesButtonText", out UIText? desLabel);
        // A label name was passed to the button, so its label is expected to exist; Tab and Jump
        // pass null there and discard the result.
        desLabel!.text = "?";
        _ = des;
        // The page's right edge is at 460, and a 64-wide button centered at 490 spans 458 to 522,
        // so the jump buttons stand just outside the panel and leave the rows uncovered.
        Jump(self, "guideButtonHigh", new Vector2(490f, 240f));
        Jump(self, "guideButtonLow", new Vector2(490f, -140f));

        // The guild page.
        RectTransform guild = LaunchWidgets.Node("allianceLeaderboardContent", panel.transform, new Vector2(PanelSize.x, 600f), new Vector2(0f, -40f));
        // Spans y -265 to 275: the same top edge as the person list, with the lower space used for
        // rows.
        APScrollViewTemplate.Build(guild, "allianceLeaderboardScrollView", new Vector2(880f, 540f), new Vector2(0f, 5f), Slider.Direction.TopToBottom, new Vector2(0f, 8f), GuildRow);
        // The triple "l" in the text names is also in the view's fields and must be kept.
        NoDataPanel(guild, "allianceNoData", "alllianceNoDataText1", "alllianceNoDataText2");
        // Both pages cover the same area, so one starts hidden. RefreshLabel sets the two opposite
        // to each other from then on.
        guild.gameObject.SetActive(false);

        // Switched off last, once the tree is complete, so the template itself is not displayed.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Three layers: the button takes the click, the face image carries the tint that RefreshLabel
    /// changes, and the label is created last so that it draws above the face.
    /// </summary>
    private static void Tab(Transform panel, string name, float x)
    {
        Button button = LaunchWidgets.Button(name + "Button", panel, new Vector2(220f, 64f), new Vector2(x, 305f), Panel, null, out _);
        Image face = LaunchWidgets.Image(name + "Image", button.transform, new Vector2(220f, 64f), Vector2.zero, LeaderboardUICtrl.OtherTab);
        // The face covers the whole button; as a raycast target it would be the object hit instead
        // of the button's own graphic.
        face.raycastTarget = false;
        LaunchWidgets.Label(name + "ButtonText", button.transform, new Vector2(212f, 56f), Vector2.zero, 28f, Ink);
    }

    /// <summary>
    /// Both texts are direct children because the controller finds the panel as the parent of the
    /// first. The second is inactive in its own right, so switching the panel on reveals only the
    /// first.
    /// </summary>
    private static void NoDataPanel(Transform page, string name, string first, string second)
    {
        RectTransform none = LaunchWidgets.Node(name, page, new Vector2(700f, 200f), new Vector2(0f, 60f));
        LaunchWidgets.Label(first, none, new Vector2(700f, 60f), new Vector2(0f, 30f), 30f, Ink);
        LaunchWidgets.Label(second, none, new Vector2(700f, 40f), new Vector2(0f, -30f), 22f, Ink).gameObject.SetActive(false);
        none.gameObject.SetActive(false);
    }

    /// <summary>
    /// Positions follow from x: for -330 the button spans -358 to -302, and the 250-wide text,
    /// centered 160 further right at -170, begins at -295, leaving a gap of 7.
    /// </summary>
    private static void Countdown(Transform block, string button, string text, float x)
    {
        Button tip = LaunchWidgets.Button(button, block, new Vector2(56f, 56f), new Vector2(x, 0f), Button, button + "Text", out UIText? mark);
        mark!.text = "i";
        _ = tip;
        LaunchWidgets.Label(text, block, new Vector2(250f, 50f), new Vector2(x + 160f, 0f), 26f, Ink, TextAnchor.MiddleLeft);
    }

    private static void Jump(Transform page, string name, Vector2 position)
    {
        Button jump = LaunchWidgets.Button(name, page, new Vector2(64f, 64f), position, Button, null, out _);
        Image avatar = LaunchWidgets.Image(name + "Image", jump.transform, new Vector2(47f, 47f), Vector2.zero, Color.white);
        avatar.raycastTarget = false;
        // A default picture to show until the controller's ShowOwnAvatar has loaded the player's
        // own.
        avatar.sprite = SpriteAtlasUtil.LoadSprite(APAvatarComponent.DefaultAvatarSprite, AtlasDef.Share);
        jump.gameObject.SetActive(false);
    }

    private static GameObject PlayerRow(Transform content)
    {
        // Half a row height down, -50, puts the top edge of a center-pivoted row at 0.
        RectTransform row = LaunchWidgets.Node("LeaderboardItem", content, RowSize, new Vector2(0f, -RowSize.y / 2f));
        var item = row.gameObject.AddComponent<LeaderboardItem>();
        Image back = LaunchWidgets.Image("background", row, RowSize, Vector2.zero, LeaderboardRowStyle.NormolImageColor);
        // The group sits on the background, which is the parent of the row's other elements, so
        // one alpha value affects the entire row.
        item.canvasGroup = back.gameObject.AddComponent<CanvasGroup>();
        Rank(back.transform);
        Image frame = LaunchWidgets.Image("avatarFrame", back.transform, new Vector2(86f, 86f), new Vector2(-225f, 0f), Color.white);
        frame.raycastTarget = false;
        // 72 inside the 86-wide frame leaves a border of 7 on each side.
        item.avatar = FriendUITemplates.Avatar(frame.transform, "avatar", Vector2.zero, 72f);
        LaunchWidgets.Label("playerName", back.transform, new Vector2(260f, 40f), new Vector2(-35f, 20f), 28f, Ink, TextAnchor.MiddleLeft);
        // Occupies the same place as playerName in another color, so only one of the two may be
        // visible at a time or the names overprint.
        LaunchWidgets.Label("superPlayerName", back.transform, new Vector2(260f, 40f), new Vector2(-35f, 20f), 28f, Color.FromBytes(214, 92, 70), TextAnchor.MiddleLeft);
        Image guild = LaunchWidgets.Image("guildImage", back.transform, new Vector2(34f, 34f), new Vector2(-148f, -22f), Color.white);
        guild.raycastTarget = false;
        LaunchWidgets.Label("leagueName", back.transform, new Vector2(240f, 34f), new Vector2(-5f, -22f), 22f, Ink, TextAnchor.MiddleLeft);
        // Lies over the area where Rank puts the badge and number, so it has to stand in for them,
        // not beside them.
        LaunchWidgets.Label("notInLeaderboard", back.transform, new Vector2(160f, 40f), new Vector2(-350f, 0f), 22f, LeaderboardRowStyle.SelfTextColor);
        Image division = LaunchWidgets.Image("DivisionIconImage", back.transform, new Vector2(64f, 64f), new Vector2(250f, 0f), Color.white);
        division.raycastTarget = false;
        Image trophy = LaunchWidgets.Image("trophyIcon", back.transform, new Vector2(40f, 40f), new Vector2(315f, 0f), Color.white);
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        trophy.raycastTarget = false;
        LaunchWidgets.Label("trophyCount", back.transform, new Vector2(90f, 40f), new Vector2(380f, 0f), 26f, Ink, TextAnchor.MiddleLeft);
        return row.gameObject;
    }

    private static GameObject GuildRow(Transform content)
    {
        RectTransform row = LaunchWidgets.Node("AllianceLeaderboardItem", content, RowSize, new Vector2(0f, -RowSize.y / 2f));
        var item = row.gameObject.AddComponent<AllianceLeaderboardItem>();
        Image back = LaunchWidgets.Image("background", row, RowSize, Vector2.zero, LeaderboardRowStyle.NormolImageColor);
        item.canvasGroup = back.gameObject.AddComponent<CanvasGroup>();
        Rank(back.transform);
        // Exists for its name: it is given empty text, so it draws nothing.
        LaunchWidgets.Label("changedCountText", back.transform, new Vector2(10f, 10f), new Vector2(-290f, -20f), 12f, Ink).text = "";
        Image icon = LaunchWidgets.Image("allianceIconImage", back.transform, new Vector2(72f, 72f), new Vector2(-225f, 0f), Color.white);
        icon.raycastTarget = false;
        LaunchWidgets.Label("AllianceText1", back.transform, new Vector2(260f, 40f), new Vector2(-35f, 20f), 28f, Ink, TextAnchor.MiddleLeft);
        LaunchWidgets.Label("AllianceText2", back.transform, new Vector2(260f, 34f), new Vector2(-35f, -22f), 22f, Ink, TextAnchor.MiddleLeft);
        // The name and leader texts of the original's second layout are kept hidden: the first two lines show them.
        LaunchWidgets.Label("leagueNameText", back.transform, new Vector2(10f, 10f), Vector2.zero, 12f, Ink).gameObject.SetActive(false);
        LaunchWidgets.Label("leagueLeaderNameText", back.transform, new Vector2(10f, 10f), Vector2.zero, 12f, Ink).gameObject.SetActive(false);
        // Tier image and tier text are stacked at x 150, between the name lines and the trophy
        // count.
        Image tier = LaunchWidgets.Image("currentRankImage", back.transform, new Vector2(56f, 56f), new Vector2(150f, 10f), Color.white);
        tier.raycastTarget = false;
        LaunchWidgets.Label("currentRankText", back.transform, new Vector2(200f, 30f), new Vector2(150f, -32f), 20f, Ink);
        Image trophy = LaunchWidgets.Image("trophyIcon", back.transform, new Vector2(40f, 40f), new Vector2(300f, 0f), Color.white);
        trophy.sprite = SpriteAtlasUtil.LoadSprite("icon_trophy", AtlasDef.Share);
        trophy.raycastTarget = false;
        LaunchWidgets.Label("trophyCountText", back.transform, new Vector2(110f, 40f), new Vector2(375f, 0f), 26f, Ink, TextAnchor.MiddleLeft);
        return row.gameObject;
    }

    /// <summary>The rank badge or number and the change arrow with its number.</summary>
    private static void Rank(Transform back)
    {
        // Badge and number share one position, so a row should show one or the other. Both row
        // kinds call this method, which keeps their rank columns aligned and equally named.
        Image badge = LaunchWidgets.Image("rankIcon", back, new Vector2(64f, 64f), new Vector2(-370f, 0f), Color.white);
        badge.raycastTarget = false;
        LaunchWidgets.Label("rankText", back, new Vector2(80f, 50f), new Vector2(-370f, 0f), 32f, Ink);
        Image change = LaunchWidgets.Image("changedIcon", back, new Vector2(26f, 26f), LeaderboardRowStyle.ChangeIconPosition, Color.white);
        change.raycastTarget = false;
        // The color is only a starting value, that of a rise; a row showing another kind of change
        // has to set its own.
        LaunchWidgets.Label("changedText", back, new Vector2(50f, 26f), new Vector2(-317.38f, -16f), 20f, LeaderboardRowStyle.ChangeUpColor);
    }
}
