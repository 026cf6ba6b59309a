using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The chest building's slots as the server's copy of the design tables gives them: the number of slots (constant
/// row 1129, 3 without it) and a chest's reward choices, taken from the blind-box rows of the chest's id (each
/// object with its least count).
/// </summary>
internal sealed class BattleChests
{
    public const int SlotsConstant = 1129;
    public const int DefaultSlots = 3;

    private readonly Dictionary<uint, List<(uint ObjectId, uint Count)>> choices = [];

    public BattleChests(AssetFiles assets, ServerLog log)
    {
        Slots = assets.Rows("ConstValueTableData", log).Where(row => Int(row, "id") == SlotsConstant).Select(row => Int(row, "value"))
            .FirstOrDefault(DefaultSlots);
        OpeningSeconds = Constant(assets, log, OpeningConstant, 10800);
        KeySeconds = Math.Max(1, Constant(assets, log, KeySecondsConstant, 3600));
        DiamondPrice = Constant(assets, log, DiamondPriceConstant, 10);
        foreach (JsonElement row in assets.Rows("BlindBoxTableData", log))
        {
            uint box = (uint)Math.Max(0, Int(row, "blindBoxId"));
            int least = row.TryGetProperty("number", out JsonElement number) ? Int(number, "min") : 1;
            if (!choices.TryGetValue(box, out var list))
            {
                choices[box] = list = [];
            }
            list.Add(((uint)Math.Max(0, Int(row, "objectId")), (uint)Math.Max(1, least)));
        }
    }

    public int Slots { get; }

    /// <summary>The chest has reward choices in the blind-box rows (a chest without them could never be claimed).</summary>
    public bool Offers(uint boxId) => choices.ContainsKey(boxId);

    /// <summary>A slot is free for a new chest.</summary>
    public bool HasFreeSlot(GetLoginDataResponse save)
    {
        var list = save.Game?.Camp?.PlunderWarehouse?.List;
        return Enumerable.Range(0, Slots).Any(i => list is null || i >= list.Count || list[i].Id == 0);
    }

    private static long Constant(AssetFiles assets, ServerLog log, int id, long fallback) =>
        assets.Rows("ConstValueTableData", log).Where(row => Int(row, "id") == id).Select(row => (long)Int(row, "value")).FirstOrDefault(fallback);

    /// <summary>
    /// Puts a new chest of <paramref name="boxId"/>, made at <paramref name="nowSeconds"/>, into the first free slot
    /// of the save's chest list, to open after the chests still to open; the slot and the chest.
    /// </summary>
    /// <exception cref="CommandRefusedException">Every slot holds a chest (<see cref="Status.IndexError"/>).</exception>
    public (uint Slot, PlunderBox Box) Add(SaveEditor s, uint boxId, long nowSeconds)
    {
        PlunderBoxList chests = s.Game.Camp.PlunderWarehouse ??= new PlunderBoxList();
        int slot = Enumerable.Range(0, Slots).FirstOrDefault(i => i >= chests.List.Count || chests.List[i].Id == 0, -1);
        if (slot < 0)
        {
            throw new CommandRefusedException(Status.IndexError, $"all {Slots} chest slots hold a chest");
        }
        while (chests.List.Count <= slot)
        {
            chests.List.Add(new PlunderBox());
        }
        // Chests open one after the other: a new one ends its opening after the last one still to end.
        long start = chests.List.Where(b => b.Id != 0 && !b.IsFinish).Select(b => b.EndTime).Append(nowSeconds).Max();
        var box = new PlunderBox { Id = boxId, CreateTime = nowSeconds, EndTime = start + OpeningSeconds, ShowList = new MapData() };
        foreach ((uint objectId, uint count) in choices.GetValueOrDefault(boxId) ?? [])
        {
            box.ShowList.Data[objectId] = box.ShowList.Data.GetValueOrDefault(objectId) + count;
        }
        chests.List[slot] = box;
        return ((uint)slot, box);
    }

    public const int OpeningConstant = 1130;
    public const int KeySecondsConstant = 1134;
    public const int DiamondPriceConstant = 1131;

    /// <summary>Seconds a chest takes to open (constant row 1130).</summary>
    public long OpeningSeconds { get; }

    /// <summary>Seconds of opening time one key covers (constant row 1134).</summary>
    public long KeySeconds { get; }

    /// <summary>Diamond price of one second of opening time in ten-thousandths of a diamond (constant row 1131).</summary>
    public long DiamondPrice { get; }

    /// <summary>
    /// Ends the opening of the chest in <paramref name="e"/>'s slot: free once its end time has passed on the server's
    /// clock, else paid with keys (each covering <see cref="KeySeconds"/>) and diamonds for the rest; the named next
    /// chest, a waiting one, opens until the server's now + <see cref="OpeningSeconds"/> (the client's finish and next
    /// end times are its own clock's, which the server does not take). All checks come before any change.
    /// </summary>
    /// <exception cref="CommandRefusedException">No chest in the slot (<see cref="Status.IndexError"/>), a finished one
    /// or a wrong next chest (<see cref="Status.DataError"/>), a cost not held or not covering the time left
    /// (<see cref="Status.LessMaterial"/>, <see cref="Status.LessDiamond"/>).</exception>
    public void Finish(SaveEditor s, FinishPlunderBoxEvent e)
    {
        PlunderBox box = Held(s, e.Index);
        if (box.IsFinish)
        {
            throw new CommandRefusedException(Status.DataError, $"the chest in slot {e.Index} is open already");
        }
        long now = s.NowSeconds;
        long keys = 0, diamonds = 0;
        foreach (Material cost in e.Cost)
        {
            switch (cost.Variable)
            {
                case Variable.Key: keys += cost.Count; break;
                case Variable.Diamond: diamonds += cost.Count; break;
                default: throw new CommandRefusedException(Status.DataError, $"a chest is not paid with {cost.Variable}");
            }
        }
        if (keys > s.Held(Variable.Key))
        {
            throw new CommandRefusedException(Status.LessMaterial, $"pays {keys} keys, holds {s.Held(Variable.Key)}");
        }
        if (diamonds > s.Held(Variable.Diamond))
        {
            throw new CommandRefusedException(Status.LessDiamond, $"pays {diamonds} diamonds, holds {s.Held(Variable.Diamond)}");
        }
        long left = Math.Max(0, box.EndTime - now) - keys * KeySeconds;
        if (left > 0 && diamonds * 10000 < left * DiamondPrice)
        {
            throw new CommandRefusedException(diamonds > 0 ? Status.LessDiamond : Status.LessMaterial,
                $"the chest in slot {e.Index} has {left} s left that {keys} keys and {diamonds} diamonds do not cover");
        }
        PlunderBox? next = null;
        if (e.NextFinishTime != 0)
        {
            next = e.NextIndex != e.Index && Slot(s, e.NextIndex) is { IsFinish: false } waiting ? waiting : null;
            if (next is null)
            {
                throw new CommandRefusedException(Status.DataError, $"next chest {e.NextIndex} is no waiting chest");
            }
            if (Math.Abs(e.NextFinishTime - (now + OpeningSeconds)) > ClockSlackSeconds)
            {
                s.Notes.Add($"next chest {e.NextIndex}: the client's end {e.NextFinishTime} is not the server's {now + OpeningSeconds}; the server's holds");
            }
        }
        s.Add(Variable.Diamond, -diamonds);
        s.Add(Variable.Key, -keys);
        box.IsFinish = true;
        if (next is not null)
        {
            next.EndTime = now + OpeningSeconds;
        }
    }

    /// <summary>Empties the slot of a chest the player discards.</summary>
    /// <exception cref="CommandRefusedException">No chest in the slot (<see cref="Status.IndexError"/>).</exception>
    public void Delete(SaveEditor s, uint index)
    {
        Held(s, index);
        s.Game.Camp.PlunderWarehouse.List[(int)index] = new PlunderBox();
    }

    /// <summary>
    /// Claims an opened chest: the reported blind box (the chest's id, holding one of the chest's reward choices) is
    /// put on its free cells and the slot is emptied.
    /// </summary>
    /// <exception cref="CommandRefusedException">No chest in the slot (<see cref="Status.IndexError"/>), one still
    /// closed (<see cref="Status.DataError"/>), an object that is not the chest with one of its choices
    /// (<see cref="Status.OutputDataError"/>), or cells it cannot take (<see cref="Status.AddObjectError"/>).</exception>
    public void Receive(SaveEditor s, ReceivePlunderBoxEvent e)
    {
        PlunderBox box = Held(s, e.Index);
        if (!box.IsFinish)
        {
            throw new CommandRefusedException(Status.DataError, $"the chest in slot {e.Index} is not open");
        }
        MapObjectData? placed = e.AddObject?.Object;
        Config.Coordinate? cell = e.AddObject?.Coordinate?.Coordinate;
        bool offered = placed?.Stock is { Data.Count: 1 } stock && stock.Data.All(kv => box.ShowList?.Data.GetValueOrDefault(kv.Key) == kv.Value);
        if (placed is null || cell is null || placed.Id != box.Id || !offered)
        {
            throw new CommandRefusedException(Status.OutputDataError,
                $"the claim of slot {e.Index} places {placed?.Id} at {cell}: not chest {box.Id} with one of its choices on a free cell");
        }
        s.Place(e.AddObject);
        s.Game.Camp.PlunderWarehouse.List[(int)e.Index] = new PlunderBox();
        TaskCounter.Count(s, Config.TaskType.OpenLootChest);
    }

    // How far the client's copy of the server clock may stray before its stamps are logged as wrong.
    private const long ClockSlackSeconds = 60;

    private PlunderBox? Slot(SaveEditor s, uint index)
    {
        var list = s.Game.Camp.PlunderWarehouse?.List;
        return list is not null && index < Slots && index < list.Count && list[(int)index].Id != 0 ? list[(int)index] : null;
    }

    private PlunderBox Held(SaveEditor s, uint index) =>
        Slot(s, index) ?? throw new CommandRefusedException(Status.IndexError, $"no chest in slot {index}");
}
