/*
 * Shows the pending friend applications held by FriendModel. Init is the entry for each showing:
 * it runs Create, which wires the widgets once, then sets visibility and rows from the current
 * model state. Clicks go out as FriendModel requests, and nothing here is changed by hand after
 * them.
 */
namespace UI.Friend;

/// <summary>The applications tab: delete-all, the refuse-every-application switch, the application rows or the empty panel.</summary>
public class FriendApplySubViewCtrl : BindableBehaviour
{
    public const int DeleteAllText = 204000013;
    public const int RefuseDescription = 204000012;

    public FriendApplySubView? view;

    private bool created;

    public void Create()
    {
        // The handlers are added with +=, so a second pass would make each click send twice. With
        // no view the flag stays false, and a later Init tries again.
        if (created || view is null) return;
        created = true;
        view.applyDeleteButtonText?.SetText(DeleteAllText);
        view.applySetDesText?.SetText(RefuseDescription);
        if (view.switchButton is { } switchButton)
        {
            switchButton.InitState(FriendModel.friendData.RefuseApply);
            switchButton.Event_SwitchButtonClick += static _ => FriendModel.RequestOpenOrCloseApplySet();
        }
        view.applyDeleteButton?.onClick.AddListener(static () => FriendModel.RequestRemoveApplyFriend(null, true));
        if (view.applyScrollView is { } list)
        {
            list.Event_OnCreateScrollViewItem += static go => go.GetComponent<FriendApplyItem>()?.Wire();
            list.Event_OnRefreshScrollViewItem += static (go, i) =>
            {
                var applications = FriendModel.friendData.ApplicationList;
                // The index is checked because the list is read at refresh time and may be shorter
                // than the count Init passed.
                if (i >= 0 && i < applications.Count && go.GetComponent<FriendApplyItem>() is { } item) item.Data = applications[i];
            };
            list.Initialize(true);
        }
    }

    public void Init()
    {
        Create();
        if (view is null) return;
        int count = FriendModel.applyCount;
        view.applyDeleteButton?.gameObject.SetActive(count > 0);
        view.applyScrollView?.gameObject.SetActive(count > 0);
        view.noPanel?.SetActive(count == 0);
        view.switchButton?.InitState(FriendModel.friendData.RefuseApply);
        if (count > 0) view.applyScrollView?.Refresh(count, true);
    }
}
