/*
 * Builds the attack screen's widget tree in code and registers it as the template for
 * AttackUICtrl. AttackUICtrl.Open calls Register before it asks for the screen, and Build then
 * supplies the object. Single widgets are found by element name, so a name here must match the
 * controller's or page's field; the lists and the page reference are assigned by hand at the end
 * of Build. Widgets that share a spot, such as the star row and the countdown, depend on the
 * page's refresh to show one at a time.
 */
using Engine;
using Engine.UI;

namespace UI.PVP.Attack;

/// <summary>
/// The stand-in template of the attack screen with the element names its controller and PvP page bind by. Sizes
/// are in design units (1334 x 750).
/// </summary>
public static class AttackUITemplates
{
    /// <summary>
    /// The title, close button and page are placed from this size: the title sits at 600 / 2 - 45 =
    /// 255 above the centre, and the page gets 860 x 480.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900f, 600f);
    /// <summary>
    /// Star centres run from -330 to -330 + 4 * 70 = -50; a sixth at 20 would overlap the first
    /// reward icon, which starts at 35.
    /// </summary>
    public const int Stars = 5;
    /// <summary>
    /// Slots sit at 60 and 170. A third at 280 would run its count label into the detail button,
    /// and with fewer than two the page skips its claim animation.
    /// </summary>
    public const int RewardSlots = 2;

