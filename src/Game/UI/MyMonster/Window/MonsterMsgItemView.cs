/*
 * Holds the widget references that MonsterMsgItemCtrl fills and animates, and has no logic of its
 * own; the controller fetches it in Wire when none is set, and each field may be null, so users
 * check before access.
 */
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>The widgets of a creature kind row, bound by name.</summary>
public class MonsterMsgItemView : BindableBehaviour
{
    public Image? monsterIconImage;
    public Image? monsterQualityImage;
    public CanvasGroup? move;
    public RectTransform? amountParent;
    public UIText? monsterLevelText;
    public UIText? monsterAmountText;
    public UIText? monsterAmountNewText;
    public UIText? monsterNameText;
    public Button? mergeButton;
    public Button? breakThroughButton;
    public UIText? breakThroughButtonText;
    public UIText? mergeButtonText;
    public Button? monsterMsgButton;
    public RectTransform? monsterMsgButtonContent;
    public SkeletonGraphic? effectSkeleton;
}
