using Engine;
using Engine.UI;

namespace UI.BuyNumericalValue;

/// <summary>
/// A reusable buy button showing its cost (icon and amount). <see cref="InitData"/> registers it with the buy-button
/// registry; the subscribers <see cref="Event_BuyNumericalValueButtonClickForUserDiamond"/> has at that moment become
/// its handler, so a screen subscribes before it calls <see cref="InitData"/> (cells that own such a button register
/// it again with their own handler).
/// </summary>
public sealed class BuyNumericalValueButton : BindableBehaviour
{
    public event Action<bool, int>? Event_BuyNumericalValueButtonClickForUserDiamond;

    public Button? button;
    public Image? costIcon;
    public UIText? costText;
    /// <summary>The cost text's colour at creation.</summary>
    public Color DefaultColor { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (costText is not null)
        {
            DefaultColor = costText.color;
        }
    }

    public void InitData(int costId, int costCount)
    {
        if (costIcon is not null)
        {
            costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(costId);
            costIcon.gameObject.SetActive(costCount != 0);
        }
        if (costText is not null)
        {
            costText.text = costCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            costText.gameObject.SetActive(costCount != 0);
        }
        if (button is null)
        {
            return;
        }
        Action<bool, int>? subscribers = Event_BuyNumericalValueButtonClickForUserDiamond;
        BuyNumericalValueButtonMgr.Refresh(button, costText, (Data.Variable)costId, costCount, (ok, diamonds) => subscribers?.Invoke(ok, diamonds));
    }
}
