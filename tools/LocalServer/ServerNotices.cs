using Network;

namespace LocalServer;

/// <summary>
/// What the server announces to every client: the emergency announcement (carried by the version reply and pushed
/// when it is set) and whether the design tables' test set is switched on. Safe from any thread.
/// </summary>
internal sealed class ServerNotices
{
    private readonly Lock gate = new();
    private EmergencyAnnouncementData? announcement;
    private bool tableTestSwitch;

    public EmergencyAnnouncementData? Announcement
    {
        get
        {
            lock (gate)
            {
                return announcement?.Clone();
            }
        }
        set
        {
            lock (gate)
            {
                announcement = value?.Clone();
            }
        }
    }

    public bool TableTestSwitch
    {
        get
        {
            lock (gate)
            {
                return tableTestSwitch;
            }
        }
        set
        {
            lock (gate)
            {
                tableTestSwitch = value;
            }
        }
    }
}
