using Engine;
using Engine.UI;

namespace Map.Effects.TipFlies;

/// <summary>
/// The stand-in templates of the flying icons, which their pools register where no resource has the name:
/// "TipFlyUI" (a canvas-group root with the icon image "image") and "TipFlyWorld" (the icon picture "sprite" on the
/// floating-effect layer). Both wait behind icons from the same point.
/// </summary>
public static class TipFlyTemplates
{
    public static GameObject BuildTipFlyUI()
    {
        RectTransform root = UIFactory.CreateTemplate(nameof(TipFlyUI), new Vector2(80f, 80f));
        var fly = root.gameObject.AddComponent<TipFlyUI>();
        fly.rectTrans = root;
        fly.group = root.gameObject.AddComponent<CanvasGroup>();
        fly.group.blocksRaycasts = false;
        Image image = UIFactory.Create<Image>("image", root, new Vector2(80f, 80f));
        image.raycastTarget = false;
        fly.image = image;
        fly.delayForSamePoint = true;
        return root.gameObject;
    }

    public static GameObject BuildTipFlyWorld()
    {
        var root = GameObject.CreateTemplate(nameof(TipFlyWorld), typeof(TipFlyWorld));
        var fly = root.GetComponent<TipFlyWorld>()!;
        fly.rectTrans = root.transform;
        SpriteRenderer sprite = WorldWidgetTemplates.Picture(root.transform, "sprite", null, 0);
        sprite.sortingLayerName = SortingLayerName.FloatingEffect;
        fly.sprite = sprite;
        fly.delayForSamePoint = true;
        return root;
    }
}
