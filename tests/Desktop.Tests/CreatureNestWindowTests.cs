using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account whose save the local server seeds with three 520101 and two
/// 520201: after the login the camp shows one wanderer of each kind around the creature nest, which a real pointer
/// drag pans into the middle of the window. Screenshot of the two wanderers beside the nest.
/// </summary>
public sealed class CreatureNestWindowTests : GameWindowSession
{
    private const string Title = "Creature nest";
    private const uint Ant = 520101, Bat = 520201;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CreatureNestWindowTests()
        : base(Title, "creature-nest-", readDevices: true)
    {
    }

    private static void Seed(Network.GetLoginDataResponse save)
    {
        foreach ((uint id, uint first, int count) in new[] { (Ant, 30_000_001u, 3), (Bat, 30_000_011u, 2) })
        {
            var item = new Data.MonsterItem();
            for (uint i = 0; i < count; i++) item.List[first + i] = new Data.MonsterAttribute { OnlyId = first + i };
            save.Game.Monster.List[id] = item;
        }
    }

    private static bool InView((int X, int Y) p, int margin) =>
        p.X >= margin && p.Y >= margin && p.X < Engine.Screen.width - margin && p.Y < Engine.Screen.height - margin;

    // A window point over the map where a press pans it: inside the window and on no draggable object.
    private static (int X, int Y) PanStart((int X, int Y) near)
    {
        for (int r = 0; r < 400; r += 20)
        {
            foreach ((int dx, int dy) in new[] { (r, 0), (-r, 0), (0, r), (0, -r), (r, r), (-r, -r) })
            {
                var p = (near.X + dx, near.Y + dy);
                if (!InView(p, 120)) continue;
                Vector3 world = MapCamera.ScreenToWorldPoint(new Vector3(p.Item1, Engine.Screen.height - p.Item2, 0f));
                if (MapMgr.GetEntity(MapMgr.GetPoint(world)) is not { Data.BasicTableData.canDrag: true }) return p;
            }
        }
        throw new InvalidOperationException("no free point to pan from near " + near);
    }

    // Press, move the whole way in steps each seen by the engine, hold still, then release: the map follows the
    // finger without gliding on.
    private void Pan((int X, int Y) from, (int X, int Y) to, int steps)
    {
        XPointer.Run($"mousemove {from.X} {from.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(from.X, Engine.Screen.height - from.Y), "the pointer at the start");
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press");
        for (int i = 1; i <= steps; i++)
        {
            var p = (from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps);
            XPointer.Run($"mousemove {p.Item1} {p.Item2}");
            StepUntil(() => (Vector2)Input.mousePosition == new Vector2(p.Item1, Engine.Screen.height - p.Item2), "the move to " + p);
        }
        host.Step(10);
        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    [Fact]
    public void Two_kinds_of_creatures_give_two_wanderers_around_the_nest_panned_into_view()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: a second kind of creature (520201) hatches from no egg of the early camp; recruitment opens at
        // level 4, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal(5, MyMonsterModel.monsterCount);
        StepUntil(() => MyMonsterModel.wanderMonsterList.Count == 2, "two wanderers");
        List<MapObject> wanderers = MyMonsterModel.wanderMonsterList;
        Assert.Equal(new[] { (int)Ant, (int)Bat }, wanderers.Select(w => w.Data!.Id).Order());
        Assert.Equal(new[] { 30_000_001, 30_000_011 }, wanderers.Select(w => w.Data!.OnlyID).Order());

        // Pan with the real pointer until the nest stands in the middle of the window.
        MapObject nest = MapObject.FindNest()!;
        Vector3 nestCentre = MapMgr.GetMapObjectCenterPoint(nest);
        var middle = (Engine.Screen.width / 2, Engine.Screen.height / 2);
        for (int drags = 0; drags < 6; drags++)
        {
            var at = Window(nestCentre);
            int dx = Math.Clamp(middle.Item1 - at.X, -350, 350), dy = Math.Clamp(middle.Item2 - at.Y, -200, 200);
            if (Math.Abs(middle.Item1 - at.X) < 60 && Math.Abs(middle.Item2 - at.Y) < 60) break;
            var from = PanStart((middle.Item1 - dx / 2, middle.Item2 - dy / 2));
            Pan(from, (from.X + dx, from.Y + dy), 12);
            host.Step(20);
        }
        var nestAt = Window(nestCentre);
        Assert.True(Math.Abs(nestAt.X - middle.Item1) < 120 && Math.Abs(nestAt.Y - middle.Item2) < 120, $"the nest at {nestAt}, not in the middle");

        // They wander a circle about as wide as the view: the shot is taken once both walk inside the window.
        var (centre, radius) = MyMonsterModel.GetWanderRange()!.Value;
        host.Step(30);
        StepUntil(() => wanderers.All(w => InView(Window(w.spriteRenderer!.bounds.center), 60)), "both wanderers in the window");
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(Path.Combine(CaptureFolder, "creature-nest-wanderers.png"));
        foreach (MapObject wanderer in wanderers)
        {
            Assert.True(wanderer.gameObject.activeSelf);
            Assert.True(Vector3.Distance(wanderer.transform.position, centre) <= radius + 0.5f, $"{wanderer.name} strayed from the nest");
            // The creature's picture is drawn where it stands: not the grass of the land around it.
            var at = Window(wanderer.spriteRenderer!.bounds.center);
            var (r, g, b, _) = frame[at.X, at.Y];
            Assert.False(g > r + 40 && g > b + 40, $"{wanderer.name} at {at} shows grass ({r}, {g}, {b})");
        }
    }
}
