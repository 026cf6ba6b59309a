using Engine;

/// <summary>
/// The open and close animation of the common dialogs' panels, on time that ignores the time scale: Appear pops the
/// panel from 0.2 to full scale, Hide shrinks and fades it out, then calls back. A new request on a panel replaces
/// the running one. Main thread.
/// </summary>
public static class CommonDialogAnimation
{
    public const float AppearSeconds = 0.2f;
    public const float HideSeconds = 0.15f;

    public static void Appear(Transform? panel)
    {
        if (panel == null)
        {
            return;
        }
        Tweening.Kill(panel);
        CanvasGroup group = Group(panel);
        Tweening.Kill(group);
        panel.gameObject.SetActive(true);
        panel.localScale = Vector3.one * 0.2f;
        group.alpha = 1f;
        panel.DOScale(1f, AppearSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>Plays Hide and calls <paramref name="onComplete"/> when it ends (at once without a panel).</summary>
    public static void Hide(Transform? panel, Action onComplete)
    {
        if (panel == null)
        {
            onComplete();
            return;
        }
        Tweening.Kill(panel);
        CanvasGroup group = Group(panel);
        Tweening.Kill(group);
        Sequence seq = Tweening.Sequence().SetUpdate(true);
        seq.Append(panel.DOScale(0.2f, HideSeconds));
        seq.Join(group.DOFade(0f, HideSeconds));
        seq.OnComplete(() =>
        {
            panel.localScale = Vector3.one;
            group.alpha = 1f;
            onComplete();
        });
    }

    private static CanvasGroup Group(Transform panel) => panel.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>();
}
