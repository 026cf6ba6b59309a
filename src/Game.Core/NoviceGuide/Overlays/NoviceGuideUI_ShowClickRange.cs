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
            showAnimation = canvasGroup?.DOFade(1f, FadeInTime).OnComplete(() => SetAlpha(1f));
            return;
        }
        SetAlpha(1f);
        SetMaskRect(FocusStart, FocusStart);
        showAnimation = Tweening.Value(0f, 1f, FocusTime, s =>
                SetMaskRect(FocusStart - s * (FocusStart - startSize.x), FocusStart - s * (FocusStart - startSize.y)))
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                SetMaskRect(startSize.x, startSize.y);
                canHideTimer = true;
            });
    }

    /// <summary>The same as the end of the lit time: fade out, focus again 1 s later.</summary>
    public void PlayHideAnimation()
    {
        hideTimer = 0f;
        canHideTimer = false;
        canShowTimer = true;
        showTimer = 0f;
        canvasGroup?.DOFade(0f, FadeOutTime);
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
        showAnimation?.Kill();
        showAnimation = null;
        base.Hide();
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
