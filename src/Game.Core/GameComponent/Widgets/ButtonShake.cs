using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>
/// An attention animation for a button: up to four shakes of one second (a swing and a pulse together) under a light
/// effect; <see cref="StopTipAnim"/> ends it at once and restores the button.
/// </summary>
public class ButtonShake : BindableBehaviour
{
    public const int ShakeCount = 4;

    public Image? image;
    public long tmpTime;
    public bool stopAnim;
    public Sequence? scaleAnimSeq;
    public Sequence? rotateAnimSeq;
    public GameObject? lightEffectObj4Btn;

    // Each stop ends the routines started before it, even when a new one starts in the same frame.
    private int generation;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        lightEffectObj4Btn = GetComponentInChildren<SkeletonGraphic>(includeInactive: true)?.gameObject;
        lightEffectObj4Btn?.SetActive(false);
    }

    /// <summary>Starts the routine and returns at once.</summary>
    public void ShowTipAnim()
    {
        stopAnim = false;
        ResetImage();
        lightEffectObj4Btn?.SetActive(true);
        StartCoroutine(Shakes(generation));
    }

    public void StopTipAnim()
    {
        stopAnim = true;
        generation++;
        scaleAnimSeq?.Kill();
        rotateAnimSeq?.Kill();
        if (image != null)
        {
            image.transform.DOKill();
        }
        ResetImage();
        lightEffectObj4Btn?.SetActive(false);
    }

    private System.Collections.IEnumerator Shakes(int started)
    {
        bool Stopped() => stopAnim || started != generation;
        for (int i = 0; i < ShakeCount && !Stopped(); i++)
        {
            Sequence? pulse = Shake();
            if (pulse == null)
            {
                break;
            }
            while (pulse.IsActive() && !pulse.IsComplete() && !Stopped())
            {
                yield return null;
            }
        }
        if (!Stopped())
        {
            lightEffectObj4Btn?.SetActive(false);
        }
    }

    private Sequence? Shake()
    {
        if (image == null)
        {
            return null;
        }
        tmpTime = TimerMgr.TimestampMillisecond;
        Transform t = image.transform;
        float f = ComUtil.FT60;
        rotateAnimSeq = Tweening.Sequence();
        rotateAnimSeq.AppendInterval(15f * f);
        rotateAnimSeq.Append(t.DOLocalRotate(new Vector3(0f, 0f, 15f), 5f * f));
        rotateAnimSeq.Append(t.DOLocalRotate(new Vector3(0f, 0f, -10f), 7f * f));
        rotateAnimSeq.Append(t.DOLocalRotate(new Vector3(0f, 0f, 10f), 5f * f));
        rotateAnimSeq.Append(t.DOLocalRotate(Vector3.zero, 6f * f));
        scaleAnimSeq = Tweening.Sequence();
        scaleAnimSeq.Append(t.DOScale(1.1f, 15f * f));
        scaleAnimSeq.Append(t.DOScale(1.1f, 23f * f));
        scaleAnimSeq.Append(t.DOScale(1f, 7f * f));
        scaleAnimSeq.AppendInterval(0.25f);
        return scaleAnimSeq;
    }

    private void ResetImage()
    {
        if (image != null)
        {
            image.transform.localRotation = Quaternion.identity;
            image.transform.localScale = Vector3.one;
        }
    }
}
