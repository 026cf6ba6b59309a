using Engine;
using Engine.UI;

namespace Map.Effects;

/// <summary>
/// The stand-in of a sparkle played on a screen (no particle art ships): a glow that swells and fades and a few
/// rays that shoot out and fade, replayed from the start each time the instance is enabled. Drawn as UI graphics,
/// so it shows on the canvas it is placed under. Main thread.
/// </summary>
public sealed class UISparkleEffect : Behaviour
{
    public const float PlaySeconds = 0.6f;

    public Image? glow;
    public List<Image> rays = new();

    // The play, kept across plays: paused while the effect is off, replayed from its start when it is on again.
    private Sequence? playing;

    // The ray count and glow the kept play was made for.
    private int playedRays;
    private Image? playedGlow;

    protected override void OnEnable()
    {
        if (glow != null)
        {
            glow.transform.localScale = Vector3.one * 0.4f;
            glow.color = new Color(1f, 0.95f, 0.6f, 0.9f);
        }
        for (int i = 0; i < rays.Count; i++)
        {
            Image ray = rays[i];
            ray.rectTransform.anchoredPosition = RayDirection(i) * 8f;
            ray.color = Color.white;
        }
        // Its tweens read these start values once; each play sets the same ones, so a replay runs as a new play would.
        if (playing is { } kept && Tweening.IsTweening(this) && playedRays == rays.Count && ReferenceEquals(playedGlow, glow))
        {
            kept.Restart();
            return;
        }
        playing?.Kill();
        Sequence sequence = Tweening.Sequence().SetAutoKill(false).SetId(this);
        if (glow != null)
        {
            sequence.Join(glow.transform.DOScale(1.3f, PlaySeconds).SetEase(Ease.OutQuad));
            sequence.Join(glow.DOFade(0f, PlaySeconds).SetEase(Ease.InQuad));
        }
        for (int i = 0; i < rays.Count; i++)
        {
            Image ray = rays[i];
            sequence.Join(ray.rectTransform.DOAnchorPos(RayDirection(i) * 46f, PlaySeconds).SetEase(Ease.OutCubic));
            sequence.Join(ray.DOFade(0f, PlaySeconds).SetEase(Ease.InQuad));
        }
        playing = sequence;
        playedRays = rays.Count;
        playedGlow = glow;
    }

    private Vector2 RayDirection(int i)
    {
        float angle = i * MathF.PI * 2f / rays.Count;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    protected override void OnDisable() => playing?.Pause();

    protected override void OnDestroy()
    {
        playing?.Kill();
        playing = null;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        glow = glow != null ? map.Remap(glow) : null;
        rays = rays.Select(map.Remap).ToList();
        playing = null;
        playedGlow = null;
    }

    /// <summary>The template: a soft glow and six small rays, 100 canvas units across.</summary>
    public static GameObject Build(string name)
    {
        RectTransform root = UIFactory.CreateTemplate(name, new Vector2(100f, 100f));
        var effect = root.gameObject.AddComponent<UISparkleEffect>();
        Sprite soft = DrawnSprites.Make("UISparkleGlow", 64, 64, 100f, static (u, v) =>
        {
            float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            return new Color(1f, 1f, 1f, Math.Max(0f, 1f - d) * Math.Max(0f, 1f - d));
        });
        Sprite star = DrawnSprites.Make("UISparkleRay", 24, 24, 100f, static (u, v) =>
        {
            float dx = MathF.Abs(u - 0.5f) * 2f, dy = MathF.Abs(v - 0.5f) * 2f;
            float a = Math.Max(0f, 1f - (dx * 4f + dy) ) + Math.Max(0f, 1f - (dy * 4f + dx));
            return new Color(1f, 1f, 0.85f, Math.Min(1f, a));
        });
        effect.glow = UIFactory.Create<Image>("glow", root, new Vector2(90f, 90f));
        effect.glow.sprite = soft;
        effect.glow.raycastTarget = false;
        for (int i = 0; i < 6; i++)
        {
            Image ray = UIFactory.Create<Image>("ray" + i, root, new Vector2(22f, 22f));
            ray.sprite = star;
            ray.raycastTarget = false;
            effect.rays.Add(ray);
        }
        return root.gameObject;
    }
}
