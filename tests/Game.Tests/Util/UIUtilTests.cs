/*
 * Checks the UI helpers that convert between world and canvas positions, align an image's pivot
 * with its sprite and shorten numbers. The constructor builds a scene with a UI camera that draws
 * the canvas and a map camera placed elsewhere, so a conversion that ignores the camera's position
 * gives wrong numbers. The expected values follow from a canvas of 1334 x 750, which the first
 * test also asserts. Dispose resets the engine after each case.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Util;

public class UIUtilTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera uiCamera;
    private readonly Camera mapCamera;
    private readonly RectTransform canvas;

    public UIUtilTests()
    {
        var ui = new GameObject("UICamera");
        // The camera stands at z = -10 and the plane distance is 10, so the canvas lies at z = 0.
        ui.transform.position = new Vector3(0f, 0f, -10f);
        uiCamera = ui.AddComponent<Camera>();
        // Half the view height: 7.5 units show 750 canvas units, which makes 100 canvas units per
        // world unit.
        uiCamera.orthographicSize = 3.75f;
        var map = new GameObject("MapCamera");
        map.transform.position = new Vector3(10f, 5f, -10f);
        mapCamera = map.AddComponent<Camera>();
        mapCamera.orthographicSize = 5f;

        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        var c = canvasObject.AddComponent<Canvas>();
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = uiCamera;
        c.planeDistance = 10f;
        canvasObject.AddComponent<CanvasScaler>();
        // The canvas gets its size from the layout pass, so that is forced before a test reads the
        // rect.
        Canvas.ForceUpdateCanvases();
        canvas = c.rectTransform;
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// An orthographic size is half a height; multiplied by this ratio it gives half the width.
    /// </summary>
    private const float Aspect = 1334f / 750f;

    [Theory]
    // world point relative to the map camera's centre (in half view sizes), expected anchored position
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 667f, 0f)]
    [InlineData(-1f, -1f, -667f, -375f)]
    [InlineData(0.5f, 1f, 333.5f, 375f)]
    public void WorldPositionsMapOntoTheCanvasAroundItsPivot(float fx, float fy, float ax, float ay)
    {
        Assert.Equal(new Vector2(1334f, 750f), canvas.rect.size);
        // Scales the fractions by the map camera's half view. For fx = 0.5, x is 10 + 0.5 * 5 *
        // 1.7787 = 14.447, halfway to the right edge, hence 333.5 of 667.
        var world = new Vector3(10f + fx * 5f * Aspect, 5f + fy * 5f, 0f);
        Vector2 anchored = UIUtil.WorldToCanvasPosition(canvas, mapCamera, world);
        Assert.Equal(ax, anchored.x, 2);
        Assert.Equal(ay, anchored.y, 2);
    }

    /// <summary>
    /// The second row is the top right corner: 667 canvas units are 6.67 world units, the same as
    /// 3.75 * Aspect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(667f, 375f, 3.75f * Aspect, 3.75f)]
    [InlineData(-333.5f, 187.5f, -1.875f * Aspect, 1.875f)]
    public void CanvasPositionsMapOntoTheCanvasPlane(float ax, float ay, float wx, float wy)
    {
        Vector3 world = UIUtil.CanvasToWorldPosition(canvas, uiCamera, new Vector2(ax, ay));
        Assert.Equal(wx, world.x, 3);
        Assert.Equal(wy, world.y, 3);
        Assert.Equal(canvas.position.z, world.z, 3);
    }

    [Fact]
    public void ImagePivotFollowsTheSpritesPixelPivot()
    {
        var go = new GameObject("Icon", typeof(RectTransform));
        go.transform.SetParent(canvas, false);
        var image = go.AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(200f, 50f);
        // With no sprite set, the pivot stays in the centre and nothing is thrown.
        UIUtil.ApplyTexturePivotToImage(image);
        Assert.Equal(new Vector2(0.5f, 0.5f), image.rectTransform.pivot);

        // The pivot of 0.2 on a 100 pixel sprite is 20 pixels, and 20 of the image's width of 200
        // is 0.1. Vertically, 50 of 50 stays 1.
        image.sprite = new Sprite("icon", new Texture("icon", 100, 50), new Rect(0f, 0f, 100f, 50f), new Vector2(0.2f, 1f));
        UIUtil.ApplyTexturePivotToImage(image);
        Assert.Equal(0.1f, image.rectTransform.pivot.x, 5);
        Assert.Equal(1f, image.rectTransform.pivot.y, 5);
    }

    /// <summary>
    /// 1000 itself is written in full and 1001 is the first shortened case, keeping its zero
    /// decimal as "1.0K". Negative numbers are not shortened, whatever their size.
    /// </summary>
    [Theory]
    [InlineData(1000, "1000")]
    [InlineData(1500, "1.5K")]
    [InlineData(1001, "1.0K")]
    [InlineData(12345, "12.3K")]
    [InlineData(0, "0")]
    [InlineData(-5000, "-5000")]
    public void ShortNumberTexts(int mount, string expected)
    {
        var basic = new GameObject("Basic", typeof(RectTransform)).AddComponent<Text>();
        var rich = new GameObject("Rich", typeof(RectTransform)).AddComponent<UIText>();
        basic.ToText(mount);
        rich.ToText(mount);
        Assert.Equal(expected, basic.text);
        Assert.Equal(expected, rich.text);
    }
}
