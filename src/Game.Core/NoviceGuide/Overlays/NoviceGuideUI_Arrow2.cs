using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>A pointing arrow with the step's text, looping "idle"; hides and closes at once.</summary>
public class NoviceGuideUI_Arrow2 : NoviceGuideUI
{
    public Image? arrowIcon;
    public UIText? tipText;
    public SkeletonGraphic? arrowAnime;

    public override void Show(int guide)
    {
        base.Show(guide);
        if (tipText != null) tipText.text = DescribeText;
        NoviceGuideArrows.PlayIdle(arrowAnime, arrowIcon);
    }
}
