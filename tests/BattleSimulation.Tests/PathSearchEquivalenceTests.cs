/*
 * Runs GetTheTargetPath on a live battle beside ReferencePathSearch, built on the same Sim, and
 * demands the same cells in the same order and the same cost to the last bit. A second kind of
 * test plays whole battles with PathCacheEnabled and SharedFloodsEnabled on or off and compares
 * the frame hashes. Rows supplies the units, MapBuilders the defences, Starts the cells to search
 * from and Same the comparison. The table test keeps one battle for its attackers, so wall damage
 * adds up and stored answers have to follow it. The generators are seeded, so a failure repeats.
 */
using BattleSimulation.Tests.Fixtures;
using static BattleSimulation.Tests.Fixtures.Units;

namespace BattleSimulation.Tests;

/// <summary>
/// The simulation's path search finds what the rules' search finds (<see cref="ReferencePathSearch"/>), node for node
/// and cost for cost, on a table of maps: from starts all over the grid (inside the cost box, outside it, on every
/// edge) toward every kind of target, for melee and ranged attackers with cheap, dear and prohibitive walls.
/// </summary>
public class PathSearchEquivalenceTests
{
    /// <summary>
    /// Rows registers the units behind these ids, so a battle that places them has to be built on
    /// its table.
    /// </summary>
    private const int WallLevel2 = 402;
    private const int WallLevel3 = 403;
    private const int CheapWalls = 1101;
    private const int DearWalls = 1102;
    private const int NoBulletRanged = 1103;
    private const int LongRanged = 1104;

    /// <summary>
    /// The order matters: the table test destroys a wall before index 3, so DearWalls and the two
    /// after it search a map with one wall fewer than the first three.
    /// </summary>
    private static readonly int[] Attackers = [TestRows.Melee, TestRows.Ranged, CheapWalls, DearWalls, NoBulletRanged, LongRanged];

    private static BattleRowTable Rows()
    {
        BattleRowTable rows = TestRows.Table();
        rows.Add(TestRows.MapObject(WallLevel2, CombatUnitEnum.Wall, level: 2));
        rows.Add(new BattleTowerRow { id = WallLevel2, bloodVolume = 900, volumeRadius = 0.5 });
        rows.Add(TestRows.MapObject(WallLevel3, CombatUnitEnum.Wall, level: 3));
        rows.Add(new BattleTowerRow { id = WallLevel3, bloodVolume = 1500, volumeRadius = 0.5 });
        // The prices go by wall level, the first for level 1. At most 1 on top of a step, they
        // make breaking through cheaper than nearly any detour.
        Attacker(rows, CheapWalls, TestRows.MonsterRow(CheapWalls, soldiers: 1), [0.2, 0.5, 1]);
        // Dearer than a step outside the cost box: walking around the defence beats breaking through.
        Attacker(rows, DearWalls, TestRows.MonsterRow(CheapWalls, soldiers: 1), [30000, 60000, 90000]);
        // A range of 3 together with a pvpBulletId of -1 is neither the plain melee nor the plain
        // ranged case, and both searches have to treat the combination alike.
        BattleMonsterRow odd = TestRows.MonsterRow(NoBulletRanged, soldiers: 1, range: 3);
        odd.pvpBulletId = -1;
        Attacker(rows, NoBulletRanged, odd, [50, 80, 120]);
        Attacker(rows, LongRanged, TestRows.MonsterRow(LongRanged, soldiers: 1, bulletId: TestRows.Bullet, range: 9), [50, 80, 120]);
        return rows;
    }

    /// <summary>
    /// Sets the id on the row itself, which DearWalls depends on: its row is built with the id of
    /// CheapWalls and would otherwise be registered under that one.
    /// </summary>
    private static void Attacker(BattleRowTable rows, int id, BattleMonsterRow row, double[] wallPrices)
    {
        row.id = id;
        row.wallBeatingConsumption = wallPrices;
        rows.Add(TestRows.MapObject(id, CombatUnitEnum.Hero));
        rows.Add(row);
    }

    /// <summary>
    /// A property, not a field: it reads MapBuilders when asked, whereas a field initialised here
    /// would run before the dictionary below it exists.
    /// </summary>
    public static TheoryData<string> Maps => new(MapBuilders.Keys);

