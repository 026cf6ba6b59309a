namespace SDK;

/// <summary>The notifications' data before the game's: no action points, no chests, texts by their ids.</summary>
public class NotificationData : INotificationData
{
    public virtual (int current, int ceiling, float refillRemain, int recoverMilliseconds)? ActionPoints => null;

    public virtual IEnumerable<long> ActiveChestEndTimes => [];

    public virtual string Text(int textId) => textId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
