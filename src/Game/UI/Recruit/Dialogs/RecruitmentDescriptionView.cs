/*
 * Holds the widget references that the rules dialog's controller fills, and carries the cell lists
 * over when the object is cloned.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit.Dialogs;

/// <summary>The rules dialog's widgets: the intro texts and the 3 × 3 price table with its row and column heads.</summary>
public class RecruitmentDescriptionView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? title;
    public Button? closeButton;
    public UIText? TextSubtitle4Intro;
    public UIText? TextIntro1;
    public UIText? TextIntro2;
    public UIText? TextIntro3;
    public UIText? TextSubtitle4Price;
    public RecruitmentDescItem? tableTitleCell;
    public List<RecruitmentDescItem> tableRowText = new();
    public List<RecruitmentDescItem> tableColumnText = new();
    /// <summary>
    /// One list per draw number, with cells in rate order: entry 0 receives the price at rate 1, so
    /// reordering the cells would show prices under the wrong rate.
    /// </summary>
    public List<RecruitmentDescItem> table1stCallText = new();
    public List<RecruitmentDescItem> table2ndCallText = new();
    public List<RecruitmentDescItem> table3rdCallText = new();
    public RectTransform? textContent;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Each cell list goes through the clone map, so a newly added list needs its own line
        // here.
        tableRowText = map.RemapList(tableRowText)!;
        tableColumnText = map.RemapList(tableColumnText)!;
        table1stCallText = map.RemapList(table1stCallText)!;
        table2ndCallText = map.RemapList(table2ndCallText)!;
        table3rdCallText = map.RemapList(table3rdCallText)!;
    }
}
