using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Effects.Tips;

/// <summary>
/// The level-up celebration: a star flies in from the experience bar's tip button, a turning light and the title
/// 201000039 appear, the level rolls from <see cref="oldLevel"/> to <see cref="nowLevel"/> place by place, and
/// everything fades out; 2.9 s from <see cref="Init"/> to its second callback. Every digit place of both levels is
/// written and each place rolls when its digit changes (or first appears), so levels from 200 and below 10 show
/// right. Main thread.
/// </summary>
public class LevelUpTip : BindableBehaviour
{
    public const int TitleTextId = 201000039;
    public const float coefficient = 0.25f;
    public const float DigitRoll = 50f;
    public const float DigitTime = 0.2f;
    public const float DigitSpacing = 64f;
    public const float EndTime = 2.9f;

    /// <summary>Where the star starts when no experience bar is on screen (the bar's place on the HUD).</summary>
    public static readonly Vector2 StarFallback = new(-560f, 320f);

    /// <summary>True from the start of a level-up until it ends or is cleared; one flag for the whole program.</summary>
    public static bool isShowing;

    public UIText? levelUpTipText;
    public Image? expStarImage;
    public Image? backgroundLight;
    public UIText? oldHundredsDigitText;
    public UIText? oldTenDigitText;
    public UIText? oldSingleDigitText;
    public RectTransform? oldHundredsDigit;
    public RectTransform? oldTenDigit;
    public RectTransform? oldSingleDigit;
    public UIText? newHundredsDigitText;
    public UIText? newTenDigitText;
    public UIText? newSingleDigitText;
    public RectTransform? newHundredsDigit;
    public RectTransform? newTenDigit;
    public RectTransform? newSingleDigit;
    public RectTransform? rectTransform;
    public int oldLevel;
    public int nowLevel;
    public Sequence? sequence;

    /// <summary>The digits of a level, highest place first: three from 100, two from 10, else one.</summary>
    public static List<int> ClassificationDigit(int level)
    {
        if (level > 99) return new List<int> { level / 100, level % 100 / 10, level % 10 };
        if (level % 100 > 9) return new List<int> { level % 100 / 10, level % 10 };
        return new List<int> { level % 10 };
    }

    /// <summary>Where the star lands and the light stands: <see cref="rectTransform"/> moved down by 100.</summary>
    public Vector2 TargetPoint
    {
        get
        {
            Vector2 p = rectTransform != null ? rectTransform!.anchoredPosition : Vector2.zero;
            return new Vector2(p.x, p.y - 100f);
        }
    }

    /// <summary>Starts the animation; <paramref name="fadeStart"/> runs when the fade-out starts, <paramref name="end"/> when it ends.</summary>
    public void Init(Action? fadeStart, Action? end)
    {
        isShowing = true;
        KillLooseTweens();
        if (levelUpTipText != null) levelUpTipText!.text = L10Mgr.GetText(TitleTextId);
        if (expStarImage != null)
        {
            Image star = expStarImage!;
            star.gameObject.SetActive(true);
            if ((ComUtil.CurrentExpBar as IFlightTargetBar)?.TipButton is { } tip && tip != null) star.transform.position = tip.position;
            else star.rectTransform.anchoredPosition = StarFallback;
            star.transform.localScale = new Vector3(coefficient, coefficient, 1f);
            star.color = Color.white;
        }
        foreach (UIText digit in Texts(oldHundredsDigitText, oldTenDigitText, oldSingleDigitText))
        {
            digit.gameObject.SetActive(true);
            digit.color = Color.white;
            digit.rectTransform.anchoredPosition = Vector2.zero;
        }
        foreach (RectTransform holder in Holders(oldHundredsDigit, oldTenDigit, oldSingleDigit)) holder.gameObject.SetActive(false);
        if (levelUpTipText != null)
        {
            levelUpTipText!.gameObject.SetActive(false);
            levelUpTipText!.SetAlpha(1f);
        }
        if (backgroundLight != null)
        {
            backgroundLight!.gameObject.SetActive(false);
            backgroundLight!.color = Color.white;
        }
        foreach (UIText digit in Texts(newHundredsDigitText, newTenDigitText, newSingleDigitText))
        {
            digit.gameObject.SetActive(true);
            digit.color = new Color(1f, 1f, 1f, 0f);
            digit.rectTransform.anchoredPosition = new Vector2(0f, -DigitRoll);
        }
        foreach (RectTransform holder in Holders(newHundredsDigit, newTenDigit, newSingleDigit)) holder.gameObject.SetActive(false);
        ShowLevel(oldLevel, oldHundredsDigit, oldTenDigit, oldSingleDigit, oldHundredsDigitText, oldTenDigitText, oldSingleDigitText);
        PlayAnimation(fadeStart, end);
    }

    /// <summary>Kills a running sequence (no callbacks run) and clears <see cref="isShowing"/>.</summary>
    public void Clear()
    {
        sequence?.Kill();
        sequence = null;
        isShowing = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sequence = null;
    }

