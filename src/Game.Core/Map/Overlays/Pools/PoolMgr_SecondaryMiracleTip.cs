using Engine;
using Engine.UI;

namespace Map.Overlays.Pools;

/// <summary>
/// The dragged secondary miracle's hint, from the template "SecondaryMiracleTip" (a built-in stand-in where none
/// exists), shown on the main screen: the open base-camp screen, or the tip canvas while that screen is not open. No
/// live list: a recycle goes straight to the pool. Main thread.
/// </summary>
public static class PoolMgr_SecondaryMiracleTip
{
    public const string BaseCampScreen = "BaseCampUICtrl";

    private static readonly TemplatePool<SecondaryMiracleTip> pool = new(nameof(SecondaryMiracleTip), static () => PoolMgr.PoolRoot, BuildTemplate);

    /// <summary>A tip for the id on the main screen at its centre; null while the pool has no template.</summary>
    public static SecondaryMiracleTip? ShowTip(int id)
    {
        var tip = pool.Pool?.GetInstance();
        if (tip is null) return null;
        var screen = UIMgr.OpenScreens.FirstOrDefault(static u => u.Name == BaseCampScreen);
        tip.transform.SetParent(screen is not null ? screen.transform : PoolMgr.TipCanvas, true);
        tip.transform.localPosition = Vector3.zero;
        tip.transform.localScale = Vector3.one;
        tip.Show(id);
        return tip;
    }

    /// <summary>Returns the tip to its pool; nothing before the pool was ever used.</summary>
    public static void RecycleTip(SecondaryMiracleTip tip) => pool.Made?.RecycleInstance(tip);

    // A rounded panel at the screen's top with the dragged object's picture, an arrow text and the next grade's picture, over three lines of text.
    private static GameObject BuildTemplate()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(SecondaryMiracleTip), new Vector2(520f, 220f));
        var tip = root.gameObject.AddComponent<SecondaryMiracleTip>();
        tip.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        Image bg = UIFactory.Create<Image>("bg", root, new Vector2(520f, 220f));
        bg.color = Color.FromBytes(40, 30, 20, 210);
        bg.raycastTarget = false;
        tip.secondaryMiracle = Picture("secondaryMiracle", root, new Vector2(-150f, 40f));
        tip.miracle = Picture("miracle", root, new Vector2(150f, 40f));
        tip.firstText = Line("firstText", root, new Vector2(0f, 40f));
        tip.secondText = Line("secondText", root, new Vector2(0f, -40f));
        tip.thirdText = Line("thirdText", root, new Vector2(0f, -80f));
        return root.gameObject;
    }

    private static Image Picture(string name, RectTransform parent, Vector2 position)
    {
        Image image = UIFactory.Create<Image>(name, parent, new Vector2(110f, 110f), position);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    private static UIText Line(string name, RectTransform parent, Vector2 position)
    {
        UIText text = UIFactory.Create<UIText>(name, parent, new Vector2(480f, 36f), position);
        text.fontSize = 24f;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return text;
    }
}
