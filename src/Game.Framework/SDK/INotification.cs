namespace SDK;

/// <summary>Device notifications: schedule by delay or local time, withdraw all.</summary>
public interface INotification
{
    void Initialize();

    /// <summary>Shows a notification after <paramref name="delayTime"/> seconds.</summary>
    void SendNotification(string title, string des, float delayTime);

    /// <summary>Shows a notification at a local time.</summary>
    void SendNotification(string title, string des, DateTime dateTime);

    /// <summary>Withdraws every notification scheduled and not yet shown.</summary>
    void RemoveAllNotification();
}
