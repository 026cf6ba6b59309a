/*
 * Plays four map effects side by side and checks them by counting bright pixels in one captured
 * frame. The constructor resets the game, opens the window, then installs the tables and the
 * effect manager that the test's calls rely on. Each effect gets its own box object, and its own
 * transform, projected through the camera, says where to count.
 */
using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The stand-in effects over map objects in the real window: the appear light, the tap sparkle drawn below and above
/// its object, a chest's waiting sparkles and the landing dust of a released item.
/// </summary>
public sealed class MapEffectsRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly DesktopHost host;
    private readonly Camera camera;

    public MapEffectsRenderTests()
    {
        DisplayRequirement.Check();
        TestGame.Reset();
        host = new DesktopHost(new DesktopHostOptions { Title = "Map effects", ReadDevices = false });
        TableAssetLoader.Install();
        VFXMgr.Initialize(PoolMgr.PoolRoot);
        camera = MapBoxScene.Camera();
    }

    public void Dispose()
    {
        host.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>
    /// The renderer is assigned before BindData, so the view already has its picture when the data
    /// arrives.
    /// </summary>
    private static MapObject Object(float x, int id)
    {
        var (root, renderer) = MapBoxScene.Box(x, id, "effect-body");
        var view = root.AddComponent<MapObject>();
        view.spriteRenderer = renderer;
        view.BindData(new MapObjectGameData(id));
        return view;
    }

    private (int X, int Y) Window(Vector3 world) => WindowPixel.Of(camera, world);

    // Pixels within r window pixels of the point that are clearly brighter than the backdrop.
    private int Bright(CapturedFrame frame, Vector3 world, int r) => ScreenAssert.BrightAround(frame, Window(world), r, 450);

    [Fact]
    public void The_appear_light_tap_sparkle_chest_sparkles_and_landing_dust_are_drawn_at_their_objects()
    {
        // The four objects stand 3 world units apart, at -4.5, -1.5, 1.5 and 4.5, to give each
        // effect its own stretch of the window.
        var lit = Object(-4.5f, 20105);
        var light = VFXMgr.PlayAppearLighting(lit)!;

        var tapped = Object(-1.5f, 20105);
        var click = VFXMgr.PlayClickEffect()!;
        // Parenting without keeping the world position makes the next line's offset count from the
        // object: 1.5 units above its origin.
        click.transform.SetParent(tapped.transform, false);
        click.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        click.GetComponent<SkeletonVFX_ClickEffect>()!.Init(10);

        var chest = Object(1.5f, 701001);
        var wait = VFXMgr.PlayTreasureChestWaitEffects(chest, chest.EntityTransform!)!;
        wait.GetComponent<SetSpriteAndSkeletonLayer>()!.SetLayerData(SortingLayerName.UnlockedEntity, 11);

        var released = Object(4.5f, 20105);
        released.AddAndPlayLandingEffect();

        // The effects are animated, so they get 12 steps to develop; all four checks then read the
        // same frame.
        host.Step(12);
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "map-effects.png"));

        Assert.True(Bright(frame, light.transform.position, 90) > 40, "the appear light shows around its object");
        var effect = click.GetComponent<SkeletonVFX_ClickEffect>()!;
        // Measured at the star's own piece, not the effect's root, and in a tight radius: 12
        // pixels each way is at most 25 x 25 = 625, so over 100 needs about a sixth of them
        // bright.
        Assert.True(Bright(frame, effect.highEffect!.transform.position, 12) > 100, "the tap sparkle's star shows above its object");
        Assert.True(Bright(frame, wait.transform.position, 90) > 10, "the chest's waiting sparkles show");
        Assert.True(Bright(frame, released.landingEffectObj!.transform.position, 90) > 20, "the landing dust shows");
    }
}
