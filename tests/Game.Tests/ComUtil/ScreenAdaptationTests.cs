/*
 * Checks how ScreenAdaptationUtil turns a screen size, a safe area and an orientation into
 * RectTransform offsets, which are in canvas units, not pixels. Adapted puts the values into the
 * static Screen, builds a panel and runs one adjustment; AssertOffsets then compares the four
 * sides. Tests of the host's inset string, of portrait and of the event build the panel
 * themselves. Screen and KQGameCallNative.Host outlive a test, so the constructor swaps the host
 * in and Dispose puts the earlier one back.
 */
using Engine;

namespace Game.Tests.ComUtilTests;

public sealed class ScreenAdaptationTests : ComUtilFixture
{
    private readonly ScriptedNativeHost host = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the host that was in
    /// place before the swap.
    /// </summary>
    private readonly INativeHost previousHost = KQGameCallNative.Host;

    public ScreenAdaptationTests()
    {
        KQGameCallNative.Host = host;
    }

    public override void Dispose()
    {
        KQGameCallNative.Host = previousHost;
        base.Dispose();
    }

    /// <summary>
    /// The screen values and customPatch are set before ForceRestAdjustUI, because the offsets come
    /// from that pass; a value changed afterwards needs another pass to show.
    /// </summary>
    private static ScreenAdaptationUtil Adapted(int width, int height, Rect? safe, ScreenOrientation orientation, Vector4 patch = default)
    {
        Screen.SetSize(width, height);
        Screen.SetSafeArea(safe);
        Screen.orientation = orientation;
        var util = new GameObject("panel", typeof(RectTransform)).AddComponent<ScreenAdaptationUtil>();
        util.customPatch = patch;
        util.ForceRestAdjustUI();
        return util;
    }

    /// <summary>
    /// Right and top insets are negative, since offsetMax is measured inwards from the upper right
    /// corner. The tolerance absorbs the rounding of table values to four decimals.
    /// </summary>
    private static void AssertOffsets(ScreenAdaptationUtil util, float left, float bottom, float right, float top)
    {
        var rect = util.rectTransform!;
        Assert.Equal(left, rect.offsetMin.x, 0.002f);
        Assert.Equal(bottom, rect.offsetMin.y, 0.002f);
        Assert.Equal(right, rect.offsetMax.x, 0.002f);
        Assert.Equal(top, rect.offsetMax.y, 0.002f);
    }

    /// <summary>
    /// Expected offsets follow from a 1334 x 750 canvas. For 1800 x 750 the surplus is 1800 -
    /// 1708.33 = 91.67, half on either side; for the square it is 1334 - 1244.89 = 89.11, so 44.55
    /// at top and bottom.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> FullSafeAreas => new()
    {
        { 2436, 1125, 0f, 0f, 0f, 0f }, // a = 2.1653, below the widest aspect: nothing to clamp
        { 1800, 750, 45.8333f, 0f, -45.8333f, 0f }, // a = 2.4: width clamped to 1708.33 and centred
        { 1600, 1200, 0f, 0f, 0f, 0f }, // 4:3, canvas 1334 x 1000.5
        { 1000, 1000, 0f, 44.5535f, 0f, -44.5535f }, // square: height clamped to 1244.89
        { 1134, 1080, 0f, 12.7915f, 0f, -12.7915f }, // a = 1.05, canvas height 1270.48
    };

    [Theory]
    [MemberData(nameof(FullSafeAreas))]
    public void Aspect_table(int width, int height, float left, float bottom, float right, float top)
    {
        var util = Adapted(width, height, null, ScreenOrientation.LandscapeLeft, new Vector4(0, 7, 8, 9));
        AssertOffsets(util, left, bottom, right, top); // clamped or without cut-outs: no extra margins
    }

    [Fact]
    public void Left_notch_in_landscape_left_gets_the_extra_margin()
    {
        // 132 px on a screen 1125 px high is 132 * 750 / 1125 = 88 canvas units, and the patch's y
        // component adds 10 on the notch side.
        var util = Adapted(2436, 1125, new Rect(132, 0, 2304, 1125), ScreenOrientation.LandscapeLeft, new Vector4(0, 10, 0, 0));
        AssertOffsets(util, 88f + 10f, 0f, 0f, 0f);
    }

    [Fact]
    public void Landscape_right_swaps_the_sides()
    {
        // The safe area still reports its gap at the left; the orientation alone moves the whole
        // 88 + 10 to the right edge, with the sign turned.
        var util = Adapted(2436, 1125, new Rect(132, 0, 2304, 1125), ScreenOrientation.LandscapeRight, new Vector4(0, 10, 0, 0));
        AssertOffsets(util, 0f, 0f, -98f, 0f);
    }

