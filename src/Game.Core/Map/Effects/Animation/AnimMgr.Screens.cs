using System.Globalization;
using Engine;
using Engine.UI;

namespace Map.Effects.Animation;

// Screen and widget animations: dialog pop-in, pop-out and notice, pulses, the card turn, counting numbers, the
// "can receive" marker, the light streak of a HUD button and the pop-in of popups over map objects. The last call
// for a transform wins: it kills what the maps hold for it.
public static partial class AnimMgr
{
    /// <summary>The running show-hold-hide sequence per dialog.</summary>
    public static readonly Dictionary<Transform, Sequence> dialogAnimationAll = new();

    /// <summary>The last pop-in or pop-out per dialog; the other side of the pair is empty.</summary>
    public static readonly Dictionary<Transform, (Sequence? show, Sequence? hide)> dialogAnimation = new();

    /// <summary>The running streak per UI element.</summary>
    public static readonly Dictionary<Transform, Tween?> streamerTweenDic = new();

    /// <summary>Pop-in: from half size and transparent to 1.1 and opaque in 0.1 s, then to 1 in 0.13 s. The caller activates the dialog.</summary>
    public static Sequence PlayDialogAnimation_Show(Transform dialog)
    {
        StopDialogAnimation(dialog);
        CanvasGroup group = GroupOf(dialog);
        dialog.localScale = Vector3.one * 0.5f;
        group.alpha = 0f;
        Sequence sequence = Tweening.Sequence();
        dialogAnimation[dialog] = (sequence, null);
        sequence.Append(dialog.DOScale(1.1f, 0.1f));
        sequence.Join(group.DOFade(1f, 0.1f));
        sequence.Append(dialog.DOScale(1f, 0.13f));
        return sequence;
    }

    /// <summary>Pop-out from where the dialog is: transparent and scale 0 in 0.1 s, then the dialog is deactivated.</summary>
    public static Sequence PlayDialogAnimation_Hide(Transform dialog)
    {
        StopDialogAnimation(dialog);
        CanvasGroup group = GroupOf(dialog);
        Sequence sequence = Tweening.Sequence();
        sequence.Append(group.DOFade(0f, 0.1f));
        sequence.Join(dialog.DOScale(0f, 0.1f));
        sequence.OnComplete(() =>
        {
            if (dialog != null) dialog.gameObject.SetActive(false);
        });
        dialogAnimation[dialog] = (null, sequence);
        return sequence;
    }

    /// <summary>A short notice: activated, popped in, held 1.5 s, faded out in 0.16 s and deactivated (1.89 s in all); a new call restarts it.</summary>
    public static void PlayDialogAnimation_All(Transform dialog)
    {
        if (dialogAnimationAll.Remove(dialog, out Sequence? running)) running.Kill();
        CanvasGroup group = GroupOf(dialog);
        dialog.gameObject.SetActive(true);
        dialog.localScale = Vector3.one * 0.5f;
        group.alpha = 0f;
        Sequence sequence = Tweening.Sequence();
        dialogAnimationAll[dialog] = sequence;
        sequence.Append(dialog.DOScale(1.1f, 0.1f));
        sequence.Join(group.DOFade(1f, 0.1f));
        sequence.Append(dialog.DOScale(1f, 0.13f));
        sequence.AppendInterval(1.5f);
        sequence.Append(group.DOFade(0f, 0.16f));
        sequence.OnComplete(() =>
        {
            if (dialog != null) dialog.gameObject.SetActive(false);
        });
    }

    public static Sequence PlayButtonShakeAnimation(Transform button) => Pulse(button, (1.05f, 0.1f), (0.9f, 0.08f), (1f, 0.08f));

    public static Sequence PlayItemEjectAnimation(Transform transform) => Pulse(transform, (1.05f, 0.1f), (0.94f, 0.05f), (1f, 0.05f));

    /// <summary>A squash and stretch from a flat start.</summary>
    public static Sequence PlayNpcAnimation(Transform transform)
    {
        transform.localScale = new Vector3(1f, 0f, 1f);
        Sequence sequence = Tweening.Sequence();
        sequence.Append(transform.DOScale(new Vector3(0.94f, 1.1f, 1f), 0.08f));
        sequence.Append(transform.DOScale(new Vector3(1.05f, 0.94f, 1f), 0.067f));
        sequence.Append(transform.DOScale(Vector3.one, 0.08f));
        return sequence;
    }

    /// <summary>A card turn: the hidden face and the background fold to nothing, then the shown face and the background unfold.</summary>
    public static void TurnUpAnime(CanvasGroup showObj, CanvasGroup hideObj, Transform background)
    {
        var folded = new Vector3(0f, 1.2f, 1f);
        showObj.transform.localScale = folded;
        showObj.alpha = 1f;
        showObj.interactable = true;
        hideObj.interactable = false;
        Sequence sequence = Tweening.Sequence();
        sequence.Append(hideObj.transform.DOScale(folded, 0.15f));
        sequence.Join(hideObj.DOFade(0f, 0.15f));
        sequence.Join(background.DOScale(folded, 0.15f));
        sequence.Append(showObj.transform.DOScale(Vector3.one, 0.15f));
        sequence.Join(background.DOScale(Vector3.one, 0.15f));
    }

