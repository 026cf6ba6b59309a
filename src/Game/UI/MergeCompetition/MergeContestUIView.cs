/*
 * Holds the widget references of the merge contest screen and the few display changes that touch
 * several of them at once. MergeContestUICtrl decides when these run; the methods here only
 * switch, move or animate widgets and skip those that are not bound. The start animation is timed
 * by fixed delays: ShowActivityStartAnim shows the layer, awaits PlayActivityStartAnim and hides
 * the layer again.
 */
using Engine;
using Engine.UI;

namespace UI.MergeCompetition;

/// <summary>The merge contest screen's widgets, bound by name, with the view's own operations.</summary>
public class MergeContestUIView : BindableBehaviour
{
    /// <summary>
    /// Must equal the clip names in the skeleton; StartSkeleton in the templates uses these
    /// constants for that reason.
    /// </summary>
    public const string StartInAnimation = "in", StartOutAnimation = "out";

    /// <summary>One frame of the start animation's timing, in seconds.</summary>
    public const float Frame = 1f / 30f;

    /// <summary>
    /// Waiting times for the two clips, equal to the 2.133 and 0.567 seconds given to the skeleton.
    /// </summary>
    public const int StartInMilliseconds = 2133, StartOutMilliseconds = 567;
    public static readonly Vector2 JumpAbove = new(7f, 278f), JumpBelow = new(7f, 30f);
    public static readonly Vector3 IconAbove = new(0f, 5f, 0f);

    /// <summary>
    /// Binding goes by field name, so each name, including its upper or lower case, has to match a
    /// node in the template.
    /// </summary>
    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public GameObject? restDay;
    public UIText? textRestDayName;
    public UIText? textRestDayRemainTimeField;
    public UIText? textRestDayRemainTimeValue;
    public UIText? TextRestDayRewardTip;
    public Button? btnRestDayRewardTip;
    public Button? buttonSignUp;
    public Button? buttonCancelSignUp;
    public UIText? textSignedUpTip;
    public VerticalLayoutGroup? centerLayout;
    public GameObject? activityDay;
    public UIText? textActivityDayName;
    public UIText? textActivityDayRemainTimeField;
    public UIText? textActivityDayRemainTimeValue;
    public UIText? textActivityDayRewardTip;
    public UIText? textActivityStart;
    public Button? btnActivityDayRewardTip;
    public APScrollView? rankAPScrollView;
    public Button? btnJump2MyRank;
    public UIText? textUnSignupTip;
    public CanvasGroup? activityStartAnim;
    public Button? btnActivityStartAnim;
    public SkeletonGraphic? Skeleton4ActivityStart;
    public Image? myAvatar;
    public Image? btnIcon;
    public MergeContestStageReward? stageReward;

    public void SetSignUpState(bool signedUp)
    {
        buttonSignUp?.gameObject.SetActive(!signedUp);
        buttonCancelSignUp?.gameObject.SetActive(signedUp);
        textSignedUpTip?.gameObject.SetActive(signedUp);
    }

    /// <summary>
    /// Refreshes the avatar, then sets visibility, arrow and position together. The avatar sprite
    /// is assigned in a callback, so it may arrive after the button is already visible.
    /// </summary>
    public void ShowJump2MyRankBtn(bool show, bool upsideDown)
    {
        if (myAvatar is { } avatar) ComUtil.ShowAvatar(avatar, PlayerModel.AccountData.avatarUrl ?? "", (_, sprite) => avatar.sprite = sprite);
        btnJump2MyRank?.gameObject.SetActive(show);
        if (btnIcon is { } icon)
        {
            // For a row further up, the down arrow is turned by 180 degrees and raised by 5, and
            // the button moves to the list's upper end.
            icon.transform.localPosition = upsideDown ? IconAbove : Vector3.zero;
            icon.transform.localEulerAngles = upsideDown ? new Vector3(0f, 0f, 180f) : Vector3.zero;
        }
        if (btnJump2MyRank?.transform is RectTransform button) button.anchoredPosition = upsideDown ? JumpAbove : JumpBelow;
    }

    public async void ShowActivityStartAnim(bool show)
    {
        activityStartAnim?.gameObject.SetActive(show);
        if (!show) return;
        await PlayActivityStartAnim();
        // Ends the sequence; the nested call only hides the layer, because show is false and it
        // returns before playing.
        ShowActivityStartAnim(false);
    }

    /// <summary>The start animation: "in" with the text fading up, a pause, "out" with the text fading away.</summary>
    public async Task PlayActivityStartAnim()
    {
        Skeleton4ActivityStart?.AnimationState.SetAnimation(0, StartInAnimation, false);
        if (textActivityStart is { } text)
        {
            SetAlpha(text, 0f);
            // The first fade goes from 0 to 0 and serves as a pause of 5 frames; the text then
            // appears over 10 frames and is fully visible after 15 / 30 = 0.5 seconds.
            Tweening.Sequence().Append(text.DOFade(0f, 5 * Frame)).Append(text.DOFade(1f, 10 * Frame));
        }
        await FrameTask.DelayMilliseconds(StartInMilliseconds);
        Skeleton4ActivityStart?.AnimationState.SetAnimation(0, StartOutAnimation, false);
        // Holds full opacity for 4 frames, then fades over 13. Together 17 / 30 is about 0.567
        // seconds, so the text vanishes just as the out clip ends.
        if (textActivityStart is { } fading) Tweening.Sequence().Append(fading.DOFade(1f, 4 * Frame)).Append(fading.DOFade(0f, 13 * Frame));
        await FrameTask.DelayMilliseconds(StartOutMilliseconds);
    }

    /// <summary>Plays the start animation for previewing.</summary>
    public void Test() => ShowActivityStartAnim(true);

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        // Reads the colour, changes only alpha and writes it back, so the tint stays as it was.
        Color c = graphic.color;
        c.a = alpha;
        graphic.color = c;
    }
}
