using Engine;

namespace Map.Effects.Tips;

/// <summary>
/// What resource flights need of a HUD bar registered in <see cref="ComUtil.CurrentGoldBar"/> and its siblings: the
/// anchor icons fly to (the resource bars' <c>iconCentrePos</c>, the experience bar's <c>iconCenterPos</c>), the
/// arrival effect, and the count-up to a value. The experience bar also gives the tip button the level-up star
/// starts from.
/// </summary>
public interface IFlightTargetBar
{
    Transform? FlightAnchor { get; }

    /// <summary>The experience bar's tip button; none on the other bars.</summary>
    Transform? TipButton => null;

    void SetSuppliesUIEffect();

    void SetValueWithAnimation(int value);
}