    [Fact]
    public void Host_insets_subtract_each_side_once_in_landscape_right()
    {
        // The string reads left, top, right, bottom. In landscape right the third value becomes
        // the rectangle's x, and the width loses 80 once, giving 2320.
        host.Answer("getAndroidScreenSafeArea", "0,0,80,0");
        Screen.SetSize(2400, 1080);
        Screen.orientation = ScreenOrientation.LandscapeRight;
        var util = new GameObject("panel", typeof(RectTransform)).AddComponent<ScreenAdaptationUtil>();
        ScreenAdaptationUtil.screenWidth = 2400;
        ScreenAdaptationUtil.screenHeight = 1080;
        util.orientation = ScreenOrientation.LandscapeRight;
        Assert.Equal(new Rect(80, 0, 2400 - 80, 1080), util.GetDeviceSafeArea());
        util.orientation = ScreenOrientation.LandscapeLeft;
        host.Answer("getAndroidScreenSafeArea", "100,10,60,20");
        // In landscape left, x is the first value and y the last, because the rectangle starts at
        // the bottom: the width loses 100 + 60 and the height 10 + 20.
        Assert.Equal(new Rect(100, 20, 2400 - 160, 1080 - 30), util.GetDeviceSafeArea());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("a,b,c,d")]
    public void Missing_or_malformed_host_insets_fall_back_to_the_engine(string raw)
    {
        host.Answer("getAndroidScreenSafeArea", raw);
        Screen.SetSize(2400, 1080);
        Screen.SetSafeArea(new Rect(50, 0, 2350, 1080));
        var util = new GameObject("panel", typeof(RectTransform)).AddComponent<ScreenAdaptationUtil>();
        Assert.Equal(new Rect(50, 0, 2350, 1080), util.GetDeviceSafeArea());
        // An empty answer is an ordinary case and falls back silently; a string with too few or
        // unreadable numbers falls back too, but also logs an error.
        Assert.Equal(raw.Length > 0, Errors.Any());
    }

    [Fact]
    public void Diagnostics_are_written_once_per_process()
    {
        Adapted(1334, 750, null, ScreenOrientation.LandscapeLeft);
        Adapted(1334, 750, null, ScreenOrientation.LandscapeLeft);
        Assert.Single(LogConsole.Entries, e => e.Message.StartsWith("Screen.safeArea: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Portrait_keeps_offsets_and_still_raises_the_event()
    {
        Screen.SetSize(750, 1334);
        Screen.orientation = ScreenOrientation.Portrait;
        var util = new GameObject("panel", typeof(RectTransform)).AddComponent<ScreenAdaptationUtil>();
        // Non-zero offsets are set first, so an adjustment that wrote zeros in portrait would be
        // noticed.
        util.GetComponent<RectTransform>()!.offsetMin = new Vector2(3, 4);
        int raised = 0;
        util.Event_AdaptationChange += _ => raised++;
        util.ForceRestAdjustUI();
        Assert.Equal(new Vector2(3, 4), util.rectTransform!.offsetMin);
        // One forced adjustment raises the event twice, so a subscriber must tolerate repeated
        // calls.
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Simulated_device_and_orientation_flip()
    {
        var util = Adapted(2436, 1125, null, ScreenOrientation.LandscapeLeft);
        ScreenAdaptationUtil.TestAdaptation(true); // notch of 141 px on the left, 63 px at the bottom
        Assert.Equal(141f * 750f / 1125f, util.rectTransform!.offsetMin.x, 3);
        Assert.Equal(63f * 750f / 1125f, util.rectTransform.offsetMin.y, 3);
        // Changing testOrientation does nothing visible by itself here; CheckOrientation picks it
        // up, stores it and lays the panel out again, moving the 94 units from left to right.
        util.testOrientation = ScreenOrientation.LandscapeRight;
        util.CheckOrientation();
        Assert.Equal(ScreenOrientation.LandscapeRight, util.orientation);
        Assert.Equal(-141f * 750f / 1125f, util.rectTransform.offsetMax.x, 3);
        // Ends the simulation through the same static switch and shows that the existing panel is
        // laid out again without a further call on it.
        ScreenAdaptationUtil.TestAdaptation(false);
        AssertOffsets(util, 0f, 0f, 0f, 0f);
    }
}
