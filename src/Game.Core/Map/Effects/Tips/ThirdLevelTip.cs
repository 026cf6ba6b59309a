using Engine;
using Engine.UI;

namespace Map.Effects.Tips;

/// <summary>
/// The game's short toast in one of two text styles (1 on a dark band, any other value large and outlined): it
/// stays <see cref="delayHide"/> seconds, fades out evenly in 0.8 s and then asks the animation manager to take it back.
/// The timer runs in the frame update while the toast is active; <see cref="Show"/> does not reset it (a toast is
/// new or was cleared when it was taken back). Main thread.
/// </summary>
public class ThirdLevelTip : BindableBehaviour
{
    public const float HideTime = 0.8f;
    public const float BandPadding = 80f;
    public const float BandMinWidth = 320f;

    public RectTransform? rectTrans;
    public UIText? text;
    public UIText? text2;
    public Image? textBg;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTrans2;
    public Sequence? sequeue;
    public float timer;
    public bool canHide;
    public int offset = -180;
    public UIText? animationText;
    public RectTransform? tagertRectTransform;
    public int type;
    public float delayHide = 1f;

    /// <summary>Shows the text in the style of <paramref name="type"/> at full alpha.</summary>
    public void Show(string des, int type)
    {
        this.type = type;
        bool first = type == 1;
        UIText? chosen = first ? text : text2;
        UIText? other = first ? text2 : text;
        if (chosen is null) return;
        chosen.text = des;
        animationText = chosen;
        tagertRectTransform = first ? rectTrans : rectTrans2;
        if (other != null) other!.gameObject.SetActive(false);
        chosen.gameObject.SetActive(true);
        if (textBg != null)
        {
            textBg!.gameObject.SetActive(first);
            if (first) textBg.rectTransform.sizeDelta = new Vector2(Mathf.Max(BandMinWidth, chosen.preferredWidth + BandPadding), textBg.rectTransform.sizeDelta.y);
        }
        ResetAnimation();
    }

    /// <summary>Full alpha, the chosen text at (0, <see cref="offset"/>), no hide running.</summary>
    public void ResetAnimation()
    {
        if (animationText != null) animationText!.SetAlpha(1f);
        if (canvasGroup != null) canvasGroup!.alpha = 1f;
        if (tagertRectTransform != null) tagertRectTransform!.anchoredPosition = new Vector2(0f, offset);
        sequeue?.Kill();
        sequeue = null;
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the show timer: at <see cref="delayHide"/> the hide starts.</summary>
    public void Tick(float deltaTime)
    {
        if (canHide) return;
        timer += deltaTime;
        if (timer >= delayHide) PlayHideAnimation();
    }

    public void PlayHideAnimation()
    {
        canHide = true;
        if (sequeue is not null) return;
        Sequence s = Tweening.Sequence().SetTarget(this);
        // The group's alpha already carries a text under it: fading both would compound the two and take the text
        // away in half the time. The fade is even, so the text stays readable through most of it.
        if (animationText != null && (canvasGroup == null || !animationText.transform.IsChildOf(canvasGroup.transform)))
        {
            s.Join(animationText!.DOFade(0f, HideTime).SetEase(Ease.Linear));
        }
        if (canvasGroup != null) s.Join(canvasGroup!.DOFade(0f, HideTime).SetEase(Ease.Linear));
        if (animationText == null && canvasGroup == null) s.AppendInterval(HideTime);
        s.OnComplete(() =>
        {
            sequeue = null;
            AnimMgr.RecycleThirdLevelTip(this);
        });
        sequeue = s;
    }

    /// <summary>Timer 0, hide flag off, full alpha again.</summary>
    public void Clear()
    {
        timer = 0f;
        canHide = false;
        ResetAnimation();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequeue = null;
    }
}
