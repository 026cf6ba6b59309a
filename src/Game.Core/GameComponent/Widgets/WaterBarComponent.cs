using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>A holy-water bar whose handlers only note a ceiling change; nothing in the game shows it.</summary>
public class WaterBarComponent : BindableBehaviour
{
    public UIText? waterCountText;
    public APSlider? progress;
    public bool changed;

    public void HolyWaterCeilingChangedHandler(int changedCount) => changed = true;

    public void HolyWaterChangedHandler(int cellingCount)
    {
    }

    public void Refresh()
    {
    }
}
