namespace Engine;

/// <summary>Volume tweens of audio sources (target: the source).</summary>
public static class AudioTweens
{
    public static TweenerCore<float> DOFade(this AudioSource s, float endValue, float duration) =>
        Tweening.To(() => s.volume, v => s.volume = v, endValue, duration).SetTarget(s);
}
