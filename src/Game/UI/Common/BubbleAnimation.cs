using Engine;

namespace UI.Common;

/// <summary>
/// The pop-in and pop-out of the text and reward bubbles, played on their arrow element: show stops whatever runs
/// and pops in; hide fades and shrinks once (a second hide while one runs does nothing), then deactivates the bubble.
/// </summary>
internal sealed class BubbleAnimation
{
    public Sequence? showAnimation;
    public Sequence? hideAnimation;

    public void Show(Transform? arrow)
    {
        showAnimation?.Kill();
        hideAnimation?.Kill();
        showAnimation = null;
        hideAnimation = null;
        if (arrow == null)
        {
            return;
        }
        CanvasGroup group = arrow.GetComponent<CanvasGroup>() ?? arrow.gameObject.AddComponent<CanvasGroup>();
        arrow.localScale = Vector3.one * 0.5f;
        group.alpha = 0f;
        Sequence seq = Tweening.Sequence();
        seq.Append(arrow.DOScale(1.1f, 0.1f));
        seq.Join(group.DOFade(1f, 0.1f));
        seq.Append(arrow.DOScale(1f, 0.13f));
        seq.OnComplete(() => showAnimation = null);
        showAnimation = seq;
    }

    /// <summary>Starts the hide; false when one is already running.</summary>
    public bool Hide(Transform? arrow, GameObject bubble)
    {
        if (hideAnimation != null)
        {
            return false;
        }
        showAnimation?.Kill();
        showAnimation = null;
        if (arrow == null)
        {
            bubble.SetActive(false);
            return true;
        }
        CanvasGroup group = arrow.GetComponent<CanvasGroup>() ?? arrow.gameObject.AddComponent<CanvasGroup>();
        Sequence seq = Tweening.Sequence();
        seq.Append(group.DOFade(0f, 0.1f));
        seq.Join(arrow.DOScale(0f, 0.1f));
        seq.OnComplete(() =>
        {
            bubble.SetActive(false);
            hideAnimation = null;
        });
        hideAnimation = seq;
        return true;
    }
}
