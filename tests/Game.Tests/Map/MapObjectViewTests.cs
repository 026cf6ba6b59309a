/*
 * Checks what a MapObject answers about itself once it is bound to table data: which child is its
 * body, whether it can be operated or merged, which way it faces, and its colour, sorting layers
 * and logical position. The constructor fills the tables, and View builds a root with one child in
 * the shape of an instantiated prefab, binds it and puts it on cells of the given states. The
 * skeleton test builds its own object instead, because there the body comes from a skeleton
 * component and no data is bound.
 */
using Engine;
using Universal.TileMapping;

namespace Game.Tests.Map;

public class MapObjectViewTests : MapFixture
{
    public MapObjectViewTests()
    {
        // 20105 and 20106 share type and area, but only 20105 has canDrag, which the
        // merge-blocking test depends on. 50101 is the creature: detachGrid frees its position
        // from the cells, and its speed comes from the monster row below.
        Table(nameof(MapObjectTableData), """
            [{"id":20105,"objectType":2010,"area":[1,1],"canDrag":true,"mergeList":[]},
             {"id":20106,"objectType":2010,"area":[1,1]},
             {"id":50101,"group":5,"detachGrid":true}]
            """);
        Table(nameof(MergeEventTableData), """[{"id":20105,"targetId":20106}]""");
        Table(nameof(MonsterTableData), """[{"id":50101,"moveSpeed":3}]""");
    }

    /// <summary>
    /// The root is named by the id plus "(Clone)" and the child by the bare id, and only the child
    /// has a renderer, so the body can be found by name alone. With no states passed, the object
    /// lies on no cell.
    /// </summary>
    private static MapObject View(int id, params MapGridState[] cells)
    {
        var root = new GameObject(id + "(Clone)");
        var body = new GameObject(id.ToString());
        body.transform.SetParent(root.transform, false);
        body.AddComponent<SpriteRenderer>();
        var view = root.AddComponent<MapObject>();
        view.BindData(new MapObjectGameData(id));
        foreach (var state in cells)
        {
            var cell = new MapGridGameData();
            cell.SetState(state);
            view.StaticMapGridList.Add(new MapGrid { Data = cell });
        }

        return view;
    }

    [Fact]
    public void TheBodyIsTheChildNamedByTheIdOfACloneWithoutRenderers()
    {
        var view = View(20105);
        Assert.Equal("20105", view.EntityTransform!.name);
        Assert.NotNull(view.ObjectRenderer);
    }

    /// <summary>
    /// An object on no cell counts as purified, while a single locked or None cell among several is
    /// enough to end that. A None cell still lets the object take part in a merge and a Locked one
    /// does not. Collecting differs from Merge in that the object stays operable and does not
    /// block.
    /// </summary>
    [Theory]
    [InlineData(new MapGridState[0], StatusName.Idle, true, true, true, false)]
    [InlineData(new[] { MapGridState.Unlocked }, StatusName.Idle, true, true, true, false)]
    [InlineData(new[] { MapGridState.Unlocked, MapGridState.Locked }, StatusName.Idle, false, false, false, true)]
    [InlineData(new[] { MapGridState.Unlocked, MapGridState.None }, StatusName.Idle, false, false, true, true)]
    [InlineData(new[] { MapGridState.Unlocked }, StatusName.Merge, true, false, false, true)]
    [InlineData(new[] { MapGridState.Unlocked }, StatusName.Collecting, true, true, false, false)]
    public void PurifiedOperableAndMergeAnswers(MapGridState[] cells, StatusName status, bool purified, bool canOperate, bool canParticipate, bool blocks)
    {
        var view = View(20105, cells);
        view.CurrentStatus = status;
        Assert.Equal(
            (purified, canOperate, canParticipate, blocks),
            (view.IsPurified, view.CanOperation, view.CanParticipateMerge, view.CanBlockMerge));
        // Taking part is not enough to merge: with cells Unlocked and None, canParticipate is true
        // but purified is false, so CanMerge is false.
        Assert.Equal(purified && canParticipate, view.CanMerge);
    }

    [Fact]
    public void AnUndraggableObjectAlwaysBlocksAMerge()
    {
        // The cell is unlocked and the status untouched, so the missing canDrag is what separates
        // this object from the unblocked 20105 in the theory above.
        var view = View(20106, MapGridState.Unlocked);
        Assert.True(view.CanBlockMerge);
        Assert.False(view.CanMerge);
    }

    [Fact]
    public void CreaturesFaceWhereTheyGoAndMoveByTheirSpeed()
    {
        var view = View(50101);
        view.transform.position = new Vector3(1f, 1f, 0f);
        // The target has the same x as the creature (1 and 1), so the facing keeps its scale of 1.
        // A target to the right then gives -1 and one to the left gives 1 again.
        view.UpdateDirection(new Vector3(1f, 5f, 0f));
        Assert.Equal(1f, view.EntityTransform!.localScale.x);
        view.UpdateDirection(new Vector3(4f, 1f, 0f));
        Assert.Equal(-1f, view.EntityTransform.localScale.x);
        view.UpdateDirection(new Vector3(-4f, 1f, 0f));
        Assert.Equal(1f, view.EntityTransform.localScale.x);
        // UpdateFaceDirection flips the root, whereas UpdateDirection flips the body below it, so
        // the assertion reads a different transform.
        view.UpdateFaceDirection(new Vector3(4f, 1f, 0f));
        Assert.Equal(-1f, view.transform.localScale.x);

        // The status overrides the table here: the monster row says 3, but MoveToSleep gives 5.
        view.CurrentStatus = StatusName.MoveToSleep;
        Assert.Equal(5f, view.MoveSpeed);
        Assert.Equal(MathF.Sqrt(2f), view.FarFromWith(new Point(1, 1)));
    }