    /// <summary>Counts from <paramref name="start"/> to <paramref name="end"/> in whole numbers written into the text, then calls back.</summary>
    public static Tween PlayNumberAnimation(TextGraphic text, int start, int end, float time, Action? callBack)
    {
        int current = start;
        return Tweening.To(() => current, v =>
            {
                current = v;
                text.text = v.ToString(CultureInfo.InvariantCulture);
            }, end, time)
            .SetEase(Ease.Linear)
            .OnComplete(() => callBack?.Invoke());
    }

    /// <summary>An endless hop with a squash every cycle, after 1.5 s and again after 0.2 s.</summary>
    public static Sequence PlayCanReceiveTipAnimation(RectTransform target)
    {
        Tweening.Kill(target);
        float y0 = target.anchoredPosition.y;
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(1.5f);
        Hop(sequence, target, y0);
        sequence.AppendInterval(0.2f);
        Hop(sequence, target, y0);
        sequence.SetLoops(-1);
        return sequence;
    }

    /// <summary>
    /// A light streak over an element: after <paramref name="delayTime"/> its x runs from <paramref name="start"/> to
    /// <paramref name="end"/> in <paramref name="time"/> in whole pixels, over and over; a streak running on the element
    /// ends first.
    /// </summary>
    public static void PlayStreamerAnimation(RectTransform parma1, float start, float end, float time, float delayTime)
    {
        if (streamerTweenDic.TryGetValue(parma1, out Tween? running) && running is not null && running.IsActive())
        {
            running.Kill(true);
            streamerTweenDic[parma1] = null;
        }
        parma1.anchoredPosition = new Vector2(start, 0f);
        Sequence sequence = Tweening.Sequence();
        sequence.AppendInterval(delayTime);
        sequence.Append(Tweening.To(() => parma1.anchoredPosition.x,
            x => parma1.anchoredPosition = new Vector2(MathF.Round(x), parma1.anchoredPosition.y), end, time).SetTarget(parma1));
        sequence.SetLoops(-1, LoopType.Restart);
        streamerTweenDic[parma1] = sequence;
        Register(sequence);
    }

    /// <summary>A popup's pop-in from nothing to <paramref name="size"/> with a small overshoot each way.</summary>
    public static Sequence PlayUIAppearAnimation(RectTransform rectTransform, float size)
    {
        rectTransform.localScale = new Vector3(0f, 0f, 1f);
        Sequence sequence = Tweening.Sequence();
        sequence.Append(rectTransform.DOScale(size + 0.001f, 0.1f));
        sequence.Append(rectTransform.DOScale(size - 0.001f, 0.1f));
        sequence.Append(rectTransform.DOScale(size, 0.1f));
        return sequence;
    }

    private static void StopDialogAnimation(Transform dialog)
    {
        if (!dialogAnimation.Remove(dialog, out var pair)) return;
        pair.show?.Kill();
        pair.hide?.Kill();
    }

    private static CanvasGroup GroupOf(Transform dialog) =>
        dialog.GetComponent<CanvasGroup>() ?? dialog.gameObject.AddComponent<CanvasGroup>();

    private static Sequence Pulse(Transform target, params (float scale, float time)[] steps)
    {
        Sequence sequence = Tweening.Sequence();
        foreach (var (scale, time) in steps) sequence.Append(target.DOScale(scale, time));
        return sequence;
    }

    private static void Hop(Sequence sequence, RectTransform target, float y0)
    {
        sequence.Append(target.DOAnchorPosY(y0 + 40f, 0.1f));
        sequence.Append(target.DOAnchorPosY(y0 + 20f, 0.025f));
        sequence.Append(target.DOAnchorPosY(y0, 0.025f));
        sequence.Join(target.DOScaleY(0.8f, 0.05f));
        sequence.Append(target.DOScaleY(1.1f, 0.05f));
        sequence.Append(target.DOScaleY(0.9f, 0.03f));
        sequence.Append(target.DOScaleY(1f, 0.01f));
    }

    private static void ResetScreens()
    {
        foreach (Sequence sequence in dialogAnimationAll.Values) sequence.Kill();
        foreach (var (show, hide) in dialogAnimation.Values)
        {
            show?.Kill();
            hide?.Kill();
        }
        foreach (Tween? streak in streamerTweenDic.Values) streak?.Kill();
        dialogAnimationAll.Clear();
        dialogAnimation.Clear();
        streamerTweenDic.Clear();
    }
}
