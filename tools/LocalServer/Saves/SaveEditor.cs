using Config;
using Variable = Data.Variable;
using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>
/// The changes a save takes: objects taken from and put on camp cells, holdings, creatures and trophy balls. The
/// feature checks decide what a report may give; the editor holds the camp to its shape: an object taken or moved
/// must stand at the cell named (else <see cref="Status.RemoveObjectError"/>), and an object put down takes its whole
/// footprint on open ground of the map that no other object covers (else <see cref="Status.DestObjError"/> for a
/// move, <see cref="Status.AddObjectError"/> for a new object). Spending more diamonds than the save holds refuses
/// the command (<see cref="CommandRefusedException"/> with <see cref="Status.LessDiamond"/>). With the player
/// levels, experience moves the level and action points regenerate as the client's own numbers do. Not
/// thread-safe: callers hold the account's lock.
/// </summary>
internal sealed class SaveEditor
{
    private readonly PlayerLevels? levels;
    private readonly long nowSeconds;
    private readonly StartingSave? starting;

    /// <param name="levels">The role-level table, or null to keep experience and action points as plain counts.</param>
    /// <param name="nowSeconds">The server time of the change, Unix seconds.</param>
    /// <param name="starting">The starting save, whose layout objects a cell without an entry still holds.</param>
    /// <param name="rules">The design rules the feature checks read; null when the server holds no tables.</param>
    public SaveEditor(GetLoginDataResponse save, PlayerLevels? levels = null, long nowSeconds = 0, StartingSave? starting = null, DesignRules? rules = null)
    {
        this.starting = starting;
        Rules = rules;
        this.levels = levels is { IsEmpty: false } ? levels : null;
        this.nowSeconds = nowSeconds;
        Save = save;
        Game = save.Game ??= new GameData();
        Game.Camp ??= new CampData();
        Game.Camp.GridData ??= new GridData();
        Game.Camp.GridData.UnlockProgress ??= new UnlockProcessData();
        Game.Material ??= new MaterialData();
        Game.Monster ??= new MonsterData();
        Save.Base ??= new BaseData();
    }

    public GetLoginDataResponse Save { get; }

    /// <summary>The server time of the change, Unix seconds.</summary>
    public long NowSeconds => nowSeconds;

    public GameData Game { get; }

    public List<string> Notes { get; } = [];

    /// <summary>The task events this editor's changes counted, in order (type, the object named, amount).</summary>
    public List<(TaskType Type, uint Id, int Amount)> Counted { get; } = [];

    /// <summary>The design rules the checks of the reported commands read; null without tables.</summary>
    public DesignRules? Rules { get; }

    /// <summary>The purchase rows the account has bought (real money), for the checks that need a purchase.</summary>
    public IReadOnlyCollection<uint> PurchasedRows { get; set; } = [];

    /// <summary>What the account has paid in all; above 0 for a player who has ever paid.</summary>
    public double TotalRecharge { get; set; }

    /// <summary>The outside accounts bound to the player, for the tasks that count a binding.</summary>
    public int BoundAccounts { get; set; }

    /// <summary>
    /// How many objects of <paramref name="id"/> the camp holds as the tasks count them: the grid objects whose cells
    /// are all open, or for an id without such objects its creatures, or else the trophy balls when it is the ball's id.
    /// </summary>
    public uint Owned(uint id)
    {
        int onMap = Cells.CountOpen(id);
        if (onMap > 0)
        {
            return (uint)onMap;
        }
        if (Game.Monster.List.TryGetValue(id, out MonsterItem? creatures) && creatures.List.Count > 0)
        {
            return (uint)creatures.List.Count;
        }
        return id == TrophyBallId ? (uint)(Game.Camp.AirStorage?.Data.Count ?? 0) : 0;
    }

    /// <summary>The object id of the trophy ball, the camp's floating store.</summary>
    public const uint TrophyBallId = 600601;

    /// <summary>The seconds the player has been online in the session of the change (not yet in the save).</summary>
    public long SessionOnlineSeconds { get; set; }

