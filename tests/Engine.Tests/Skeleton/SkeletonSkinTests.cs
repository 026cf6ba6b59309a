/*
 * Checks that skins replace sprite names and that a bone follower tracks its bone, both across a
 * rebuild of the skeleton. The tests share one JSON skeleton and read results after stepping the
 * host: the names the sprite resolver was asked for, or the follower's world position.
 * Initialize(true) rebuilds the skeleton, so state tied to the old one has to be picked up again.
 */
namespace Engine.Tests.Skeleton;

public class SkeletonSkinTests
{
    private const string Json = """
        { "setup": { "sprite": "box" },
          "bones": [ { "name": "root" }, { "name": "top", "parent": "root", "x": 0, "y": 1 } ],
          "clips": [ { "name": "lift", "duration": 1, "bones": { "top": [ { "time": 0, "x": 0, "y": 1 }, { "time": 1, "x": 2, "y": 3 } ] } } ],
          "skins": { "red": { "box": "box_red" }, "plain": {} } }
        """;

    [Fact]
    public void ASkinSwapsTheSpritesItNamesAndSurvivesARebuild()
    {
        var host = new HeadlessHost(400, 200);
        var camera = new GameObject("MapCamera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 0f, -10f);
        // Records the names requested, which shows the skin's effect without looking at any
        // drawing.
        var asked = new List<string>();
        var anim = new GameObject("chest").AddComponent<SkeletonAnimation>();
        anim.skeletonData = SkeletonData.Parse("chest", Json);
        anim.player.SpriteResolver = name =>
        {
            asked.Add(name);
            return new Sprite(name, new Texture(name, 4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f), 4f);
        };
        anim.initialSkinName = "red";
        anim.Initialize(true);
        host.Step(0.1f);
        Assert.Equal("red", anim.Skeleton.Skin);
        Assert.Contains("box_red", asked);
        // On a list this compares whole items, so "box_red" does not count as "box".
        Assert.DoesNotContain("box", asked);

        // No Initialize call follows: the changed name takes effect in the next step. The "plain"
        // skin maps nothing, so the setup sprite "box" is asked for under its own name.
        anim.initialSkinName = "plain";
        host.Step(0.1f);
        Assert.Contains("box", asked);

        // An unknown skin is refused with false and the current one stays.
        Assert.False(anim.Skeleton.SetSkin("blue"));
        Assert.Equal("plain", anim.Skeleton.Skin);
    }

    [Fact]
    public void ABoneFollowerStaysOnItsBoneAsTheClipMovesItAndAfterARebuild()
    {
        var host = new HeadlessHost(400, 200);
        var anim = new GameObject("chest").AddComponent<SkeletonAnimation>();
        anim.transform.position = new Vector3(10f, 0f, 0f);
        anim.skeletonData = SkeletonData.Parse("chest", Json);
        var star = new GameObject("star");
        star.transform.SetParent(anim.transform, false);
        star.transform.localPosition = new Vector3(0f, 0f, -0.5f);
        var follower = star.AddComponent<BoneFollower>();
        follower.skeletonRenderer = anim;
        follower.boneName = "top";
        follower.Initialize();
        // The follower takes x and y from the bone, (10, 0) plus (0, 1), and keeps its own z of
        // -0.5.
        Assert.Equal(new Vector3(10f, 1f, -0.5f), star.transform.position);

        anim.AnimationState.SetAnimation(0, "lift", false);
        // Half of "lift" puts the bone at (1, 2), which is (11, 2) in the world.
        host.Step(0.5f);
        Assert.Equal(11f, star.transform.position.x, 3);
        Assert.Equal(2f, star.transform.position.y, 3);
        Assert.Equal(-0.5f, star.transform.position.z, 3);

        // The rebuild drops the running clip, so the bone is back at its setup place; were "lift"
        // still playing, x would be near 11. The follower finds the rebuilt bone without another
        // Initialize.
        anim.Initialize(true);
        host.Step(0.01f);
        Assert.Equal(new Vector3(10f, 1f, -0.5f), star.transform.position);

        follower.boneName = "none";
        follower.Initialize();
        Assert.Null(follower.bone);
    }
}
