/*
 * Holds the paid-refresh dialog's widget references and no logic; the controller checks each for
 * null, so an unbound widget is skipped.
 */
using Engine;
using Engine.UI;

namespace UI.Recruit.Dialogs;

/// <summary>The paid-refresh dialog's widgets, bound by name.</summary>
public class RecruitmentRefreshTipView : BindableBehaviour
{
    public RectTransform? outLine;
    public UIText? title;
    public UIText? describe;
    public UIText? tipText;
    public Button? confirmButton;
    public Image? confirmButtonImage;
    public UIText? confirmButtonText;
    public Button? closeButton;
}