    /// <summary>The player's cumulative online seconds at the change: the saved ones and the session's.</summary>
    public long OnlineSeconds => (long)(Game.Extend?.CumulativeOnlineTime ?? 0) + SessionOnlineSeconds;

    /// <summary>Merge-contest points that the applied changes earned (merges and granted contest points), for the contest to credit.</summary>
    public int ContestPoints { get; set; }

    /// <summary>
    /// The player's guild currency, which the account record keeps beside the save (where the guild shop reads it):
    /// the caller sets it before the change and stores it back after.
    /// </summary>
    public long GuildCurrency { get; set; }

    /// <summary>The next midnight of the server's time zone, Unix seconds; 0 when not known.</summary>
    public long NextMidnightSeconds { get; init; }

    /// <summary>
    /// Today's flying-object taps: once the stored reset time has passed, the counts start again and the next reset
    /// is the next midnight.
    /// </summary>
    public FlyObjectData FlyObjectsToday()
    {
        FlyObjectData fly = Game.Camp.FlyObject ??= new FlyObjectData();
        if (NextMidnightSeconds > 0 && fly.RefreshTime <= nowSeconds)
        {
            fly.Data.Clear();
            fly.RefreshTime = NextMidnightSeconds;
        }
        return fly;
    }

    /// <summary>The server serves developer commands (<see cref="LocalServerOptions.DeveloperCommands"/>).</summary>
    public bool DeveloperCommands { get; init; }

    /// <summary>Refuses a developer command (<see cref="Status.RequestError"/>) unless the server serves them.</summary>
    /// <exception cref="CommandRefusedException">Developer commands are off.</exception>
    public void RequireDeveloperCommands(string what) => DeveloperCommandGate.Require(DeveloperCommands, what);

    private GridData Grid => Game.Camp.GridData;

    private MaterialData Material => Game.Material;

    /// <summary>The camp's cells as this editor's changes leave them, built at the first change of a cell.</summary>
    private MapCells Cells => cells ??= MapCells.Camp(Save, Rules ?? DesignRules.Empty, starting);

    private MapCells? cells;

    /// <summary>
    /// The object anchored at <paramref name="at"/> when it has the named object id, else null. A cell without an
    /// entry holds the layout's object: its starting record then becomes the cell's entry.
    /// </summary>
    public MapObjectData? Find(CoordinateData? at)
    {
        if (at?.Coordinate is null)
        {
            return null;
        }
        uint key = StartingSave.CellKey(at.Coordinate.X, at.Coordinate.Y);
        if (Grid.Grid.TryGetValue(key, out GridInfo? cell))
        {
            return cell.Entity is { Id: not 0 } entity && entity.Id == at.Id ? entity : null;
        }
        if (starting?.LayoutObject(at.Coordinate.X, at.Coordinate.Y, at.Id) is { } fromLayout)
        {
            Store(at.Coordinate, fromLayout);
            return fromLayout;
        }
        return null;
    }

    /// <summary>Whether the save holds an entry for the cell (else the cell still holds the layout's object).</summary>
    public bool HasEntry(Coordinate cell) => Grid.Grid.ContainsKey(StartingSave.CellKey(cell.X, cell.Y));

    /// <summary>
    /// Takes the named object off its anchor cell (the cell keeps an empty entry, so the layout's object does not
    /// come back) and returns it.
    /// </summary>
    /// <exception cref="CommandRefusedException">The cell does not hold the object (<see cref="Status.RemoveObjectError"/>).</exception>
    public MapObjectData Take(CoordinateData? at)
    {
        if (at?.Coordinate is not { } cell)
        {
            throw new CommandRefusedException(Status.RemoveObjectError, "an object without a cell was named");
        }
        MapObjectData found = Find(at) ?? throw new CommandRefusedException(Status.RemoveObjectError, $"cell ({cell.X}, {cell.Y}) does not hold object {at.Id}");
        Cells.Lift(cell.X, cell.Y);
        Store(cell, new MapObjectData());
        return found;
    }

