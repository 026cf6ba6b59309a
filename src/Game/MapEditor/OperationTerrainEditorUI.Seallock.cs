using System.Globalization;
using System.Text;

namespace MapEditor;

// The seal-lock edit helper: shows, empties and steps through the seal-lock cells waiting to be handled.
public sealed partial class OperationTerrainEditorUI
{
    public const string HelperStartText = "现在，请进行删除或添加操作，操作完成后，点击“继续”";

    public bool isEditSeallockHelping { get; private set; }
    public bool isCollectingInitialChangedSeallock { get; private set; }
    public readonly SortedDictionary<int, Queue<EditSeallock>> waitingHandleSeallock = new();
    public readonly HashSet<Point> addPointDuringEditHelp = new();
    public int currentEditKey { get; private set; }
    public Queue<EditSeallock>? currentEditSeallock { get; private set; }

    public void OnSeallockEditHelperToggleChanged(bool isOn)
    {
        seallockEditHelper?.SetActive(isOn);
        isEditSeallockHelping = isOn;
        isCollectingInitialChangedSeallock = isOn;
        if (isOn)
        {
            SetText(editProgressTipText, HelperStartText);
        }
        else
        {
            waitingHandleSeallock.Clear();
        }
        RefreshWaitingHandleText();
    }

    public void OnContinueEditSeallockButtonClick()
    {
        isCollectingInitialChangedSeallock = false;
        continueEditSeallockButton?.gameObject.SetActive(false);
        if (waitingHandleSeallock.Count == 0)
        {
            return;
        }
        (int key, Queue<EditSeallock> queue) = waitingHandleSeallock.First();
        currentEditKey = key;
        currentEditSeallock = queue;
        SetText(editProgressTipText, string.Format(CultureInfo.InvariantCulture, "现在，从{0}中选择{1}个地块来补到{2}中", key + 1, queue.Count, key));
        // What the keys stand for is open; a key read as a group-choice position selects that group when it exists.
        if (key + 1 < groupChoceList.Count && groupDropDown != null)
        {
            groupDropDown.value = key + 1;
        }
    }

    /// <summary>"剩余待处理单元格", then one line per key with its cells and what happened to each.</summary>
    public string WaitingHandleText()
    {
        var text = new StringBuilder("剩余待处理单元格");
        foreach ((int key, Queue<EditSeallock> queue) in waitingHandleSeallock)
        {
            text.Append('\n').AppendFormat(CultureInfo.InvariantCulture, "{0} : ", key);
            text.Append(string.Join(",", queue.Select(r => r.point + (r.editType == EditSeallockType.Change ? "被覆盖" : "被删除"))));
        }
        return text.ToString();
    }

    private void RefreshWaitingHandleText()
    {
        SetText(waitingHandleText, WaitingHandleText());
        if (waitingHandleText != null && waitingHandleTextBG != null)
        {
            waitingHandleTextBG.sizeDelta = new Engine.Vector2(waitingHandleText.preferredWidth, waitingHandleText.preferredHeight);
        }
    }

    /// <summary>The editor's exit: nothing waits any more and the helper is off.</summary>
    public void ClearSeallockEditHelperData()
    {
        waitingHandleSeallock.Clear();
        addPointDuringEditHelp.Clear();
        RefreshWaitingHandleText();
        isCollectingInitialChangedSeallock = true;
        SetToggle(seallockEditHelperToggle, false);
    }

    private static void SetText(Engine.UI.UIText? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
