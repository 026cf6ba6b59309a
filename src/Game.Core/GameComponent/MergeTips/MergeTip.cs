using Engine;
using Engine.UI;

namespace GameComponent.MergeTips;

/// <summary>The group-size marker shown over the map while a large merge group is being formed. Main thread.</summary>
public class MergeTip : BindableBehaviour
{
    public UIText? msgText;

    public void Refresh(string text)
    {
        if (msgText != null) msgText.text = text;
    }
}
