namespace UI.BattleChests;

/// <summary>The notifications' data in the game: the running battle chests' end times.</summary>
public sealed class BattleChestNotificationData : NotificationData
{
    public override IEnumerable<long> ActiveChestEndTimes => BattleChestModel.ActiveChestEndTimes;
}
