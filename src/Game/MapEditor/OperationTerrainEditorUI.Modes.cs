namespace MapEditor;

// The mode toggles: observe, edit, copy (edit with a rectangle selection) and cut.
public sealed partial class OperationTerrainEditorUI
{
    private void SetBit(CurrentOperationEnum bit, bool on) =>
        operationIndex = on ? operationIndex | (int)bit : operationIndex & ~(int)bit;

    // The fill-mode drop-down's value, the brush style it stands for, and whether it is shown.
    private void FillMode(int value, bool shown)
    {
        if (fillModeDropDown != null)
        {
            fillModeDropDown.value = value;
            fillModeDropDown.gameObject.SetActive(shown);
        }
        brushStyle = value == 0 ? BrushStyle.None : BrushStyle.BoxUp;
    }

    public void OnPreviewSetToggleClick(bool isOn)
    {
        if (isOn)
        {
            SetToggle(IsCopySetToggle, false);
            SetToggle(IsEditorToggle, false);
            SetToggle(IsCutSetToggle, false);
            operationIndex = (int)CurrentOperationEnum.Preview;
            FillMode(0, false);
            PreviewStateEnter(true);
        }
        else
        {
            SetBit(CurrentOperationEnum.Preview, false);
            PreviewStateEnter(false);
            SetToggle(IsEditorToggle, true);
        }
    }

    public void OnIsEditorToggleClick(bool isOn)
    {
        if (isOn)
        {
            SetBit(CurrentOperationEnum.Editor, true);
            SetToggle(PreviewSetToggle, false);
            FillMode(0, true);
        }
        else
        {
            SetBit(CurrentOperationEnum.Editor, false);
            SetToggle(IsCopySetToggle, false);
            SetToggle(PreviewSetToggle, true);
        }
    }

    public void OnIsCopySetToggleClick(bool isOn) => SelectionToggle(CurrentOperationEnum.EditorCopy, IsCutSetToggle, isOn);

    public void OnIsCutSetToggleClick(bool isOn) => SelectionToggle(CurrentOperationEnum.EditorCut, IsCopySetToggle, isOn);

    // Copy and cut: on, the edit bit and this one with the rectangle brush (the other selection mode off); off, back to
    // edit mode with the cell brush when the edit bit is still set.
    private void SelectionToggle(CurrentOperationEnum bit, Engine.UI.Toggle? other, bool isOn)
    {
        if (isOn)
        {
            SetBit(bit, true);
            SetToggle(other, false);
            SetToggle(PreviewSetToggle, false);
            SetToggle(IsEditorToggle, true);
            FillMode(1, false);
        }
        else
        {
            SetBit(bit, false);
            if (IsOpen(CurrentOperationEnum.Editor))
            {
                FillMode(0, true);
            }
        }
    }
}
