/*
 * Checks what claiming a task reward does to the player, the map and the message sent to the
 * server. Each test logs in and binds the map first, then calls the daily claim or
 * TaskModel.ReceiveReward, which returns the reward record and the objects placed. The assertions
 * compare that record with the map, so that both name the same objects and amounts.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>Task rewards granted on the client: currencies, objects near the touch, creatures, the one trophy ball.</summary>
public sealed class TaskRewardTests : TaskFixture
{
    private static readonly Point Touched = new(5, 5);

    private void PointAt(Point cell)
    {
        Camera camera = MapMgr.Links.MapCamera!;
        // The cell's centre goes from world to screen, y is flipped for the host, and one step
        // lets the input system take the new pointer position.
        Vector3 screen = camera.WorldToScreenPoint(MapMgr.GetGridPostion_Center(cell.x, cell.y));
        // The host takes window points (top-left origin).
        host.PointerMove(screen.x, Screen.height - screen.y);
        host.Step();
    }

    /// <summary>
    /// Counts a diagonal step as one: from (5, 5), the cell (4, 6) is at distance 1 and (7, 5) at
    /// 2.
    /// </summary>
    private static int Distance(MapObject o, Point p) => Math.Max(Math.Abs(o.StaticPos.x - p.x), Math.Abs(o.StaticPos.y - p.y));

    [Fact]
    public void Gold_goes_past_the_ceiling_and_objects_appear_near_the_touch_with_the_light_and_in_the_finish()
    {
        VFXMgr.isShowLightVFX_Debug = true;
        // Gold starts exactly at the ceiling, so a clamped grant would leave it unchanged instead
        // of adding the 100.
        Player.Gold = Player.GoldCeiling;
        Login();
        Bind();
        PointAt(Touched);
        TaskGameData task = Daily(4);
        // The reward and status are overwritten by hand, so the claim mixes gold with objects and
        // does not need three A on the map first.
        task.Reward = [new Article(1, 100), new Article(A, 2)];
        task.Status = TaskStatus.UnReceive;

        TaskModel.ReceiveReward_Daily(task);

        Assert.Equal(Player.GoldCeiling + 100, Player.Gold);
        var finish = Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishDailyTask).Single();
        Assert.Equal(4u, finish.Id);
        Assert.Equal(100, finish.Reward.MaterialMap[1]);
        Assert.Equal(2, finish.AddObject.Count);
        List<MapObject> placed = MapMgr.GetMapObjectsById(A, false);
        Assert.Equal(2, placed.Count);
        Assert.All(placed, o => Assert.True(Distance(o, Touched) <= 1, $"{o.StaticPos} is far from {Touched}"));
        // Both sides are sorted, because the message may list the objects in another order than
        // the map does.
        Assert.Equal(placed.Select(o => (uint)o.StaticPos.x).Order(), finish.AddObject.Select(i => i.Coordinate.Coordinate.X).Order());
        Assert.All(placed, o => Assert.Contains(VFXMgr.usingManualRecycleVFX.Values,
            v => v.name == VFXMgr.monsterAppearLight && v.vfx!.transform.parent == o.transform));
        // Everything found a cell, so the finish message carries no trophy ball entry.
        Assert.Null(finish.Reward.AirStorage);
        Assert.Equal(TaskStatus.Completed, task.Status);
    }

    [Fact]
    public void A_creature_floats_and_is_listed_as_a_creature_not_as_a_placed_object()
    {
        Login();
        Bind();

        var (reward, placed) = TaskModel.ReceiveReward(new Article[] { new Article(Pet, 1) });

        // The creature is reported only under Monster, with the map object's OnlyID, and is left
        // out of the placed list.
        Assert.Empty(placed);
        var creature = Assert.Single(reward.Monster);
        Assert.Equal((uint)Pet, creature.MonsterId);
        Assert.Equal((uint)MapMgr.GetMapObjectsById(Pet, false).Single().Data!.OnlyID, creature.Attribute.OnlyId);
    }

    [Fact]
    public void On_a_full_map_the_items_go_into_one_trophy_ball_at_the_camera_which_later_rewards_fill_too()
    {
        // No cell is named as an exception, so no room is left and the items must go into the
        // ball.
        FillAllBut();
        Login();
        Bind();

        var (first, _) = TaskModel.ReceiveReward(new Article[] { new Article(A, 2), new Article(3, 5), new Article(3, 5) });
        var (second, _) = TaskModel.ReceiveReward(new Article[] { new Article(B, 1), new Article(A, 1) });

        MapObject ball = MapMgr.GetMapObjectsById(MapMgr.TrophyBallId, false).Single();
        Assert.Equal((uint)ball.Data!.OnlyID, first.AirStorage.OnlyId);
        Assert.Equal(first.AirStorage.OnlyId, second.AirStorage.OnlyId);
        // Each returned record lists only what its own call added, while the ball keeps the
        // running total: two A, then one more, makes the stock of three checked below.
        Assert.Equal(new Dictionary<uint, uint> { [(uint)A] = 2 }, first.AirStorage.List);
        Assert.Equal(new Dictionary<uint, uint> { [(uint)B] = 1, [(uint)A] = 1 }, second.AirStorage.List);
        Assert.Equal([(A, 3), (B, 1)], ball.Data.stockDataList.Select(a => (a.id, a.count)));
        Vector3 camera = MapMgr.Links.MapCamera!.transform.position;
        Assert.Equal((camera.x, camera.y), (ball.transform.position.x, ball.transform.position.y));
        // A currency named twice is one entry with the summed amount.
        Assert.Equal(new Dictionary<uint, int> { [3] = 10 }, first.MaterialMap);
        Assert.Equal(10, Player.Diamond);
    }
}