    /// <summary>
    /// Makes <paramref name="entity"/> the object anchored at <paramref name="cell"/>, its end stamps in seconds (see
    /// <see cref="Seconds"/>).
    /// </summary>
    /// <exception cref="CommandRefusedException">Its footprint leaves the map or open ground, or covers another object (<paramref name="refusal"/>).</exception>
    public void Put(Coordinate cell, MapObjectData entity, Status refusal = Status.AddObjectError)
    {
        Cells.Occupy(cell.X, cell.Y, entity.Id, refusal);
        Store(cell, entity);
    }

    private void Store(Coordinate cell, MapObjectData entity)
    {
        ToSeconds(entity.Base?.Time);
        ToSeconds(entity.Collect?.Time);
        ToSeconds(entity.Collect?.ExtTime);
        Grid.Grid[StartingSave.CellKey(cell.X, cell.Y)] = new GridInfo { Coordinate = cell.Clone(), Entity = entity };
    }

    /// <summary>
    /// An end stamp as the save keeps it, Unix seconds (what the login reply carries and the client reads). The
    /// client reports the ends it keeps in milliseconds: a stamp past <see cref="MillisecondStamps"/> is one, and is
    /// divided down; a stamp in seconds stays.
    /// </summary>
    public static long Seconds(long stamp) => stamp > MillisecondStamps ? stamp / 1000 : stamp;

    /// <summary>Stamps above this are milliseconds: as seconds it lies past the year 5000, as milliseconds in 1973.</summary>
    public const long MillisecondStamps = 100_000_000_000;

    private static void ToSeconds(MapObjectTimeData? time)
    {
        if (time is not null)
        {
            time.Timestamp = Seconds(time.Timestamp);
        }
    }

    /// <summary>
    /// Puts a new object that a report places on its cell, its record held to what the tables give a new object (its
    /// times, charges and collections); a report of a bare cell changes nothing.
    /// </summary>
    /// <param name="asReported">The record stays as reported (the developer panel's objects).</param>
    /// <exception cref="CommandRefusedException">The cell names another object id, or the object cannot take its cells there (<see cref="Status.AddObjectError"/>).</exception>
    public void Place(ObjectInfo? info, bool asReported = false)
    {
        if (info?.Coordinate?.Coordinate is { } cell && info.Object is { } reported)
        {
            if (info.Coordinate.Id != 0 && info.Coordinate.Id != reported.Id)
            {
                throw new CommandRefusedException(Status.AddObjectError, $"cell ({cell.X}, {cell.Y}) names object {info.Coordinate.Id}, its record {reported.Id}");
            }
            MapObjectData entity = reported.Clone();
            if (!asReported)
            {
                starting?.HoldToTables(entity, nowSeconds, OnlineSeconds);
            }
            Put(cell, entity);
            Discover(entity.Id);
            TaskCounter.Count(this, TaskType.Get, entity.Id);
        }
    }

    /// <summary>
    /// An object a reported change brings into the save: the first time, a handbook entry is listed as found with its
    /// reward waiting (false) and its experience is added at once, as the client's museum does on its own.
    /// </summary>
    public void Discover(uint objectId)
    {
        if (Rules?.Museum is not { } museum || !museum.Lists(objectId))
        {
            return;
        }
        SignData sign = Game.Sign ??= new SignData();
        if (sign.SignData_.TryAdd(objectId, false))
        {
            Add(Variable.Exp, museum.Experience(objectId));
        }
    }

    public void PlaceAll(IEnumerable<ObjectInfo> infos, bool asReported = false)
    {
        foreach (ObjectInfo info in infos)
        {
            Place(info, asReported);
        }
    }

    public void TakeAll(IEnumerable<CoordinateData> objects)
    {
        foreach (CoordinateData at in objects)
        {
            Take(at);
        }
    }

