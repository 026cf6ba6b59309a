/*
 * Holds the summary's widget references, bound by element name, so a field and its element in
 * PvpRecordTemplates.BuildSummary must be renamed together.
 */
using Engine;
using Engine.UI;

namespace UI.PVP.Records;

/// <summary>The widgets of the being-attacked summary.</summary>
public sealed class BeAttackedShowView : BindableBehaviour
{
    public Button? closeButton;
    public Button? checkButton;
    public UIText? titleText;
    public UIText? diolagText;
    public UIText? finalTrophyChangeText;
    public UIText? finalTrophyChange;
    public UIText? finalGoldChange;
    public UIText? buttonText;
    public APScrollView? scrollView;
    public RectTransform? panel;
}
