using Engine;
using Engine.UI;

namespace KQFramework.Scripts.UI;

/// <summary>The view shared by the guild's small pop-ups: a frame with title, content, close, cancel and confirm.</summary>
public sealed class PopUpCommonView : BindableBehaviour
{
    public Transform? outLine;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? contentText;
    public Button? cancelButton;
    public UIText? cancelButtonText;
    public Button? confirmButton;
    public UIText? confirmButtonText;
}
