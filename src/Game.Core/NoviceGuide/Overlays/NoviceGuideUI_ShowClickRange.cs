using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// The animated highlight of the hole. Its two rectangles (x, y, width, height) are the runtime image's own
/// rectangle and the lit rectangle, which the runtime frame draws (no custom shader): a focusing highlight shrinks
/// the lit rectangle from 3000 x 3000 onto the part in 0.7 s, stays lit 5 s, fades out in 0.5 s and focuses again
/// 1 s after the fade began, for as long as it is active; one without focus fades in once and stays.
/// </summary>
public class NoviceGuideUI_ShowClickRange : NoviceGuideUI
{
    public const float FocusTime = 0.7f;
    public const float LitTime = 5f;
    public const float FadeOutTime = 0.5f;
    public const float RefocusAfter = 1f;
    public const float FadeInTime = 0.4f;
    public const float FocusStart = 3000f;

    public CanvasGroup? canvasGroup;
    public GameObject? editor;
    public bool focusAction = true;
    public Tween? showAnimation;
    public Image? runtime;
    public bool canHideTimer;
    public float hideTimer;
    public bool canShowTimer;
    public float showTimer;
    public Vector2 startSize;

    /// <summary>"_MainTexRect": the runtime image's rectangle.</summary>
    public Vector4 mainTexRect;

    /// <summary>"_MaskRect": the lit rectangle.</summary>
    public Vector4 maskRect;

    public override void Show(int guide)
    {
        base.Show(guide);
        if (runtime != null)
        {
            Rect r = ((RectTransform)runtime.transform).rect;
            mainTexRect = new Vector4(r.x, r.y, r.width, r.height);
        }
        startSize = ((RectTransform)transform).rect.size;
        SetMaskRect(startSize.x, startSize.y);
        PlayShowAnimaiton();
    }

    public void PlayShowAnimaiton()
    {
        if (showAnimation is { } running && running.IsPlaying()) return;
        canHideTimer = false;
        canShowTimer = false;
        hideTimer = 0f;
        showTimer = 0f;
        if (!focusAction)
        {
            SetAlpha(0f);
            showAnimation = Fade(ref fadeIn, 1f, FadeInTime, fadedIn ??= () => SetAlpha(1f), play: true);
            return;
        }
        SetAlpha(1f);
        SetMaskRect(FocusStart, FocusStart);
        if (focus is not { } kept || !kept.IsActive())
        {
            focus = Tweening.Value(0f, 1f, FocusTime, s =>
                    SetMaskRect(FocusStart - s * (FocusStart - startSize.x), FocusStart - s * (FocusStart - startSize.y)))
                .SetEase(Ease.Linear)
                .SetAutoKill(false)
                .SetTarget(this)
                .OnComplete(() =>
                {
                    SetMaskRect(startSize.x, startSize.y);
                    canHideTimer = true;
                });
        }
        else
        {
            kept.Restart();
        }
        showAnimation = focus;
        Fade(ref fadeOut, 0f, FadeOutTime, null, play: false);
    }

    /// <summary>The same as the end of the lit time: fade out, focus again 1 s later.</summary>
    public void PlayHideAnimation()
    {
        hideTimer = 0f;
        canHideTimer = false;
        canShowTimer = true;
        showTimer = 0f;
        Fade(ref fadeOut, 0f, FadeOutTime, null, play: true);
    }

    // The pulse's tweens are made at the first show and kept (not killed at their end), so each pulse starts them
    // again instead of making new ones. A fade starts from the group's alpha at its play, as a new one would.
    private TweenerCore<float>? focus;
    private TweenerCore<float>? fadeIn;
    private TweenerCore<float>? fadeOut;
    private TweenCallback? fadedIn;

    private TweenerCore<float>? Fade(ref TweenerCore<float>? fade, float to, float time, TweenCallback? ended, bool play)
    {
        if (canvasGroup == null) return null;
        if (fade is not { } kept || !kept.IsActive())
        {
            kept = canvasGroup.DOFade(to, time).SetAutoKill(false);
            if (ended != null) kept.OnComplete(ended);
            // One made ahead waits paused: it reads its start alpha when it first plays.
            if (!play) kept.Pause();
            fade = kept;
        }
        else if (play)
        {
            kept.ChangeEndValue(to, snapStartValue: true);
            kept.Restart();
        }
        return kept;
    }

    protected override void Update()
    {
        if (canHideTimer)
        {
            hideTimer += Time.deltaTime;
            if (hideTimer > LitTime) PlayHideAnimation();
        }
        if (canShowTimer)
        {
            showTimer += Time.deltaTime;
            if (showTimer > RefocusAfter)
            {
                canShowTimer = false;
                PlayShowAnimaiton();
            }
        }
    }

    public override void Hide()
    {
        // Stopped where it is, as a kill would, and kept for the next show.
        showAnimation?.Pause();
        showAnimation = null;
        base.Hide();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        showAnimation = focus = fadeIn = fadeOut = null;
        fadedIn = null;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.alpha = alpha;
    }

    private void SetMaskRect(float width, float height)
    {
        maskRect = new Vector4(0f, 0f, width, height);
        if (runtime != null) ((RectTransform)runtime.transform).sizeDelta = new Vector2(width, height);
    }
}
