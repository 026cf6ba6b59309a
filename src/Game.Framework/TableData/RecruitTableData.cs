namespace TableData;

// Keep member order: it is the JSON key order (the record's formatter lists the same keys in the same order).

/// <summary>
/// One row of the design table "RecruitTableData". One row is one draw of a recruitment board: the row id is the number of the draw on the current board (1 for the first draw, then 2, 3 ...; the number of the next draw is the board's slot count minus its undrawn slots plus 1). The recruitment description screen shows rows 1, 2 and 3 with three rates each, and the board indexes consumable by rate − 1, so the table holds at least rows 1 to 3 and every consumable array at least three entries.
/// </summary>
public class RecruitTableData : TableDataBase
{
    /// <summary>the supplies kind of the cost as the description screen shows it: 3 (Diamond) shows the diamond icon, 9 (Key) the key icon; the draw button itself always charges and shows diamonds</summary>
    public int consumableType;

    /// <summary>the cost of this draw by rate: entry rate − 1 is the price at the board's rate (1, 2 or 3); a draw needs at least that many diamonds, else the shop is offered instead. Row 1's entries also set the recruit points that every draw earns: the constant value 1604 (ConstValueTableData) times row 1's entry for the current rate</summary>
    public int[]? consumable;
}
