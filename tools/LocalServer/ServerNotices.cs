using Network;

namespace LocalServer;

/// <summary>
/// What the server announces to every client: the emergency announcement (carried by the version reply and pushed
/// when it is set), whether the design tables' test set is switched on, and the chat's advertising rules. Safe from
/// any thread.
/// </summary>
internal sealed class ServerNotices
{
    private readonly Lock gate = new();
    private EmergencyAnnouncementData? announcement;
    private bool tableTestSwitch;
    private string textFilterRules = NoTextFilterRules;

    /// <summary>The chat's advertising rules when none are set: no rule at all.</summary>
    public const string NoTextFilterRules = "{\"similarityThreshold\":0,\"singleRule\":[],\"combineRule\":[]}";

    /// <summary>The chat's advertising rule file "TextFilter.json" the web service serves (JSON).</summary>
    public string TextFilterRules
    {
        get
        {
            lock (gate)
            {
                return textFilterRules;
            }
        }
        set
        {
            lock (gate)
            {
                textFilterRules = value;
            }
        }
    }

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
