/*
 * Checks where RectTransform places rectangles, both in local coordinates and in screen pixels.
 * Each test builds a UIScene, sets anchors, pivot, offsets or parents on elements under its
 * canvas, and compares the result with numbers worked out by hand. Screen rectangles are read
 * after the host has stepped, while rect, anchoredPosition and localPosition are often read
 * straight after a change. In the default 1334 x 750 scene one canvas unit is one pixel; in the
 * 2436 x 1125 scenes it is 1.5.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares the four edges separately, so rounding in the scaled results may shift each one by
    /// up to the tolerance. A failure reports both rectangles whole.
    /// </summary>
    private static void AssertRect(float xMin, float yMin, float xMax, float yMax, Rect actual, float tolerance = 0.01f)
    {
        bool near = MathF.Abs(actual.xMin - xMin) <= tolerance && MathF.Abs(actual.yMin - yMin) <= tolerance &&
                    MathF.Abs(actual.xMax - xMax) <= tolerance && MathF.Abs(actual.yMax - yMax) <= tolerance;
        Assert.True(near, $"expected ({xMin}, {yMin})-({xMax}, {yMax}), got ({actual.xMin}, {actual.yMin})-({actual.xMax}, {actual.yMax})");
    }

    /// <summary>
    /// One element under the canvas; the expected screen rectangle (pixels, origin bottom-left). At 2436 x 1125 the
    /// expand scaler gives 1.5 and a 1624 x 750 canvas.
    /// </summary>
    [Theory]
    // centred 200 x 100
    [InlineData(1334, 750, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 567f, 325f, 767f, 425f)]
    [InlineData(2436, 1125, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1068f, 487.5f, 1368f, 637.5f)]
    // stretched over the whole canvas
    [InlineData(1334, 750, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1334f, 750f)]
    [InlineData(2436, 1125, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 2436f, 1125f)]
    // top-left corner, pivot top-left, 20 in and 30 down
    [InlineData(1334, 750, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 20f, 670f, 120f, 720f)]
    [InlineData(2436, 1125, 0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 30f, 1005f, 180f, 1080f)]
    // bottom-right corner, pivot bottom-right
    [InlineData(1334, 750, 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 60f, 40f, 1264f, 10f, 1324f, 50f)]
    [InlineData(2436, 1125, 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 60f, 40f, 2331f, 15f, 2421f, 75f)]
    // a bar across the top, 50 in from each side, 80 tall
    [InlineData(1334, 750, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -100f, 80f, 50f, 670f, 1284f, 750f)]
    [InlineData(2436, 1125, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -100f, 80f, 75f, 1005f, 2361f, 1125f)]
    // the right half, pivot off centre: the pivot does not move a stretched rectangle with zero offsets
    [InlineData(1334, 750, 0.5f, 0f, 1f, 1f, 0.2f, 0.7f, 0f, 0f, 0f, 0f, 667f, 0f, 1334f, 750f)]
    public void AnchorsPivotAndOffsetsGiveTheScreenRectangle(int width, int height, float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY, float xMin, float yMin, float xMax, float yMax)
    {
        // The rectangle's size is the anchor span plus sizeDelta, and its pivot lies at
        // anchoredPosition from the anchors. For the top-left row at 2436 x 1125 the anchor is
        // canvas point (0, 750), the pivot goes to (20, 720), and 100 x 50 hangs from it as (20,
        // 670)-(120, 720), which times 1.5 is (30, 1005)-(180, 1080). For the top bar the width is
        // 1334 - 100 = 1234, from 50 to 1284.
        var scene = new UIScene(width, height);
        var rt = scene.Make<RectTransform>("Panel");
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);
        scene.Host.Step();
        AssertRect(xMin, yMin, xMax, yMax, scene.ScreenRect(rt));
    }

    /// <summary>
    /// The scale is the smaller of width / 1334 and height / 750, and the canvas is the window
    /// divided by it, so neither side falls below the reference. At 1024 x 768 the ratios are
    /// 0.7676 and 1.024; the first wins, and the height becomes 768 / 0.7676 = 1000.5.
    /// </summary>
    [Theory]
    [InlineData(1334, 750, 1f, 1334f, 750f)]
    [InlineData(2436, 1125, 1.5f, 1624f, 750f)]
    [InlineData(1024, 768, 0.767616f, 1334f, 1000.5f)]
    [InlineData(2668, 1500, 2f, 1334f, 750f)]
    public void TheExpandScalerKeepsTheReferenceAndGrowsTheLongerSide(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UIScene(width, height);
        scene.Host.Step();
        Assert.Equal(scale, scene.Canvas.scaleFactor, 3);
        Assert.Equal(canvasWidth, scene.Root.rect.width, 1);
        Assert.Equal(canvasHeight, scene.Root.rect.height, 1);
    }

    [Fact]
    public void OffsetsAndSizeWithAnchorsAgreeWithTheRectangle()
    {
        var scene = new UIScene();
        var rt = scene.Make<RectTransform>("Panel");
        // With the anchors on the parent's corners, offsetMin and offsetMax are the gaps to those
        // corners. The size is 1334 - 10 - 30 = 1294 by 750 - 20 - 40 = 690, and sizeDelta is
        // offsetMax - offsetMin = (-40, -60). rect is measured from the centred pivot, so it
        // starts at minus half the size.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);
        Assert.Equal(new Rect(-647f, -345f, 1294f, 690f), rt.rect);
        Approx.Equal(new Vector2(10f, 20f), rt.offsetMin);
        Approx.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        Approx.Equal(new Vector2(-40f, -60f), rt.sizeDelta);

        // The anchors stay stretched, so a width of 300 has to be stored as a sizeDelta.x of 300 -
        // 1334 = -1034.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        Assert.Equal(300f, rt.rect.width, 3);
        Assert.Equal(300f, 1334f + rt.sizeDelta.x, 3);

        // The inset counts down from the parent's top edge: 750 - 5 = 745, with the 60 units of
        // height below it.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 5f, 60f);
        scene.Host.Step();
        Rect screen = scene.ScreenRect(rt);
        Assert.Equal(745f, screen.yMax, 2);
        Assert.Equal(60f, screen.height, 2);
    }

    [Fact]
    public void ChildrenFollowTheirParentsSizeAndKeepAnchoredPositionsWhenReparented()
    {
        var scene = new UIScene();
        var panel = scene.Make<RectTransform>("Panel", size: new Vector2(400f, 200f));
        var fill = scene.Make<RectTransform>("Fill", panel);
        fill.anchorMin = Vector2.zero;
        fill.anchorMax = Vector2.one;
        fill.sizeDelta = new Vector2(-20f, -20f);
        var corner = scene.Make<RectTransform>("Corner", panel, new Vector2(10f, 10f));
        // Both anchors sit on the panel's top-right corner, so the element keeps its own size and
        // only its position depends on the panel.
        corner.anchorMin = corner.anchorMax = Vector2.one;
        corner.anchoredPosition = new Vector2(-5f, -5f);

        panel.sizeDelta = new Vector2(600f, 300f);
        scene.Host.Step();
        // The fill is the new panel size less 20 each way, 580 x 280. The corner's anchor is now
        // (300, 150) from the panel's centre, and the -5 offset makes its local position (295,
        // 145).
        Assert.Equal(new Rect(-290f, -140f, 580f, 280f), fill.rect);
        Approx.Equal(new Vector2(-5f, -5f), corner.anchoredPosition);
        Approx.Equal(new Vector3(295f, 145f, 0f), corner.localPosition);

        // Moved under another parent without keeping the world position: the anchored position stays.
        var other = scene.Make<RectTransform>("Other", size: new Vector2(100f, 100f));
        // The new parent is 100 x 100, so the anchor is at (50, 50) and the same -5 offset gives
        // (45, 45): localPosition is worked out again, anchoredPosition is not.
        corner.SetParent(other, false);
        Approx.Equal(new Vector2(-5f, -5f), corner.anchoredPosition);
        Approx.Equal(new Vector3(45f, 45f, 0f), corner.localPosition);

        // A clone under a parent of another size keeps its anchored position too.
        var clone = EngineObject.Instantiate(fill.gameObject, other).transform as RectTransform;
        Assert.NotNull(clone);
        // The clone brings its stretched anchors and its sizeDelta of -20, so under the 100 x 100
        // parent it measures 80 x 80.
        Assert.Equal(new Rect(-40f, -40f, 80f, 80f), clone!.rect);
        Approx.Equal(Vector2.zero, clone.anchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStretchedRectangleMovedUnderALargerParentTakesItsSizeAndItsChildrenKeepTheirCorners(bool keepWorld)
    {
        var scene = new UIScene();
        var empty = scene.Make<RectTransform>("Empty", size: Vector2.zero);
        var screen = scene.Make<RectTransform>("Screen", size: new Vector2(1334f, 750f));
        var host = scene.Make<RectTransform>("Host", empty);
        // Stretched under a parent of zero size, the host has no size either, and its child is
        // first laid out against an empty rectangle. The move below must replace both results.
        UIFactory.Stretch(host);
        var topRight = scene.Make<RectTransform>("TopRight", host, new Vector2(190f, 48f));
        topRight.anchorMin = topRight.anchorMax = Vector2.one;
        topRight.anchoredPosition = new Vector2(-118f, -42f);

        host.SetParent(screen, keepWorld);
        if (keepWorld) host.localPosition = Vector3.zero;

        // rect is relative to the host's own pivot and the child's localPosition to the host, so
        // these checks hold wherever the host lies. Its top-right corner is (667, 375) from the
        // centre.
        Assert.Equal(new Rect(-667f, -375f, 1334f, 750f), host.rect);
        Approx.Equal(new Vector2(-118f, -42f), topRight.anchoredPosition);
        Approx.Equal(new Vector3(667f - 118f, 375f - 42f, 0f), topRight.localPosition);
    }

    [Fact]
    public void ATemplateBuiltApartKeepsItsLayoutWhenClonedUnderTheCanvas()
    {
        var scene = new UIScene(2436, 1125);
        RectTransform template = UIFactory.CreateTemplate("Dialog", new Vector2(400f, 300f));
        // Both flags must be false: the template is neither in the scene nor active, and the title
        // parented to it below stays out of the scene as well.
        Assert.False(template.gameObject.isInScene || template.gameObject.activeInHierarchy);
        var title = UIFactory.Create<RectTransform>("Title", template, new Vector2(0f, 60f));
        title.anchorMin = new Vector2(0f, 1f);
        title.anchorMax = Vector2.one;
        title.pivot = new Vector2(0.5f, 1f);
        title.anchoredPosition = new Vector2(0f, -10f);
        Assert.False(title.gameObject.isInScene);

        // Instantiating under the canvas root brings the copy into the scene. Only the copy is
        // then stretched with a margin of 20.
        var dialog = (RectTransform)EngineObject.Instantiate(template.gameObject, scene.Root).transform;
        UIFactory.Stretch(dialog, 20f);
        scene.Host.Step();
        // The canvas is 1624 x 750 at 1.5 pixels per unit; the dialog fills it less 20 all round.
        AssertRect(30f, 30f, 2406f, 1095f, scene.ScreenRect(dialog));
        // The title hangs 10 units below the dialog's top and is 60 tall, which is 15 and 90
        // pixels at 1.5, so it spans 990 to 1080. Its width follows the dialog's.
        AssertRect(30f, 1095f - 15f - 90f, 2406f, 1095f - 15f, scene.ScreenRect((RectTransform)dialog.Find("Title")!));
    }

    [Fact]
    public void ScreenPointsConvertToLocalPointsAndBoundsIncludeChildren()
    {
        var scene = new UIScene(2436, 1125);
        var panel = scene.Make<RectTransform>("Panel", size: new Vector2(200f, 100f), position: new Vector2(100f, 50f));
        var child = scene.Make<RectTransform>("Child", panel, new Vector2(50f, 50f), new Vector2(120f, 0f));
        scene.Host.Step();
        // The panel's centre is canvas (812 + 100, 375 + 50), 1.5 pixels per unit.
        var centre = new Vector2((812f + 100f) * 1.5f, (375f + 50f) * 1.5f);
        // Local points are measured from the panel's centred pivot in canvas units, so the pixel
        // offset (15, -30) becomes (10, -20).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, centre + new Vector2(15f, -30f), scene.Camera, out Vector2 local));
        Approx.Equal(new Vector2(10f, -20f), local, 0.01f);
        // Half the panel's width is 100 units or 150 pixels, so 149 is just inside the right edge
        // and 151 just outside.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, centre + new Vector2(149f, 0f), scene.Camera));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, centre + new Vector2(151f, 0f), scene.Camera));

        // The child reaches from 120 - 25 = 95 to 145 across and from -25 to 25 up, so it only
        // pushes out the right side of the panel's own bounds.
        Bounds b = RectTransformUtility.CalculateRelativeRectTransformBounds(panel);
        Approx.Equal(new Vector3(-100f, -50f, 0f), b.min, 0.01f);
        Approx.Equal(new Vector3(145f, 50f, 0f), b.max, 0.01f);
    }
}
