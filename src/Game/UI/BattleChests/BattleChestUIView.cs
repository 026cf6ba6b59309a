using Engine;
using Engine.UI;

namespace UI.BattleChests;

/// <summary>The widgets of the chest list screen: one card per slot, in slot order.</summary>
public sealed class BattleChestUIView : BindableBehaviour
{
    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public UIText? textTip;
    public List<BattleChestCard> chestCards = new();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        chestCards = map.RemapList(chestCards)!;
    }
}
