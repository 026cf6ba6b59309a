/*
 * Checks how a trophy ball's icon cycles through the items in its stock. Ball builds a bound
 * MapObject by hand, the tests start the cycle with RefreshShowTrophyBallIcon, and RunFor then
 * moves time on so that the timer can fire. Timers live in the static TimerMgr, so the tests keep
 * a timer's id from before the closing call and look up its status afterwards.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Map;

public sealed class TrophyIconCycleTests : MapFixture
{
    public TrophyIconCycleTests()
    {
        Table(nameof(MapObjectTableData), """[{"id":600601,"objectType":6006,"detachGrid":true}]""");
    }

    private static MapObject Ball(params int[] items)
    {
        var root = new GameObject("600601(Clone)");
        var body = new GameObject("600601");
        body.transform.SetParent(root.transform, false);
        body.AddComponent<SpriteRenderer>();
        var icon = new GameObject(MapObject.TrophyIconName);
        icon.transform.SetParent(root.transform, false);
        icon.AddComponent<SpriteRenderer>();
        var view = root.AddComponent<MapObject>();
        var data = new MapObjectGameData(600601);
        foreach (int id in items) data.AddToStock(new Article { id = id, count = 1 });
        view.BindData(data);
        return view;
    }

    [Fact]
    public void The_icon_cycles_every_two_seconds_and_stops_when_the_ball_is_recycled()
    {
        var ball = Ball(20105, 20106, 30201);
        ball.RefreshShowTrophyBallIcon();
        var shown = new List<int> { ball.TrophyIconShownId };
        for (int i = 0; i < 3; i++)
        {
            // Three steps over three items: the third wraps from index 2 to 0, so 20105 is listed
            // twice.
            RunFor(2000);
            shown.Add(ball.TrophyIconShownId);
        }
        Assert.Equal([20105, 20106, 30201, 20105], shown);
        Assert.Equal("20105", ball.transform.Find(MapObject.TrophyIconName)!.GetComponent<SpriteRenderer>()!.sprite!.name);

        int timer = ball.trophyIconShowTimer;
        ball.ClearMapObject();

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(timer));
        // A live timer would take two more steps here and end on 30201.
        RunFor(4000);
        Assert.Equal(20105, ball.TrophyIconShownId);
        Assert.Equal(0, ball.trophyIconIndex);
    }

    [Fact]
    public void One_item_starts_no_cycle_and_a_repeated_refresh_keeps_one_timer()
    {
        var single = Ball(20105);
        single.RefreshShowTrophyBallIcon();
        Assert.Equal(0, single.trophyIconShowTimer);

        var ball = Ball(20105, 20106);
        ball.RefreshShowTrophyBallIcon();
        int first = ball.trophyIconShowTimer;
        ball.RefreshTrophyBallData();
        ball.RefreshShowTrophyBallIcon();

        Assert.Equal(TimerStatus.Closed, TimerMgr.GetTimerStatus(first));
        // One step leads from 20105 to 20106; a second live timer would step again and bring 20105
        // back.
        RunFor(2000);
        Assert.Equal(20106, ball.TrophyIconShownId);
    }
}
