namespace SDK;

/// <summary>The device's notifications on the phone build: nothing is shown.</summary>
public sealed class AndroidNotificationMgr : INotification
{
    public void Initialize()
    {
    }

    public void SendNotification(string title, string des, float delayTime)
    {
    }

    public void SendNotification(string title, string des, DateTime dateTime)
    {
    }

    public void RemoveAllNotification()
    {
    }
}
