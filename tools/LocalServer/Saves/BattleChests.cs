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

    /// <summary>
    /// Puts a new chest of <paramref name="boxId"/>, made at <paramref name="nowSeconds"/>, into the first free slot
    /// of the save's chest list; the slot and the chest.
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
        var box = new PlunderBox { Id = boxId, CreateTime = nowSeconds, ShowList = new MapData() };
        foreach ((uint objectId, uint count) in choices.GetValueOrDefault(boxId) ?? [])
        {
            box.ShowList.Data[objectId] = box.ShowList.Data.GetValueOrDefault(objectId) + count;
        }
        chests.List[slot] = box;
        return ((uint)slot, box);
    }
}
