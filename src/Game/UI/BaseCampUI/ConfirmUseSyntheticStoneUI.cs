/*
 * Previews what a merge with the universal stone would give and passes the player's yes or no to a
 * listener. Each show runs in a fixed order: InitializationData wipes the previous show's state,
 * RefreshUI reads the parameters into the fields, and JudgeIsUseSyntheticStone picks a layout
 * through Preview and fills it. Both answer handlers end in Answer, which raises the static event
 * before the dialog starts to hide. Because the event is wiped during the show, a listener has to
 * subscribe after OnShow has run.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.BaseCampUI;

/// <summary>
/// The confirmation before the universal stone merges a group: the merged objects and the stone, an arrow, and
/// the result the rule gives (one of three layouts). Shown with [the dropped stone, the drop cell, the cell the
/// stone goes back to, the group (stone first), whether the size-changing path is taken]. OK answers true, close
/// and cancel false, once per show, through <see cref="Event_OnClickCallBack"/> (cleared at every show); then the
/// dialog hides. Created once and reused. Main thread.
/// </summary>
public class ConfirmUseSyntheticStoneUI : UIBase
{
    public const int TitleText = 234000001;
    public const int DesText = 234000002;
    public const int OkText = 234000003;
    public const int CancelText = 234000004;
    public const int TipText = 234000005;
    public const string RandomCreatureSprite = "random_creatures";
    public const string CountFormat = "x{0}";

    /// <summary>
    /// Carries the answer, this dialog and the live JudgeMergeList. The list is cleared and
    /// refilled by the next show, so a listener that needs the group later must copy it.
    /// </summary>
    public static event Action<bool, ConfirmUseSyntheticStoneUI, List<MapObject>>? Event_OnClickCallBack;

    public RectTransform? panel;
    public UIText? titleText;
    public UIText? desText;
    public UIText? tipText;
    public Image? arrow;
    public Image? plusSignIcon;
    public CommonRewardItem? mergeItem;
    public CommonRewardItem? stoneItem;
    public CommonRewardItem? targetItem;
    public CommonRewardItem? targetItem2;
    public CommonRewardItem? stoneItem2;
    public CommonRewardItem? targetItem3;
    public CommonRewardItem? stoneItem3;
    public CommonRewardItem? noMergeItem3;
    public Button? closeButton;
    public Button? okButton;
    public Button? cancelButton;
    public UIText? okButtonText;
    public UIText? cancelButtonText;
    public RectTransform? mergeTransform;
    public RectTransform? targetTransform;
    public RectTransform? targetTransform2;
    public RectTransform? targetTransform3;

    /// <summary>
    /// This flag and the three fields below it are only stored here and affect nothing in the
    /// preview; a listener can read them from the dialog it is handed.
    /// </summary>
    public bool isMergeMiracl;
    public MapObject? dragObject;
    public MapGrid? targetGrid;
    public MapGrid? lastCanPlaceGrid;
    /// <summary>
    /// Index 0 is the stone and index 1 the first ordinary object, which stands for the whole group
    /// in the preview. One list instance serves every show.
    /// </summary>
    public readonly List<MapObject> JudgeMergeList = new();

    public static readonly Vector2 iconMaxSize = new(75f, 75f);
    public static readonly Vector2 iconMaxSize2 = new(48f, 48f);
    public static readonly Vector2 arrowPos1 = new(0.2f, 0.5f);
    public static readonly Vector2 arrowPos2 = new(50.2f, 0.5f);

    /// <summary>
    /// Set by the first answer and reset only by InitializationData, so it spans the closing
    /// animation too.
    /// </summary>
    private bool answered;

    [StaticReset]
    public static void ResetStatics() => Event_OnClickCallBack = null;

    /// <summary>The result layout the preview chose: 1, 2 or 3.</summary>
    public int ShownLayout { get; private set; }

    public override void OnCreate()
    {
        // The handlers are added here and not in OnShow, since adding them at every show would
        // stack them up on a reused dialog.
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        cancelButton?.onClick.AddListener(OnCloseButtonClick);
        okButton?.onClick.AddListener(OnOkButtonClick);
    }

    public override void OnShow(object[] param)
    {
        // Must come before RefreshUI, which appends to JudgeMergeList: without the clear, the last
        // group would be counted again.
        InitializationData();
        RefreshUI(param);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
    }

    public override void OnHide()
    {
    }

    public void InitializationData()
    {
        Event_OnClickCallBack = null;
        dragObject = null;
        targetGrid = null;
        lastCanPlaceGrid = null;
        JudgeMergeList.Clear();
        isMergeMiracl = false;
        answered = false;
    }

    public void RefreshUI(object[] param)
    {
        titleText?.SetText(TitleText);
        desText?.SetText(DesText);
        okButtonText?.SetText(OkText);
        cancelButtonText?.SetText(CancelText);
        tipText?.SetText(TipText);
        // A parameter that is absent or of another type becomes null, an empty group or false
        // instead of throwing.
        dragObject = param.Length > 0 ? param[0] as MapObject : null;
        targetGrid = param.Length > 1 ? param[1] as MapGrid : null;
        lastCanPlaceGrid = param.Length > 2 ? param[2] as MapGrid : null;
        if (param.Length > 3 && param[3] is IEnumerable<MapObject> group) JudgeMergeList.AddRange(group);
        isMergeMiracl = param.Length > 4 && param[4] is true;

        int n = JudgeMergeList.Count;
        // The count leaves out the stone: a group of 5 shows x4 beside the stone's x1.
        if (n > 1 && JudgeMergeList[1].Data is { } member) Show(mergeItem, member.Id, n - 1, iconMaxSize);
        Show(stoneItem, MapObjectGameData.ObjectID_MS_SyntheticStone, 1, iconMaxSize);
        JudgeIsUseSyntheticStone();
    }

    /// <summary>The preview of the result by the merge rule, in one of three layouts.</summary>
    public void JudgeIsUseSyntheticStone()
    {
        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
        if (targetTransform2 != null) targetTransform2.gameObject.SetActive(false);
        if (targetTransform3 != null) targetTransform3.gameObject.SetActive(false);
        // Stays 0, with all three layouts hidden, when the group has no ordinary object or that
        // object has no data.
        ShownLayout = 0;
        if (JudgeMergeList.Count < 2 || JudgeMergeList[1].Data is not { } member) return;
        int n = JudgeMergeList.Count;
        // The output id falls back to 0 when the object has no merge row.
        int outputId = TableDataMgr.GetSingleMergeEventTableData(member.Id)?.targetId ?? 0;
        var (layout, c, e) = Preview(n, TableDataMgr.CheckIsSecondaryMiracle(member.Id));
        ShownLayout = layout;
        switch (layout)
        {
            case 3:
                targetTransform3?.gameObject.SetActive(true);
                Show(targetItem3, outputId, c, iconMaxSize2);
                Show(stoneItem3, MapObjectGameData.ObjectID_MS_SyntheticStone, 1, iconMaxSize2);
                Show(noMergeItem3, member.Id, e, iconMaxSize2);
                PlaceArrow(arrowPos1);
                break;
            case 2:
                targetTransform2?.gameObject.SetActive(true);
                Show(targetItem2, outputId, c, iconMaxSize);
                Show(stoneItem2, MapObjectGameData.ObjectID_MS_SyntheticStone, 1, iconMaxSize);
                PlaceArrow(arrowPos1);
                break;
            default:
                targetTransform?.gameObject.SetActive(true);
                Show(targetItem, outputId, c, iconMaxSize);
                PlaceArrow(arrowPos2);
                break;
        }

        // Runs after the switch because Show has just set the normal icon, which this replaces
        // with the random-creature sprite. The item and size must match the layout chosen above.
        if (member.BasicTableData?.objectType == MapObjectGameData.ObjectType_MysteryEgg)
        {
            var item = layout switch { 3 => targetItem3, 2 => targetItem2, _ => targetItem };
            var size = layout == 3 ? iconMaxSize2 : iconMaxSize;
            if (item?.icon != null) item.icon.SetSpriteWithSize(SpriteAtlasUtil.LoadSprite(RandomCreatureSprite, AtlasDef.BaseCamp), size);
        }
    }

    /// <summary>
    /// The layout (1: the output only, 2: the output and the returned stone, 3: also leftover objects), the output
    /// count and the leftover objects for a group of <paramref name="n"/> with the stone.
    /// </summary>
    public static (int Layout, int Outputs, int Leftovers) Preview(int n, bool secondaryMiracle)
    {
        // A secondary miracle gives one output whatever the group size, and n counts the stone.
        // For example, n = 3 gives (1, 1, 0), n = 4 gives (2, 1, 0) with the stone returned, and n
        // = 6 gives (3, 1, 2) with two objects left over.
        if (secondaryMiracle)
        {
            int e = Math.Max(0, n - 4);
            if (n > 3) return (e > 0 ? 3 : 2, 1, e);
            return (1, 1, 0);
        }

        // Only whether k is above zero matters here: it selects the layout with the returned
        // stone. Leftovers are always reported as 0 on this path, so layout 3 comes only from
        // secondary miracles.
        var (c, k) = OnceMergeRecord.OutputRule(n, false);
        return (k > 0 ? 2 : 1, c, 0);
    }

    private static void Show(CommonRewardItem? item, int id, int count, Vector2 size)
    {
        if (item == null) return;
        item.RefreshRewardItem(id, count);
        if (item.countText != null)
        {
            // Written after RefreshRewardItem so that this format and the caller's icon size have
            // the last word; the count is shown even when it is 1.
            item.countText.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, CountFormat, count);
            item.countText.gameObject.SetActive(true);
        }

        if (item.icon != null) item.icon.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(id), size);
    }

    private void PlaceArrow(Vector2 position)
    {
        if (arrow != null) arrow.rectTransform.anchoredPosition = position;
    }

    public void OnOkButtonClick() => Answer(true);

    public void OnCloseButtonClick() => Answer(false);

    // One answer per show: a second tap while the dialog closes does nothing.
    private void Answer(bool confirmUse)
    {
        if (answered) return;
        // Set before the event is raised, so a listener that triggers another answer from inside
        // its handler cannot get a second callback.
        answered = true;
        Event_OnClickCallBack?.Invoke(confirmUse, this, JudgeMergeList);
        if (panel == null)
        {
            UIMgr.HideUI<ConfirmUseSyntheticStoneUI>();
            return;
        }

        // The dialog is hidden only once the closing animation completes; without a panel to
        // animate, the branch above hides it at once.
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<ConfirmUseSyntheticStoneUI>());
    }
}
