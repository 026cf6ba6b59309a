using Google.Protobuf;
using KQFramework;

namespace Game.Tests.PVP;

/// <summary>Records what the PvP state sends and asks of other subsystems.</summary>
public sealed class RecordingBattleLinks : BattleModelLinks
{
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback, object? Param)> Sent = new();
    public readonly List<string> Calls = new();

    public override void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml) => Sent.Add((cmd, message, callback, paraml));

    public override void ShowTip(int textId) => Calls.Add("tip " + textId);

    public override void UpdateTask(Config.TaskType type, int count) => Calls.Add("task " + type + " " + count);

    public override void AddBattleChest(int slot, Data.PlunderBox box) => Calls.Add("chest " + slot + " " + box.Id);

    public override void ShowFightTip(int title, int description, int toggle, int ok, Action<bool> onOk)
    {
        Calls.Add("fight tip " + title);
        FightTipOk = onOk;
    }

    /// <summary>The OK handler of the last gold-ceiling warning.</summary>
    public Action<bool>? FightTipOk;

    /// <summary>Places <paramref name="count"/> creatures of design id <paramref name="id"/> on the merge map (the merge-scene model's registry).</summary>
    public void Own(int id, int count)
    {
        MergeSceneModel.RemoveMonsterRecords(id);
        for (int i = 0; i < count; i++)
        {
            MergeSceneModel.AddMonsterRecord(new MapObjectGameData(id) { OnlyID = i + 1 });
        }
    }
}
