/*
 * Draws the search tab from FriendModel.searchUserData, which this controller reads but doesn't
 * fill itself. Init is the entry point for each draw: it calls Create, which wires the widgets a
 * single time, then shows the list, the no-result text or neither. A click on the search button
 * only sends the request and sets searching; results show up when Init runs again.
 */
namespace UI.Friend;

/// <summary>The search tab: the input, the search button, the results (friends and the player left out) or the no-result text.</summary>
public class FriendSearchSubViewCtrl : BindableBehaviour
{
    public const int SearchText = 204000008;
    public const int NoResultText = 204000009;
    public const int PlaceholderText = 204000007;

    public FriendSearchSubView? view;

    /// <summary>A search was sent since the tab was chosen.</summary>
    public bool searching;

    private bool created;

    public void Create()
    {
        // Without a view, created stays false, so a later Init can still do the wiring.
        if (created || view is null) return;
        created = true;
        view.searchButtonText?.SetText(SearchText);
        view.noResultText?.SetText(NoResultText);
        if (view.inputField != null) view.inputField.text = "";
        view.searchButton?.onClick.AddListener(OnSearchClick);
        if (view.searchScrollView is { } list)
        {
            list.Event_OnCreateScrollViewItem += static go => go.GetComponent<SearchItemViewCtrl>()?.Wire();
            list.Event_OnRefreshScrollViewItem += static (go, i) =>
            {
                // Looked up at each row refresh, because FriendUICtrl replaces the whole response
                // object and a captured list would go stale.
                var found = FriendModel.searchUserData.List;
                if (found.Count > 0 && i >= 0 && i < found.Count && go.GetComponent<SearchItemViewCtrl>() is { } item) item.Data = found[i];
            };
            list.Initialize(true);
        }
    }

    public void Init()
    {
        Create();
        if (view is null) return;
        // With no results, searching decides: false before a search keeps the text hidden, true
        // shows it.
        view.noResultText?.gameObject.SetActive(searching);
        int count = FriendModel.searchUserData.List.Count;
        if (count > 0)
        {
            view.noResultText?.gameObject.SetActive(false);
            view.searchScrollView?.gameObject.SetActive(true);
            view.searchScrollView?.Refresh(count, true);
        }
        else
        {
            view.searchScrollView?.gameObject.SetActive(false);
        }
        view.inputFieldText?.SetText(PlaceholderText);
    }

    private void OnSearchClick()
    {
        FriendModel.Links.Analytics(11503);
        string text = view?.inputField?.text ?? "";
        if (text.Length == 0) return;
        FriendModel.RequestSearchUser(text);
        searching = true;
    }
}
