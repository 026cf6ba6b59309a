/*
 * Switches one price-table cell between three faces: plain text, a corner with two axis texts, or
 * an amount beside a currency icon. Each setter hides the two other faces before it fills its own,
 * so a cell can be set again in a different form. A widget that is null is skipped.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit.Dialogs;

/// <summary>One cell of the rules dialog's price table: a plain text, the corner with its two axis texts, or a price with its currency icon.</summary>
public class RecruitmentDescItem : BindableBehaviour
{
    public const int MoonSupply = 9, DiamondSupply = 3;

    public UIText? textCell;
    public RectTransform? LeftUpCell;
    public UIText? Text1Y;
    public UIText? Text2X;
    public RectTransform? customLayout;
    public Image? iconDiamond;
    public Image? iconMoon;
    public UIText? textCount;

    public void SetNormalCellText(int textId)
    {
        LeftUpCell?.gameObject.SetActive(false);
        customLayout?.gameObject.SetActive(false);
        textCell?.gameObject.SetActive(true);
        textCell?.SetText(textId);
    }

    public void SetNormalCellText(string text, int supplyId)
    {
        LeftUpCell?.gameObject.SetActive(false);
        textCell?.gameObject.SetActive(false);
        customLayout?.gameObject.SetActive(true);
        // Both icons are set in each branch because a reused cell may still show the other
        // currency; an id that is neither of the two leaves the icons as they were.
        if (supplyId == MoonSupply)
        {
            iconMoon?.gameObject.SetActive(true);
            iconDiamond?.gameObject.SetActive(false);
        }
        else if (supplyId == DiamondSupply)
        {
            iconDiamond?.gameObject.SetActive(true);
            iconMoon?.gameObject.SetActive(false);
        }
        if (textCount != null) textCount.text = " " + text;
    }

    public void SetTitleCellText(int textIdY, int textIdX)
    {
        textCell?.gameObject.SetActive(false);
        customLayout?.gameObject.SetActive(false);
        LeftUpCell?.gameObject.SetActive(true);
        Text1Y?.SetText(textIdY);
        Text2X?.SetText(textIdX);
    }
}
