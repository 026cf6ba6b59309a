/*
 * Checks the animated bar APSlider, the SwitchButton and the ButtonShake hint. Slider and Switch
 * build the component with its parts, and the tests then set a value, click or start an animation
 * and step Host through time, since nothing animates between steps. Timings are mostly checked
 * just before and just after the expected end, so an animation that is too short or too long
 * fails. The slider's events feed the shared laps and completed fields.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class SliderAndButtonTests : WidgetFixture
{
    /// <summary>
    /// Holds the value passed with each report of a whole number reached.
    /// </summary>
    private readonly List<float> laps = new();
    private int completed;

    /// <summary>
    /// The image type is set to Filled before Initialize, and the direction after it, so that both
    /// are in place before a test sets a value. The recorders are attached last.
    /// </summary>
    private APSlider Slider(bool filled = false)
    {
        RectTransform root = UIFactory.CreateElement("slider", Root, new Vector2(300f, 40f));
        var slider = root.gameObject.AddComponent<APSlider>();
        slider.foreArea = UIFactory.Stretch(UIFactory.CreateElement("foreArea", root));
        slider.foreground = UIFactory.Create<Image>("foreground", slider.foreArea);
        if (filled)
        {
            slider.foreground.type = Image.Type.Filled;
            slider.Initialize();
        }
        slider.Direction = Engine.UI.Slider.Direction.LeftToRight;
        slider.Event_OnValueReachMax += laps.Add;
        slider.Event_OnAnimationCompleted += () => completed++;
        return slider;
    }

    /// <summary>
    /// Reads the bar by its width against the full 300, so it suits the stretched bar; the filled
    /// one is read through fillAmount.
    /// </summary>
    private float Fill(APSlider s) => s.foreground!.rectTransform.rect.width / 300f;

    [Theory]
    [InlineData(APSlider.TimeType.AllAnimationTime, 0.5f)]
    [InlineData(APSlider.TimeType.OnceAnimationTime, 1f)]
    public void AnAnimatedChangeLastsByItsTimeType(APSlider.TimeType type, float seconds)
    {
        APSlider s = Slider();
        s.timeType = type;
        // The starting value is set without animation, so the only movement timed is the step from
        // 0.2 to 0.7. That step lasts 0.5 seconds with AllAnimationTime and 1 second with
        // OnceAnimationTime.
        s.SetValueWithOutAnimation(0.2f);
        s.isDynamic = true;

        s.Value = 0.7f;

        Assert.Equal(seconds, s.animationTime, 4);
        Host.StepSeconds(seconds - 0.05f);
        Assert.True(s.isPlaying);
        Assert.InRange(Fill(s), 0.2f, 0.7f);
        Host.StepSeconds(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0.7f, Fill(s), 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ReachingTheShownValueAgainEndsOnTheNextFrameWithoutCompletion()
    {
        APSlider s = Slider();
        s.isDynamic = true;
        s.SetValueWithOutAnimation(0.4f);

        // The target equals the shown value, so there is nothing to animate: playing ends within
        // one frame and the completion event is not raised.
        s.Value = 0.4f;
        Host.Step();

        Assert.False(s.isPlaying);
        Assert.Equal(0, completed);
        Assert.Equal(0.4f, s.CurrentValue);
    }

    [Fact]
    public void LapsAreReportedForEachWholeNumberCrossedAndTheBarEndsOnTheFraction()
    {
        APSlider s = Slider(filled: true);
        s.SetValueWithOutAnimation(0.5f);
        s.isDynamic = true;

        s.Value = 2.5f;
        Host.StepSeconds(2.2f);

        // From 0.5 to 2.5 the bar passes 1 and 2, hence two laps. Each report carries the value of
        // the frame that crossed, which may lie a little past the whole number, so ranges are
        // checked.
        Assert.Equal(2, laps.Count);
        Assert.True(laps[0] >= 1f && laps[0] < 2f);
        Assert.True(laps[1] >= 2f && laps[1] < 2.5f);
        Assert.Equal(0.5f, s.foreground!.fillAmount, 4);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Whole numbers fold to 0 except 1, which stays a full bar; negative values give 0, and 1.25
    /// leaves 0.25.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.25f, 0.25f)]
    public void ValuesShowTheirFractionalPart(float value, float shown) => Assert.Equal(shown, APSlider.LimitPercent(value), 4);

    [Fact]
    public void AValueWithoutAnimationIsNotFolded()
    {
        APSlider s = Slider();

        s.SetValueWithOutAnimation(1.5f);

        // The bar is drawn 450 wide, one and a half times its area, where an animated change would
        // end on the fraction 0.5.
        Assert.Equal(1.5f, Fill(s), 4);
    }

    /// <summary>
    /// The helper starts with a horizontal bar of 300 x 40, so turning to BottomToTop swaps the
    /// sides to 40 x 300. RightToLeft keeps the size and anchors the bar to the right edge.
    /// </summary>
    [Theory]
    [InlineData(Engine.UI.Slider.Direction.BottomToTop, 0f, 0f, 1f, 0f, 40f, 300f)]
    [InlineData(Engine.UI.Slider.Direction.RightToLeft, 1f, 0f, 1f, 1f, 300f, 40f)]
    public void ADirectionLaysTheBarOut(Engine.UI.Slider.Direction dir, float minX, float minY, float maxX, float maxY, float w, float h)
    {
        APSlider s = Slider();
        s.Direction = dir;

        Assert.Equal(new Vector2(minX, minY), s.foreground!.rectTransform.anchorMin);
        Assert.Equal(new Vector2(maxX, maxY), s.foreground.rectTransform.anchorMax);
        Assert.Equal(new Vector2(w, h), ((RectTransform)s.transform).sizeDelta);
    }

    private SwitchButton Switch()
    {
        RectTransform root = UIFactory.CreateElement("switch", Root, new Vector2(120f, 60f));
        // Kept inactive while it is assembled, so the component becomes active with its button,
        // image and group already assigned.
        root.gameObject.SetActive(false);
        var sw = root.gameObject.AddComponent<SwitchButton>();
        sw.switchButton = UIFactory.Create<Image>("switchButton", root, new Vector2(120f, 60f)).gameObject.AddComponent<Button>();
        sw.switchImage = UIFactory.Create<Image>("switchImage", root, new Vector2(60f, 60f));
        sw.switchGroup = root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.SetActive(true);
        return sw;
    }

    [Fact]
    public void ASwitchFlipsOnClickAndASecondClickCompletesTheFirstSlide()
    {
        SwitchButton sw = Switch();
        var states = new List<bool>();
        sw.Event_SwitchButtonClick += states.Add;
        sw.InitState(false);
        Assert.Equal(SwitchButton.OffX, sw.switchImage!.rectTransform.anchoredPosition.x);

        sw.switchButton!.onClick.Invoke();
        Host.Step();
        // Taken one frame into the first slide, so the second click arrives while that slide is
        // still running.
        float midway = sw.switchImage.rectTransform.anchoredPosition.x;
        sw.switchButton.onClick.Invoke();

        Assert.Equal(new[] { true, false }, states);
        Assert.InRange(midway, SwitchButton.OffX, SwitchButton.OnX);
        // Read straight after the second click with no frame between: the interrupted slide must
        // not leave the group partly faded.
        Assert.Equal(1f, sw.switchGroup!.alpha);
        Host.StepSeconds(0.2f);
        Assert.Equal(SwitchButton.OffX, sw.switchImage.rectTransform.anchoredPosition.x, 3);
        Assert.Null(sw.mySequence);
        Assert.Contains("Resource下的Share图集中没有图片：button_off", Warnings);
    }

    [Fact]
    public void SetStateAnimatesWithoutChangingTheState()
    {
        SwitchButton sw = Switch();
        sw.InitState(false);

        sw.SetState(true);
        Host.StepSeconds(0.2f);

        // SetState moves only the picture, so the knob ends at OnX while the state keeps the false
        // given by InitState.
        Assert.False(sw.state);
        Assert.Equal(SwitchButton.OnX, sw.switchImage!.rectTransform.anchoredPosition.x, 3);
    }

    [Fact]
    public void AShakeStopsAtOnceAndRestoresTheButton()
    {
        var image = UIFactory.Create<Image>("battle", Root, new Vector2(100f, 100f));
        var light = new GameObject("light");
        light.transform.SetParent(image.transform, false);
        light.AddComponent<SkeletonGraphic>();
        var shake = image.gameObject.AddComponent<ButtonShake>();
        // The light is added before ButtonShake because the component switches it off as soon as
        // it is attached.
        Assert.False(light.activeSelf);

        shake.ShowTipAnim();
        Assert.True(light.activeSelf);
        Host.StepSeconds(2.5f);
        Assert.NotEqual(Vector3.one, image.transform.localScale);
        shake.StopTipAnim();

        Assert.False(light.activeSelf);
        Assert.Equal(Vector3.one, image.transform.localScale);
        Assert.Equal(Quaternion.identity, image.transform.localRotation);
        // A routine that survived the stop would change the scale again during these two seconds.
        Host.StepSeconds(2f);
        Assert.Equal(Vector3.one, image.transform.localScale);

        // Stopped and started again in one frame: only the new routine runs, four shakes and then the light goes out.
        shake.ShowTipAnim();
        Host.StepSeconds(0.5f);
        shake.StopTipAnim();
        shake.ShowTipAnim();
        Host.StepSeconds(3.8f);
        // The first run started 0.5 seconds earlier and would put the light out about 3.5 seconds
        // after the restart. A light still on at 3.8 shows that only the new run is active.
        Assert.True(light.activeSelf);
        Host.StepSeconds(0.4f);
        Assert.False(light.activeSelf);
        Assert.Equal(Vector3.one, image.transform.localScale);
    }

    [Fact]
    public void FourShakesTakeFourSecondsThenTheLightGoesOut()
    {
        var image = UIFactory.Create<Image>("shop", Root, new Vector2(100f, 100f));
        var light = new GameObject("light");
        light.transform.SetParent(image.transform, false);
        light.AddComponent<SkeletonGraphic>();
        var shake = image.gameObject.AddComponent<ButtonShake>();

        shake.ShowTipAnim();
        // 3.8 and 4.2 seconds enclose the expected end of four shakes of one second each.
        Host.StepSeconds(3.8f);
        Assert.True(light.activeSelf);
        Host.StepSeconds(0.4f);
        Assert.False(light.activeSelf);
    }
}
