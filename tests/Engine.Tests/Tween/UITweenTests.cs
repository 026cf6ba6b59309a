/*
 * Plays tweens of a panel's position, opacity, colour and size side by side while game time is
 * stopped, and checks them halfway and at the end.
 */
using Engine.UI;

namespace Engine.Tests.Tween;

public class UITweenTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void PanelsSlideFadeAndTintOnUnscaledTime()
    {
        var panel = new GameObject("panel", typeof(RectTransform));
        var rect = (RectTransform)panel.transform;
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        rect.anchoredPosition = new Vector2(-700f, 0f);
        group.alpha = 0f;
        rect.DOAnchorPosX(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        group.DOFade(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        image.DOColor(new Color(0.012f, 0.012f, 0.027f, 0.8f), 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        rect.DOSizeDelta(new Vector2(200f, 100f), 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        // With scaled time at a standstill, only tweens set to unscaled time by SetUpdate(true)
        // can move.
        Time.timeScale = 0f;
        _host.Step(0.25f);
        Assert.Equal(-350f, rect.anchoredPosition.x, 3);
        Assert.Equal(0.5f, group.alpha, 4);
        // Halfway from the image's starting alpha of 1 to 0.8.
        Assert.Equal(0.9f, image.color.a, 4);
        _host.Step(0.25f);
        // Compared without tolerance: the last frame must give the end values exactly.
        Assert.Equal((0f, 1f, 0.8f), (rect.anchoredPosition.x, group.alpha, image.color.a));
        Assert.Equal(new Vector2(200f, 100f), rect.sizeDelta);
        Assert.False(Tweening.IsTweening(rect));
    }
}
