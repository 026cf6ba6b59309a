using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.PVP.Season;

/// <summary>
/// The stand-in template of the rank-change dialog: a dim mask, the background that animates, the rise skeleton
/// (one clip per range rise, each swelling that range's tier icon in) and the band holding the range's name.
/// Sizes are in design units (1334 x 750).
/// </summary>
public static class RankChangedUITemplates
{
    public const int Ranges = 7;
    public const float ClipSeconds = 1.6f;
    private static readonly Color Band = Color.FromBytes(92, 60, 34);

    public static void Register()
    {
        string key = UIMgr.GetUIName<RankChangedUI>();
        if (Resources.HasTemplate(key)) return;
        Resources.RegisterTemplate(key, Build);
        UIMgr.PredefindeSortingLayer<RankChangedUI>("UI");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<RankChangedUI>(out RankChangedUI ctrl);
        CanvasGroup group = root.gameObject.AddComponent<CanvasGroup>();
        RectTransform background = LaunchWidgets.Node("background", root, new Vector2(700f, 520f), Vector2.zero);

        var skeleton = UIFactory.Create<SkeletonGraphic>("rankSkeleton", background, new Vector2(260f, 260f));
        ((RectTransform)skeleton.transform).anchoredPosition = new Vector2(0f, 70f);
        skeleton.raycastTarget = false;
        skeleton.player.SpriteResolver = static name => SpriteAtlasUtil.LoadSprite(name, AtlasDef.Share);
        skeleton.skeletonData = SkeletonData.Parse("RankChangedUI_up", "{\"setup\":{\"alpha\":0},\"clips\":[" +
            string.Join(",", Enumerable.Range(1, Ranges).Select(Clip)) + "]}");

        Image band = LaunchWidgets.Image("rankDescribeBg", background, new Vector2(420f, 70f), new Vector2(0f, -130f), Band);
        band.raycastTarget = false;
        band.gameObject.AddComponent<CanvasGroup>();
        UIText name = LaunchWidgets.Label("rankDescribe", band.transform, new Vector2(400f, 60f), Vector2.zero, 34f, Color.white);
        name.raycastTarget = false;

        UITemplates.BindAll(root.gameObject);
        ctrl.canvasGroup = group;
        ctrl.mask = root.Find("mask")?.GetComponent<Image>() ?? root.GetComponentInChildren<Image>();
        return root.gameObject;
    }

    // The rise to range n: tier icon n swells from small to a little over full size and settles.
    private static string Clip(int n)
    {
        string sprite = "ranking_" + n.ToString(CultureInfo.InvariantCulture);
        return FormattableString.Invariant(
            $"{{\"name\":\"{RankChangedUI.AnimationOf(n)}\",\"duration\":{ClipSeconds},\"frames\":[") +
            FormattableString.Invariant($"{{\"time\":0,\"sprite\":\"{sprite}\",\"x\":0,\"y\":0,\"scaleX\":0.2,\"scaleY\":0.2,\"alpha\":0}},") +
            FormattableString.Invariant($"{{\"time\":0.6,\"x\":0,\"y\":0,\"scaleX\":1.6,\"scaleY\":1.6,\"alpha\":1}},") +
            FormattableString.Invariant($"{{\"time\":{ClipSeconds},\"x\":0,\"y\":0,\"scaleX\":1.3,\"scaleY\":1.3,\"alpha\":1}}") + "]}";
    }
}
