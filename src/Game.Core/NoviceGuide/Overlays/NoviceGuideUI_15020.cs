using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>A text part that always shows text 227000104.</summary>
public class NoviceGuideUI_15020 : NoviceGuideUI
{
    public const int FixedText = 227000104;

    public UIText? describe;

    public override void Show(int guide)
    {
        base.Show(guide);
        if (describe != null) describe.text = L10Mgr.GetText(FixedText);
    }
}
