/*
 * Carries a tab's widget references for MonsterTypeCtrl, which fills the pictures and switches
 * between typeButton and choiceTypeTransform; a reference may be null, so users check it first.
 */
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>The widgets of a creature-line tab, bound by name.</summary>
public class MonsterTypeView : BindableBehaviour
{
    public RectTransform? panel;
    public RectTransform? choiceTypeTransform;
    public Image? monsterOneImage;
    public Image? monsterTwoImage;
    public Button? typeButton;
    public Image? qualityImage;
    public Image? qualityOneImage;
    public Image? qualityTwoImage;
    public Image? qualityBoxImage;
    public RectTransform? tipMoveTransform;
    public Image? tipMoveImage;
}