    private void PlayAnimation(Action? fadeStart, Action? end)
    {
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_level_up);
        Vector2 target = TargetPoint;
        Sequence s = Tweening.Sequence().SetTarget(this);
        if (expStarImage != null)
        {
            Transform star = expStarImage!.transform;
            RectTransform starRect = expStarImage!.rectTransform;
            s.Insert(0f, star.DOScale(new Vector3(0.4f, 0.4f, 1f), 0.3f));
            s.Insert(0.3f, star.DOScale(Vector3.one, 0.3f));
            s.Insert(0.3f, starRect.DOAnchorPosX(target.x, 0.3f).SetEase(TipFlyMgr.X_Curve));
            s.Insert(0.3f, starRect.DOAnchorPosY(target.y, 0.3f).SetEase(TipFlyMgr.Y_Curve));
            s.Insert(0.6f, star.DOScale(new Vector3(1.2f, 1.2f, 1f), 0.1f));
            s.Insert(0.7f, star.DOScale(new Vector3(0.8f, 0.8f, 1f), 0.1f));
            s.Insert(0.8f, star.DOScale(new Vector3(1.1f, 1.1f, 1f), 0.1f));
            s.Insert(0.9f, star.DOScale(Vector3.one, 0.2f));
        }
        s.InsertCallback(0.7f, () => Reveal(target));
        if (backgroundLight != null)
        {
            Image light = backgroundLight!;
            s.InsertCallback(1.1f, () => light.transform.DOLocalRotate(new Vector3(0f, 0f, 360f), 3f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear));
            s.Insert(1.1f, light.DOFade(1f, 0.5f));
            s.Insert(2.4f, light.DOFade(0f, 0.5f).SetEase(Ease.OutQuint));
        }
        if (levelUpTipText != null)
        {
            s.Insert(1.1f, levelUpTipText!.DOFade(1f, 0.5f));
            s.Insert(2.4f, levelUpTipText!.DOFade(0f, 0.5f));
        }
        s.InsertCallback(2.4f, () => fadeStart?.Invoke());
        if (expStarImage != null) s.Insert(2.4f, expStarImage!.DOFade(0f, 0.5f));
        foreach (UIText digit in Texts(oldHundredsDigitText, oldTenDigitText, oldSingleDigitText, newHundredsDigitText, newTenDigitText, newSingleDigitText))
        {
            s.Insert(2.4f, digit.DOFade(0f, 0.5f));
        }
        s.OnComplete(() =>
        {
            sequence = null;
            end?.Invoke();
            isShowing = false;
        });
        sequence = s;
    }

    // At 0.7 s: the light and the title appear (transparent) and the new level rolls in where its digits differ.
    private void Reveal(Vector2 target)
    {
        if (backgroundLight != null)
        {
            backgroundLight!.gameObject.SetActive(true);
            backgroundLight!.rectTransform.anchoredPosition = target;
            backgroundLight!.SetAlpha(0f);
        }
        if (levelUpTipText != null)
        {
            levelUpTipText!.gameObject.SetActive(true);
            levelUpTipText!.rectTransform.anchoredPosition = new Vector2(target.x, target.y - 100f);
            levelUpTipText!.SetAlpha(0f);
        }
        ShowLevel(nowLevel, newHundredsDigit, newTenDigit, newSingleDigit, newHundredsDigitText, newTenDigitText, newSingleDigitText);
        if (nowLevel >= 100 && (oldLevel < 100 || oldLevel / 100 != nowLevel / 100))
        {
            Roll(oldLevel >= 100 ? oldHundredsDigitText : null, newHundredsDigitText);
        }
        if (nowLevel >= 10 && (oldLevel < 10 || oldLevel % 100 / 10 != nowLevel % 100 / 10))
        {
            Roll(oldLevel >= 10 ? oldTenDigitText : null, newTenDigitText);
        }
        Roll(oldSingleDigitText, newSingleDigitText);
    }

    // The old digit (when its place was shown) fades out and slides up; the new one fades in and slides to 0.
    private static void Roll(UIText? old, UIText? now)
    {
        if (old != null)
        {
            old!.DOFade(0f, DigitTime);
            old!.rectTransform.DOAnchorPosY(old!.rectTransform.anchoredPosition.y + DigitRoll, DigitTime);
        }
        if (now != null)
        {
            now!.DOFade(1f, DigitTime);
            now!.rectTransform.DOAnchorPosY(0f, DigitTime);
        }
    }

    // Every place gets its digit; the places the level has are shown, centred side by side.
    private static void ShowLevel(int level, RectTransform? hundreds, RectTransform? tens, RectTransform? units,
        UIText? hundredsText, UIText? tensText, UIText? unitsText)
    {
        if (hundredsText != null) hundredsText!.text = (level / 100 % 10).ToString(CultureInfo.InvariantCulture);
        if (tensText != null) tensText!.text = (level % 100 / 10).ToString(CultureInfo.InvariantCulture);
        if (unitsText != null) unitsText!.text = (level % 10).ToString(CultureInfo.InvariantCulture);
        int places = ClassificationDigit(level).Count;
        RectTransform?[] holders = { hundreds, tens, units };
        for (int place = 0; place < 3; place++)
        {
            if (holders[place] is not { } holder || holder == null) continue;
            int index = place - (3 - places);
            bool shown = index >= 0;
            holder.gameObject.SetActive(shown);
            if (shown) holder.anchoredPosition = new Vector2((index - (places - 1) / 2f) * DigitSpacing, holder.anchoredPosition.y);
        }
    }

    // The light's turn and the digit rolls run beside the sequence; a reuse starts from still parts.
    private void KillLooseTweens()
    {
        if (backgroundLight != null) Tweening.Kill(backgroundLight!.transform);
        foreach (UIText digit in Texts(oldHundredsDigitText, oldTenDigitText, oldSingleDigitText, newHundredsDigitText, newTenDigitText, newSingleDigitText))
        {
            Tweening.Kill(digit);
            Tweening.Kill(digit.rectTransform);
        }
    }

    [StaticReset]
    private static void ResetStatics() => isShowing = false;

    private static IEnumerable<UIText> Texts(params UIText?[] texts) => texts.Where(t => t != null)!;

    private static IEnumerable<RectTransform> Holders(params RectTransform?[] holders) => holders.Where(h => h != null)!;
}
