namespace Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object. With <see cref="ScaleMode.ScaleWithScreenSize"/> the
/// factor relates the screen to <see cref="referenceResolution"/> (1334 x 750 by default): <see cref="ScreenMatchMode.Expand"/>
/// takes the smaller of the two ratios, so the canvas is never smaller than the reference and grows in the screen's
/// longer direction (2436 x 1125 gives 1.5 and a 1624 x 750 canvas); Shrink takes the larger; MatchWidthOrHeight
/// blends the two logarithmically by <see cref="matchWidthOrHeight"/>.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public const float DesignWidth = 1334f;
    public const float DesignHeight = 750f;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(DesignWidth, DesignHeight);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>0 matches the width, 1 the height (MatchWidthOrHeight only).</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen (or camera viewport) of the given size in pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.x <= 0f || referenceResolution.y <= 0f)
        {
            return scaleFactor;
        }
        float w = screenSize.x / referenceResolution.x, h = screenSize.y / referenceResolution.y;
        float factor = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(matchWidthOrHeight))),
        };
        return factor > 0f && float.IsFinite(factor) ? factor : 1f;
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.Place();
}
