/*
 * Shows the static registry of MyMonsterModel as two scroll lists and sends clicks back to it.
 * Open has the model build its tab list, picks a tab and calls ShowObjecttType for the rows; the
 * lists call the refresh handlers, which put the entry at an index into the item's Data. Clicks
 * return through events wired when an item is created. The model's count event runs
 * Event_MonsterCountChangeHandler, which refreshes both lists. The static choiceIndex is also read
 * by MonsterTypeCtrl, so it has to be set before the tabs are drawn for good.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MyMonster.Window;

/// <summary>
/// The my-creatures window: creature power, the number owned, a tab per creature line that owns creatures and a row
/// per owned kind of the chosen line. A row merges its kind (with the reward pop-up and the row's count-up) or opens
/// its detail; merge-all merges every five-mergeable kind after a confirmation the player can switch off until the
/// game restarts. It follows the registry while open, and reopens on the remembered kind's tab unless a kind can
/// five-merge. Built once and kept; main thread.
/// </summary>
public class MyMonsterUICtrl : UIBase
{
    public const int TitleText = 203000001;
    public const int QuickMergeText = 203000005;
    public const int ConfirmTitleText = 203000006;
    public const int ConfirmDesText = 203000007;
    public const int ConfirmToggleText = 203000008;
    public const int ConfirmOkText = 203000009;
    public const int NothingToMergeTip = 203000037;
    public const int NothingToMergeConst = 205;
    public const int Analytics_QuickMerge = 10803;
    public const float PanelTravel = 700f;
    public const float TabSlideSeconds = 0.2f;
    public const float HighlightSide = 66f;

    public MyMonsterView? view;
    public int objectType;
    /// <summary>
    /// The kinds behind the rows, by row index.
    /// </summary>
    public List<MyMonsterData> monsterTypeListData = new();
    /// <summary>
    /// The chosen tab's entry; the count handler takes from it the line to show again.
    /// </summary>
    public MyMonsterTypeData? choiceTypeData;
    /// <summary>
    /// The chosen tab's place in the tab list; MonsterTypeCtrl compares its own Index with it to
    /// choose the side it moves to.
    /// </summary>
    public static int choiceIndex;
    /// <summary>
    /// The remembered kind: Open finds the tab by its objectType, ShowObjecttType the row by its
    /// id.
    /// </summary>
    public MapObjectTableData? monsterData;
    public MergeAnimationData? animationData;
    /// <summary>
    /// True only while a row's merge runs, so that a refresh caused by the merge does not scroll
    /// the rows.
    /// </summary>
    public static bool mergeAnimation;

    private static float FT => ComUtil.FT;

    /// <summary>Opens the window (the HUD's creature button).</summary>
    public static MyMonsterUICtrl? Show()
    {
        MyMonsterUITemplates.Register();
        var ui = UIMgr.ShowUI<MyMonsterUICtrl>();
        if (ui is null) Debug.LogError("我的生物界面无法显示");
        return ui;
    }

    /// <summary>
    /// Statics outlive the window, so their starting values are restored here.
    /// </summary>
    [StaticReset]
    public static void ResetStatics()
    {
        choiceIndex = 0;
        mergeAnimation = false;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        monsterTypeListData = new List<MyMonsterData>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<MyMonsterView>();
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.quickMergeButtonText?.SetText(QuickMergeText);
        view.quickMergeButton?.onClick.AddListener(OnQuickMergeButtonClick);
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        if (view.monsterTypeAPScrollView is { } tabs)
        {
            // Subscribed ahead of Initialize, so that items created during it are wired too.
            tabs.Event_OnCreateScrollViewItem += Event_OnCreateWrapContentTypeItem;
            tabs.Event_OnRefreshScrollViewItem += Event_OnRefreshWrapContentTypeItem;
            tabs.Initialize(true);
        }
        if (view.monsterMsgAPScrollView is { } rows)
        {
            rows.Event_OnCreateScrollViewItem += Event_OnCreateWrapContentAPItem;
            rows.Event_OnRefreshScrollViewItem += Event_OnRefreshWrapContentAPItem;
            rows.Initialize(true);
        }
        // The event is static and would go on holding and calling a destroyed window, hence the
        // removal in OnDestroy.
        MyMonsterModel.Event_MonsterCountChange += Event_MonsterCountChangeHandler;
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was not added does nothing, so this also works when OnCreate
        // stopped for lack of a view.
        MyMonsterModel.Event_MonsterCountChange -= Event_MonsterCountChangeHandler;
        base.OnDestroy();
    }

    public override void OnShow() => Open();

    public override void OnShow(object param1) => Open();

    public override void OnShow(object[] param) => Open();

    private void Open()
    {
        if (view is null) return;
        mergeAnimation = false;
        // A five-mergeable kind replaces the remembered one, so the tab search below lands on its
        // line.
        if (MyMonsterModel.GetCanMergeMaxCountMonster() is { } fiveMergeable)
        {
            choiceTypeData = null;
            choiceIndex = 0;
            monsterData = fiveMergeable;
        }
        if (view.panel is { } panel)
        {
            panel.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Up, 6 * FT, true)
                .SetMaskAnimationTime(5 * FT)
                .SetMoveIntervalValue(-PanelTravel, 0f)
                .SetUIEase(Ease.InBack)
                .OnUIComplete(() =>
                {
                    // Once the panel is in, any sideways offset is cleared, and it overshoots by 8
                    // units before settling at zero.
                    panel.anchoredPosition = new Vector2(0f, panel.anchoredPosition.y);
                    var settle = Tweening.Sequence();
                    settle.Append(panel.DOAnchorPos(new Vector2(0f, 8f), 2 * FT));
                    settle.Append(panel.DOAnchorPos(Vector2.zero, 3 * FT));
                    // The guide waits for the panel's arrival, when the rows are filled and
                    // FiveMergeButton can find an active button.
                    NoviceGuideMgr.TryTriggerMonsterFiveMergeGuide();
                    if (FiveMergeButton() is { } merge) NoviceGuideMgr.PointAtTheFiveMerge(merge);
                });
        }

        // Brings chooseObjectTypeList up to date, so it has to run before the tabs are read.
        MyMonsterModel.ChooseMonsterType();
        var tabs = MyMonsterModel.chooseObjectTypeList;
        if (view.monsterPowerText != null) view.monsterPowerText.text = MyMonsterModel.monsterPower.ToString(CultureInfo.InvariantCulture);
        // With no tab to choose, the return keeps the indexing below away from an empty list.
        if (tabs.Count == 0)
        {
            if (view.titleText != null) view.titleText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(TitleText), 0);
            monsterTypeListData.Clear();
            view.monsterTypeAPScrollView?.Refresh(0, true);
            view.monsterMsgAPScrollView?.Refresh(0, true);
            view.quickMergeButton?.gameObject.SetActive(false);
            return;
        }

        // This refresh gives the list its length before it is moved to a tab; the later one
        // redraws the tabs with choiceIndex and the selected flags in place.
        view.monsterTypeAPScrollView?.Refresh(tabs.Count, true);
        // A remembered line at index 2 gives 2; no remembered kind, or one whose line has no tab,
        // gives -1, which becomes tab 0.
        int at = monsterData is { } remembered ? tabs.FindIndex(t => t.objectType == remembered.objectType) : -1;
        if (at >= 0) view.monsterTypeAPScrollView?.MoveToTargetPosition(at, true);
        choiceIndex = Math.Max(at, 0);
        choiceTypeData = tabs[choiceIndex];

        WriteTitle();
        for (int i = 0; i < tabs.Count; i++) tabs[i].selected = i == choiceIndex;
        view.monsterTypeAPScrollView?.Refresh(tabs.Count, true);
        ShowObjecttType(choiceTypeData.objectType);
        ShowQuickMergeButtonSet();
    }

    /// <summary>The rows of a line's owned kinds; scrolled to the remembered kind when not merging and the line is long.</summary>
    public void ShowObjecttType(int type)
    {
        if (view is null) return;
        objectType = type;
        // A line missing from the dictionary gives an empty list, so the former line's rows do not
        // stay.
        monsterTypeListData = MyMonsterModel.allMonsterDic.TryGetValue(type, out var line) ? MyMonsterModel.GetMonsterRefresh(line) : new List<MyMonsterData>();
        view.monsterMsgAPScrollView?.Refresh(monsterTypeListData.Count, true);
        // Five rows or fewer are not scrolled, and neither is a line that lacks the remembered
        // kind.
        if (!mergeAnimation && monsterData is { } remembered && monsterTypeListData.Count > 5)
        {
            int row = monsterTypeListData.FindIndex(k => k.Id == remembered.id);
            if (row >= 0) view.monsterMsgAPScrollView?.MoveToTargetPosition(row, true);
        }
        // Has to follow the scroll, which needs the old value: from here the line's first kind is
        // the remembered one, until a detail is opened or Open finds a five-mergeable kind.
        if (monsterTypeListData.Count > 0) monsterData = monsterTypeListData[0].monsterTbData;
    }

    public void ShowQuickMergeButtonSet() => view?.quickMergeButton?.gameObject.SetActive(MyMonsterModel.CheckCanFiveMerge());

    public void Event_OnCreateWrapContentTypeItem(GameObject go)
    {
        // Belongs to an item's creation, not its refresh: subscribing again would handle each
        // click twice.
        if (go.GetComponent<MonsterTypeCtrl>() is not { } tab) return;
        tab.Wire();
        tab.Event_TypeButtonClick += Event_TypeButtonClick;
    }

    public void Event_OnRefreshWrapContentTypeItem(GameObject go, int index)
    {
        // An index outside the list is ignored; setting Data makes the tab redraw itself.
        var tabs = MyMonsterModel.chooseObjectTypeList;
        if (index >= 0 && index < tabs.Count && go.GetComponent<MonsterTypeCtrl>() is { } tab) tab.Data = tabs[index];
    }

    public void Event_OnCreateWrapContentAPItem(GameObject go)
    {
        if (go.GetComponent<MonsterMsgItemCtrl>() is not { } row) return;
        row.Wire();
        row.Event_OnMergeButtonClick += Event_OnMergeButtonClick;
        row.Event_OnMonsterMsgButtonClick += Event_OnMonsterMsgButtonClick;
    }

    public void Event_OnRefreshWrapContentAPItem(GameObject go, int index)
    {
        // Reads the list that ShowObjecttType replaces, so the replacement has to come before its
        // Refresh.
        if (index >= 0 && index < monsterTypeListData.Count && go.GetComponent<MonsterMsgItemCtrl>() is { } row) row.Data = monsterTypeListData[index];
    }

    /// <summary>A tab: its line's rows; a tab other than the chosen one slides the highlight over.</summary>
    public void Event_TypeButtonClick(MonsterTypeCtrl tab)
    {
        if (tab.Data is not { } data) return;
        ShowObjecttType(data.objectType);
        choiceTypeData = data;
        // Saved before the static is overwritten, since SetChoiceAnimation needs both indexes to
        // know which way the highlight travels.
        int lastIndex = choiceIndex;
        choiceIndex = tab.Index;
        foreach (var t in MyMonsterModel.chooseObjectTypeList) t.selected = false;
        data.selected = true;
        SetChoiceAnimation(lastIndex);
    }

    /// <summary>
    /// Inactive items are left out, as they show no tab.
    /// </summary>
    private List<MonsterTypeCtrl> TabsInView() =>
        view?.monsterTypeAPScrollView?.ItemList.OfType<MonsterTypeCtrl>().Where(t => t.gameObject.activeSelf).ToList() ?? new List<MonsterTypeCtrl>();

    /// <summary>The tabs slide to their places; the chosen one's highlight comes over from the old tab or, out of view, from the edge.</summary>
    public void SetChoiceAnimation(int lastIndex)
    {
        var inView = TabsInView();
        if (inView.Count == 0) return;
        // Start values for the search; visible tabs 3 to 7 end with 3 and 7.
        int smallest = 9999, largest = 0;
        foreach (var t in inView)
        {
            smallest = Math.Min(smallest, t.Index);
            largest = Math.Max(largest, t.Index);
        }

        MonsterTypeCtrl? chosen = null;
        foreach (var t in inView)
        {
            RectTransform? panel = t.monsterTypeView?.panel;
            if (t.Index == choiceIndex)
            {
                chosen = t;
                t.ShowChosen(true);
                panel?.DOAnchorPos(Vector2.zero, TabSlideSeconds);
                continue;
            }
            t.ShowChosen(false);
            panel?.DOAnchorPos(new Vector2(t.Index < choiceIndex ? -MonsterTypeCtrl.Aside : MonsterTypeCtrl.Aside, 0f), TabSlideSeconds);
        }
        // A click on the tab already chosen stops here: the tabs are placed, but the highlight has
        // nowhere to come from.
        if (chosen is null || chosen.Index == lastIndex || chosen.monsterTypeView is not { tipMoveTransform: { } tip, tipMoveImage: { } image }) return;

        chosen.transform.SetAsFirstSibling();
        bool fromRight = choiceIndex < lastIndex;
        // The pivot sits on the edge away from the old tab, so widening the image stretches it
        // toward that tab. From tab 4 to tab 2, fromRight is true, the pivot's x is 0 and the
        // offset -66.
        image.rectTransform.pivot = fromRight ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        image.rectTransform.anchoredPosition = new Vector2(fromRight ? -HighlightSide : HighlightSide, 0f);
        var old = inView.Find(t => t.Index == lastIndex);
        var seq = Tweening.Sequence();
        if (old?.monsterTypeView?.tipMoveTransform is { } oldTip)
        {
            // World position is used because the two tips sit under different tabs, where anchored
            // positions do not compare.
            tip.position = oldTip.position;
            seq.Append(image.rectTransform.DOScaleX(1.2f, 3 * FT));
        }
        else
        {
            // The old tab is out of view, so the highlight starts from the visible tab nearest to
            // it: with 3 to 7 visible and the old tab at 9, that is 7. The opening stretch is left
            // out.
            var edge = inView.Find(t => t.Index == (fromRight ? largest : smallest));
            if (edge?.monsterTypeView?.tipMoveTransform is { } edgeTip) tip.position = edgeTip.position;
        }
        seq.Append(tip.DOAnchorPos(MonsterTypeCtrl.HighlightPosition, 2 * FT));
        seq.Append(image.rectTransform.DOScaleX(0.8f, 3 * FT));
        seq.Append(image.rectTransform.DOScaleX(1f, 6 * FT));
        seq.SetEase(Ease.InOutSine);
        // Restores the pivot, offset and scale that the slide changed.
        seq.OnComplete(chosen.ResetHighlight);
    }

    /// <summary>The detail dialog of a kind, which the window then remembers.</summary>
    public void Event_OnMonsterMsgButtonClick(MyMonsterData kind)
    {
        MonsterMsgUICtrl.Show(kind.monsterTbData);
        monsterData = kind.monsterTbData;
    }

    /// <summary>
    /// A row's merge: the kind merges; the next kind's row shows its count before the merge's output, and the reward
    /// pop-up of that output plays the row's count-up when closed. A next kind out of view still gets the pop-up.
    /// </summary>
    public void Event_OnMergeButtonClick(MyMonsterData kind, MonsterMsgItemCtrl row)
    {
        // Read before the merge, which can change monsterList: 1 below FiveMerge, else 2.
        int showCount = kind.monsterList.Count < MyMonsterModel.FiveMerge ? 1 : 2;
        int before = MyMonsterModel.monsterCount;
        mergeAnimation = true;
        try
        {
            MyMonsterModel.MergeMonster(kind);
        }
        finally
        {
            // Lowered even when the merge throws; left up, it would stop the rows from scrolling
            // until the next merge or Open.
            mergeAnimation = false;
        }
        // An unchanged count is taken to mean that nothing merged, so no reward is shown.
        if (MyMonsterModel.monsterCount == before) return;

        animationData = MyMonsterModel.GetNextLevelCount(kind.monsterTbData);
        animationData.Init();
        int target = animationData.mergeTagertId;
        if (target == 0) return;
        // Looked up after the merge and by kind id, because a refresh may have given the rows
        // other kinds.
        var nextRow = view?.monsterMsgAPScrollView?.ItemList.OfType<MonsterMsgItemCtrl>().FirstOrDefault(r => r.gameObject.activeSelf && r.Data?.Id == target);
        if (nextRow?.monsterMsgView?.monsterAmountText is { } amount && nextRow.Data is { } next)
        {
            // With 7 held after a merge that gave 2, the row reads x5 until the count-up.
            amount.text = "x" + (next.monsterList.Count - showCount).ToString(CultureInfo.InvariantCulture);
        }
        GainNewObjectUICtrl.Show(new List<Article> { new(target, showCount) }, () =>
        {
            // The row may show another kind by the time the pop-up closes; the count-up is then
            // skipped.
            if (nextRow is not null && nextRow.Data?.Id == target) nextRow.PlayAnimation(showCount);
        });
        NoviceGuideMgr.MonsterFiveMergeOperation();
    }

    // The merge button of the row of the kind that can five-merge most, while it shows.
    private RectTransform? FiveMergeButton() =>
        MyMonsterModel.GetCanMergeMaxCountMonster() is { } kind && view?.monsterMsgAPScrollView?.ItemList.OfType<MonsterMsgItemCtrl>()
            .FirstOrDefault(r => r.gameObject.activeSelf && r.Data?.Id == kind.id)?.monsterMsgView?.mergeButton is { gameObject.activeInHierarchy: true } button
            ? button.transform as RectTransform
            : null;

    /// <summary>Merge-all: the tip when nothing can five-merge, else the confirmation unless switched off, then the merges.</summary>
    public void OnQuickMergeButtonClick()
    {
        GameAnalysisMgr.GameAnalysisMethod(Analytics_QuickMerge);
        if (!MyMonsterModel.CheckCanFiveMerge())
        {
            int value = TableDataMgr.GetSingleConstValueTableData(NothingToMergeConst)?.value ?? 0;
            AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(NothingToMergeTip), value));
            return;
        }
        if (MyMonsterModel.IsOpenFiveTipsUI)
        {
            // This click only opens the dialog; the merges wait for Event_OkButtonClickHandler.
            CommonDialogTemplates.Register();
            if (UIMgr.ShowUI<HasToggleTipUICtrl>() is { } confirm)
            {
                confirm.Init(L10Mgr.GetText(ConfirmTitleText), L10Mgr.GetText(ConfirmDesText), L10Mgr.GetText(ConfirmToggleText), L10Mgr.GetText(ConfirmOkText));
                confirm.Event_OkButtonClick += Event_OkButtonClickHandler;
            }
            return;
        }
        // Hidden before the merges, because the count handler returns early for a window that is
        // not open and so does not rebuild the lists during them.
        UIMgr.HideUI<MyMonsterUICtrl>();
        MyMonsterModel.DisposableMonster();
        ShowQuickMergeButtonSet();
    }

    /// <summary>The confirmation's OK: the merges; the toggle switches the confirmation off until the game restarts.</summary>
    public void Event_OkButtonClickHandler(bool toggle)
    {
        UIMgr.HideUI<MyMonsterUICtrl>();
        MyMonsterModel.DisposableMonster();
        // The toggle is inverted: true turns the flag off, and the next OnQuickMergeButtonClick
        // merges without asking.
        MyMonsterModel.IsOpenFiveTipsUI = !toggle;
        GameNetMgr.CacheSend(SettingModel.UpdateGameSettingCmd, new Network.UpdateGameSettingEvent { Switch = (uint)SettingModel.SerializeSetting() }, null, null, "", true);
        ShowQuickMergeButtonSet();
    }

    // The title counts what the rows show.
    private void WriteTitle()
    {
        if (view?.titleText != null) view.titleText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(TitleText), MyMonsterModel.OwnedCount);
    }

    /// <summary>The registry changed while the window is open: the title's count, tabs, rows, merge-all and power follow.</summary>
    public void Event_MonsterCountChangeHandler()
    {
        // The subscription lasts while the window exists, open or not; a closed one can skip the
        // work because Open reads everything anew.
        if (!UIMgr.IsOpen<MyMonsterUICtrl>() || view is null) return;
        WriteTitle();
        // The tab list is renewed before Refresh, whose handler indexes into it.
        MyMonsterModel.ChooseMonsterType();
        view.monsterTypeAPScrollView?.Refresh(MyMonsterModel.chooseObjectTypeList.Count, true);
        if (choiceTypeData is { } chosen) ShowObjecttType(chosen.objectType);
        ShowQuickMergeButtonSet();
        if (view.monsterPowerText != null) view.monsterPowerText.text = MyMonsterModel.monsterPower.ToString(CultureInfo.InvariantCulture);
    }

    public void OnCloseButtonClick()
    {
        if (view?.panel is not { } panel)
        {
            UIMgr.HideUI<MyMonsterUICtrl>();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Down, 4 * FT, true)
            .SetUIEase(Ease.InBack)
            .SetAlphaIntervalValue(1f, 0.75f)
            .SetMoveIntervalValue(0f, -PanelTravel)
            .OnUIComplete(() =>
            {
                // The second leg of the exit: from here the panel slides on down to -700 before
                // the window is hidden.
                panel.anchoredPosition = new Vector2(0f, panel.anchoredPosition.y);
                panel.DOAnchorPos(new Vector2(0f, -PanelTravel), 4 * FT).OnComplete(() =>
                {
                    UIMgr.HideUI<MyMonsterUICtrl>();
                    // Reset only after HideUI, so the panel is not seen jumping back to its place.
                    panel.anchoredPosition = Vector2.zero;
                });
            });
    }
}
