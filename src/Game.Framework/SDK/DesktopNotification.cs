using Engine;

namespace SDK;

/// <summary>The desktop stand-in of device notifications: keeps and logs what would be scheduled; shows nothing.</summary>
public sealed class DesktopNotification : INotification
{
    private readonly List<(string title, string des, float delay)> scheduled = new();

    /// <summary>What is scheduled now (title, text, delay in seconds; a local time is kept as its delay from now).</summary>
    public IReadOnlyList<(string title, string des, float delay)> Scheduled => scheduled;

    public void Initialize()
    {
    }

    public void SendNotification(string title, string des, float delayTime)
    {
        scheduled.Add((title, des, delayTime));
        LogConsole.Log("[desktop notifications] would show \"" + title + "\" in " + delayTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    public void SendNotification(string title, string des, DateTime dateTime) =>
        SendNotification(title, des, (float)(dateTime - Clock.UtcNow.ToLocalTime()).TotalSeconds);

    public void RemoveAllNotification() => scheduled.Clear();
}
