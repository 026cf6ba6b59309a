/*
 * Shows the player's friends as a scrolling list, or an empty panel when there are none. Init is
 * the way in: it has Create hook up the list's item events, picks the panel by the friend count,
 * refreshes the list and may start the entry animation. The refresh handler looks up each row's
 * friend in FriendModel by index, so the tab keeps no friend data itself.
 */
using Data;
using Engine;

namespace UI.Friend;

/// <summary>The friends tab: the friend rows (with their entry animation once per opening) or the empty panel.</summary>
public class MyFriendSubViewCtrl : UIBase
{
    public MyFriendSubView? view;
    public float delayTime = 0.5f;
    public float moveTime = 0.5f;
    public float startY = -126f;

    private bool created;

    public void Create()
    {
        // The flag is set only once the view and its list exist, so a call made too early does
        // nothing and a later one can still wire. Passing here twice would subscribe the handlers
        // twice.
        if (created || view?.myFriendScrollView is not { } list) return;
        created = true;
        list.Event_OnCreateScrollViewItem += go =>
        {
            if (go.GetComponent<MyFriendItemCtrl>() is not { } item) return;
            item.Wire();
            item.Event_EnterPlayerHome += static _ => { };
            item.Event_EnterPrivateChat += Event_EnterPrivateChatHandler;
        };
        list.Event_OnRefreshScrollViewItem += (go, i) =>
        {
            var friends = FriendModel.friendData.FriendList;
            // The friend list is read anew at each refresh, so an index past the end of a list
            // that has shrunk leaves the row unchanged.
            if (i >= 0 && i < friends.Count && go.GetComponent<MyFriendItemCtrl>() is { } item) item.Data = friends[i];
        };
        list.Initialize(true);
    }

    public void Init(bool playAnimation)
    {
        Create();
        if (view is null) return;
        int count = FriendModel.friendData.FriendList.Count;
        view.noPanel?.SetActive(count == 0);
        view.myFriendScrollView?.gameObject.SetActive(count > 0);
        if (count == 0) return;
        view.myFriendScrollView?.Refresh(count, true);
        // Comes after the refresh because the animation walks the list's ItemList and each item's
        // Index.
        if (playAnimation) PlayFriendAnimation();
    }

    /// <summary>Every row in use rises from <see cref="startY"/> and fades in, row k after <see cref="delayTime"/> × k.</summary>
    public void PlayFriendAnimation()
    {
        if (view?.myFriendScrollView is not { } list) return;
        foreach (MyFriendItemCtrl item in list.ItemList.OfType<MyFriendItemCtrl>().OrderBy(i => i.Index))
        {
            if (item.view?.panel is not { } panel) continue;
            // With the default delayTime of 0.5, index 0 starts at once and index 3 after 1.5 s. A
            // negative index counts as 0.
            int k = Math.Max(0, item.Index);
            // Stops a tween left from an earlier run, which would otherwise move the same panel
            // alongside the new one.
            panel.DOKill();
            panel.anchoredPosition = new Vector2(panel.anchoredPosition.x, startY);
            panel.DOAnchorPosY(0f, moveTime).SetDelay(delayTime * k);
            if (item.view.canvasGroup is { } group)
            {
                group.DOKill();
                group.alpha = 0f;
                group.DOFade(1f, moveTime).SetDelay(delayTime * k);
            }
        }
    }

    /// <summary>The friend window gives way to the private chat with the friend.</summary>
    private static void Event_EnterPrivateChatHandler(PlayerData player)
    {
        UIMgr.HideUI<FriendUICtrl>();
        ChatModel.StartPrivateChat(player);
        ChatModel.chatTypeEnum = ChatChannel.PrivateChat;
        ChatUICtrl.Open(ChatChannel.PrivateChat);
    }
}
