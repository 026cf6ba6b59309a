/*
 * Shows a gift's contents in cells that are made once and reused. Each fill hides all cells and
 * layouts, picks the layout for the number of contents, then moves one cell into each slot in
 * child order. The cells stay in allItemList between fills, so their parent changes with the
 * layout.
 */
using Engine;

namespace UI.CustomizeActivityUI;

/// <summary>
/// The page for players who have not paid for a long time (gift type 6): five cells made from its template cell at
/// the first fill, placed into the slots of the layout for 3, 4 or 5 contents; the product's price in the price text.
/// </summary>
public sealed class NotPaidPackageUI : CustomPackagePage
{
    public const int CellCount = 5;

    public NotPaidPackageItem? template;
    public GameObject? layOut3;
    public GameObject? layOut4;
    public GameObject? layOut5;

    public readonly List<NotPaidPackageItem> allItemList = new();

    public override GiftType PageType => GiftType.LongTimeUnPaid;
    protected override int TitleId => 225000019;
    protected override int DesId => 225000020;
    protected override bool PriceOnButton => false;

    private static List<Transform> Slots(GameObject? layout) =>
        layout is null ? [] : Enumerable.Range(0, layout.transform.childCount).Select(i => layout.transform.GetChild(i)).ToList();

    protected override void FillCells(List<Article> contents)
    {
        // Only an empty list is filled, so later fills reuse the cells; without a template it
        // stays empty and no content shows.
        if (allItemList.Count == 0 && template is not null)
        {
            for (int i = 0; i < CellCount; i++)
            {
                NotPaidPackageItem cell = Instantiate(template, template.transform.parent!);
                cell.gameObject.name = "cell" + i;
                allItemList.Add(cell);
            }
            template.gameObject.SetActive(false);
        }
        // On a first fill with 3 contents, cells 3 and 4 still lie beside the template and could
        // show there.
        foreach (NotPaidPackageItem cell in allItemList)
        {
            cell.gameObject.SetActive(false);
        }
        layOut3?.SetActive(false);
        layOut4?.SetActive(false);
        layOut5?.SetActive(false);
        // An unbound layout field gives null just as a count outside 3 to 5 does; either way the
        // page logs the count and stays without cells.
        GameObject? layout = contents.Count switch { 5 => layOut5, 4 => layOut4, 3 => layOut3, _ => null };
        if (layout is null)
        {
            CustomizeActivityModel.LogError("长期未付费礼包的内容数应为3到5个：" + contents.Count);
            return;
        }
        layout.SetActive(true);
        List<Transform> slots = Slots(layout);
        for (int i = 0; i < contents.Count && i < slots.Count && i < allItemList.Count; i++)
        {
            NotPaidPackageItem cell = allItemList[i];
            cell.transform.SetParent(slots[i], false);
            cell.transform.localPosition = Vector3.zero;
            cell.transform.localScale = Vector3.one;
            cell.Init(contents[i]);
            cell.gameObject.SetActive(true);
        }
    }
}
