/*
 * Shows the players in FriendModel.blackDataList; Init wires the scroll list through Create on
 * first use, then redraws it from the current count.
 */
namespace UI.Friend;

/// <summary>The black-list tab: the blocked players or the empty panel.</summary>
public class FriendBlackListSubViewCtrl : BindableBehaviour
{
    public FriendBlackListSubView? view;

    private bool created;

    public void Create()
    {
        // The flag is set only once a scroll list exists, so an Init without one leaves the wiring
        // to a later call.
        if (created || view?.blackListScrollView is not { } list) return;
        created = true;
        list.Event_OnCreateScrollViewItem += static go => go.GetComponent<BlackListItem>()?.Wire();
        list.Event_OnRefreshScrollViewItem += static (go, i) =>
        {
            if (i >= 0 && i < FriendModel.blackDataList.Count && go.GetComponent<BlackListItem>() is { } item) item.Data = FriendModel.blackDataList[i];
        };
        list.Initialize(true);
    }

    public void Init()
    {
        Create();
        if (view is null) return;
        view.gameObject.SetActive(true);
        int count = FriendModel.blackDataList.Count;
        view.noPanel?.SetActive(count == 0);
        view.blackListScrollView?.Refresh(count, true);
    }
}
