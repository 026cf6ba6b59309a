/*
 * Opens the avatar action menu from its pool and checks which buttons it offers, how its panel is
 * sized and turned, and what its buttons send. The fixture gives a fresh headless engine on a
 * manual clock, with friend requests recorded in Links instead of going to a server. A chat-layout
 * test first sets up the channel, game state or friend list, then opens the menu; the friend
 * layout comes from a further Init on a menu already open. Most tests invoke onClick directly,
 * while one goes through real pointer presses and so builds an event system. Animations and
 * dialogs need stepped time before their outcome can be read.
 */
using Data;
using Engine;
using Engine.UI;

namespace Game.Tests.Friend;

/// <summary>The avatar action menu: its two layouts, the states that offer a visit, the inert already-friends button, outside presses.</summary>
public sealed class AvatarMenuTests : FriendFixture
{
    /// <summary>
    /// Leaves der at 1 for the normal direction; -1 asks for the mirrored panel. The null-forgiving
    /// mark means that a pool returning null shows up as a failure at the first use of the menu.
    /// </summary>
    private static ClickPlayerAvatarResponseComponent Open(PlayerData player, int der = 1) =>
        PoolMgr_ClickPlayerAvatarResponseComponent.GetClickPlayerAvatarResponseComponent(player, der)!;

    /// <summary>
    /// Joins the names of the active buttons in the order of this array, not their order on screen,
    /// so expected strings must follow add, report, black, visit, friends. It reads activeSelf, the
    /// button's own flag, so a hidden parent panel does not alter the result.
    /// </summary>
    private static string Shown(ClickPlayerAvatarResponseComponent menu) => string.Join(" ",
        new[] { ("add", menu.addFriendButton), ("report", menu.reportButton), ("black", menu.pullBlackButton), ("visit", menu.visitButton), ("friends", menu.isFriendButton) }
            .Where(b => b.Item2!.gameObject.activeSelf).Select(b => b.Item1));

