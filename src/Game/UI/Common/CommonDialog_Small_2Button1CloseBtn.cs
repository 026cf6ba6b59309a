using Engine.UI;

namespace UI.Common;

/// <summary>The two-button message dialog with a close button, which only hides it.</summary>
public class CommonDialog_Small_2Button1CloseBtn : CommonDialog_Small_2Button
{
    public Button? closeButton;

    public override void OnCreate()
    {
        base.OnCreate();
        closeButton?.onClick.AddListener(() => Close(null));
    }
}
