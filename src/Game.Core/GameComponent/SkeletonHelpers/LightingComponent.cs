using Engine;
using Engine.UI;

namespace GameComponent.SkeletonHelpers;

/// <summary>
/// A coloured light turning behind a screen element: <see cref="Init"/> colours it and, the first time, fades it in
/// over 0.16 s and starts its endless turn (8.57 s a turn); a later call only recolours it and shows it at once.
/// Main thread.
/// </summary>
public class LightingComponent : BindableBehaviour
{
    public const float FadeTime = 0.16f;
    public const float TurnTime = 8.57f;

    public Image? lightingImage;
    public CanvasGroup? canvasGroup;
    public LightingColor lightingColor;
    public Tween? tweener;

    public static Color ColorOf(LightingColor color) => ColorUtil.ParseHexString(color switch
    {
        LightingColor.Orange => "f0ff00",
        LightingColor.Blue => "11ebff",
        _ => "ffe7ff",
    });

    public void Init(LightingColor lightingColor)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        this.lightingColor = lightingColor;
        if (canvasGroup != null) canvasGroup!.alpha = 0f;
        if (lightingImage != null) lightingImage!.color = ColorOf(lightingColor);
        if (tweener is not null)
        {
            if (canvasGroup != null) canvasGroup!.alpha = 1f;
            return;
        }
        canvasGroup?.DOFade(1f, FadeTime);
        if (lightingImage != null)
        {
            tweener = AnimMgr.PlayRotateAnimation(lightingImage!.transform, new Vector3(0f, 0f, 360f), TurnTime, -1, RotateMode.FastBeyond360);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tweener = null;
    }
}