    /// <summary>
    /// The three World rows differ only in game state and so isolate its effect on the visit
    /// button; the PrivateChat and World rows in MergeScene isolate the effect of the channel.
    /// </summary>
    [Theory]
    [InlineData(ChatChannel.PrivateChat, GameState.MergeScene, "visit")]
    [InlineData(ChatChannel.World, GameState.MergeScene, "add report black visit")]
    [InlineData(ChatChannel.World, GameState.DefensiveScene, "add report black visit")]
    [InlineData(ChatChannel.World, GameState.FightingScene, "add report black")]
    [InlineData(ChatChannel.Country, GameState.VisitOthersMergeScene, "add report black")]
    [InlineData(ChatChannel.Guild, GameState.VisitOthersDefensiveScene, "add report black")]
    public void The_chat_layout_offers_what_the_channel_and_state_allow(ChatChannel channel, GameState state, string shown)
    {
        ChatModel.chatTypeEnum = channel;
        GameMgr.SetStateDirectly(state);
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));

        Assert.Equal(shown, Shown(menu));
        // PrivateChat has to be tested first, because its expected string "visit" also contains
        // the word and would otherwise select VisitBackground.
        Vector2 expected = channel == ChatChannel.PrivateChat ? ClickPlayerAvatarResponseComponent.PrivateBackground
            : shown.Contains("visit") ? ClickPlayerAvatarResponseComponent.VisitBackground : ClickPlayerAvatarResponseComponent.NoVisitBackground;
        Assert.Equal(expected, menu.chatRectTransform!.sizeDelta);
        Assert.True(menu.chatPanelAnimation!.gameObject.activeSelf);
        Assert.False(menu.friendPanelAnimation!.gameObject.activeSelf);
    }

    [Fact]
    public void A_friend_gets_the_inert_already_friends_button_with_its_own_label()
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        // Player builds a new object at each call, so the menu has to recognise the friend by its
        // data and not by reference.
        FriendModel.friendData.FriendList.Add(Player(40));
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));

        Assert.Equal("report black visit friends", Shown(menu));
        Assert.False(menu.isFriendButton!.interactable);
        // Raising the event directly does not depend on a pointer press being accepted, so the
        // empty send list shows that the button has no sending listener behind it.
        menu.isFriendButton.onClick.Invoke();
        Assert.Empty(Links.Sent);
        Assert.Equal(ClickPlayerAvatarResponseComponent.TextAlreadyFriends, 201000015);
        Assert.NotEqual(ClickPlayerAvatarResponseComponent.TextAddFriend, ClickPlayerAvatarResponseComponent.TextAlreadyFriends);
    }

    [Fact]
    public void Upwards_the_panel_is_mirrored_and_the_buttons_stay_upright()
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        ClickPlayerAvatarResponseComponent menu = Open(Player(40), der: -1);
        // The panel's y scale of -1 would turn its buttons upside down; the button's own -1
        // cancels it, since -1 × -1 = 1.
        Assert.Equal(new Vector3(1f, -1f, 1f), menu.panel!.localScale);
        Assert.Equal(new Vector3(1f, -1f, 1f), menu.addFriendButton!.transform.localScale);

        // Recycling before the second opening lets a mirrored scale left on a pooled menu show up
        // in the last assertion, which expects the plain scale for der 1.
        PoolMgr_ClickPlayerAvatarResponseComponent.RecycleAllClickPlayerAvatarResponseComponent();
        menu = Open(Player(41));
        Assert.Equal(Vector3.one, menu.panel!.localScale);
    }

    [Fact]
    public void Buttons_do_their_action_and_a_press_outside_only_closes_the_menu()
    {
        // Host.Click works through pointer input, unlike onClick.Invoke, so this test needs an
        // event system and an input module in the scene.
        var events = new GameObject("EventSystem");
        events.AddComponent<KQInputModule>();
        events.AddComponent<Engine.EventSystems.EventSystem>();
        GameMgr.SetStateDirectly(GameState.MergeScene);
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));
        Host.Step();
        Camera camera = UIMgr.UICamera ?? LaunchWidgets.UICamera();
        // The point's y counts from the bottom of the window. In the fixture's window, 750 high, a
        // button at y 600 has to be pressed at 750 - 600 = 150.
        Vector3 button = camera.WorldToScreenPoint(menu.addFriendButton!.transform.position);
        // The host's pointer counts y from the top of the window.
        Host.Click(button.x, Screen.height - button.y);
        // A second of stepped time lets the menu finish closing before the list of open menus is
        // checked.
        Host.StepSeconds(1f);
        Assert.Equal((int)Cmd.FriendCmd.AddFriend, Links.Sent.Single().Cmd);
        Assert.Empty(PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList);

        menu = Open(Player(41));
        Host.Step();
        Host.Click(5f, 5f);
        Host.StepSeconds(1f);
        Assert.Empty(PoolMgr_ClickPlayerAvatarResponseComponent.clickPlayerAvatarResponseComponentList);
        // The one entry is still the AddFriend from the first press, so the outside press sent
        // nothing; the empty black list rules out a block as well.
        Assert.Single(Links.Sent);
        Assert.Empty(FriendModel.blackDataList);
    }

    [Fact]
    public void The_black_list_button_blocks_and_the_leaderboard_hears_of_it()
    {
        GameMgr.SetStateDirectly(GameState.MergeScene);
        // The template has to be registered before ShowUI, which needs something to build the
        // screen from. The root is handed over inactive, with its controller already attached.
        UITemplates.Register(UIMgr.GetUIName<LeaderboardUICtrl>(), static () =>
        {
            Engine.RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<LeaderboardUICtrl>());
            root.gameObject.AddComponent<LeaderboardUICtrl>();
            root.gameObject.SetActive(false);
            return root.gameObject;
        });
        UIMgr.ShowUI<LeaderboardUICtrl>();
        Assert.True(UIMgr.IsOpen<LeaderboardUICtrl>());
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));
        var heard = new List<uint>();
        // Collecting the ids shows both that the event fires exactly once for the click and that
        // it carries player 40.
        menu.Event_PullBlackButtonClick += p => heard.Add(p.UserId);
        menu.pullBlackButton!.onClick.Invoke();

        Assert.Equal([40u], heard);
        Assert.True(FriendModel.IsInBlackList(40));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_friend_layout_deletes_only_on_confirmation(bool confirm)
    {
        // The delete button opens a confirmation dialog, so the dialog templates must be
        // registered before the click.
        CommonDialogTemplates.Register();
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));
        // Init turns the open menu to the friend layout. A last argument of 0 shows delete and
        // hides the visit button; the stranger test passes -1 and uses the visit button.
        menu.Init(Player(40), 1, 0);
        Assert.True(menu.deleteButton!.gameObject.activeSelf);
        Assert.False(menu.visitFriendButton!.gameObject.activeSelf);
        Player(40).Nickname = "x";
        menu.deleteButton.onClick.Invoke();
        Host.StepSeconds(1f);

        ConfirmUICtrl dialog = UIMgr.GetUI<ConfirmUICtrl>()!;
        Assert.Contains("p40", dialog.itemDesText!.text);
        (confirm ? dialog.okButton! : (Button)dialog.cacnelButton!).onClick.Invoke();
        Host.StepSeconds(1f);
        // Confirming gives exactly one DeleteFriend command and cancelling gives an empty list, so
        // the request cannot have gone out when the delete button was pressed.
        Assert.Equal(confirm ? [(int)Cmd.FriendCmd.DeleteFriend] : [], Links.Sent.Select(s => s.Cmd));
    }

    [Fact]
    public void A_nickname_cannot_act_as_markup_in_the_delete_question()
    {
        CommonDialogTemplates.Register();
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));
        PlayerData tricky = Player(41);
        tricky.Nickname = "<color=red>boss</color>";
        // Init replaces player 40, for whom the menu was opened, so the question must take its
        // name from the player given here.
        menu.Init(tricky, 1, 0);
        menu.deleteButton!.onClick.Invoke();
        Host.StepSeconds(1f);

        string text = UIMgr.GetUI<ConfirmUICtrl>()!.itemDesText!.text;
        // The opening tag must not survive literally, while "boss" must still be readable:
        // dropping the whole nickname would fail the second assertion.
        Assert.DoesNotContain("<color=red>", text);
        Assert.Contains("boss", text);
    }

    [Fact]
    public void The_friend_layout_of_a_stranger_offers_the_visit()
    {
        ClickPlayerAvatarResponseComponent menu = Open(Player(40));
        menu.Init(Player(40), 1, -1);
        GameMgr.SetStateDirectly(GameState.MergeScene);
        menu.visitFriendButton!.onClick.Invoke();
        // Single fails unless exactly one request was sent. The expected event is a new object, so
        // the messages are compared by content.
        Assert.Equal(((int)Cmd.FriendCmd.VisitFriend, new Network.VisitFriendEvent { UserId = 40 }), (Links.Sent.Single().Cmd, Links.Sent.Single().Message));
    }

    [Fact]
    public void The_unused_button_list_sizes_its_background_by_the_mask()
    {
        // The width stays at 190 while the height grows from 45 for 0 to 175 for 2, a difference
        // of 130.
        Assert.Equal(new Vector2(190f, 175f), PlayerMoreMsgCtrl.BackgroundSize(2));
        Assert.Equal(new Vector2(190f, 45f), PlayerMoreMsgCtrl.BackgroundSize(0));
    }
}