    /// <summary>
    /// Moves objects: each must stand at its first cell, be named once and keep its id; all are lifted first and
    /// then put down, so an object may move onto cells that another one of the same report leaves.
    /// </summary>
    /// <param name="draggedOnly">Every object moved must be one the player may drag (a move of the player's, not of a merge).</param>
    /// <exception cref="CommandRefusedException">An object is not there, named twice or not draggable, or cannot take its new cells.</exception>
    public void Move(IEnumerable<MoveObject> moves, bool draggedOnly = false)
    {
        List<MoveObject> list = moves.ToList();
        var entities = new List<MapObjectData>();
        foreach (MoveObject move in list)
        {
            entities.Add(Find(move.Before) ?? new MapObjectData());
        }
        Cells.Move(list.Select(m => ((CoordinateData?)m.Before, (CoordinateData?)m.After)).ToList(), draggedOnly);
        foreach (MoveObject move in list)
        {
            Store(move.Before.Coordinate, new MapObjectData());
        }
        for (int i = 0; i < list.Count; i++)
        {
            Store(list[i].After.Coordinate, entities[i]);
        }
    }

    /// <summary>How much of one currency or material the holdings hold (gold and action points with their overflow).</summary>
    public long Held(Variable variable) => variable switch
    {
        Variable.Money => (long)(Material.Money?.Count ?? 0) + (Material.Money?.Overflow ?? 0),
        Variable.Ap => (long)(Material.Ap?.Count ?? 0) + (Material.Ap?.Overflow ?? 0),
        Variable.Diamond => Material.Diamond,
        Variable.Exp => Material.Exp,
        Variable.Pvppoints => Save.Trophy,
        Variable.CrownExp => Material.Crown?.Exp ?? 0,
        Variable.GuildCurrency => GuildCurrency,
        Variable.Nil or Variable.Max => 0,
        _ => Material.Warehouse.GetValueOrDefault((uint)variable),
    };

    /// <summary>The gold that fits below the gold limit (all of it without a limit).</summary>
    public long GoldRoom() => Material.Money is { Limit: > 0 } money ? Math.Max(0L, (long)money.Limit - money.Count - money.Overflow) : long.MaxValue;

    /// <summary>Adds a signed amount of one currency or material to the holdings.</summary>
    /// <exception cref="CommandRefusedException">More diamonds are spent than held.</exception>
    public void Add(Variable variable, long amount)
    {
        switch (variable)
        {
            case Variable.Money:
                Material.Money = AddLimited(Material.Money, amount);
                break;
            case Variable.Ap:
                if (amount < 0)
                {
                    // A spend takes from what the server's clock has regained by now, not from the last report's figure.
                    RegenerateActionPoints();
                }
                Material.Ap = AddLimited(Material.Ap, amount);
                if (amount < 0 && levels is not null && Material.Ap.RestoreTime == 0)
                {
                    // Spending below the ceiling starts the client's recovery countdown now.
                    Material.Ap.RestoreTime = nowSeconds;
                }
                break;
            case Variable.Diamond:
                if (amount < 0 && Material.Diamond + amount < 0)
                {
                    throw new CommandRefusedException(Status.LessDiamond, $"spends {-amount} diamonds, holds {Material.Diamond}");
                }
                Material.Diamond = (int)Math.Clamp(Material.Diamond + amount, 0, int.MaxValue);
                break;
            case Variable.Exp:
                AddExp(amount);
                break;
            case Variable.Pvppoints:
                Save.Trophy = ClampUInt(Save.Trophy + amount);
                break;
            case Variable.MergeCompetitionPoints:
                ContestPoints = (int)Math.Clamp(ContestPoints + amount, int.MinValue, int.MaxValue);
                break;
            case Variable.GuildCurrency:
                GuildCurrency = Math.Max(0L, GuildCurrency + amount);
                break;
            case Variable.CrownExp:
                Material.Crown ??= new CrownData();
                Material.Crown.Exp = ClampUInt(Material.Crown.Exp + amount);
                levels?.RaiseCrown(Material.Crown);
                break;
            case Variable.Nil:
            case Variable.Max:
                break;
            default:
                Material.Warehouse.TryGetValue((uint)variable, out uint held);
                Material.Warehouse[(uint)variable] = ClampUInt(held + amount);
                break;
        }
    }

