using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.BaseCampUI.Chests;

/// <summary>
/// One row of the chest dialog: the count text (with the extra chance on the extra output's row), its background and
/// a cell per object in rows of six, made from the cell template as needed (cells beyond the row's objects hidden).
/// Main thread.
/// </summary>
public class TreasureChestItem : BindableBehaviour
{
    public const float Width = 762f;
    public const int CommonDesText = 221000035;
    public const int ExtraDesText = 221000036;
    public static readonly Color CommonBgColor = Color.FromBytes(0xF0, 0xE2, 0xCD);
    public static readonly Color ExtraBgColor = Color.FromBytes(0xFF, 0xD9, 0x79);

    public Image? bgImage;
    public UIText? commonDesText;
    public UIText? extraDesText;
    public RectTransform? itemParent;
    public TreasureChestOutputItem? outputItem;

    /// <summary>The cells made so far, in order (a cloned row gets its own list of its own cells).</summary>
    public List<TreasureChestOutputItem> outputItemList { get; private set; } = new();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        outputItemList = map.RemapList(outputItemList)!;
    }

    public void RefreshItem(TreasureChestOutputData data)
    {
        if (transform is RectTransform rect) rect.sizeDelta = new Vector2(Width, data.itemHeight);
        extraDesText?.gameObject.SetActive(data.isExtraOutput);
        commonDesText?.gameObject.SetActive(!data.isExtraOutput);
        if (bgImage != null) bgImage.color = data.isExtraOutput ? ExtraBgColor : CommonBgColor;
        if (data.isExtraOutput)
        {
            if (extraDesText != null) extraDesText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(ExtraDesText), data.ExtraPercent, data.CountText);
        }
        else if (commonDesText != null)
        {
            commonDesText.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(CommonDesText), data.CountText);
        }

        if (outputItem == null || itemParent == null) return;
        while (outputItemList.Count < data.outputList.Count)
        {
            var cell = EngineObject.Instantiate(outputItem.gameObject, itemParent).GetComponent<TreasureChestOutputItem>()!;
            int i = outputItemList.Count;
            ((RectTransform)cell.transform).anchoredPosition = CellPosition(i);
            outputItemList.Add(cell);
        }

        for (int i = 0; i < outputItemList.Count; i++)
        {
            bool used = i < data.outputList.Count;
            outputItemList[i].gameObject.SetActive(used);
            if (used) outputItemList[i].RefreshOutputItem(data.outputList[i], data.isExtraOutput);
        }

        outputItem.gameObject.SetActive(false);
    }

    /// <summary>Where cell <paramref name="index"/> sits under the row's top centre: six to a row, 94 pixels with 16 between.</summary>
    public static Vector2 CellPosition(int index)
    {
        const int step = TreasureChestOutputData.outputItemHeight + TreasureChestOutputData.outputItemSpacing;
        const float rowWidth = TreasureChestOutputData.columns * step - TreasureChestOutputData.outputItemSpacing;
        int column = index % TreasureChestOutputData.columns, row = index / TreasureChestOutputData.columns;
        return new Vector2(-rowWidth / 2f + TreasureChestOutputData.outputItemHeight / 2f + column * step,
            -TreasureChestOutputData.top - TreasureChestOutputData.outputItemHeight / 2f - row * TreasureChestOutputData.CellRowHeight);
    }
}