    /// <summary>
    /// Each builder places its defenders before Start is called. Those that take the generator draw
    /// from it in a fixed order, so an extra draw changes the rest of that map and the searches
    /// after it.
    /// </summary>
    private static readonly Dictionary<string, Action<BattleRun, Random>> MapBuilders = new()
    {
        ["a base camp alone in the middle"] = (run, _) => run.Defender(TestRows.Basecamp, 20, 20),
        ["towers inside a ring of walls"] = (run, _) =>
        {
            run.Defender(TestRows.Basecamp, 20, 20);
            foreach ((int x, int y) in new[] { (17, 17), (23, 17), (17, 23), (23, 23) }) run.Defender(TestRows.Tower, x, y);
            run.Defender(TestRows.Resource, 20, 17);
            // The ring is a square from 13 to 27. The index modulo 3 mixes the levels along each
            // side: at i = 13 the low row gets 13 % 3 = 1, WallLevel2, and the high row 14 % 3 =
            // 2, WallLevel3.
            for (int i = 13; i <= 27; i++)
            {
                int[] levels = [TestRows.Wall, WallLevel2, WallLevel3];
                run.Defender(levels[i % 3], i, 13);
                run.Defender(levels[(i + 1) % 3], i, 27);
                // The rows have already filled the four corner cells, so the columns leave them
                // out and no cell gets two walls.
                if (i > 13 && i < 27)
                {
                    run.Defender(levels[(i + 2) % 3], 13, i);
                    run.Defender(levels[i % 3], 27, i);
                }
            }
        },
        ["a maze of wall lines with gaps, the walls worn down"] = (run, random) =>
        {
            run.Defender(TestRows.Basecamp, 25, 25);
            run.Defender(TestRows.Tower, 21, 30);
            run.Defender(TestRows.Resource, 30, 21);
            // The lines stand at 16, 20, 24, 28 and 32, the even ones as rows of level 2 walls and
            // the odd ones as columns of plain walls.
            for (int line = 0; line < 5; line++)
            {
                int at = 16 + line * 4;
                int gap = 16 + random.Next(18);
                for (int i = 14; i <= 36; i++)
                {
                    // Leaves a gap three cells wide around the drawn cell, and keeps the line at
                    // 24 off cells 24 to 26, next to the camp on (25, 25).
                    if (Math.Abs(i - gap) <= 1 || (i is >= 24 and <= 26 && at is >= 24 and <= 26)) continue;
                    if (line % 2 == 0) run.Defender(WallLevel2, i, at).Worn(random);
                    else run.Defender(TestRows.Wall, at, i).Worn(random);
                }
            }
        },
        ["walls of every level scattered at random, worn at random"] = (run, random) =>
        {
            run.Defender(TestRows.Basecamp, 24, 24);
            run.Defender(TestRows.Tower, 19, 28);
            run.Defender(TestRows.Sentry, 29, 20);
            // Starts with the buildings' cells so that no wall lands on them. A cell drawn twice
            // is skipped, so 160 tries on 21 by 21 cells give at most 160 walls.
            var used = new HashSet<(int, int)> { (24, 24), (19, 28), (29, 20) };
            int[] levels = [TestRows.Wall, WallLevel2, WallLevel3];
            for (int n = 0; n < 160; n++)
            {
                (int x, int y) = (14 + random.Next(21), 14 + random.Next(21));
                if (used.Add((x, y))) run.Defender(levels[random.Next(3)], x, y).Worn(random);
            }
        },
        ["a defence in the low corner, its cost box past the grid"] = (run, random) =>
        {
            run.Defender(TestRows.Basecamp, 3, 3);
            run.Defender(TestRows.Tower, 7, 2);
            run.Defender(TestRows.Resource, 2, 8);
            for (int i = 0; i <= 9; i++) run.Defender(TestRows.Wall, i, 10).Worn(random);
        },
        ["a defence against the high edges"] = (run, _) =>
        {
            run.Defender(TestRows.Basecamp, 46, 46);
            run.Defender(TestRows.Tower, 49, 41);
            run.Defender(TestRows.Resource, 41, 49);
            for (int i = 40; i <= 49; i++) run.Defender(WallLevel3, i, 43);
        },
        ["two defences far apart, open ground between"] = (run, _) =>
        {
            run.Defender(TestRows.Basecamp, 10, 38);
            run.Defender(TestRows.Tower, 38, 10);
            run.Defender(TestRows.Wall, 37, 12);
            run.Defender(TestRows.Wall, 12, 37);
        },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_search_finds_the_rules_paths_from_everywhere_toward_every_kind_of_target(string map)
    {
        // The seed is the length of the map's name, so renaming a map can change its random walls,
        // its start offsets and the walls that take damage.
        var random = new Random(map.Length);
        var run = new BattleRun(Rows());
        MapBuilders[map](run, random);
        run.Start();
        // Shares the battle's Sim, so damage done between rounds counts for the expected path as
        // well as for the actual one.
        var reference = new ReferencePathSearch(run.Sim);
        List<LogicMapObject> walls = run.Input.defensiveList.Where(u => u.staticData.combatUnitEnum == CombatUnitEnum.Wall).ToList();
        List<LogicMapObject> victims = run.Input.defensiveList.Where(u => u.staticData.combatUnitEnum != CombatUnitEnum.Wall).ToList();
        // One wall joins the targets, as a wall can itself be the end of a search. With two walls
        // this is index 1, the same wall that is destroyed later on.
        if (walls.Count > 0) victims.Add(walls[walls.Count / 2]);
        GridPoint low = run.Sim.boundaryMin;
        GridPoint high = run.Sim.boundaryMax;
        // One point just inside the box's low edge and one three cells past its high side. For a
        // lone camp on (20, 20), with a box of 16 to 24, they are (21, 17) and (27, 22). The
        // clamps keep them on the grid when the box reaches over its edge.
        Vec2[] points =
        [
            Centre(Math.Clamp((low.x + high.x) / 2 + 1, 0, 49), Math.Clamp(low.y + 1, 0, 49)),
            Centre(Math.Clamp(high.x + 3, 0, 49), Math.Clamp(high.y - 2, 0, 49)),
        ];

        int compared = 0;
        int outsideTheBox = 0;
        // Each search twice (the second is answered from the searches before), then again after a wall took damage
        // through the battle's own damage; before the fourth attacker's, one wall is destroyed.
        for (int a = 0; a < Attackers.Length; a++)
        {
            LogicMapObject attacker = run.Attacker(Attackers[a], default);
            if (a == 3 && walls.Count > 0) Destroy(run, walls[^1]);
            foreach ((int x, int y) in Starts())
            {
                // Anywhere in the cell: the range test is measured from the positions.
                attacker.runtimeData.calculatePos = Centre(x, y) + new Vec2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                // The outside flag and the failure messages go by (x, y), so an offset that left
                // the cell is replaced by the centre.
                if (attacker.runtimeData.PointGrid != new GridPoint(x, y)) attacker.runtimeData.calculatePos = Centre(x, y);
                // The box's own edge cells count as inside, so with a box of 16 to 24 a start on x
                // = 24 is not outside by its x.
                bool outside = x < low.x || x > high.x || y < low.y || y > high.y;
                for (int round = 0; round < 2; round++)
                {
                    // Round 0 has filled the stored answers by now. The damage changes the price
                    // of one wall, so an answer kept from before it would show up as a wrong path
                    // or cost.
                    if (round == 1) WearOne(run, walls, random);
                    string from = $"{attacker.id} from ({x}, {y}), round {round}";
                    // Skips a wall target that has been destroyed: on the map with two walls it is
                    // gone from the fourth attacker on.
                    foreach (LogicMapObject victim in victims.Where(v => !v.IsDead))
                    {
                        (string[]? path, double cost) expected = reference.Toward(attacker, victim);
                        Same(expected, run.Sim.GetTheTargetPath(attacker, victim), $"{from} toward {victim}");
                        Same(expected, run.Sim.GetTheTargetPath(attacker, victim), $"{from} toward {victim} again");
                        compared++;
                        if (outside) outsideTheBox++;
                    }
                    foreach (Vec2 point in points)
                    {
                        (string[]? path, double cost) expected = reference.Toward(attacker, point);
                        Same(expected, run.Sim.GetTheTargetPath(attacker, point), $"{from} toward {point}");
                        Same(expected, run.Sim.GetTheTargetPath(attacker, point), $"{from} toward {point} again");
                        compared++;
                    }
                }
            }
        }
        // Guards against a table that compares almost nothing. The lone camp has 81 starts, 6
        // attackers, 2 rounds and 3 ends, which makes 2916 searches. 80 of its starts lie outside
        // the box, and with the camp as the one target counted there that makes 960.
        Assert.True(compared > 2000 && outsideTheBox > 500, $"{compared} searches, {outsideTheBox} from outside the box");
    }

    /// <summary>
    /// Searches from beyond the corners of a defence of random size and place (walls at random inside it) toward its
    /// units and toward points in and around it, in random order, so that any of them may be the one whose flood the
    /// others start from: each finds what the rules' search finds.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    public void Searches_from_beyond_a_corner_find_the_rules_paths_whichever_flooded_the_corner_first(int seed)
    {
        var random = new Random(seed);
        var run = new BattleRun(Rows());
        int width = 1 + random.Next(14), height = 1 + random.Next(14);
        // Keeps the defence between cells 2 and 47 both ways, so at least two columns and two rows
        // stay free beyond each side for the starts.
        int left = 2 + random.Next(46 - width), bottom = 2 + random.Next(46 - height);
        run.Defender(TestRows.Basecamp, left, bottom);
        run.Defender(TestRows.Tower, left + width, bottom + height);
        var used = new HashSet<(int, int)> { (left, bottom), (left + width, bottom + height) };
        int[] levels = [TestRows.Wall, WallLevel2, WallLevel3];
        for (int n = 0; n < width * height / 3; n++)
        {
            (int x, int y) = (left + random.Next(width + 1), bottom + random.Next(height + 1));
            if (used.Add((x, y))) run.Defender(levels[random.Next(3)], x, y).Worn(random);
        }
        run.Start();
        var reference = new ReferencePathSearch(run.Sim);
        // The walls are targets here too, unlike in the table test, which takes one of them.
        List<LogicMapObject> victims = run.Input.defensiveList.ToList();
        (int X, int Y)[] corners = [(left - 1, bottom - 1), (left + width + 1, bottom - 1), (left - 1, bottom + height + 1), (left + width + 1, bottom + height + 1)];

        int compared = 0;
        foreach (int id in Attackers)
        {
            LogicMapObject attacker = run.Attacker(id, default);
            for (int s = 0; s < 8; s++)
            {
                // A cell beyond both edges at a corner, on the grid.
                (int cx, int cy) = corners[random.Next(4)];
                // Draws from the grid's edge up to the corner cell: with left = 10 the low corner
                // is 9 and x falls in 0 to 9, while a high corner at 21 gives 21 to 49.
                int x = cx < left ? random.Next(cx + 1) : cx + random.Next(50 - cx);
                int y = cy < bottom ? random.Next(cy + 1) : cy + random.Next(50 - cy);
                attacker.runtimeData.calculatePos = Centre(x, y);
                var ends = new List<object>(victims);
                foreach ((int qx, int qy) in corners) ends.Add(Centre(qx, qy));
                for (int p = 0; p < 6; p++)
                {
                    ends.Add(Centre(Math.Clamp(left - 2 + random.Next(width + 5), 0, 49), Math.Clamp(bottom - 2 + random.Next(height + 5), 0, 49)));
                }
                // Sorting by a random key shuffles the ends. The keys come from the seeded
                // generator, so the order in which the searches follow each other is the same on
                // each run.
                foreach (object end in ends.OrderBy(_ => random.Next()))
                {
                    string what = $"{attacker.id} from ({x}, {y}) toward {end}";
                    if (end is LogicMapObject victim) Same(reference.Toward(attacker, victim), run.Sim.GetTheTargetPath(attacker, victim), what);
                    else Same(reference.Toward(attacker, (Vec2)end), run.Sim.GetTheTargetPath(attacker, (Vec2)end), what);
                    compared++;
                }
            }
        }
        // Even without walls there are 12 ends: 2 buildings, 4 corners and 6 points. With 8 starts
        // and 6 attackers that makes 576 searches.
        Assert.True(compared > 300, $"{compared} searches");
    }

    /// <summary>The recorded battle's defence and army, each slot dropped beyond another corner of the defence and at the map's corners.</summary>
    private static readonly RecordedBattle.Drop[] CornerDrops =
    [
        new(400, 0, RecordedBattle.World(40, 40)), new(400, 1, RecordedBattle.World(45, 2)), new(1400, 2, RecordedBattle.World(2, 45)),
        new(1400, 0, RecordedBattle.World(2, 2)), new(3000, 1, RecordedBattle.World(49, 49)), new(3000, 2, RecordedBattle.World(49, 0)),
    ];

    /// <summary>
    /// The pairs cover each switch alone and both together. The run with both off is the yardstick
    /// and is played anew for each pair.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_battle_with_drops_beyond_the_corners_runs_the_same_with_earlier_answers_and_shared_floods_as_without(bool cache, bool floods)
    {
        long[] Frames(bool withCache, bool withFloods)
        {
            BattleRun run = RecordedBattle.Prepare();
            // Both switches are set before Start, so the battle does not begin under one setting
            // and go on under another.
            run.Sim.PathCacheEnabled = withCache;
            run.Sim.SharedFloodsEnabled = withFloods;
            run.Start();
            RecordedBattle.AddFrames(run, CornerDrops);
            run.RunToEnd();
            return run.Frames.Select(f => f.Hash).ToArray();
        }

        long[] without = Frames(false, false);
        // Two battles that ended at once would match without proving anything, so the yardstick
        // has to last more than 1000 frames.
        Assert.True(without.Length > 1000);
        Assert.Equal(without, Frames(cache, floods));
    }

    /// <summary>A living wall at random takes damage short of its hit points, up to half of them.</summary>
    private static void WearOne(BattleRun run, List<LogicMapObject> walls, Random random)
    {
        // A wall with 1 hit point is left out because the smallest damage, 1, would destroy it.
        // With 2 the damage is 1, and with 900 it is 1 to 450.
        List<LogicMapObject> living = walls.Where(w => !w.IsDead && w.runtimeData.hp > 1).ToList();
        if (living.Count == 0) return;
        LogicMapObject wall = living[random.Next(living.Count)];
        run.Sim.OnVictimBloodLoss(null, wall, 1 + random.Next(wall.runtimeData.hp / 2));
    }

    private static void Destroy(BattleRun run, LogicMapObject wall)
    {
        // Damage equal to the remaining hit points brings the wall down. The check on its cell
        // makes sure the searches that follow really meet open ground there.
        run.Sim.OnVictimBloodLoss(null, wall, wall.runtimeData.hp);
        Assert.Null(run.Sim.GetLogicMapObject(wall.runtimeData.PointGrid.x, wall.runtimeData.PointGrid.y));
    }

    /// <summary>
    /// Plays the recorded drops and switches only the stored answers. SharedFloodsEnabled keeps its
    /// default in both runs, so a difference can come only from the cache.
    /// </summary>
    [Fact]
    public void A_whole_battle_runs_the_same_with_and_without_answers_from_earlier_searches()
    {
        long[] Frames(bool cache)
        {
            BattleRun run = RecordedBattle.Prepare();
            run.Sim.PathCacheEnabled = cache;
            run.Start();
            RecordedBattle.AddFrames(run);
            run.RunToEnd();
            return run.Frames.Select(f => f.Hash).ToArray();
        }

        long[] without = Frames(cache: false);
        Assert.True(without.Length > 1000);
        Assert.Equal(without, Frames(cache: true));
    }

    /// <summary>Every eighth cell both ways, and every sixth cell of each edge of the grid.</summary>
    private static IEnumerable<(int X, int Y)> Starts()
    {
        // Gives 7 by 7 inner starts and 8 on each edge, 81 in all. A few edge cells, such as (49,
        // 9), come up in both loops and are searched twice.
        for (int x = 1; x < 50; x += 8)
        {
            for (int y = 1; y < 50; y += 8) yield return (x, y);
        }
        for (int i = 3; i < 50; i += 6)
        {
            yield return (i, 0);
            yield return (0, i);
            yield return (i, 49);
            yield return (49, i);
        }
    }

    private static void Same((string[]? path, double cost) expected, (List<Node>? path, double cost) actual, string what)
    {
        string[]? cells = actual.path?.Select(n => n.ToString()).ToArray();
        if (expected.path is null)
        {
            Assert.True(cells is null, $"{what}: found {string.Join(" ", cells ?? [])} where the rules find nothing");
        }
        else
        {
            // Compares cell by cell in order, so another path of equal cost fails too.
            Assert.True(cells is not null && cells.SequenceEqual(expected.path),
                $"{what}: {string.Join(" ", cells ?? ["nothing"])} where the rules find {string.Join(" ", expected.path)}");
        }
        // Compares the bits, not the values within a tolerance: adding the same steps in another
        // order can change the last digit, and that has to fail.
        Assert.True(BitConverter.DoubleToInt64Bits(expected.cost) == BitConverter.DoubleToInt64Bits(actual.cost), $"{what}: cost {actual.cost:R} where the rules find {expected.cost:R}");
    }
}

/// <summary>
/// Chained onto Defender while a map is built. Each call takes one draw from the caller's
/// generator.
/// </summary>
internal static class WornWalls
{
    /// <summary>The wall at a random share of its hit points, 1 to all of them.</summary>
    public static LogicMapObject Worn(this LogicMapObject wall, Random random)
    {
        wall.runtimeData.hp = 1 + random.Next(wall.staticData.maxHP);
        return wall;
    }
}