    /// <summary>
    /// Action points regained while the player was away: one per recovery interval of the current level since the
    /// recovery mark, up to the ceiling (the level's, the crown's and the month card's), moving the mark on.
    /// </summary>
    public void RegenerateActionPoints()
    {
        LimitData? ap = Material.Ap;
        if (levels is null || ap is null || ap.RestoreTime <= 0 || levels.Find(Save.Base.Level) is not { StrengthRecoveryTime: > 0 } level)
        {
            return;
        }
        long room = ApCeiling(level) - ((long)ap.Count + ap.Overflow);
        if (room <= 0)
        {
            ap.RestoreTime = 0;
            return;
        }
        long intervals = (nowSeconds - ap.RestoreTime) / level.StrengthRecoveryTime;
        if (intervals <= 0)
        {
            return;
        }
        long gained = Math.Min(intervals, room);
        Material.Ap = AddLimited(ap, gained);
        ap.RestoreTime = gained == room ? 0 : ap.RestoreTime + (gained * level.StrengthRecoveryTime);
    }

    private long ApCeiling(PlayerLevels.Level level) =>
        level.MaxStrength + levels!.CeilingBonus(Material.Crown?.Level ?? 0, Save.Base.MonthCardEndTime > nowSeconds);

    // Experience rises through the levels as the client's does: the surplus stays, the highest level caps it at its
    // requirement, and every level reached pays the currencies of its reward.
    private void AddExp(long amount)
    {
        long exp = Math.Max(0, Material.Exp + amount);
        if (levels is null)
        {
            Material.Exp = ClampUInt(exp);
            return;
        }
        uint from = Math.Max(Save.Base.Level, 1);
        uint level = from;
        while (level <= levels.Highest && levels.Find(level) is { } row && exp >= row.NeedExp)
        {
            if (level == levels.Highest)
            {
                exp = row.NeedExp;
                break;
            }
            exp -= row.NeedExp;
            level++;
        }
        Material.Exp = ClampUInt(exp);
        Save.Base.Level = level;
        foreach (PlayerLevels.Level reached in levels.Between(from, level))
        {
            foreach ((uint id, int count) in reached.Rewards.Where(r => r.Id <= (uint)Variable.Max))
            {
                Add((Variable)id, count);
            }
        }
        // Points that had stopped at the old ceiling regenerate again from the level-up under the higher one.
        if (level > from && Material.Ap is { RestoreTime: 0 } ap && levels.Find(level) is { StrengthRecoveryTime: > 0 } reachedRow &&
            Held(Variable.Ap) < ApCeiling(reachedRow))
        {
            ap.RestoreTime = nowSeconds;
        }
    }

    public void Gain(Data.Material? amount)
    {
        if (amount is not null)
        {
            Add(amount.Variable, amount.Count);
        }
    }

    public void Spend(Data.Material? amount)
    {
        if (amount is not null)
        {
            Add(amount.Variable, -(long)amount.Count);
        }
    }

    /// <summary>A granted reward: its currencies, its trophy ball and its creatures.</summary>
    public void Grant(RewardData? reward)
    {
        if (reward is null)
        {
            return;
        }
        foreach ((uint variable, int amount) in reward.MaterialMap)
        {
            Add((Variable)variable, amount);
        }
        AddBall(reward.AirStorage);
        AddMonsters(reward.Monster);
    }

    public void AddBall(AirStorageItem? ball)
    {
        if (ball is null || ball.List.Count == 0)
        {
            return;
        }
        Game.Camp.AirStorage ??= new AirStorageData();
        if (Game.Camp.AirStorage.Data.TryGetValue(ball.OnlyId, out AirStorageItem? existing))
        {
            foreach ((uint id, uint count) in ball.List)
            {
                existing.List.TryGetValue(id, out uint held);
                existing.List[id] = held + count;
            }
        }
        else
        {
            Game.Camp.AirStorage.Data[ball.OnlyId] = ball.Clone();
        }
    }

    public void AddMonsters(IEnumerable<SingleMonster> monsters)
    {
        foreach (SingleMonster monster in monsters)
        {
            AddMonster(monster.MonsterId, monster.Attribute?.OnlyId ?? 0);
        }
    }

