/*
 * Dims the screen for a step and, for a kind-2 step, offers two ways to complete it: a click or a
 * timeout. Show resets the timer and flags, Update advances them, and whichever way comes first
 * clears canTimer and calls Forward on the step's section.
 */
using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// The dimming mask of a step. It blocks the screen; for a kind-2 step it becomes clickable 1 s after it was shown,
/// a click then completes the step, and at 5 s it completes the step by itself (once per show).
/// </summary>
public class NoviceGuideUI_Mask : NoviceGuideUI
{
    public const float FadeInTime = 0.4f;
    public const float ClickableAfter = 1f;
    public const float AutoFinishAfter = 5f;

    public Button? maskButton;
    public CanvasGroup? canvasGroup;
    public float timer;
    public bool canClick;
    public bool canTimer;
    public NoviceGuideSingleData? guideData;
    public Tween? showAnimation;
    public Tween? hideAnimation;
    public Tween? describeAnimation;

    protected override void Awake()
    {
        base.Awake();
        maskButton?.onClick.AddListener(OnMaskButtonClick);
    }

    public override void Show(int guide)
    {
        base.Show(guide);
        guideData = Step;
        timer = 0f;
        canClick = false;
        // False for other kinds and for a missing step, so Update then does nothing and canClick
        // stays false.
        canTimer = guideData?.completeType == NoviceGuideSystem.CompleteType_2;
        if (canvasGroup is null) return;
        showAnimation?.Kill();
        canvasGroup.alpha = 0f;
        showAnimation = canvasGroup.DOFade(1f, FadeInTime).OnComplete(() =>
        {
            if (canvasGroup != null) canvasGroup.alpha = 1f;
            showAnimation = null;
        });
    }

    protected override void Update()
    {
        if (!canTimer) return;
        timer += Time.deltaTime;
        if (timer >= ClickableAfter) canClick = true;
        if (timer < AutoFinishAfter) return;
        // Disarmed before the step check, so the timeout is tried once per show even if the step
        // is no longer current.
        timer = 0f;
        canTimer = false;
        // If the section has already moved on, Forward here would complete a step the player has
        // not done.
        if (guideData is { completeType: NoviceGuideSystem.CompleteType_2 } step && IsCurrentStep(step))
        {
            NoviceGuideMgr.AutoFinishGuide(step.id);
            NoviceGuideSystem.BaseInstance.Forward(step.section);
        }
    }

    public void OnMaskButtonClick()
    {
        if (!canClick || guideData is not { completeType: NoviceGuideSystem.CompleteType_2 } step || !IsCurrentStep(step)) return;
        // Both flags drop before Forward, so neither a second click nor the timeout completes
        // another step.
        canClick = false;
        canTimer = false;
        NoviceGuideSystem.BaseInstance.Forward(step.section);
    }

    public override void Hide()
    {
        showAnimation?.Kill();
        showAnimation = null;
        // A fade cut short would leave a partial alpha; the group is left opaque.
        if (canvasGroup is not null) canvasGroup.alpha = 1f;
        canTimer = false;
        base.Hide();
    }
}
