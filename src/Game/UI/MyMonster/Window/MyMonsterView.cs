/*
 * Gives MyMonsterUICtrl typed access to its widgets; each field must be spelled like its widget,
 * which is why the template renames one list's viewport to viewPort.
 */
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>The my-creatures window's widgets, bound by name.</summary>
public class MyMonsterView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public Button? closeButton;
    public UIText? monsterPowerText;
    public Button? quickMergeButton;
    public UIText? quickMergeButtonText;
    public APScrollView? monsterTypeAPScrollView;
    public RectTransform? viewPort;
    public APScrollView? monsterMsgAPScrollView;
}
