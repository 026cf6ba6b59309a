using Engine;
using Engine.UI;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The stand-in view of the resource-bar host "GameBarComponent": a rectangle stretched over its screen with the
/// safe-area fitter, and the bar containers in a row along the top right (diamonds at the edge, then gold, then
/// action points or breakthrough stones, which no bar set shows together, then keys), each a dark plate with the
/// kind's icon, the count and, where the bar has one, the add button. Child names are the ones the bars bind by.
/// </summary>
public static class GameBarTemplates
{
    public static readonly Vector2 BarSize = new(190f, 48f);
    public const float Top = -42f;
    public const float DiamondX = -118f;
    public const float GoldX = -330f;
    public const float ApX = -542f;
    public const float KeyX = -754f;

    public static void Register()
    {
        if (!Resources.HasTemplate(GameBarComponent.ResourceName)) UITemplates.Register(GameBarComponent.ResourceName, Build);
    }

    public static GameObject Build()
    {
        RectTransform root = UIFactory.CreateTemplate(GameBarComponent.ResourceName);
        UIFactory.Stretch(root);
        var adaptation = root.gameObject.AddComponent<ScreenAdaptationUtil>();
        var host = root.gameObject.AddComponent<GameBarComponent>();

        host.aPBar = Container(root, "aPBar", ApX);
        host.aPBarComponent = Bar<APBarComponent>(host.aPBar.transform, "aPBarComponent", (int)Data.Variable.Ap, add: true, fill: false);
        UIText countdown = HudWidgets.Label("countDownText", host.aPBarComponent.transform, new Vector2(120f, 24f), new Vector2(10f, -36f), 18f);
        host.aPBarComponent.countDownText = countdown;
        host.aPBarComponent.redDotComponent = HudWidgets.CountBadge("redDotComponent", host.aPBarComponent.transform, new Vector2(104f, 18f));

        host.goldBar = Container(root, "goldBar", GoldX);
        host.goldBarComponent = Bar<GoldBarComponent>(host.goldBar.transform, "goldBarComponent", (int)Data.Variable.Money, add: true, fill: true);

        host.keyBar = Container(root, "keyBar", KeyX);
        host.keyBarComponent = KeyBar(host.keyBar.transform);

        host.breakThroughBar = Container(root, "breakThroughBar", ApX);
        host.breakThroughBarComponent = BreakThrough(host.breakThroughBar.transform);
        host.breakThroughBar.SetActive(false);

        host.diamondBar = Container(root, "diamondBar", DiamondX);
        host.diamondBarComponent = Bar<DiamondBarComponent>(host.diamondBar.transform, "diamondBarComponent", (int)Data.Variable.Diamond, add: true, fill: false);

        host.screenAdaptationUtil = adaptation;
        return root.gameObject;
    }

    private static GameObject Container(RectTransform root, string name, float x) =>
        HudWidgets.Node(name, root, BarSize, new Vector2(x, Top), new Vector2(1f, 1f)).gameObject;

    /// <summary>The key bar in a container: its fading group, hidden until shown (the HUD's and the battle screen's).</summary>
    public static KeyBarComponent KeyBar(Transform container)
    {
        KeyBarComponent bar = Bar<KeyBarComponent>(container, "keyBarComponent", (int)Data.Variable.Key, add: false, fill: false);
        bar.keyCanvas = bar.gameObject.AddComponent<CanvasGroup>();
        bar.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// A bar in a container: a plate with the icon overlapping its left end, the count, the fill under the count and
    /// the add button at the right end (the HUD's bars and the screens that place a bar of their own).
    /// </summary>
    public static T Bar<T>(Transform container, string name, int supplies, bool add, bool fill) where T : BaseBarComponent, new()
    {
        Image plate = HudWidgets.Plate(name, container, BarSize, Vector2.zero, HudWidgets.PlateColor);
        plate.raycastTarget = true;
        var bar = plate.gameObject.AddComponent<T>();
        bar.tipButton = plate.gameObject.AddComponent<Button>();
        bar.tipButton.transition = Selectable.Transition.None;
        bar.icon = HudWidgets.Icon("icon", plate.transform, new Vector2(62f, 62f), new Vector2(-BarSize.x / 2f + 10f, 2f),
            SpriteAtlasUtil.GetSuppliedIcon(supplies));
        bar.iconCentrePos = UIFactory.CreateElement("iconCentrePos", bar.icon.transform, new Vector2(10f, 10f));
        bar.countText = HudWidgets.Label("countText", plate.transform, new Vector2(116f, 40f), new Vector2(6f, fill ? 4f : 0f), 26f);
        RectTransform area = UIFactory.CreateElement("fillArea", plate.transform, new Vector2(112f, 10f), new Vector2(6f, -16f));
        bar.apSlider = HudWidgets.Slider("apSlider", area, new Vector2(112f, 10f), Vector2.zero, HudWidgets.GoldFill);
        bar.fillArea = area.gameObject;
        if (!fill) area.gameObject.SetActive(false);
        bar.addButton = HudWidgets.AddButton("addButton", plate.transform, new Vector2(BarSize.x / 2f - 6f, 0f));
        if (!add) bar.addButton.gameObject.SetActive(false);
        return bar;
    }

    private static BreakThroughBar BreakThrough(Transform container)
    {
        Image plate = HudWidgets.Plate("breakThroughBarComponent", container, BarSize, Vector2.zero, HudWidgets.PlateColor);
        plate.raycastTarget = true;
        var bar = plate.gameObject.AddComponent<BreakThroughBar>();
        bar.tipButton = plate.gameObject.AddComponent<Button>();
        bar.tipButton.transition = Selectable.Transition.None;
        bar.icon = HudWidgets.Icon("icon", plate.transform, new Vector2(62f, 62f), new Vector2(-BarSize.x / 2f + 10f, 2f),
            SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.BreakthroughMaterial));
        bar.breakThroughCount = HudWidgets.Label("breakThroughCount", plate.transform, new Vector2(116f, 40f), new Vector2(6f, 0f), 26f);
        return bar;
    }
}