    public static void Register()
    {
        string key = UIMgr.GetUIName<AttackUICtrl>();
        // Open calls this each time, so a template already present under the key is kept and the
        // sorting layer is not set again.
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, Build);
        UIMgr.PredefindeSortingLayer<AttackUICtrl>("UI");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<AttackUICtrl>(out AttackUICtrl ctrl);
        // The screen helper must have made a child named "mask"; it becomes a button here because
        // the controller listens for its clicks to hide the reward description.
        Image mask = root.Find("mask")!.GetComponent<Image>()!;
        mask.raycastTarget = true;
        mask.gameObject.AddComponent<Button>().targetGraphic = mask;
        RectTransform panel = GuildWidgets.FramedPanel(root, "animationTransform", PanelSize, Vector2.zero);
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 60f), new Vector2(0f, PanelSize.y / 2f - 45f), 36f);
        GuildWidgets.Close(panel, new Vector2(PanelSize.x / 2f - 20f, PanelSize.y / 2f - 20f));

        RectTransform page = LaunchWidgets.Node("pvpContent", panel, PanelSize - new Vector2(40f, 120f), new Vector2(0f, -40f));
        var content = page.gameObject.AddComponent<AttackUI_PvpContent>();

        // Rank: tier icon (its detail), trophies and the tier's chest.
        Button rank = GuildWidgets.SpriteButton(page, "rankingDetailButton", new Vector2(150f, 150f), new Vector2(-280f, 130f), GuildWidgets.ButtonBlue, null);
        Image icon = LaunchWidgets.Image("rangeIcon", rank.transform, new Vector2(130f, 130f), Vector2.zero, Color.white);
        // The icon nearly fills the button, so it lets clicks through to it.
        icon.raycastTarget = false;
        Image cup = LaunchWidgets.Image("trophyIcon", page, new Vector2(44f, 44f), new Vector2(-130f, 170f), Color.white);
        cup.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Pvppoints);
        GuildWidgets.Label(page, "trophyCount", new Vector2(200f, 50f), new Vector2(0f, 170f), 36f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(page, "boxDescribe", new Vector2(480f, 50f), new Vector2(110f, 110f), 24f, TextAnchor.MiddleLeft);

        // Star reward: stars, offer, its detail pop-up and the countdown.
        var stars = new List<Image>();
        var icons = new List<Image>();
        var counts = new List<UIText>();
        RectTransform star = LaunchWidgets.Node("star", page, new Vector2(760f, 110f), new Vector2(0f, -20f));
        for (int i = 0; i < Stars; i++)
        {
            Image s = LaunchWidgets.Image("star" + i, star, new Vector2(60f, 60f), new Vector2(-330f + i * 70f, 0f), Color.white);
            s.raycastTarget = false;
            stars.Add(s);
        }
        for (int i = 0; i < RewardSlots; i++)
        {
            Image r = LaunchWidgets.Image("rewardIcon" + i, star, new Vector2(50f, 50f), new Vector2(60f + i * 110f, 10f), Color.white);
            r.raycastTarget = false;
            icons.Add(r);
            counts.Add(GuildWidgets.Label(star, "rewardCount" + i, new Vector2(100f, 30f), new Vector2(60f + i * 110f, -35f), 22f));
        }
        Button detailButton = GuildWidgets.SpriteButton(star, "rewardDetailButton", new Vector2(56f, 56f), new Vector2(330f, 0f), GuildWidgets.ButtonBlue, "rewardDetailText", 28f);
        if (detailButton.transform.Find("rewardDetailText")?.GetComponent<UIText>() is { } mark) mark.text = "?";
        // Takes the star row's place at the same height and starts hidden; RefreshRewardContent
        // switches between the two.
        GuildWidgets.Label(page, "countdownText", new Vector2(700f, 50f), new Vector2(0f, -20f), 26f).gameObject.SetActive(false);
        RectTransform detail = GuildWidgets.FramedPanel(page, "rewardDescribeContent", new Vector2(460f, 160f), new Vector2(120f, 110f));
        // The two labels carry the same sentence: the second is the first's soft shadow, one sentence on the panel.
        UIText shadow = GuildWidgets.Label(detail, "rewardDescribe2", new Vector2(420f, 120f), new Vector2(1.5f, -1.5f), 22f);
        shadow.color = new Color(0f, 0f, 0f, 0.18f);
        shadow.raycastTarget = false;
        // Created after the shadow so that the sharp text draws over it; the shadow is offset by
        // 1.5 units right and down.
        GuildWidgets.Label(detail, "rewardDescribe1", new Vector2(420f, 120f), Vector2.zero, 22f);
        detail.gameObject.SetActive(false);

        // Team editor and match.
        Button editor = GuildWidgets.SpriteButton(page, "editorButton", new Vector2(260f, 90f), new Vector2(-170f, -170f), GuildWidgets.ButtonBlue, "editorText", 28f);
        // The badge comes with its own name, and the page finds it as "redPoint".
        BaseCampHudTemplates.PlainRedDot(editor).gameObject.name = "redPoint";
        Button match = GuildWidgets.SpriteButton(page, "matchButton", new Vector2(260f, 90f), new Vector2(170f, -170f), GuildWidgets.ButtonGreen, "matchText", 28f);
        // Raised by 14 to leave room for the coin and price at -22. The freeMatch label uses the
        // same spot, and RefreshUI shows only one of the two.
        match.transform.Find("matchText")!.localPosition = new Vector3(0f, 14f, 0f);
        Image coin = LaunchWidgets.Image("matchCoin", match.transform, new Vector2(30f, 30f), new Vector2(-40f, -22f), Color.white);
        coin.sprite = SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Money);
        coin.raycastTarget = false;
        GuildWidgets.Label(match.transform, "matchConsume", new Vector2(120f, 30f), new Vector2(30f, -22f), 22f, TextAnchor.MiddleLeft).raycastTarget = false;
        GuildWidgets.Label(match.transform, "freeMatch", new Vector2(240f, 40f), new Vector2(0f, 14f), 22f).raycastTarget = false;

        // Lists are not bound: the star row and the reward slots are set here.
        content.starList = stars;
        // The page pairs icons and counts by index and lights stars from index 0, so the creation
        // order of the loops above must be kept.
        content.rewardIcon = icons;
        content.rewardCount = counts;
        ctrl.pvpContent = content;
        return root.gameObject;
    }
}
