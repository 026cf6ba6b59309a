/*
 * Drives panel animations on a manual clock and checks position, scale, opacity, mask, sounds and
 * callbacks at chosen moments. The constructor installs a sound loader and builds a canvas with
 * one panel; PlayUIAnimation then adds the UIAnimation component, which the helper properties look
 * up on each use. A request prepares the panel at once but starts after a short delay, so tests
 * chain settings and listeners after it and then step Host. UIAnimationCloneTests builds its own
 * small tree to check what Instantiate does to the component's references.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace Game.Tests.Screens;

public sealed class UIAnimationTests : ScreenFixture
{
    private readonly Canvas canvas;
    private readonly RectTransform panel;
    private int completions;

    public UIAnimationTests()
    {
        // 88200 samples at 44100 Hz last 2 s, so a sound started by a play is still listed when a
        // test counts it after half a second.
        SoundMgr.Load = (name, type) => type == typeof(AudioClip) ? AudioClip.Create(name, 88200, 1, 44100) : Resources.Load(name, type);
        SoundMgr.Instance.Initialize([new SoundGameData { id = 9, name = "close", maxPlayCount = 9 }, new SoundGameData { id = 21, name = "open", maxPlayCount = 9 }]);
        UIFactory.CreateEventSystem();
        canvas = UIFactory.CreateScreenCanvas("Canvas", null);
        panel = UIFactory.Create<Image>("panel", canvas.transform, new Vector2(400f, 300f)).rectTransform;
        // Steps of 0.01 s let a single Host.Step pass the start delay and make the time limits
        // below fine enough to check.
        Host.DefaultDelta = 0.01f;
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Valid only after a request or GetUIAnimation has added the component; before that the lookup
    /// gives null.
    /// </summary>
    private UIAnimation Anim => panel.GetComponent<UIAnimation>()!;

    private CanvasGroup Group => panel.GetComponent<CanvasGroup>()!;

    private Image Mask => Anim.maskObject!.GetComponent<Image>()!;

    private int Sounds(int id) => SoundMgr.Instance.soundEffectAudioSource.Count(s => s.Data!.id == id);

    /// <summary>
    /// Brings the panel to the shown state that the hide tests start from; 0.5 s is longer than the
    /// whole appear animation.
    /// </summary>
    private void Appear()
    {
        panel.PlayUIAnimation(UIAnimationEnum.Appear);
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void TheWarmUpRequestsPlaysOffTheSceneAndLeavesNothingPlayingSoundingOrBehind()
    {
        // Inactive objects are counted too, so a panel or mask left behind but hidden would still
        // raise the sum.
        static int InScene() => SceneManager.activeScene.GetRootGameObjects().Sum(r => r.GetComponentsInChildren<Transform>(includeInactive: true).Length);
        int before = InScene();

        // Its panels got the component and the mask (a request that added neither would warm nothing).
        Assert.Equal(2, UIAnimation.WarmUp());
        Host.StepSeconds(0.5f);

        Assert.Equal(before, InScene());
        Assert.Equal(0, Tweening.TotalActiveTweens());
        Assert.Equal((0, 0), (Sounds(21), Sounds(9)));
        Assert.Empty(Errors);
        // A panel animated afterwards plays as before.
        PopAppearTakesAThirdOfASecondWhateverTheDurationAndCallsTheLaterListenerOnce();
    }

    [Fact]
    public void PopAppearTakesAThirdOfASecondWhateverTheDurationAndCallsTheLaterListenerOnce()
    {
        // This listener adds 100, so the final count of 1, and not 101, proves that the later
        // OnUIComplete replaced it.
        panel.GetUIAnimation().OnComplete(() => completions += 100);
        // A duration of 1 s is passed, yet the play must be over by 0.37 s.
        panel.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Center, 1f, true).OnUIComplete(() => completions++);

        // Prepared at once, started after the 0.01 s delay.
        Assert.Equal((0.1f, 0f), (panel.localScale.x, Group.alpha));
        Assert.True(Anim.startPlayAnimation);
        Host.Step();
        Assert.False(Anim.startPlayAnimation);
        Assert.Equal(1, Sounds(21));

        Host.StepSeconds(0.30f);
        // 0.31 s have passed, the start delay included: the panel is nearly full size but a third
        // of a second is not yet up.
        Assert.Equal(0, completions);
        Assert.True(panel.localScale.x > 0.9f);
        Host.StepSeconds(0.06f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, panel.localScale.x);
        // A further second shows that completion is not raised again.
        Host.StepSeconds(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void PopHideLastsItsDurationWithTheOpacityGoneAfterFifteenHundredths()
    {
        Appear();
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => completions++);
        Host.Step();
        // The mask is switched off as the hide starts, not when it ends.
        Assert.False(Anim.maskObject!.activeSelf);

        Host.StepSeconds(0.16f);
        // At 0.17 s the panel is already invisible but still active and shrinking; completion and
        // deactivation come between 0.22 and 0.27 s.
        Assert.Equal(0f, Group.alpha, 3);
        Assert.True(panel.gameObject.activeSelf);
        Host.StepSeconds(0.05f);
        Assert.Equal(0, completions);
        Host.StepSeconds(0.05f);
        Assert.Equal(1, completions);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0.2f, panel.localScale.x, 3);
        Assert.Equal(1, Sounds(9));
    }

    [Fact]
    public void SecondHideIsIgnored()
    {
        Appear();
        panel.PlayUIAnimation(UIAnimationEnum.Hide);
        Host.StepSeconds(0.5f);
        // Taken after the first hide, so the comparison below shows whether the second one made a
        // sound.
        int closes = Sounds(9);

        // The panel is activated by hand, so if the second hide ran, it would be seen to
        // deactivate it again.
        panel.gameObject.SetActive(true);
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => completions++);
        Host.StepSeconds(0.5f);

        Assert.Equal(0, completions);
        Assert.Equal(closes, Sounds(9));
        Assert.True(panel.gameObject.activeSelf);
        // Passes both when there is no tweener and when one is held that is no longer active.
        Assert.Null(Anim.currentTweener is { } t && t.IsActive() ? t : null);
    }

    [Fact]
    public void ZeroDurationDeactivatesAtOnceWithoutCompletion()
    {
        Appear();

        // A zero duration turns the panel off even for Appear. The listener is attached after the
        // call and still hears nothing.
        panel.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Center, 0f, true).OnUIComplete(() => completions++);

        Assert.False(panel.gameObject.activeSelf);
        Assert.False(Anim.maskObject!.activeSelf);
        Host.StepSeconds(0.5f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void SlideWithoutMoveValuesStaysAtZeroAndHidesOffTheScreenOnItsSide()
    {
        // A position away from zero shows that the slide sets its own end point and does not
        // return to where the panel was.
        panel.anchoredPosition = new Vector2(55f, 66f);
        panel.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Left);
        Host.StepSeconds(0.5f);
        Assert.Equal(Vector2.zero, panel.anchoredPosition);
        Assert.Equal(1f, Group.alpha);

        panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Left);
        Host.StepSeconds(0.5f);

        // The panel ends at x = -1434; the sign is negative because the side is Left.
        Assert.Equal(-1334f - 100f, panel.anchoredPosition.x, 2);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void SettingsAfterTheRequestApplyToThisPlay()
    {
        // These settings come after the request but before its delayed start, so they still shape
        // this play.
        panel.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Up).SetMoveIntervalValue(-700f, 0f).SetMaskEnable(false);
        Host.Step();
        Assert.InRange(panel.anchoredPosition.y, -700f, -600f);
        // The mask object exists all the same; SetMaskEnable(false) keeps it inactive.
        Assert.False(Anim.maskObject!.activeSelf);
        Host.StepSeconds(0.125f);
        Assert.InRange(panel.anchoredPosition.y, -699f, -1f);
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, panel.anchoredPosition.y, 2);
        Assert.False(Anim.maskObject.activeSelf);
    }

    [Fact]
    public void ProgressIsReportedBelowPointNineNineOnly()
    {
        var seen = new List<float>();
        panel.PlayUIAnimation(UIAnimationEnum.Appear).OnUIUpdate(seen.Add);
        Host.StepSeconds(0.5f);

        Assert.NotEmpty(seen);
        // InRange includes its upper bound, so the small subtraction turns the check into strictly
        // below 0.99.
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.99f - 1e-6f));
        // Guards against reports that stop early, which the range check alone would accept.
        Assert.True(seen.Max() > 0.9f);
    }

    [Fact]
    public void PanelsAnimateAtTimeScaleZeroUnlessTheyFollowIt()
    {
        Time.timeScale = 0f;
        panel.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(() => completions++);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, completions);

        // This play follows the time scale, so half a second at scale 0 moves it nowhere, and it
        // finishes only once the scale is 1 again.
        panel.PlayUIAnimation(UIAnimationEnum.Hide).SetAffectByTimeScale(true).OnUIComplete(() => completions++);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, completions);
        Assert.True(panel.gameObject.activeSelf);
        Time.timeScale = 1f;
        Host.StepSeconds(0.5f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void CreatedMaskDimsBehindThePanelAndItsClickRaisesTheCallback()
    {
        int clicks = 0;
        panel.PlayUIAnimation(UIAnimationEnum.Appear).SetMaskClickCallBack(() => clicks++);
        GameObject mask = Anim.maskObject!;
        // The mask is placed just before the panel among its siblings, so it is drawn behind it.
        Assert.Equal(("Mask", 0, 1), (mask.name, mask.transform.GetSiblingIndex(), panel.GetSiblingIndex()));
        Assert.Equal(new Vector2(2000f, 2000f), ((RectTransform)mask.transform).sizeDelta);
        Host.StepSeconds(0.12f);
        Assert.InRange(Mask.color.a, 0.1f, 0.7f);
        Host.StepSeconds(0.2f);
        Assert.Equal(new Color(3f / 255f, 3f / 255f, 7f / 255f, 0.8f), Mask.color);

        // This point lies outside the 400 by 300 panel and reaches the mask. The next click, at
        // the middle of 1334 by 750, lands on the panel, so the count stays at 1.
        Host.Click(50f, 50f);
        Assert.Equal(1, clicks);
        Host.Click(667f, 375f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void GivenMaskImageFadesButRaisesNoClick()
    {
        Image given = UIFactory.Create<Image>("given", canvas.transform, new Vector2(1334f, 750f));
        // A given image is put behind the panel by the caller, here as the first sibling.
        given.transform.SetAsFirstSibling();
        int clicks = 0;
        panel.SetUIAnimation(given).PlayUIAnimation(UIAnimationEnum.Appear).SetMaskClickCallBack(() => clicks++);
        Host.StepSeconds(0.5f);

        Assert.Same(given.gameObject, Anim.maskObject);
        // The given image fades to the same 0.8 opacity as a created mask, but the callback set
        // above is not connected to clicks on it.
        Assert.Equal(0.8f, given.color.a, 3);
        Host.Click(50f, 50f);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ClearChildrenRemovesEveryChildInTheSameFrame()
    {
        UIFactory.CreateElement("a", panel);
        UIFactory.CreateElement("b", panel);

        panel.ClearChildren();
        ((Transform?)null).ClearChildren();

        // Read without stepping a frame: the children must be gone from the parent within the
        // call.
        Assert.Equal(0, panel.childCount);
    }

    /// <summary>
    /// Takes its cases from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> Eases() => new(Enum.GetValues<EaseType>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEaseRunsFromBeginToBeginPlusChange(EaseType ease)
    {
        // The arguments are elapsed time, begin, change, duration and ease: time 0 gives the begin
        // value 2, and the full 0.5 gives 2 + 6 = 8.
        Assert.Equal(2f, EaseUtil.EasingMethod(0f, 2f, 6f, 0.5f, ease), 4);
        Assert.Equal(8f, EaseUtil.EasingMethod(0.5f, 2f, 6f, 0.5f, ease), 4);
    }

    [Fact]
    public void InOutQuadIsHalfWayAtHalfTimeAndUnknownEasesGiveZero()
    {
        // Half of the duration gives half of the change: 2 + 6 / 2 = 5.
        Assert.Equal(5f, EaseUtil.EasingMethod(1f, 2f, 6f, 2f, EaseType.EaseInOutQuad), 5);
        // An ease outside the known ones gives 0 and not the begin value 2.
        Assert.Equal(0f, EaseUtil.EasingMethod(1f, 2f, 6f, 2f, (EaseType)22));
    }
}

public sealed class UIAnimationCloneTests : ScreenFixture
{
    [Fact]
    public void ACloneAnimatesItsOwnPanelAndMask()
    {
        SoundMgr.Reset();
        SoundMgr.Load = (_, _) => null;
        Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", null);
        RectTransform item = UIFactory.CreateElement("item", canvas.transform);
        RectTransform panel = UIFactory.Create<Image>("panel", item, new Vector2(100f, 100f)).rectTransform;
        // The move values give the panel's animation a Move entry, which the checks on the clone's
        // list read below.
        panel.PlayUIAnimation(UIAnimationEnum.Appear).SetMoveIntervalValue(1f, 2f);
        Host.StepSeconds(0.5f);

        // The parent is cloned, not the panel: the mask is the panel's sibling, so only a copy of
        // the parent holds both.
        GameObject copy = EngineObject.Instantiate(item.gameObject, canvas.transform);
        var copied = copy.transform.Find("panel")!.GetComponent<UIAnimation>()!;
        int clicks = 0;
        copied.SetMaskCallBack(() => clicks++);
        // The handler is called directly with null in place of event data, so it must not read its
        // argument.
        copy.transform.Find("Mask")!.GetComponent<UIAnimationMaskClick>()!.OnPointerClick(null!);

        // The clone's references must point into its own tree; otherwise animating it would move
        // the first panel and mask.
        Assert.Same(copy.transform.Find("panel")!.gameObject, copied.targetObject);
        Assert.Same(copy.transform.Find("Mask")!.gameObject, copied.maskObject);
        Assert.Equal(1, clicks);
        // List entries must be separate objects, or a setting on one panel would change the other.
        Assert.NotSame(panel.GetComponent<UIAnimation>()!.animationList[0], copied.animationList[0]);
        // GetData finds the same entry that the ChangeEnum value indexes in the list, so list
        // order and enum values must agree.
        Assert.Same(copied.animationList[(int)ChangeEnum.Move], copied.GetData(ChangeEnum.Move));
        SoundMgr.Reset();
    }
}
