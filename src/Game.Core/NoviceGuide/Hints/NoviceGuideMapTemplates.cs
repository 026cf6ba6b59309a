using Engine;
using Engine.UI;

namespace NoviceGuide.Hints;

/// <summary>
/// The stand-in template "MapGuide_20030": a world-space canvas whose dark cover (no touch target) dims the map
/// around the egg block; the eggs raised to the guide layer draw over it.
/// </summary>
public static class NoviceGuideMapTemplates
{
    public static readonly Color CoverColor = new(0f, 0f, 0f, 0.5f);

    public static void Register()
    {
        if (!Resources.HasTemplate(NoviceGuideMgr.MapGuide_20030)) Resources.RegisterTemplate(NoviceGuideMgr.MapGuide_20030, Build);
    }

    private static GameObject Build()
    {
        RectTransform root = UIFactory.CreateTemplate(NoviceGuideMgr.MapGuide_20030, new Vector2(4000f, 4000f));
        root.gameObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        Image cover = UIFactory.Create<Image>("cover", root);
        UIFactory.Stretch(cover.rectTransform);
        cover.color = CoverColor;
        cover.raycastTarget = false;
        return root.gameObject;
    }
}