    [Fact]
    public void AColourTweenCallsBackAfterAFifthOfASecond()
    {
        var view = View(20105);
        int called = 0;
        view.SetMapObjectColor(Color.red, true, () => called++);
        // 190 ms is just short of the 200 ms tween, and 20 ms more takes it past the end.
        RunFor(190);
        Assert.Equal(0, called);
        RunFor(20);
        Assert.Equal(1, called);
        // Without the tween the callback runs inside the call itself, so the count is 2 with no
        // time passed.
        view.SetMapObjectColor(Color.white, false, () => called++);
        Assert.Equal(2, called);
        Assert.Equal(Color.white, view.spriteRenderer is null ? view.GetComponentInChildren<SpriteRenderer>()!.color : view.spriteRenderer.color);
    }

    [Fact]
    public void SortingLayersDefaultAndRestoreByName()
    {
        var view = View(20105);
        Assert.Equal((SortingLayerName.UnlockedEntity, 0), view.GetSortingLayer());
        // The three arrays run in parallel, one entry per renderer name. Both entries name the
        // same renderer, so the second overwrites the first and only Floating with 9 is read back.
        view.SetMapObjectSortingLayers(new[] { "Land", "Floating" }, new[] { 3, 9 }, new[] { "20105", "20105" });
        var (layers, orders, names) = view.GetSortingLayers();
        Assert.Equal(new[] { "Floating" }, layers);
        Assert.Equal(new[] { 9 }, orders);
        Assert.Equal(new[] { "20105" }, names);
    }

    [Fact]
    public void LogicPositionIsTheCentreOfTheCoveredCells()
    {
        var land = new GameObject("Land").AddComponent<TileMap>();
        // The logical position of an object on the grid is worked out through this shared tile
        // map, so it has to be set before the position is read.
        MapMgr.LandTileMap = land;
        var view = View(20105, MapGridState.Unlocked);
        view.StaticPos = new Point(2, 1);
        Assert.Equal(land.Coordinate2WorldPosition(new Point(2, 1), true), view.LogicPosition);
        Assert.Equal(new Point(2, 1), view.LogicPoint);

        var creature = View(50101);
        // A detached creature reports its transform's position as it is, with no snapping to a
        // cell centre.
        creature.transform.position = new Vector3(7f, 8f, 0f);
        Assert.Equal(new Vector3(7f, 8f, 0f), creature.LogicPosition);
    }

    [Fact]
    public void ASkeletonGivesBonesClipsColoursAndEvents()
    {
        var data = SkeletonData.Parse("20105", """
            { "bones": [ { "name": "root" }, { "name": "attack", "parent": "root", "x": 0.5, "y": 1 }, { "name": "ik", "parent": "root", "x": -1, "y": 0 } ],
              "clips": [ { "name": "idle", "duration": 1.0, "events": [ { "name": "die", "time": 0.5 } ] }, { "name": "attack2", "duration": 0.5 } ] }
            """)!;
        var root = new GameObject("20105(Clone)");
        // The root stays inactive until the skeleton and the view's reference to it are in place,
        // so that activation finds both.
        root.SetActive(false);
        root.transform.position = new Vector3(2f, 3f, 0f);
        var body = new GameObject("body");
        body.transform.SetParent(root.transform, false);
        var skeleton = body.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        skeleton.sortingLayerName = SortingLayerName.Floating;
        skeleton.sortingOrder = 4;
        var view = root.AddComponent<MapObject>();
        view.skeletonAnimation = skeleton;
        root.SetActive(true);

        Assert.Same(body.transform, view.EntityTransform);
        Assert.Equal((true, false, true), (view.haveIdle, view.haveIdle2, view.haveAttack2));
        // Bone positions are in world space: the root at (2, 3) plus the attack offset (0.5, 1)
        // gives (2.5, 4), and plus the ik offset (-1, 0) gives (1, 3).
        Assert.Equal(new Vector3(2.5f, 4f, 0f), view.AttackBonePos);
        Assert.Equal(new Vector3(1f, 3f, 0f), view.IkBoneInitPos);
        Assert.Null(view.BottomBone);
        Assert.Equal((SortingLayerName.Floating, 4), view.GetSortingLayer());
        Assert.Equal(new[] { "body" }, view.GetSortingLayers().Names);

        var events = new List<string>();
        view.Event_OnSkeletonEventTrigger += (_, e) => events.Add(e.Name);
        skeleton.AnimationState.SetAnimation(0, "idle", false);
        // A step of 0.6 s passes the event at 0.5 s but not the end of the 1 s clip, so the event
        // is raised once.
        skeleton.Update(0.6f);
        Assert.Equal(new[] { "die" }, events);

        skeleton.player.ColorProperties["_Color"] = Color.red;
        view.ResetMeshRenderer();
        Assert.Equal(Color.white, skeleton.player.ColorProperties["_Color"]);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), skeleton.player.ColorProperties["_Black"]);
    }
}
