/*
 * Shows past fights and starts replays or revenge fights from them. Open fetches the records into
 * BattleModel and then shows the window; from there the toggles drive the pages, since their
 * listeners choose the side, fill BattleModel.currentCombatRecord and refresh the scroll view.
 * Toggle listeners run only when a value changes, so OnShow calls the refresh itself when the
 * wanted tab is already on. Replay and revenge share the interaction flag, which is set when a
 * request goes out and cleared first thing in its reply. OnCreate subscribes to static model
 * events, and OnDestroy must undo this.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.PVP.Records;

/// <summary>
/// The combat records window: the defences and the attacks as record lists (each replayable; a defence can be
/// avenged) and, where the template hosts it, the mail page. Every opening fetches the records (28705) behind the
/// linking overlay and shows the window on their arrival; the opponent's avatar opens a menu to visit, block,
/// report or befriend him. Created once and cached; main thread only.
/// </summary>
public sealed class BattleInfoAndMailUICtrl : UIBase
{
    public const int GetFightHistoryCmd = 28679;
    public const int RevengeCmd = 28681;
    public const int ReplayEvent = 12603;
    public const int RevengeEvent = 12309;
    public const int RevengeTakenText = 209000044;
    /// <summary>
    /// World units added to the avatar's x position, so the menu opens beside the avatar and not on
    /// top of it.
    /// </summary>
    public const float MenuOffset = 0.55f;

    public BattleInfoAndMailView? view;
    /// <summary>
    /// The record whose avatar opened the menu last; the menu's buttons act on its opponent. It is
    /// kept after the menu closes and replaced by the next tap on an avatar.
    /// </summary>
    public CombatRecordItemData? currentCombatRecord;
    /// <summary>
    /// The tab asked for at the last opening. Later taps on the tabs do not change it here, so code
    /// that needs the visible tab reads the toggles instead.
    /// </summary>
    public BattleInfoAndMailEnum uiType;

    /// <summary>The mail tab, where the template hosts it.</summary>
    public MailInterface? mailTab;

    /// <summary>A replay or revenge request is in flight.</summary>
    public bool interaction;

    /// <summary>The record tab a replay was opened from: the window opens on it again once the player is back.</summary>
    public static BattleInfoAndMailEnum? reopenAfterReplay;

    /// <summary>
    /// Back in the camp or the defence from a replay opened here (a bound scene calls this), the window opens again
    /// on the record tab the replay was chosen from.
    /// </summary>
    public static void ReopenAfterReplay()
    {
        // In any other game state the remembered tab is kept, so a later call from the camp or the
        // defence can still use it.
        if (reopenAfterReplay is not { } tab || GameMgr.CurrentState is not (GameState.MergeScene or GameState.DefensiveScene)) return;
        // Cleared before opening, so one replay reopens the window once.
        reopenAfterReplay = null;
        Open(tab);
    }

    [StaticReset]
    private static void ResetStatics() => reopenAfterReplay = null;

    /// <summary>
    /// Opens the window on a tab: the overlay shows while the records are fetched; the window is shown once they
    /// have arrived (never when the request fails: the overlay closes and the connection's handling takes over).
    /// </summary>
    public static void Open(BattleInfoAndMailEnum mode)
    {
        PvpRecordTemplates.Register();
        ComUtil.ShowLinkServerUI(true);
        BattleModel.Links.Send(BattleModel.ExhibitFightHistoryCmd, null, reply =>
        {
            ComUtil.HideLinkServerUI();
            BattleModel.Callback_GetAllCombatRecord(reply);
        }, (Action)(() => UIMgr.ShowUI<BattleInfoAndMailUICtrl>(mode)));
    }

    /// <summary>
    /// Without a view the method stops before it subscribes to anything. OnDestroy still
    /// unsubscribes, which is harmless for a handler that was never added.
    /// </summary>
    public override void OnCreate()
    {
        view ??= GetComponent<BattleInfoAndMailView>();
        if (view is null) return;
        MailModel.Event_MailUnReadCountChange += OnUnreadChanged;
        BattleModel.Event_OnCombatRecordRefresh += OnRecordsRefreshed;
        // Both record tabs share one handler and differ in the side they pass. It runs for the tab
        // being switched off as well as for the one switched on.
        view.defenseTabToggle?.onValueChanged.AddListener(on => OnRecordTab(on, attacker: false));
        view.attackTabToggle?.onValueChanged.AddListener(on => OnRecordTab(on, attacker: true));
        view.mailTabToggle?.onValueChanged.AddListener(OnMailTab);
        view.defenseTabToggleText?.SetText(209000001);
        view.attackTabToggleText?.SetText(209000002);
        view.mailTabToggleText?.SetText(209000003);
        view.addFriendText?.SetText(201000011);
        view.reportText?.SetText(201000012);
        view.blockText?.SetText(201000013);
        view.visitText?.SetText(201000014);
        view.noRecordText?.SetText(209000020);
        view.closeButton?.onClick.AddListener(OnClickClose);
        view.addFriendButton?.onClick.AddListener(() => MenuAction(other => FriendModel.RequestAddFriend((int)other.UserId)));
        view.reportButton?.onClick.AddListener(() => MenuAction(other => ReportUICtrl.Show(other)));
        view.blockButton?.onClick.AddListener(() => MenuAction(FriendModel.AddBlackList));
        view.visitButton?.onClick.AddListener(() => MenuAction(other => VisitOthersModel.RequestVisitOtherPlayer((int)other.UserId, null, false)));
        if (view.scrollView is { } list)
        {
            list.Initialize(true);
            list.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<CombatRecordItem>() is not { } item) return;
                // Wired once for each created cell; the refresh handler below only changes the
                // record shown.
                item.Wire();
                item.Event_OnReplyButtonClick += OnReplay;
                item.Event_OnRevengeButtonClick += OnRevenge;
                item.Event_OnAvatarClick += OnAvatar;
            };
            list.Event_OnRefreshScrollViewItem += (go, index) =>
            {
                if (go.GetComponent<CombatRecordItem>() is { } item && index >= 0 && index < BattleModel.currentCombatRecord.Count)
                {
                    item.Refresh(BattleModel.currentCombatRecord[index]);
                }
            };
            // The menu is placed beside an avatar and does not move with the list, so it closes as
            // soon as the list is dragged.
            list.Event_OnBeginDrag += HideMenu;
        }
        view.background?.onClick.AddListener(HideMenu);
        // Starts with every tab off and no listener called. The first OnShow then really changes
        // the chosen toggle, which is what makes its listener fill the page.
        foreach (Toggle? toggle in Tabs) toggle?.SetIsOnWithoutNotify(false);
        // Stays null when the template has no mail page or the page lacks the component;
        // ShowMailTab then just switches the page object, if there is one.
        mailTab = view.mailInterface?.GetComponent<MailInterface>();
        mailTab?.Initialize();
        view.mailInterface?.SetActive(false);
    }

    private IEnumerable<Toggle?> Tabs => view is null ? [] : [view.defenseTabToggle, view.attackTabToggle, view.mailTabToggle];

    public override void OnShow(object param1)
    {
        if (view is null) return;
        // A missing parameter or one of another type opens the defence tab.
        uiType = param1 is BattleInfoAndMailEnum mode ? mode : BattleInfoAndMailEnum.Defense;
        // A request left unanswered when the window was last hidden would otherwise keep replay
        // and revenge blocked.
        interaction = false;
        view.menuButtons?.gameObject.SetActive(false);
        view.recordInterface?.gameObject.SetActive(false);
        view.mailInterface?.SetActive(false);
        // The mail tab is offered in the camp alone, and only if the template has a mail page.
        view.mailTabToggle?.gameObject.SetActive(view.mailInterface is not null && GameMgr.CurrentState == GameState.MergeScene);
        if (uiType == BattleInfoAndMailEnum.Mail && view.mailInterface is not null)
        {
            // The toggle may still be on from the last opening. Setting it to true again would
            // raise no event, and the page was hidden just above, so it is shown directly.
            if (view.mailTabToggle is { isOn: true }) ShowMailTab(true);
            Set(view.defenseTabToggle, false);
            Set(view.attackTabToggle, false);
            Set(view.mailTabToggle, true);
        }
        else
        {
            // Mail without a mail page also ends up here and is treated as the defence tab.
            bool attack = uiType == BattleInfoAndMailEnum.Attack;
            Set(attack ? view.defenseTabToggle : view.attackTabToggle, false);
            Set(view.mailTabToggle, false);
            Toggle? chosen = attack ? view.attackTabToggle : view.defenseTabToggle;
            // If the window was closed on the attack tab and opens on it again, the toggle does
            // not change and its listener stays silent, so the list is filled here. If it opens on
            // defence instead, the toggle changes from off to on and the listener fills the list,
            // so this line is skipped.
            if (chosen is { isOn: true }) RefreshList(attack);
            Set(chosen, true);
            // The page was switched off at the start, and no listener has switched it on again if
            // the chosen toggle was already on.
            view.recordInterface?.gameObject.SetActive(true);
        }
        RefreshUnread();
        view.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    private static void Set(Toggle? toggle, bool on)
    {
        // Assigns isOn so that the listeners run on a change; OnShow relies on this to fill the
        // chosen page.
        if (toggle is not null) toggle.isOn = on;
    }

    private void OnRecordTab(bool on, bool attacker)
    {
        if (view is null) return;
        // A switch between the record tabs raises one event for the tab going off and one for the
        // tab going on. Checking both toggles keeps the page visible through either event; it goes
        // away once both are off, as when mail is chosen.
        view.recordInterface?.gameObject.SetActive(on || (view.defenseTabToggle?.isOn ?? false) || (view.attackTabToggle?.isOn ?? false));
        HideMenu();
        RefreshUnread();
        // The event of the tab being left must not refresh, or it could fill the shared list with
        // the wrong side.
        if (on) RefreshList(attacker);
    }

    private void OnMailTab(bool on)
    {
        RefreshUnread();
        HideMenu();
        ShowMailTab(on);
    }

    private void ShowMailTab(bool on)
    {
        if (mailTab is null) view?.mailInterface?.SetActive(on);
        else if (on) mailTab.Show();
        else mailTab.Hide();
    }

    /// <summary>The list of one side: the player's attacks (true) or the attacks on him; the notice when empty.</summary>
    public void RefreshList(bool attacker)
    {
        if (view is null) return;
        // The model puts the chosen side into currentCombatRecord, which the cells read by index,
        // so the count has to be taken after this call.
        BattleModel.RefreshCurrentCombatRecord(attacker);
        int count = BattleModel.currentCombatRecord.Count;
        view.scrollView?.gameObject.SetActive(count > 0);
        view.noRecord?.SetActive(count == 0);
        // An empty list is hidden and not refreshed, so its old cells stay out of sight until
        // there are records again.
        if (count > 0) view.scrollView?.Refresh(count, true);
    }

    private void OnRecordsRefreshed()
    {
        // The subscription outlives hiding, so this can run while the window is closed. Nothing is
        // lost by skipping it, as OnShow fills the list anew. With the mail tab on, neither branch
        // applies.
        if (view is null || !gameObject.activeSelf) return;
        if (view.attackTabToggle is { isOn: true }) RefreshList(true);
        else if (view.defenseTabToggle is { isOn: true }) RefreshList(false);
    }

    private void OnUnreadChanged(int _) => RefreshUnread();

    /// <summary>
    /// The dot needs a mail page, at least one unread mail and a mail tab that is not selected. A
    /// missing toggle counts as not selected.
    /// </summary>
    private void RefreshUnread() => view?.mailRed?.SetActive(view.mailInterface is not null && MailModel.UnReadMailCount >= 1 && view.mailTabToggle is not { isOn: true });

    private void OnReplay(CombatRecordItemData data)
    {
        if (interaction) return;
        // Reports 2 for a replay of the player's own attack and 1 for a defence. It comes before
        // the refusal check, so refused replays are reported too.
        GameAnalysisMgr.GameAnalysisMethod(ReplayEvent, data.IsAttacker ? 2 : 1);
        HideMenu();
        // The result is a text id that is shown as a tip, or 0 when the record may be replayed
        // with the present table version.
        int refusal = CombatRecordRules.ReplayRefusal(data.recoedData, TableDataMgr.GetTableDataVersion());
        if (refusal != 0)
        {
            BattleModel.Links.ShowTip(refusal);
            return;
        }
        // Blocks further replay and revenge taps until the reply arrives, so one request runs at a
        // time.
        interaction = true;
        ComUtil.ShowLinkServerUI(true);
        BattleModel.Links.Send(GetFightHistoryCmd, new Network.GetFightHistoryEvent { HistoryId = data.recoedData.Id }, OnReplayReply, null);
    }

    private void OnReplayReply(InteractiveData reply)
    {
        // Flag and overlay are cleared before the reply is judged, so a failed or unreadable reply
        // leaves the window usable.
        interaction = false;
        ComUtil.HideLinkServerUI();
        if (!reply.successful || reply.ReadResponse<Network.GetFightHistoryResponse>("录像的回复无法解析：") is not { History: { } history }) return;
        BattleModel.ReplyCombatRecord(history);
        // Reads the visible tab from the toggles because uiType may be out of date. Any state
        // other than attack is remembered as defence.
        reopenAfterReplay = view?.attackTabToggle is { isOn: true } ? BattleInfoAndMailEnum.Attack : BattleInfoAndMailEnum.Defense;
        UIMgr.HideUI<BattleInfoAndMailUICtrl>();
        GameMgr.InFightingScene(BattleType.Replay, history.Defender, history.DefensiveData);
    }

    private void OnRevenge(CombatRecordItemData data)
    {
        if (interaction) return;
        HideMenu();
        // A defence that was already avenged gets a tip and no request.
        if (data.recoedData.Revenge)
        {
            BattleModel.Links.ShowTip(RevengeTakenText);
            return;
        }
        // The check answers through a callback. The flag is set only once it has agreed, so a
        // refusal leaves the buttons usable.
        BattleModel.CheckCanCambat(can =>
        {
            if (!can) return;
            interaction = true;
            ComUtil.ShowLinkServerUI(true);
            BattleModel.Links.Send(RevengeCmd, new Network.RevengeEvent { Id = data.recoedData.Id }, OnRevengeReply, null);
            GameAnalysisMgr.GameAnalysisMethod(RevengeEvent, PlayerModel.GameData.Level);
        });
    }

    // The reply's code is read as the match reads it: an old table version is told and starts no fight.
    private void OnRevengeReply(InteractiveData reply)
    {
        interaction = false;
        ComUtil.HideLinkServerUI();
        if (reply.responseCode != 0 || reply.ReadResponse<Network.MatchCommonResponse>("复仇的回复无法解析：") is not { } match) return;
        if (match.Code == Network.Code.MatchVersionInvalid)
        {
            BattleModel.Links.ShowTip(BattleProcess_Normal.VersionInvalidText);
            return;
        }
        // Any other code is only logged: the player stays in this window and no fight starts.
        if (match.Code != Network.Code.Success)
        {
            KQFramework.Debug.LogError("复仇的回复不成功：" + match.Code);
            return;
        }
        // The match is handed to the model before the scene is entered, so the fight can find it
        // there.
        BattleModel.MatchPlayer(match);
        GameMgr.InFightingScene(BattleType.Revenge, match.Defender, match.Defensive);
    }

    private void OnAvatar(CombatRecordItem item)
    {
        // An opponent who is not a player gets no menu, since its actions need a real account.
        if (view?.menuButtons is not { } menu || item.Data is not { } data || !CombatRecordRules.IsPlayer(data.OtherPlayer)) return;
        currentCombatRecord = data;
        Vector3 at = item.avatar is { } avatar ? avatar.transform.position : item.transform.position;
        menu.gameObject.SetActive(true);
        menu.position = new Vector3(at.x + MenuOffset, at.y, at.z);
        if (view.menuContent is { } content && view.scrollView?.transform is RectTransform listRect && listRect.rect.height > 0f)
        {
            // Shifts the menu's content sideways in proportion to the menu's height in the list,
            // up to 110 at its upper or lower edge. With a list 600 high, a menu at y 150 gives
            // 150 / 300 * 110 = 55, and one at -300 gives -110. The height check above prevents a
            // division by zero.
            content.anchoredPosition = new Vector2(menu.anchoredPosition.y / (listRect.rect.height * 0.5f) * 110f, content.anchoredPosition.y);
        }
        AnimMgr.PlayDialogAnimation_Show(menu);
    }

    /// <summary>
    /// Runs the chosen action on the opponent of the remembered record, then closes the menu;
    /// without a record it just closes it.
    /// </summary>
    private void MenuAction(Action<Data.PlayerData> action)
    {
        if (currentCombatRecord is { } record) action(record.OtherPlayer);
        HideMenu();
    }

    public void HideMenu()
    {
        if (view?.menuButtons is not { } menu) return;
        // Called on drags, tab changes and background taps, often with no menu open, so the
        // closing animation plays only for a visible menu.
        if (menu.gameObject.activeSelf) AnimMgr.PlayDialogAnimation_Hide(menu);
        else menu.gameObject.SetActive(false);
    }

    private void OnClickClose()
    {
        // The window is hidden once the closing animation has ended; without an outline to animate
        // it is hidden at once.
        if (view?.outLine is { } outline) outline.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<BattleInfoAndMailUICtrl>());
        else UIMgr.HideUI<BattleInfoAndMailUICtrl>();
    }

    /// <summary>
    /// The events are static and would keep the destroyed window alive and go on calling its
    /// handlers.
    /// </summary>
    protected override void OnDestroy()
    {
        MailModel.Event_MailUnReadCountChange -= OnUnreadChanged;
        BattleModel.Event_OnCombatRecordRefresh -= OnRecordsRefreshed;
    }
}
