/*
 * Shows a step's arrow and text, fading the whole part through its canvas group. Show and Hide
 * share one sequence field and kill what it holds before starting their own fade, so the two never
 * compete for the alpha.
 */
using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>A pointing arrow with the step's text: fades in over five frames and loops "idle"; fades out on hide.</summary>
public class NoviceGuideUI_Arrow1 : NoviceGuideUI
{
    public static readonly float FadeTime = 5f * ComUtil.FT;

    public Image? arrowIcon;
    public UIText? tipText;
    public CanvasGroup? canvasGroup;
    public SkeletonGraphic? arrowAnime;
    public Sequence? sequence;

    public override void Show(int guide)
    {
        base.Show(guide);
        if (tipText != null) tipText.text = DescribeText;
        // Stops a fade-out still under way, whose completion would otherwise switch off the part
        // just shown.
        sequence?.Kill();
        sequence = null;
        if (canvasGroup != null)
        {
            CanvasGroup group = canvasGroup;
            group.alpha = 0f;
            sequence = Tweening.Sequence();
            sequence.AppendCallback(() => group.alpha = 0f).Append(group.DOFade(1f, FadeTime)).OnComplete(() =>
            {
                sequence?.Kill();
                sequence = null;
            });
        }
        NoviceGuideArrows.PlayIdle(arrowAnime, arrowIcon);
    }

    public override void Hide()
    {
        sequence?.Kill();
        // With no group to fade, no completion callback would come, so the part is switched off
        // directly.
        if (canvasGroup == null)
        {
            base.Hide();
            return;
        }
        CanvasGroup group = canvasGroup;
        sequence = Tweening.Sequence();
        sequence.AppendCallback(() => group.alpha = 1f).Append(group.DOFade(0f, FadeTime)).OnComplete(() =>
        {
            // The object stays active until the fade ends.
            gameObject.SetActive(false);
            sequence = null;
        });
    }

    public override void Close()
    {
        sequence?.Kill();
        sequence = null;
        base.Close();
    }
}
