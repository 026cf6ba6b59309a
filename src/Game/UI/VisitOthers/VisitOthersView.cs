/*
 * Keeps nullable references to the visit bar's widgets and has no logic, so code using them must
 * handle unset ones.
 */
using Engine;
using Engine.UI;

namespace UI.VisitOthers;

/// <summary>The visit bar's widgets.</summary>
public class VisitOthersView : BindableBehaviour
{
    public RectTransform? outLine;
    public APAvatarComponent? avatarComponent;
    public UIText? levelText;
    public UIText? nameText;
    public Button? backBaseCampButton;
    public Button? entranceBaseCampButton;
    public Button? entranceDefensiveCampButton;
}
