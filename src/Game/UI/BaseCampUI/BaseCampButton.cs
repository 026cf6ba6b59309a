using Engine;

namespace UI.BaseCampUI;

/// <summary>
/// An entrance button of the camp HUD with its one-time appear animation: an entrance locked when the screen was
/// made plays it when it first unlocks (background and icon fade in over 13 frames beside the skeleton's
/// "appear"); when "appear" completes the button's content shows. Main thread.
/// </summary>
public class BaseCampButton : BindableBehaviour
{
    public const string AppearAnimation = "appear";
    public const int FadeFrames = 13;
    public const int IconDelayFrames = 3;

    public GameObject? buttonContent;
    public SkeletonGraphic? skeleton;
    public CanvasGroup? btnBg;
    public CanvasGroup? btnIcon;

    /// <summary>Seconds of one frame of the animation.</summary>
    public float frameTime = 1f / 30f;

    /// <summary>Locked when the screen was made and not yet appeared.</summary>
    public bool isPlayAnim { get; private set; }

    private bool subscribed;

    protected override void Awake()
    {
        if (subscribed || skeleton == null) return;
        subscribed = true;
        skeleton.AnimationState.Complete += AppearAnimCompletedHandler;
    }

    /// <summary>At the screen's creation: a locked entrance (false) will play its appear animation when it unlocks.</summary>
    public void InitButton(bool isShowBtn)
    {
        isPlayAnim = !isShowBtn;
        buttonContent?.SetActive(isShowBtn);
        skeleton?.gameObject.SetActive(false);
    }

    /// <summary>The appear animation, once; nothing when the entrance was open from the start or has appeared.</summary>
    public void PlayAppearAnim()
    {
        if (!isPlayAnim) return;
        if (btnBg != null) btnBg.alpha = 0f;
        if (btnIcon != null) btnIcon.alpha = 0f;
        if (skeleton != null)
        {
            Awake();
            skeleton.gameObject.SetActive(true);
            skeleton.AnimationState.ClearTracks();
            skeleton.AnimationState.SetAnimation(0, AppearAnimation, false);
            skeleton.Update(0f);
        }
        Sequence sequence = Tweening.Sequence();
        if (btnBg != null) sequence.Append(btnBg.DOFade(1f, FadeFrames * frameTime));
        if (btnIcon != null) sequence.Insert(IconDelayFrames * frameTime, btnIcon.DOFade(1f, FadeFrames * frameTime));
        if (skeleton == null) sequence.OnComplete(Appeared);
    }

    private void AppearAnimCompletedHandler(TrackEntry entry)
    {
        if (entry.Animation.Name == AppearAnimation) Appeared();
    }

    private void Appeared()
    {
        buttonContent?.SetActive(true);
        skeleton?.gameObject.SetActive(false);
        isPlayAnim = false;
    }
}
