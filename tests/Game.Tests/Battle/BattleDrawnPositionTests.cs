using Engine;

namespace Game.Tests.Battle;

/// <summary>
/// A whole battle on the headless host at the frame rate: the fighting scene's views side by side with the simulation
/// it drives. The simulation's position of every unit is recorded at every step; every frame, every living unit must
/// be drawn (its picture in the draw list) where the steps put it, between the step the last slice started from and
/// the last step by the slice's progress, and every dead one must play its death before it leaves.
/// </summary>
public sealed class BattleDrawnPositionTests : FightFixture
{
    // Every unit's position at the end of every step (by step number), and where units entered.
    private readonly Dictionary<int, List<(int Step, Vec2 Position)>> steps = new();
    private readonly Dictionary<int, Vec2> entries = new();
    private readonly List<float> factors = new();

    public BattleDrawnPositionTests()
    {
        // Creatures with a picture whose pivot is their feet, so that the draw list shows where they stand.
        Func<string, GameObject?> plain = MapObjectPool.LoadTemplate;
        var pictured = new Dictionary<string, GameObject>();
        MapObjectPool.LoadTemplate = name =>
            name is "520101" or "520103" ? pictured.TryGetValue(name, out GameObject? made) ? made : pictured[name] = PicturedCreature(name) : plain(name);
    }

    private static GameObject PicturedCreature(string name)
    {
        var root = GameObject.CreateTemplate(name, typeof(MapObject));
        var body = new GameObject(name);
        body.transform.SetParent(root.transform, false);
        var texture = new Texture(name, 16, 24);
        texture.Fill(Color.FromBytes(200, 90, 60));
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.sprite = new Sprite(name, texture, new Rect(0f, 0f, 16f, 24f), new Vector2(0.5f, 0f), 32f);
        root.GetComponent<MapObject>()!.spriteRenderer = renderer;
        return root;
    }

    [Fact]
    public void Every_unit_is_drawn_where_the_simulation_puts_it_at_every_step_and_the_dead_play_their_death_before_they_leave()
    {
        MapGridGameData[,] grids = FightGrids();
        var entities = new Dictionary<int, Dictionary<int, MapObjectGameData>>();
        Put(grids, entities, 10, 10, Camp, 700);
        Put(grids, entities, 13, 6, Tower, 701);
        Put(grids, entities, 6, 12, SentryTower, 702).SentryTowerMountMonsterId = Single;
        for (int y = 9; y <= 13; y++) Put(grids, entities, 8, y, FightWall, 710 + y);
        Bind(grids, entities);
        // The whole map in view, so every unit is drawn.
        MapCamera.orthographicSize = 22f;
        MapCamera.transform.position = new Vector3(0f, 15f, -10f);
        Prepare(BattleType.Match, Quad, Single, Single);
        LogicBattleSystem sim = BattleSystem.logicBattleSystem;
        sim.FrameQueued += Record;

        var drops = new Queue<(float At, Point Cell)>([(0f, new Point(3, 3)), (1.5f, new Point(18, 3)), (3f, new Point(3, 18))]);
        var dying = new Dictionary<LogicMapObject, (MapObject View, int Frame)>();
        int frame = 0, checkedDraws = 0, deathsSeen = 0;
        float start = Elapsed;
        while (BattleSystem.CurrentProgress is BattleProgress.Reconnoiter or BattleProgress.Battle && frame < 60 * 200)
        {
            if (drops.Count > 0 && Elapsed - start >= drops.Peek().At)
            {
                (_, Point cell) = drops.Dequeue();
                BattleSystem.GoIntoBattleCombatUnit(CellCentre(cell.x, cell.y));
            }
            if (frame == 60 * 5) BattleSystem.ModifyBattleTimescale();
            NoteEntries(sim);
            Host.Step();
            frame++;
            if (!sim.Calculating) continue;

            var drawn = new Dictionary<Renderer, DrawItem>();
            foreach (DrawItem item in Host.DrawList.AllItems)
            {
                if (item.Renderer is { } renderer) drawn[renderer] = item;
            }
            float progress = BattleSystem.CurrentProgress == BattleProgress.Battle ? sim.SliceProgress : 1f;
            int sliceFirst = SliceFirstStep();
            foreach (LogicMapObject unit in sim.AttackerList.Concat(sim.DefenderList))
            {
                if (unit.staticData.combatUnitEnum != CombatUnitEnum.Hero) continue;
                MapObject? view = BattleSystem.GetMapObjectByIndex(unit.index);
                if (unit.IsDead)
                {
                    if (view is null && !dying.ContainsKey(unit) && BattleSystem.dyingViewList.Find(d => d.View.LogicMapObject == unit) is { } death)
                    {
                        dying[unit] = (death.View, frame);
                    }
                    continue;
                }
                Assert.True(view is not null && view.gameObject.activeInHierarchy, $"frame {frame}: the living unit {unit} has no view on the map");
                Assert.True(drawn.TryGetValue(view!.spriteRenderer!, out DrawItem picture), $"frame {frame}: {unit} is not drawn");
                if (Expected(unit, sliceFirst, progress) is not { } expected) continue;
                Vector3 foot = view.spriteRenderer!.transform.position - view.transform.position + new Vector3(expected.x, expected.y, 0f);
                Vector3 pixel = MapCamera.WorldToScreenPoint(foot);
                Vector2 bottom = (picture.BottomLeft + picture.BottomRight) * 0.5f;
                Assert.True(Math.Abs(bottom.x - pixel.x) < 0.2f && Math.Abs(bottom.y - (Screen.height - pixel.y)) < 0.2f,
                    $"frame {frame}: {unit} drawn at {bottom}, its steps put it at ({pixel.x}, {Screen.height - pixel.y})");
                checkedDraws++;
            }

            // A dead unit's picture stays drawn, fading, for its death, and then it is off the map.
            foreach ((LogicMapObject unit, (MapObject view, int died)) in dying.ToList())
            {
                float since = (frame - died) / 60f * Time.timeScale;
                if (since < BattleSystem.DeathTime * 0.8f)
                {
                    Assert.True(drawn.TryGetValue(view.spriteRenderer!, out DrawItem picture), $"frame {frame}: the dead unit {unit} left before its death played");
                    Assert.True(picture.Color.a < 1f || frame == died, $"frame {frame}: the dead unit {unit} does not fade");
                }
                else if (since > BattleSystem.DeathTime * 1.2f)
                {
                    Assert.False(view.gameObject.activeInHierarchy && view.LogicMapObject == unit, $"the dead unit {unit} is still on the map");
                    dying.Remove(unit);
                    deathsSeen++;
                }
            }
        }

        Assert.Equal(BattleProgress.Settlement, BattleSystem.CurrentProgress);
        Assert.True(deathsSeen + dying.Count >= 2, $"{deathsSeen} deaths played");
        Assert.True(checkedDraws > 1000, $"{checkedDraws} drawn positions checked");
        // The creatures walked: some unit's recorded positions span more than three cells.
        Assert.Contains(steps.Values, static s => Vec2.Distance(s[0].Position, s[^1].Position) > 3 * LogicBattleSystem.gridWidth);
        Assert.Contains(2f, factors);
    }