    public void AddMonster(uint monsterId, uint onlyId)
    {
        if (!Game.Monster.List.TryGetValue(monsterId, out MonsterItem? item))
        {
            item = new MonsterItem();
            Game.Monster.List[monsterId] = item;
        }
        item.List[onlyId] = new MonsterAttribute { OnlyId = onlyId };
        Discover(monsterId);
        TaskCounter.Count(this, TaskType.Get, monsterId);
    }

    /// <summary>Whether the save holds the creature <paramref name="monsterId"/> #<paramref name="onlyId"/>.</summary>
    public bool HoldsMonster(uint monsterId, uint onlyId) =>
        Game.Monster.List.TryGetValue(monsterId, out MonsterItem? item) && item.List.ContainsKey(onlyId);

    /// <summary>Whether any creature of the save has the instance id.</summary>
    public bool HoldsAnyMonster(uint onlyId) => Game.Monster.List.Values.Any(item => item.List.ContainsKey(onlyId));

    /// <summary>
    /// Takes the creature out of the save; the stored attack teams then name its kind at most as often as the save
    /// still holds it (a team holds only creatures the player owns, whatever order the reports came in).
    /// </summary>
    public void RemoveMonster(uint monsterId, uint onlyId)
    {
        if (!Game.Monster.List.TryGetValue(monsterId, out MonsterItem? item) || !item.List.Remove(onlyId))
        {
            Notes.Add($"creature {monsterId} #{onlyId} was not in the save");
            return;
        }
        if (item.List.Count == 0)
        {
            Game.Monster.List.Remove(monsterId);
        }
        PruneTeams(monsterId, item.List.Count);
    }

    // Each team keeps its first <paramref name="held"/> entries of the kind and drops the rest.
    private void PruneTeams(uint monsterId, int held)
    {
        if (Save.Defensive?.BattleArray is not { } teams)
        {
            return;
        }
        for (int t = 0; t < teams.List.Count; t++)
        {
            var team = teams.List[t].MonsterList;
            int kept = 0;
            for (int i = 0; i < team.Count;)
            {
                if (team[i].MonsterId != monsterId || kept++ < held)
                {
                    i++;
                    continue;
                }
                team.RemoveAt(i);
                Notes.Add($"attack team {t} no longer holds creature {monsterId}: the save holds {held}");
            }
        }
    }

    /// <summary>Adds <paramref name="items"/> to an object's stock (id to count).</summary>
    public static void AddStock(MapObjectData entity, MapData? items)
    {
        if (items is null || items.Data.Count == 0)
        {
            return;
        }
        entity.Stock ??= new MapData();
        foreach ((uint id, uint count) in items.Data)
        {
            entity.Stock.Data.TryGetValue(id, out uint held);
            entity.Stock.Data[id] = held + count;
        }
    }

    /// <summary>Takes <paramref name="count"/> of item <paramref name="id"/> out of an object's stock.</summary>
    public static void TakeStock(MapObjectData entity, uint id, uint count)
    {
        if (entity.Stock is null || !entity.Stock.Data.TryGetValue(id, out uint held))
        {
            return;
        }
        if (held <= count)
        {
            entity.Stock.Data.Remove(id);
        }
        else
        {
            entity.Stock.Data[id] = held - count;
        }
        if (entity.Stock.Data.Count == 0)
        {
            entity.Stock = null;
        }
    }

    private static LimitData AddLimited(LimitData? limited, long amount)
    {
        limited ??= new LimitData();
        long total = Math.Max(0, (long)limited.Count + limited.Overflow + amount);
        if (limited.Limit > 0 && total > limited.Limit)
        {
            limited.Count = limited.Limit;
            limited.Overflow = (uint)Math.Min(total - limited.Limit, uint.MaxValue);
        }
        else
        {
            limited.Count = (uint)Math.Min(total, uint.MaxValue);
            limited.Overflow = 0;
        }
        return limited;
    }

    private static uint ClampUInt(long value) => (uint)Math.Clamp(value, 0, uint.MaxValue);
}
