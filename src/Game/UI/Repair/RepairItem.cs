using Engine.UI;

namespace UI.Repair;

/// <summary>One row of the repair menu: its button and text for one action.</summary>
public sealed class RepairItem : APScrollViewItem
{
    public Button? button;
    public UIText? content;
    public RepairTypeEnum repairType;

    public event Action<RepairTypeEnum>? Event_OnButtonClick;

    private bool wired;

    /// <summary>Connects the button once.</summary>
    public void Wire()
    {
        if (wired || button is null)
        {
            return;
        }
        wired = true;
        button.onClick.AddListener(() => Event_OnButtonClick?.Invoke(repairType));
    }

    public void Refresh(RepairTypeEnum type)
    {
        repairType = type;
        content?.SetText(RepairMenuRules.RowTextId(type));
    }
}
