using Engine;
using Engine.UI;

namespace NoviceGuide;

/// <summary>
/// The guide canvas "UIRoot/GuideCanvas": a screen canvas on the "NoviceGuide" sorting layer, above every screen and
/// below the toasts, whose full-screen image is the delay mask (off unless a completion is delayed), with the child
/// "Outline" that holds the overlays. Made on first use.
/// </summary>
public static class NoviceGuideCanvas
{
    public const string CanvasName = "GuideCanvas";
    public const string OutlineName = "Outline";

    /// <summary>The canvas, when it was made.</summary>
    public static Transform? Find()
    {
        Transform root = UIMgr.UIRoot;
        return root.Find(CanvasName);
    }

    public static Transform FindOrCreate()
    {
        if (Find() is { } found) return found;
        Canvas canvas = UIFactory.CreateScreenCanvas(CanvasName, UIMgr.UICamera, SortingLayerName.NoviceGuide, 0, UIMgr.UIRoot);
        if (canvas.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(UIMgr.ReferenceWidth, UIMgr.ReferenceHeight);
            scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        }
        var rect = (RectTransform)canvas.transform;
        UIFactory.Stretch(rect);
        Image mask = canvas.gameObject.AddComponent<Image>();
        mask.color = new Color(0f, 0f, 0f, 0f);
        mask.raycastTarget = true;
        mask.enabled = false;
        UIFactory.Stretch(UIFactory.CreateElement(OutlineName, rect));
        return rect;
    }
}
