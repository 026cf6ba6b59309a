/*
 * Shows one map object's grade progress and its outputs, laid out as an accordion of blocks. Show
 * registers the view builders and opens the screen; OnCreate then wires the buttons and records
 * where the blocks rest, and OnShow stores the object and runs RefreshUI. RefreshUI counts the
 * output kinds, activates the container built for that count, gives its blocks their kinds, resets
 * the accordion and opens the block with something left. The active list, the expanded block and
 * the recorded rest positions are shared by these steps, so kinds must be assigned before a block
 * is looked up by kind.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.MapObjectDialog;

/// <summary>
/// The high miracle's dialog: level, picture, stars, the experience toward its next grade, and one output block per
/// kind of output it has (tap, special harvest, harvest) as an accordion with exactly one block expanded. Read only;
/// opened with the map object. Main thread.
/// </summary>
public sealed class HighMiracleMsgUICtrl : UIBase
{
    public const int TitleText = 228000001, LevelText = 228000002, ExpText = 228000003, LastGradeText = 228000004;
    public const int ExpText2 = 228000006, OkText = 228000010;
    public const int Analytics_Show = 4005, Analytics_Tip = 4006;
    public const float DetailAnimeTime = 0.3f;
    public static readonly Vector2 IconSize = new(300f, 220f);

    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public Image? icon;
    public Button? iconButton;
    public UIText? expDesText;
    public APSlider? expAPSlider;
    public UIText? expSliderText;
    public Button? helpButton;
    public UIText? expDesText2;
    public Button? okButton;
    public UIText? okButtonText;
    public UIText? levelText;
    public RectTransform? outPutDetailtemTransform1;
    public RectTransform? outPutDetailtemTransform2;
    public RectTransform? outPutDetailtemTransform3;
    public ObjectGradeStar? star;

    public MapObject? mapObject;
    public List<OutPutDetailtem> outPutDetailtems1 = new();
    public List<OutPutDetailtem> outPutDetailtems2 = new();
    public List<OutPutDetailtem> outPutDetailtems3 = new();
    /// <summary>
    /// Refers to one of the three lists above, not a copy, or to a new empty list when the object
    /// has no output kinds. RefreshUI picks it anew.
    /// </summary>
    public List<OutPutDetailtem> outPutDetailtems = new();
    /// <summary>
    /// The expanded block, from which the next move is worked out; null when the active list is
    /// empty.
    /// </summary>
    public OutPutDetailtem? currentDetailtem;

    // Each block's place in its container while the first block is the expanded one (a few blocks: searched in turn).
    private readonly List<RestPlace> restY = new();

    private sealed class RestPlace(OutPutDetailtem item, float y)
    {
        public readonly OutPutDetailtem Item = item;
        public readonly float Y = y;
    }

    /// <summary>
    /// Matches by reference, since blocks in different containers can carry the same output kind. A
    /// block that Collect did not register has no rest place and throws.
    /// </summary>
    private float RestYOf(OutPutDetailtem item)
    {
        foreach (RestPlace place in restY)
        {
            if (ReferenceEquals(place.Item, item)) return place.Y;
        }
        throw new KeyNotFoundException("an output block the dialog did not collect");
    }

    /// <summary>
    /// Registration comes before ShowUI so that the builder for this screen's name is known when
    /// the screen is opened.
    /// </summary>
    public static HighMiracleMsgUICtrl? Show(MapObject miracle)
    {
        MapObjectDialogTemplates.Register();
        return UIMgr.ShowUI<HighMiracleMsgUICtrl>(miracle);
    }

    public override void OnCreate()
    {
        okButton?.onClick.AddListener(OnOkButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        iconButton?.onClick.AddListener(OpenUpgradeTip);
        helpButton?.onClick.AddListener(OpenUpgradeTip);
        okButtonText?.SetText(OkText);
        titleText?.SetText(TitleText);
        expDesText2?.SetText(ExpText2);
        Collect(outPutDetailtemTransform1, outPutDetailtems1);
        Collect(outPutDetailtemTransform2, outPutDetailtems2);
        Collect(outPutDetailtemTransform3, outPutDetailtems3);
    }

    /// <summary>
    /// Runs once per container from OnCreate. A null container leaves its list empty, so RefreshUI
    /// then has no blocks to fill for that count.
    /// </summary>
    private void Collect(RectTransform? container, List<OutPutDetailtem> into)
    {
        if (container == null) return;
        for (int i = 0; i < container.childCount; i++)
        {
            // Children without the block component are skipped and take no index in the list.
            if (container.GetChild(i).GetComponent<OutPutDetailtem>() is not { } item) continue;
            item.Wire();
            item.Event_OnDetailButtonClick += Event_OnDetailButtonClickHandler;
            // Read before any block has moved, so this is the template's layout. Reading it after
            // an accordion move would record a shifted position as the rest place.
            restY.Add(new RestPlace(item, ((RectTransform)item.transform).anchoredPosition.y));
            into.Add(item);
        }
    }

    public override void OnShow(object param1)
    {
        // Any other argument, or an object without data, leaves the dialog as it was: no
        // animation, refresh or analytics event.
        if (param1 is not MapObject { Data: not null } miracle) return;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        mapObject = miracle;
        RefreshUI();
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Show, miracle.Data.Id);
    }

    public void RefreshUI()
    {
        if (mapObject?.Data is not { } data) return;
        expDesText?.SetText(ExpText);
        // A next grade exists when upgradeData is present and its targetItem is not 0. Otherwise
        // the object is at its last grade: the description is hidden, the slider text says so and
        // the bar is full.
        if (data.upgradeData is { targetItem: not 0 } upgrade)
        {
            expDesText?.gameObject.SetActive(true);
            if (expSliderText != null)
            {
                expSliderText.text = ComUtil.ConvertIntToString_K2(data.ServerMapObjectExp) + "/" + ComUtil.ConvertIntToString_K2(upgrade.targetProgress);
            }
            if (expAPSlider != null) expAPSlider.Value = data.MapObjectExpStarProgress;
        }
        else
        {
            expDesText?.gameObject.SetActive(false);
            expSliderText?.SetText(LastGradeText);
            if (expAPSlider != null) expAPSlider.Value = 1f;
        }

        // The count selects the container: with 2 kinds the second is active and the other two are
        // hidden. With 0 all three are hidden.
        int kinds = GetRefreshType();
        outPutDetailtemTransform1?.gameObject.SetActive(kinds == 1);
        outPutDetailtemTransform2?.gameObject.SetActive(kinds == 2);
        outPutDetailtemTransform3?.gameObject.SetActive(kinds == 3);
        outPutDetailtems = kinds switch { 1 => outPutDetailtems1, 2 => outPutDetailtems2, 3 => outPutDetailtems3, _ => new List<OutPutDetailtem>() };
        // Kinds go to the blocks by index, top to bottom, and the loop stops at the shorter of the
        // two lists. This has to precede InitOutPutDetailItemPos, which finds its block by kind.
        OutputItemEnum[] order = BlockKinds(kinds, data.CanClick);
        for (int i = 0; i < outPutDetailtems.Count && i < order.Length; i++) outPutDetailtems[i].RefreshOutPutDetailtem(mapObject, order[i]);
        ResetAccordion();
        InitOutPutDetailItemPos();

        if (levelText != null && data.BasicTableData is { } row)
        {
            levelText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(LevelText), row.level);
        }
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(data.Id), IconSize);
        // Depends on upgradeData alone, so the stars are also set up at the last grade, where
        // targetItem is 0.
        if (data.upgradeData is not null) star?.InitObjectGradeStar(mapObject, data.MapObjectExpProgress);
    }

    /// <summary>The number of output kinds: the tap, then harvest lists A and B when they are not empty.</summary>
    public int GetRefreshType()
    {
        // For example, a tappable object with a filled outputA and an empty outputB gives 2, which
        // BlockKinds(2, true) turns into the tap block above the special block. The harvest row is
        // looked up by id when the object holds none.
        if (mapObject?.Data is not { } data) return 0;
        int kinds = data.CanClick ? 1 : 0;
        if (data.CanCollect && (data.collectTableData ?? TableDataMgr.GetSingleHarvestEventTableData(data.Id)) is { } harvest)
        {
            if (harvest.outputA is { Length: > 0 }) kinds++;
            if (harvest.outputB is { Length: > 0 }) kinds++;
        }
        return kinds;
    }

    /// <summary>The kinds of the blocks of a container of that many kinds, top to bottom.</summary>
    public static OutputItemEnum[] BlockKinds(int kinds, bool tappable) => kinds switch
    {
        1 => [OutputItemEnum.SpecialOutPut],
        2 when tappable => [OutputItemEnum.ClickOutPut, OutputItemEnum.SpecialOutPut],
        2 => [OutputItemEnum.SpecialOutPut, OutputItemEnum.NormalOutPut],
        3 => [OutputItemEnum.ClickOutPut, OutputItemEnum.SpecialOutPut, OutputItemEnum.NormalOutPut],
        _ => [],
    };

    // The blocks at once as the template lays them out: the first expanded, the others collapsed below it.
    private void ResetAccordion()
    {
        // Undoes the moves of an earlier opening: each block returns to its recorded place before
        // its state is set with duration 0. Later moves are steps from this layout, so skipping
        // the reset would let old shifts add up.
        for (int i = 0; i < outPutDetailtems.Count; i++)
        {
            OutPutDetailtem item = outPutDetailtems[i];
            item.PlaceAt(RestYOf(item));
            item.PlayShowDetailAnimation(i == 0, 0f);
        }
        currentDetailtem = outPutDetailtems.Count > 0 ? outPutDetailtems[0] : null;
    }

    /// <summary>Opens the kind with something left: taps, else special harvests, else harvests, else the tap kind.</summary>
    public void InitOutPutDetailItemPos()
    {
        if (mapObject?.Data is not { } data || outPutDetailtems.Count == 0) return;
        // A kind counts as having something left from 1 upward, checked in this order. With no
        // taps and 2 special harvests left, the special block opens.
        OutputItemEnum open = data.ClickOutputCurrentMount >= 1 ? OutputItemEnum.ClickOutPut
            : data.CollectSpecialCurrentMount >= 1 ? OutputItemEnum.SpecialOutPut
            : data.collectCurrentMount >= 1 ? OutputItemEnum.NormalOutPut
            : OutputItemEnum.ClickOutPut;
        // The wanted kind may have no block in the active container; the first block is opened
        // instead.
        OutPutDetailtem target = outPutDetailtems.Find(i => i.outputItemEnum == open) ?? outPutDetailtems[0];
        RefreshOutPutDetailItemPos(target, 0f);
    }

    /// <summary>
    /// Collapses the expanded block and expands <paramref name="item"/>; the blocks between them move by one step, up
    /// when the expanded one was above, down when it was below.
    /// </summary>
    public void RefreshOutPutDetailItemPos(OutPutDetailtem item, float duration)
    {
        // Without an expanded block the item counts as the current one, which makes both ranges
        // below empty, so nothing moves.
        int current = (int)(currentDetailtem?.outputItemEnum ?? item.outputItemEnum);
        int clicked = (int)item.outputItemEnum;
        // Collapse runs before expand. When both are the same block, the later call wins and it
        // ends up expanded.
        currentDetailtem?.PlayShowDetailAnimation(false, duration);
        item.PlayShowDetailAnimation(true, duration);
        foreach (OutPutDetailtem block in outPutDetailtems)
        {
            // The comparisons need the enum values to rise from the top block to the bottom one.
            // The upper of the two blocks stays put and the lower one moves too: going from the
            // first of three to the third moves blocks 2 and 3 up, and going back moves the same
            // two down.
            int kind = (int)block.outputItemEnum;
            if (kind > current && kind <= clicked) block.PlayMoveAnimation(true, duration);
            else if (kind > clicked && kind <= current) block.PlayMoveAnimation(false, duration);
        }
        currentDetailtem = item;
    }

    public void Event_OnDetailButtonClickHandler(OutPutDetailtem item, float duration)
    {
        // A click on the open block is ignored, so it cannot be collapsed without another one
        // opening.
        if (currentDetailtem != null && item.outputItemEnum == currentDetailtem.outputItemEnum) return;
        RefreshOutPutDetailItemPos(item, duration);
    }

    private void OpenUpgradeTip()
    {
        if (mapObject?.Data is not { } data) return;
        MiracleUpgradeTipUICtrl.Show(mapObject);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Tip, data.Id);
    }

    /// <summary>
    /// Uses duration 0, so the first block is expanded again at once, before the hiding starts.
    /// </summary>
    private void BackToFirstBlock()
    {
        if (outPutDetailtems.Count > 0) RefreshOutPutDetailItemPos(outPutDetailtems[0], 0f);
    }

    public void OnOkButtonClick()
    {
        BackToFirstBlock();
        UIMgr.HideUI(this);
    }

    public void OnCloseButtonClick()
    {
        BackToFirstBlock();
        // With a panel, the screen is hidden when the closing animation completes; without one
        // there is nothing to wait for and it is hidden directly.
        if (panel == null)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }
}
