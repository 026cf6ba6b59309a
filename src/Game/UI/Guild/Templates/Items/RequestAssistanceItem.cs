using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// The one slot of a reinforcement request: the creature received (its box and the slot's frame button), the empty
/// note behind it while there is none, and the lock alone for a locked slot (id −1). The lock button does nothing.
/// </summary>
public class RequestAssistanceItem : APScrollViewItem
{
    public const int EmptyText = 208000038;

    /// <summary>The id of a slot that is locked.</summary>
    public const int LockedId = -1;

    public Button? lockButton;
    public ObjectBox? objectBox;
    public UIText? emptyText;

    public int id;

    private bool created;

    /// <summary>The creature shown: 0 for none, <see cref="LockedId"/> for a locked slot; setting it refreshes.</summary>
    public int ID
    {
        get => id;
        set
        {
            id = value;
            Refresh();
        }
    }

    /// <summary>Sets up a dialog's one-slot list: each refresh shows the creature <paramref name="shown"/> gives.</summary>
    public static void BindSlotList(APScrollView? list, Func<int> shown)
    {
        if (list is null) return;
        list.Event_OnCreateScrollViewItem += static _ => { };
        list.Event_OnRefreshScrollViewItem += (go, _) =>
        {
            if (go.GetComponent<RequestAssistanceItem>() is { } item) item.ID = shown();
        };
        list.Initialize(true);
    }

    private void Create()
    {
        if (created) return;
        created = true;
        emptyText?.SetText(EmptyText);
    }

    private void Refresh()
    {
        Create();
        if (id < 1)
        {
            objectBox?.gameObject.SetActive(false);
            lockButton?.gameObject.SetActive(id == LockedId);
            return;
        }
        if (objectBox != null)
        {
            objectBox.gameObject.SetActive(true);
            objectBox.RefreshWithLevel(id, false, false, false);
        }
        lockButton?.gameObject.SetActive(true);
    }
}
