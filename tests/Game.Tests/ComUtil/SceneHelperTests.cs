/*
 * Checks the ComUtil helpers that touch scene objects: trophy ball ids, item info, drawing depth,
 * pointer hits, sorting of bars and particles, skeletons, the grey material and leaving the
 * fighting scene. The constructor starts a headless host and fills two small tables, which gives
 * the tests a screen of known size and items of known rarity. Tests then build real objects, call
 * one helper and read the changed components back. Some helpers depend on global state such as the
 * UI camera, the template loader or the game state, and the tests set that up before the call.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.ComUtilTests;

public sealed class SceneHelperTests : ComUtilFixture
{
    /// <summary>
    /// Records calls as text in the order they arrive, so a test can compare the whole sequence and
    /// not just whether a call happened.
    /// </summary>
    private sealed class FakeFighting : IFightingSceneLinks
    {
        public (int State, int CurrentIndex) Section;
        public readonly List<string> Calls = new();

        public void HideBattleAndClear() => Calls.Add("clear");

        public (int State, int CurrentIndex) GetMatchFightingSection() => Section;

        public void FinishTheGuide(int stepId) => Calls.Add("finish " + stepId);

        public void ForwardTheGuide(int stepId) => Calls.Add("forward " + stepId);

        public void UnlockTheGuide(int stepId) => Calls.Add("unlock " + stepId);
    }

    private sealed class Bar : Behaviour
    {
    }

    private readonly HeadlessHost host;

    public SceneHelperTests()
    {
        // The pointer test relies on this size: the middle of the screen is at 667, 375.
        host = new HeadlessHost(1334, 750, Clock);
        Tables["MapObjectTableData"] = """
            [
              {"id":5001,"group":1,"detachGrid":false,"area":[1,1],"rarity":2,"level":3,"name":9001},
              {"id":5002,"group":5,"detachGrid":true,"area":[1,1],"rarity":4},
              {"id":5003,"group":2,"detachGrid":true,"area":[1,1],"rarity":1}
            ]
            """;
        Tables["VariableTableData"] = """[{"id":3,"quality":5,"describe":7,"name":9003}]""";
        Texts[9001] = "Stone";
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void Trophy_ball_ids_follow_the_highest_rarity()
    {
        Assert.Equal(600601, ComUtil.GetTrophyBallId(new List<Article>()));
        // The id is 600600 plus the highest rarity in the list: 2 and 4 give 600604. Counts play
        // no part.
        Assert.Equal(600604, ComUtil.GetTrophyBallId(new List<Article> { new(5001, 1), new(5002, 3) }));
        // A currency takes part with the quality from its own table, here 5.
        Assert.Equal(600605, ComUtil.GetTrophyBallId(new List<Article> { new(3, 10), new(5001, 1) }));
        // An id found in neither table does not raise the rarity, and an empty list also ends at
        // the lowest ball.
        Assert.Equal(600601, ComUtil.GetTrophyBallId(new List<Article> { new(5003, 1), new(424242, 1) }));
        Assert.Equal(600603, ComUtil.GetTrophyBallIdByRarity(3));
    }

    [Fact]
    public void Item_info_from_either_table_cached_by_id()
    {
        ObjectInfo stone = ComUtil.GetMapObjectInfo(5001);
        // The second call must return the very same object, so callers share one instance per id
        // and a change to it would show everywhere.
        Assert.Same(stone, ComUtil.GetMapObjectInfo(5001));
        Assert.Equal((2, 3, "Stone", false, false), (stone.Rarity, stone.Level, stone.Name, stone.IsSupplies, stone.IsMonster));
        Assert.True(ComUtil.GetMapObjectInfo(5002).IsMonster);
        ObjectInfo diamond = ComUtil.GetMapObjectInfo(3);
        Assert.Equal((5, 7, true), (diamond.Rarity, diamond.Describe, diamond.IsSupplies));
    }

    [Fact]
    public void Depth_of_map_objects()
    {
        MapObject View(MapObjectGameData data)
        {
            var view = new GameObject("o").AddComponent<MapObject>();
            view.BindData(data);
            return view;
        }
        var creature = new MapObjectGameData(5002) { IsMonster = true };
        Assert.Equal(-1.5f, ComUtil.GetMapObjectZDepth(View(creature))); // floating too, the creature test comes first
        // Depth falls from -0.5 for a trophy ball through -1 for a floating object to -1.5 for a
        // creature, with 0 for the rest.
        Assert.Equal(-1f, ComUtil.GetMapObjectZDepth(View(new MapObjectGameData(5003))));
        Assert.Equal(-0.5f, ComUtil.GetMapObjectZDepth(View(new MapObjectGameData(5001) { IsTrophyBall = true })));
        Assert.Equal(0f, ComUtil.GetMapObjectZDepth(View(new MapObjectGameData(5001))));
    }

    [Fact]
    public void Pointer_hit_tests_on_rectangles()
    {
        Camera camera = UIFactory.CreateUICamera();
        // The hit tests need the UI camera, which is held in a static property; finally clears it
        // again.
        UIMgr.UICamera = camera;
        try
        {
            Canvas canvas = UIFactory.CreateScreenCanvas("Canvas", camera);
            RectTransform left = UIFactory.CreateElement("Left", canvas.transform, new Vector2(100, 100), new Vector2(-300, 0));
            RectTransform right = UIFactory.CreateElement("Right", canvas.transform, new Vector2(100, 100), new Vector2(300, 0));
            // The layout has to be up to date before rectangles are tested, and the pointer move
            // takes effect only with the Step below.
            Canvas.ForceUpdateCanvases();
            // 300 to the right of the middle is the centre of the right element and well outside
            // the left one, which ends at -250.
            host.PointerMove(667 + 300, 375);
            host.Step();
            Assert.False(ComUtil.JudgeClickTheSpecifiedPosition(left));
            Assert.True(ComUtil.JudgeClickTheSpecifiedPosition(right));
            // One hit among several rectangles is enough; with none to test the answer is false.
            Assert.True(ComUtil.JudgeClickTheSpecifiedPosition(new[] { left, right }));
            Assert.False(ComUtil.JudgeClickTheSpecifiedPosition(new List<RectTransform>()));
        }
        finally
        {
            UIMgr.UICamera = null;
        }
    }

    [Fact]
    public void Lifting_a_resource_bar_above_a_screen_and_back()
    {
        Camera camera = UIFactory.CreateUICamera();
        Canvas screenCanvas = UIFactory.CreateScreenCanvas("Screen", camera, "UIObject", 1200);
        var screen = screenCanvas.gameObject.AddComponent<TestScreen>();
        screen.SetCanvas(screenCanvas);
        Canvas hud = UIFactory.CreateScreenCanvas("Hud", camera);
        var bar = UIFactory.CreateElement("GoldBar", hud.transform).gameObject.AddComponent<Bar>();
        ComUtil.CurrentGoldBar = bar;
        // Lifting gives the bar its own canvas on the screen's layer, 100 above the screen's order
        // of 1200.
        ComUtil.ShowSuppliesBar(true, screen, Data.Variable.Money);
        Canvas own = bar.GetComponent<Canvas>()!;
        Assert.True(own.overrideSorting);
        Assert.Equal(("UIObject", 1300), (own.sortingLayerName, own.sortingOrder));
        Assert.NotNull(bar.GetComponent<GraphicRaycaster>());
        ComUtil.ShowSuppliesBar(false, screen, Data.Variable.Money);
        // Both added components must go, or the bar would keep its own sorting instead of
        // following the HUD canvas.
        Assert.Null(bar.GetComponent<Canvas>());
        Assert.Null(bar.GetComponent<GraphicRaycaster>());
        ComUtil.ShowSuppliesBar(true, screen, Data.Variable.Key); // no bar is lifted for keys
        // Asking for a currency without a bar logs one error and does not throw; the calls before
        // it logged none.
        Assert.Single(Errors);
    }

    private sealed class TestScreen : UIBase
    {
        /// <summary>
        /// Sets UICanvas from inside a subclass, so the test can hand in the canvas it made.
        /// </summary>
        public void SetCanvas(Canvas canvas) => UICanvas = canvas;
    }

    [Fact]
    public void Particle_sorting_skips_inactive_systems()
    {
        var root = new GameObject("Effect");
        var a = new GameObject("A").AddComponent<ParticleSystem>();
        a.transform.SetParent(root.transform);
        var b = new GameObject("B").AddComponent<ParticleSystem>();
        // B sits below A instead of below the root, so the change has to reach nested systems too.
        b.transform.SetParent(a.transform);
        var off = new GameObject("Off").AddComponent<ParticleSystem>();
        off.transform.SetParent(root.transform);
        off.gameObject.SetActive(false);
        ComUtil.ChangeParticleSystem(root, "UITip", 42);
        Assert.Equal(("UITip", 42), (a.sortingLayerName, a.sortingOrder));
        Assert.Equal(("UITip", 42), (b.sortingLayerName, b.sortingOrder));
        Assert.Equal(0, off.sortingOrder);
    }

    [Fact]
    public void Skeleton_event_times()
    {
        var data = SkeletonData.Create("hero", ("attack", 1f, new[] { new SkeletonEventData("hit", 0.4f), new SkeletonEventData("hit", 0.7f) }));
        // The animation has two events of this name; the one at 0.4 is returned, not the later
        // one.
        Assert.Equal(0.4f, ComUtil.GetSkeletonAnimationEventTime(data, "attack", "hit"));
        // An unknown event or animation gives 0, which a caller cannot tell from an event at the
        // very start.
        Assert.Equal(0f, ComUtil.GetSkeletonAnimationEventTime(data, "attack", "miss"));
        Assert.Equal(0f, ComUtil.GetSkeletonAnimationEventTime(data, "idle", "hit"));
        Assert.Null(ComUtil.GetMapObjectSkeleton(5001)); // a view without a skeleton is not cached
    }

    [Fact]
    public void A_map_objects_skeleton_comes_from_the_template_its_map_views_are_made_from()
    {
        var data = SkeletonData.Create("520202", ("idle", 1f, Array.Empty<SkeletonEventData>()));
        var view = GameObject.CreateTemplate("520202");
        var skeleton = new GameObject("Skeleton").AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        // The skeleton hangs on a child of the template, so looking at the root alone would not
        // find it.
        skeleton.transform.SetParent(view.transform, false);
        try
        {
            // The template is looked up by the id written as text; other names get null.
            MapObjectPool.LoadTemplate = name => name == "520202" ? view : null;
            Assert.Same(data, ComUtil.GetMapObjectSkeleton(520202));
        }
        finally
        {
            MapObjectPool.Reset();
        }
    }

    [Fact]
    public void Grey_material_is_made_once()
    {
        Assert.Same(ComUtil.GreyMaterial, ComUtil.GreyMaterial);
        Assert.True(ComUtil.GreyMaterial.grey);
        Assert.Equal("GrayMaterial", ComUtil.GreyMaterial.name);
    }

    /// <summary>
    /// Only guide state 1 at step 240070 finishes that step and unlocks 240085. State 1 at another
    /// step still leads to the merge scene but leaves the guide alone, and states 0 and 2 return to
    /// the scene the fight started from.
    /// </summary>
    [Theory]
    [InlineData(1, 240070, GameState.DefensiveScene, GameState.MergeScene, "clear,finish 240070,unlock 240085")]
    [InlineData(1, 240080, GameState.DefensiveScene, GameState.MergeScene, "clear")]
    [InlineData(2, 240070, GameState.DefensiveScene, GameState.DefensiveScene, "clear")]
    [InlineData(0, 240070, GameState.MergeScene, GameState.MergeScene, "clear")]
    public void Leaving_the_fighting_scene(int guideState, int step, GameState startedFrom, GameState expected, string calls)
    {
        var fighting = new FakeFighting { Section = (guideState, step) };
        ComUtilLinks.FightingScene = fighting;
        // The start scene has to be entered before the fighting scene, because quitting may go
        // back to the state that came before the fight.
        GameMgr.SwitchGameState(startedFrom);
        GameMgr.SwitchGameState(GameState.FightingScene);
        ComUtil.QuitTheFightingScene();
        Assert.Equal(expected, GameMgr.CurrentState);
        Assert.Equal(calls, string.Join(",", fighting.Calls));
    }
}
