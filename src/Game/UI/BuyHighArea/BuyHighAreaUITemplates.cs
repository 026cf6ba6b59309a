/*
 * Builds the widget tree of the buy-advanced-land dialog in code, under the name the UI manager
 * gives BuyHighAreaUICtrl. Register hands Build over as a delegate. Build creates the screen root
 * and its dimmed background, hangs the widgets on one framed panel, then adds the controller to
 * the root and returns it inactive. The controller also supplies the clip names, so the skeleton
 * data made here contains the clips it refers to by those constants.
 */
using Engine;
using Engine.UI;

namespace UI.BuyHighArea;

/// <summary>
/// The stand-in template of the buy-advanced-land dialog ("BuyHighAreaUI"): a framed panel with the title, the area's
/// picture, the discount badge with its caption, the free-unlock description, the buy and get buttons, the crown row
/// with its tip, and four looping skeletons (star, two ribbons, discount badge).
/// </summary>
public static class BuyHighAreaUITemplates
{
    /// <summary>
    /// Edge positions are derived from this size, so the close button and the discount badge move
    /// with it; the other offsets are fixed numbers and need adjusting by hand.
    /// </summary>
    public static readonly Vector2 PanelSize = new(720f, 520f);
    public const float ClipSeconds = 1f;

    public static void Register() => SettingUITemplates.RegisterOnce(UIMgr.GetUIName<BuyHighAreaUICtrl>(), Build);

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<BuyHighAreaUICtrl>());
        SettingUITemplates.DimmedBackground(root);
        Image outline = LaunchWidgets.Image("outline", root, PanelSize, Vector2.zero, LaunchWidgets.PanelColor);
        Transform panel = outline.transform;
        Label("titleText", panel, new Vector2(560f, 60f), new Vector2(0f, 215f), 36f, LaunchWidgets.TitleColor);
        // Set 25 units in from the panel's half size on both axes: 720/2 - 25 = 335 and 520/2 - 25
        // = 235.
        SettingUITemplates.CloseButton("closeButton", panel, new Vector2(PanelSize.x / 2f - 25f, PanelSize.y / 2f - 25f));
        Image picture = LaunchWidgets.Image("content", panel, new Vector2(420f, 240f), new Vector2(0f, 50f), Color.white);
        picture.raycastTarget = false;
        Skeleton("starAnimation", panel, new Vector2(0f, 150f), BuyHighAreaUICtrl.StarClip);
        Skeleton("ribbonAnimation1", panel, new Vector2(-250f, 120f), BuyHighAreaUICtrl.RibbonClip);
        Skeleton("ribbonAnimation2", panel, new Vector2(250f, 120f), BuyHighAreaUICtrl.RibbonClip);

        RectTransform discount = UIFactory.CreateElement("discountGroup", panel, new Vector2(130f, 110f), new Vector2(PanelSize.x / 2f - 90f, 140f));
        Image badge = LaunchWidgets.Image("discountBadge", discount, new Vector2(120f, 100f), Vector2.zero, Color.FromBytes(220, 60, 50));
        badge.raycastTarget = false;
        Skeleton("discountAnimation", discount, Vector2.zero, BuyHighAreaUICtrl.BadgeClip);
        Label("discountText", discount, new Vector2(120f, 50f), new Vector2(0f, 12f), 28f, Color.white);
        Label("discountCaptionText", discount, new Vector2(120f, 30f), new Vector2(0f, -28f), 20f, Color.white);

        RectTransform des = UIFactory.CreateElement("desGroup", panel, new Vector2(620f, 70f), new Vector2(0f, -110f));
        Label("desText", des, new Vector2(620f, 70f), Vector2.zero, 24f, LaunchWidgets.TextColor);

        // Shares its size and position with getButton below, so the two would cover each other if
        // both were active.
        LaunchWidgets.Button("buyButton", panel, new Vector2(240f, 70f), new Vector2(0f, -200f), LaunchWidgets.ButtonGreen, "currentPriceText", out UIText? price);
        Style(price);
        LaunchWidgets.Button("getButton", panel, new Vector2(240f, 70f), new Vector2(0f, -200f), LaunchWidgets.ButtonYellow, "getButtonText", out UIText? get);
        Style(get);

        // Overlaps desGroup: this row spans y -145 to -95 and the description -145 to -75, so both
        // need not fit side by side.
        RectTransform crown = UIFactory.CreateElement("crownGroup", panel, new Vector2(360f, 50f), new Vector2(0f, -120f));
        Label("crownCaptionText", crown, new Vector2(200f, 40f), new Vector2(-70f, 0f), 24f, LaunchWidgets.TitleColor);
        LaunchWidgets.Button("imgCrown", crown, new Vector2(44f, 44f), new Vector2(60f, 0f), Color.FromBytes(250, 200, 60), null, out _);
        Label("crownCountText", crown, new Vector2(100f, 40f), new Vector2(130f, 0f), 26f, LaunchWidgets.TitleColor);
        Image tip = LaunchWidgets.Image("crownTipGroup", crown, new Vector2(360f, 80f), new Vector2(0f, 70f), Color.FromBytes(60, 50, 40));
        tip.raycastTarget = false;
        Label("crownTipText", tip.transform, new Vector2(340f, 70f), Vector2.zero, 20f, Color.white);
        // The tip starts hidden; when activated it covers the space just above the crown row.
        tip.gameObject.SetActive(false);

        root.gameObject.AddComponent<BuyHighAreaUICtrl>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The label comes from an out parameter that may be null, in which case there is nothing to
    /// style.
    /// </summary>
    private static void Style(UIText? label)
    {
        if (label is null) return;
        label.fontSize = 30f;
        label.color = Color.white;
    }

    /// <summary>
    /// Raycasts are switched off so that text lying over a button does not catch the tap meant for
    /// it.
    /// </summary>
    private static void Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, Color color) =>
        LaunchWidgets.Label(name, parent, size, position, fontSize, color).raycastTarget = false;

    private static void Skeleton(string name, Transform parent, Vector2 position, string clip)
    {
        var skeleton = UIFactory.Create<SkeletonGraphic>(name, parent, new Vector2(120f, 80f), position);
        // The data gets a name of its own per element, such as "BuyHighArea_starAnimation", and
        // holds a single clip of ClipSeconds; both ribbons use the same clip name but separate
        // data.
        skeleton.skeletonData = SkeletonData.Create("BuyHighArea_" + name, (clip, ClipSeconds, []));
        skeleton.raycastTarget = false;
    }
}