    // Each step's positions, as the step leaves them, and the speed factor it ran at.
    private void Record(BattleOutputDataPerFrame frame)
    {
        _ = frame;
        int step = factors.Count;
        factors.Add(BattleSystem.BattleTimeScale[BattleSystem.BattleTimeIndex]);
        foreach (LogicMapObject unit in BattleSystem.logicBattleSystem.AttackerList.Concat(BattleSystem.logicBattleSystem.DefenderList))
        {
            if (!steps.TryGetValue(unit.index, out var list)) steps[unit.index] = list = new();
            list.Add((step, unit.runtimeData.calculatePos));
        }
    }

    // Units waiting to enter stand where they will enter.
    private void NoteEntries(LogicBattleSystem sim)
    {
        foreach (BattleInputDataPerFrame input in sim.PendingInputFrames)
        {
            foreach (LogicMapObject unit in input.addAttack.Concat(input.addDefender)) entries[unit.index] = unit.runtimeData.calculatePos;
        }
    }

    // The number of the first step of the last slice: slices are runs of as many steps as the factor they ran at.
    private int SliceFirstStep()
    {
        int first = 0;
        while (first < factors.Count)
        {
            int length = (int)factors[first];
            if (first + length >= factors.Count) return first;
            first += length;
        }
        return first;
    }

    // Where the unit is to be drawn: from its position before the last slice (or where it entered) to its last step's.
    private Vec2? Expected(LogicMapObject unit, int sliceFirst, float progress)
    {
        if (!steps.TryGetValue(unit.index, out var list) || list.Count == 0) return null;
        Vec2 end = list[^1].Position;
        Vec2? from = null;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Step < sliceFirst)
            {
                from = list[i].Position;
                break;
            }
        }
        from ??= entries.TryGetValue(unit.index, out Vec2 entered) ? entered : null;
        if (from is not { } begin) return null;
        return LogicBattleSystem.ConvertCalculatePositionToActualPosition(begin + (end - begin) * progress);
    }
}
