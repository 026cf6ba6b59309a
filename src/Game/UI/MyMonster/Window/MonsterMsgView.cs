/*
 * Holds the widget references of a creature detail dialog: picture and skeleton, six attribute
 * bars, and label and value texts for four traits. It has no logic of its own. Binding goes by
 * field name, odd spellings such as tittleText included, so a rename here must be matched in the
 * layout. A reference may be null, and code using one has to allow for that.
 */
using Engine;
using Engine.UI;

namespace UI.MyMonster.Window;

/// <summary>The creature detail dialog's widgets, bound by name.</summary>
public class MonsterMsgView : BindableBehaviour
{
    public RectTransform? panel;
    public Image? attackTypeImage;
    public Button? backButton;
    public Image? qualityImage;
    public Button? buyButton;
    public UIText? desText;
    public UIText? nameText;
    public CanvasGroup? skeletonCanvasGroup;
    public SkeletonGraphic? skeletonGraphic;
    public Image? monsterImage;
    public RectTransform? rightMsg;
    public UIText? tittleText;
    public CanvasGroup? msgPanel;
    public VerticalLayoutGroup? upLayOut;
    public AttributeBar? bar1;
    public AttributeBar? bar2;
    public AttributeBar? bar3;
    public AttributeBar? bar4;
    public AttributeBar? bar5;
    public AttributeBar? bar6;
    public UIText? attackStyleText;
    public UIText? attackProrityText;
    public UIText? speedText;
    public UIText? commandStyleText;
    public UIText? attackStyleValueText;
    public UIText? attackProrityValueText;
    public UIText? speedValueText;
    public UIText? commandStyleValueText;
    public RectTransform? skeletonExpression;
    public Image? skeletonExpressionImage;
    public Button? leftButton;
    public Button? rightButton;
}
