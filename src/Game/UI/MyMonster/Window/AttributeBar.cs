using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>One attribute bar of the creature detail: a horizontal fill and its amount.</summary>
public class AttributeBar : BindableBehaviour
{
    public Image? filledImage;
    public UIText? text;

    /// <summary>The fill (kept within 0..1; not a number shows empty) and the amount.</summary>
    public void Init(float progress, int showAmount)
    {
        if (filledImage != null) filledImage.fillAmount = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        if (text != null) text.text = showAmount.ToString(CultureInfo.InvariantCulture);
    }
}
