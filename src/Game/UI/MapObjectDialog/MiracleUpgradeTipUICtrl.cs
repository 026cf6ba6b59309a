/*
 * Shows how a map object can be upgraded, using its own upgrade row or, failing that, the table
 * row of its id. Show registers the dialog templates and passes the object to UIMgr; OnCreate then
 * wires the list, the button and the fixed texts, and OnShow stores the object and calls
 * RefreshUI. RefreshUI fills showList before it refreshes the scroll view, because the view's item
 * event reads that list by index. It ends in RefreshOutPutIcon, which picks one of five arrows by
 * the number of outputs.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.MapObjectDialog;

/// <summary>
/// How a high miracle grows: the feeds it accepts (a scroll list), its lowest, middle and highest grades, and the
/// outputs it can give behind the arrow of their number. Read only; opened with the map object. Main thread.
/// </summary>
public sealed class MiracleUpgradeTipUICtrl : UIBase
{
    public const int TitleText = 228000009, DescribeText = 228000005, LittleTitleText = 228000011;
    /// <summary>
    /// The placeholder takes the number of outputs, so three outputs load the sprite
    /// "arrow_light_3".
    /// </summary>
    public const string ArrowSprite = "arrow_light_{0}";
    /// <summary>
    /// Tied to the five arrows and their image fields: OnCreate indexes its four-entry arrays up to
    /// this number, so raising it alone would run past their end.
    /// </summary>
    public const int MaxOutputs = 5;
    /// <summary>
    /// Matched in ShowIdIsEgg against a table row's group and objectType respectively.
    /// </summary>
    public const int EggGroup = 5, MysteryEggType = 6009;

    public RectTransform? panel;
    public UIText? titleText;
    public UIText? littleTitleText;
    public UIText? describeText;
    public Button? closeButton;
    public Image? lowMiracleIcon;
    public Image? middleMiracleIcon;
    public Image? highMiracleIcon;
    public Image? outPutTip1;
    public Image? outPutTip2;
    public Image? outPutTip3;
    public Image? outPutTip4;
    public Image? outPutTip5;
    public Image? outPut1_1;
    public List<Image> outPut2_1 = new();
    public List<Image> outPut3_1 = new();
    public List<Image> outPut4_1 = new();
    public List<Image> outPut5_1 = new();
    public APScrollView? scrollView;

    public MapObject? miracle;
    public MapObjectTableData? mapObject;
    /// <summary>
    /// A fresh copy of the feeds on each refresh, so changing it leaves the table row's own array
    /// untouched.
    /// </summary>
    public List<Article> showList = new();
    public int outPutTypeCount;
    public Vector2 lowIconSize = new(170f, 170f);
    public Vector2 middleIconSize = new(132f, 132f);
    public Vector2 highIconSize = new(132f, 132f);
    public Vector2 outPutIconSize = new(48f, 48f);
    public Vector2 eggIconSize = new(43f, 43f);

    public static MiracleUpgradeTipUICtrl? Show(MapObject miracle)
    {
        MapObjectDialogTemplates.Register();
        return UIMgr.ShowUI<MiracleUpgradeTipUICtrl>(miracle);
    }

    public override void OnCreate()
    {
        if (scrollView != null)
        {
            scrollView.Initialize(true);
            scrollView.Event_OnRefreshScrollViewItem += Event_OnRefreshScrollViewItemHandler;
        }
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        titleText?.SetText(TitleText);
        describeText?.SetText(DescribeText);
        littleTitleText?.SetText(LittleTitleText);
        // The images of each arrow's outputs, in child order under their holder (a child of the arrow).
        List<Image>[] lists = [outPut2_1, outPut3_1, outPut4_1, outPut5_1];
        Image?[] tips = [outPutTip2, outPutTip3, outPutTip4, outPutTip5];
        // n is the number of outputs and n - 2 its array index: n = 2 reads outPutTip2 and its
        // child "outPut2" into the first list, n = 5 fills the fourth. A single output has its own
        // field and needs no search.
        for (int n = 2; n <= MaxOutputs; n++)
        {
            // A list that already has images is kept, so none is added twice. When the arrow or
            // its holder is missing the list stays empty, and RefreshOutPutIcon then draws no
            // pictures for that number.
            if (lists[n - 2].Count > 0 || tips[n - 2]?.transform.Find("outPut" + n) is not { } holder) continue;
            for (int i = 0; i < holder.childCount; i++)
            {
                if (holder.GetChild(i).GetComponent<Image>() is { } image) lists[n - 2].Add(image);
            }
        }
    }

    public override void OnShow(object param1)
    {
        // Anything but a map object with data is ignored before the animation starts, and the
        // fields keep what they held.
        if (param1 is not MapObject { Data: not null } shown) return;
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        miracle = shown;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (miracle?.Data is not { } data) return;
        mapObject = data.BasicTableData;
        ItemUpgradeTableData? upgrade = data.upgradeData ?? TableDataMgr.GetSingleItemUpgradeTableData(data.Id);
        // Without an upgrade row or feeds the list is empty, and the scroll view is refreshed with
        // zero items.
        showList = upgrade?.consumable is { } feeds ? [.. feeds] : [];
        scrollView?.Refresh(showList.Count, true);
        int type = mapObject?.objectType ?? 0;
        // The lowest grade's sprite is named after the object type number, so type 12 loads "12"
        // from the tip's atlas; the other two grades use object icons found by id.
        lowMiracleIcon?.SetSpriteWithSize(SpriteAtlasUtil.LoadSprite(type.ToString(System.Globalization.CultureInfo.InvariantCulture), AtlasDef.MiracleUpgradeTip), lowIconSize);
        middleMiracleIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(GetMiddleMiracle(data.Id), false), middleIconSize);
        // The highest grade is looked up by type, not by counting up from the shown id; without a
        // row the id passed on is 0.
        int top = TableDataMgr.GetMaxLevelObjectByType(type)?.id ?? 0;
        highMiracleIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(top, false), highIconSize);
        RefreshOutPutIcon();
    }

    /// <summary>Only the arrow of the number of outputs is shown, with one picture per output.</summary>
    public void RefreshOutPutIcon()
    {
        // Repeats the row choice of RefreshUI so that it can be called alone. With no object, row
        // or display ids the array is empty and the count is 0.
        int[] ids = (miracle?.Data?.upgradeData ?? (miracle?.Data is { } d ? TableDataMgr.GetSingleItemUpgradeTableData(d.Id) : null))?.miracleDisplay ?? [];
        outPutTypeCount = ids.Length;
        Image?[] tips = [outPutTip1, outPutTip2, outPutTip3, outPutTip4, outPutTip5];
        for (int i = 0; i < tips.Length; i++)
        {
            // Arrow i stands for i + 1 outputs, so a count of 3 leaves just outPutTip3 active. A
            // count of 0 or above five matches none and hides them all.
            tips[i]?.gameObject.SetActive(i + 1 == outPutTypeCount);
        }
        // Must come before the indexing below, which is valid for counts 1 to 5; it also means the
        // last arm of the switch stands for exactly five.
        if (outPutTypeCount is < 1 or > MaxOutputs) return;
        if (tips[outPutTypeCount - 1] is { } tip)
        {
            tip.sprite = SpriteAtlasUtil.LoadSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, ArrowSprite, outPutTypeCount), AtlasDef.MiracleUpgradeTip);
        }
        IReadOnlyList<Image> images = outPutTypeCount switch
        {
            1 => outPut1_1 is { } one ? [one] : [],
            2 => outPut2_1,
            3 => outPut3_1,
            4 => outPut4_1,
            _ => outPut5_1,
        };
        // Stops at the shorter of the two, since the images come from the dialog's layout and the
        // ids from the table.
        for (int i = 0; i < images.Count && i < ids.Length; i++)
        {
            images[i].SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(ids[i], false), ShowIdIsEgg(ids[i]) ? eggIconSize : outPutIconSize);
        }
    }

    /// <summary>The middle grade: the id after the last feed.</summary>
    public int GetMiddleMiracle(int id)
    {
        ItemUpgradeTableData? upgrade = TableDataMgr.GetSingleItemUpgradeTableData(id);
        // With a last feed of id 4103 the result is 4104; without a row or feeds it is 0. This
        // relies on the feeds being listed in rising order, with the middle grade's id directly
        // following.
        return upgrade?.consumable is { Length: > 0 } feeds ? feeds[^1].id + 1 : 0;
    }

    /// <summary>An egg: a creature-group object without a creature row, or a mystery egg.</summary>
    public static bool ShowIdIsEgg(int id)
    {
        // An id without a table row counts as no egg and so gets the normal output size.
        if (TableDataMgr.GetSingleMapObjectTableData(id) is not { } row) return false;
        return (row.group == EggGroup && !TableDataMgr.TryGetSingleMonsterTableData(id, out _)) || row.objectType == MysteryEggType;
    }

    public void Event_OnRefreshScrollViewItemHandler(GameObject item, int index)
    {
        // The view supplies the index, so it is checked against the current list; an item without
        // a MiracleSeriesItem is left as it is.
        if (index >= 0 && index < showList.Count && item.GetComponent<MiracleSeriesItem>() is { } series) series.RefreshItem(showList[index]);
    }

    public void OnCloseButtonClick()
    {
        if (panel == null)
        {
            UIMgr.HideUI(this);
            return;
        }
        // The dialog is hidden when the animation completes, so the movement can be seen; without
        // a panel there is nothing to animate and it is hidden at once.
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }
}

/// <summary>A feed of the miracle upgrade tip's list: its icon and count.</summary>
public sealed class MiracleSeriesItem : APScrollViewItem
{
    public static readonly Vector2 IconBox = new(80f, 80f);

    public Image? icon;
    public Image? iconBg;
    public UIText? countText;

    public void RefreshItem(Article article)
    {
        if (icon != null)
        {
            // Fitted into its box whatever the picture's size, so the row's frames stay apart.
            icon.sprite = SpriteAtlasUtil.GetObjectIcon(article.id, false);
            // Keeps the picture's proportions inside the square box: a picture of 160 by 80 is
            // drawn 80 by 40.
            icon.preserveAspect = true;
            icon.rectTransform.sizeDelta = IconBox;
        }
        if (countText != null) countText.text = article.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
