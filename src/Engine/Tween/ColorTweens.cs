using Engine.UI;

namespace Engine;

/// <summary>
/// Colour and fade tweens of sprites, world texts, UI graphics (images, texts) and group opacities; anchored
/// position and size tweens of UI rectangles; the camera's size. The target of each tween is the object it is
/// called on.
/// </summary>
public static class ColorTweens
{
    private static TweenerCore<Color> Colour(object target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Tweening.To(get, set, end, duration).SetTarget(target);

    private static TweenerCore<float> Alpha(object target, Func<Color> get, Action<Color> set, float end, float duration) =>
        Tweening.To(() => get().a, a =>
        {
            Color c = get();
            c.a = a;
            set(c);
        }, end, duration).SetTarget(target);

    public static TweenerCore<Color> DOColor(this SpriteRenderer r, Color endValue, float duration) =>
        Colour(r, () => r.color, c => r.color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this SpriteRenderer r, float endValue, float duration) =>
        Alpha(r, () => r.color, c => r.color = c, endValue, duration);

    public static TweenerCore<Color> DOColor(this TextRenderer r, Color endValue, float duration) =>
        Colour(r, () => r.color, c => r.color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this TextRenderer r, float endValue, float duration) =>
        Alpha(r, () => r.color, c => r.color = c, endValue, duration);

    public static TweenerCore<Color> DOColor(this Graphic g, Color endValue, float duration) =>
        Colour(g, () => g.color, c => g.color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this Graphic g, float endValue, float duration) =>
        Alpha(g, () => g.color, c => g.color = c, endValue, duration);

    public static TweenerCore<float> DOFade(this CanvasGroup g, float endValue, float duration) =>
        Tweening.To(() => g.alpha, a => g.alpha = a, endValue, duration).SetTarget(g);

    public static TweenerCore<Vector2> DOAnchorPos(this RectTransform r, Vector2 endValue, float duration) =>
        Tweening.To(() => r.anchoredPosition, v => r.anchoredPosition = v, endValue, duration).SetTarget(r);

    public static TweenerCore<float> DOAnchorPosX(this RectTransform r, float endValue, float duration) =>
        Tweening.To(() => r.anchoredPosition.x, x => r.anchoredPosition = new Vector2(x, r.anchoredPosition.y), endValue, duration).SetTarget(r);

    public static TweenerCore<float> DOAnchorPosY(this RectTransform r, float endValue, float duration) =>
        Tweening.To(() => r.anchoredPosition.y, y => r.anchoredPosition = new Vector2(r.anchoredPosition.x, y), endValue, duration).SetTarget(r);

    public static TweenerCore<Vector2> DOSizeDelta(this RectTransform r, Vector2 endValue, float duration) =>
        Tweening.To(() => r.sizeDelta, v => r.sizeDelta = v, endValue, duration).SetTarget(r);

    public static TweenerCore<float> DOOrthoSize(this Camera c, float endValue, float duration) =>
        Tweening.To(() => c.orthographicSize, s => c.orthographicSize = Math.Max(1e-4f, s), endValue, duration).SetTarget(c);
}
