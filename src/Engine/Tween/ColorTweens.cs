/*
 * Builds tweens that read and write one property of a renderer, graphic, group, rectangle or
 * camera. Each method hands Tweening.On the object, a getter, a setter, the end value and the
 * duration, and returns the tween for further setup. Setters for a single channel or axis read the
 * whole value back on each write and replace just their part, so tweens of different parts of one
 * property can run together.
 */
using Engine.UI;

namespace Engine;

/// <summary>
/// Colour and fade tweens of sprites, world texts, UI graphics (images, texts) and group opacities; anchored
/// position and size tweens of UI rectangles; the camera's size. The target of each tween is the object it is
/// called on.
/// </summary>
public static class ColorTweens
{
    // The accessors are static, on the tweened object as the tween's state: a tween makes no closure of its own.
    public static TweenerCore<Color> DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        Tweening.On(r, static s => ((SpriteRenderer)s).color, static (s, c) => ((SpriteRenderer)s).color = c, endValue, duration);

    /// <summary>
    /// Alpha goes into the colour the sprite has at that moment, so red, green and blue changed
    /// during the fade are kept. DOColor writes alpha too; with both running on one sprite, the
    /// later write wins.
    /// </summary>
    public static TweenerCore<float> DOFade(this SpriteRenderer r, float endValue, float duration) =>
        Tweening.On(r, static s => ((SpriteRenderer)s).color.a,
            static (s, a) => ((SpriteRenderer)s).color = ((SpriteRenderer)s).color with { a = a }, endValue, duration);

    public static TweenerCore<Color> DOColor(this TextRenderer r, Color endValue, float duration) =>
        Tweening.On(r, static s => ((TextRenderer)s).color, static (s, c) => ((TextRenderer)s).color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this TextRenderer r, float endValue, float duration) =>
        Tweening.On(r, static s => ((TextRenderer)s).color.a,
            static (s, a) => ((TextRenderer)s).color = ((TextRenderer)s).color with { a = a }, endValue, duration);

    public static TweenerCore<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Tweening.On(g, static s => ((Graphic)s).color, static (s, c) => ((Graphic)s).color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this Graphic g, float endValue, float duration) =>
        Tweening.On(g, static s => ((Graphic)s).color.a, static (s, a) => ((Graphic)s).color = ((Graphic)s).color with { a = a }, endValue, duration);

    public static TweenerCore<float> DOFade(this CanvasGroup g, float endValue, float duration) =>
        Tweening.On(g, static s => ((CanvasGroup)s).alpha, static (s, a) => ((CanvasGroup)s).alpha = a, endValue, duration);

    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform r, Vector2 endValue, float duration) =>
        Tweening.On(r, static s => ((RectTransform)s).anchoredPosition, static (s, v) => ((RectTransform)s).anchoredPosition = v, endValue, duration);

    /// <summary>
    /// Takes y from the rectangle at each write, so it can run beside DOAnchorPosY with another
    /// ease or duration. DOAnchorPos sets both axes and would overwrite it.
    /// </summary>
    public static TweenerCore<float> DOAnchorPosX(this RectTransform r, float endValue, float duration) =>
        Tweening.On(r, static s => ((RectTransform)s).anchoredPosition.x,
            static (s, x) => ((RectTransform)s).anchoredPosition = ((RectTransform)s).anchoredPosition with { x = x }, endValue, duration);

    public static TweenerCore<float> DOAnchorPosY(this RectTransform r, float endValue, float duration) =>
        Tweening.On(r, static s => ((RectTransform)s).anchoredPosition.y,
            static (s, y) => ((RectTransform)s).anchoredPosition = ((RectTransform)s).anchoredPosition with { y = y }, endValue, duration);

    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform r, Vector2 endValue, float duration) =>
        Tweening.On(r, static s => ((RectTransform)s).sizeDelta, static (s, v) => ((RectTransform)s).sizeDelta = v, endValue, duration);

    /// <summary>
    /// The floor applies to each written size, not to the end value. An overshooting ease such as
    /// OutBack from 5 to 0 reaches progress 1.1, which is size -0.5, and the camera gets 0.0001
    /// instead.
    /// </summary>
    public static TweenerCore<float> DOOrthoSize(this Camera c, float endValue, float duration) =>
        Tweening.On(c, static s => ((Camera)s).orthographicSize,
            static (s, size) => ((Camera)s).orthographicSize = Math.Max(1e-4f, size), endValue, duration);
}
