using Engine;
using KQ.UIAnimation;

namespace UI.BaseCampUI;

/// <summary>
/// An edge element of a scene screen that bounces in when the screen shows: 12 units out and back along its edge's
/// axis (0.15 s, then 0.08333 s) after its delay. Its start is the anchored position it had when it woke. Main thread.
/// </summary>
public class BaseCampAnimationTip : BindableBehaviour
{
    public const float pianF = 12f;
    public const float pianH = 150f;
    public const float oneTime = 0.15f;
    public const float twoTime = 0.08333f;

    public UIAnimationDirEnum uIAnimationDirEnum = UIAnimationDirEnum.Center;
    public float delayTime;

    public Vector3 initPostion { get; private set; }

    private bool recorded;

    protected override void Awake() => Record();

    /// <summary>The bounce; returns the sequence's duration with its delay (the delay alone for an element that does not move).</summary>
    public float PlayEnterAnimation() => Play(pianF, 0f);

    /// <summary>The matching exit: a short step back, then 150 units off its edge (nothing in the game calls it).</summary>
    public float PlayOutAnimation() => Play(pianF, pianH);

    // Along the direction's axis: first to start - sign * first, then to start + sign * second (sign +1 for up and right).
    private float Play(float first, float second)
    {
        Record();
        if (transform is not RectTransform rect) return delayTime;
        (bool vertical, float sign) = uIAnimationDirEnum switch
        {
            UIAnimationDirEnum.Up => (true, 1f),
            UIAnimationDirEnum.Down => (true, -1f),
            UIAnimationDirEnum.Left => (false, -1f),
            UIAnimationDirEnum.Right => (false, 1f),
            _ => (false, 0f),
        };
        if (sign == 0f) return delayTime;
        Vector3 start = initPostion;
        Tweening.Kill(rect);
        Sequence sequence = Tweening.Sequence();
        if (vertical)
        {
            sequence.Append(rect.DOAnchorPosY(start.y - sign * first, oneTime));
            sequence.Append(rect.DOAnchorPosY(start.y + sign * second, twoTime));
        }
        else
        {
            sequence.Append(rect.DOAnchorPosX(start.x - sign * first, oneTime));
            sequence.Append(rect.DOAnchorPosX(start.x + sign * second, twoTime));
        }
        sequence.SetTarget(rect);
        sequence.SetDelay(delayTime);
        return delayTime + oneTime + twoTime;
    }

    private void Record()
    {
        if (recorded || transform is not RectTransform rect) return;
        recorded = true;
        initPostion = new Vector3(rect.anchoredPosition.x, rect.anchoredPosition.y, 0f);
    }
}
