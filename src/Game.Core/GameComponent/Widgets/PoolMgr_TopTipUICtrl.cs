using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>Top-of-screen banners from the template "TopTipUICtrl" under the pool root (each on its own screen canvas). Main thread.</summary>
public static class PoolMgr_TopTipUICtrl
{
    private static readonly ListedPool<TopTipUICtrl> pool = new(nameof(TopTipUICtrl), () => PoolMgr.PoolRoot, BuildTopTipUICtrl);

    public static ComponentPool<TopTipUICtrl>? TopTipUICtrlPool => pool.Pool;

    public static List<TopTipUICtrl> topTipUICtrlList => pool.List;

    public static TopTipUICtrl GetTopTipUICtrl() => pool.Get()!;

    public static void RecycleOneTopTipUICtrl(TopTipUICtrl topTipUICtrl) => pool.RecycleOne(topTipUICtrl, static t => t.Clear());

    public static void RecycleAllTopTipUICtrl() => pool.RecycleAll(static t => t.Clear());

    /// <summary>The stand-in banner: a screen canvas on the tip layer with the panel "panel", its image and text.</summary>
    public static GameObject BuildTopTipUICtrl()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(TopTipUICtrl));
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = SortingLayerName.UITip;
        root.gameObject.AddComponent<CanvasScaler>();
        var tip = root.gameObject.AddComponent<TopTipUICtrl>();
        Image panel = UIFactory.Create<Image>("panel", root, new Vector2(700f, 80f), new Vector2(0f, TopTipUICtrl.HiddenY));
        panel.color = Color.FromBytes(30, 24, 36, 220);
        panel.raycastTarget = false;
        tip.panel = panel.rectTransform;
        tip.tipImage = panel;
        UIText text = UIFactory.Create<UIText>("tipText", panel.rectTransform, new Vector2(660f, 70f));
        text.fontSize = 32f;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        tip.tipText = text;
        return root.gameObject;
    }
}
