using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace Map.Effects.Ambient;

/// <summary>
/// One edge piece of the sea frame: it moves out from where it started by 299 less 299 times the control's curve at
/// the camera's zoom, in its direction (up, down, left or right; any other direction stays). Main thread.
/// </summary>
public sealed class SeaBorder : Behaviour
{
    public const float Travel = 299f;

    public RectTransform? rectTransform;
    public Vector2 aPos;
    public UIAnimationDirEnum der;

    protected override void Start()
    {
        rectTransform ??= transform as RectTransform;
        if (rectTransform != null) aPos = rectTransform!.anchoredPosition;
    }

    protected override void Update()
    {
        if (SeaBorderControl.instance is not { } control || MapMgr.Links.MapCamera is not { } camera) return;
        Place(control.ValueAt(camera.orthographicSize));
    }

    /// <summary>The piece's place for a curve value.</summary>
    public void Place(float curveValue)
    {
        if (rectTransform == null) return;
        float o = Travel - curveValue * Travel;
        Vector2? at = der switch
        {
            UIAnimationDirEnum.Up => aPos + new Vector2(0f, o),
            UIAnimationDirEnum.Down => aPos - new Vector2(0f, o),
            UIAnimationDirEnum.Left => aPos - new Vector2(o, 0f),
            UIAnimationDirEnum.Right => aPos + new Vector2(o, 0f),
            _ => null,
        };
        if (at is { } p) rectTransform!.anchoredPosition = p;
    }
}
