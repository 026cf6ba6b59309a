/*
 * Switches one window between a list of item types and a strip of entries, both drawn by recycling
 * scroll views that ask for cells by index. OnShow, the back and locate buttons and the row taps
 * lead to GetTabListForTab or GetTabListForType, which rebuild tabList, typeList and objectList; a
 * tab tap changes only the lists below the tabs. The cell callbacks wired in OnCreate read those
 * lists, so a list must be filled before its scroll view is refreshed. The title and locate button
 * are recomputed last, because they depend on the mode, the lists and which scroll view is active.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// The museum window. The type view shows the three kind tabs over the selected kind's item types; the object view,
/// reached by a type row, shows the kind's item-type tabs over the selected type's entries. Showing a waiting entry
/// plays its unlock and claims its reward (the model's request, the diamonds added here). Opened with {kind, item type
/// id, entry index}; an item type of −1 asks for the type view. Built once and cached; main thread.
/// </summary>
public class MuseumUICtrl : UIBase
{
    public const int LocationText = 219000002;
    public const int Analytics_Claim = 13001;
    /// <summary>
    /// Filled with the type's name, the unlocked count and the entry count, so 3 unlocked of 12
    /// reads as the name followed by (3/12), the 3 in its own colour.
    /// </summary>
    public const string ObjectTitle = " {0}<size=36>(<color=#ffe229>{1}</color>/{2})</size>";
    /// <summary>
    /// Seconds handed to each shown tab's Place; the highlight's own slide is timed in ComUtil.FT
    /// units instead.
    /// </summary>
    public const float TabMoveSeconds = 0.2f;

    /// <summary>The type view's title of each kind: claimed and total entries.</summary>
    public static int KindTitleText(int kind) => kind switch
    {
        MuseumModel.MuseumKey_Miracle => 219000014,
        MuseumModel.MuseumKey_UnMiracle => 219000015,
        _ => 219000004,
    };

    /// <summary>
    /// Decides which title is written, so both view builders set it before they call the title
    /// handler.
    /// </summary>
    public MuseumUIType museumType;
    public MuseumView? view;
    /// <summary>
    /// Holds kinds in the type view and item types in the object view, so a tab's id means
    /// different things; IsItemType tells the two apart.
    /// </summary>
    public List<MuseumUI_TabData> tabList = new();
    public List<MuseumUI_TypeData> typeList = new();
    public List<MuseumUI_ObjectData> objectList = new();
    /// <summary>
    /// Position of the selected tab in tabList, not its id. It is static, so it outlives a window
    /// instance until ResetStatics.
    /// </summary>
    public static int choiceIndex;
    /// <summary>
    /// The selected tab, or null when a rebuild matched none; the next tab tap deselects it and the
    /// back button derives the kind from it.
    /// </summary>
    public MuseumUI_TabData? lastTabData;

    /// <summary>The window opened at (kind, item type id, entry index).</summary>
    public static MuseumUICtrl? Show((int Kind, int ItemTypeId, int Index) at)
    {
        // Must come before ShowUI, which needs a template under this window's name to build from.
        MuseumUITemplates.Register();
        // OnShow reads these by position and type, so the order here and there must stay the same.
        MuseumUICtrl? ui = UIMgr.ShowUI<MuseumUICtrl>(new object[] { at.Kind, at.ItemTypeId, at.Index });
        if (ui is null) Debug.LogError("图鉴界面无法显示");
        return ui;
    }

    [StaticReset]
    public static void ResetStatics() => choiceIndex = 0;

    /// <summary>
    /// Runs the wiring that must happen once per instance; the per-opening work is in OnShow.
    /// </summary>
    public override void OnCreate()
    {
        // Keeps a view that is already assigned and searches for the component only when there is
        // none.
        view ??= GetComponent<MuseumView>();
        if (view is null) return;
        view.locationButtonText?.SetText(LocationText);
        // The event is static and would keep a destroyed window reachable and called; OnDestroy
        // removes this handler.
        MuseumModel.Event_MuseumNeedPlayAnimationCountChanged += EventMuseumNeedPlayAnimationCountChangedHandler;
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        view.backButton?.onClick.AddListener(OnBackButtonClick);
        view.locationButton?.onClick.AddListener(OnLocationButtonClick);
        Wire(view.museumTabAPScrollView, true, go =>
        {
            if (go.GetComponent<MuseumUI_TabItem>() is not { } cell) return;
            cell.Wire();
            cell.Event_TabItemButtonClick += EventTabItemButtonClickHandler;
        }, (go, i) =>
        {
            // The index is checked because the list may ask for a cell while tabList is shorter
            // than its last refreshed count. The cell also gets choiceIndex, to place itself
            // relative to the selected tab.
            if (i < tabList.Count && go.GetComponent<MuseumUI_TabItem>() is { } cell) cell.SetData(tabList[i], choiceIndex);
        });
        Wire(view.museumTypeAPScrollView, false, go =>
        {
            if (go.GetComponent<MuseumUI_TypeItem>() is not { } cell) return;
            cell.Wire();
            cell.Event_MuseumTypeItemButtonClick += Event_MuseumTypeItemButtonClick;
        }, (go, i) =>
        {
            if (i < typeList.Count && go.GetComponent<MuseumUI_TypeItem>() is { } cell) cell.SetData(typeList[i]);
        });
        Wire(view.museumItemAPScrollView, false, go =>
        {
            if (go.GetComponent<MuseumUI_ObjectItem>() is not { } cell) return;
            cell.Wire();
            cell.Event_ObjectItemButtonClick += Event_ObjectItemButtonClick;
            cell.Event_ObjectItemUnlock += Event_ObjectItemUnlock;
        }, (go, i) =>
        {
            if (i < objectList.Count && go.GetComponent<MuseumUI_ObjectItem>() is { } cell) cell.SetData(objectList[i]);
        });
    }

    /// <summary>
    /// Gives the copy lists of its own, so that filling or clearing them cannot touch those of the
    /// instance it was cloned from.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        tabList = new List<MuseumUI_TabData>();
        typeList = new List<MuseumUI_TypeData>();
        objectList = new List<MuseumUI_ObjectData>();
    }

    protected override void OnDestroy()
    {
        MuseumModel.Event_MuseumNeedPlayAnimationCountChanged -= EventMuseumNeedPlayAnimationCountChangedHandler;
        base.OnDestroy();
    }

    /// <summary>
    /// Subscribes both callbacks before Initialize, so cells created during initialisation are
    /// wired too. A list missing from the layout is skipped.
    /// </summary>
    private static void Wire(APScrollView? list, bool forceRefresh, Action<GameObject> create, Action<GameObject, int> refresh)
    {
        if (list == null) return;
        list.Event_OnCreateScrollViewItem += create;
        list.Event_OnRefreshScrollViewItem += refresh;
        list.Initialize(forceRefresh);
    }

    /// <summary>
    /// A missing or wrongly typed parameter falls back to the Monster kind, type -1 and index 0, so
    /// an empty array opens the type view of that kind.
    /// </summary>
    public override void OnShow(object[] param)
    {
        base.OnShow(param);
        view?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        int kind = param.Length > 0 && param[0] is int k ? k : MuseumModel.MuseumKey_Monster;
        int type = param.Length > 1 && param[1] is int t ? t : -1;
        int index = param.Length > 2 && param[2] is int i ? i : 0;
        RefreshUI(kind, type, index);
        EventMuseumNeedPlayAnimationCountChangedHandler();
    }

    /// <summary>
    /// The type view ignores the index. For the object view, isInit is true so that the requested
    /// index is kept rather than replaced by the first waiting entry.
    /// </summary>
    public void RefreshUI(int kind, int itemTypeId, int index)
    {
        if (itemTypeId == -1) GetTabListForTab(kind);
        else GetTabListForType(kind, itemTypeId, index, true);
    }

    /// <summary>The type view of a kind: the three kind tabs and the kind's types.</summary>
    public void GetTabListForTab(int kind)
    {
        if (view is null) return;
        museumType = MuseumUIType.Type;
        ClearLists();
        view.backButton?.gameObject.SetActive(false);
        typeList.AddRange(TypesOf(kind));
        int selected = Math.Max(kind, 0);
        // Cleared first, so a kind that matches none of the three tabs leaves no tab of the
        // previous view behind as the selection.
        lastTabData = null;
        foreach (int k in new[] { MuseumModel.MuseumKey_Monster, MuseumModel.MuseumKey_Miracle, MuseumModel.MuseumKey_UnMiracle })
        {
            var tab = new MuseumUI_TabData { id = k, spriteName = KindName(k) };
            if (k == selected)
            {
                tab.isSelect = true;
                lastTabData = tab;
                choiceIndex = tabList.Count;
            }
            tabList.Add(tab);
        }
        foreach (MuseumUI_TabData tab in tabList) tab.CheckRedDot();
        if (typeList.Count > 0) objectList.AddRange(typeList[0].itemDataList);
        view.museumTabAPScrollView?.Refresh(tabList.Count, true);
        view.museumTypeAPScrollView?.Refresh(typeList.Count, true);
        if (MuseumModel.MapCloudNeedTypeId >= 1) view.museumTypeAPScrollView?.MoveTargetToCenter(0);
        view.museumTypeAPScrollView?.gameObject.SetActive(true);
        view.museumItemAPScrollView?.gameObject.SetActive(false);
        // Called after the scroll views are switched, since the handler reads the entry list's
        // active flag.
        EventMuseumNeedPlayAnimationCountChangedHandler();
    }

    /// <summary>The object view of a type: the kind's type tabs and the type's entries, centred on <paramref name="index"/>.</summary>
    public void GetTabListForType(int kind, int itemTypeId, int index, bool isInit)
    {
        if (view is null) return;
        museumType = MuseumUIType.Object;
        ClearLists();
        view.backButton?.gameObject.SetActive(true);
        typeList.AddRange(TypesOf(kind));
        lastTabData = null;
        // Stays -1 until the first match, and the isSelect test uses that to let only one tab be
        // selected. With no match, objectList stays empty and the tab strip centres on 0.
        int selectedAt = -1;
        foreach (MuseumUI_TypeData type in typeList)
        {
            var tab = new MuseumUI_TabData
            {
                id = type.ItemTypeId,
                spriteName = type.ItemTypeId.ToString(CultureInfo.InvariantCulture),
                isSelect = selectedAt < 0 && type.ItemTypeId == itemTypeId,
                redDotIsShow = type.HaveNeedPlayUnLockAnimation(),
                isLock = !type.HaveUnLockObject(),
            };
            if (tab.isSelect)
            {
                selectedAt = tabList.Count;
                lastTabData = tab;
                choiceIndex = selectedAt;
                objectList.AddRange(type.itemDataList);
            }
            tabList.Add(tab);
        }
        view.museumTabAPScrollView?.Refresh(tabList.Count, true);
        view.museumTabAPScrollView?.MoveTargetToCenter(Math.Max(selectedAt, 0));
        // When reached by a row tap the passed index is dropped for the first waiting entry;
        // FindIndex gives -1 when none waits, which Max turns into 0.
        if (!isInit) index = Math.Max(objectList.FindIndex(e => e.NeedPlayAnimation), 0);
        ShowEntries(index);
        view.museumTypeAPScrollView?.gameObject.SetActive(false);
        EventMuseumNeedPlayAnimationCountChangedHandler();
    }

    private void ShowEntries(int index)
    {
        if (view?.museumItemAPScrollView is not { } list) return;
        list.gameObject.SetActive(true);
        list.Refresh(objectList.Count, true);
        // Must precede the clamp: with no entries the upper bound would be -1, below the lower
        // bound, and Math.Clamp throws.
        if (objectList.Count == 0) return;
        // Brings an outside index to the nearest entry: 9 among 4 entries becomes 3, and -2
        // becomes 0.
        int at = Math.Clamp(index, 0, objectList.Count - 1);
        if (MuseumModel.MapCloudNeedMapObjectId < 1)
        {
            list.MoveTargetToCenter(at);
        }
        else
        {
            // With a map object pending, the strip jumps to its start first so that the animated
            // scroll to the target is seen.
            list.MoveTargetToCenter(0);
            list.MoveTargetToCenterAnimated(at);
        }
    }

    /// <summary>The title and the locate button (shown only over entries, while some entry waits).</summary>
    public void EventMuseumNeedPlayAnimationCountChangedHandler()
    {
        if (view is null) return;
        bool entriesShown = view.museumItemAPScrollView != null && view.museumItemAPScrollView.gameObject.activeSelf;
        view.locationButtonHolder?.SetActive(MuseumModel.NeedPlayAnimation >= 1 && entriesShown);
        if (museumType == MuseumUIType.Object)
        {
            // Takes the first entry whose table row leads to a type with a name id; a missing row
            // counts as 0 and is passed over, and 0 leaves the name blank.
            int nameId = objectList.Select(e => e.TableData is { } row ? TableDataMgr.GetSingleItemTypeTableData(row.objectType)?.name ?? 0 : 0).FirstOrDefault(n => n != 0);
            string title = string.Format(CultureInfo.InvariantCulture, ObjectTitle, nameId == 0 ? "" : L10Mgr.GetText(nameId), objectList.Count(e => e.IsUnLock), objectList.Count);
            MuseumText.Set(view.titleText, title);
            return;
        }
        // In the type view a tab's id is its kind, so the selected tab names the kind to count.
        int kind = tabList.FirstOrDefault(t => t.isSelect)?.id ?? MuseumModel.MuseumKey_Monster;
        (int total, int claimed) = MuseumModel.GetMuseumTypeCount(kind);
        // The model returns the total first, but the text takes the claimed count first.
        view.titleText?.SetText(KindTitleText(kind), claimed, total);
    }

    public void OnCloseButtonClick() => UIMgr.HideUI<MuseumUICtrl>();

    /// <summary>Back to the type view of the selected type's kind.</summary>
    public void OnBackButtonClick()
    {
        // A type tab's table row gives the kind to return to; with no type tab selected or no row,
        // Monster is used.
        int kind = lastTabData is { IsItemType: true } tab && TableDataMgr.GetSingleItemTypeTableData(tab.id) is { } row ? row.handbookType : MuseumModel.MuseumKey_Monster;
        GetTabListForTab(kind);
    }

    /// <summary>Every shown entry ends its unlock; the window goes to the first waiting entry (else the creature types).</summary>
    public void OnLocationButtonClick()
    {
        // Ends the running unlocks before the refresh, which may give these recycled cells other
        // entries.
        foreach (MuseumUI_ObjectItem cell in ShownCells<MuseumUI_ObjectItem>(view?.museumItemAPScrollView)) cell.StopAnimatPlay();
        (int kind, int type, int index) = MuseumModel.GetShowMuseumUIData();
        RefreshUI(kind, type, index);
    }

    private void EventTabItemButtonClickHandler(MuseumUI_TabItem cell)
    {
        if (cell.data is not { } tab || view is null) return;
        if (lastTabData is { } last)
        {
            // Cleared before the new tab is set below, so tapping the tab already selected leaves
            // it selected.
            last.isSelect = false;
            last.CheckRedDot();
        }
        lastTabData = tab;
        // Saved before it is overwritten; the highlight animation needs both positions to know its
        // direction.
        int lastIndex = choiceIndex;
        choiceIndex = cell.Index;
        tab.isSelect = true;
        PlayTabSelectAnimation(lastIndex);
        if (!tab.IsItemType)
        {
            typeList.Clear();
            typeList.AddRange(TypesOf(tab.id));
            view.museumTypeAPScrollView?.Refresh(typeList.Count, true);
            view.museumTypeAPScrollView?.MoveTargetToCenter(Math.Max(typeList.FindIndex(t => t.HaveNeedPlayUnLockAnimation()), 0));
        }
        else
        {
            objectList.Clear();
            int kind = TableDataMgr.GetSingleItemTypeTableData(tab.id)?.handbookType ?? 0;
            // Finds the type through its kind, as the model groups types by kind. An unknown type
            // leaves objectList empty and the strip blank.
            if (TypesOf(kind).FirstOrDefault(t => t.ItemTypeId == tab.id) is { } type) objectList.AddRange(type.itemDataList);
            view.museumItemAPScrollView?.Refresh(objectList.Count, true);
            view.museumItemAPScrollView?.MoveTargetToCenter(Math.Max(objectList.FindIndex(e => e.NeedPlayAnimation), 0));
        }
        view.museumTabAPScrollView?.Refresh(tabList.Count, true);
        EventMuseumNeedPlayAnimationCountChangedHandler();
    }

    /// <summary>The shown tabs slide to their sides; the selected one's highlight slides over from the old selection.</summary>
    private void PlayTabSelectAnimation(int lastIndex)
    {
        List<MuseumUI_TabItem> shown = ShownCells<MuseumUI_TabItem>(view?.museumTabAPScrollView).ToList();
        MuseumUI_TabItem? selected = shown.FirstOrDefault(c => c.Index == choiceIndex);
        foreach (MuseumUI_TabItem cell in shown) cell.Place(choiceIndex, animate: true, TabMoveSeconds);
        // The tabs have been placed by now; the highlight slides only if the selection moved and
        // its cell and parts are present.
        if (selected is null || choiceIndex == lastIndex || selected.tipMoveTransform is not { } tip || selected.tipMoveImage is not { } image) return;
        selected.transform.SetAsLastSibling();
        MuseumUI_TabItem? old = shown.FirstOrDefault(c => c.Index == lastIndex);
        // If the old tab is scrolled out, the slide starts from the shown tab nearest to it. Going
        // from 7 to 2 with tabs 0 to 4 shown, it starts at tab 4.
        MuseumUI_TabItem? from = old ?? (choiceIndex < lastIndex ? shown.MaxBy(c => c.Index) : shown.MinBy(c => c.Index));
        if (from?.tipMoveTransform is { } start) tip.position = start.position;
        bool left = choiceIndex < lastIndex;
        // The pivot sits on the edge facing the direction of travel, so that edge holds still
        // while the width is scaled.
        image.rectTransform.pivot = new Vector2(left ? 0f : 1f, 0.5f);
        image.rectTransform.anchoredPosition = new Vector2(left ? -66f : 66f, 0f);
        float f = ComUtil.FT;
        Sequence s = Tweening.Sequence();
        // Stretch, slide, squeeze and settle take 3 + 2 + 3 + 6 = 14 FT units, or 11 when the old
        // tab is not shown and the stretch is left out.
        if (old is not null) s.Append(image.transform.DOScaleX(1.2f, 3f * f).SetEase(Ease.InOutSine));
        s.Append(tip.DOAnchorPos(MuseumUI_TabItem.HighlightPosition, 2f * f).SetEase(Ease.InOutSine));
        s.Append(image.transform.DOScaleX(0.8f, 3f * f).SetEase(Ease.InOutSine));
        s.Append(image.transform.DOScaleX(1f, 6f * f).SetEase(Ease.InOutSine));
        s.OnComplete(selected.ResetHighlight);
    }

    private void Event_MuseumTypeItemButtonClick(MuseumUI_TypeItem cell)
    {
        if (cell.data is not { } type) return;
        if (lastTabData is { } last) last.isSelect = false;
        view?.museumTypeAPScrollView?.gameObject.SetActive(false);
        // The index 0 is only a filler: isInit false makes the method look up the first waiting
        // entry.
        GetTabListForType(type.TableData.handbookType, type.ItemTypeId, 0, false);
    }

    private void Event_ObjectItemButtonClick(MuseumUI_ObjectItem cell)
    {
        // Only an unlocked entry whose row has detachGrid set opens the item tip, 2 units above
        // its icon; other taps are just logged.
        if (cell.data is { IsUnLock: true, TableData.detachGrid: true } entry && cell.iconImage != null)
        {
            ComUtil.ShowItemMsgUpDown(entry.ItemId, cell.iconImage.transform.position + new Vector3(0f, 2f, 0f), 1);
            return;
        }
        LogConsole.Log("图鉴条目：" + cell.data);
    }

    /// <summary>A cell began a waiting entry's unlock: the model claims it, the diamonds are added here.</summary>
    private void Event_ObjectItemUnlock(MuseumUI_ObjectItem cell)
    {
        if (cell.data is not { } entry) return;
        LogConsole.Log("图鉴条目解锁领奖：" + entry.ItemId);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Claim, entry.ItemId);
        MuseumModel.PlayUnLockAnimation(entry);
        // A missing table row or a zero reward adds nothing.
        int diamonds = entry.TableData?.handBookDiamond ?? 0;
        if (diamonds > 0) ComUtil.ModifySupplies(Data.Variable.Diamond, diamonds, true);
    }

    /// <summary>
    /// Empties the lists in place; they hold references to the model's types and entries, which are
    /// not changed by this.
    /// </summary>
    private void ClearLists()
    {
        tabList.Clear();
        typeList.Clear();
        objectList.Clear();
    }

    /// <summary>
    /// An unknown kind yields an empty sequence, so callers need no null check.
    /// </summary>
    private static IEnumerable<MuseumUI_TypeData> TypesOf(int kind) =>
        MuseumModel.museumDict.TryGetValue(kind, out var types) ? types.Values : [];

    /// <summary>
    /// These constant names serve as sprite names, so renaming a constant in the model also changes
    /// the sprite that is asked for.
    /// </summary>
    private static string KindName(int kind) => kind switch
    {
        MuseumModel.MuseumKey_Monster => nameof(MuseumModel.MuseumKey_Monster),
        MuseumModel.MuseumKey_Miracle => nameof(MuseumModel.MuseumKey_Miracle),
        _ => nameof(MuseumModel.MuseumKey_UnMiracle),
    };

    /// <summary>
    /// Skips pooled cells that are inactive. The result is lazy, so PlayTabSelectAnimation copies
    /// it to a list before scanning it several times.
    /// </summary>
    private static IEnumerable<T> ShownCells<T>(APScrollView? list) where T : APScrollViewItem =>
        list == null ? [] : list.ItemList.OfType<T>().Where(c => c.gameObject.activeSelf);
}
