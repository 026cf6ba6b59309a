/*
 * Checks where a skeleton's sprite lands on screen, in the world and on a UI canvas. Each test
 * parses a small JSON skeleton, supplies sprites through a resolver, starts a clip and steps the
 * host, then finds the skeleton's one draw item and compares its bounds in pixels. The resolver
 * and the clip must be set before the step, since the step produces the draw list.
 */
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Skeleton;

public class SkeletonDrawTests
{
    private const string Json = """
        { "clips": [ { "name": "grow", "duration": 1,
                       "frames": [ { "time": 0, "sprite": "a", "scaleX": 1, "scaleY": 1 }, { "time": 1, "sprite": "a", "scaleX": 2, "scaleY": 2, "x": 1 } ] } ] }
        """;

    /// <summary>
    /// The pivot is central, so scaling grows the sprite evenly about its point. The 10 pixel side
    /// measures 1 unit at a ppu of 10 and 0.1 unit at 100.
    /// </summary>
    private static Sprite Square(float ppu) => new("a", new Texture("a", 10, 10), new Rect(0f, 0f, 10f, 10f), new Vector2(0.5f, 0.5f), ppu);

    [Fact]
    public void AWorldSkeletonDrawsItsPoseSpriteScaledAndOffset()
    {
        var host = new HeadlessHost(1000, 500);
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // Half the view height is 2.5 units, so 5 units fill 500 pixels: 100 pixels to a unit,
        // with the origin at (500, 250).
        camera.orthographicSize = 2.5f;
        var anim = new GameObject("hero").AddComponent<SkeletonAnimation>();
        anim.skeletonData = SkeletonData.Parse("hero", Json);
        anim.player.SpriteResolver = _ => Square(10f);
        anim.player.ColorProperties["_Color"] = new Color(1f, 0.5f, 0.5f, 1f);
        anim.AnimationState.SetAnimation(0, "grow", false);
        // Halfway through the clip the scale is 1.5 and x is 0.5, so the sprite is 150 pixels wide
        // around (550, 250), which spans 475 to 625 and 175 to 325.
        host.Step(0.5f);
        DrawItem item = Assert.Single(host.DrawList.AllItems, i => i.Renderer == anim);
        Assert.Equal(Rect.MinMaxRect(475f, 175f, 625f, 325f), item.Bounds);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), item.Color);
    }

    [Fact]
    public void AStretchedSkeletonLaysItsSpriteFromThePosePointToTheBoneThatCodeMoves()
    {
        var host = new HeadlessHost(1000, 500);
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 2.5f;
        var anim = new GameObject("link").AddComponent<SkeletonAnimation>();
        anim.skeletonData = SkeletonData.Parse("link", """
            { "bones": [ { "name": "ik" } ], "stretch": "ik",
              "clips": [ { "name": "on", "duration": 1, "frames": [ { "time": 0, "sprite": "a", "x": -1 } ] } ] }
            """);
        anim.player.SpriteResolver = _ => Square(10f);
        anim.AnimationState.SetAnimation(0, "on", false);
        // The clip has no keys for this bone, so the position set by code still holds when the
        // step draws.
        Bone ik = anim.Skeleton.FindBone("ik")!;

        // At the pose's point the bone gives no way to lay it along: the sprite is drawn as it is.
        (ik.X, ik.Y) = (-1f, 0f);
        host.Step(0.1f);
        Assert.Equal(Rect.MinMaxRect(350f, 200f, 450f, 300f), Assert.Single(host.DrawList.AllItems, i => i.Renderer == anim).Bounds);

        (ik.X, ik.Y) = (2f, 0f);
        // The pose point is x = -1, pixel 400. The bone lies 3 units to its right, so the sprite
        // runs from 400 to 700 and keeps its 100 pixel thickness.
        host.Step(0.1f);
        Assert.Equal(Rect.MinMaxRect(400f, 200f, 700f, 300f), Assert.Single(host.DrawList.AllItems, i => i.Renderer == anim).Bounds);

        (ik.X, ik.Y) = (-1f, 2f);
        // Now the bone is 2 units straight above the pose point, so the sprite turns upright: 200
        // pixels long, from 250 up to 50, as screen y grows downwards.
        host.Step(0.1f);
        Assert.Equal(Rect.MinMaxRect(350f, 50f, 450f, 250f), Assert.Single(host.DrawList.AllItems, i => i.Renderer == anim).Bounds);
    }

    [Fact]
    public void AUISkeletonDrawsOnItsCanvas()
    {
        var scene = new UIScene();
        var graphic = scene.Make<SkeletonGraphic>("effect", size: new Vector2(10f, 10f));
        graphic.skeletonData = SkeletonData.Parse("effect", Json);
        graphic.player.SpriteResolver = _ => Square(100f);
        graphic.AnimationState.SetAnimation(0, "grow", false);
        graphic.Update(0f);
        scene.Host.Step(0.01f);
        DrawItem item = Assert.Single(scene.Host.DrawList.AllItems, i => i.Renderer == graphic);
        // At 0.01 s the clip's scale is 1.01, about 10.1 for a width of 10; the ranges leave room
        // for that small growth and shift.
        Assert.InRange(item.Bounds.width, 10f, 10.3f);
        Assert.InRange(item.Bounds.center.x, 667f, 668.2f);
    }
}
