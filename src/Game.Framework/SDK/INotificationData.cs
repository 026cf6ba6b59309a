namespace SDK;

/// <summary>What the notification manager reads of the player's data and the battle chests.</summary>
public interface INotificationData
{
    /// <summary>Action points: current, ceiling, seconds left on the running refill timer (never below 0), milliseconds per point; null before the game data.</summary>
    (int current, int ceiling, float refillRemain, int recoverMilliseconds)? ActionPoints { get; }

    /// <summary>The opening end times (server seconds) of the chests whose state is not none.</summary>
    IEnumerable<long> ActiveChestEndTimes { get; }

    /// <summary>A localised text by id.</summary>
    string Text(int textId);
}
